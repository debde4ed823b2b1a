using System.Numerics;
using Lentera.Engine;

namespace Lentera.Content;

/// <summary>One step of a route the bot follows through a level. Positions are on the ground
/// plane (x, z); waits carry what they wait for, so a stuck run says where it stuck.</summary>
public sealed class RouteStep
{
    public RouteStepKind Kind { get; private init; }
    public Vector2 Target { get; private init; }
    /// <summary>How close (per axis, metres) counts as there.</summary>
    public float Tolerance { get; private init; }
    public Func<World, bool>? Until { get; private init; }
    public Key Key { get; private init; }
    public float Seconds { get; private init; }
    public string What { get; private init; } = "";
    public Func<IRouteAction>? Action { get; private init; }

    public static RouteStep Go(float x, float z, float tolerance = 0.3f) =>
        new() { Kind = RouteStepKind.Go, Target = new Vector2(x, z), Tolerance = tolerance, What = $"walk to ({x}, {z})" };

    /// <summary>Stands still until <paramref name="until"/> holds, or <paramref name="timeout"/>
    /// seconds have passed (then it goes on anyway: a wait must never hang the run).</summary>
    public static RouteStep WaitUntil(string what, Func<World, bool> until, float timeout = 30f) =>
        new() { Kind = RouteStepKind.WaitUntil, Until = until, Seconds = timeout, What = what };

    public static RouteStep Tap(Key key) => new() { Kind = RouteStepKind.Tap, Key = key, Seconds = 0.3f, What = $"press {key}" };

    /// <summary>Drives a fresh <see cref="IRouteAction"/> every frame until it says it is done, or
    /// <paramref name="timeout"/> seconds have passed (then the route goes on, as a wait does).</summary>
    public static RouteStep Act(string what, Func<IRouteAction> make, float timeout = 120f) =>
        new() { Kind = RouteStepKind.Act, Action = make, Seconds = timeout, What = what };

    /// <summary>Stands until the object called <paramref name="objectName"/> has moved and come to
    /// rest (a dive landed, a spike fallen), or is gone.</summary>
    public static RouteStep WaitUntilStill(string what, string objectName, float timeout = 30f) =>
        Act(what, () => new UntilStill(objectName), timeout);

    public static RouteStep Pause(float seconds) => new() { Kind = RouteStepKind.Pause, Seconds = seconds, What = $"stand {seconds} s" };

    public override string ToString() => What;
}
