/*
 * Sets how a Label aligns its text; labels start as Center, although default(TextAlign) is Left.
 */
namespace Lentera.Platform;

public enum TextAlign { Left, Center, Right }
