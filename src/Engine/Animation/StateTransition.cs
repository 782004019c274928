namespace Engine.Animation;

public enum ConditionKind
{
    /// <summary>A trigger is set, or a bool is true.</summary>
    If,

    /// <summary>A bool is false.</summary>
    IfNot,
    Greater,
    Less,
    Equals,
    NotEqual,
}

/// <summary>A test on one parameter; <see cref="Threshold"/> is unused by <see cref="ConditionKind.If"/> and <see cref="ConditionKind.IfNot"/>.</summary>
public readonly record struct TransitionCondition(string Parameter, ConditionKind Kind, float Threshold = 0);

/// <summary>
/// A way from a state to <see cref="To"/>: taken when every condition holds and, with an exit
/// time, once the state has played that fraction of its clip. Triggers it tests are consumed
/// when it is taken. The fluent methods return the transition.
/// </summary>
public sealed class StateTransition
{
    readonly List<TransitionCondition> conditions = [];
    readonly List<string> resets = [];
    float? exitTime;
    float duration, offset;

    internal StateTransition(string to)
    {
        ArgumentException.ThrowIfNullOrEmpty(to);
        To = to;
    }

    public string To { get; }

    public IReadOnlyList<TransitionCondition> Conditions => conditions;

    /// <summary>Further triggers cleared when the transition is taken (a stale opposite command).</summary>
    public IReadOnlyList<string> ResetsTriggers => resets;

    /// <summary>Normalised time (1 = one pass of the clip) after which the transition may start, or null for none.</summary>
    public float? ExitTime
    {
        get => exitTime;
        set => exitTime = value is { } v ? (float.IsFinite(v) ? MathF.Max(0, v) : 1) : null;
    }

    /// <summary>Seconds of cross-fade; 0 switches at once.</summary>
    public float Duration
    {
        get => duration;
        set => duration = float.IsFinite(value) ? MathF.Max(0, value) : 0;
    }

    /// <summary>Normalised time at which the destination starts.</summary>
    public float Offset
    {
        get => offset;
        set => offset = float.IsFinite(value) ? MathF.Max(0, value) : 0;
    }

    /// <summary>For a transition from any state: whether it may restart the state already playing.</summary>
    public bool CanRestartSelf { get; set; }

    public StateTransition When(string parameter) => Add(new TransitionCondition(parameter, ConditionKind.If));
    public StateTransition WhenNot(string parameter) => Add(new TransitionCondition(parameter, ConditionKind.IfNot));
    public StateTransition WhenGreater(string parameter, float threshold) => Add(new TransitionCondition(parameter, ConditionKind.Greater, threshold));
    public StateTransition WhenLess(string parameter, float threshold) => Add(new TransitionCondition(parameter, ConditionKind.Less, threshold));
    public StateTransition WhenEquals(string parameter, int value) => Add(new TransitionCondition(parameter, ConditionKind.Equals, value));
    public StateTransition WhenNotEqual(string parameter, int value) => Add(new TransitionCondition(parameter, ConditionKind.NotEqual, value));

    public StateTransition AfterExitTime(float normalizedTime = 1)
    {
        ExitTime = normalizedTime;
        return this;
    }

    public StateTransition Fade(float seconds)
    {
        Duration = seconds;
        return this;
    }

    public StateTransition StartAt(float normalizedTime)
    {
        Offset = normalizedTime;
        return this;
    }

    public StateTransition Resets(params string[] triggers)
    {
        resets.AddRange(triggers.Where(t => !string.IsNullOrEmpty(t)));
        return this;
    }

    public StateTransition Add(TransitionCondition condition)
    {
        ArgumentException.ThrowIfNullOrEmpty(condition.Parameter);
        conditions.Add(condition);
        return this;
    }

    public override string ToString() => $"-> {To}";
}
