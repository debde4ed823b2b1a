using System.Numerics;
using Lentera.Engine;

namespace Lentera.Content;

/// <summary>What a driven step of the bot sees and can do in one frame: the scene as drawn, the
/// player's body, and the inputs a player has (the stick, the keys, the mouse).</summary>
public sealed class BotContext
{
    internal BotContext(World world) => World = world;

    public World World { get; }
    public SceneObject Player { get; internal set; } = null!;
    public InputState State { get; internal set; } = null!;
    /// <summary>Game seconds since this step began.</summary>
    public double StepSeconds { get; internal set; }

    /// <summary>The player's position on the ground plane (x, z).</summary>
    public Vector2 Where => new(Player.Position.X, Player.Position.Z);

    /// <summary>Tilts the stick toward <paramref name="target"/> (x, z) as the walk steps do: full
    /// tilt on each axis that is still farther than <paramref name="tolerance"/>. True once there.</summary>
    public bool WalkTo(Vector2 target, float tolerance = 0.3f)
    {
        float dx = target.X - Player.Position.X, dz = target.Y - Player.Position.Z;
        if (MathF.Abs(dx) <= tolerance && MathF.Abs(dz) <= tolerance) return true;
        float h = MathF.Abs(dx) > tolerance ? MathF.Sign(dx) : 0f;
        float v = MathF.Abs(dz) > tolerance ? MathF.Sign(dz) : 0f;
        State.SetPad(true, new Vector2(h, v));
        return false;
    }

    /// <summary>Tilts the stick along <paramref name="direction"/> (x, z); its length is the tilt, at most 1.</summary>
    public void Stick(Vector2 direction)
    {
        if (direction.LengthSquared() > 1f) direction = Vector2.Normalize(direction);
        State.SetPad(true, direction);
    }

    public void Tap(Key key) => State.TapKey(Lentera.Game.PlayerInput.Bound(World, key));

    /// <summary>The active object of that name, as the player sees it; null when none is shown.</summary>
    public SceneObject? Find(string name) => World.FindByName(name) is { ActiveInHierarchy: true } o ? o : null;

    /// <summary>The interface object of that name is on screen (active and not in a hidden group).</summary>
    public bool Shown(string name) => Find(name) is { } o && InterfaceGroup.IsShown(o);

    /// <summary>The HUD offers to take something: the "Ambil" button, or its key prompt on a desktop.</summary>
    public bool GrabOffered => Shown(HudTemplate.GrabButtonName) || Shown(HudTemplate.GrabPromptName);
}
