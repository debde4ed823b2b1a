using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace Lentera.Backend;

/// <summary>Pictures made in code handed to raylib: the window's icons.</summary>
public static unsafe class IconImages
{
    /// <summary>Sets the open window's icons; the system takes the size it needs.</summary>
    public static void SetWindowIcons(IReadOnlyList<(int Size, byte[] Rgba)> icons)
    {
        // Raylib copies the pixels in the call, so pinned managed arrays are enough.
        var handles = icons.Select(i => System.Runtime.InteropServices.GCHandle.Alloc(Check(i.Size, i.Rgba), System.Runtime.InteropServices.GCHandleType.Pinned)).ToArray();
        try
        {
            var images = new Image[icons.Count];
            for (int k = 0; k < icons.Count; k++) images[k] = Wrap(icons[k].Size, handles[k].AddrOfPinnedObject());
            fixed (Image* first = images) Rl.SetWindowIcons(first, images.Length);
        }
        finally
        {
            foreach (var h in handles) h.Free();
        }
    }

    private static byte[] Check(int size, byte[] rgba) =>
        rgba.Length == size * size * 4 ? rgba : throw new ArgumentException($"{rgba.Length} bytes are not a {size}x{size} RGBA picture.", nameof(rgba));

    private static Image Wrap(int size, IntPtr pixels) => new()
    {
        Data = (void*)pixels,
        Width = size,
        Height = size,
        Mipmaps = 1,
        Format = PixelFormat.UncompressedR8G8B8A8,
    };
}
