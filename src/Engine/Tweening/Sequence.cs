namespace Engine.Tweening;

/// <summary>
/// A handle on tweens placed on one timeline: appended one after another, joined to run
/// with the last one added, inserted at a time, with gaps and callbacks between. Tweens
/// added to a sequence are played by it alone; add them before the sequence starts.
/// </summary>
public readonly struct Sequence : IEquatable<Sequence>
{
    readonly Tween handle;

    Sequence(Tween handle) => this.handle = handle;

    /// <summary>An empty sequence; it starts on the next update of the tween runner.</summary>
    public static Sequence Create() => new(Tween.Start(SequenceNode.Rent()));

    SequenceNode? Node => handle.Node is SequenceNode { State: NodeState.Active } n ? n : null;

    public bool IsActive => handle.IsActive;

    /// <summary>One loop's length so far.</summary>
    public float Duration => handle.Duration;

    public int CompletedLoops => handle.CompletedLoops;

    /// <summary>Adds <paramref name="tween"/> after everything already in the sequence.</summary>
    public Sequence Append(Tween tween) => Place(tween, static s => s.Tail);

    /// <summary>Adds <paramref name="tween"/> to start with the last tween added.</summary>
    public Sequence Join(Tween tween) => Place(tween, static s => s.LastStart);

    /// <summary>Adds <paramref name="tween"/> at <paramref name="time"/> seconds into the sequence.</summary>
    public Sequence Insert(float time, Tween tween)
    {
        float at = TweenRunner.SafeSeconds(time);
        if (Node is { } seq && Accepts(seq, tween.Node)) seq.Add(at, tween.Node!);
        return this;
    }

    /// <summary>Leaves a gap of <paramref name="seconds"/> before whatever is appended next.</summary>
    public Sequence AppendInterval(float seconds)
    {
        if (Node is not { } seq) return this;
        if (seq.Started) Log.Warning("Tween sequence: a sequence that has started takes no more time; ignored.");
        else seq.AppendInterval(seconds);
        return this;
    }

    /// <summary>Runs <paramref name="callback"/> when the sequence reaches its current end.</summary>
    public Sequence AppendCallback(Action callback) => Place(Callback(callback), static s => s.Tail);

    /// <summary>Runs <paramref name="callback"/> at <paramref name="time"/> seconds into the sequence.</summary>
    public Sequence InsertCallback(float time, Action callback) => Insert(time, Callback(callback));

    Sequence Place(Tween tween, Func<SequenceNode, float> at)
    {
        if (Node is { } seq && Accepts(seq, tween.Node)) seq.Add(at(seq), tween.Node!);
        return this;
    }

    static Tween Callback(Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        return Tween.Interval(0f).OnDone(callback);
    }

    /// <summary>A refused tween is left as it was (playing on its own, if it was).</summary>
    static bool Accepts(SequenceNode seq, TweenNode? child)
    {
        string? refusal = seq.RefuseChild(child);
        if (refusal is null) return true;
        Log.Warning($"Tween sequence: {refusal}; ignored.");
        return false;
    }

    /// <summary>Waits this long before the first loop only.</summary>
    public Sequence Delay(float seconds) => Wrap(handle.Delay(seconds));

    /// <summary>Repeats the whole timeline; restart loops rewind every tween to its start.</summary>
    public Sequence Loop(int count, LoopMode mode = LoopMode.Restart) => Wrap(handle.Loop(count, mode));

    public Sequence Unscaled(bool unscaled = true) => Wrap(handle.Unscaled(unscaled));

    public Sequence Target(object? target) => Wrap(handle.Target(target));

    public Sequence OnDone(Action callback) => Wrap(handle.OnDone(callback));

    public Sequence OnLoop(Action callback) => Wrap(handle.OnLoop(callback));

    public Sequence OnStep(Action callback) => Wrap(handle.OnStep(callback));

    public Sequence Pause() => Wrap(handle.Pause());

    public Sequence Resume() => Wrap(handle.Resume());

    public void Kill(bool complete = false) => handle.Kill(complete);

    public void Complete() => handle.Complete();

    Sequence Wrap(Tween _) => this;

    public static implicit operator Tween(Sequence sequence) => sequence.handle;

    public Tween ToTween() => handle;

    public bool Equals(Sequence other) => handle.Equals(other.handle);

    public override bool Equals(object? obj) => obj is Sequence other && Equals(other);

    public override int GetHashCode() => handle.GetHashCode();

    public static bool operator ==(Sequence left, Sequence right) => left.Equals(right);

    public static bool operator !=(Sequence left, Sequence right) => !left.Equals(right);
}
