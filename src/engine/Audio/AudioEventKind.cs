namespace Lentera.Engine;

public enum AudioEventKind
{
    /// <summary>A voice began (Play or a one-shot).</summary>
    Start,
    /// <summary>A voice was stopped by code, a restart, or its source going inactive.</summary>
    Stop,
    /// <summary>A voice that does not loop reached the end of its clip.</summary>
    End,
    /// <summary>The voice limit took this voice away (or refused it: the quietest goes).</summary>
    Drop,
}
