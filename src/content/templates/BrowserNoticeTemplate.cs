using System.Numerics;
using Lentera.Game;
using Lentera.Engine;
using static Lentera.Content.UIBuild;

namespace Lentera.Content;

/// <summary>The notice for buttons that open a web page: a modal layer on top of a canvas saying
/// that no browser could be opened, with the address, and "Oke" to close it.</summary>
public static class BrowserNoticeTemplate
{
    public const string LayerName = "Browser Notice";

    /// <summary>Adds the layer as the canvas's last child (so it lies over everything) and the
    /// behaviour that opens pages on the canvas itself, where it always runs.</summary>
    public static BrowserNotice Place(World w, SceneObject canvas, Action? clickSound)
    {
        var layer = Modal(w, LayerName, canvas, new Vector2(760f, 250f), out var box);
        var text = Rect(w, "Notice Text", box, Top, new Vector2(0f, -80f), new Vector2(720f, 130f))
            .Add(new Label { FontSize = 24f, Color = Ink });
        var notice = canvas.Add(new BrowserNotice { panel = layer, text = text });
        MenuButton(w, "Notice Ok Button", box, Bottom, new Vector2(0f, 42f), new Vector2(180f, 52f), Words.Of(Phrase.Ok), notice.Close, clickSound);
        layer.Add(new FocusScope { Back = notice.Close });
        layer.SetActive(false);
        return notice;
    }
}
