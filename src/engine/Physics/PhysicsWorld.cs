using System.Numerics;

namespace Lentera.Engine;

/// <summary>
/// The physics of a world, stepped at the fixed step of scaled time (so nothing steps while the
/// time scale is 0). Each step:
///   1. dynamic bodies move by their velocity and are pushed out of solids (collision enter to
///      both sides on first touch);
///   2. every active volume's world shape is refreshed into per-slot arrays; a volume whose bounds
///      changed (or that was just enabled) counts as moved;
///   3. the triggers are sorted into a uniform grid and every volume looks into it (a small one
///      into a single cell), so the pairs whose bounds meet where a side moved are found without
///      touching the volume objects, then tested exactly; pairs that touched last step and still
///      touch are kept;
///   4. the sorted pair list is compared with last step's: leave, enter and stay calls follow, in
///      the order of the volumes' registration ids.
/// A volume disabled, deactivated or destroyed while touching gives a leave at the next step to
/// the side that is still active.
/// This file keeps the settings, the registration and the step's order; the work is in files named
/// by their job: Bodies (1), BroadPhase (2, 3), Contacts (the exact tests of 3, then 4, and the hits
/// of bodies and movers), Mover (the character mover, moved by its own calls) and Queries (rays
/// and overlaps between steps).
/// </summary>
public sealed partial class PhysicsWorld : EngineSystem
{
    public Vector3 Gravity = new(0f, -9.81f, 0f);

    private float cellSize = 2f;
    /// <summary>Edge of a broad-phase grid cell; about twice the size of a typical moving volume.</summary>
    public float CellSize
    {
        get => cellSize;
        set
        {
            if (!(value > 0f) || !float.IsFinite(value)) throw new ArgumentOutOfRangeException(nameof(value), "The cell size must be above 0.");
            cellSize = value;
        }
    }

    private readonly List<Volume> volumes = new();
    // Camera-only volumes live apart so no step, query or grid ever walks them.
    private readonly List<Volume> cameraVolumes = new();
    private readonly List<PhysicsBody> bodies = new();
    private uint nextId;
    private int ownerEpoch;

    /// <summary>Touching trigger pairs after the last step.</summary>
    public int ContactCount => prevCount;
    public int VolumeCount => volumes.Count;
    public long StepCount { get; private set; }

    // ------------------------------------------------------------ registration

    internal void AddVolume(Volume v)
    {
        if (v.CameraOnly || v.inCameraList)
        {
            if (!v.inCameraList) { cameraVolumes.Add(v); v.inCameraList = true; }
            return;
        }
        if (v.slot >= 0) return;
        if (v.id == 0) v.id = ++nextId;
        v.activation++;
        if (v is SphereVolume sphere) sphere.hasLast = false;
        v.slot = volumes.Count;
        v.fresh = true;
        volumes.Add(v);
    }

    internal void RemoveVolume(Volume v)
    {
        if (v.inCameraList)
        {
            cameraVolumes.Remove(v);
            v.inCameraList = false;
            return;
        }
        int s = v.slot;
        if (s < 0) return;
        int last = volumes.Count - 1;
        if (s != last)
        {
            volumes[s] = volumes[last];
            volumes[s].slot = s;
            // Its last shape stays behind in the old slot: count it as moved so its pairs are looked at again.
            volumes[s].fresh = true;
        }
        volumes.RemoveAt(last);
        v.slot = -1;
    }

    internal void AddBody(PhysicsBody b)
    {
        if (!bodies.Contains(b)) bodies.Add(b);
        OwnersChanged();
    }

    internal void RemoveBody(PhysicsBody b)
    {
        bodies.Remove(b);
        b.touching.Clear();
        OwnersChanged();
    }

    /// <summary>A body or mover came or went: every volume looks up its owner again.</summary>
    internal void OwnersChanged() => ownerEpoch++;

    // A volume's owner changes only when bodies come or go or the tree is re-parented, not when
    // things move, so the cache key needs no per-volume read.
    private long Epoch() => ((long)ownerEpoch << 32) | (uint)World.HierarchyVersion;

    // ------------------------------------------------------------ the step

    protected internal override void FixedStep(float dt)
    {
        StepCount++;
        MoveBodies(dt);          // 1
        DeliverHits();
        RefreshShapes();         // 2
        FindPairs();             // 3
        KeepStillTouching();
        SortPairs();             // 4
        BuildEvents();
        (prev, sorted) = (sorted, prev);
        // Written before it is read again; kept, last step's pairs would hold volumes long gone
        // (after a load, the left scene's, and through them its whole tree).
        Array.Clear(sorted, 0, prevCount);
        prevCount = curCount;
        DeliverContacts();
    }

    /// <summary>Runs one step now, outside the frame (tests and tools).</summary>
    public void Step(float dt) => FixedStep(dt);

    /// <summary>Every active volume, in registration slots (navigation reads the floors from it).</summary>
    internal List<Volume> Volumes => volumes;
}
