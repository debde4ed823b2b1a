/*
 * Runs the last boss from introduction to ending by polling its state each frame. Dialogue
 * callbacks introduce it and start the fight, while OnFrame counts down to the next attack, then
 * looks for the half-health phase, then for death. Hits arrive through the base class's
 * TakeDamage, which lowers hp and starts the routine that sets isDead; the methods here react to
 * those two values. Attacks and the phase change are routines, and doMove is the lock around them:
 * cleared when an attack starts, set again by FinishAttack, which they all end with.
 */
using System.Collections;
using System.Numerics;
using Lentera.Engine;

namespace Lentera.Game;

/// <summary>
/// Dukun Kematian, the last boss. It names itself during the introduction dialogue and the fight
/// begins when the dialogue ends. It stands in its place and, each time its cooldown runs out while
/// the game is playing, performs one of three attacks, never the same number twice running: a ring
/// of twelve skulls (a few of them throwable), a summoning of ghosts, or a rain of lava. At half its
/// hit points it rages: shorter cooldowns and the wounded genderuwo rising. At zero the game is
/// beaten, the next mode unlocked, and after a fade the ending takes the arena's place.
/// </summary>
public sealed class Dukun : BossController
{
    public const string BossName = "Dukun Kematian";
    public const int SkullCount = 12;
    /// <summary>
    /// Twelve skulls at 30 degrees fill 360 exactly, so this and SkullCount have to change
    /// together.
    /// </summary>
    public const float SkullSpacingDegrees = 30f;
    public const float PhaseTwoCDMin = 2f, PhaseTwoCDMax = 4f;

    public bool doMove = true;
    public int prevMoveset;
    public Template? skull;
    public Template? throwAbleSkull;
    public Template? floorLava;
    public SceneObject? genderuwoDying;
    public SceneObject? genderuwoDeadBody;
    public SceneObject? basicAura;
    public SceneObject? rageAura;
    public SceneObject? deadAura;
    public SceneObject? changePhaseCam;
    public SceneObject? dialogueCam;
    public SceneObject? area4;
    public Template[] ghosts = Array.Empty<Template>();
    public SceneObject? ghostSpawnPoint;
    public SceneObject? skullSpawnPoint;
    public Vector3 centerSpawnPos;
    public Vector3 sizeSpawnPos;
    public bool hasChangePhase;
    public bool hasDead;
    public int[] dukunActionIndex = Array.Empty<int>();
    public Routine attackRoutine;
    public SceneObject? endingCutscene;

    /// <summary>
    /// Subscribing here and unsubscribing in OnDeactivate keeps the two in pairs, so switching the
    /// boss off and on does not register StartFight twice.
    /// </summary>
    protected override void OnActivate()
    {
        base.OnActivate();
        Dialogue.SubscribeFinishDialogue(StartFight);
        Dialogue.SubscribeDialogueAction(CheckDialogueIndex);
    }

    protected override void OnDeactivate()
    {
        Dialogue.UnsubscribeFinishDialogue(StartFight);
        Dialogue.UnsubscribeDialogueAction(CheckDialogueIndex);
        base.OnDeactivate();
    }

    protected override void OnDestroyed()
    {
        Dialogue.UnsubscribeFinishDialogue(StartFight);
        Dialogue.UnsubscribeDialogueAction(CheckDialogueIndex);
        base.OnDestroyed();
    }

    protected override void OnStart()
    {
        // Scaled before StartFight copies hp into maxHP, so the bar still starts full and the rage
        // threshold rises with it: 100 becomes 125, and the phase changes at 62.5.
        if (GameManager.instance?.currentModeIndex == 1) hp *= 1.25f;
        UIManager.instance?.dialoguePanel?.SetActive(true);
        dialogueCam?.SetActive(true);
    }

    private void CheckDialogueIndex()
    {
        var d = Dialogue.instance;
        if (d == null) return;
        foreach (int i in dukunActionIndex)
            if (i == d.index) IntroduceSelf();
    }

    public void IntroduceSelf()
    {
        var audio = AudioManager.instance;
        audio?.Play2DAudio(audio.deadTreeSfx, 1f);
        if (Dialogue.instance?.nameText is { } name) name.Text = BossName;
        anim?.SetTrigger(rage);
        basicAura?.SetActive(true);
    }

    public void StartFight()
    {
        dialogueCam?.SetActive(false);
        // The hit points at this moment become the full bar and the base of the half-health check.
        // If another dialogue finished mid-fight, the hp then left would become the new maximum.
        maxHP = hp;
        UIManager.instance?.ShowBossUI(BossName, true);
        AudioManager.instance?.PlayMusic(bossBGM);
    }

    protected override void OnFrame()
    {
        // Death is checked last so that its StopAllRoutines also cancels an attack or phase scene
        // started earlier in the same frame, as when one hit takes hp from above half to zero.
        CooldownAttack();
        ChangePhase();
        CheckDeath();
    }

    public void CooldownAttack()
    {
        if (attackCooldown > 0f)
        {
            attackCooldown -= Time.DeltaTime;
            return;
        }
        if (!doMove) return;
        // Outside play an expired cooldown is replaced by a fresh one, so an attack that came due
        // during a scene is not held ready for the moment play resumes.
        if (GameManager.instance?.gameState != GameState.Playing)
        {
            attackCooldown = World.Random.Range(attackCDMin, AttackCDMax);
            return;
        }
        // Upper bounds are exclusive: the first draw gives 0 to 2, a redraw 0 to 3. Both 0 and 3
        // lead to SkullRing, so two rings can still follow each other: after a 0, another 0 is
        // rejected but the redraw may give 3.
        int m = World.Random.Range(0, 3);
        while (m == prevMoveset) m = World.Random.Range(0, 4);
        attackRoutine = StartRoutine(m switch { 1 => SummonGhosts(), 2 => LavaRain(), _ => SkullRing() });
        prevMoveset = m;
        doMove = false;
    }

    /// <summary>Turns fully toward the player and closes in at half speed; only the content calls it.</summary>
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
        // With moveSpeed 4 and a frame of 0.02 s the step is 0.04. A step that covers the whole
        // distance lands on the target, so a zero distance is never divided by.
        float step = moveSpeed * 0.5f * Time.DeltaTime;
        SceneObject.Position = dist <= step ? target : pos + to / dist * step;
    }

    /// <summary>
    /// Releases the lock and draws the next wait from the current limits, which ChangePhase narrows
    /// to 2 to 4 seconds. A routine that ended without this call would leave doMove false, and no
    /// further attack would begin.
    /// </summary>
    private void FinishAttack()
    {
        doMove = true;
        anim?.SetTrigger(idle);
        attackCooldown = World.Random.Range(attackCDMin, AttackCDMax);
    }

    private IEnumerator SkullRing()
    {
        anim?.SetTrigger(attack);
        // One to three, but as a ceiling: each skull is throwable only on a coin flip while some
        // are left, so a ring may hold fewer, or none.
        int throwable = World.Random.Range(1, 4);
        int offset = World.Random.Range(0, 30);
        yield return Wait.Seconds(1f);
        AudioManager.instance?.Play3DAudio(AudioManager.instance.dukunSpawnSkullSfx, audioSource, 1f);
        var from = skullSpawnPoint?.Position ?? SceneObject.Position;
        for (int k = 0; k < SkullCount; k++)
        {
            // The offset is 0 to 29 degrees, less than one spacing, so it turns the whole ring
            // without changing its gaps: offset 12 gives 12, 42, 72 and so on up to 342.
            var rot = Euler.FromEuler(0f, k * SkullSpacingDegrees + offset, 0f);
            if (throwable <= 0 || World.Random.Range(0, 2) == 1)
            {
                if (skull != null) Clone(skull, from, rot);
            }
            else
            {
                if (throwAbleSkull != null) Clone(throwAbleSkull, from, rot);
                throwable--;
            }
        }
        FinishAttack();
    }

    private IEnumerator SummonGhosts()
    {
        anim?.SetTrigger(attack1);
        AudioManager.instance?.Play3DAudio(AudioManager.instance.dukunSpawnGhostSfx, audioSource, 1f);
        int r = World.Random.Range(0, 4);
        // One group of spawn points serves the whole attack. When the drawn number has no matching
        // child, point stays null and the waves pass empty, yet the routine still reaches
        // FinishAttack.
        var point = ghostSpawnPoint != null && r < ghostSpawnPoint.ChildCount ? ghostSpawnPoint.GetChild(r) : null;
        yield return Wait.Seconds(1f);
        int waves = World.Random.Range(2, 5);
        while (waves > 0)
        {
            int n = World.Random.Range(4, 6);
            for (int i = 0; i < n; i++)
            {
                // Checked again for each ghost because the group can be destroyed during the
                // one-second waits between waves.
                if (point == null || point.IsDestroyed || point.ChildCount == 0 || ghosts.Length == 0) break;
                var ghost = ghosts[World.Random.Range(0, ghosts.Length)];
                var at = point.GetChild(World.Random.Range(0, point.ChildCount));
                if (ghost != null) Clone(ghost, at.Position, point.Rotation);
            }
            waves--;
            yield return Wait.Seconds(1f);
        }
        FinishAttack();
    }

    private IEnumerator LavaRain()
    {
        anim?.SetTrigger(attack1);
        AudioManager.instance?.Play3DAudio(AudioManager.instance.dukunSpawnLavaSfx, audioSource, 1f);
        yield return Wait.Seconds(1f);
        // Three or four waves of four or five pieces, each piece followed by half a second and
        // each wave by one more, make the attack last about 10 to 15 seconds.
        int waves = World.Random.Range(3, 5);
        var half = sizeSpawnPos * 0.5f;
        while (waves > 0)
        {
            int n = World.Random.Range(4, 6);
            for (int i = 0; i < n; i++)
            {
                // A random point in a box centred on centerSpawnPos: a sizeSpawnPos of (10, 0, 6)
                // spreads the lava 5 either way in X and 3 in Z, at one height.
                var offset = new Vector3(
                    World.Random.Range(-half.X, half.X), World.Random.Range(-half.Y, half.Y), World.Random.Range(-half.Z, half.Z));
                if (floorLava != null) Clone(floorLava, centerSpawnPos + offset, Quaternion.Identity);
                yield return Wait.Seconds(0.5f);
            }
            waves--;
            yield return Wait.Seconds(1f);
        }
        FinishAttack();
    }

    private void ChangePhase()
    {
        if (hasChangePhase || hp > maxHP * 0.5f) return;
        // The stopped attack never reaches its own FinishAttack, so doMove stays false until
        // ChangePhaseCutscene calls it at the end.
        if (attackRoutine.IsRunning) StopRoutine(attackRoutine);
        hasChangePhase = true;
        attackCDMin = PhaseTwoCDMin;
        AttackCDMax = PhaseTwoCDMax;
        StartRoutine(ChangePhaseCutscene());
    }

    private IEnumerator ChangePhaseCutscene()
    {
        GameManager.instance?.DoingCutscene();
        changePhaseCam?.SetActive(true);
        yield return Wait.Seconds(2f);
        var audio = AudioManager.instance;
        audio?.Play2DAudio(audio.deadTreeSfx, 1f);
        anim?.SetTrigger(rage);
        basicAura?.SetActive(false);
        rageAura?.SetActive(true);
        yield return Wait.Seconds(2f);
        anim?.SetTrigger(attack1);
        changePhaseCam?.SetActive(false);
        genderuwoDeadBody?.SetActive(false);
        // Waking a Genderuwo that plays its appearance starts a scene of its own, and that one
        // calls FinishCutscene; this routine does not.
        genderuwoDying?.SetActive(true);
        yield return Wait.Seconds(3f);
        FinishAttack();
    }

    private void CheckDeath()
    {
        if (!isDead || hasDead) return;
        var prefs = PrefSaveManager.instance;
        var gm = GameManager.instance;
        prefs?.SetBeatTheGame("beatthegame");
        gm?.DoingCutscene();
        // This also ends the base class's DeathRoutine if it is still waiting out deadDelay, so
        // its last step is skipped and the music source is stopped below. Ending has to start
        // after this call or it would be stopped too.
        StopAllRoutines();
        anim?.SetTrigger(dead);
        hasDead = true;
        if (genderuwoDying != null)
        {
            genderuwoDying.Get<Genderuwo>()?.Dead();
            Destroy(genderuwoDying, 3f);
        }
        basicAura?.SetActive(false);
        rageAura?.SetActive(false);
        deadAura?.SetActive(true);
        AudioManager.instance?.m_AudioSource?.Stop();
        if (prefs != null && gm != null) UnlockNextMode(prefs, gm);
        StartRoutine(Ending());
    }

    // Only a win in the highest unlocked mode opens the next one, and never past the last mode:
    // the menu indexes its list of modes with both stored values.
    private static void UnlockNextMode(PrefSaveManager prefs, GameManager gm)
    {
        int unlocked = prefs.GetUnlockedGameMode();
        int current = gm.currentModeIndex;
        // With three modes, winning mode 1 while 1 is the highest unlocked stores 2 in both
        // values; winning mode 2 stores nothing, since 2 + 1 reaches the count.
        if (unlocked != current || current + 1 >= gm.modeSos.Count) return;
        prefs.SetUnlockedGameMode(unlocked + 1);
        prefs.SetShowUnlockMode(current + 1);
    }

    private IEnumerator Ending()
    {
        yield return Wait.Seconds(8f);
        var ui = UIManager.instance;
        ui?.fadePanel?.SetActive(true);
        yield return Wait.Seconds(2f);
        ui?.fadePanel?.SetActive(false);
        area4?.SetActive(false);
        LevelManager.instance?.player?.SetActive(false);
        ui?.playerUIPanel?.SetActive(false);
        endingCutscene?.SetActive(true);
        // Switched off last because this routine runs on the same object, and the ending scene
        // must already be on by then.
        SceneObject.SetActive(false);
    }
}
