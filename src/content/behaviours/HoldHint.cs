using Lentera.Game;
using Lentera.Engine;

namespace Lentera.Content;

/// <summary>Says <see cref="Hint"/> (in the language chosen when it is said) the first time the player holds an item of <see cref="Kind"/>
/// in this scene, then rests: a hint that comes with the item, once per visit.</summary>
public sealed class HoldHint : Behaviour
{
    public TypeItem Kind { get; set; }
    public Phrase Hint { get; set; }

    protected override void OnFrame()
    {
        var item = LevelManager.instance?.player?.Get<PlayerItem>();
        if (item == null || !item.hasItemEquipped || item.curTypeItem != Kind) return;
        UIManager.instance?.ShowPopUpMessage(Words.Of(Hint));
        Enabled = false;
    }
}
