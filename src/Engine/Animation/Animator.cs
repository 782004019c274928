using Engine.Serialization;

namespace Engine.Animation;

/// <summary>
/// Plays the states of a <see cref="StateMachine"/> on its object and the objects under it,
/// driven by named parameters. Stepped at frame step 8 (after late updates) on game time, or
/// real time with <see cref="UseUnscaledTime"/>. Clip events call named methods on the
/// behaviours of this object after the frame's pose is written.
/// Bad names (a missing state or parameter) are warned about once per animator and ignored.
/// When its object is switched off and on again the animator starts over from the default
/// state with default parameters, unless <see cref="KeepStateOnDisable"/> is set.
/// </summary>
public sealed partial class Animator : Behaviour, IClipDriver
{
    [Stored] StateMachine? machine;
    [Stored] float speed = 1;

    [NotCopied] int systemSlot = -1;
    [NotCopied] bool wasLive;
    [NotCopied] readonly WarnOnce warnings = new();
    [NotCopied] PoseBinder? binder;

    /// <summary>What the animator plays; setting it starts over from the default state.</summary>
    public StateMachine? Machine
    {
        get => machine;
        set
        {
            machine = value;
            binder?.Clear();
            ResetRuntime();
        }
    }

    /// <summary>Playback rate of everything this animator does; 0 freezes it in place.</summary>
    public float Speed
    {
        get => speed;
        set
        {
            if (float.IsFinite(value)) speed = value;
            else warnings.Warn("speed", $"Animator on '{Name}': speed {value} ignored.");
        }
    }

    /// <summary>Run on real time, so it keeps playing while the game clock is stopped.</summary>
    [field: Stored] public bool UseUnscaledTime { get; set; }

    [field: Stored] public bool KeepStateOnDisable { get; set; }

    /// <summary>Raised with the state's name whenever a state starts (also the default one).</summary>
    public event Action<Animator, string>? StateEntered;

    /// <summary>The state playing, or the one being faded to during a transition; "" before any.</summary>
    public string CurrentState
    {
        get
        {
            EnsureReady();
            return current.State?.Name ?? "";
        }
    }

    /// <summary>The state fading out during a transition, else null.</summary>
    public string? PreviousState => fading ? previous.State?.Name : null;

    public bool IsInTransition => fading;

    /// <summary>Playback time of <see cref="CurrentState"/> in passes of its clip (1.5 = one and a half).</summary>
    public float NormalizedTime
    {
        get
        {
            EnsureReady();
            return (float)current.Normalized;
        }
    }

    /// <summary>Seconds <see cref="CurrentState"/> has played (after speeds).</summary>
    public float StateTime
    {
        get
        {
            EnsureReady();
            return (float)current.Time;
        }
    }

    public bool IsInState(string state) => CurrentState == state;

    public bool HasState(string state) => machine?.FindState(state) is not null;

    /// <summary>Switches to <paramref name="state"/> at once. Already in it, nothing changes unless a time is given.</summary>
    public void Play(string state, float? normalizedTime = null)
    {
        if (!EnsureReady() || Lookup(state) is not { } target) return;
        if (normalizedTime is null && !fading && current.State == target) return;
        float at = normalizedTime is { } n && float.IsFinite(n) ? MathF.Max(0, n) : 0;
        Enter(target, at * target.Length, 0);
    }

    /// <summary>Fades from the current pose into <paramref name="state"/> over <paramref name="seconds"/>.</summary>
    public void CrossFade(string state, float seconds, float normalizedTime = 0)
    {
        if (!EnsureReady() || Lookup(state) is not { } target) return;
        float at = float.IsFinite(normalizedTime) ? MathF.Max(0, normalizedTime) : 0;
        Enter(target, at * target.Length, float.IsFinite(seconds) ? MathF.Max(0, seconds) : 0);
    }

    /// <summary>Back to the default state with default parameter values.</summary>
    public void ResetToDefault() => ResetRuntime();

    /// <summary>
    /// Finds the animated objects again (after children were added, moved or renamed) and takes
    /// their present pose as the rest pose that relative curves start from.
    /// </summary>
    public void Rebind() => binder?.Clear();

    int IClipDriver.SystemSlot
    {
        get => systemSlot;
        set => systemSlot = value;
    }

    PoseBinder Binder => binder ??= new PoseBinder(this, "Animator", warnings);

    protected internal override void OnEnable()
    {
        if (wasLive && !KeepStateOnDisable) ResetRuntime();
        wasLive = true;
        AnimationSystem.Current.Add(this);
    }

    protected internal override void OnDisable() => AnimationSystem.Current.Remove(this);

    MachineState? Lookup(string state)
    {
        if (machine!.FindState(state ?? "") is { } found) return found;
        warnings.Warn("state:" + state, $"Animator on '{Name}': no state named '{state}'.");
        return null;
    }

    public override string ToString() => $"{Name} (Animator, {current.State?.Name ?? "no state"})";
}
