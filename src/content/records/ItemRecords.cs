using System.Numerics;
using Lentera.Game;
using Lentera.Engine;

namespace Lentera.Content;

/// <summary>The six item kinds, at the positions of their values (entry 0 is None's and empty).</summary>
public static class ItemRecords
{
    public static List<ItemSO?> All() => new()
    {
        null,
        Item(TypeItem.MataBatin, Tags.MataBatin, Tags.MataBatin, SpriteShape.Eye, new Color(0.6f, 0.85f, 1f)),
        Item(TypeItem.Key, "Kunci", Words.Of(Phrase.ItemKey), SpriteShape.Key, new Color(0.75f, 0.7f, 0.6f)),
        Item(TypeItem.Knife, "Keris", "Keris", SpriteShape.Knife, new Color(0.8f, 0.8f, 0.85f), throwAble: true),
        Item(TypeItem.GoldKey, "Kunci Emas", Words.Of(Phrase.ItemGoldKey), SpriteShape.Key, new Color(1f, 0.8f, 0.25f)),
        Item(TypeItem.Skull, "Tengkorak", Words.Of(Phrase.ItemSkull), SpriteShape.Skull, new Color(0.9f, 0.88f, 0.8f), throwAble: true),
        Item(TypeItem.Heal, "Jantung", Words.Of(Phrase.ItemHeart), SpriteShape.Heart, new Color(0.8f, 0.1f, 0.15f)),
    };

    /// <summary>The shape an item kind is drawn as, lying in the level and held in the hand.</summary>
    public static ShapeKind Look(TypeItem kind) => kind switch
    {
        TypeItem.Knife => ShapeKind.Cone,
        TypeItem.Key or TypeItem.GoldKey => ShapeKind.Box,
        _ => ShapeKind.Sphere,
    };

    // The object is named the same in every language (the game looks some up by name); the
    // name shown is the chosen language's.
    private static ItemSO Item(TypeItem kind, string name, string shown, SpriteShape icon, Color color, bool throwAble = false) => new()
    {
        typeItem = kind,
        itemName = shown,
        itemIcon = new Sprite(name, icon, color),
        itemGrab = Pickup(kind, name, color, Look(kind)),
        throwAble = throwAble,
    };

    /// <summary>A pickup lying in the level: it glows a little so it reads in the fog.</summary>
    public static Template Pickup(TypeItem kind, string name, Color color, ShapeKind look) => new(name, w =>
    {
        var o = w.CreateObject(name);
        o.Tag = Tags.Item;
        o.Add(new BoxVolume { IsTrigger = true, Size = new Vector3(1.2f, 2f, 1.2f), Center = new Vector3(0, 0.5f, 0) });
        o.Add(new ItemType { itemType = kind });
        var model = w.CreateObject("Model", o);
        model.LocalPosition = new Vector3(0, 0.5f, 0);
        model.Add(new Shape(look, new Material(name, color, color * 0.35f, 0.6f)) { Size = new Vector3(0.35f) });
        model.Add(new PointLight { Color = color, Intensity = 0.5f, Range = 2.5f });
        return o;
    });
}
