using System.Numerics;
using Lentera.Backend;
using Lentera.Content;
using Lentera.Engine;
using Lentera.Game;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace Lentera.Window.Tests;

/// <summary>
/// The interface's texts as a real window draws them, at each text size and window size, in both
/// languages: no text leaves the screen or its box, no two texts overlap, and the captions stand
/// above the dialogue box and below the boss bar, with their side and at most three lines.
/// </summary>
public sealed class TextLayoutTests
{
    private static readonly (int W, int H)[] Windows = { (1024, 768), (1280, 720), (1920, 1080) };

    private sealed record State(string Name, Action<World> Show);

    // What a player meets, one state a few frames: the first start's question, the brightness page, the menu, the HUD
    // in play and in a dialogue (with captions heard), the death notice, each page of the pause panel.
    private static readonly State[] States =
    {
        new("menu, first start", w => w.Scenes.Load(MainMenuScene.Name)),
        new("the brightness page", w => Press(w, MainMenuScene.CaptionsAskName, "No Button")),
        new("menu", w => Press(w, SettingsPageTemplate.CalibrationPageName, SettingsPageTemplate.CalibrationDoneName)),
        new("the preview loads", w => w.Scenes.Load(HudPreviewScene.Name)),
        new("hud in play", w => Ui().dialoguePanel!.SetActive(false)),
        // A dialogue is a scripted sequence: the play HUD and the touch controls are hidden.
        new("hud in a dialogue", w => { Ui().dialoguePanel!.SetActive(true); Ui().playerUIPanel!.SetActive(false); Ui().mobilePanel!.SetActive(false); }),
        new("death notice", w => { Ui().dialoguePanel!.SetActive(false); Ui().playerUIPanel!.SetActive(true); Ui().causeOfDeath!.SetActive(true); Ui().causeOfDeathText!.Text = Words.Of(Phrase.BombDeath); }),
        new("pause", w => { Ui().causeOfDeath!.SetActive(false); Ui().pausePanel!.SetActive(true); }),
        new("pause / settings", w => Page("Settings Page")),
        new("pause / accessibility", w => Page("Access Page")),
    };

    private static UIManager Ui() => UIManager.instance!;

    private static void Press(World w, string under, string button) =>
        w.FindByName(under)!.GetAllInChildren(new List<Button>()).Single(b => b.SceneObject.Name == button).Click();

    private static void Page(string name)
    {
        foreach (var page in Ui().pausePanel!.Children) page.SetActive(page.Name == name);
    }

    private const int FramesPerState = 4;

    [DisplayFact]
    public void At_every_text_size_and_window_size_no_text_overlaps_another_or_leaves_the_screen()
    {
        var faults = new List<string>();
        try
        {
            foreach (var language in new[] { Language.Indonesian, Language.English })
                foreach (var (width, height) in Windows)
                    for (int size = AccessSettings.Small; size <= AccessSettings.Large; size++)
                        Check(language, width, height, size, faults);
        }
        finally { Words.Use(Language.Indonesian); }
        Assert.True(faults.Count == 0, string.Join("\n", faults.Distinct().Take(40)));
    }

    /// <summary>The HUD preview's three sounds round the camera, drawn: three captions, each with
    /// its side, in the band between the dialogue box and the boss bar; a fourth sound ahead (the
    /// least urgent) is left out.</summary>
    [DisplayFact]
    public void Captions_on_screen_stand_above_the_dialogue_box_each_with_its_side_and_never_more_than_three()
    {
        var dir = Path.Combine(Path.GetTempPath(), "lentera-captions-" + Guid.NewGuid().ToString("N"));
        using var world = Headless.CreateWorld(dir);
        GameContent.Register(world);
        world.Scenes.Load(HudPreviewScene.Name);
        List<PlacedText>? seen = null;
        int frames = 0;
        var host = new WindowHost(world, new WindowOptions
        {
            Hidden = true, FixedFrameTime = 1f / 60f, Frames = 12,
            AfterFrame = h =>
            {
                if (++frames == 4)
                {
                    // A key turning ahead: less urgent than the three, so it gets no line.
                    var key = world.CreateObject("Key Sound", new Vector3(0, 0.5f, 4)).Add(new AudioSource { Spatial = true, MaxDistance = 30f });
                    key.PlayOneShot(SoundBank.Effect("useKeySfx"));
                }
                if (frames == 8) seen = h.Renderer.PlacedTexts.ToList();
            },
        });
        var errors = new StringWriter();
        Assert.True(host.Run(errors) == 0, errors.ToString());
        var captions = seen!.Where(t => t.Label?.SceneObject.Parent?.Parent?.Name == HudTemplate.CaptionsName).ToList();
        Assert.Equal(
            new[] { "< [api menyala] kiri", "[langkah berat] di belakang", "[tawa kuntilanak] kanan >" },
            captions.Select(c => c.Text).Order());
        Assert.Contains(seen!, t => t.Text == ValleyMouthArea.WarningWords[0]);   // the box is up
        var panel = UILayout.ScreenRect(Ui().dialoguePanel!.Get<UIRect>()!, new Vector2(1280, 720));
        float dialogueTop = 720 - (panel.Y + panel.Height);
        var boss = seen!.Single(t => t.Text == "Pocong Kematian");
        foreach (var c in captions)
        {
            Assert.True(c.Box.Y + c.Box.Height < dialogueTop, $"\"{c.Text}\" stands in the dialogue box");
            Assert.True(c.Box.Y > boss.Box.Y + boss.Box.Height + 100f, $"\"{c.Text}\" comes up to the boss bar");
        }
        // Bottom row first, one row above the other.
        var rows = captions.OrderByDescending(c => c.Box.Y).ToList();
        for (int i = 1; i < rows.Count; i++) Assert.True(rows[i].Box.Y + rows[i].Box.Height <= rows[i - 1].Box.Y + 1f);
        try { Directory.Delete(dir, true); } catch (IOException) { }
    }

    private static void Check(Language language, int width, int height, int size, List<string> faults)
    {
        var dir = Path.Combine(Path.GetTempPath(), "lentera-text-" + Guid.NewGuid().ToString("N"));
        using var world = Headless.CreateWorld(dir);
        Words.Use(language);
        world.Settings.Set(AccessSettings.TextSizeSetting, size);
        AccessSettings.ApplyTextSize(world);
        GameContent.Register(world);
        int frame = 0, state = 0;
        States[0].Show(world);
        var host = new WindowHost(world, new WindowOptions
        {
            Width = width, Height = height, Hidden = true, FixedFrameTime = 1f / 60f, Frames = States.Length * FramesPerState,
            AfterFrame = h =>
            {
                frame++;
                if (frame % FramesPerState != 0) return;
                string where = $"{language} {width}x{height} size {size}, {States[state].Name}";
                if (Rl.GetScreenWidth() != width || Rl.GetScreenHeight() != height)
                    faults.Add($"{where}: the window came out {Rl.GetScreenWidth()}x{Rl.GetScreenHeight()}");
                // What a dark panel drawn later hides (the menu under a question, the HUD under
                // the pause panel) is not read, so it cannot be in the way.
                var covers = h.Renderer.PlacedCovers;
                var seen = h.Renderer.PlacedTexts.Where(t => !covers.Any(c => c.Order > t.Order && Inside(t.Box, c.Box))).ToList();
                if (state != 2) Judge(seen, Rl.GetScreenWidth(), Rl.GetScreenHeight(), where, faults);
                if (States[state].Name.StartsWith("hud", StringComparison.Ordinal)) JudgeCaptions(seen, where, faults);
                if (++state < States.Length) States[state].Show(world);
            },
        });
        var errors = new StringWriter();
        Assert.True(host.Run(errors) == 0, errors.ToString());
        Assert.Equal(States.Length, state);
        try { Directory.Delete(dir, true); } catch (IOException) { }
    }

    private static void Judge(IReadOnlyList<PlacedText> texts, int w, int h, string where, List<string> faults)
    {
        const float slack = 1f;
        foreach (var t in texts)
        {
            var b = t.Box;
            if (b.X < -slack || b.Y < -slack || b.X + b.Width > w + slack || b.Y + b.Height > h + slack)
                faults.Add($"{where}: \"{t.Text}\" leaves the screen ({Show(b)})");
            var r = t.Rect;
            if (b.X < r.X - slack || b.Y < r.Y - slack || b.X + b.Width > r.X + r.Width + slack || b.Y + b.Height > r.Y + r.Height + slack)
                faults.Add($"{where}: \"{t.Text}\" spills out of its box ({Show(b)} in {Show(r)})");
        }
        for (int i = 0; i < texts.Count; i++)
            for (int j = i + 1; j < texts.Count; j++)
                if (Overlap(texts[i].Box, texts[j].Box, 1f))
                    faults.Add($"{where}: \"{texts[i].Text}\" overlaps \"{texts[j].Text}\"");
    }

    // The preview plays three sounds round the camera: each is captioned once, with its side.
    private static void JudgeCaptions(IReadOnlyList<PlacedText> texts, string where, List<string> faults)
    {
        var captions = texts.Where(t => t.Label?.SceneObject.Parent?.Parent?.Name == HudTemplate.CaptionsName).ToList();
        var expected = new[]
        {
            Captions.Line(Phrase.CaptionFireCrackle, CaptionDirection.Left),
            Captions.Line(Phrase.CaptionKuntilanakLaugh, CaptionDirection.Right),
            Captions.Line(Phrase.CaptionHeavySteps, CaptionDirection.Behind),
        };
        if (!captions.Select(c => c.Text).Order().SequenceEqual(expected.Order()))
            faults.Add($"{where}: captions show [{string.Join(" | ", captions.Select(c => c.Text))}], not the three sounds with their sides");
        var boss = texts.FirstOrDefault(t => t.Label == Ui().bossNameText);
        var dialogueTop = UILayout.ScreenRect(Ui().dialoguePanel!.Get<UIRect>()!, new Vector2(Rl.GetScreenWidth(), Rl.GetScreenHeight()));
        float dialogueTopY = Rl.GetScreenHeight() - (dialogueTop.Y + dialogueTop.Height);
        foreach (var c in captions)
        {
            if (c.Box.Y + c.Box.Height > dialogueTopY + 1f) faults.Add($"{where}: caption \"{c.Text}\" reaches into the dialogue box");
            if (boss.Label != null && c.Box.Y < boss.Box.Y + boss.Box.Height + 30f) faults.Add($"{where}: caption \"{c.Text}\" comes up to the boss bar");
        }
    }

    private static bool Inside(Rectangle a, Rectangle b) =>
        a.X >= b.X - 1f && a.Y >= b.Y - 1f && a.X + a.Width <= b.X + b.Width + 1f && a.Y + a.Height <= b.Y + b.Height + 1f;

    private static bool Overlap(Rectangle a, Rectangle b, float inset) =>
        a.X + inset < b.X + b.Width - inset && b.X + inset < a.X + a.Width - inset &&
        a.Y + inset < b.Y + b.Height - inset && b.Y + inset < a.Y + a.Height - inset;

    private static string Show(Rectangle r) => $"{r.X:0},{r.Y:0} {r.Width:0}x{r.Height:0}";
}
