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

    protected override void OnFrame()
    {
        if (!hasTouchGround) SceneObject.Translate(new Vector3(0f, gravitySpeed * Time.DeltaTime, 0f));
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
