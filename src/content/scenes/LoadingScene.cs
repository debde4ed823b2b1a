/*
 * Builds the page seen while a level loads: a dark panel with a lantern, a caption, a progress bar
 * and a percent label. The Loader object carries the components that do the work. LoadingBar and
 * GameOverCaption are both given the same LoadingScreen plus the widgets they act on, so they are
 * added only once those widgets exist.
 */
using System.Numerics;
using Lentera.Game;
using Lentera.Engine;

namespace Lentera.Content;

/// <summary>The screen every level load passes through: a dark page, a small lantern and a bar.</summary>
public static class LoadingScene
{
    public const string Name = "Loading";

    public static void Build(World w)
    {
        var atm = w.CreateObject("Atmosphere").Add(new SceneAtmosphere());
        // Sky and fog take the same hex as the page panel, so the world behind the page has the
        // page's own colour.
        atm.Sky = Color.Hex("#05070a");
        atm.FogColor = atm.Sky;

        var loader = w.CreateObject("Loader");
        var screen = loader.Add(new LoadingScreen());
        loader.Add(new LoadingScript());

        var canvas = w.CreateObject("Loading Canvas");
        canvas.Add(new Canvas());
        var page = UIBuild.Stretch(w, "Page", canvas);
        page.Add(new Panel { Color = Color.Hex("#05070a") });

        var lantern = UIBuild.Rect(w, "Lantern", page, new Vector2(0.5f), new Vector2(0, 90), new Vector2(72, 72));
        lantern.Add(new Picture { Sprite = new Sprite("lantern", SpriteShape.Lantern, UIBuild.Ember, Color.Hex("#3a2410")) });
        var caption = UIBuild.Rect(w, "Caption", page, new Vector2(0.5f), new Vector2(0, 20), new Vector2(600, 40));
        caption.Add(new Label { Text = Words.Of(Phrase.Loading), FontSize = 28f, Color = UIBuild.Ink });

        var frame = UIBuild.Rect(w, "Progress Frame", page, new Vector2(0.5f), new Vector2(0, -40), new Vector2(520, 22));
        frame.Add(new Panel { Color = new Color(0.15f, 0.13f, 0.12f, 1f) });
        // Stretched over the frame, so a full bar spans its 520 units; it starts at 0 to agree
        // with the "0%" label below.
        var bar = UIBuild.Stretch(w, "Progress Bar", frame).Add(new Picture
        {
            Sprite = new Sprite("bar", SpriteShape.Rectangle, UIBuild.Ember),
            Color = UIBuild.Ember,
            FillAmount = 0f,
            Fill = FillMethod.Horizontal,
        });
        var percent = UIBuild.Rect(w, "Percent", page, new Vector2(0.5f), new Vector2(0, -78), new Vector2(200, 30));
        var label = percent.Add(new Label { Text = "0%", FontSize = 22f, Color = UIBuild.Dim });

        loader.Add(new LoadingBar { Screen = screen, Bar = bar, Percent = label });

        var line = UIBuild.Rect(w, "Game Over Line", page, new Vector2(0.5f), new Vector2(0, -130), new Vector2(900, 36));
        // Starts empty, so the line shows nothing until a text is set.
        var lineLabel = line.Add(new Label { Text = "", FontSize = 24f, Color = UIBuild.Ink });
        loader.Add(new GameOverCaption { Screen = screen, Caption = caption.Get<Label>(), Line = lineLabel });
    }
}
