using Lentera.Game;
using Lentera.Engine;

namespace Lentera.Content;

/// <summary>What a scene gets back when it places the HUD: the root, its manager, and the pieces
/// other behaviours are wired to (the player's buttons, the dialogue's labels).</summary>
public sealed record HudParts(
    SceneObject Root,
    UIManager Manager,
    Button GrabButton,
    Button DropButton,
    Button AttackButton,
    Button SkinButton,
    Button PauseButton,
    Panel JoystickField,
    Label DialogueName,
    Label DialogueText,
    SceneObject BlackBars,
    SceneObject DialogueContinue);
