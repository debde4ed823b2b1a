using Lentera.Engine;

namespace Lentera.Game;

/// <summary>Keeps its object beside the player at a sideways offset, with a depth offset drawn
/// afresh every frame (a restless companion).</summary>
public sealed class OffsetPlayer : Behaviour
{
    public SceneObject? targetPos;
    public float zMin;
    public float zMax;
    public float xOffset;

    protected override void OnStart() => targetPos = LevelManager.instance?.player;

    protected override void OnFrame()
    {
        if (targetPos == null || targetPos.IsDestroyed) return;
        var p = targetPos.Position;
        SceneObject.Position = new System.Numerics.Vector3(p.X + xOffset, p.Y, p.Z + World.Random.Range(zMin, zMax));
    }
}
