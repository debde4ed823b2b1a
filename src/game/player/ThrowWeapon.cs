using System.Collections;
using Lentera.Engine;

namespace Lentera.Game;

/// <summary>
/// On the held model of a throwable item: Space (or the attack button, through the player) plays
/// the throw, and 0.3 s later the projectile leaves from the throw point and the item is gone.
/// </summary>
public sealed class ThrowWeapon : Behaviour
{
    public SceneObject? throwPoint;
    public Template? itemToThrow;
    public PlayerController? playerController;

    // A second request while one throw waits would throw an item no longer held.
    private bool throwPending;

    protected override void OnDeactivate() => throwPending = false;

    protected override void OnFrame()
    {
        if (PlayerInput.Throw(World)) StartRoutine(ThrowTheWeapon());
    }

    public IEnumerator ThrowTheWeapon()
    {
        if (throwPending || playerController == null) yield break;
        var item = playerController.playerItem;
        if (item == null || item.curTypeItem == TypeItem.None) yield break;
        var thrown = item.curTypeItem;
        throwPending = true;
        try
        {
            playerController.anim?.SetTrigger(playerController.Throw);
            yield return Wait.Seconds(0.3f);
            // The key may have gone to a lock, or the item dropped, while the arm swung.
            if (item.curTypeItem != thrown || !SceneObject.ActiveInHierarchy) yield break;
            var audio = AudioManager.instance;
            audio?.Play2DAudio(audio.throwSfx, 1f);
            item.HasItemEquipped = false;
            item.curTypeItem = TypeItem.None;
            UIManager.instance?.CloseEquipmentUI();
            if (itemToThrow != null)
            {
                var from = throwPoint ?? SceneObject;
                Clone(itemToThrow, from.Position, from.Rotation);
            }
            // Hiding the model ends this routine when it is the model's own, so it comes last.
            item.ShowEquippedItem((int)thrown, false);
            SceneObject.SetActive(false);
        }
        finally
        {
            throwPending = false;
        }
    }
}
