using System.Numerics;
using Lentera.Content;
using Lentera.Engine;
using Lentera.Testing;

namespace Lentera.Game.Tests;

/// <summary>Every level, from its plan: its checkpoints, areas and resume points, hearts, trigger
/// zones and lethal volumes are authored whole, and it holds what it is made for. A level is a row.</summary>
public sealed class AuthoredLevelTests
{
    /// <summary>What one level is checked for beyond what every level must keep: how it is opened,
    /// how many checkpoints it has, the traps its zones must set off (all of them, or exactly those),
    /// what it holds, and what it sends later (cloned, so its lethal volumes are checked too).</summary>
    private sealed record Row(
        int Checkpoints, Type[] Guarded, bool OnlyThese, Action<TestGame, LevelManager> Holds, Action<World> SendsLater,
        Func<string, TestGame>? Open = null);

    private static readonly Dictionary<string, Row> Rows = new()
    {
        [HutanLaranganScene.Name] = new(2,
            new[] { typeof(BombExplode), typeof(BrokenBridge), typeof(BurrowStrike), typeof(DeadTree), typeof(DoorTrap), typeof(FallingSpike), typeof(StraightGhost), typeof(UnlockSkin) },
            OnlyThese: false, HutanLaranganHolds, HutanLaranganSends),
        [DesaMatiScene.Name] = new(3, new[] { typeof(PressurePlateDoor), typeof(UnlockSkin) }, OnlyThese: true, DesaMatiHolds, DesaMatiSends),
        [LembahGenderuwoScene.Name] = new(3, new[] { typeof(OpenDialogue), typeof(GenderuwoSpawner), typeof(TeleportGenderuwo) },
            OnlyThese: false, LembahGenderuwoHolds, LembahGenderuwoSends, _ => LembahGenderuwoTests.ArriveFromTheSecondLevel()),
        [MakamKeramatScene.Name] = new(2, new[] { typeof(BurrowStrike), typeof(DeadTree), typeof(DoorTrap), typeof(LureThePlayer) },
            OnlyThese: false, MakamKeramatHolds, MakamKeramatSends),
        [RumahDukunScene.Name] = new(3, new[] { typeof(Dukun) }, OnlyThese: false, RumahDukunHolds, RumahDukunSends),
    };

    public static TheoryData<string> Levels()
    {
        var data = new TheoryData<string>();
        foreach (var plan in LevelPlans.All) data.Add(plan.Name);
        return data;
    }

    [Fact]
    public void Every_level_in_the_plans_has_a_row_and_every_row_a_level() =>
        Assert.Equal(LevelPlans.All.Select(p => p.Name).Order(), Rows.Keys.Order());

    [Fact]
    public void The_levels_follow_one_another_in_the_order_of_the_plans_with_the_bots_route_for_each()
    {
        var records = LevelRecords.All();
        Assert.Equal(LevelPlans.All.Select(p => p.Name), records.Select(r => r.sceneName));
        for (int i = 0; i < records.Count; i++)
        {
            Assert.Equal(i, LevelPlans.All[i].Index);
            Assert.Equal(i + 1 < records.Count ? records[i + 1].sceneName : "", records[i].nextLevel);
            Assert.Equal(LevelPlans.All[i].Areas.Count, LevelRoutes.All[records[i].sceneName].Count);
        }
        Assert.All(records, r => Assert.Contains(r.sceneName, SoundBank.MusicKeys));
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void Every_checkpoint_healer_trigger_and_lethal_volume_is_authored_whole(string level)
    {
        var row = Rows[level];
        var plan = LevelPlans.Find(level)!;
        using var game = row.Open?.Invoke(level) ?? Opened(level);
        var w = game.World;
        var lm = LevelManager.instance!;
        Assert.Equal(level, GameManager.instance!.levelSos[plan.Index].sceneName);

        // Checkpoints 1..n, each with its area and resume position; area 0 with the start.
        var numbers = w.FindAll<CheckpointAttribute>().Select(c => c.checkpointNumber).OrderBy(n => n).ToList();
        Assert.Equal(Enumerable.Range(1, row.Checkpoints), numbers);
        Assert.Equal(row.Checkpoints + 1, lm.areas.Count);
        Assert.Equal(row.Checkpoints + 1, lm.checkPointPos.Count);
        Assert.All(lm.areas, a => Assert.NotNull(a));
        Assert.Equal(plan.ResumePositions, lm.checkPointPos);
        foreach (var c in w.FindAll<CheckpointAttribute>())
            Assert.Equal(plan.Areas[c.checkpointNumber].Checkpoint!.At, c.SceneObject.Position);

        var ids = lm.healers.Select(h => h.id).ToList();
        Assert.NotEmpty(ids);
        Assert.All(ids, id => Assert.InRange(id, 0, 9));
        Assert.Equal(ids.Count, ids.Distinct().Count());
        Assert.All(lm.healers, h => Assert.Equal(Tags.Heal, h.healerGO!.Tag));

        var triggers = w.FindAll<Volume>().Where(v => v.Tag == Tags.Trigger).ToList();
        foreach (var v in triggers)
        {
            var t = v.Get<TriggerType>();
            Assert.True(t?.TrapBehaviour != null, $"trigger zone '{v.Name}' sets off nothing");
            Assert.False(t!.TrapBehaviour!.Enabled, $"'{v.Name}' guards a behaviour that is already running");
        }
        var guarded = triggers.Select(v => v.Get<TriggerType>()!.TrapBehaviour!.GetType()).ToHashSet();
        if (row.OnlyThese) Assert.Equal(row.Guarded.ToHashSet(), guarded);
        else Assert.Subset(guarded, row.Guarded.ToHashSet());

        row.Holds(game, lm);

        // What the level sends later must kill as readably as what it is built with.
        row.SendsLater(w);
        game.Step();
        foreach (var v in w.FindAll<Volume>().Where(v => v.Tag is Tags.Obstacle or Tags.Boss))
        {
            var marker = v.Get<ObstacleType>();
            Assert.True(marker != null, $"lethal volume on '{v.Name}' has no ObstacleType");
            Assert.False(string.IsNullOrWhiteSpace(marker!.deathDescription), $"'{v.Name}' kills without a word");
        }
    }

    // The level opened on its own, as --scene does.
    private static TestGame Opened(string level)
    {
        var game = new TestGame();
        game.LoadScene(level, w => LevelBuilder.Build(w, LevelPlans.Find(level)!));
        return game;
    }

    // ------------------------------------------------------------ Hutan Larangan

    // Every trap of the forest is set off by a zone, and the fire burns on its own timer.
    private static void HutanLaranganHolds(TestGame game, LevelManager lm) => Assert.NotEmpty(game.World.FindAll<RaisingFire>());

    private static void HutanLaranganSends(World w)
    {
        var spawned = new List<Template>();
        foreach (var s in w.FindAll<ObstacleSpawner>()) if (s.obstacleTemplate != null) spawned.Add(s.obstacleTemplate);
        Assert.NotEmpty(spawned);
        foreach (var t in spawned) w.Clone(t, new Vector3(0, -50, 0));
    }

    // ------------------------------------------------------------ Desa Mati

    private static void DesaMatiHolds(TestGame game, LevelManager lm)
    {
        var w = game.World;
        // What the level holds: every special ghost, the locks, the plates and the puzzle.
        Assert.Equal(4, w.FindAll<Kuntilanak>().Count);
        Assert.Equal(2, w.FindAll<InvisibleGhost>().Count);
        Assert.Equal(new[] { 0, 1 }, w.FindAll<HantuPenari>().Select(d => d.slendangAnimIndex).OrderBy(i => i));
        var ring = Assert.Single(w.FindAll<OrbitController>());
        Assert.Equal(2f * MathF.PI / ring.SceneObject.ChildCount, ring.timerMultiplier, 5);
        Assert.All(ring.SceneObject.Children, c => Assert.NotNull(c.Get<OrbitMovement>()));
        var locks = w.FindAll<UnlockObject>();
        Assert.Contains(locks, l => l.lockedObject == LockedObject.Door && l.typeKeyNeeded == TypeItem.Key && l.keyNeeded >= 2 && l.notification == "Kunci");
        Assert.Contains(locks, l => l.lockedObject == LockedObject.Chest && l.typeKeyNeeded == TypeItem.GoldKey && l.answerScroll != null && l.notification == "Kunci Emas");
        Assert.All(locks, l => Assert.Equal(Tags.UnlockDoor, l.SceneObject.Tag));
        var puzzle = Assert.Single(w.FindAll<WordPuzzle>());
        Assert.True(puzzle.possibleCorrectAnswers.Count >= 4);
        var letters = puzzle.SceneObject.Children.Where(c => c.Tag == Tags.Word).Select(c => c.Name).ToList();
        Assert.All(letters, l => Assert.Single(l));
        foreach (var answer in puzzle.possibleCorrectAnswers)
        {
            Assert.Matches("^[A-Z]+$", answer);
            // Each plate types once: every letter of every answer has its own plate.
            Assert.All(answer.GroupBy(ch => ch), g => Assert.True(letters.Count(l => l[0] == g.Key) >= g.Count(), $"'{answer}' needs {g.Count()} '{g.Key}'"));
        }
        Assert.True(puzzle.ghostSpawner!.ChildCount > 0);
        Assert.Single(w.FindAll<SkinSpawner>(), s => s.skinType == SkinType.orno && s.skinToSpawn != null);
    }

    private static void DesaMatiSends(World w) =>
        Assert.NotNull(w.Clone(Assert.Single(w.FindAll<WordPuzzle>()).kuyang!, new Vector3(0, -50, 0)).Get<Leak>());

    // ------------------------------------------------------------ Lembah Genderuwo

    private static void LembahGenderuwoHolds(TestGame game, LevelManager lm)
    {
        var w = game.World;
        Assert.Equal("Lembah Genderuwo", lm.levelSo!.levelName);
        Assert.Equal(LembahGenderuwoScene.Name, GameManager.instance!.levelSos[2].sceneName);
        Assert.Equal("Makam Keramat", GameManager.instance.levelSos[3].sceneName);

        // The bridge the genderuwo breaks: its zone is the genderuwo's kind and springs the bridge.
        var trap = w.FindAll<Volume>().Single(v => v.Tag == Tags.DamageEnemy);
        Assert.IsType<BrokenBridge>(trap.Get<TriggerType>()!.TrapBehaviour);
        Assert.True(((BrokenBridge)trap.Get<TriggerType>()!.TrapBehaviour!).killGenderuwoBridge);

        // The two genderuwo: waiting, with an end to their chase beyond the bridge; the first plays
        // its appearance through its own camera, the one in the cleft chases at once.
        var c = LembahGenderuwoTests.GameObjects.Find(w)!;
        foreach (var g in new[] { c.First, c.Second })
        {
            Assert.False(g.SceneObject.ActiveSelf);
            Assert.NotNull(g.stoppingPoint);
            Assert.True(g.stoppingPoint!.Position.X > LembahGenderuwo.BridgeAt.X + LembahGenderuwo.BridgeHalf);
            Assert.NotNull(g.col);
            Assert.True(g.moveSpeed < Genderuwo.InstantChaseSpeed);
            Assert.NotNull(g.bossBGM);
        }
        Assert.False(c.First.instantChase);
        Assert.NotNull(c.First.cam);
        Assert.NotNull(c.First.cam!.Get<Camera>());
        Assert.True(c.Second.instantChase);
        var teleport = w.FindAll<TeleportGenderuwo>().Single();
        Assert.Same(c.First.SceneObject, teleport.genderuwoPos);
        Assert.Same(c.Second.SceneObject, teleport.newGenderuwo);
        Assert.NotNull(teleport.shooter?.GetInChildren<SkullShooter>(includeInactive: true));

        // Bocil's warning is on the HUD's box, and the box is closed until she is reached.
        var talk = w.FindAll<Dialogue>().Single();
        Assert.Same(UIManager.instance!.dialoguePanel, talk.SceneObject);
        Assert.False(talk.SceneObject.ActiveSelf);
        Assert.Equal(ValleyMouthArea.WarningWords, talk.dialogues);
        Assert.All(talk.dialogues, l => Assert.False(string.IsNullOrWhiteSpace(l)));
        Assert.Equal("Bocil Kematian", talk.nameText!.Text);
        Assert.NotNull(talk.continueText);
    }

    // The turrets' skulls kill as readably as what the level is built with.
    private static void LembahGenderuwoSends(World w)
    {
        foreach (var s in w.FindAll<SkullShooter>()) if (s.skull != null) w.Clone(s.skull, new Vector3(0, -50, 0));
    }

    // ------------------------------------------------------------ Makam Keramat

    private static void MakamKeramatHolds(TestGame game, LevelManager lm)
    {
        var w = game.World;
        for (int n = 0; n < lm.checkPointPos.Count; n++)
            Assert.True(MakamKeramat.Inside(lm.checkPointPos[n].X, lm.checkPointPos[n].Z, 0f), $"resume position {n} is off the way");
        var guarded = w.FindAll<Volume>().Where(v => v.Tag == Tags.Trigger).Select(v => v.Get<TriggerType>()!.TrapBehaviour!.GetType()).ToList();

        // The lure: one trigger per waypoint, met in order, each sending on the one ghost; the boss
        // and its spike rain asleep until she turns.
        var lure = Assert.Single(w.FindAll<LureMovement>());
        Assert.Equal(lure.targetPositions.Length, lure.triggerMoves.Length);
        Assert.Equal(LurePathArea.Triggers.Length, guarded.Count(t => t == typeof(LureThePlayer)));
        for (int i = 0; i < lure.triggerMoves.Length; i++)
            Assert.Same(lure, lure.triggerMoves[i]!.Get<LureThePlayer>()!.lureMovement);
        var pocong = Assert.Single(w.FindAll<Pocong>());
        Assert.Same(pocong.SceneObject, lure.pocong);
        Assert.False(pocong.SceneObject.ActiveSelf);
        Assert.False(lure.spikeSpawner!.ActiveSelf);
        Assert.Same(lure.spikeSpawner, pocong.spikeSpawner);
        Assert.Equal(LurePathArea.BlockerName, pocong.blocker!.Name);
        Assert.Equal(Tags.Boss, pocong.SceneObject.Tag);
        Assert.NotNull(pocong.SceneObject.Get<ObstacleType>());
        Assert.Equal(Tags.Destructive, pocong.destructiveCol!.Tag);
        Assert.False(pocong.destructiveCol.Enabled);
        Assert.NotNull(pocong.bossBGM);
        Assert.NotNull(pocong.deadSfx?.clip);
        Assert.Equal(Tags.Portal, w.FindByName("Portal")?.Tag);
    }

    private static void MakamKeramatSends(World w)
    {
        w.FindFirst<Pocong>()!.SceneObject.SetActive(true);
        w.Clone(HazardTemplates.FallingSpike, new Vector3(0, -50, 0));
    }

    // ------------------------------------------------------------ Rumah Dukun

    private static void RumahDukunHolds(TestGame game, LevelManager lm)
    {
        var w = game.World;
        // The dukun, authored disabled behind the zone where its introduction begins, with all it needs.
        var dukun = w.FindFirst<Dukun>()!;
        Assert.False(dukun.Enabled);
        Assert.Same(lm.areas[^1], dukun.area4);
        Assert.NotNull(dukun.skull);
        Assert.NotNull(dukun.throwAbleSkull);
        Assert.NotNull(dukun.floorLava);
        Assert.NotEmpty(dukun.ghosts);
        Assert.True(dukun.ghostSpawnPoint!.ChildCount >= 4);
        for (int i = 0; i < dukun.ghostSpawnPoint.ChildCount; i++) Assert.True(dukun.ghostSpawnPoint.GetChild(i).ChildCount > 0);
        Assert.Contains(1, dukun.dukunActionIndex);
        Assert.True(dukun.genderuwoDying!.Get<Genderuwo>()!.isDying);
        Assert.False(dukun.genderuwoDying.ActiveSelf);
        Assert.False(dukun.genderuwoDying.Get<CapsuleVolume>()!.Enabled);
        Assert.False(dukun.endingCutscene!.ActiveSelf);
        foreach (var o in new[] { dukun.dialogueCam, dukun.changePhaseCam, dukun.basicAura, dukun.rageAura, dukun.deadAura })
            Assert.False(o!.ActiveSelf, $"'{o.Name}' is on before its time");
        Assert.Contains(w.FindAll<Volume>(), v => v.Tag == Tags.Trigger && v.Get<TriggerType>()?.TrapBehaviour == dukun);
    }

    // What the fight and the turrets clone must kill as readably as what the level is built with.
    private static void RumahDukunSends(World w)
    {
        var dukun = w.FindFirst<Dukun>()!;
        foreach (var t in new[] { dukun.skull!, dukun.floorLava! }.Concat(dukun.ghosts))
            w.Clone(t, new Vector3(0, -50, 0));
    }
}
