using System.Numerics;
using Lentera.Engine;

namespace Lentera.Content;

/// <summary>
/// The pieces every level is made of whatever it looks like: checkpoints, Bocil Kematian's hearts,
/// trigger zones, the exit portal, the switches of the decoration and a skin to pick up. Each
/// piece is in its own file (<c>LevelKit.Piece.cs</c>); what differs from level to level (a
/// checkpoint's lamps, the portal's glow, the skin's look) is a parameter.
/// </summary>
public static partial class LevelKit
{
    /// <summary>Places one lamp post at <paramref name="at"/> under <paramref name="parent"/>;
    /// <paramref name="light"/> says whether it casts light or only glows.</summary>
    public delegate SceneObject Lamp(World w, SceneObject? parent, Vector3 at, bool light);
}
