/*
 * Tags a wait's kind in one byte; a default value reads as Frame.
 */
namespace Lentera.Engine;

internal enum WaitKind : byte { Frame, Scaled, Unscaled, Until, Routine }
