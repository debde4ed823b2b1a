using Lentera.Game;
using Lentera.Engine;

namespace Lentera.Content;

/// <summary>Opens the HUD's dialogue box when it starts: authored disabled behind a trigger zone,
/// it begins a conversation where the player walks in.</summary>
public sealed class OpenDialogue : Behaviour
{
    protected override void OnStart() => UIManager.instance?.dialoguePanel?.SetActive(true);
}
