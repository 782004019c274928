namespace Engine.Tweening;

internal enum NodeState : byte { Pooled, Active, Finished, Killed }

/// <summary>
/// The state every tween and sequence shares: delay, loops, easing, callbacks and the clock
/// of the current pass. Nodes are pooled; <see cref="Version"/> tells a stale handle apart.
/// </summary>
internal abstract class TweenNode
{
    /// <summary>Loops one <see cref="Advance"/> may finish; the rest of a huge step is dropped.</summary>
    internal const int MaxLoopsPerAdvance = 10_000;

    internal int Version;
    internal NodeState State;
    internal SequenceNode? Parent;
    internal bool Paused, UseUnscaled, Started;
    internal float Delay, DelayLeft;
    internal int Loops = 1;
    internal LoopMode LoopMode;
    internal Ease EaseKind;
    internal Func<float, float>? EaseCurve;
    internal object? Target;
    internal Action? Done, LoopDone, Step;

    /// <summary>Time into the current loop, in [0, <see cref="LoopDuration"/>].</summary>
    internal float LoopTime;
    internal int CompletedLoops;

    internal bool IsLive => State == NodeState.Active;

    internal bool IsEndless => Loops < 0;

    /// <summary>One loop's length.</summary>
    internal abstract float LoopDuration { get; }

    /// <summary>Time this node takes inside a sequence: its delay and every loop (endless counts once there).</summary>
    internal float Span => Delay + LoopDuration * (Loops < 1 ? 1 : Loops);

    /// <summary>Reads the start values, once, when the delay has run out.</summary>
    protected abstract void Capture();

    /// <summary>Shows the node at <paramref name="loopTime"/> of loop <paramref name="loop"/> during play.</summary>
    protected abstract void Apply(float loopTime, int loop);

    /// <summary>Shows the node at a time without firing anything (rewinds and backward passes).</summary>
    protected virtual void Evaluate(float loopTime, int loop) => Apply(loopTime, loop);

    /// <summary>Called as loop <paramref name="loop"/> (1 or more) begins.</summary>
    protected virtual void BeginLoop(int loop) { }

    /// <summary>Makes the end value an offset from the start value; only value tweens support it.</summary>
    internal virtual void SetRelative(bool relative) { }

    /// <summary>Clears references before the node goes back to its pool.</summary>
    protected abstract void Recycle();

    /// <summary>Moves the node on by <paramref name="dt"/> seconds; true once this pass is over.</summary>
    internal bool Advance(float dt, int maxLoops = MaxLoopsPerAdvance)
    {
        if (State != NodeState.Active) return true;
        if (TweenRunner.IsAbsent(Target))
        {
            State = NodeState.Killed;
            return true;
        }
        if (!(dt > 0f)) dt = 0f;
        if (!Started)
        {
            if (DelayLeft > dt)
            {
                DelayLeft -= dt;
                return false;
            }
            dt -= DelayLeft;
            DelayLeft = 0f;
            Started = true;
            Capture();
            if (State != NodeState.Active) return true;
        }
        for (int loops = 0; ; loops++)
        {
            float duration = LoopDuration;
            LoopTime += dt;
            if (LoopTime < duration)
            {
                Apply(LoopTime, CompletedLoops);
                if (State == NodeState.Active) Step?.Invoke();
                return State != NodeState.Active;
            }
            dt = LoopTime - duration;
            LoopTime = duration;
            Apply(duration, CompletedLoops);
            if (State != NodeState.Active) return true;
            Step?.Invoke();
            CompletedLoops++;
            if (!IsEndless && CompletedLoops >= Loops)
            {
                Finish();
                return true;
            }
            LoopDone?.Invoke();
            if (State != NodeState.Active) return true;
            LoopTime = 0f;
            BeginLoop(CompletedLoops);
            // Zero-length endless loops would spin forever: one pass per step.
            if (!(dt > 0f) || (duration <= 0f && IsEndless) || loops + 1 >= maxLoops) return false;
        }
    }

    void Finish()
    {
        // A sequence's tweens stay live: the sequence replays them on its next loop.
        if (Parent is null) State = NodeState.Finished;
        Done?.Invoke();
    }

    /// <summary>Jumps to the end: the last loop's end values (the current loop's, when endless) and <see cref="Done"/>.</summary>
    internal void CompleteNow()
    {
        if (State != NodeState.Active) return;
        if (IsEndless) Loops = CompletedLoops + 1;
        else if (Loops - CompletedLoops > 1 && Started)
        {
            CompletedLoops = Loops - 1;
            LoopTime = 0f;
            BeginLoop(CompletedLoops);
        }
        else if (!Started) CompletedLoops = Math.Max(0, Loops - 1);
        for (int guard = 0; guard <= Loops && State == NodeState.Active; guard++)
        {
            if (Advance(float.PositiveInfinity)) break;
        }
    }

    /// <summary>Shows the node at <paramref name="localTime"/> since its sequence reached it, firing nothing.</summary>
    internal void EvaluateAt(float localTime)
    {
        if (State != NodeState.Active) return;
        float t = localTime - Delay;
        if (t < 0f)
        {
            if (Started) Evaluate(0f, 0);
            return;
        }
        if (!Started)
        {
            Started = true;
            DelayLeft = 0f;
            Capture();
        }
        float duration = LoopDuration;
        int lastLoop = Loops < 1 ? 0 : Loops - 1;
        int loop = duration > 0f ? (int)Math.Min(lastLoop, MathF.Floor(t / duration)) : lastLoop;
        Evaluate(Math.Clamp(t - loop * duration, 0f, duration), loop);
    }

    /// <summary>Readies a sequence's tween for another pass; its start values stay unless <paramref name="recapture"/>.</summary>
    internal void ResetPass(bool recapture)
    {
        DelayLeft = Delay;
        LoopTime = 0f;
        CompletedLoops = 0;
        if (recapture) Started = false;
    }

    internal float EasedProgress(float loopTime, int loop)
    {
        float duration = LoopDuration;
        float t = duration > 0f ? loopTime / duration : 1f;
        if (LoopMode == LoopMode.Yoyo && (loop & 1) == 1) t = 1f - t;
        if (EaseCurve is null) return Easing.Evaluate(EaseKind, t);
        // A custom curve is held to the same end points as the named ones.
        return t <= 0f ? 0f : t >= 1f ? 1f : EaseCurve(t);
    }

    internal void Release()
    {
        if (State == NodeState.Pooled) return;
        Version++;
        State = NodeState.Pooled;
        Parent = null;
        Paused = UseUnscaled = Started = false;
        Delay = DelayLeft = LoopTime = 0f;
        Loops = 1;
        CompletedLoops = 0;
        LoopMode = LoopMode.Restart;
        EaseKind = Ease.Default;
        EaseCurve = null;
        Target = null;
        Done = LoopDone = Step = null;
        Recycle();
    }
}
