using System.Numerics;
using Lentera.Content;
using Lentera.Game;
using Lentera.Engine;

namespace Lentera.Bench;

/// <summary>The views of `bench -- render`, one line each: every level's start and its busiest
/// view (the place on its route where the most is drawn: the most triangles at the default
/// preset), and the bench's own stress scene. Add a level's two lines as it lands.</summary>
internal static class RenderViews
{
    public static readonly RenderView[] All =
    {
        new("hutan-larangan-start", HutanLaranganScene.Name),
        new("hutan-larangan-busiest", HutanLaranganScene.Name, Checkpoint: 0, PlayerAt: new Vector3(-2.5f, 0f, 28f)),
        new("desa-mati-start", DesaMatiScene.Name),
        // The main street by the second kuntilanak: houses and fences down both sides, the
        // kuntilanak, the Mata Batin's offering ahead (the most drawn of eight places tried).
        new("desa-mati-busiest", DesaMatiScene.Name, Checkpoint: 0, PlayerAt: new Vector3(0f, 0f, 36f)),
        new("lembah-genderuwo-start", LembahGenderuwoScene.Name),
        // The ravine and the rope bridge from the ledge: spikes, cliffs and the broken gorge.
        new("lembah-genderuwo-busiest", LembahGenderuwoScene.Name, Checkpoint: 2, PlayerAt: new Vector3(96f, 0f, LembahGenderuwo.LaneBZ)),
        // The genderuwo's appearance at the cave and its run at the player (who cannot die here).
        new("lembah-genderuwo-chase", LembahGenderuwoScene.Name, Checkpoint: 2, PlayerAt: new Vector3(GorgeChaseArea.SpawnZoneX, 0f, LembahGenderuwo.LaneBZ)),
        new("makam-keramat-start", MakamKeramatScene.Name),
        // Waiting for the first pocong to hop past: the gapura, the graves on both sides, the lamps.
        new("makam-keramat-busiest", MakamKeramatScene.Name, Checkpoint: 0, PlayerAt: new Vector3(-2.5f, 0f, GraveGateArea.PocongZ - 5.5f)),
        // Pocong Kematian's fight: the boss awake, spikes raining, kris lying, the boss panel up.
        new("makam-keramat-fight", MakamKeramatScene.Name, Checkpoint: 1, PlayerAt: new Vector3(0f, 0f, MakamKeramat.ArenaCenter.Z - 4f), Stage: WakePocongKematian),
        new("rumah-dukun-start", RumahDukunScene.Name),
        // Through the split gate into the skull garden: the candi bentar, the fences, the turrets.
        new("rumah-dukun-busiest", RumahDukunScene.Name, Checkpoint: 1, PlayerAt: new Vector3(0f, 0f, SkullGardenArea.GateZ - 2f)),
        // The dukun's second phase: lava burning, skulls flying, tuyul summoned, the wounded
        // genderuwo chasing, the rage aura, the fight's camera standing back.
        new("rumah-dukun-phase-two", RumahDukunScene.Name, Checkpoint: 3, PlayerAt: new Vector3(0f, 0f, 185f), Stage: DukunPhaseTwo.Stage),
        // A load heavier than any level's, to see where the renderer gives.
        new("stress", RenderBench.StressScene),
    };

    // The luring ghost led all the way: each of her triggers passed in order, the last one turning
    // her into the boss (two seconds of cutscene, then the fight and the spike rain).
    private static void WakePocongKematian(World world)
    {
        var lure = world.FindFirst<LureMovement>();
        if (lure == null) return;
        for (int i = lure.positionIndex; i < lure.triggerMoves.Length; i++) lure.LureThePlayer();
    }
}
