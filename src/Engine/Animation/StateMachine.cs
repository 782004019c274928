namespace Engine.Animation;

public enum ParameterKind { Trigger, Bool, Float, Integer }

/// <summary>A named animator input and its value when an animator starts or is reset.</summary>
public readonly record struct AnimatorParameter(string Name, ParameterKind Kind, float Default = 0);

/// <summary>
/// The states, transitions and parameters an <see cref="Animator"/> runs, built in code and
/// shareable by many animators. The first state added is the default unless
/// <see cref="DefaultState"/> names another. Names are case-sensitive.
/// </summary>
public sealed class StateMachine
{
    readonly List<AnimatorParameter> parameters = [];
    readonly List<MachineState> states = [];
    readonly List<StateTransition> anyState = [];

    public string? DefaultState { get; set; }

    public IReadOnlyList<AnimatorParameter> Parameters => parameters;
    public IReadOnlyList<MachineState> States => states;

    /// <summary>Transitions checked from every state, before the state's own.</summary>
    public IReadOnlyList<StateTransition> AnyStateTransitions => anyState;

    /// <summary>Bumped when parameters or states are added, so running animators pick them up.</summary>
    internal int Version { get; private set; }

    public StateMachine Trigger(string name) => AddParameter(name, ParameterKind.Trigger, 0);
    public StateMachine Bool(string name, bool initial = false) => AddParameter(name, ParameterKind.Bool, initial ? 1 : 0);
    public StateMachine Float(string name, float initial = 0) => AddParameter(name, ParameterKind.Float, initial);
    public StateMachine Integer(string name, int initial = 0) => AddParameter(name, ParameterKind.Integer, initial);

    /// <summary>Adds a state; <paramref name="clip"/> null makes an empty state that drives nothing.</summary>
    public MachineState AddState(string name, AnimationClip? clip = null, float speed = 1)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        if (FindState(name) is not null) throw new ArgumentException($"State \"{name}\" already exists.", nameof(name));
        var state = new MachineState(name, clip) { Speed = speed };
        states.Add(state);
        DefaultState ??= name;
        Version++;
        return state;
    }

    /// <summary>A transition that may start from whichever state is playing.</summary>
    public StateTransition AddAnyStateTransition(string to)
    {
        var t = new StateTransition(to);
        anyState.Add(t);
        return t;
    }

    public MachineState? FindState(string name)
    {
        foreach (MachineState s in states)
            if (s.Name == name) return s;
        return null;
    }

    public AnimatorParameter? FindParameter(string name)
    {
        foreach (AnimatorParameter p in parameters)
            if (p.Name == name) return p;
        return null;
    }

    StateMachine AddParameter(string name, ParameterKind kind, float initial)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        if (FindParameter(name) is not null) throw new ArgumentException($"Parameter \"{name}\" already exists.", nameof(name));
        parameters.Add(new AnimatorParameter(name, kind, float.IsFinite(initial) ? initial : 0));
        Version++;
        return this;
    }
}

/// <summary>A state of a <see cref="StateMachine"/>: a clip played at a speed, and the ways out of it.</summary>
public sealed class MachineState
{
    readonly List<StateTransition> transitions = [];
    float speed = 1;

    internal MachineState(string name, AnimationClip? clip)
    {
        Name = name;
        Clip = clip;
    }

    public string Name { get; }

    public AnimationClip? Clip { get; set; }

    /// <summary>Playback rate of the clip; multiplied by the animator's speed and <see cref="SpeedParameter"/>.</summary>
    public float Speed
    {
        get => speed;
        set => speed = float.IsFinite(value) ? value : 1;
    }

    /// <summary>A float parameter that multiplies <see cref="Speed"/> (a walk-speed multiplier), or null.</summary>
    public string? SpeedParameter { get; set; }

    /// <summary>Overrides the clip's own wrap mode in this state, or null to keep it.</summary>
    public ClipWrap? Wrap { get; set; }

    public IReadOnlyList<StateTransition> Transitions => transitions;

    /// <summary>Seconds of one pass through the clip (0 for an empty state).</summary>
    public float Length => Clip?.Length ?? 0;

    internal ClipWrap EffectiveWrap => Wrap ?? Clip?.Wrap ?? ClipWrap.Once;

    public StateTransition AddTransition(string to)
    {
        var t = new StateTransition(to);
        transitions.Add(t);
        return t;
    }

    public override string ToString() => Name;
}
