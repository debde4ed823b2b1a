/*
 * Builds a fixed stage for looking at the HUD: camera with listener, three looping sounds, dark
 * ground, then the HUD and debug overlay. Build only places objects; the sample contents are
 * filled in later by Preview, a behaviour attached to the HUD's root, when its OnStart runs.
 * Preview reaches the widgets through the shared UIManager.instance, so the HUD has to be placed
 * for there to be anything to fill.
 */
using System.Numerics;
using Lentera.Game;
using Lentera.Engine;

namespace Lentera.Content;

/// <summary>A dark stage with the HUD placed, a message up, the boss bar and the dialogue box shown,
/// and sounds around the camera captioned, to look at it.</summary>
public static class HudPreviewScene
{
    public const string Name = "HUD Preview";

    public static void Build(World world)
    {
        var cam = world.CreateObject("Camera", new Vector3(0, 4, -8));
        cam.LookAt(new Vector3(0, 0.5f, 2));
        cam.Add(new Camera());
        cam.Add<AudioListener>();
        // A fire to the left, a laugh to the right, the genderuwo's steps behind.
        Sound(world, "kuntilanakLaughSfx", new Vector3(6, 0.5f, -8));
        Sound(world, "campFireSfx", new Vector3(-6, 0.5f, -6));
        Sound(world, "genderuwoFootstepSfx1", new Vector3(0, 0.5f, -20));
        world.CreateObject("Ground").Add(new Shape(ShapeKind.Box, new Material("Tanah", new Color(0.1f, 0.14f, 0.12f))) { Size = new Vector3(30, 0.2f, 30), Static = true });
        var hud = HudTemplate.Place(world);
        hud.Root.Add(new Preview());
        DebugOverlayTemplate.Place(world);
    }

    private static void Sound(World world, string slot, Vector3 at)
    {
        // The listener sits on the camera at (0, 4, -8), so MaxDistance must exceed each source's
        // distance from there: the farthest, the steps at z -20, is about 12.5 away, well inside
        // 30.
        var source = world.CreateObject("Sound " + slot, at).Add(new AudioSource { Spatial = true, Loop = true, MaxDistance = 30f, Clip = SoundBank.Effect(slot) });
        source.PlayOnActivate = true;
    }

    private sealed class Preview : Behaviour
    {
        protected override void OnStart()
        {
            var ui = UIManager.instance;
            // Without a UIManager the stage still stands, only with no sample contents.
            if (ui == null) return;
            ui.liveText!.Text = "7";
            ui.ShowPopUpMessage(Words.Format(Phrase.LevelArrival, "Hutan Larangan"));
            ui.ShowBossUI("Pocong Kematian", true);
            ui.bossHPBar!.FillAmount = 0.6f;
            ui.ShowEquipmentUI(Words.Of(Phrase.ItemKey), new Sprite("Kunci", SpriteShape.Key, new Color(1f, 0.82f, 0.5f)));
            ui.ShowBlackBar(10f);
            // Captions are looked up on the HUD root that carries this behaviour; if absent, the
            // sounds play on uncaptioned.
            if (SceneObject.Get<Captions>() is { } captions) captions.alwaysOn = true;
            if (ui.dialoguePanel != null)
            {
                ui.dialoguePanel.SetActive(true);
                if (ui.dialoguePanel.Find("Dialogue Name")?.Get<Label>() is { } name) name.Text = ValleyMouthArea.SpeakerText;
                if (ui.dialoguePanel.Find("Dialogue Text")?.Get<Label>() is { } text) text.Text = ValleyMouthArea.WarningWords[0];
            }
        }
    }
}
