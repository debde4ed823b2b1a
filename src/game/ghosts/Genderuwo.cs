using System.Collections;
using System.Numerics;
using Lentera.Engine;

namespace Lentera.Game;

/// <summary>
/// The genderuwo: it appears in a short scripted scene (black bars, a roar, a shout on the
/// screen), then runs after the player on the walking grid until it comes near its stopping
/// point. Touching the player it stops and feeds (a spray of blood every frame); stepping on a
/// trap zone tagged "DamageEnemy" it sets the trap off and falls. <see cref="instantChase"/> skips
/// the appearance; <see cref="isDying"/> is the wounded one of the last fight, slower, shouting
/// "MATI KAU" and touchable only once its scene is over (its volume is authored disabled).
/// Whenever it is switched off the level's own music comes back.
/// </summary>
public sealed class Genderuwo : GhostController
{
    public const float InstantChaseSpeed = 5.8f;
    public const float StopDistance = 3f;
    public const float DyingRunMultiplier = 0.7f;
    public const string RunMultiplier = "RunMultiplier";
    public static string RunWords => Words.Of(Phrase.GenderuwoRun);
    public static string DyingWords => Words.Of(Phrase.GenderuwoDying);
    public static string FellWords => Words.Of(Phrase.GenderuwoFell);

    /// <summary>Where the chase ends (authored).</summary>
    public SceneObject? stoppingPoint;
    public Vector3 stoppingPointPos;
    /// <summary>The appearance's camera, on only while it plays (authored).</summary>
    public SceneObject? cam;
    /// <summary>The chase music (authored).</summary>
    public AudioClip? bossBGM;
    /// <summary>The trigger volume it feels the player and the traps with (authored).</summary>
    public CapsuleVolume? col;
    public PhysicsBody? rb;
    public NavAgent? agent;
    public bool startChasing;
    public bool isKillingPlayer;
    public bool isDead;
    public bool instantChase;
    public bool isDying;

    // No stopping point authored: the chase has no end but the player or a trap.
    private bool hasStoppingPoint;

    protected override void OnCreate()
    {
        agent = SceneObject.Get<NavAgent>();
        rb = SceneObject.Get<PhysicsBody>();
        if (agent != null) agent.Speed = moveSpeed;
        if (stoppingPoint != null)
        {
            stoppingPointPos = stoppingPoint.Position;
            hasStoppingPoint = true;
        }
    }

    protected override void OnStart()
    {
        if (instantChase)
        {
            anim?.SetTrigger(run);
            startChasing = true;
            if (agent != null) agent.Speed = InstantChaseSpeed;
            return;
        }
        if (isDying) anim?.SetFloat(RunMultiplier, DyingRunMultiplier);
        StartRoutine(Appearance());
    }

    private IEnumerator Appearance()
    {
        var ui = UIManager.instance;
        GameManager.instance?.DoingCutscene();
        ui?.blackBarAnim?.SetTrigger(UIManager.FadeInTrigger);
        cam?.SetActive(true);
        yield return Wait.Seconds(1f);

        var audio = AudioManager.instance;
        audio?.Play2DAudio(audio.genderuwoRoarSfx, 1f);
        yield return Wait.Seconds(3f);

        if (!isDying)
        {
            audio?.PlayMusic(bossBGM);
            anim?.SetTrigger(run);
            startChasing = true;
            if (ui?.causeOfDeathText != null) ui.causeOfDeathText.Text = RunWords;
        }
        else if (ui?.causeOfDeathText != null) ui.causeOfDeathText.Text = DyingWords;
        ui?.blackBarAnim?.SetTrigger(UIManager.FadeOutTrigger);
        ui?.causeOfDeath?.SetActive(true);
        yield return Wait.Seconds(1f);

        if (isDying)
        {
            anim?.SetTrigger(run);
            startChasing = true;
        }
        cam?.SetActive(false);
        GameManager.instance?.FinishCutscene();
        yield return Wait.Seconds(1f);

        if (isDying && col != null) col.Enabled = true;
        ui?.causeOfDeath?.SetActive(false);
    }

    protected override void OnFrame()
    {
        var player = LevelManager.instance?.player;
        if (isKillingPlayer && player != null)
        {
            var blood = VFXManager.instance?.bloodBurstEffect;
            if (blood != null) Clone(blood, player.Position, Quaternion.Identity);
            if (agent != null) agent.Destination = player.Position;
        }
        if (!startChasing || isDead || player == null) return;
        if (agent != null) agent.Destination = player.Position;
        if (!hasStoppingPoint) return;
        float distance = Vector3.Distance(SceneObject.Position, stoppingPointPos);
        if (distance < StopDistance)
        {
            Log("gendruwo distance to stop : " + distance);
            startChasing = false;
            if (agent != null) agent.IsStopped = true;
        }
    }

    // Only its trigger volume feels anything: while that is off (the wounded one's appearance, the
    // fall) the contacts of its other parts are ignored, so it neither kills nor falls twice.
    protected override void OnContactEnter(Volume other)
    {
        if (col != null && !col.Enabled) return;
        if (other.Tag == Tags.Player)
        {
            startChasing = false;
            isKillingPlayer = true;
            anim?.SetTrigger(kill);
        }
        else if (other.Tag == Tags.DamageEnemy && !isDead)
        {
            other.Get<TriggerType>()?.DoTrigger();
            StartRoutine(DeathFall());
        }
    }

    private IEnumerator DeathFall()
    {
        Log("MATI GENDERUWO");
        if (agent != null) agent.Enabled = false;
        isDead = true;
        if (rb != null) rb.UseGravity = true;
        if (agent != null) agent.Speed = 0f;
        if (col != null) col.Enabled = false;
        yield return Wait.Seconds(0.5f);

        anim?.SetTrigger(dead);
        yield return Wait.Seconds(1f);

        UIManager.instance?.ShowPopUpMessage(FellWords);
        AudioManager.instance?.StopMusic();
        yield return Wait.Seconds(1f);

        AudioManager.instance?.PlayMusic(LevelManager.instance?.levelSo?.bgmSong);
    }

    /// <summary>Ends it where it stands: the last fight calls this for the wounded one.</summary>
    public void Dead()
    {
        if (agent != null) agent.Enabled = false;
        isDead = true;
        anim?.SetTrigger(dead);
    }

    protected override void OnDeactivate() => AudioManager.instance?.PlayMusic(LevelManager.instance?.levelSo?.bgmSong);
}
