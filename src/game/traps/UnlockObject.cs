using System.Numerics;
using Lentera.Engine;

namespace Lentera.Game;

/// <summary>
/// A lock on a door or a chest, opened by using keys of the right kind. The player's contacts
/// spend the keys; the lock counts them and opens when enough were used.
/// </summary>
public sealed class UnlockObject : ObjectController
{
    public LockedObject lockedObject;
    /// <summary>The item kind that fits this lock.</summary>
    public TypeItem typeKeyNeeded = TypeItem.Key;
    public int keyNeeded = 1;
    /// <summary>Keys used so far.</summary>
    public int keyUnlocked;
    public bool isUnlocked;
    /// <summary>The needed key's name, as the "keys still needed" message shows it.</summary>
    public string notification = "";
    /// <summary>A door's two hinges and their open rotations (Euler degrees).</summary>
    public List<SceneObject> hingeDoors = new();
    public List<Vector3> rots = new();
    public SceneObject? unlockChest;
    public SceneObject? lockedChest;
    /// <summary>Revealed when the chest opens.</summary>
    public SceneObject? answerScroll;

    public void UseKey()
    {
        var audio = AudioManager.instance;
        audio?.Play2DAudio(audio.useKeySfx, 1f);
        keyUnlocked++;
        if (keyUnlocked < keyNeeded) return;
        if (lockedObject == LockedObject.Chest) OpenChest();
        else OpenDoor();
        isUnlocked = true;
        audio?.Play2DAudio(audio?.doorUnlockSfx, 1f);
    }

    private void OpenDoor()
    {
        UIManager.instance?.ShowPopUpMessage(Words.Of(Phrase.DoorOpened));
        for (int i = 0; i < 2; i++)
            if (i < hingeDoors.Count && i < rots.Count && hingeDoors[i] != null)
                hingeDoors[i].LocalEulerAngles = rots[i];
    }

    private void OpenChest()
    {
        UIManager.instance?.ShowPopUpMessage(Words.Of(Phrase.ChestOpened));
        unlockChest?.SetActive(true);
        lockedChest?.SetActive(false);
        answerScroll?.SetActive(true);
    }
}
