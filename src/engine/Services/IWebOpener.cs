namespace Lentera.Engine;

/// <summary>Opens a web address in the desktop's browser.</summary>
public interface IWebOpener
{
    /// <summary>Starts opening an http or https address. The answer may come later: a browser is
    /// found (or not) by a helper program that takes its time.</summary>
    WebOpening Open(string url);
}
