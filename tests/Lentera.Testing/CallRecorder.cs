using Lentera.Engine;

namespace Lentera.Testing;

/// <summary>A shared list of "label:call" lines that recording behaviours append to.</summary>
public sealed class CallLog
{
    public List<string> Lines { get; } = new();
    public void Add(string line) => Lines.Add(line);
    public void Clear() => Lines.Clear();
    public override string ToString() => string.Join(", ", Lines);
}

/// <summary>Writes every lifecycle call it receives to a <see cref="CallLog"/>.</summary>
public class CallRecorder : Behaviour
{
    public CallLog Calls = new();
    public string Label = "";
    public bool RecordFrames = true;

    private void Note(string call) => Calls.Add($"{Label}:{call}");

    protected override void OnCreate() => Note("create");
    protected override void OnActivate() => Note("activate");
    protected override void OnStart() => Note("start");
    protected override void OnFrame() { if (RecordFrames) Note("frame"); }
    protected override void OnLateFrame() { if (RecordFrames) Note("late"); }
    protected override void OnDeactivate() => Note("deactivate");
    protected override void OnDestroyed() => Note("destroy");
}
