namespace Lentera.Engine;

/// <summary>The desktop a program runs on, as far as where its files go.</summary>
public enum DesktopKind { Linux, Windows, MacOS }
