using System.Numerics;
using Lentera.Game;
using Lentera.Engine;

namespace Lentera.Content;

public static partial class LevelKit
{
    /// <summary>How the way out glows: its light's name, place above the portal, colour and reach,
    /// and the colour of the sparks rising from it.</summary>
    public sealed record PortalGlow(string Name, Vector3 Offset, Color Light, float Intensity, float Range, Color Sparks)
    {
        /// <summary>A gate's warm glow from behind, as most levels' exits have it.</summary>
        public static readonly PortalGlow Gate = new("Gate Glow", new Vector3(0, 1.6f, 1.5f), new Color(1f, 0.55f, 0.3f), 2.5f, 10f, new Color(1f, 0.7f, 0.35f, 0.6f));
    }

    /// <summary>The level's exit at <paramref name="at"/>: the player touching it goes on to the
    /// next level. Returned so a level can build its gate's stones into it.</summary>
    public static SceneObject ExitPortal(World w, SceneObject area, Vector3 at, PortalGlow glowLook)
    {
        var portal = w.CreateObject("Portal", at, null, area);
        portal.Tag = Tags.Portal;
        portal.Add(new BoxVolume { IsTrigger = true, Size = new Vector3(3f, 3f, 1f), Center = new Vector3(0, 1.5f, 0) });
        var glow = w.CreateObject(glowLook.Name, at + glowLook.Offset, null, portal);
        glow.Add(new PointLight { Color = glowLook.Light, Intensity = glowLook.Intensity, Range = glowLook.Range });
        glow.Add(new Flicker());
        glow.Add(new ParticleEffect
        {
            Rate = 10f, Lifetime = new FloatRange(1.5f, 2.5f), StartSpeed = new FloatRange(0.2f, 0.5f), SpreadAngle = 40f, EmitRadius = 1.2f,
            StartColor = glowLook.Sparks, EndColor = new Color(1f, 0.3f, 0.1f, 0f), StartSize = 0.12f, EndSize = 0.02f, MaxParticles = 40,
        });
        return portal;
    }
}
