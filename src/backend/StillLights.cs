using System.Numerics;

namespace Lentera.Backend;

using Lentera.Engine;

/// <summary>
/// The point lights baked into the merged meshes, each with its index in the baked shader's
/// colour array. A light counts as still while it stands where it stood and reaches as far as it
/// reached when it was taken in; once it moves it is lit per pixel everywhere from then on (its
/// index stays dark until no mesh keeps it). Lights on something that moves (the lantern, a ghost,
/// a pickup) are not taken in, unless they hang from a shape that never moves.
/// </summary>
public sealed class StillLights
{
    /// <summary>Entries of the baked shader's colour array.</summary>
    public const int Max = 64;

    private sealed class Entry
    {
        public PointLight? Light;
        public Vector3 Position;
        public float Range;
        public bool Moved;
    }

    private readonly Entry[] entries = new Entry[Max];
    private readonly Dictionary<PointLight, int> index = new();

    public StillLights()
    {
        for (int i = 0; i < Max; i++) entries[i] = new Entry();
    }

    /// <summary>Lights taken in and still where they were.</summary>
    public int Count { get; private set; }

    /// <summary>Whether a light could be baked: a shape that never moves carries it, or no shape
    /// that moves does (on its object, that object's parts, or what it hangs from).</summary>
    public static bool OnStillThing(PointLight light)
    {
        var own = light.SceneObject;
        int moving = Shapes(own);
        foreach (var part in own.Children) moving |= Shapes(part);
        for (var o = own.Parent; o != null; o = o.Parent) moving |= Shapes(o);
        // Static shapes must not move, nor then what hangs from them.
        return (moving & 2) != 0 || moving == 0;
    }

    // 1 if the object has a shape that moves, 2 if one that never moves.
    private static int Shapes(SceneObject o)
    {
        int found = 0;
        var comps = o.Components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is Shape s) found |= s.Static ? 2 : 1;
        return found;
    }

    /// <summary>Takes in the still lights not yet known (when cells are about to be built), first
    /// freeing the entries of lights gone or moved that no mesh keeps (<paramref name="kept"/>).</summary>
    public void TakeIn(IReadOnlyList<PointLight> lights, ulong kept)
    {
        for (int i = 0; i < Max; i++)
        {
            var e = entries[i];
            if (e.Light == null || (kept & (1UL << i)) != 0) continue;
            if (e.Moved || !e.Light.IsAttached || !e.Light.SceneObject.IsAlive)
            {
                index.Remove(e.Light);
                e.Light = null;
            }
        }
        foreach (var l in lights)
        {
            if (index.ContainsKey(l) || !OnStillThing(l)) continue;
            int free = Array.FindIndex(entries, e => e.Light == null);
            if (free < 0) break;
            var e = entries[free];
            e.Light = l;
            e.Position = l.SceneObject.Position;
            e.Range = l.Range;
            e.Moved = false;
            index[l] = free;
        }
        Recount();
    }

    /// <summary>Marks the lights of this frame that have moved or changed their reach since they were taken in.</summary>
    public void Check(IReadOnlyList<PointLight> lights)
    {
        bool changed = false;
        foreach (var l in lights)
        {
            if (!index.TryGetValue(l, out int i)) continue;
            var e = entries[i];
            if (e.Moved || (e.Position == l.SceneObject.Position && e.Range == l.Range)) continue;
            e.Moved = true;
            changed = true;
        }
        if (changed) Recount();
    }

    /// <summary>The light's index if it is baked and has not moved.</summary>
    public bool TryIndex(PointLight light, out int i) => index.TryGetValue(light, out i) && !entries[i].Moved;

    /// <summary>The lights to bake into a mesh whose box is <paramref name="min"/>–<paramref name="max"/>: those still and reaching it.</summary>
    public void Reaching(Vector3 min, Vector3 max, List<LightBake.BakeLight> into)
    {
        into.Clear();
        for (int i = 0; i < Max; i++)
        {
            var e = entries[i];
            if (e.Light == null || e.Moved) continue;
            if (Vector3.DistanceSquared(Vector3.Clamp(e.Position, min, max), e.Position) < e.Range * e.Range)
                into.Add(new LightBake.BakeLight(i, e.Position, e.Range));
        }
    }

    /// <summary>Forgets every light (a new scene, or every cell built again).</summary>
    public void Clear()
    {
        foreach (var e in entries) { e.Light = null; e.Moved = false; }
        index.Clear();
        Count = 0;
    }

    private void Recount()
    {
        int n = 0;
        foreach (var e in entries) if (e.Light != null && !e.Moved) n++;
        Count = n;
    }
}
