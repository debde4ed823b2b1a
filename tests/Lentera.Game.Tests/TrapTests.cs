/*
 * Checks single trap behaviours on small hand-made objects, without the level's templates. Wired
 * builds a disabled trap and a zone that points at it, and a test then calls DoTrigger in place of
 * a player's touch and steps a few frames to see the result. The dress callback gives a trap the
 * parts its test needs. Tests that look at the explosion or the camera shake call Effects first,
 * so that a VFXManager exists when the bomb goes off.
 */
using System.Numerics;
using Lentera.Engine;

namespace Lentera.Game.Tests;

public sealed class TrapTests : IDisposable
{
    private readonly GhostFixture f = new();

    public void Dispose() => f.Dispose();

    /// <summary>A trap behaviour authored disabled, wired to a trigger zone.</summary>
    private (T Trap, TriggerType Zone) Wired<T>(T trap, Action<World, SceneObject, T>? dress = null) where T : ObjectController
    {
        // Assigned inside the build callback and returned after it, so World.Build has to run the
        // callback before it returns.
        TriggerType? zone = null;
        f.World.Build(w =>
        {
            var o = w.CreateObject(typeof(T).Name, new Vector3(0, 0, 5));
            trap.AudioSource = o.Add(new AudioSource { Spatial = true, Loop = true });
            // Switched off before it is added, so the trap is never on the object in an enabled
            // state until its zone is triggered.
            trap.Enabled = false;
            // Runs before the trap joins its object, so its references are in place by the time it
            // is added.
            dress?.Invoke(w, o, trap);
            o.Add(trap);
            var z = w.CreateObject("Zone", new Vector3(0, 1, 3));
            z.Tag = Tags.Trigger;
            zone = z.Add(new TriggerType(trap));
            return o;
        });
        // One frame lets the new objects settle before a test triggers the zone.
        f.Step();
        return (trap, zone!);
    }

    public static TheoryData<string> TrapKinds => new() { "bomb", "bridge", "burrow", "tree", "door" };

    [Theory]
    [MemberData(nameof(TrapKinds))]
    public void A_zone_touched_twice_sets_its_trap_off_once(string kind)
    {
        Func<AudioManager, AudioManager.Sound> sound;
        TriggerType zone;
        switch (kind)
        {
            case "bomb":
                zone = Wired(new BombExplode(), (w, o, t) => t.destroyedObject = w.CreateObject("Rock", o)).Zone;
                sound = a => a.boomSfx;
                break;
            case "bridge":
                zone = Wired(new BrokenBridge(), (w, o, t) =>
                {
                    t.trapBridge = w.CreateObject("Intact", o);
                    t.brokenBridge = w.CreateObject("Broken", o);
                    t.brokenBridge.SetActive(false);
                }).Zone;
                sound = a => a.boomSfx;
                break;
            case "burrow":
                zone = Wired(new BurrowStrike(), (w, o, t) => { t.spike = w.CreateObject("Spike", o); t.spike.SetActive(false); }).Zone;
                sound = a => a.spikeSfx;
                break;
            case "tree":
                // No animator is wired here, so the tree must still sound without one.
                zone = Wired(new DeadTree()).Zone;
                sound = a => a.deadTreeSfx;
                break;
            default:
                zone = Wired(new DoorTrap(), (w, o, t) => t.hingeDoors = new() { w.CreateObject("L", o), w.CreateObject("R", o) }).Zone;
                sound = a => a.doorCloseSfx;
                break;
        }
        f.Step(10);
        Assert.Equal(0, f.Plays(sound)); // armed: nothing before the zone is touched
        zone.DoTrigger();
        f.Step(5);
        zone.DoTrigger();
        f.Step(5);
        // Of the two triggers one may count: two plays would mean the zone set the trap off again,
        // and none that it never fired.
        Assert.Equal(1, f.Plays(sound));
    }

    [Fact]
    public void The_bomb_blows_the_rock_away_lights_its_trail_and_puts_it_out_after_a_pause_too()
    {
        var effect = new Template("Boom", w => w.CreateObject("Boom"));
        var vfx = Effects(effect);
        SceneObject rock = null!, trail = null!;
        var buttons = new List<SceneObject>();
        var (bomb, zone) = Wired(new BombExplode(), (w, o, t) =>
        {
            // Created without a parent and away from the bomb at z 5, so the position check
            // further down shows that the blast appears at the rock and not at the bomb.
            rock = w.CreateObject("Rock", new Vector3(2, 1, 9));
            trail = w.CreateObject("Trail", o);
            for (int i = 0; i < 3; i++)
            {
                var seg = w.CreateObject("Segment " + i, trail);
                seg.Add(new ParticleEffect { Loop = true });
                // Each flame starts inactive under its segment, so finding it active later proves
                // that the bomb lit it.
                w.CreateObject("Flame", seg).SetActive(false);
            }
            for (int i = 0; i < 2; i++)
            {
                var b = w.CreateObject("Button " + i, o);
                // The height of 0.2 must drop to 0.03 when the bomb goes off, while x and z stay
                // as set here.
                b.LocalPosition = new Vector3(i, 0.2f, 1);
                buttons.Add(b);
            }
            t.destroyedObject = rock;
            t.explosionTrail = trail;
            t.buttonBombs = buttons;
        });
        zone.DoTrigger();
        f.Step();
        Assert.False(rock.ActiveSelf);
        var boom = f.World.FindByName("Boom");
        Assert.NotNull(boom);
        Assert.Equal(rock.Position, boom!.Position);
        Assert.True(vfx.IsShaking);
        // A frame has already run since the trigger, so the time left is a little under 0.8 s.
        Assert.InRange(vfx.ShakeTimeLeft, 0.75f, 0.8f);
        Assert.Equal((2f, 2f), (vfx.vCam!.Noise.FrequencyGain, vfx.vCam.Noise.AmplitudeGain));
        Assert.Equal(new[] { new Vector3(0, 0.03f, 1), new Vector3(1, 0.03f, 1) }, buttons.Select(b => b.LocalPosition));
        Assert.All(trail.Children, seg => Assert.True(seg.GetChild(0).ActiveSelf));

        // Paused after 1 s: the trail burns on until play resumes and the last half second passes.
        f.StepSeconds(1f);
        f.World.Clock.TimeScale = 0f;
        f.StepSeconds(5f);
        Assert.All(trail.Children, seg => Assert.True(seg.Get<ParticleEffect>()!.IsEmitting));
        f.World.Clock.TimeScale = 1f;
        // The five paused seconds must not count: this brings the played time to about 1.4 s, with
        // the trail still burning. The next 0.15 s takes it past 1.5 s, when the emitters must
        // have stopped.
        f.StepSeconds(0.4f);
        Assert.True(trail.GetChild(0).Get<ParticleEffect>()!.IsEmitting);
        f.StepSeconds(0.15f);
        Assert.All(trail.Children, seg =>
        {
            Assert.False(seg.Get<ParticleEffect>()!.IsEmitting);
            Assert.True(seg.GetChild(0).ActiveSelf); // the flames under it stay
        });
        Assert.Equal(1, f.World.Log.Count("Segment 2"));
    }

    /// <summary>
    /// Sets up the camera and the effects manager the bomb works through. A null explosion stands
    /// for a level with no blast effect, where the shake must still happen.
    /// </summary>
    private VFXManager Effects(Template? explosion)
    {
        var cam = f.Game.Create("Camera").Add(new VirtualCamera());
        return f.Game.Create("VFX").Add(new VFXManager { explosionEffect = explosion, vCam = cam });
    }

    [Fact]
    public void A_bomb_without_buttons_or_trail_still_explodes_shakes_and_sounds()
    {
        var vfx = Effects(null);
        var (_, zone) = Wired(new BombExplode(), (w, o, t) => t.destroyedObject = w.CreateObject("Rock", o));
        zone.DoTrigger();
        f.Step(2);
        Assert.True(vfx.IsShaking);
        Assert.Equal(1, f.Plays(a => a.boomSfx));
    }

    [Fact]
    public void The_bridge_breaks_and_holds_the_player_unless_it_is_the_genderuwo_bridge()
    {
        foreach (bool genderuwo in new[] { true, false })
        {
            var mover = f.Player.Get<CharacterMover>()!;
            // Both rounds share one player, so the mover is switched back on to keep one round
            // from deciding the next.
            mover.Enabled = true;
            SceneObject intact = null!, broken = null!;
            var (_, zone) = Wired(new BrokenBridge { killGenderuwoBridge = genderuwo }, (w, o, t) =>
            {
                intact = t.trapBridge = w.CreateObject("Intact", o);
                broken = t.brokenBridge = w.CreateObject("Broken", o);
                broken.SetActive(false);
            });
            zone.DoTrigger();
            f.Step();
            Assert.False(intact.ActiveSelf);
            Assert.True(broken.ActiveSelf);
            // The flag doubles as the expected value: with it set the player can still move, and
            // without it the mover is switched off.
            Assert.Equal(genderuwo, mover.Enabled);
        }
    }

    [Fact]
    public void The_door_trap_sets_the_exact_shut_angles_whatever_the_doors_were()
    {
        var (door, zone) = Wired(new DoorTrap(), (w, o, t) =>
        {
            // The starting angles are odd on purpose: a trap that turned the doors by some amount,
            // instead of setting the angles, would end up elsewhere.
            var a = w.CreateObject("Left", o); a.LocalEulerAngles = new Vector3(10, 95, 0);
            var b = w.CreateObject("Right", o); b.LocalEulerAngles = new Vector3(0, -80, 33);
            t.hingeDoors = new() { a, b };
        });
        zone.DoTrigger();
        f.Step();
        AssertSameRotation(Euler.FromEuler(270, 360, 2.564f), door.hingeDoors[0].LocalRotation);
        AssertSameRotation(Euler.FromEuler(270, 180, 182.853f), door.hingeDoors[1].LocalRotation);
    }

    /// <summary>
    /// Compares the angle between the rotations, not their Euler numbers, because different triples
    /// can describe one rotation: a yaw of 360 equals a yaw of 0.
    /// </summary>
    private static void AssertSameRotation(Quaternion expected, Quaternion actual) =>
        Assert.True(Euler.Angle(expected, actual) < 0.01f, $"{Euler.ToEuler(actual)}");

    [Fact]
    public void The_dead_tree_plays_its_trap_motion()
    {
        var controller = new AnimatorController("tree").Trigger("Trap");
        controller.State("Still");
        // Lasts a second and does not loop, and the transition has no fade, so two frames after
        // the trigger the animator is plainly in this state.
        controller.State("Lash", 1f, loop: false);
        controller.Transition("Still", "Lash").OnTrigger("Trap").Fade(0);
        var (tree, zone) = Wired(new DeadTree(), (w, o, t) => t.anim = o.Add(new Animator { Controller = controller }));
        zone.DoTrigger();
        f.Step(2);
        Assert.True(tree.anim!.IsInState("Lash"));
    }
}
