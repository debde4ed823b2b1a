namespace Lentera.Engine;

/// <summary>A way out of a state (or out of any state) when all its conditions hold.</summary>
public sealed class AnimatorTransition
{
    private readonly AnimatorController controller;
    internal readonly List<AnimatorCondition> conditions = new();

    public AnimatorState? From { get; }
    public AnimatorState To { get; }
    /// <summary>Cross-fade time in seconds; 0 snaps to the new pose.</summary>
    public float Duration { get; set; } = 0.1f;
    /// <summary>For a transition from any state: whether it may restart the state it leads to.</summary>
    public bool CanRestartSelf { get; set; }
    public IReadOnlyList<AnimatorCondition> Conditions => conditions;

    internal AnimatorTransition(AnimatorController controller, AnimatorState? from, AnimatorState to)
    {
        this.controller = controller;
        From = from;
        To = to;
    }

    public AnimatorTransition OnTrigger(string name) => Add(ConditionKind.Trigger, name, AnimatorParameterKind.Trigger, 0f);
    public AnimatorTransition WhenBool(string name, bool value) =>
        Add(value ? ConditionKind.BoolTrue : ConditionKind.BoolFalse, name, AnimatorParameterKind.Bool, 0f);
    public AnimatorTransition WhenAbove(string name, float threshold) => Add(ConditionKind.FloatAbove, name, AnimatorParameterKind.Float, threshold);
    public AnimatorTransition WhenBelow(string name, float threshold) => Add(ConditionKind.FloatBelow, name, AnimatorParameterKind.Float, threshold);

    /// <summary>Only once the state's normalised time reached <paramref name="normalizedTime"/>.</summary>
    public AnimatorTransition AfterExitTime(float normalizedTime = 1f)
    {
        if (!(normalizedTime >= 0f)) throw new ArgumentOutOfRangeException(nameof(normalizedTime));
        controller.EnsureEditable();
        conditions.Add(new AnimatorCondition(ConditionKind.ExitTime, -1, normalizedTime));
        return this;
    }

    public AnimatorTransition Fade(float seconds)
    {
        if (!(seconds >= 0f)) throw new ArgumentOutOfRangeException(nameof(seconds));
        Duration = seconds;
        return this;
    }

    private AnimatorTransition Add(ConditionKind kind, string name, AnimatorParameterKind type, float threshold)
    {
        controller.EnsureEditable();
        int p = controller.IndexOf(name);
        // A transition on a parameter the controller lacks is an authoring fault: fail where it is written.
        if (p < 0) throw new ArgumentException($"The controller '{controller.Name}' has no parameter '{name}'.", nameof(name));
        if (controller.Parameters[p].Kind != type)
            throw new ArgumentException($"Parameter '{name}' of '{controller.Name}' is a {controller.Parameters[p].Kind}, not a {type}.", nameof(name));
        conditions.Add(new AnimatorCondition(kind, p, threshold));
        return this;
    }

    public override string ToString() => $"{From?.Name ?? "any state"} -> {To.Name}";
}
