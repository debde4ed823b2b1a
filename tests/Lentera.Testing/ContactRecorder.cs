using Lentera.Engine;

namespace Lentera.Testing;

/// <summary>Writes every contact and hit it receives to a <see cref="CallLog"/> as
/// "label:enter:other" (the other volume's object name).</summary>
public sealed class ContactRecorder : Behaviour
{
    public CallLog Calls = new();
    public string Label = "";
    public bool RecordStays = true;
    public List<Hit> Hits { get; } = new();

    protected override void OnContactEnter(Volume other) => Calls.Add($"{Label}:enter:{other.Name}");
    protected override void OnContactStay(Volume other) { if (RecordStays) Calls.Add($"{Label}:stay:{other.Name}"); }
    protected override void OnContactLeave(Volume other) => Calls.Add($"{Label}:leave:{other.Name}");
    protected override void OnHit(Hit hit)
    {
        Hits.Add(hit);
        Calls.Add($"{Label}:hit:{hit.Other.Name}");
    }
}
