using Lentera.Game;
using Lentera.Engine;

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

        AdsTemplate.Place(w);
        DebugOverlayTemplate.Place(w);
    }
}
