using System.Numerics;
using Lentera.Game;
using Lentera.Engine;

namespace Lentera.Content;

/// <summary>
/// Area 2, the ledge along the gorge: the player passes a black cave mouth, and a few steps on the
/// genderuwo comes out of it roaring. Then the run east, a skull turret on the cliff shooting
/// down; at the cleft halfway, a genderuwo that has fallen behind is swapped for a second one
/// bursting out close behind (one still close is only driven faster). Over the rope bridge: it
/// breaks under the genderuwo and drops it onto the spikes. The third checkpoint beyond.
/// </summary>
public static class GorgeChaseArea
{
    private const float Z = LembahGenderuwo.LaneBZ;
    public const float SpawnZoneX = 18f;
    public const float TeleportX = LembahGenderuwo.CleftX + 14f;
    public static readonly Vector3 TurretAt = new(80f, 3.5f, Z + 5.3f);
    /// <summary>Beyond the bridge: no genderuwo gets there alive, but its chase would end there.</summary>
    public static readonly Vector3 StoppingPointAt = LembahGenderuwo.BridgeAt + new Vector3(LembahGenderuwo.BridgeHalf + 3f, 0f, 0f);
    public const float CheckpointX = 122f;
    public static string BridgeSignWords => Words.Of(Phrase.OldBridgeSign);
    /// <summary>Where the two genderuwo wait, in the cave and in the cleft.</summary>
    public static readonly Vector3 CaveAt = new(LembahGenderuwo.CaveX, 0f, Z + LembahGenderuwo.HalfWidth + 1.6f);
    public static readonly Vector3 CleftAt = new(LembahGenderuwo.CleftX, 0f, Z + LembahGenderuwo.HalfWidth + 1.6f);

    public static SceneObject Build(World w, LevelManager lm)
    {
        var area = w.CreateObject("Area 2");
        for (int i = 0; i < 8; i++)
            LembahGenderuwo.Lamp(w, area, new Vector3(8f + i * 16f, 0, Z - LembahGenderuwo.HalfWidth + 0.3f), i % 2 == 0);

        var stop = w.CreateObject("Stopping Point", StoppingPointAt, null, area);

        // The appearance: a camera low in front of the cave, looking up at it.
        var cam = w.CreateObject("Genderuwo Camera", new Vector3(CaveAt.X + 3f, 1.4f, Z - 2.6f), null, area);
        cam.Add(new Camera { Priority = 20, FieldOfView = 60f });
        cam.LookAt(CaveAt + new Vector3(0, 2.3f, 0));
        cam.SetActive(false);
        var first = w.Clone(GenderuwoTemplates.Genderuwo(stop, cam), CaveAt, Euler.FromEuler(0, 150f, 0), area);
        var wake = w.CreateObject("Genderuwo Spawner", CaveAt, null, area).Add(new GenderuwoSpawner { GenderuwoGO = first });
        LevelKit.TriggerZone(w, area, "Genderuwo Zone", new Vector3(SpawnZoneX, 1.5f, Z),
            new Vector3(1f, 3f, 2f * LembahGenderuwo.HalfWidth), wake);

        // The turret stands on a spur of the cliff, above the way.
        ShapeMeshes.Still(w, area, "Turret Spur", PropShapes.Rock(Vector3.One, 3), ValleyKit.Cliff, new Vector3(TurretAt.X, TurretAt.Y * 0.48f, TurretAt.Z + 0.3f), 10f, new Vector3(2.6f, TurretAt.Y, 2.4f));
        var shooter = w.Clone(SkullTemplates.SkullShooter, TurretAt, Euler.FromEuler(0, 180f, 0), area);

        var second = w.Clone(GenderuwoTemplates.Genderuwo(stop, null, instantChase: true), CleftAt, Euler.FromEuler(0, 120f, 0), area);
        // The camera swings round while it runs, so the pursuer is on screen behind the player.
        w.CreateObject("Chase Camera", area).Add(new ChaseCamera
        {
            Camera = w.FindFirst<VirtualCamera>(), Chasers = { first.Get<Genderuwo>()!, second.Get<Genderuwo>()! },
        });

        var teleport = w.CreateObject("Teleport Point", new Vector3(TeleportX, 0, Z), null, area)
            .Add(new TeleportGenderuwo { genderuwoPos = first, newGenderuwo = second, shooter = shooter });
        LevelKit.TriggerZone(w, area, "Teleport Zone", new Vector3(TeleportX, 1.5f, Z),
            new Vector3(1f, 3f, 2f * LembahGenderuwo.HalfWidth), teleport);

        // A warning scratched on a board before the bridge, for whoever reads on the run.
        var sign = w.CreateObject("Warning Sign", LembahGenderuwo.BridgeAt + new Vector3(-LembahGenderuwo.BridgeHalf - 1.5f, 0, 2.6f), null, area);
        sign.Add(new Shape(ShapeKind.Box, ForestKit.Wood) { Size = new Vector3(0.1f, 1.3f, 0.1f), Offset = new Vector3(0, 0.65f, 0), Static = true });
        var board = w.CreateObject("Board", sign.Position + new Vector3(0, 1.35f, 0), null, sign);
        board.Add(new Shape(ShapeKind.Box, ForestKit.DeadBark) { Size = new Vector3(1.2f, 0.45f, 0.06f), Static = true });
        board.Add(new WorldLabel { Text = BridgeSignWords, Size = 0.28f, Color = new Color(1f, 0.8f, 0.6f), Offset = new Vector3(0, 0.45f, 0) });

        return area;
    }
}
