using System.Numerics;
using Lentera.Game;
using Lentera.Engine;

namespace Lentera.Content;

/// <summary>
/// While a boss's bar is up, pulls the third-person camera back and up and turns it to look past
/// the player toward the boss, so the boss and what it sends are on screen with the player; when
/// the fight is over (or the arena goes) the camera eases back to its own view.
/// </summary>
public sealed class BossFraming : Behaviour
{
    public VirtualCamera? Camera;
    public SceneObject? Boss;
    /// <summary>The camera's offset from the player during the fight (world axes).</summary>
    public Vector3 FightOffset = new(0f, 9f, -9.5f);
    /// <summary>How far toward the boss the camera looks: a share of the way, at most so many metres.</summary>
    public float Lead = 0.45f, MostLead = 7f;
    /// <summary>Seconds to ease most of the way into the fight's view and back.</summary>
    public float Blend = 1f;

    private SceneObject? point;
    private Vector3 rest;
    private bool haveRest;
    private float weight;

    protected override void OnStart()
    {
        if (Camera == null) return;
        rest = Camera.Offset;
        haveRest = true;
        point = World.CreateObject("Framing Point", SceneObject);
    }

    protected override void OnLateFrame()
    {
        var player = LevelManager.instance?.player;
        if (Camera == null || !haveRest || point == null || player == null) return;
        bool fight = UIManager.instance?.bossPanel is { ActiveInHierarchy: true } && Boss is { ActiveInHierarchy: true };
        float k = 1f - MathF.Exp(-3f * Time.DeltaTime / MathF.Max(Blend, 0.01f));
        weight += ((fight ? 1f : 0f) - weight) * k;
        Camera.Offset = Vector3.Lerp(rest, FightOffset, weight);
        var at = player.Position;
        if (Boss != null)
        {
            var toward = (Boss.Position - at) with { Y = 0f };
            float length = toward.Length();
            if (length > 1e-3f) at += toward / length * MathF.Min(length * Lead, MostLead) * weight;
        }
        point.Position = at + new Vector3(0, 1f, 0);
        Camera.LookAt = weight > 0.01f ? point : null;
    }

    // Leaving the arena puts the camera back at once.
    protected override void OnDeactivate()
    {
        if (Camera == null || !haveRest) return;
        Camera.Offset = rest;
        Camera.LookAt = null;
        weight = 0f;
    }
}
