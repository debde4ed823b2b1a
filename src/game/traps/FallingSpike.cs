using System.Numerics;
using Lentera.Engine;

namespace Lentera.Game;

/// <summary>
/// A spike that falls along its own up axis until it meets the ground; landed, it still kills and
/// can be broken into a kris pickup. Before landing, meeting a spike obstacle or a knife pickup
/// destroys it.
/// </summary>
public sealed class FallingSpike : Behaviour
{
    public float gravitySpeed;
    public bool hasTouchGround;
    public Template? keris;
    public SceneObject? brokenSpike;
    public SceneObject? realSpike;
    public AudioSource? audioSource;
    public BoxVolume? collider;

    public bool IsBroken { get; private set; }

    // How far into the ground a spike comes to rest: enough for its contact to be seen.
    private const float Rest = 0.05f;

    protected override void OnFrame()
    {
        if (hasTouchGround) return;
        float fall = gravitySpeed * Time.DeltaTime;
        // A long frame must not drive it deep into the ground, where a throw passes over it: it
        // stops where it meets the ground, as small steps would have it.
        if (fall < 0f && collider != null && World.GetSystem<PhysicsWorld>() is { } physics)
        {
            var down = Vector3.Transform(-Vector3.UnitY, SceneObject.Rotation);
            float half = collider.Size.Y * 0.5f * MathF.Abs(SceneObject.LossyScale.Y);
            var from = SceneObject.TransformPoint(collider.Center);
            if (physics.Raycast(from, down, half - fall, out var hit, Tags.Ground))
                fall = -MathF.Min(-fall, MathF.Max(0f, hit.Distance - half + Rest));
        }
        SceneObject.Translate(new Vector3(0f, fall, 0f));
    }

    protected override void OnContactEnter(Volume other)
    {
        if (other.Tag == Tags.Ground)
        {
            hasTouchGround = true;
            return;
        }
        if (hasTouchGround) return;
        if (other.Tag == Tags.Obstacle && other.Get<ObstacleType>() is { typeObstacle: TypeObstacle.Spike })
            Destroy(SceneObject);
        if (other.Tag == Tags.Item && other.Get<ItemType>() is { itemType: TypeItem.Knife })
            Destroy(SceneObject);
    }

    public void SpawnKeris()
    {
        // Broken once only: a second blow on the same frame must not leave a second kris.
        if (!hasTouchGround || IsBroken) return;
        IsBroken = true;
        AudioManager.PlayFrom(audioSource, a => a.brokenSpikeSfx);
        if (keris != null) Clone(keris, SceneObject.Position - Vector3.UnitY, Quaternion.Identity);
        SceneObject.Tag = Tags.Untagged;
        if (collider != null) collider.Enabled = false;
        brokenSpike?.SetActive(true);
        realSpike?.SetActive(false);
        Destroy(SceneObject, 4f);
    }
}
