using System.Numerics;
using Lentera.Game;
using Lentera.Platform;

namespace Lentera.Content;

/// <summary>The managers that live for the whole run, authored into the menu. A scene that brings
/// them again gets copies that remove themselves; a level opened on its own runs with them.</summary>
public static class RunLongManagers
{
    public static void Add(World w, List<LevelSO> levels)
    {
        var gm = w.CreateObject("Game Manager").Add(new GameManager());
        gm.levelSos = levels;
        gm.modeSos = ModeRecords.All();
        gm.itemSos = ItemRecords.All();
        w.CreateObject("Pref Save Manager").Add(new PrefSaveManager());

        var overlay = w.CreateObject("Debug Canvas");
        overlay.Add(new Canvas { SortOrder = 100 });
        overlay.Add(new debugcanvas());
        var line = UiBuilder.Rect(w, "Debug Line", overlay, new Vector2(1f, 0f), new Vector2(-12, 8), new Vector2(360, 24), new Vector2(1f, 0f));
        overlay.Add(new DebugStats { Line = line.Add(new Label { FontSize = 16f, Color = UiBuilder.Dim, Align = TextAlign.Right }) });
    }
}
