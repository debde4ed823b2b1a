using System.Numerics;

namespace Lentera.Engine;

/// <summary>Per-scene light and air: ambient light, fog, the sky and what stands against it. One
/// per scene. Left at their defaults, the sky is one even colour with no moon, no far trees and no
/// low fog.</summary>
public sealed class SceneAtmosphere : Component
{
    public Color Ambient = new(0.08f, 0.09f, 0.12f);
    /// <summary>The sky at the horizon (and all of it when <see cref="SkyTop"/> is not set).</summary>
    public Color Sky = new(0.02f, 0.03f, 0.05f);
    /// <summary>The sky straight up; the sky fades to it from the horizon. Null: as <see cref="Sky"/>.</summary>
    public Color? SkyTop;
    public Color FogColor = new(0.05f, 0.07f, 0.09f);
    /// <summary>Distance where fog starts and where nothing is seen any more.</summary>
    public float FogStart = 10f;
    public float FogEnd = 45f;

    /// <summary>The moon's width across the sky in degrees; 0 for no moon.</summary>
    public float MoonSize;
    public Color MoonColor = new(0.85f, 0.88f, 0.8f);
    /// <summary>How far the moon's faint glow spreads, in moon widths.</summary>
    public float MoonGlow = 6f;
    /// <summary>Where the moon stands, from the eye; null: where the scene's first directional
    /// light comes from.</summary>
    public Vector3? MoonDirection;

    /// <summary>Rows of far tree silhouettes along the horizon, the farthest palest; 0 for none.</summary>
    public int TreeLines;
    public Color TreeLineColor = new(0.01f, 0.015f, 0.02f);
    /// <summary>Height of the nearest row's tallest crowns above the horizon, in degrees.</summary>
    public float TreeLineHeight = 9f;

    /// <summary>Low fog lying in hollows: 0 none .. 1 hides what lies deep in it.</summary>
    public float HeightFogDensity;
    /// <summary>Height of the low fog's top.</summary>
    public float HeightFogTop = 0.4f;
    /// <summary>How far below its top the low fog is at its thickest.</summary>
    public float HeightFogDepth = 1f;
    /// <summary>Distance from the eye at which the low fog is at its thickest: near the eye it thins,
    /// so the ground at the player's feet stays readable.</summary>
    public float HeightFogReach = 12f;
    public Color HeightFogColor = new(0.2f, 0.24f, 0.28f);
}
