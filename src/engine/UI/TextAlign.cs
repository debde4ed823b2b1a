/*
 * Names the horizontal alignments a Label can take.
 */
namespace Lentera.Engine;

/// <summary>
/// An unset value is Left; Label starts at Center.
/// </summary>
public enum TextAlign { Left, Center, Right }
