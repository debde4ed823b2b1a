using System.Numerics;
using Lentera.Engine;

namespace Lentera.Game.Tests;

/// <summary>
/// The HUD game's level with a walkable floor and a luring ghost on a straight path north: one
/// waypoint and one trigger per leg (the trigger 2 m short of its waypoint), an inactive boss and
/// spike source, and clips in the piano and dead-tree slots. The waypoints' parent is turned, so
/// the ghost's waiting turn is in the parent's axes, not the world's.
/// </summary>
public sealed class LureGame : IDisposable
{
    public static readonly AudioClip Piano = AudioClip.Silence("piano", 0.5f);
    public static readonly AudioClip Transform = AudioClip.Silence("dead tree", 0.5f);
    /// <summary>The yaw of the object the ghost and its waypoints hang under.</summary>
    public const float ParentYaw = 30f;
    public const float Leg = 6f;

    public HudGame Hud { get; } = new();
    public LureMovement Lure { get; private set; } = null!;
    public Animator Anim { get; private set; } = null!;
    public List<SceneObject> Triggers { get; } = new();
    public List<SceneObject> Waypoints { get; } = new();
    public SceneObject Boss { get; private set; } = null!;
    public SceneObject Spikes { get; private set; } = null!;

    public LureGame(int triggers, bool piano)
    {
        Hud.ExtraLevel = w => Build(w, triggers, piano);
        Hud.EnterLevel();
        Hud.Step(2);
    }

    public World World => Hud.World;
    public SceneObject Ghost => Lure.SceneObject;
    public GameManager Manager => Hud.Manager;
    public int Pianos => Hud.Mixer.CountStarts(Piano);

    /// <summary>The player's contact handling passing trigger i: it sets off the zone.</summary>
    public void Pass(int i)
    {
        Triggers[i].Get<TriggerType>()!.DoTrigger();
        Hud.Step();
    }

    public void StepSeconds(float s) => Hud.StepSeconds(s);

    /// <summary>Steps until the ghost stands still within 1 m of waypoint i.</summary>
    public void WaitAt(int i)
    {
        var p = Waypoints[i].Position;
        Hud.Flow.Game.StepUntil(() => Vector3.Distance(Ghost.Position, p) < 1f && Lure.velocity == 0f, 20f, "the ghost at waypoint " + i);
    }

    private void Build(World w, int count, bool piano)
    {
        var floor = w.CreateObject("Floor", new Vector3(0, -0.5f, 20));
        floor.Tag = Tags.Ground;
        floor.Add(new BoxVolume { Size = new Vector3(30, 1, 60), IsWalkable = true });
        var path = w.CreateObject("Path");
        path.LocalEulerAngles = new Vector3(0, ParentYaw, 0);

        Boss = w.CreateObject("Pocong Kematian", new Vector3(0, 0, Leg * count));
        Boss.SetActive(false);
        Spikes = w.CreateObject("Spike Rain");
        Spikes.SetActive(false);

        var ghost = w.CreateObject("Arwah Penuntun", new Vector3(0, 0, 0), null, path);
        ghost.Position = Vector3.Zero;
        ghost.Add(new NavAgent { Acceleration = 6f });
        var controller = new AnimatorController("lure").Bool(LureMovement.WalkBool).Trigger("Dead");
        controller.State("Idle");
        var lure = new LureMovement { moveSpeed = 2.5f, pocong = Boss, spikeSpawner = Spikes, playPianoSoundFirstTime = piano };
        lure.anim = ghost.Add(new Animator { Controller = controller });
        var trig = new List<SceneObject?>();
        var points = new List<SceneObject?>();
        for (int i = 0; i < count; i++)
        {
            var at = new Vector3(0, 0, Leg * (i + 1));
            var point = w.CreateObject("Waypoint " + i, Vector3.Zero, null, path);
            point.Position = at;
            var zone = w.CreateObject("Lure Trigger " + i, at - new Vector3(0, 0, 2f));
            zone.Tag = Tags.Trigger;
            zone.Add(new BoxVolume { IsTrigger = true, Size = new Vector3(8, 3, 1) });
            var step = zone.Add(new LureThePlayer { lureMovement = lure, Enabled = false });
            zone.Add(new TriggerType(step));
            Waypoints.Add(point);
            Triggers.Add(zone);
            trig.Add(zone);
            points.Add(point);
        }
        lure.triggerMoves = trig.ToArray();
        lure.targetPositions = points.ToArray();
        Lure = ghost.Add(lure);
        Anim = lure.anim;

        var audio = w.FindFirst<AudioManager>()!;
        audio.pianoSfx.clip = Piano;
        audio.deadTreeSfx.clip = Transform;
    }

    public void Dispose() => Hud.Dispose();
}
