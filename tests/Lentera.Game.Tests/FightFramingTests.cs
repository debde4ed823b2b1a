using System.Numerics;
using Lentera.Content;
using Lentera.Engine;
using Lentera.Testing;

namespace Lentera.Game.Tests;

/// <summary>In a boss fight the camera keeps the player and the boss both on screen, clear of the
/// HUD's bars and buttons, as the bot fights it through.</summary>
public sealed class FightFramingTests
{
    [Theory]
    [InlineData(MakamKeramatScene.Name, 1.7f)]
    [InlineData(RumahDukunScene.Name, 1.1f)]
    public void Through_a_boss_fight_the_player_and_the_boss_stay_in_the_clear_part_of_the_screen(string level, float bossMiddle)
    {
        using var game = BossFight.PlayTo(level);
        game.StepSeconds(1.5f);   // the camera has eased into the fight's view

        var screen = game.World.Input.ScreenSize;
        int samples = 0, bossIn = 0, playerIn = 0;
        var boss = game.World.FindAll<BossController>().First(b => b.SceneObject.ActiveInHierarchy).SceneObject;
        while (BossFight.On() && samples < 400)
        {
            game.StepSeconds(0.25f);
            if (!BossFight.On() || !boss.ActiveInHierarchy) break;
            var cam = game.World.FindAll<Camera>().Where(c => c.IsActiveAndEnabled).MaxBy(c => c.Priority)!;
            var eye = cam.SceneObject.Position;
            var look = eye + Vector3.Transform(Vector3.UnitZ, cam.SceneObject.Rotation);
            samples++;
            if (ShotFit.Inside(eye, look, boss.Position + new Vector3(0, bossMiddle, 0), cam.FieldOfView, screen.X / screen.Y)) bossIn++;
            if (ShotFit.Inside(eye, look, LevelManager.instance!.player!.Position + new Vector3(0, 0.9f, 0), cam.FieldOfView, screen.X / screen.Y)) playerIn++;
        }
        Assert.True(samples > 20, $"only {samples} looks at the fight");
        Assert.True(bossIn >= samples * 0.9f, $"the boss was in the clear in {bossIn} of {samples}");
        Assert.True(playerIn >= samples * 0.95f, $"the player was in the clear in {playerIn} of {samples}");
    }

    // Standing far down the yard, the dukun at its far end is still large on screen (it was a
    // 40-pixel figure under its bar), and both it and the player are whole in the clear part.
    // From far down the yard the view from above showed the dukun 9 % of the screen's height.
    private const float MinTall = 0.13f;

    [Fact]
    public void From_far_down_the_yard_the_dukun_stands_large_and_whole_in_the_clear_part_of_the_screen()
    {
        using var game = BossFight.PlayTo(RumahDukunScene.Name);
        var player = LevelManager.instance!.player!;
        // The player holds each spot (nothing hurts it meanwhile); the bot's stick is overruled.
        player.Get<PlayerController>()!.cheat = true;
        var boss = game.World.FindAll<BossController>().First(b => b.SceneObject.ActiveInHierarchy).SceneObject;
        var screen = game.World.Input.ScreenSize;
        var spots = new (string Where, Vector3 At)[]
        {
            ("far down the middle", new(3f, 0f, 180f)),
            ("far by the west wall", new(-9f, 0f, 182f)),
            ("halfway", new(2f, 0f, 187f)),
            ("right at the line of skulls", new(2f, 0f, 176f)),
        };
        foreach (var (where, at) in spots)
        {
            for (int i = 0; i < 200; i++) { player.Position = at; game.Step(); }
            var cam = game.World.FindAll<Camera>().Where(c => c.IsActiveAndEnabled).MaxBy(c => c.Priority)!;
            var eye = cam.SceneObject.Position;
            var forward = Vector3.Transform(Vector3.UnitZ, cam.SceneObject.Rotation);
            var look = eye + forward;
            float aspect = screen.X / screen.Y;
            Vector3 feet = boss.Position + new Vector3(0, 0.1f, 0), head = boss.Position + new Vector3(0, DukunFigure.Height, 0);
            foreach (var p in new[] { feet, head, player.Position + new Vector3(0, 0.1f, 0), player.Position + new Vector3(0, 1.9f, 0) })
                Assert.True(ShotFit.Inside(eye, look, p, cam.FieldOfView, aspect), $"{where}: {p} is out of the clear part of the screen (eye {eye}, looking {forward}, field {cam.FieldOfView})");
            var up = Vector3.Cross(forward, Vector3.Normalize(Vector3.Cross(Vector3.UnitY, forward)));
            float t = MathF.Tan(cam.FieldOfView * MathF.PI / 360f);
            float Y(Vector3 p) => Vector3.Dot(p - eye, up) / (Vector3.Dot(p - eye, forward) * t);
            float tall = (Y(head) - Y(feet)) / 2f;
            Assert.True(tall >= MinTall, $"{where}: the dukun stands {tall:P0} of the screen's height");
        }
    }

    // By the arena's south wall the camera stood behind it looking over it: the wall, the doors
    // and the path outside took the lower part of the screen (or it pulled in to the player's back).
    [Theory]
    [InlineData("just inside the doors", 0f, 113f, 0f, 118f)]
    [InlineData("just inside the doors, the pocong upon the player", 0f, 113f, 0.6f, 114f)]
    [InlineData("just inside the doors, the pocong in the middle", 0f, 113f, 2f, 124f)]
    [InlineData("in the south-west corner", -8.5f, 113.2f, -5f, 117f)]
    [InlineData("by the east wall", 9f, 120f, 4f, 124f)]
    public void By_the_pocong_arenas_walls_the_south_wall_stays_out_of_the_clear_part_of_the_screen(string where, float x, float z, float bossX, float bossZ)
    {
        using var game = BossFight.PlayTo(MakamKeramatScene.Name);
        // Both held where the row puts them: the player unhurt, the pocong neither hopping nor dashing.
        var player = LevelManager.instance!.player!;
        player.Get<PlayerController>()!.cheat = true;
        var pocong = game.World.FindAll<Pocong>().First(b => b.SceneObject.ActiveInHierarchy);
        pocong.startFight = false;
        pocong.doDash = false;
        var boss = pocong.SceneObject;
        var at = new Vector3(x, 0f, z);
        for (int i = 0; i < 200; i++) { player.Position = at; boss.Position = new Vector3(bossX, 0f, bossZ); game.Step(); }

        var cam = game.World.FindAll<Camera>().Where(c => c.IsActiveAndEnabled).MaxBy(c => c.Priority)!;
        var eye = cam.SceneObject.Position;
        var forward = Vector3.Transform(Vector3.UnitZ, cam.SceneObject.Rotation);
        var screen = game.World.Input.ScreenSize;
        float aspect = screen.X / screen.Y;
        var stands = player.Position;   // (the doors' leaves push it a little way in)
        foreach (var p in new[] { stands + new Vector3(0, 0.1f, 0), stands + new Vector3(0, 1.9f, 0), boss.Position + new Vector3(0, 0.1f, 0), boss.Position + new Vector3(0, 3.4f, 0) })
            Assert.True(ShotFit.Inside(eye, eye + forward, p, cam.FieldOfView, aspect), $"{where}: {p} is out of the clear part of the screen (eye {eye}, looking {forward})");
        // The lower edge of the clear part comes down to the south wall's top (the doors', the
        // highest) only inside it: it neither shows the wall nor the path beyond.
        var right = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, forward));
        var up = Vector3.Cross(forward, right);
        float t = MathF.Tan(cam.FieldOfView * MathF.PI / 360f);
        const float wall = MakamKeramat.ArenaSouth + 0.3f;
        foreach (float sx in new[] { -0.8f, 0f, 0.8f })
        {
            var ray = forward + right * (sx * t * aspect) + up * ((-1f + 2f * ShotFit.Bottom) * t);
            float reaches = eye.Z + (eye.Y - TrapTemplates.DoorTrapHeight) * ray.Z / -ray.Y;
            Assert.True(ray.Y < 0f && eye.Y > TrapTemplates.DoorTrapHeight && reaches > wall, $"{where}: the south wall takes the lower edge (eye {eye}, looking {forward}: the edge comes down to the wall's top at z {reaches:0.0})");
        }
    }

    [Fact]
    public void Through_the_genderuwos_chase_the_pursuer_and_the_player_stay_in_the_clear_part_of_the_screen()
    {
        using var game = new TestGame();
        GameContent.Register(game.World);
        var bot = AutoplayBot.Install(game.World, _ => { }, mode: 0, quitDelay: float.PositiveInfinity);
        game.World.Scenes.Load(LembahGenderuwoScene.Name);
        Genderuwo? Chaser() => game.World.FindAll<Genderuwo>().FirstOrDefault(g => g.IsActiveAndEnabled && g.startChasing && !g.isDead);
        bool Chased() => Chaser() != null && GameManager.instance?.gameState == GameState.Playing;
        game.StepUntil(Chased, 600f, "the chase (last step: " + bot.CurrentStep + ")");
        game.StepSeconds(1f);   // the camera has swung round

        var screen = game.World.Input.ScreenSize;
        int samples = 0, chaserIn = 0, playerIn = 0;
        while (Chased() && samples < 200)
        {
            var chaser = Chaser()!.SceneObject;
            var cam = game.World.FindAll<Camera>().Where(c => c.IsActiveAndEnabled).MaxBy(c => c.Priority)!;
            var eye = cam.SceneObject.Position;
            var look = eye + Vector3.Transform(Vector3.UnitZ, cam.SceneObject.Rotation);
            samples++;
            if (ShotFit.Inside(eye, look, chaser.Position + new Vector3(0, 2.4f, 0), cam.FieldOfView, screen.X / screen.Y)) chaserIn++;
            if (ShotFit.Inside(eye, look, LevelManager.instance!.player!.Position + new Vector3(0, 0.9f, 0), cam.FieldOfView, screen.X / screen.Y)) playerIn++;
            game.StepSeconds(0.2f);
        }
        Assert.True(samples > 10, $"only {samples} looks at the chase");
        Assert.True(chaserIn >= samples * 0.85f, $"the genderuwo was in the clear in {chaserIn} of {samples}");
        Assert.True(playerIn >= samples * 0.95f, $"the player was in the clear in {playerIn} of {samples}");
    }
}
