using System.Numerics;
using Lentera.Engine;

namespace Lentera.Game;

/// <summary>
/// A point on the chase, set off once (authored disabled behind a zone): it silences the skull
/// turret there, and then either hurries the chasing genderuwo on, when it is close behind the
/// player (under <see cref="CloseDistance"/>), or swaps it for a second genderuwo waiting further
/// along, when the player has outrun it.
/// </summary>
public sealed class TeleportGenderuwo : Behaviour
{
    public const float CloseDistance = 10f;

    /// <summary>The chasing genderuwo's object.</summary>
    public SceneObject? genderuwoPos;
    /// <summary>The one that takes over, inactive until then.</summary>
    public SceneObject? newGenderuwo;
    /// <summary>Switched off when this starts.</summary>
    public SceneObject? shooter;

    protected override void OnStart()
    {
        shooter?.SetActive(false);
        var player = LevelManager.instance?.player;
        if (genderuwoPos == null || player == null) return;
        if (Vector3.Distance(player.Position, genderuwoPos.Position) < CloseDistance)
        {
            var agent = genderuwoPos.Get<Genderuwo>()?.agent;
            if (agent != null) agent.Speed = Genderuwo.InstantChaseSpeed;
            return;
        }
        newGenderuwo?.SetActive(true);
        genderuwoPos.SetActive(false);
    }
}
