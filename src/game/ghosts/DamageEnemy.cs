using System.Numerics;
using Lentera.Engine;

namespace Lentera.Game;

/// <summary>
/// A thrown projectile: flies straight ahead and, on entering a "Boss" volume, hurts that boss by
/// a random whole number of points and bursts. Anything else it passes through.
/// </summary>
public sealed class DamageEnemy : Behaviour
{
    public float speed;
    public float minDmg;
    public float maxDmg;
    public AudioSource? audioSource;
    /// <summary>A projectile that never meets a boss ends after this many seconds.</summary>
    public float lifetime = 8f;

    private bool spent;

    protected override void OnStart()
    {
        if (lifetime > 0f) Destroy(SceneObject, lifetime);
    }

    protected override void OnFrame() => SceneObject.Translate(new Vector3(0f, 0f, speed * Time.DeltaTime));

    protected override void OnContactEnter(Volume other)
    {
        // One hit per projectile, even when it enters two boss volumes in the same step.
        if (spent || other.Tag != Tags.Boss) return;
        spent = true;
        AudioManager.PlayFrom(audioSource, a => a.playerBloodSfx);
        var owner = other.Body?.SceneObject ?? other.SceneObject;
        var boss = owner.Get<IDamageable>() ?? other.SceneObject.Get<IDamageable>();
        boss?.TakeDamage((int)World.Random.Range(minDmg, maxDmg));
        var burst = VFXManager.instance?.playerBloodBurstEffect;
        if (burst != null) Clone(burst, SceneObject.Position, Quaternion.Identity);
        Destroy(SceneObject);
    }
}
