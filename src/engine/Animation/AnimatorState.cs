namespace Lentera.Engine;

/// <summary>A state of an animation controller: a cycle of a given length, the motions it drives
/// and the events marked in its cycle.</summary>
public sealed class AnimatorState
{
    private readonly AnimatorController controller;
    internal readonly List<PartMotion> motions = new();
    internal readonly List<AnimationEventMark> events = new();
    internal readonly List<AnimatorTransition> transitions = new();

    public string Name { get; }
    public int Index { get; }
    /// <summary>Seconds per cycle at speed 1.</summary>
    public float Length { get; }
    public bool Loop { get; }
    /// <summary>Constant speed factor of the cycle.</summary>
    public float Speed { get; set; } = 1f;
    /// <summary>A float parameter multiplying the speed (a run that slows when wounded), or null.</summary>
    public string? SpeedParameter { get; set; }
    internal int speedParameterIndex = -1;

    public IReadOnlyList<PartMotion> Motions => motions;
    public IReadOnlyList<AnimationEventMark> Events => events;
    public IReadOnlyList<AnimatorTransition> Transitions => transitions;

    internal AnimatorState(AnimatorController controller, string name, int index, float length, bool loop)
    {
        this.controller = controller;
        Name = name;
        Index = index;
        Length = length;
        Loop = loop;
    }

    public AnimatorState Drive(PartMotion motion)
    {
        ArgumentNullException.ThrowIfNull(motion);
        controller.EnsureEditable();
        motion.PartIndex = controller.PartIndex(motion.Part);
        motions.Add(motion);
        return this;
    }

    /// <summary>Marks an event at a normalised time of the cycle.</summary>
    public AnimatorState Event(float at, string operation)
    {
        ArgumentException.ThrowIfNullOrEmpty(operation);
        if (!(at >= 0f && at <= 1f)) throw new ArgumentOutOfRangeException(nameof(at), "An event sits at a normalised time from 0 to 1.");
        controller.EnsureEditable();
        events.Add(new AnimationEventMark(at, operation));
        return this;
    }

    public override string ToString() => $"state '{Name}'";
}
