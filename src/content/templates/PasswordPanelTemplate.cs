using System.Numerics;
using Lentera.Game;
using Lentera.Engine;
using static Lentera.Content.UIBuild;

namespace Lentera.Content;

/// <summary>The password panel of a word puzzle, placed in the HUD's play layer (so cutscenes
/// hide it): "Kata Kunci" over the letters typed so far. It starts hidden; the puzzle shows it.</summary>
public static class PasswordPanelTemplate
{
    public static string TitleText => Words.Of(Phrase.PasswordTitle);
    /// <summary>The label that shows the letters typed so far.</summary>
    public const string TypedName = "Password Text";

    public static (SceneObject Panel, Label Typed) Place(World world, HudParts hud)
    {
        ArgumentNullException.ThrowIfNull(hud);
        var parent = hud.Manager.playerUIPanel ?? hud.Root;
        Label? typed = null;
        var panel = world.Build(w =>
        {
            var o = Node(w, "Password Panel", parent, TopLeft, TopLeft, new Vector2(24f, -124f), new Vector2(260f, 78f));
            Fill(o, new Color(0.04f, 0.04f, 0.05f, 0.72f));
            Node(w, "Password Title", o, Top, Top, new Vector2(0f, -4f), new Vector2(240f, 26f))
                .Add(new Label { Text = TitleText, FontSize = 18f, Color = Dim });
            typed = Node(w, TypedName, o, Bottom, Bottom, new Vector2(0f, 6f), new Vector2(240f, 40f))
                .Add(new Label { FontSize = 32f, Color = Ember });
            o.SetActive(false);
            return o;
        });
        return (panel, typed!);
    }
}
