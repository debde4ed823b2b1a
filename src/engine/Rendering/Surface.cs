namespace Lentera.Engine;

/// <summary>
/// How a material's colour varies across its surface, made by the lit shader from where each
/// pixel is (no textures): a fine grain of cells <see cref="GrainSize"/> metres wide that brighten
/// or darken by up to <see cref="Grain"/>, stretched <see cref="Streak"/> times along the up axis
/// (bark's fibres, a cloth's folds), and a broad mottle of a few metres that varies it by up to
/// <see cref="Mottle"/>. Still shapes take their pattern from the world, moving ones from their own
/// body, so a walking figure's cloth does not swim. The default is a plain, even colour.
/// </summary>
public readonly record struct Surface(float GrainSize, float Grain, float Mottle, float Streak = 1f)
{
    public static readonly Surface Plain = default;
    public static readonly Surface Soil = new(0.06f, 0.14f, 0.25f);
    public static readonly Surface Grass = new(0.05f, 0.20f, 0.30f, 3f);
    public static readonly Surface Mud = new(0.20f, 0.15f, 0.40f);
    public static readonly Surface LeafLitter = new(0.10f, 0.25f, 0.30f);
    public static readonly Surface Bark = new(0.04f, 0.30f, 0.15f, 8f);
    public static readonly Surface Wood = new(0.03f, 0.20f, 0.10f, 10f);
    public static readonly Surface Stone = new(0.06f, 0.16f, 0.30f);
    public static readonly Surface Cloth = new(0.03f, 0.12f, 0.12f, 6f);
    public static readonly Surface Foliage = new(0.10f, 0.18f, 0.30f);

    public bool IsPlain => Grain <= 0f && Mottle <= 0f;
}
