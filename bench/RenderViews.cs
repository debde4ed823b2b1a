using System.Numerics;
using Lentera.Content;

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
        // A load heavier than any level's, to see where the renderer gives.
        new("stress", RenderBench.StressScene),
    };
}
