namespace Lentera.Game;

/// <summary>The unlockable skins.</summary>
public enum SkinType
{
    zelvra = 0,
    orno = 1,
}
