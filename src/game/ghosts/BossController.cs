using System.Collections;
using Lentera.Engine;

namespace Lentera.Game;

/// <summary>
/// What every boss shares: whole hit points that only thrown projectiles take off
/// (<see cref="DamageEnemy"/>), the HUD's health bar showing <c>hp / maxHP</c>, an attack cooldown
/// the derived boss counts down, and the death: sound, bar and panel gone, "Dead", and the tag
/// "Untagged" in the same frame, so the body neither kills nor takes hits any more. After
/// <see cref="deadDelay"/> the final boss only stops the music and stays; any other boss gives the
/// level its music back and is destroyed.
/// </summary>
/// <remarks>The authored values are public so that the content's builders can fill them in.</remarks>
public abstract class BossController : GhostController, IDamageable
{
    /// <summary>The fight music, started by the derived boss when its fight begins.</summary>
    public AudioClip? bossBGM;
    /// <summary>The boss's own death sound, played flat.</summary>
    public AudioManager.Sound? deadSfx;
    /// <summary>Current hit points; the authored value is the starting one.</summary>
    public float hp;
    /// <summary>Hit points when the fight began; set by the derived boss then.</summary>
    public float maxHP;
    public bool isDead;
    /// <summary>The last boss: its body stays after death and the music stops.</summary>
    public bool finalBoss;
    /// <summary>Seconds left to the next attack; the authored value is the first wait.</summary>
    public float attackCooldown;
    public float attackCDMin;
    public float AttackCDMax;
    /// <summary>Seconds between the death and its second step.</summary>
    public float deadDelay;

    protected readonly string telegraph = "Telegraph";
    protected readonly string attack = "Attack";
    protected readonly string attack1 = "Attack1";
    protected readonly string rage = "Rage";

    /// <summary>Takes <paramref name="damage"/> hit points off and moves the bar. At 0 or below the
    /// death begins; its first step retags the boss at once, so a second hit in the same frame
    /// finds no boss to hurt.</summary>
    public void TakeDamage(int damage)
    {
        hp -= damage;
        UpdateHealthBar();
        if (hp <= 0f) StartRoutine(DeathRoutine());
    }

    /// <summary>The bar's fill, hp / maxHP; a boss whose fight has not set maxHP leaves it alone.</summary>
    protected void UpdateHealthBar()
    {
        var bar = UIManager.instance?.bossHPBar;
        if (bar != null && maxHP > 0f) bar.FillAmount = hp / maxHP;
    }

    private IEnumerator DeathRoutine()
    {
        var audio = AudioManager.instance;
        audio?.Play2DAudio(deadSfx, 1f);
        UpdateHealthBar();
        UIManager.instance?.bossPanel?.SetActive(false);
        Log("boss dead");
        isDead = true;
        anim?.SetTrigger(dead);
        SceneObject.Tag = Tags.Untagged;
        yield return Wait.Seconds(deadDelay);
        if (finalBoss)
        {
            audio?.m_AudioSource?.Stop();
            audio?.StopMusic();
        }
        else
        {
            audio?.PlayMusic(LevelManager.instance?.levelSo?.bgmSong);
            Destroy(SceneObject);
        }
    }
}
