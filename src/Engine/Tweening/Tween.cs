namespace Engine.Tweening;

/// <summary>
/// A handle on a playing tween or sequence. Settings chain: <c>Tween.To(...).Ease(Ease.OutBack).Delay(1)</c>.
/// Once the tween has ended the handle goes inert: its methods do nothing and
/// <see cref="IsActive"/> is false. The default handle is inert too.
/// </summary>
public readonly partial struct Tween : IEquatable<Tween>
{
    /// <summary>Loop count for loops without end.</summary>
    public const int Endless = -1;

    readonly TweenNode? node;
    readonly int version;

    internal Tween(TweenNode node)
    {
        this.node = node;
        version = node.Version;
    }

    internal TweenNode? Node => node is not null && node.Version == version && node.State != NodeState.Pooled ? node : null;

    TweenNode? Live => Node is { State: NodeState.Active } n ? n : null;

    /// <summary>Playing, paused or waiting out its delay; false once it has finished or been killed.</summary>
    public bool IsActive => Live is not null;

    public bool IsPaused => Live is { Paused: true };

    /// <summary>The length of one loop in seconds (0 for an inert handle).</summary>
    public float Duration => Live?.LoopDuration ?? 0f;

    /// <summary>Loops played to their end so far.</summary>
    public int CompletedLoops => Live?.CompletedLoops ?? 0;

    public Tween Ease(Ease ease)
    {
        if (Live is { } n)
        {
            n.EaseKind = Enum.IsDefined(ease) ? ease : Tweening.Ease.Default;
            n.EaseCurve = null;
        }
        return this;
    }

    /// <summary>A curve of the caller's own: progress 0..1 in, eased progress out.</summary>
    public Tween Ease(Func<float, float> curve)
    {
        ArgumentNullException.ThrowIfNull(curve);
        if (Live is { } n) n.EaseCurve = curve;
        return this;
    }

    /// <summary>Waits this long before the first loop; the start value is read when the wait ends.</summary>
    public Tween Delay(float seconds)
    {
        if (Live is { Started: false } n) n.Delay = n.DelayLeft = TweenRunner.SafeSeconds(seconds);
        return this;
    }

    /// <summary>Plays <paramref name="count"/> loops (<see cref="Endless"/> or any negative count: without end).</summary>
    public Tween Loop(int count, LoopMode mode = LoopMode.Restart)
    {
        if (Live is { } n)
        {
            // Inside a sequence an endless tween plays once: the sequence does the looping.
            n.Loops = count == 0 ? 1 : count < 0 && n.Parent is not null ? 1 : count;
            n.LoopMode = Enum.IsDefined(mode) ? mode : LoopMode.Restart;
        }
        return this;
    }

    /// <summary>Runs on real time, so it also plays while the time scale is 0.</summary>
    public Tween Unscaled(bool unscaled = true)
    {
        if (Live is { } n) n.UseUnscaled = unscaled;
        return this;
    }

    /// <summary>Reads the end value as an offset from the start value (value tweens, before they start).</summary>
    public Tween Relative(bool relative = true)
    {
        if (Live is { Started: false } n) n.SetRelative(relative);
        return this;
    }

    /// <summary>The object the tween belongs to: found by <see cref="Kill(object?, bool)"/>, and the tween dies silently once the engine destroys it.</summary>
    public Tween Target(object? target)
    {
        if (Live is { } n) n.Target = target;
        return this;
    }

    /// <summary>Adds a callback for when the last loop ends (not on kill, but on a completing kill).</summary>
    public Tween OnDone(Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        if (Live is { } n) n.Done += callback;
        return this;
    }

    /// <summary>Adds a callback for the end of every loop but the last.</summary>
    public Tween OnLoop(Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        if (Live is { } n) n.LoopDone += callback;
        return this;
    }

    /// <summary>Adds a callback for every update that changed the tween's value.</summary>
    public Tween OnStep(Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        if (Live is { } n) n.Step += callback;
        return this;
    }

    public Tween Pause()
    {
        if (Live is { } n) n.Paused = true;
        return this;
    }

    public Tween Resume()
    {
        if (Live is { } n) n.Paused = false;
        return this;
    }

    /// <summary>Stops the tween; with <paramref name="complete"/> it first jumps to its end and runs its done callbacks.</summary>
    public void Kill(bool complete = false)
    {
        if (Live is not { } n) return;
        if (n.Parent is null) TweenRunner.Stop(n, complete);
        else
        {
            // A sequence's tween that is stopped stays out of the sequence's later loops.
            if (complete) n.CompleteNow();
            n.State = NodeState.Killed;
        }
    }

    /// <summary>Jumps to the end of the last loop (of the current one, when endless) and ends.</summary>
    public void Complete() => Kill(complete: true);

    public bool Equals(Tween other) => ReferenceEquals(node, other.node) && version == other.version;

    public override bool Equals(object? obj) => obj is Tween other && Equals(other);

    public override int GetHashCode() => HashCode.Combine(node, version);

    public static bool operator ==(Tween left, Tween right) => left.Equals(right);

    public static bool operator !=(Tween left, Tween right) => !left.Equals(right);
}
