using System.Numerics;
using Lentera.Engine;

namespace Lentera.Content;

/// <summary>One area of a level: how it is built, and the checkpoint that opens it (none for
/// the first, played from the level's start). Where the level resumes is read from that one
/// checkpoint, so the two cannot drift apart.</summary>
public sealed record AreaPlan(Func<LevelBuild, SceneObject> Build, CheckpointPlace? Checkpoint = null)
{
    /// <summary>Where the player stands when the level resumes in this area.</summary>
    public Vector3 Resume => Checkpoint?.Resume ?? Vector3.Zero;
}
