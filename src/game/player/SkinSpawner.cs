using Lentera.Engine;

namespace Lentera.Game;

/// <summary>Offers a skin collectible only to players who do not own that skin yet. The test waits
/// 0.7 s so the player's start-up has restored the owned skins.</summary>
public sealed class SkinSpawner : Behaviour
{
    public SkinType skinType;
    public SceneObject? skinToSpawn;

    protected override void OnStart() => Schedule(nameof(SpawnSkin), 0.5f);

    private void SpawnSkin()
    {
        if (skinType == SkinType.orno) Schedule(nameof(SpawnOrnoSkin), 0.2f);
        else Schedule(nameof(SpawnZelvraSkin), 0.2f);
    }

    public void SpawnZelvraSkin()
    {
        var player = PlayerController.InLevel;
        if (player != null && !player.HasZelvraSkin) skinToSpawn?.SetActive(true);
    }

    public void SpawnOrnoSkin()
    {
        var player = PlayerController.InLevel;
        if (player != null && !player.HasOrnoSkin) skinToSpawn?.SetActive(true);
    }
}
