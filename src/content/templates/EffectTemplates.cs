/*
 * Builds five one-shot particle effects as templates and hands them to a scene's effects manager.
 * Each template's setup only fills in numbers; Effect wraps it in a builder that starts from
 * OneShot, applies the setup, passes the result through Soften and attaches it to a new object.
 * Extra emitters become child objects, and the root alone carries the stop action that destroys
 * the tree. Place creates the manager with its volume and calls Fill, which assigns the shared
 * templates, not built objects.
 */
using System.Numerics;
using Lentera.Game;
using Lentera.Engine;

namespace Lentera.Content;

/// <summary>
/// The five shared effects. Each is a one-shot burst that destroys its object once the last
/// particle has died, so the code that clones it never has to.
/// </summary>
public static class EffectTemplates
{
    public static readonly Template CheckpointEffect = Effect("Checkpoint Effect", e =>
    {
        // The second burst falls inside the 0.6 s Duration. Its longest-lived sparks are gone by
        // 0.25 + 1.8 = 2.05 s, and the two bursts total 65 particles, under the cap of 160.
        e.Bursts = new[] { new ParticleBurst(0f, 40), new ParticleBurst(0.25f, 25) };
        e.Duration = 0.6f;
        e.Lifetime = new FloatRange(1.2f, 1.8f);
        e.StartSpeed = new FloatRange(0.8f, 2.2f);
        e.SpreadAngle = 30f;
        e.EmitRadius = 0.6f;
        e.Gravity = -0.15f;
        e.Drag = 0.6f;
        e.StartColor = new Color(1f, 0.85f, 0.4f);
        e.EndColor = new Color(1f, 0.6f, 0.2f, 0f);
        e.StartSize = 0.14f;
        e.EndSize = 0.02f;
    });

    public static readonly Template BloodBurstEffect = Effect("Blood Burst Effect", e =>
    {
        e.Bursts = new[] { new ParticleBurst(0f, 70) };
        e.Duration = 0.3f;
        e.Lifetime = new FloatRange(0.6f, 1.1f);
        e.StartSpeed = new FloatRange(2f, 5f);
        e.SpreadAngle = 70f;
        // Raises the emission point one unit above the object's own position, so callers can place
        // the effect at ground level.
        e.Offset = new Vector3(0f, 1f, 0f);
        e.Gravity = 1.2f;
        e.Drag = 0.8f;
        e.StartColor = new Color(0.55f, 0.02f, 0.02f);
        e.EndColor = new Color(0.25f, 0f, 0f, 0f);
        e.StartSize = 0.16f;
        e.EndSize = 0.06f;
        e.Additive = false;
    });

    /// <summary>
    /// The puff is the root because its particles last up to 1.6 s against the blood's 1.3 s.
    /// Swapping the two would let the root's stop action cut the puff short.
    /// </summary>
    public static readonly Template PlayerBloodBurstEffect = Effect("Player Blood Burst Effect", e =>
    {
        e.Bursts = new[] { new ParticleBurst(0f, 24) };
        e.Duration = 0.3f;
        e.Lifetime = new FloatRange(1f, 1.6f);
        e.StartSpeed = new FloatRange(0.5f, 1.2f);
        e.SpreadAngle = 180f;
        e.Offset = new Vector3(0f, 1.2f, 0f);
        e.Drag = 1.5f;
        e.StartColor = new Color(0.85f, 0.82f, 0.78f, 0.5f);
        e.EndColor = new Color(0.6f, 0.6f, 0.6f, 0f);
        e.StartSize = 0.4f;
        e.EndSize = 0.9f;
        e.Additive = false;
    },
    // The blood flies with the pale puff of the shroud, which outlives it.
    ("Blood", e =>
    {
        e.Bursts = new[] { new ParticleBurst(0f, 90) };
        e.Duration = 0.3f;
        e.Lifetime = new FloatRange(0.7f, 1.3f);
        e.StartSpeed = new FloatRange(3f, 6f);
        e.SpreadAngle = 180f;
        e.Offset = new Vector3(0f, 1.2f, 0f);
        e.Gravity = 1f;
        e.Drag = 1f;
        e.StartColor = new Color(0.6f, 0.03f, 0.04f);
        e.EndColor = new Color(0.2f, 0f, 0f, 0f);
        e.StartSize = 0.2f;
        e.EndSize = 0.05f;
        e.Additive = false;
    }));

    public static readonly Template ExplosionEffect = Effect("Explosion Effect", e =>
    {
        // Smoke starts 0.05 s after the fire. Even its shortest-lived particles last until 1.55 s,
        // while the fire is gone by 0.9 s, so the smoke can safely own the tree's destruction.
        e.Bursts = new[] { new ParticleBurst(0.05f, 40) };
        e.Duration = 0.3f;
        e.Lifetime = new FloatRange(1.5f, 2.5f);
        e.StartSpeed = new FloatRange(0.8f, 2f);
        e.SpreadAngle = 60f;
        e.EmitRadius = 0.5f;
        e.Gravity = -0.1f;
        e.Drag = 1f;
        e.StartColor = new Color(0.2f, 0.18f, 0.16f, 0.8f);
        e.EndColor = new Color(0.1f, 0.1f, 0.1f, 0f);
        e.StartSize = 0.6f;
        e.EndSize = 1.6f;
        e.Additive = false;
    },
    ("Fire", e =>
    {
        e.Bursts = new[] { new ParticleBurst(0f, 120) };
        e.Duration = 0.2f;
        e.Lifetime = new FloatRange(0.4f, 0.9f);
        e.StartSpeed = new FloatRange(4f, 9f);
        e.SpreadAngle = 180f;
        e.EmitRadius = 0.3f;
        e.Drag = 2.5f;
        e.StartColor = new Color(1f, 0.75f, 0.25f);
        e.EndColor = new Color(0.9f, 0.2f, 0.02f, 0f);
        e.StartSize = 0.45f;
        e.EndSize = 0.1f;
    }));

    public static readonly Template WaterBurstEffect = Effect("Water Burst Effect", e =>
    {
        e.Bursts = new[] { new ParticleBurst(0f, 80) };
        e.Duration = 0.3f;
        e.Lifetime = new FloatRange(0.7f, 1.2f);
        e.StartSpeed = new FloatRange(3f, 6f);
        e.SpreadAngle = 35f;
        e.Gravity = 1.5f;
        e.Drag = 0.3f;
        e.StartColor = new Color(0.55f, 0.75f, 0.9f, 0.9f);
        e.EndColor = new Color(0.3f, 0.5f, 0.7f, 0f);
        e.StartSize = 0.12f;
        e.EndSize = 0.05f;
        e.Additive = false;
    });

    /// <summary>A scene's effects manager: its object, the post-processing volume it switches, and
    /// the five templates, filled in before the manager is added.</summary>
    public static VFXManager Place(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        var o = world.CreateObject("VFX Manager");
        // The volume is attached to the object first, so the manager already holds it when it is
        // added.
        var vfx = new VFXManager { volume = o.Add(new PostProcessVolume()) };
        Fill(vfx);
        return o.Add(vfx);
    }

    /// <summary>Gives a scene's effects manager the five templates.</summary>
    public static void Fill(VFXManager vfx)
    {
        vfx.checkPointEffect = CheckpointEffect;
        vfx.bloodBurstEffect = BloodBurstEffect;
        vfx.playerBloodBurstEffect = PlayerBloodBurstEffect;
        vfx.explosionEffect = ExplosionEffect;
        vfx.waterBurstEffect = WaterBurstEffect;
    }

    /// <summary>An effect object whose emitter is the longest-lived; its stop action ends the
    /// whole tree, children included.</summary>
    private static Template Effect(string name, Action<ParticleEffect> setup, params (string Name, Action<ParticleEffect> Setup)[] children) => new(name, w =>
    {
        var root = w.CreateObject(name);
        var e = OneShot();
        setup(e);
        // Must follow setup, since it reads the Additive flag and scales the colours chosen there.
        // The setting is read as the object is built, so a later change does not reach effects
        // already playing.
        Soften(w, e);
        e.StopAction = ParticleStopAction.Destroy;
        root.Add(e);
        foreach (var (childName, childSetup) in children)
        {
            var c = OneShot();
            childSetup(c);
            Soften(w, c);
            // Children keep their default stop action and go when the root does, so a new child
            // must not outlast the root's particles.
            w.CreateObject(childName, root).Add(c);
        }
        return root;
    });

    // A glowing burst (the checkpoint's sparks, a blast's fire) is a flash: with less motion it
    // glows at the strength every flash takes then.
    private static void Soften(World w, ParticleEffect e)
    {
        // Smoke, blood and water set Additive to false and keep their full alpha.
        if (!e.Additive) return;
        float strength = AccessSettings.FlashStrength(w.Settings);
        // Only alpha is scaled, not hue: at a strength of 0.5, a start alpha of 1 becomes 0.5 and
        // an end alpha of 0 stays 0.
        e.StartColor = e.StartColor.WithAlpha(e.StartColor.A * strength);
        e.EndColor = e.EndColor.WithAlpha(e.EndColor.A * strength);
    }

    /// <summary>
    /// With Rate at 0 only Bursts emit, so a setup without them shows nothing. Loop must stay false
    /// for the root to stop and be destroyed. The cap of 160 leaves room above the largest burst,
    /// the fire's 120.
    /// </summary>
    private static ParticleEffect OneShot() => new() { Rate = 0f, Loop = false, PlayOnActivate = true, MaxParticles = 160 };
}
