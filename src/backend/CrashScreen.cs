using System.Numerics;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace Lentera.Backend;

/// <summary>The screen a crash leaves up: its lines in raylib's own font, wrapped to the window,
/// nothing of the game's drawing (that may be what failed).</summary>
internal static class CrashScreen
{
    private static readonly Color Background = new(14, 9, 10, 255);
    private static readonly Color Title = new(235, 176, 92, 255);
    private static readonly Color Body = new(214, 206, 196, 255);

    /// <summary>The first line is the title; the rest follow in a smaller size.</summary>
    public static void Draw(IReadOnlyList<string> lines, int width, int height)
    {
        Rl.ClearBackground(Background);
        var font = Rl.GetFontDefault();
        float scale = Math.Clamp(height / 720f, 0.6f, 2.5f);
        float margin = 60f * scale, y = height * 0.22f;
        for (int i = 0; i < lines.Count; i++)
        {
            float size = (i == 0 ? 34f : 22f) * scale;
            foreach (var row in Wrap(font, lines[i], size, width - 2 * margin))
            {
                Rl.DrawTextEx(font, row, new Vector2(margin, y), size, size / 10f, i == 0 ? Title : Body);
                y += size * 1.3f;
            }
            y += (i == 0 ? 18f : 8f) * scale;
        }
    }

    private static IEnumerable<string> Wrap(Font font, string text, float size, float width)
    {
        var row = "";
        foreach (var word in text.Split(' '))
        {
            var longer = row.Length == 0 ? word : row + " " + word;
            if (row.Length > 0 && Rl.MeasureTextEx(font, longer, size, size / 10f).X > width)
            {
                yield return row;
                row = word;
            }
            else row = longer;
        }
        if (row.Length > 0) yield return row;
    }
}
