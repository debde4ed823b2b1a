using System.Numerics;
using Lentera.Game;
using Lentera.Platform;

namespace Lentera.Content;

/// <summary>The screen every level load passes through: a dark page, a small lantern and a bar.</summary>
public static class LoadingScene
{
    public const string Name = "Loading";

    public static void Build(World w)
    {
        var atm = w.CreateObject("Atmosphere").Add(new SceneAtmosphere());
        atm.Sky = Color.Hex("#05070a");
        atm.FogColor = atm.Sky;

        var loader = w.CreateObject("Loader");
        var screen = loader.Add(new LoadingScreen());
        loader.Add(new LoadingScript());

        var canvas = w.CreateObject("Loading Canvas");
        canvas.Add(new Canvas());
        var page = UiBuilder.Fill(w, "Page", canvas);
        page.Add(new Panel { Color = Color.Hex("#05070a") });

        var lantern = UiBuilder.Rect(w, "Lantern", page, new Vector2(0.5f), new Vector2(0, 90), new Vector2(72, 72));
        lantern.Add(new Picture { Sprite = new Sprite("lantern", SpriteShape.Lantern, UiBuilder.Ember, Color.Hex("#3a2410")) });
        var caption = UiBuilder.Rect(w, "Caption", page, new Vector2(0.5f), new Vector2(0, 20), new Vector2(600, 40));
        caption.Add(new Label { Text = "Memuat...", FontSize = 28f, Color = UiBuilder.Ink });

        var frame = UiBuilder.Rect(w, "Progress Frame", page, new Vector2(0.5f), new Vector2(0, -40), new Vector2(520, 22));
        frame.Add(new Panel { Color = new Color(0.15f, 0.13f, 0.12f, 1f) });
        var bar = UiBuilder.Fill(w, "Progress Bar", frame).Add(new Picture
        {
            Sprite = new Sprite("bar", SpriteShape.Rectangle, UiBuilder.Ember),
            Color = UiBuilder.Ember,
            FillAmount = 0f,
            Fill = FillMethod.Horizontal,
        });
        var percent = UiBuilder.Rect(w, "Percent", page, new Vector2(0.5f), new Vector2(0, -78), new Vector2(200, 30));
        var label = percent.Add(new Label { Text = "0%", FontSize = 22f, Color = UiBuilder.Dim });

        loader.Add(new LoadingBar { Screen = screen, Bar = bar, Percent = label });
    }
}
