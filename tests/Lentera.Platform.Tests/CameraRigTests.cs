/*
 * Checks where a VirtualCamera puts its object: at its offset from a moving target, around its
 * place under noise, and where code left it when it follows nothing. xUnit makes a new instance of
 * the class for each test, so the game field is a fresh world each time and Dispose ends it. The
 * tests set values, step frames and then read positions, since the world's step moves the camera.
 */
using System.Numerics;
using Lentera.Platform;
using Lentera.Testing;

namespace Lentera.Platform.Tests;

public class CameraRigTests : IDisposable
{
    private readonly TestGame game = new();
    public void Dispose() => game.Dispose();

    /// <summary>
    /// The camera starts at (50, 50, 50), far from its offset, so the snap on the first frame
    /// shows.
    /// </summary>
    private (SceneObject target, VirtualCamera cam) Rig(float damping)
    {
        var target = game.Create("player", new Vector3(0, 0, 0));
        var camObj = game.Create("camera", new Vector3(50, 50, 50));
        var cam = camObj.Add(new VirtualCamera { Follow = target, Offset = new Vector3(0, 7, -7), Damping = damping });
        camObj.Add(new Camera());
        return (target, cam);
    }

    [Fact]
    public void The_camera_snaps_to_its_target_then_follows_it_with_damping_and_looks_at_it()
    {
        var (target, cam) = Rig(damping: 0.3f);
        var o = cam.SceneObject;
        game.Step();
        Assert.Equal(new Vector3(0, 7, -7), o.Position);

        target.Position = new Vector3(10, 0, 0);
        game.Step();
        float x1 = o.Position.X;
        Assert.InRange(x1, 0.1f, 5f);                       // on its way, not there yet
        game.StepSeconds(0.3f);
        Assert.InRange(o.Position.X, 9f, 10f);              // most of the gap closed in the damping time
        game.StepSeconds(2f);
        Assert.Equal(10f, o.Position.X, 3);

        var toTarget = Vector3.Normalize(target.Position - o.Position);
        // Both vectors have length one, so 0.9999 allows an angle of about 0.8 degrees.
        Assert.True(Vector3.Dot(o.Forward, toTarget) > 0.9999f);
        Assert.Same(o.Get<Camera>(), game.World.System<CameraRig>().MainCamera);
    }

    [Fact]
    public void Noise_shakes_the_camera_smoothly_around_its_place_and_stops_when_reset()
    {
        var (target, cam) = Rig(damping: 0f);
        game.Step();
        var rest = cam.SceneObject.Position;
        cam.Noise.AmplitudeGain = 2f;
        cam.Noise.FrequencyGain = 2f;

        float maxOff = 0f, maxJump = 0f;
        // This first shaken frame comes before prev is taken, so the step from rest into the noise
        // does not count as a jump.
        game.Step();
        var prev = cam.SceneObject.Position;
        for (int i = 0; i < 120; i++)
        {
            game.Step();
            var p = cam.SceneObject.Position;
            maxOff = MathF.Max(maxOff, Vector3.Distance(p, rest));
            maxJump = MathF.Max(maxJump, Vector3.Distance(p, prev));
            prev = p;
        }
        // Each axis may move by the gain of 2 times ShakeDistance, and three axes at their limit
        // make a diagonal longer by the root of 3. The last term leaves room for rounding.
        Assert.InRange(maxOff, 0.05f, 2f * CameraRig.ShakeDistance * MathF.Sqrt(3f) + 1e-4f);
        Assert.True(maxJump < maxOff * 0.5f, $"a shake should be smooth: jump {maxJump} of {maxOff}");

        cam.Noise.AmplitudeGain = 0f;
        game.Step();
        Assert.Equal(rest, cam.SceneObject.Position);
    }

    [Fact]
    public void The_same_seed_shakes_the_same_way()
    {
        // Each call needs a game of its own, as the seed is given when the world is made.
        Vector3 Shaken(int seed)
        {
            using var g = new TestGame(seed: seed);
            var t = g.Create("t");
            var c = g.Create("c").Add(new VirtualCamera { Follow = t, Damping = 0f });
            c.Noise.AmplitudeGain = 1f;
            g.Step(30);
            return c.SceneObject.Position;
        }
        Assert.Equal(Shaken(4), Shaken(4));
        Assert.NotEqual(Shaken(4), Shaken(5));
    }

    [Fact]
    public void A_camera_placed_by_code_stays_where_it_was_put_when_it_follows_nothing()
    {
        var camObj = game.Create("cutscene camera", new Vector3(1, 2, 3));
        var cam = camObj.Add(new VirtualCamera());
        game.Step();
        // Moved between two frames: the second step must not put the old place back.
        camObj.Position = new Vector3(5, 5, 5);
        game.Step();
        Assert.Equal(new Vector3(5, 5, 5), camObj.Position);
        Assert.Null(PostProcessVolume.Find(game.World));
        var volume = game.Create("post").Add(new PostProcessVolume());
        Assert.Same(volume, PostProcessVolume.Find(game.World));
    }
}
