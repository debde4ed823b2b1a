using Raylib_cs;

namespace Lentera.Backend;

using Lentera.Engine;

/// <summary>One text as the interface drew it: the box its lines fill and its label's rectangle,
/// in window pixels with the origin top-left, the font size it took, and when in the frame it was
/// drawn (later draws over earlier). A cover (a dark panel) has no label and no words.</summary>
public readonly record struct PlacedText(Label? Label, string Text, Rectangle Box, Rectangle Rect, float Size, int Order);
