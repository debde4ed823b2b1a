using System.Numerics;
using Lentera.Game;
using Lentera.Engine;

namespace Lentera.Content;

public static partial class LevelKit
{
    /// <summary>How a skin waits to be picked up: the pick-up's name, its look (a shape turning
    /// in its own light), the zone's name and where the hint hangs above it.</summary>
    public sealed record SkinLook(string Name, string LookName, ShapeKind Kind, Material Material, Vector3 Size, Color Light, string ZoneName, Vector3 TutorialOffset, AnimatorController Turn);

    /// <summary>Skin <paramref name="skinType"/> floating at <paramref name="at"/>; touching it
    /// unlocks the look for good. Offered only to players who do not own it yet.</summary>
    public static void SkinPickup(World w, SceneObject area, SkinType skinType, Vector3 at, SkinLook look)
    {
        var tutorial = w.CreateObject("Skin Tutorial", at + look.TutorialOffset, null, area);
        var sign = tutorial.Add(new WorldLabel { Text = Words.Of(Phrase.SkinSign), Size = 0.16f, Color = new Color(1f, 0.85f, 0.6f) });
        // The key it names is the one the player bound, or the pad's button once the pad is used.
        tutorial.Add(new ButtonPrompt { Say = ButtonPrompt.SkinWords, WorldText = sign });
        tutorial.SetActive(false);

        var skin = w.CreateObject(look.Name, at, null, area);
        var unlock = skin.Add(new UnlockSkin { skinType = skinType, tutorialSkin = tutorial });
        var shown = w.CreateObject(look.LookName, at + new Vector3(0, 1f, 0), null, skin);
        shown.Add(new Shape(look.Kind, look.Material) { Size = look.Size });
        shown.Add(new PointLight { Color = look.Light, Intensity = 0.8f, Range = 3.5f });
        shown.Add(new Animator { Controller = look.Turn });
        TriggerZone(w, skin, look.ZoneName, at + new Vector3(0, 1f, 0), new Vector3(1.4f, 2f, 1.4f), unlock);
        skin.SetActive(false);

        var spawner = w.CreateObject("Skin Spawner", at, null, area);
        spawner.Add(new SkinSpawner { skinType = skinType, skinToSpawn = skin });
    }
}
