using System.Collections;
using System.Numerics;
using Lentera.Engine;

namespace Lentera.Game;

/// <summary>
/// Pocong Kematian, the first boss. One second after it appears the fight begins: it walks at half
/// its speed straight at the player, always facing them, and whenever its cooldown runs out it
/// stops, telegraphs for 0.6 s and dashes along the way it faced, half as far again as the player
/// stood, slowing as it arrives. While dashing its destructive volume breaks the fallen spikes into
/// kris. Its death takes the arena's spike source and blocker with it. It keeps fighting through
/// cutscenes: it never looks at the game state.
/// </summary>
public sealed class Pocong : BossController
{
    public const string BossName = "Pocong Kematian";
    public const float TelegraphSeconds = 0.6f;
    /// <summary>How far a dash runs, as a multiple of the distance to the player.</summary>
    public const float DashReach = 1.5f;
    /// <summary>Within this of its target a dash is over.</summary>
    public const float DashArrival = 0.5f;

    public bool doDash;
    public bool doMove = true;
    public bool startFight;
    public Vector3 dashTargetPos;
    /// <summary>On its own object tagged "Destructive"; enabled only while dashing.</summary>
    public CapsuleVolume? destructiveCol;
    /// <summary>Closes the arena while the fight lasts.</summary>
    public SceneObject? blocker;
    public SceneObject? spikeSpawner;
    /// <summary>Where a dash may end (least x, least z, most x, most z): it runs on past the player,
    /// and must not run through the arena's walls and shut doors; empty for anywhere.</summary>
    public Vector4 dashBounds;

    protected override void OnStart()
    {
        Schedule(nameof(StartFight), 1f);
        if (GameManager.instance?.currentModeIndex == 1) hp *= 1.25f;
        maxHP = hp;
        UIManager.instance?.ShowBossUI(BossName, true);
        AudioManager.instance?.PlayMusic(bossBGM);
    }

    private void StartFight() => startFight = true;

    protected override void OnFrame()
    {
        if (!startFight || isDead) return;
        CooldownAttack();
        Move();
        DoDash();
    }

    /// <summary>Counts down to the next dash; the next wait is drawn as this one's telegraph begins,
    /// so it runs through the telegraph and the dash.</summary>
    public void CooldownAttack()
    {
        if (attackCooldown <= 0f)
        {
            doMove = false;
            StartRoutine(DashRoutine());
            attackCooldown = World.Random.Range(attackCDMin, AttackCDMax);
        }
        else attackCooldown -= Time.DeltaTime;
    }

    /// <summary>Faces the player fully (pitch too) and closes in at half speed, never past them.</summary>
    public void Move()
    {
        if (!doMove) return;
        var player = LevelManager.instance?.player;
        if (player == null) return;
        var target = player.Position;
        SceneObject.LookAt(target);
        var pos = SceneObject.Position;
        var to = target - pos;
        float dist = to.Length();
        float step = moveSpeed * 0.5f * Time.DeltaTime;
        SceneObject.Position = dist <= step ? target : pos + to / dist * step;
    }

    /// <summary>Covers a share of the remaining way each frame, so the dash eases out.</summary>
    public void DoDash()
    {
        if (!doDash) return;
        float t = Math.Clamp(moveSpeed * Time.DeltaTime, 0f, 1f);
        SceneObject.Position = Vector3.Lerp(SceneObject.Position, dashTargetPos, t);
        if (Vector3.Distance(SceneObject.Position, dashTargetPos) < DashArrival)
        {
            doDash = false;
            doMove = true;
            if (destructiveCol != null) destructiveCol.Enabled = false;
        }
    }

    /// <summary>Telegraphs and dashes now, leaving the cooldown as it is (for the content to call).</summary>
    public void DoAttack()
    {
        doMove = false;
        StartRoutine(DashRoutine());
    }

    private IEnumerator DashRoutine()
    {
        anim?.SetTrigger(telegraph);
        yield return Wait.Seconds(TelegraphSeconds);
        anim?.SetTrigger(walk);
        var player = LevelManager.instance?.player;
        float d = player != null ? Vector3.Distance(SceneObject.Position, player.Position) : 0f;
        dashTargetPos = SceneObject.Position + SceneObject.Forward * (d * DashReach);
        if (dashBounds != Vector4.Zero)
            dashTargetPos = dashTargetPos with
            {
                X = Math.Clamp(dashTargetPos.X, dashBounds.X, dashBounds.Z),
                Z = Math.Clamp(dashTargetPos.Z, dashBounds.Y, dashBounds.W),
            };
        Log("dashing");
        AudioManager.instance?.Play3DAudio(AudioManager.instance.pocongDashSfx, audioSource, 1f);
        doDash = true;
        if (destructiveCol != null) destructiveCol.Enabled = true;
    }

    protected override void OnDestroyed()
    {
        if (spikeSpawner is { IsDestroyed: false }) Destroy(spikeSpawner);
        if (blocker is { IsDestroyed: false }) Destroy(blocker);
    }
}
