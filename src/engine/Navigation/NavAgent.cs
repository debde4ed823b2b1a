using System.Numerics;

namespace Lentera.Engine;

/// <summary>
/// Walks its object along a path on the scene's navigation grid toward <see cref="Destination"/>,
/// keeping it on the floor and turning it to face where it goes. Moves after the late steps with
/// scaled time. Setting the same destination again costs nothing; a moved destination is searched
/// again at most every <see cref="NavigationSystem.RepathInterval"/> seconds (the agent keeps
/// following its old path meanwhile).
/// </summary>
public sealed class NavAgent : Component
{
    public float Speed = 3.5f;
    /// <summary>Units per second squared, to speed up and to brake.</summary>
    public float Acceleration = 8f;
    /// <summary>Degrees per second the object turns toward its travel.</summary>
    public float AngularSpeed = 360f;
    /// <summary>The agent stops this far from the destination.</summary>
    public float StoppingDistance;
    /// <summary>Height of the object's origin above the floor.</summary>
    public float BaseOffset;

    private bool isStopped;
    /// <summary>A stopped agent stands still and keeps its path; clearing the flag walks on.</summary>
    public bool IsStopped
    {
        get => isStopped;
        set { isStopped = value; if (value) Velocity = Vector3.Zero; }
    }

    public Vector3 Velocity { get; private set; }

    private Vector3 destination;
    private bool hasDestination;
    internal bool searchWanted;
    internal double lastSearch = double.NegativeInfinity;
    internal readonly List<Vector3> corners = new(16);
    internal int corner;
    internal NavigationSystem? system;

    /// <summary>Where the agent goes. Off the walkable area, the nearest walkable cell is used.</summary>
    public Vector3 Destination
    {
        get => destination;
        set
        {
            if (!float.IsFinite(value.X) || !float.IsFinite(value.Y) || !float.IsFinite(value.Z))
                throw new ArgumentException("The destination must be finite.", nameof(value));
            if (hasDestination && Vector3.DistanceSquared(value, destination) < 1e-8f) return;
            destination = value;
            hasDestination = true;
            searchWanted = true;
        }
    }

    public bool HasDestination => hasDestination;
    /// <summary>A path is being followed (not yet at its end).</summary>
    public bool HasPath => corners.Count > 0 && corner < corners.Count;
    /// <summary>A new destination waits for its search.</summary>
    public bool PathPending => searchWanted;
    /// <summary>The destination could not be reached; the path ends at the nearest reachable cell.</summary>
    public bool PathPartial { get; internal set; }
    /// <summary>Distance left along the path (0 with no path).</summary>
    public float RemainingDistance { get; internal set; }
    /// <summary>How many times this agent's path was searched or mended (a diagnostic).</summary>
    public int SearchCount { get; internal set; }

    /// <summary>Forgets the destination and the path; the agent brakes to a stop.</summary>
    public void ResetPath()
    {
        corners.Clear();
        corner = 0;
        hasDestination = false;
        searchWanted = false;
        RemainingDistance = 0;
    }

    /// <summary>The corners of the current path, from where the search began.</summary>
    public IReadOnlyList<Vector3> Corners => corners;

    /// <summary>Places the agent at a point at once (on the nearest walkable cell), keeping its destination.</summary>
    public void Warp(Vector3 position)
    {
        var grid = (system ??= World.GetSystem<NavigationSystem>())?.Grid;
        if (grid != null && grid.NearestWalkable(position, out int x, out int z) && !grid.IsWalkable(position))
            position = grid.CellCenter(x, z);
        if (grid != null) position.Y = grid.HeightAt(position, position.Y) + BaseOffset;
        SceneObject.Position = position;
        Velocity = Vector3.Zero;
        if (hasDestination) searchWanted = true;
        lastSearch = double.NegativeInfinity;
    }

    protected internal override void OnActivate() => (system = World.GetSystem<NavigationSystem>())?.AddAgent(this);

    protected internal override void OnDeactivate()
    {
        system?.RemoveAgent(this);
        Velocity = Vector3.Zero;
    }

    internal void Advance(NavGrid grid, float dt)
    {
        var obj = SceneObject;
        var pos = obj.Position;
        if (isStopped || dt <= 0f) { if (isStopped) Velocity = Vector3.Zero; return; }

        Vector3 desired = Vector3.Zero;
        float remaining = 0f;
        if (HasPath)
        {
            var flat = new Vector3(pos.X, 0, pos.Z);
            // Skip corners already reached.
            while (corner < corners.Count - 1 && Flat(corners[corner]) is var c && Vector3.DistanceSquared(flat, c) < 1e-4f) corner++;
            var target = Flat(corners[corner]);
            remaining = Vector3.Distance(flat, target);
            for (int i = corner + 1; i < corners.Count; i++) remaining += Vector3.Distance(Flat(corners[i - 1]), Flat(corners[i]));
            bool last = corner == corners.Count - 1;
            if (last && remaining <= MathF.Max(StoppingDistance, 1e-3f))
            {
                corner = corners.Count;
                remaining = 0f;
            }
            else
            {
                var dir = target - flat;
                float len = dir.Length();
                if (len > 1e-6f) dir /= len;
                // Brake in time to stop at the end rather than overshoot it.
                float left = MathF.Max(0f, remaining - StoppingDistance);
                float speed = MathF.Min(MathF.Max(Speed, 0f), MathF.Sqrt(2f * MathF.Max(Acceleration, 1e-3f) * left));
                desired = dir * speed;
            }
        }
        RemainingDistance = remaining;

        var v = Velocity;
        var change = desired - v;
        float maxChange = MathF.Max(Acceleration, 0f) * dt;
        if (change.Length() > maxChange && maxChange > 0f) change = Vector3.Normalize(change) * maxChange;
        else if (maxChange <= 0f) change = Vector3.Zero;
        v += change;

        var step = v * dt;
        if (HasPath)
        {
            // Do not run past the corner being walked to.
            var toCorner = Flat(corners[corner]) - new Vector3(pos.X, 0, pos.Z);
            float dist = toCorner.Length();
            if (step.Length() >= dist)
            {
                step = toCorner;
                corner++;
                if (corner >= corners.Count) { v = Vector3.Zero; RemainingDistance = 0f; }
            }
        }

        var next = new Vector3(pos.X + step.X, pos.Y, pos.Z + step.Z);
        if (grid.WalkableCount > 0 && !grid.IsWalkable(next) && grid.IsWalkable(pos))
        {
            // Stay on the walkable area: keep whichever axis of the step is still allowed.
            var nx = new Vector3(pos.X + step.X, pos.Y, pos.Z);
            var nz = new Vector3(pos.X, pos.Y, pos.Z + step.Z);
            if (grid.IsWalkable(nx)) { next = nx; v.Z = 0; }
            else if (grid.IsWalkable(nz)) { next = nz; v.X = 0; }
            else { next = pos; v = Vector3.Zero; }
        }
        next.Y = grid.HeightAt(next, pos.Y - BaseOffset) + BaseOffset;
        Velocity = new Vector3(v.X, 0, v.Z);
        if (next != pos) obj.Position = next;

        if (Velocity.LengthSquared() > 1e-6f && AngularSpeed > 0f)
        {
            obj.Rotation = Euler.RotateTowards(obj.Rotation, Euler.LookRotation(Velocity, Vector3.UnitY), AngularSpeed * dt);
        }
    }

    private static Vector3 Flat(Vector3 p) => new(p.X, 0, p.Z);
}
