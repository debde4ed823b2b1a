using System.Numerics;
using Lentera.Engine;

namespace Lentera.Game;

/// <summary>
/// A door opened by pressing enough plates. Each plate's trigger enables it once; it counts the
/// plate and disables itself so the next plate can enable it again.
/// </summary>
public sealed class PressurePlateDoor : Behaviour
{
    public SceneObject? door;
    public AudioSource? audioSource;
    public int pressurePlateNeeded = 1;
    public int pressurePlatePressed;

    protected override void OnActivate()
    {
        pressurePlatePressed++;
        var ui = UIManager.instance;
        if (pressurePlatePressed < pressurePlateNeeded)
        {
            ui?.ShowPopUpMessage(Words.Format(Phrase.PlatesPressed, pressurePlatePressed, pressurePlateNeeded));
        }
        else
        {
            ui?.ShowPopUpMessage(Words.Of(Phrase.PlateDoorOpened));
            AudioManager.PlayFrom(audioSource, a => a.doorUnlockSfx);
            if (door != null && !door.IsDestroyed) door.LocalRotation = Euler.FromEuler(0f, -90f, 0f);
        }
        Enabled = false;
    }
}
