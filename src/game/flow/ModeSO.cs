using Lentera.Engine;

namespace Lentera.Game;

/// <summary>Authored record of one game mode, at its mode's position in <see cref="GameManager.modeSos"/>.</summary>
public sealed class ModeSO
{
    public string modeName = "";
    /// <summary>Authored only: modes are addressed by their position in the list.</summary>
    public int modeIndex;
    public Sprite? modeIcon;
}
