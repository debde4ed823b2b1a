using Lentera.Game;
using Lentera.Engine;

namespace Lentera.Content;

/// <summary>
/// Makes each of the dukun's attacks readable before it lands, beside the sound the attack plays:
/// the skull ring lights its raised hands bone-white, the summoning raises the staff and lights
/// the summon circles green, the lava drives the staff down and lights the ground red. It only
/// shows what the dukun has begun; it decides nothing.
/// </summary>
public sealed class DukunTells : Behaviour
{
    public Dukun? Boss;
    public Animator? Anim;
    public SceneObject? SkullGlow;
    public SceneObject? SummonGlow;
    public SceneObject? LavaGlow;
    public float Seconds = 1.4f;
    /// <summary>A camera switched on when the dukun falls, so its death is seen; off with the arena.</summary>
    public SceneObject? DeathCamera;

    private bool wasWaiting = true;
    private float left;

    protected override void OnStart() => Show(null);

    protected override void OnFrame()
    {
        if (Boss == null) return;
        if (Boss.hasDead && DeathCamera is { ActiveSelf: false } death) death.SetActive(true);
        bool waiting = Boss.doMove;
        if (wasWaiting && !waiting && !Boss.isDead)
        {
            switch (Boss.prevMoveset)
            {
                case 1:
                    Anim?.SetTrigger(DukunFigure.SummonTrigger);
                    Show(SummonGlow);
                    break;
                case 2:
                    Anim?.SetTrigger(DukunFigure.LavaTrigger);
                    Show(LavaGlow);
                    break;
                default:
                    Show(SkullGlow);
                    break;
            }
            left = Seconds;
        }
        wasWaiting = waiting;
        if (left > 0f)
        {
            left -= Time.DeltaTime;
            if (left <= 0f || Boss.isDead) Show(null);
        }
    }

    private void Show(SceneObject? which)
    {
        foreach (var g in new[] { SkullGlow, SummonGlow, LavaGlow })
            if (g != null && g.ActiveSelf != (g == which)) g.SetActive(g == which);
    }
}
