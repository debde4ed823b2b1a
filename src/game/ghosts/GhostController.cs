using Lentera.Engine;

namespace Lentera.Game;

/// <summary>
/// What every ghost shares: its record, its own positional sound source, its speeds and radius,
/// its animation controller and the trigger names every ghost controller offers. Ghosts never kill
/// by code: a trigger volume tagged "Obstacle" with an <see cref="ObstacleType"/> does.
/// </summary>
public abstract class GhostController : Behaviour
{
    public GhostSO? ghostSo;
    protected AudioSource? audioSource;
    public float moveSpeed;
    public float rotateSpeed;
    public float chaseRadius;
    protected Animator? anim;

    protected readonly string idle = "Idle";
    protected readonly string foundTarget = "FoundTarget";
    protected readonly string run = "Run";
    protected readonly string kill = "Kill";
    protected readonly string dead = "Dead";
    protected readonly string walk = "Walk";

    /// <summary>For the content's builders: the source the ghost's own sounds come from.</summary>
    public AudioSource? AudioSource { get => audioSource; set => audioSource = value; }

    /// <summary>For the content's builders: the ghost's animation controller.</summary>
    public Animator? Anim { get => anim; set => anim = value; }

    /// <summary>Plays a sound slot once through the ghost's own source.</summary>
    protected void PlayOwn(Func<AudioManager, AudioManager.Sound> slot) => AudioManager.PlayFrom(audioSource, slot);
}
