/*
 * Names the ways a fill can run; an unset field is Horizontal, the zero value.
 */
namespace Lentera.Engine;

public enum FillMethod { Horizontal, Vertical, Radial }
