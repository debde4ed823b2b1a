using System.Numerics;
using Lentera.Engine;
using Lentera.Game;

namespace Lentera.Content;

/// <summary>
/// On the third-person camera: whatever stands between it and the player (a wall by the path, a
/// door's leaves, a spike falling close to the lens) is drawn see-through while it does, so the
/// player is never hidden; it is still seen, only faint. Merged still scenery is left as it is,
/// and so are the ground and the player.
/// </summary>
public sealed class SightLine : Behaviour
{
    /// <summary>How much of an occluder still shows.</summary>
    public float Alpha = 0.28f;
    /// <summary>How thick the line of sight is taken.</summary>
    public float Radius = 0.35f;

    private Camera? camera;
    private readonly List<Volume> touching = new();
    private readonly List<Shape> shapes = new();
    private readonly Dictionary<Shape, Material> faded = new();
    private readonly HashSet<Shape> now = new();
    private readonly List<Shape> restore = new();
    private static readonly Dictionary<Material, Material> FadedLooks = new();

    /// <summary>The shapes drawn see-through now.</summary>
    public IReadOnlyCollection<Shape> Faded => faded.Keys;

    protected override void OnStart() => camera = SceneObject.Get<Camera>();

    protected override void OnLateFrame()
    {
        now.Clear();
        var player = LevelManager.instance?.player;
        var physics = World.GetSystem<PhysicsWorld>();
        if (player != null && physics != null && camera is { IsActiveAndEnabled: true })
        {
            var eye = SceneObject.Position;
            var target = player.Position + Vector3.UnitY;
            var to = target - eye;
            float length = to.Length();
            if (length > 1.5f)
            {
                var dir = to / length;
                physics.OverlapCapsule(eye + dir * 0.3f, target - dir * 0.6f, Radius, touching);
                foreach (var v in touching) Collect(v.SceneObject, player);
            }
        }
        restore.Clear();
        foreach (var (shape, _) in faded)
            if (!now.Contains(shape)) restore.Add(shape);
        foreach (var shape in restore)
        {
            if (shape.IsAttached && FadedLooks.TryGetValue(faded[shape], out var look) && shape.Material == look) shape.Material = faded[shape];
            faded.Remove(shape);
        }
    }

    private void Collect(SceneObject o, SceneObject player)
    {
        if (o.Tag == Tags.Ground || o.Tag == Tags.Player || Under(o, player)) return;
        shapes.Clear();
        o.GetAllInChildren(shapes, includeInactive: false);
        foreach (var s in shapes)
        {
            if (s.Static || !s.Enabled) continue;
            if (faded.ContainsKey(s)) { now.Add(s); continue; }
            // Already see-through (a flame, a ghost's glow): it hides nothing.
            if (s.Material.Color.A < 0.999f) continue;
            faded[s] = s.Material;
            s.Material = FadedLook(s.Material);
            now.Add(s);
        }
    }

    private static bool Under(SceneObject o, SceneObject root)
    {
        for (var p = o; p != null; p = p.Parent)
            if (p == root) return true;
        return false;
    }

    private Material FadedLook(Material m)
    {
        if (FadedLooks.TryGetValue(m, out var look)) return look;
        look = new Material(m.Name + " seen through", m.Color.WithAlpha(Alpha), m.Emission, m.Shininess, m.Surface) { Rim = m.Rim };
        FadedLooks[m] = look;
        return look;
    }

    protected override void OnDeactivate()
    {
        foreach (var (shape, own) in faded)
            if (shape.IsAttached && FadedLooks.TryGetValue(own, out var look) && shape.Material == look) shape.Material = own;
        faded.Clear();
    }
}
