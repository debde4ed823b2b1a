/*
 * Sorts a world's active components into a list per kind, with a single winner for camera,
 * atmosphere and post-processing. Gather empties the last result, then sends each root through
 * Walk, which recurses depth first and fills the shared fields. A result lasts until the next
 * Gather, which reuses the same lists.
 */
namespace Lentera.Backend;

using Lentera.Engine;

/// <summary>What one frame draws, gathered in one walk of the scene tree.</summary>
public sealed class SceneSnapshot
{
    public readonly List<Shape> DynamicShapes = new();
    public readonly List<Shape> StaticShapes = new();
    public readonly List<PointLight> PointLights = new();
    public readonly List<DirectionalLight> DirectionalLights = new();
    public readonly List<WorldLabel> Labels = new();
    public readonly List<Canvas> Canvases = new();
    public readonly List<ParticleEffect> Particles = new();
    public Camera? Camera;
    public SceneAtmosphere? Atmosphere;
    public PostProcessVolume? PostProcess;

    public void Gather(World world)
    {
        DynamicShapes.Clear();
        StaticShapes.Clear();
        PointLights.Clear();
        DirectionalLights.Clear();
        Labels.Clear();
        Canvases.Clear();
        Particles.Clear();
        // Walk replaces these three only under conditions, so a value left from the last frame
        // could block this frame's.
        Camera = null;
        Atmosphere = null;
        PostProcess = null;
        foreach (var r in world.Roots) Walk(r);
    }

    private void Walk(SceneObject o)
    {
        // Returning before the child loop drops the whole subtree, not just this object.
        if (!o.ActiveInHierarchy || !o.IsAlive) return;
        var comps = o.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (!c.IsActiveAndEnabled) continue;
            switch (c)
            {
                case Shape s: (s.Static ? StaticShapes : DynamicShapes).Add(s); break;
                case PointLight p: PointLights.Add(p); break;
                case DirectionalLight d: DirectionalLights.Add(d); break;
                case WorldLabel l: Labels.Add(l); break;
                // Strictly greater, so the first found wins a tie: priorities 0, 5, 5 in walk
                // order give the second camera.
                case Camera cam: if (Camera == null || cam.Priority > Camera.Priority) Camera = cam; break;
                case Canvas cv: Canvases.Add(cv); break;
                // The first one met in walk order wins; later ones are ignored.
                case SceneAtmosphere a: Atmosphere ??= a; break;
                case PostProcessVolume v: PostProcess ??= v; break;
                case ParticleEffect pe: if (pe.ParticleCount > 0) Particles.Add(pe); break;
            }
        }
        var children = o.Children;
        for (int i = 0; i < children.Count; i++) Walk(children[i]);
    }
}
