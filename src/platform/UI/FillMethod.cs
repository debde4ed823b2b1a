/*
 * Selects how a Picture applies its 0..1 FillAmount; pictures start as Horizontal.
 */
namespace Lentera.Platform;

public enum FillMethod { Horizontal, Vertical, Radial }
