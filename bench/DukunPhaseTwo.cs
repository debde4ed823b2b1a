using System.Numerics;
using Lentera.Content;
using Lentera.Game;
using Lentera.Engine;

namespace Lentera.Bench;

/// <summary>
/// Stages the dukun's second phase for the render benchmark through the game's own parts: the
/// dukun woken and its introduction closed, its fight begun in the state its phase change leaves
/// (rage aura, two to four seconds between attacks, the corpse gone, the wounded genderuwo up and
/// chasing), and the yard already busy as a few attacks leave it (lava patches burning, summoned
/// tuyul running, two skulls lying). From then on the dukun attacks by itself.
/// </summary>
internal sealed class DukunPhaseTwo : Behaviour
{
    private int frame;
    private Dukun? dukun;

    public static void Stage(World world) => world.CreateObject("Phase Two Stage").Add(new DukunPhaseTwo());

    protected override void OnFrame()
    {
        frame++;
        if (frame == 1)
        {
            dukun = World.FindFirst<Dukun>();
            if (dukun == null) return;
            dukun.Enabled = true;
            // The wounded genderuwo wakes now; its own scene is cut short below.
            dukun.genderuwoDeadBody?.SetActive(false);
            dukun.genderuwoDying?.SetActive(true);
            return;
        }
        if (frame != 3 || dukun == null) return;
        var ui = UIManager.instance;
        ui?.dialoguePanel?.SetActive(false);
        dukun.dialogueCam?.SetActive(false);
        dukun.StartFight();
        dukun.hasChangePhase = true;
        dukun.attackCDMin = Dukun.PhaseTwoCDMin;
        dukun.AttackCDMax = Dukun.PhaseTwoCDMax;
        dukun.attackCooldown = 0.5f;
        dukun.basicAura?.SetActive(false);
        dukun.rageAura?.SetActive(true);
        if (dukun.genderuwoDying?.Get<Genderuwo>() is { } g)
        {
            g.StopAllRoutines();
            g.cam?.SetActive(false);
            g.startChasing = true;
            g.Anim?.SetTrigger("Run");
        }
        ui?.blackBarAnim?.SetTrigger(UIManager.FadeOutTrigger);
        GameManager.instance?.FinishCutscene();

        var rng = new Random(19);
        var half = dukun.sizeSpawnPos * 0.5f;
        for (int i = 0; i < 12 && dukun.floorLava != null; i++)
        {
            var at = dukun.centerSpawnPos + new Vector3((float)(rng.NextDouble() * 2 - 1) * half.X, 0f, (float)(rng.NextDouble() * 2 - 1) * half.Z);
            World.Clone(dukun.floorLava, at, Quaternion.Identity);
        }
        var point = dukun.ghostSpawnPoint?.GetChild(0);
        for (int i = 0; i < 9 && point != null && dukun.ghosts.Length > 0; i++)
            World.Clone(dukun.ghosts[0], point.GetChild(i % point.ChildCount).Position, point.Rotation);
        foreach (var at in new[] { new Vector3(4f, 0f, 203f), new Vector3(5.5f, 0f, 198.5f) })
            World.Clone(DukunTemplates.Tengkorak, at, Quaternion.Identity);
    }
}
