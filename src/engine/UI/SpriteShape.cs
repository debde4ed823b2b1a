namespace Lentera.Engine;

/// <summary>What a sprite draws. The game ships no pictures: every icon is drawn from primitives.</summary>
public enum SpriteShape { Rectangle, RoundedRectangle, Circle, Ring, Heart, Skull, Key, Knife, Eye, Star, Lantern, Arrow, Gear, Pause, Hand, Cross, Scroll, Mask }
