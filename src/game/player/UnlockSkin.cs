using Lentera.Engine;

namespace Lentera.Game;

/// <summary>A skin collectible's unlock: set off by enabling it (a trigger zone) or activating its
/// object, it records the skin for good, tells the player and removes itself.</summary>
public sealed class UnlockSkin : Behaviour
{
    public SkinType skinType;
    public SceneObject? tutorialSkin;

    protected override void OnStart()
    {
        if (skinType == SkinType.orno) UnlockOrnoSkin();
        else UnlockZelvraSkin();
        var audio = AudioManager.instance;
        audio?.Play2DAudio(audio.checkpointSfx, 1f);
        tutorialSkin?.SetActive(true);
        Destroy(SceneObject);
    }

    private void UnlockZelvraSkin()
    {
        PrefSaveManager.instance?.SetZelvraSkinUnlocked("unlocked");
        var player = PlayerController.InLevel;
        if (player != null) player.HasZelvraSkin = true;
    }

    private void UnlockOrnoSkin()
    {
        PrefSaveManager.instance?.SetOrnoSkinUnlocked("unlocked");
        var player = PlayerController.InLevel;
        if (player != null) player.HasOrnoSkin = true;
    }
}
