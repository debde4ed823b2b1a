using System.Numerics;

namespace Lentera.Engine;

/// <summary>
/// The navigation of a world: the current scene's grid (built after each scene load, on demand
/// with <see cref="Rebuild"/>, or on first use) and the agents, moved after the late steps with
/// the frame's scaled time. Searches are spread out: at most <see cref="MaxSearchesPerFrame"/> a
/// frame, taking turns, and an agent searches again only after <see cref="RepathInterval"/>.
/// </summary>
public sealed class NavigationSystem : EngineSystem
{
    private readonly List<NavAgent> agents = new();
    private bool built;
    private int nextTurn;

    public float CellSize = 0.5f;
    public float AgentRadius = 0.4f;
    public float AgentHeight = 1.8f;
    public float MaxClimb = 0.4f;
    /// <summary>Scaled seconds between two searches of one agent.</summary>
    public float RepathInterval = 0.5f;
    public int MaxSearchesPerFrame = 32;

    /// <summary>The grid, built now if it never was.</summary>
    public NavGrid Grid
    {
        get
        {
            if (!built || grid == null) Rebuild();
            return grid!;
        }
    }

    private NavGrid? grid;

    public IReadOnlyList<NavAgent> Agents => agents;

    /// <summary>Builds the grid again from the active floor and obstacle volumes; every agent
    /// searches again.</summary>
    public void Rebuild()
    {
        var physics = World.GetSystem<PhysicsWorld>();
        var g = grid != null && grid.CellSize == CellSize && grid.AgentRadius == AgentRadius &&
                grid.AgentHeight == AgentHeight && grid.MaxClimb == MaxClimb
            ? grid
            : new NavGrid(CellSize, AgentRadius, AgentHeight, MaxClimb);
        g.Build(physics?.Volumes ?? new List<Volume>());
        grid = g;
        built = true;
        foreach (var a in agents)
        {
            if (a.HasDestination) a.searchWanted = true;
            a.lastSearch = double.NegativeInfinity;
        }
    }

    internal void AddAgent(NavAgent a) { if (!agents.Contains(a)) agents.Add(a); }
    internal void RemoveAgent(NavAgent a) => agents.Remove(a);

    protected internal override void SceneLoaded() => Rebuild();

    protected internal override void SceneUnloading() => built = false;

    protected internal override void AfterFrame(float dt)
    {
        if (agents.Count == 0) return;
        var g = Grid;
        double now = World.Clock.Time;
        int n = agents.Count;
        int budget = MaxSearchesPerFrame;
        int start = nextTurn % n;
        for (int k = 0; k < n && budget > 0; k++)
        {
            var a = agents[(start + k) % n];
            if (!a.searchWanted || now - a.lastSearch < RepathInterval) continue;
            if (TryRepair(g, a, now)) continue;
            Search(g, a, now);
            budget--;
            nextTurn = (start + k + 1) % n;
        }
        for (int i = 0; i < agents.Count; i++)
        {
            var a = agents[i];
            if (a.IsActiveAndEnabled) a.Advance(g, dt);
        }
    }

    // A chased goal usually moves a little: when the last leg can reach the new goal in a straight
    // line, only the end of the path changes and no search is needed.
    private static bool TryRepair(NavGrid g, NavAgent a, double now)
    {
        if (a.corners.Count < 2 || a.PathPartial || a.corner >= a.corners.Count) return false;
        if (!g.Snap(a.Destination, out int tx, out int tz, out var goal)) return false;
        var here = a.SceneObject.Position;
        if (!g.TryGetCell(here, out int hx, out int hz) || !g.IsWalkable(hx, hz)) return false;
        int last = a.corners.Count - 1;
        if (g.LineOfSight(hx, hz, tx, tz))
        {
            // Straight there from where the agent stands.
            a.corners.Clear();
            a.corners.Add(here);
            a.corners.Add(goal);
            a.corner = 1;
        }
        else
        {
            var from = a.corner == last ? here : a.corners[last - 1];
            if (!g.TryGetCell(from, out int fx, out int fz) || !g.LineOfSight(fx, fz, tx, tz)) return false;
            a.corners[last] = goal;
        }
        a.searchWanted = false;
        a.lastSearch = now;
        a.SearchCount++;
        return true;
    }

    private static void Search(NavGrid g, NavAgent a, double now)
    {
        a.searchWanted = false;
        a.lastSearch = now;
        a.SearchCount++;
        a.corner = 0;
        if (g.FindPath(a.SceneObject.Position, a.Destination, a.corners, out bool complete))
        {
            a.PathPartial = !complete;
            // The first corner is where the agent stands.
            if (a.corners.Count > 1) a.corner = 1;
        }
        else a.PathPartial = true;
    }
}
