using Lentera.Engine;

namespace Lentera.Game;

/// <summary>
/// What the player holds: at most one item. Standing in a pickup offers it, grabbing shows its
/// model and the equipment panel, dropping leaves a fresh pickup at the player's feet.
/// </summary>
public sealed class PlayerItem : Behaviour
{
    private PlayerController? playerController;
    public SceneObject? itemToGrab;
    /// <summary>Authored only.</summary>
    public SceneObject? itemEquipped;
    /// <summary>The held models, one per kind at its value minus one; authored inactive.</summary>
    public List<SceneObject?> itemEquips = new();
    public bool hasItemToGrab;
    public bool hasItemEquipped;
    public bool hasTakenThrowableObject;
    public TypeItem curTypeItem = TypeItem.None;

    // The offer ends with the last of the player's volumes to leave the pickup.
    private readonly TouchCounts touching = new();

    // The class-level event's subscribers, kept in the world the item runs in.
    private sealed class Events
    {
        public Action? invisGhost;
    }

    public static void SubscribeInvisGhost(Action callback) => RunWide.SharedFor<Events>(callback).invisGhost += callback;
    public static void UnsubscribeInvisGhost(Action callback) => RunWide.SharedFor<Events>(callback).invisGhost -= callback;

    public PlayerController? PlayerController => playerController;

    public bool HasItemToGrab
    {
        get => hasItemToGrab;
        set
        {
            hasItemToGrab = value;
            playerController?.grabButton?.SetActive(value && !hasItemEquipped);
        }
    }

    public bool HasItemEquipped
    {
        get => hasItemEquipped;
        set
        {
            if (hasItemEquipped == value) return;
            hasItemEquipped = value;
            if (value) playerController?.dropButton?.SetActive(true);
            else
            {
                playerController?.attackButton?.SetActive(false);
                playerController?.dropButton?.SetActive(false);
            }
        }
    }

    protected override void OnCreate() => playerController = SceneObject.Get<PlayerController>();

    // The buttons show what is on offer from the first frame: nothing to take, nothing held.
    protected override void OnStart()
    {
        var pc = playerController;
        if (pc == null) return;
        pc.grabButton?.SetActive(hasItemToGrab && !hasItemEquipped);
        pc.dropButton?.SetActive(hasItemEquipped);
        if (!hasItemEquipped) pc.attackButton?.SetActive(false);
    }

    protected override void OnDeactivate() => touching.ForgetIfGone(this);

    protected override void OnFrame()
    {
        var audio = AudioManager.instance;
        if (PlayerInput.Grab(World) && hasItemToGrab && !hasItemEquipped)
        {
            audio?.Play2DAudio(audio.grabDropSfx, 1f);
            GrabItem();
        }
        if (PlayerInput.Drop(World) && hasItemEquipped)
        {
            audio?.Play2DAudio(audio.grabDropSfx, 1f);
            DropItem(true);
        }
    }

    protected override void OnContactEnter(Volume other)
    {
        if (other.Tag == Tags.Item) touching.Enter(other);
    }

    protected override void OnContactStay(Volume other)
    {
        if (other.Tag != Tags.Item) return;
        itemToGrab = other.SceneObject;
        HasItemToGrab = true;
    }

    protected override void OnContactLeave(Volume other)
    {
        // A leave never counted in (no enter was heard) still ends the offer.
        touching.Leave(other);
        if (touching.Touching(other) || other.Tag != Tags.Item) return;
        itemToGrab = null;
        HasItemToGrab = false;
    }

    public void GrabItem()
    {
        // The button and key both come here; a pickup already taken or without its marker offers nothing.
        var marker = itemToGrab != null && itemToGrab.IsAlive ? itemToGrab.Get<ItemType>() : null;
        if (marker == null || marker.itemType == TypeItem.None || hasItemEquipped) return;
        HasItemToGrab = false;
        curTypeItem = marker.itemType;
        ShowEquippedItem((int)curTypeItem, true);
        HasItemEquipped = true;
        var record = Record(curTypeItem);
        if (record != null)
        {
            UIManager.instance?.ShowEquipmentUI(record.itemName, record.itemIcon);
            if (record.throwAble)
            {
                playerController?.attackButton?.SetActive(true);
                if (playerController != null) playerController.weaponToThrow = Model(curTypeItem)?.Get<ThrowWeapon>();
                if (!hasTakenThrowableObject)
                {
                    hasTakenThrowableObject = true;
                    UIManager.instance?.ShowPopUpMessage(Words.Format(Phrase.ThrowHintFor, ButtonNames.Throw(World)));
                }
            }
        }
        Destroy(itemToGrab!);
        itemToGrab = null;
    }

    public void DropItem(bool spawnGrabObject)
    {
        World.Instances.Get<Events>()?.invisGhost?.Invoke();
        if (curTypeItem == TypeItem.None)
        {
            // Nothing held (the button pressed twice in a frame): only make sure the panel is shut.
            HasItemEquipped = false;
            return;
        }
        if (spawnGrabObject)
        {
            var template = Record(curTypeItem)?.itemGrab;
            if (template != null) Clone(template, SceneObject.Position, System.Numerics.Quaternion.Identity);
        }
        ShowEquippedItem((int)curTypeItem, false);
        curTypeItem = TypeItem.None;
        UIManager.instance?.CloseEquipmentUI();
        HasItemEquipped = false;
        playerController?.dropButton?.SetActive(false);
        playerController?.attackButton?.SetActive(false);
        if (playerController != null) playerController.weaponToThrow = null;
    }

    /// <summary>Shows or hides the held model of a kind (1..6); other values show nothing.</summary>
    public void ShowEquippedItem(int index, bool show) => Model((TypeItem)index)?.SetActive(show);

    private SceneObject? Model(TypeItem kind)
    {
        int i = (int)kind - 1;
        return i >= 0 && i < itemEquips.Count ? itemEquips[i] : null;
    }

    private static ItemSO? Record(TypeItem kind)
    {
        var list = GameManager.instance?.itemSos;
        int i = (int)kind;
        return list != null && i > 0 && i < list.Count ? list[i] : null;
    }
}
