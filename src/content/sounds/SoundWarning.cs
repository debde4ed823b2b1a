namespace Lentera.Content;

/// <summary>A one-shot that warns before it strikes: the slot, the stretch (seconds into the
/// clip) where its warning sounds, and when the impact it warns of lands. The game starts the
/// clip when the danger starts, so the warning leads the impact by exactly this much.</summary>
public sealed record SoundWarning(string Slot, float WarnFrom, float WarnTo, float ImpactAt);
