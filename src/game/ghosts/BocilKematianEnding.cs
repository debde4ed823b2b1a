/*
 * Walks the ghost child in a straight line to a point that OnStart reads once, so a target moved
 * later is not followed. OnFrame turns and steps it until stopMoving is set.
 */
using System.Numerics;
using Lentera.Engine;

namespace Lentera.Game;

/// <summary>The ghost child of the ending: walks up to the point beside the player, always facing
/// the player, and stands there.</summary>
public sealed class BocilKematianEnding : Behaviour
{
    public SceneObject? targetPos;
    public SceneObject? playerPos;
    public Vector3 targetPosPoint;
    public Animator? anim;
    public bool stopMoving;

    public const float Speed = 5f;

    protected override void OnStart()
    {
        if (targetPos != null) targetPosPoint = targetPos.Position;
        anim?.SetTrigger("FoundTarget");
    }

    protected override void OnFrame()
    {
        if (stopMoving) return;
        if (playerPos != null) SceneObject.LookAt(playerPos.Position);
        var p = SceneObject.Position;
        var to = targetPosPoint - p;
        float step = Speed * Time.DeltaTime;
        float d = to.Length();
        // Landing on the point when the step would reach it prevents overshooting and a division
        // by a zero distance.
        SceneObject.Position = d <= step ? targetPosPoint : p + to / d * step;
        if (Vector3.Distance(SceneObject.Position, targetPosPoint) < 1f)
        {
            anim?.SetTrigger("Idle");
            stopMoving = true;
        }
    }
}
