/*
 * Times whole world frames under a mixed load of ghosts, walls and one moving player. Run
 * registers a scene whose builder fills the world, loads it and steps once, then drives it through
 * Frame, which moves the player before each step. The builder is also what assigns the player
 * variable, so Frame must not be called before the scene has been built. Layout comes from one
 * seeded generator, so adding or reordering draws shifts everything placed after them.
 */
using System.Numerics;
using Lentera.Content;
using Lentera.Game;
using Lentera.Engine;

namespace Lentera.Bench;

/// <summary>200 ghosts of the four kinds on a level-sized grid: pocong and restless spirits on
/// their rounds, tuyul chasing a player who circles through them, sundel bolong diving from high up.</summary>
public static class GhostsBench
{
    public static void Run()
    {
        using var bench = new BenchWorld(seed: 7);
        var world = bench.World;
        var rnd = new Random(7);
        SceneObject player = null!;
        world.Scenes.Add("Ghost Bench", w =>
        {
            var ground = w.CreateObject("Ground", new Vector3(0, -0.5f, 0));
            ground.Tag = Tags.Ground;
            ground.Add(new BoxVolume { Size = new Vector3(160, 1, 160), IsWalkable = true });
            for (int i = 0; i < 24; i++)
            {
                var wall = w.CreateObject("Grave " + i, new Vector3(rnd.Next(-70, 70), 1, rnd.Next(-70, 70)));
                wall.Add(new BoxVolume { Size = new Vector3(rnd.Next(2, 8), 2, 1) });
            }
            player = w.CreateObject("Player", new Vector3(0, 1, 0));
            player.Tag = Tags.Player;
            player.Add(new CapsuleVolume { IsTrigger = true, Radius = 0.4f, Height = 1.8f });
            w.CreateObject("Level Manager").Add(new LevelManager { player = player });
            var audio = w.CreateObject("Audio Manager");
            audio.Add(new AudioSource());
            audio.Add(new AudioManager());

            // Whole-number positions from -70 to 69 on each axis, which keeps them inside the
            // ground's edges at -80 and 80.
            Vector3 Spot() => new(rnd.Next(-70, 70), 0, rnd.Next(-70, 70));
            for (int i = 0; i < 60; i++)
            {
                var c = Spot();
                // Three corners of an L, starting where the ghost is placed: a spot at (10, 0, 5)
                // gives (10, 0, 5), (18, 0, 5) and (18, 0, 13).
                var pts = new[] { c, c + new Vector3(8, 0, 0), c + new Vector3(8, 0, 8) }
                    .Select((p, k) => w.CreateObject($"P{i}.{k}", p)).ToArray();
                w.Clone(GhostTemplates.Pocong(pts), c);
            }
            for (int i = 0; i < 60; i++) w.Clone(GhostTemplates.Tuyul, Spot());
            for (int i = 0; i < 60; i++)
            {
                var c = Spot() + new Vector3(0, 2, 0);
                var pts = new[] { c, c + new Vector3(0, 1, 10) }.Select((p, k) => w.CreateObject($"A{i}.{k}", p)).ToArray();
                w.Clone(GhostTemplates.ArwahPenasaran(pts), c);
            }
            for (int i = 0; i < 20; i++)
            {
                var k = w.Clone(GhostTemplates.SundelBolong, Spot() + new Vector3(0, 400, 0));
                // Slow and high, so they are still diving when the run ends.
                k.Get<StraightGhost>()!.moveSpeed = 2f;
            }
        });
        world.Scenes.Load("Ghost Bench");
        world.Step(1f / 60f);
        const float dt = 1f / 60f;
        int ghosts() => world.FindAll<GhostController>().Count;
        float t = 0;
        void Frame()
        {
            t += dt;
            // A circle of radius 50 at 0.2 radians a second, so 10 units a second and a lap in
            // about 31 seconds. The timed 3600 frames are 60 simulated seconds, nearly two laps.
            player.Position = new Vector3(50f * MathF.Cos(t * 0.2f), 1, 50f * MathF.Sin(t * 0.2f));
            world.Step(dt);
        }
        StepTimer.Warm(Frame, 300);
        // Counted after the warm-up, so the printed number is the load at the start of the timed
        // frames.
        int count = ghosts();
        const int frames = 3600;
        var (elapsed, alloc) = StepTimer.Time(Frame, frames);
        Console.WriteLine($"ghosts count={count} frame_us={elapsed.TotalMicroseconds / frames:0.0} alloc_bytes_per_frame={alloc / frames}");
    }
}
