/*
 * Builds the tables an animator reads while it runs. Parameters come first, since a condition
 * looks its parameter up by name when it is written; states come before the transitions that join
 * them. Names are turned into list positions, which conditions, motions and animators then use as
 * array indexes. Setting the controller on an Animator calls Lock, which resolves speed parameters
 * and makes EnsureEditable throw from then on. Current values, times and poses live in each
 * Animator, so several can share one controller.
 */
namespace Lentera.Engine;

/// <summary>
/// The definition of a model's animation: parameters, states and transitions. Built once and
/// shared by every animator of that model; it can no longer change once an animator uses it.
/// The first state added is the one animators start in, unless <see cref="DefaultState"/> says
/// otherwise. Transitions from any state are checked before those of the current state, each list
/// in the order written; at most one transition is taken per update.
/// </summary>
public sealed class AnimatorController
{
    private readonly List<AnimatorParameter> parameters = new();
    /// <summary>
    /// Maps a name to its position in the parameters list. Conditions store that position and
    /// animators index their values by it, so entries may only be appended, never moved or removed.
    /// </summary>
    private readonly Dictionary<string, int> parameterIndex = new();
    private readonly List<AnimatorState> states = new();
    private readonly Dictionary<string, AnimatorState> stateByName = new();
    internal readonly List<AnimatorTransition> anyState = new();
    /// <summary>
    /// A path's position here is the PartIndex of its motions and the slot in each animator's part
    /// arrays.
    /// </summary>
    internal readonly List<string> parts = new();
    private AnimatorState? defaultState;

    public string Name { get; }
    public bool IsLocked { get; private set; }
    public IReadOnlyList<AnimatorParameter> Parameters => parameters;
    public IReadOnlyList<AnimatorState> States => states;
    public IReadOnlyList<AnimatorTransition> AnyStateTransitions => anyState;
    /// <summary>The part paths the states drive, each once.</summary>
    public IReadOnlyList<string> Parts => parts;

    public AnimatorController(string name) => Name = name ?? throw new ArgumentNullException(nameof(name));

    public AnimatorState DefaultState
    {
        get => defaultState ?? throw new InvalidOperationException($"The controller '{Name}' has no states.");
        set
        {
            // The setter takes only a state already in this controller's list, so null is refused
            // too.
            EnsureEditable();
            if (!states.Contains(value)) throw new ArgumentException("The state belongs to another controller.", nameof(value));
            defaultState = value;
        }
    }

    public bool HasStates => states.Count > 0;

    public AnimatorController Trigger(string name) => AddParameter(name, AnimatorParameterKind.Trigger, 0f);
    public AnimatorController Bool(string name, bool initial = false) => AddParameter(name, AnimatorParameterKind.Bool, initial ? 1f : 0f);
    public AnimatorController Float(string name, float initial = 0f) => AddParameter(name, AnimatorParameterKind.Float, initial);

    /// <summary>
    /// Every kind keeps its start value as a float, so a Bool that starts true is stored as 1.
    /// </summary>
    private AnimatorController AddParameter(string name, AnimatorParameterKind kind, float initial)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        EnsureEditable();
        if (parameterIndex.ContainsKey(name)) throw new ArgumentException($"The controller '{Name}' has a parameter '{name}' already.", nameof(name));
        // The count before the add is the new entry's position: the first parameter gets 0, the
        // second 1.
        parameterIndex[name] = parameters.Count;
        parameters.Add(new AnimatorParameter(name, kind, initial));
        return this;
    }

    public AnimatorState State(string name, float length = 1f, bool loop = true)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        // Written as a negation so that NaN is refused as well. Animators divide by the length to
        // advance the cycle.
        if (!(length > 0f)) throw new ArgumentOutOfRangeException(nameof(length), "A state's cycle lasts more than 0 seconds.");
        EnsureEditable();
        if (stateByName.ContainsKey(name)) throw new ArgumentException($"The controller '{Name}' has a state '{name}' already.", nameof(name));
        var s = new AnimatorState(this, name, states.Count, length, loop);
        states.Add(s);
        stateByName[name] = s;
        // Only the first state fills this; later ones leave it alone.
        defaultState ??= s;
        return s;
    }

    public AnimatorState? FindState(string name) => stateByName.TryGetValue(name, out var s) ? s : null;

    public AnimatorState GetState(string name) =>
        FindState(name) ?? throw new ArgumentException($"The controller '{Name}' has no state '{name}'.", nameof(name));

    public AnimatorTransition Transition(string from, string to) => Transition(GetState(from), GetState(to));

    public AnimatorTransition Transition(AnimatorState from, AnimatorState to)
    {
        EnsureEditable();
        Own(from);
        Own(to);
        // It starts without conditions, and an animator treats an empty list as holding, so it
        // would be taken on the next update that reaches it.
        var t = new AnimatorTransition(this, from, to);
        from.transitions.Add(t);
        return t;
    }

    public AnimatorTransition FromAnyState(string to) => FromAnyState(GetState(to));

    public AnimatorTransition FromAnyState(AnimatorState to)
    {
        EnsureEditable();
        Own(to);
        // A null From marks a transition that can leave any state.
        var t = new AnimatorTransition(this, null, to);
        anyState.Add(t);
        return t;
    }

    public int IndexOf(string name) => parameterIndex.TryGetValue(name, out int i) ? i : -1;

    private void Own(AnimatorState s)
    {
        // Names are unique only within one controller, so the reference is compared too: a state
        // of the same name from elsewhere is refused.
        if (!stateByName.TryGetValue(s.Name, out var mine) || mine != s)
            throw new ArgumentException($"{s} belongs to another controller.");
    }

    /// <summary>
    /// Motions on the same path share one slot, so their offsets add up before being applied once.
    /// The lock is not checked here; AnimatorState.Drive does that before calling.
    /// </summary>
    internal int PartIndex(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        int i = parts.IndexOf(path);
        if (i >= 0) return i;
        parts.Add(path);
        return parts.Count - 1;
    }

    internal void EnsureEditable()
    {
        if (IsLocked) throw new InvalidOperationException($"The controller '{Name}' is in use by an animator and can no longer change.");
    }

    /// <summary>Freezes the definition and resolves what animators look up every frame.</summary>
    internal void Lock()
    {
        // Later animators sharing the controller find the work done.
        if (IsLocked) return;
        if (states.Count == 0) throw new InvalidOperationException($"The controller '{Name}' has no states.");
        foreach (var s in states)
        {
            // Without a speed parameter the index stays -1, which animators read as a factor of 1.
            if (s.SpeedParameter == null) continue;
            // Resolving the name this late lets a state name a parameter that is declared after
            // it.
            int p = IndexOf(s.SpeedParameter);
            if (p < 0 || parameters[p].Kind != AnimatorParameterKind.Float)
                throw new InvalidOperationException($"{s} of '{Name}' takes its speed from '{s.SpeedParameter}', which is not a float parameter.");
            s.speedParameterIndex = p;
        }
        // Set last, so a failed check above leaves the controller editable.
        IsLocked = true;
    }

    public override string ToString() => $"AnimatorController '{Name}'";
}
