/*
 * Closes the doors once, on start, by setting their local angles outright, with no swing in
 * between.
 */
using System.Numerics;
using Lentera.Engine;

namespace Lentera.Game;

/// <summary>Two doors that slam shut behind the player.</summary>
public sealed class DoorTrap : ObjectController
{
    public static readonly Vector3 FirstDoorShut = new(270f, 360f, 2.564f);
    public static readonly Vector3 SecondDoorShut = new(270f, 180f, 182.853f);

    public List<SceneObject> hingeDoors = new();

    protected override void OnStart() => CloseDoor();

    public void CloseDoor()
    {
        AudioManager.PlayFrom(audioSource, a => a.doorCloseSfx);
        // The sound is requested before this check. An empty list or a null first entry leaves the
        // second door as it is, too.
        if (hingeDoors.Count < 1 || hingeDoors[0] == null) return;
        hingeDoors[0].LocalEulerAngles = FirstDoorShut;
        if (hingeDoors.Count < 2 || hingeDoors[1] == null) return;
        hingeDoors[1].LocalEulerAngles = SecondDoorShut;
    }
}
