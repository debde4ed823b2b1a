using System.Collections;
using System.Numerics;
using Lentera.Engine;

namespace Lentera.Game;

/// <summary>
/// The luring ghost: it walks ahead on the walking grid to a waypoint and waits there turned to a
/// fixed direction (the back of its parent, toward the way the player comes), and each trigger the
/// player passes sends it on to the next one. At the last trigger it turns into the Pocong boss in
/// a two-second cutscene: black bars, a burst of blood, the boss woken, the arena's spikes falling.
/// </summary>
public sealed class LureMovement : GhostController
{
    public const string WalkBool = "Jalan";
    /// <summary>The turn it waits in at a waypoint, in its parent's axes.</summary>
    public static readonly Vector3 WaitingEuler = new(0f, 180f, 0f);

    public int positionIndex;
    /// <summary>The path's triggers, in the order the player meets them.</summary>
    public SceneObject?[] triggerMoves = Array.Empty<SceneObject?>();
    /// <summary>The waypoints, in order; at least as many as the triggers.</summary>
    public SceneObject?[] targetPositions = Array.Empty<SceneObject?>();
    /// <summary>The waypoints' world positions, taken on creation.</summary>
    public Vector3[] targetPositionPoints = Array.Empty<Vector3>();
    public NavAgent? agent;
    /// <summary>The boss it becomes, inactive until then.</summary>
    public SceneObject? pocong;
    public SceneObject? spikeSpawner;
    /// <summary>Its own animation controller ("Jalan", "Dead"); not the base's.</summary>
    public new Animator? anim;
    /// <summary>The agent's speed now, as a share of its set speed.</summary>
    public float velocity;
    public bool playPianoSoundFirstTime;

    protected override void OnCreate()
    {
        agent = SceneObject.Get<NavAgent>();
        if (agent != null) agent.Speed = moveSpeed;
        targetPositionPoints = new Vector3[targetPositions.Length];
        for (int i = 0; i < targetPositions.Length; i++)
            targetPositionPoints[i] = targetPositions[i]?.Position ?? SceneObject.Position;
    }

    protected override void OnFrame()
    {
        if (agent == null || positionIndex < 0 || positionIndex >= targetPositionPoints.Length) return;
        var target = targetPositionPoints[positionIndex];
        agent.Destination = target;
        if (Vector3.Distance(SceneObject.Position, target) < 1f) SceneObject.LocalEulerAngles = WaitingEuler;
        velocity = agent.Speed > 0f ? agent.Velocity.Length() / agent.Speed : 0f;
        anim?.SetBool(WalkBool, velocity > 0f);
    }

    /// <summary>The player passed the next trigger: it goes, and the ghost walks on, or at the
    /// last one turns into the boss.</summary>
    public void LureThePlayer()
    {
        if (positionIndex < 0 || positionIndex >= triggerMoves.Length) return;
        var passed = triggerMoves[positionIndex];
        if (passed != null && !passed.IsDestroyed) Destroy(passed);
        if (positionIndex + 1 == triggerMoves.Length)
        {
            StartRoutine(Transformation());
            return;
        }
        if (playPianoSoundFirstTime)
        {
            playPianoSoundFirstTime = false;
            var audio = AudioManager.instance;
            audio?.Play2DAudio(audio.pianoSfx, 1f);
        }
        positionIndex++;
    }

    private IEnumerator Transformation()
    {
        GameManager.instance?.DoingCutscene();
        anim?.SetTrigger(dead);
        UIManager.instance?.blackBarAnim?.SetTrigger(UIManager.FadeInTrigger);
        var burst = VFXManager.instance?.playerBloodBurstEffect;
        if (burst != null) Clone(burst, SceneObject.Position, Quaternion.Identity);
        var audio = AudioManager.instance;
        audio?.Play2DAudio(audio.deadTreeSfx, 1f);
        yield return Wait.Seconds(1f);

        pocong?.SetActive(true);
        yield return Wait.Seconds(1f);

        UIManager.instance?.blackBarAnim?.SetTrigger(UIManager.FadeOutTrigger);
        GameManager.instance?.FinishCutscene();
        // Switching itself off ends this routine at its next wait; this step still runs to its end.
        SceneObject.SetActive(false);
        spikeSpawner?.SetActive(true);
    }
}
