/*
 * Lets the autoplay bot play the MakamKeramatScene level and writes a trace of the boss fight to a
 * text file for each mode and seed. A save is made in a first load of the scene and the bot is
 * installed after a second one. The loop then steps frame by frame, sampling the fight every 60
 * frames and keeping the latest frames in a queue that is written out when the player dies. The
 * trace is the result; nothing is asserted.
 */
using System.Numerics;
using Lentera.Content;
using Lentera.Platform;
using Lentera.Testing;
using Managers;
namespace Lentera.Game.Tests;
public sealed class ScratchTests
{
    [Theory]
    
    [InlineData(0, 1)]
    [InlineData(0, 2)]
    [InlineData(1, 3)]
    [InlineData(1, 4)]
    
    public void Scratch(int mode, int seed)
    {
        var path = $"/tmp/diag-{mode}-{seed}.txt";
        // Empties the file of an earlier run, since P only appends.
        File.WriteAllText(path, "");
        // Opens and closes the file for each line, so what was written remains if the run breaks
        // off.
        void P(string s) => File.AppendAllText(path, s + "\n");
        using var game = new TestGame(seed: seed);
        GameContent.Register(game.World);
        game.Prefs.SetInt(PrefSaveManager.gameMode, mode);
        // The first load is there to get a GameManager whose fields can be set and saved. The
        // second load then starts the scene with that save in place.
        game.World.Scenes.Load(MakamKeramatScene.Name);
        game.Step(3);
        var gm = GameManager.instance!;
        gm.level = 3; gm.checkpoint = 1; gm.hasSaveFile = 1; gm.currentModeIndex = mode;
        SaveManager.SavePlayer(gm);
        game.World.Scenes.Load(MakamKeramatScene.Name);
        game.Step(3);
        var lines = new List<string>();
        // The bot's messages go through P as well, so they stand in time order among the samples.
        var bot = AutoplayBot.Install(game.World, l => { lines.Add(l); P(l); }, mode: mode, quitDelay: float.PositiveInfinity);
        bool wasDead = false;
        var ring = new Queue<string>();
        // At most 36000 frames, ten minutes at 60 frames a second, in case the bot neither
        // finishes nor reaches the portal.
        for (int f = 0; f < 60 * 600 && !bot.Finished && !bot.ReachedPortal; f++)
        {
            game.Step();
            var pc = LevelManager.instance?.player?.Get<PlayerController>();
            // Without a player there is nothing to sample. wasDead keeps its value over such
            // frames.
            if (pc == null) continue;
            {
                var b = game.World.FindByName(Pocong.BossName);
                ring.Enqueue($"  t={game.World.Clock.Time:0.00} p=({pc.SceneObject.Position.X:0.0},{pc.SceneObject.Position.Z:0.0}) b=({b?.Position.X:0.0},{b?.Position.Z:0.0}) glow={game.World.FindByName(BossTemplates.TelegraphGlowName)?.ActiveInHierarchy} dash={b?.Get<Pocong>()?.doDash} stick={game.World.Input.PadStick}");
                // Drops the oldest line past 50, so the queue holds the run-up to the current
                // frame.
                if (ring.Count > 50) ring.Dequeue();
            }
            // The pattern at the end both checks that the boss exists and names it for the block.
            if (f % 60 == 0 && bot.CurrentStep.Contains("fight") && game.World.FindByName(Pocong.BossName) is { } bb)
            {
                int ker = game.World.FindAll<ItemType>().Count(i => i.SceneObject.ActiveInHierarchy && i.SceneObject.Name == "Keris");
                int thrown = game.World.FindAll<DamageEnemy>().Count;
                // Only spikes whose whole form still shows; broken ones are left out.
                var sp = game.World.FindAll<FallingSpike>().Where(q => q.SceneObject.ActiveInHierarchy && q.realSpike!.ActiveSelf).ToList();
                // "landed" is judged by height, a spike below 0.9, not by the spike's own flag.
                P($"T t={game.World.Clock.Time:0.0} p=({pc.SceneObject.Position.X:0.0},{pc.SceneObject.Position.Z:0.0}) b=({bb.Position.X:0.0},{bb.Position.Z:0.0}) hp={bb.Get<Pocong>()!.hp} hold={UIManager.instance?.equipmentPanel?.ActiveInHierarchy} keris={ker} flying={thrown} landed={sp.Count(q => q.SceneObject.Position.Y < 0.9f)} step={bot.CurrentStep}");
                var pi = pc.SceneObject.Get<PlayerItem>()!;
                P($"   tactic={PocongFightTactic.Debug} item toGrab={pi.hasItemToGrab} equipped={pi.hasItemEquipped} cur={pi.curTypeItem} grabBtn={game.World.FindByName("Grab Button")?.ActiveInHierarchy} pending={pi.itemToGrab?.Name}");
                P("   keris " + string.Join(" ", game.World.FindAll<ItemType>().Where(i => i.SceneObject.ActiveInHierarchy && i.SceneObject.Name == "Keris").Select(i => $"({i.SceneObject.Position.X:0.0},{i.SceneObject.Position.Y:0.0},{i.SceneObject.Position.Z:0.0})")));
                P("   spikes " + string.Join(" ", sp.Select(q => $"({q.SceneObject.Position.X:0.0},{q.SceneObject.Position.Y:0.0},{q.SceneObject.Position.Z:0.0})")));
            }
            // True only on the frame where death begins: for alive, dead, dead it writes once. A
            // revival arms it again.
            if (pc.IsDead && !wasDead)
            {
                foreach (var r in ring) P(r);
                var boss = game.World.FindByName(Pocong.BossName);
                // The two spikes nearest to the player, the likeliest to matter for the cause of
                // death.
                var spikes = game.World.FindAll<FallingSpike>().Where(s => s.SceneObject.ActiveInHierarchy && s.realSpike!.ActiveSelf)
                    .Select(s => s.SceneObject.Position).OrderBy(p => Vector3.Distance(p, pc.SceneObject.Position)).Take(2);
                P($"t={game.World.Clock.Time:0.0} DEAD '{UIManager.instance?.causeOfDeathText?.Text}' player={pc.SceneObject.Position} boss={boss?.Position} glow={game.World.FindByName(BossTemplates.TelegraphGlowName)?.ActiveInHierarchy} dash={boss?.Get<Pocong>()?.doDash} hp={boss?.Get<Pocong>()?.hp} step={bot.CurrentStep} spikes={string.Join(";", spikes)} holding={UIManager.instance?.equipmentPanel?.ActiveInHierarchy}");
            }
            wasDead = pc.IsDead;
        }
        // Written whichever condition ended the loop; the step and portal values tell which it
        // was.
        P($"end t={game.World.Clock.Time:0.0} deaths={bot.Deaths} step={bot.CurrentStep} portal={bot.ReachedPortal}");
    }
}
