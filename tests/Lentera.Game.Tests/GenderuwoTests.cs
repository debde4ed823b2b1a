/*
 * Follows the genderuwo from its appearance through chase, kill and fall, along with the teleport
 * point, the spawner and the footstep events that act around it. Each test builds a GenderuwoGame,
 * whose enemy waits inactive until Wake switches it on and runs its first frame; flags choose the
 * instant chase or the wounded variant. The tests then step time or place objects by hand and read
 * the agent, collider, camera, HUD, music and log. Timed checks count from Wake, so an added step
 * shifts the later moments in that test.
 */
using System.Numerics;
using Lentera.Engine;

namespace Lentera.Game.Tests;

/// <summary>The genderuwo's appearance, chase, kill and fall, and the teleport point beside it.</summary>
public sealed class GenderuwoTests
{
    /// <summary>
    /// Half the window around a timed change, in seconds. A test stops 0.05 s before the moment and
    /// then steps 0.1 s: for a change at 1 s it looks at 0.95 s and at 1.05 s.
    /// </summary>
    private const float Eps = 0.05f;

    [Fact]
    public void An_instant_chase_runs_at_full_speed_from_its_first_frame_without_a_scene_and_keeps_the_level_music()
    {
        using var g = new GenderuwoGame(instantChase: true);
        g.Wake();
        Assert.True(g.Ghost.startChasing);
        Assert.Equal(Genderuwo.InstantChaseSpeed, g.Ghost.agent!.Speed);
        Assert.Equal(g.Player.Position, g.Ghost.agent.Destination);
        g.Step();
        Assert.Contains("Run", g.Triggers);
        Assert.Equal(GameState.Playing, g.State);
        Assert.False(g.Cam.ActiveSelf);
        Assert.Equal("Hidden", g.Hud.Hud.blackBarAnim!.CurrentStateName);
        // Six seconds spans the whole ordinary appearance, so a roar, a change of music or a shout
        // that was merely delayed would have had time to show.
        g.StepSeconds(6f);
        Assert.Same(GenderuwoGame.LevelMusic, g.Music);
        Assert.Equal(0, g.Plays(a => a.genderuwoRoarSfx));
        Assert.False(g.Hud.Hud.causeOfDeath!.ActiveSelf);
    }

    [Fact]
    public void The_appearance_takes_one_three_one_and_one_seconds_and_holds_the_player_for_five()
    {
        using var g = new GenderuwoGame();
        var ui = g.Hud.Hud;
        g.Wake();   // the start ran: the scene is at 0 s
        Assert.Equal(GameState.Cutscene, g.State);
        Assert.True(g.Cam.ActiveSelf);
        // A kinematic body is how the cutscene holds the player; it is released together with the
        // return to Playing.
        Assert.True(g.Player.Get<PhysicsBody>()!.IsKinematic);

        g.StepSeconds(1f - Eps);
        Assert.Equal(0, g.Plays(a => a.genderuwoRoarSfx));
        // The bars may still be sliding in or already be in place at this point, so either state
        // is accepted.
        Assert.Contains(ui.blackBarAnim!.CurrentStateName, new[] { "In", "Shown" });
        g.StepSeconds(2 * Eps);
        Assert.Equal(1, g.Plays(a => a.genderuwoRoarSfx));

        g.StepSeconds(3f - 2 * Eps);   // 3.95 s
        Assert.False(g.Ghost.startChasing);
        Assert.Same(GenderuwoGame.LevelMusic, g.Music);
        Assert.False(ui.causeOfDeath!.ActiveSelf);
        g.StepSeconds(2 * Eps);        // 4.05 s: it runs, the player still held
        Assert.True(g.Ghost.startChasing);
        Assert.Contains("Run", g.Triggers);
        Assert.Same(GenderuwoGame.ChaseMusic, g.Music);
        Assert.True(ui.causeOfDeath.ActiveSelf);
        Assert.Equal(Genderuwo.RunWords, ui.causeOfDeathText!.Text);
        Assert.Equal("LARIIIIIIIIIIIIIIII!!!!!!!!!!!!", Genderuwo.RunWords);
        Assert.False(ui.causeOfDeath.GetChild(0).ActiveSelf, "a shout on the panel is no death: its title stays hidden");
        Assert.Equal(GameState.Cutscene, g.State);
        // The bars leave when the chase begins, a second before the player gets control back.
        Assert.Equal("Out", ui.blackBarAnim.CurrentStateName);

        g.StepSeconds(1f - 2 * Eps);   // 4.95 s
        Assert.Equal(GameState.Cutscene, g.State);
        Assert.True(g.Cam.ActiveSelf);
        g.StepSeconds(2 * Eps);        // 5.05 s: the player is free, the message stays
        Assert.Equal(GameState.Playing, g.State);
        Assert.False(g.Cam.ActiveSelf);
        Assert.False(g.Player.Get<PhysicsBody>()!.IsKinematic);
        Assert.True(ui.causeOfDeath.ActiveSelf);

        g.StepSeconds(1f - 2 * Eps);   // 5.95 s
        Assert.True(ui.causeOfDeath.ActiveSelf);
        g.StepSeconds(2 * Eps);
        Assert.False(ui.causeOfDeath.ActiveSelf);
        Assert.True(g.Ghost.startChasing);
        // After a full appearance the chase runs at the authored moveSpeed, not at the constant
        // used by the instant chase.
        Assert.Equal(g.Ghost.moveSpeed, g.Ghost.agent!.Speed);
    }

    [Fact]
    public void The_wounded_one_shouts_keeps_the_music_runs_slower_and_is_touchable_only_at_the_end()
    {
        // This flag also makes the fixture build the trigger capsule disabled, which the collider
        // checks below rely on.
        using var g = new GenderuwoGame(isDying: true);
        var ui = g.Hud.Hud;
        var music = g.Music;
        g.Wake();
        Assert.Equal(Genderuwo.DyingRunMultiplier, g.Ghost.Anim!.GetFloat("RunMultiplier"));
        Assert.Equal(0.7f, Genderuwo.DyingRunMultiplier);

        // At four seconds the ordinary one already runs; the wounded one only shouts here and
        // starts a second later.
        g.StepSeconds(4f + Eps);
        Assert.Equal("MATI KAU!!!!!!!!!!!!!", ui.causeOfDeathText!.Text);
        Assert.True(ui.causeOfDeath!.ActiveSelf);
        Assert.False(g.Ghost.startChasing);
        Assert.DoesNotContain("Run", g.Triggers);

        g.StepSeconds(1f);             // 5.05 s: it runs as the player is let go
        Assert.True(g.Ghost.startChasing);
        Assert.Contains("Run", g.Triggers);
        Assert.Equal(GameState.Playing, g.State);
        // It chases for about a second without being touchable, which gives the freed player a
        // head start.
        Assert.False(g.Ghost.col!.Enabled);

        // The steps add up to 5.95 s here and 6.05 s after the next one, so the volume comes on at
        // six seconds, as the shout disappears.
        g.StepSeconds(1f - 2 * Eps);
        Assert.False(g.Ghost.col.Enabled);
        g.StepSeconds(2 * Eps);
        Assert.True(g.Ghost.col.Enabled);
        Assert.False(ui.causeOfDeath.ActiveSelf);
        Assert.Same(music, g.Music);
        Assert.Equal(0, g.Mixer.CountStarts(GenderuwoGame.ChaseMusic));
    }

    [Fact]
    public void The_wounded_one_touching_the_player_before_its_volume_is_on_does_not_kill_and_a_fallen_one_falls_once()
    {
        using var g = new GenderuwoGame(isDying: true);
        g.Wake();
        // An offset of 0.2 lies well inside the 0.8 radius of the capsule, so only the disabled
        // volume keeps this from being a touch.
        g.Player.Position = g.Ghost.SceneObject.Position + new Vector3(0.2f, 0, 0);
        g.StepSeconds(2f);
        Assert.False(g.Ghost.isKillingPlayer);
        Assert.DoesNotContain("Kill", g.Triggers);

        // A second trap zone reached while falling springs nothing and starts no second fall.
        var trap = new Recorder { Enabled = false };
        g.Hud.World.CreateObject("Trap").Add(trap);
        // The fall is marked by hand and the volume switched on, so the zone can register a
        // contact and only the isDead flag is left to stop a second fall.
        g.Ghost.isDead = true;
        g.Ghost.col!.Enabled = true;
        var zone = g.Hud.World.CreateObject("Second Zone", g.Ghost.SceneObject.Position);
        zone.Tag = Tags.DamageEnemy;
        zone.Add(new BoxVolume { IsTrigger = true, Size = new Vector3(3, 3, 3) });
        zone.Add(new TriggerType(trap));
        g.Step(2);
        Assert.False(trap.Enabled);
        // This line is logged when a fall begins, so its absence shows that none was started.
        Assert.DoesNotContain("MATI GENDERUWO", g.Hud.World.Log.Recent);
    }

    /// <summary>
    /// The limit is exclusive: at exactly 3 the chase goes on, at 2.99 it stops.
    /// </summary>
    [Theory]
    [InlineData(3f, false)]
    [InlineData(2.99f, true)]
    public void The_chase_ends_inside_three_of_the_stopping_point(float distance, bool stops)
    {
        using var g = new GenderuwoGame(instantChase: true);
        g.Wake();
        // With no speed the agent covers no ground during the step, so the distance measured is
        // the one given.
        g.Ghost.agent!.Speed = 0f;   // where the test puts it
        // The position is set on the genderuwo after Wake, not on the stopping point object,
        // because the chase measures against this field.
        g.Ghost.stoppingPointPos = g.Ghost.SceneObject.Position + new Vector3(distance, 0, 0);
        g.Step();
        Assert.Equal(!stops, g.Ghost.startChasing);
        Assert.Equal(stops, g.Ghost.agent.IsStopped);
        Assert.Equal(stops, g.Hud.World.Log.Recent.Any(l => l.StartsWith("gendruwo distance to stop : ", StringComparison.Ordinal)));

        // Stopped, it no longer follows the player.
        var before = g.Ghost.agent.Destination;
        g.Player.Position += new Vector3(5, 0, 0);
        g.Step();
        // A running chase picks up the player's new position, so its destination changes; a
        // stopped one keeps the old.
        Assert.Equal(stops, g.Ghost.agent.Destination == before);
    }

    [Fact]
    public void Touching_the_player_stops_the_chase_and_sprays_blood_on_the_player_every_frame()
    {
        using var g = new GenderuwoGame(instantChase: true);
        g.Wake();
        // Half a unit puts the player inside the trigger capsule, so the contact comes from the
        // overlap and not from the chase closing in.
        g.Player.Position = g.Ghost.SceneObject.Position + new Vector3(0.5f, 0, 0);
        g.Step(2);
        Assert.True(g.Ghost.isKillingPlayer);
        Assert.False(g.Ghost.startChasing);
        Assert.Contains("Kill", g.Triggers);
        // Only effects without a parent are counted, which leaves out a template of the same name
        // kept under another object.
        int Sprays() => g.Hud.World.FindAll<ParticleEffect>().Count(p => p.SceneObject.Name == "Blood Burst Effect" && p.SceneObject.Parent == null);
        int before = Sprays();
        g.Step(5);
        // Five frames give exactly five more effects, so one is created per frame for as long as
        // the killing lasts.
        Assert.Equal(before + 5, Sprays());
        Assert.Equal(g.Player.Position, g.Ghost.agent!.Destination);
    }

    [Fact]
    public void A_trap_zone_springs_its_trap_and_the_genderuwo_falls_then_the_level_music_returns()
    {
        using var g = new GenderuwoGame(instantChase: true);
        var trap = new Recorder { Enabled = false };
        g.Hud.World.CreateObject("Trap").Add(trap);
        // The zone lies three units ahead on the straight line to the player at z = 30, so the
        // chase itself carries the genderuwo into it.
        var zone = g.Hud.World.CreateObject("Bridge Zone", GenderuwoGame.GhostStart + new Vector3(0, 1, 3f));
        zone.Tag = Tags.DamageEnemy;
        zone.Add(new BoxVolume { IsTrigger = true, Size = new Vector3(2, 2, 2) });
        zone.Add(new TriggerType(trap));
        g.Wake();
        g.Audio.PlayMusic(GenderuwoGame.ChaseMusic);   // as after an appearance
        Assert.False(trap.Enabled);
        g.Hud.Flow.Game.StepUntil(() => trap.Enabled, 2f, "the genderuwo on the trap");
        Assert.True(g.Ghost.isDead);
        // The agent has to let go of the body, otherwise it would keep it on the ground instead of
        // leaving it to gravity.
        Assert.False(g.Ghost.agent!.Enabled);
        Assert.Equal(0f, g.Ghost.agent.Speed);
        Assert.True(g.Ghost.rb!.UseGravity);
        Assert.False(g.Ghost.col!.Enabled);
        Assert.Contains("MATI GENDERUWO", g.Hud.World.Log.Recent);
        // The small solid at its feet would rest on the ground, so the drop can only be seen once
        // the ground is gone.
        g.Hud.World.FindByName("Ground")!.SetActive(false);   // as the bridge gives way under it
        float y = g.Ghost.SceneObject.Position.Y;

        g.StepSeconds(0.5f);
        Assert.Contains("Dead", g.Triggers);
        Assert.True(g.Ghost.SceneObject.Position.Y < y - 0.5f, "it falls");
        // The ending comes in stages after the trap: chase music at about 0.5 s, the message and
        // silence by 1.5 s, and the level music by 2.5 s.
        Assert.Same(GenderuwoGame.ChaseMusic, g.Music);
        g.StepSeconds(1f);
        Assert.True(g.Hud.Hud.popUpMessage!.ActiveSelf);
        Assert.Equal("Genderuwo Jatuh Ke Jurang Spikes", g.Hud.Hud.popUpMessageText!.Text);
        Assert.Null(g.Music);
        g.StepSeconds(1f);
        Assert.Same(GenderuwoGame.LevelMusic, g.Music);
    }

    [Fact]
    public void Switching_a_chasing_genderuwo_off_puts_the_level_music_back()
    {
        using var g = new GenderuwoGame();
        g.Wake();
        // At 4.5 s the chase music has begun but the cutscene still holds the player, so the
        // genderuwo is switched off in the middle of its sequence.
        g.StepSeconds(4.5f);
        Assert.Same(GenderuwoGame.ChaseMusic, g.Music);
        g.Ghost.SceneObject.SetActive(false);
        // No frame is stepped in between, so the music has to be restored by the switching off
        // itself.
        Assert.Same(GenderuwoGame.LevelMusic, g.Music);
    }

    /// <summary>
    /// The limit belongs to the swap: at exactly 10 the first one is replaced, at 9.9 it is only
    /// hurried.
    /// </summary>
    [Theory]
    [InlineData(9.9f, false)]
    [InlineData(10f, true)]
    public void The_teleport_point_hurries_a_close_genderuwo_and_swaps_one_that_was_outrun(float distance, bool swaps)
    {
        // The extra callback runs inside the GenderuwoGame constructor and fills two of these, so
        // they must be declared before it; the second genderuwo is built afterwards.
        Genderuwo second = null!;
        SceneObject shooter = null!;
        TeleportGenderuwo teleport = null!;
        using var g = new GenderuwoGame(instantChase: true, extra: w =>
        {
            shooter = w.CreateObject("Skull Shooter");
            // It starts disabled because it acts as soon as it runs, and the two genderuwo it
            // needs are not assigned until later.
            teleport = w.CreateObject("Teleport").Add(new TeleportGenderuwo { Enabled = false, shooter = shooter });
        });
        second = g.Build(g.Hud.World, "Genderuwo Ahead", new Vector3(0, 0, 40), instantChase: true, isDying: false);
        teleport.genderuwoPos = g.Ghost.SceneObject;
        teleport.newGenderuwo = second.SceneObject;
        g.Wake();
        // Stopping the agent keeps the distance fixed, and the zero speed makes the later jump to
        // InstantChaseSpeed visible.
        g.Ghost.agent!.Speed = 0f;
        g.Ghost.agent.IsStopped = true;
        g.Player.Position = g.Ghost.SceneObject.Position + new Vector3(0, 0, distance);
        // An instant chase leaves the level music on, so chase music is put in by hand; otherwise
        // its replacement in the swap could not be seen.
        g.Audio.PlayMusic(GenderuwoGame.ChaseMusic);

        teleport.Enabled = true;
        g.Step();
        // The shooter is switched off in both cases, whatever the distance decides.
        Assert.False(shooter.ActiveSelf);
        Assert.Equal(swaps, second.SceneObject.ActiveSelf);
        Assert.Equal(!swaps, g.Ghost.SceneObject.ActiveSelf);
        if (swaps) Assert.Same(GenderuwoGame.LevelMusic, g.Music);
        else
        {
            Assert.Equal(Genderuwo.InstantChaseSpeed, g.Ghost.agent.Speed);
            Assert.Same(GenderuwoGame.ChaseMusic, g.Music);
        }
    }

    [Fact]
    public void The_spawner_wakes_its_genderuwo_when_it_starts()
    {
        using var g = new GenderuwoGame(instantChase: true);
        var spawner = g.Hud.World.CreateObject("Spawner").Add(new GenderuwoSpawner { Enabled = false, GenderuwoGO = g.Ghost.SceneObject });
        // A frame with the spawner disabled shows that it waits for its own start and does not act
        // on being created.
        g.Step();
        Assert.False(g.Ghost.SceneObject.ActiveSelf);
        spawner.Enabled = true;
        // Two frames leave room for the spawner's start and then for that of the genderuwo it
        // switches on.
        g.Step(2);
        Assert.True(g.Ghost.startChasing);
    }

    [Fact]
    public void Footfalls_sound_one_of_two_steps_and_shake_the_camera_briefly_the_player_steps_one_of_four_softly()
    {
        using var g = new GenderuwoGame(instantChase: true);
        g.Wake();
        // The component is added with its audio source already set, since the genderuwo's
        // footsteps sound from a source of their own.
        var events = g.Ghost.SceneObject.Add(new AnimationEvents { genderuwoAudioSource = g.Ghost.SceneObject.Add(new AudioSource { Spatial = true }) });
        g.Step();
        var vfx = g.Hud.Vfx;
        for (int i = 0; i < 40; i++) events.GenderuwoFootStep();
        Assert.True(vfx.IsShaking);
        // Forty calls in one frame still leave 0.1 s, so a new footfall restarts the shake and
        // does not add to it.
        Assert.Equal(0.1f, vfx.ShakeTimeLeft);
        Assert.Equal(2f, g.Hud.Camera.Noise.AmplitudeGain);
        Assert.Equal(2f, g.Hud.Camera.Noise.FrequencyGain);
        int one = g.Plays(a => a.genderuwoFootstepSfx1), two = g.Plays(a => a.genderuwoFootstepSfx2);
        // The total shows one sound per call. How the calls divide between the two is left open,
        // except that neither may be silent.
        Assert.Equal(40, one + two);
        Assert.True(one > 0 && two > 0, $"both steps are heard ({one}, {two})");
        g.StepSeconds(0.2f);
        Assert.False(vfx.IsShaking);

        for (int i = 0; i < 80; i++) events.PlayerFootStep();
        var steps = new Func<AudioManager, AudioManager.Sound>[] { a => a.playerFootstepSfx1, a => a.playerFootstepSfx2, a => a.playerFootstepSfx3, a => a.playerFootstepSfx4 };
        // The lower bound of 1 requires each of the four to be heard, and the sum of 80 below
        // rules out two sounds for one step.
        Assert.All(steps, s => Assert.InRange(g.Plays(s), 1, 80));
        Assert.Equal(80, steps.Sum(s => g.Plays(s)));
        // Called while playing, this event must leave the game state as it is.
        events.BackToMenu();
        Assert.Equal(GameState.Playing, g.State);
    }

    /// <summary>
    /// An empty behaviour used as the trap: the zone's effect is read from its Enabled flag, so it
    /// needs no code of its own.
    /// </summary>
    private sealed class Recorder : Behaviour
    {
    }
}
