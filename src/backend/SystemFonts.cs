namespace Lentera.Backend;

/// <summary>A smooth font the system already has, for the interface: DejaVu Sans where Linux
/// distributions put it (Noto or Liberation Sans when it is missing), Segoe UI or Arial on
/// Windows, Arial or Verdana on macOS. Null when none is there: raylib's own pixel font then.</summary>
public static class SystemFonts
{
    public static string? Find() => Candidates(OperatingSystem.IsWindows(), OperatingSystem.IsMacOS(),
        Environment.GetEnvironmentVariable("WINDIR")).FirstOrDefault(File.Exists);

    public static IEnumerable<string> Candidates(bool windows, bool mac, string? windowsFolder)
    {
        if (windows)
        {
            var fonts = Path.Combine(string.IsNullOrEmpty(windowsFolder) ? @"C:\Windows" : windowsFolder, "Fonts");
            return new[] { "segoeui.ttf", "arial.ttf", "tahoma.ttf" }.Select(f => Path.Combine(fonts, f));
        }
        if (mac)
            return new[] { "/System/Library/Fonts/Supplemental/Arial.ttf", "/Library/Fonts/Arial.ttf", "/System/Library/Fonts/Supplemental/Verdana.ttf" };
        return new[]
        {
            "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf",       // Debian, Ubuntu
            "/usr/share/fonts/dejavu-sans-fonts/DejaVuSans.ttf",     // Fedora
            "/usr/share/fonts/TTF/DejaVuSans.ttf",                   // Arch
            "/usr/share/fonts/truetype/DejaVuSans.ttf",              // openSUSE
            "/usr/share/fonts/dejavu/DejaVuSans.ttf",
            "/usr/share/fonts/truetype/noto/NotoSans-Regular.ttf",
            "/usr/share/fonts/noto/NotoSans-Regular.ttf",
            "/usr/share/fonts/truetype/liberation/LiberationSans-Regular.ttf",
            "/usr/share/fonts/liberation-sans/LiberationSans-Regular.ttf",
        };
    }
}
