using System.Numerics;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace Lentera.Backend;

/// <summary>
/// A plain window that says one thing and waits to be closed: what the program shows instead of
/// the game when it cannot start (another copy uses the data folder), so a player who started
/// it from the desktop is told why rather than seeing nothing happen.
/// </summary>
public static class MessageWindow
{
    private static readonly Color Background = new(18, 16, 14, 255);
    private static readonly Color Warm = new(240, 200, 140, 255);
    private static readonly Color Pale = new(215, 210, 200, 255);

    /// <summary>Shows <paramref name="lines"/> under <paramref name="heading"/> until the window
    /// is closed, a key is pressed or the window is clicked (after <paramref name="frames"/> frames
    /// when given; the last one saved to <paramref name="screenshot"/> when given). False when no
    /// window could be opened.</summary>
    public static bool Show(string heading, IReadOnlyList<string> lines, int? frames = null, string? screenshot = null, TextWriter? errors = null)
    {
        ArgumentNullException.ThrowIfNull(heading);
        ArgumentNullException.ThrowIfNull(lines);
        if (!DisplayCheck.HasDisplay()) return false;
        Rl.SetTraceLogLevel(TraceLogLevel.Error);
        Rl.SetConfigFlags(ConfigFlags.ResizableWindow);
        Rl.InitWindow(900, 260, "Lentera");
        if (!Rl.IsWindowReady()) return false;
        Rl.SetTargetFPS(30);
        Rl.SetExitKey(KeyboardKey.Null);
        try
        {
            // Keys held when the window opens (the one that started the program) do not close it.
            int shown = 0;
            while (!Rl.WindowShouldClose())
            {
                if (shown > 10 && (Rl.GetKeyPressed() != 0 || Rl.IsMouseButtonReleased(MouseButton.Left))) break;
                Rl.BeginDrawing();
                Rl.ClearBackground(Background);
                Draw(heading, lines);
                Rl.EndDrawing();
                shown++;
                if (frames is int n && shown >= n)
                {
                    if (screenshot != null) Save(screenshot, errors);
                    break;
                }
            }
        }
        finally { Rl.CloseWindow(); }
        return true;
    }

    private static void Draw(string heading, IReadOnlyList<string> lines)
    {
        int width = Rl.GetScreenWidth();
        int y = 32;
        Rl.DrawText(heading, 32, y, 28, Warm);
        y += 52;
        foreach (var line in lines)
        {
            // Long lines (a deep folder) are drawn smaller rather than cut off.
            int size = 20;
            while (size > 10 && Rl.MeasureText(line, size) > width - 64) size--;
            Rl.DrawText(line, 32, y, size, Pale);
            y += size + 14;
        }
        Rl.DrawRectangleV(new Vector2(32, y + 4), new Vector2(width - 64, 1), new Color(90, 80, 70, 255));
    }

    private static void Save(string path, TextWriter? errors)
    {
        try
        {
            var full = Path.GetFullPath(path);
            var dir = Path.GetDirectoryName(full);
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            var image = Rl.LoadImageFromScreen();
            if (!Rl.ExportImage(image, full)) errors?.WriteLine($"lentera: could not write the screenshot to '{path}'.");
            Rl.UnloadImage(image);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            errors?.WriteLine($"lentera: could not write the screenshot to '{path}': {e.Message}");
        }
    }
}
