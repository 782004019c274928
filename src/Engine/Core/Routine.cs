using System.Collections;

namespace Engine;

/// <summary>A wait object whose test the loop calls once per frame, in the routine step.</summary>
public interface IKeepWaiting
{
    bool KeepWaiting { get; }
}

/// <summary>The waits a routine can yield. <c>yield return null</c> waits one frame.</summary>
public static class Wait
{
    /// <summary>Seconds of game time; stops while the time scale is 0.</summary>
    public static WaitSeconds Seconds(float seconds) => new(seconds, realTime: false);

    /// <summary>Seconds of real time; runs on while the game is paused.</summary>
    public static WaitSeconds RealSeconds(float seconds) => new(seconds, realTime: true);

    /// <summary>After rendering, before deferred destroys.</summary>
    public static readonly WaitEndOfFrame EndOfFrame = new();

    /// <summary>The next physics step, before the world moves.</summary>
    public static readonly WaitPhysicsStep PhysicsStep = new();

    public static WaitCondition Until(Func<bool> predicate) => new(predicate, waitWhileTrue: false);

    public static WaitCondition While(Func<bool> predicate) => new(predicate, waitWhileTrue: true);
}

public sealed class WaitSeconds(float seconds, bool realTime)
{
    public float Duration { get; } = seconds;
    public bool RealTime { get; } = realTime;
}

public sealed class WaitEndOfFrame;

public sealed class WaitPhysicsStep;

public sealed class WaitCondition(Func<bool> predicate, bool waitWhileTrue) : IKeepWaiting
{
    public bool KeepWaiting => predicate() == waitWhileTrue;
}

/// <summary>
/// A running timed routine: an iterator advanced by the frame loop, hosted by a behaviour.
/// It dies silently when its host's object is deactivated or destroyed.
/// </summary>
public sealed class Routine : IKeepWaiting
{
    readonly Stack<IEnumerator> stack = new();
    internal WaitKind Waiting;
    internal double WakeAt;
    internal IKeepWaiting? Condition;
    internal int Generation;

    internal Routine(Behaviour host, IEnumerator body)
    {
        Host = host;
        stack.Push(body);
    }

    public Behaviour Host { get; }

    public bool IsDone { get; private set; }

    /// <summary>Lets another routine wait for this one.</summary>
    bool IKeepWaiting.KeepWaiting => !IsDone;

    public void Stop()
    {
        if (IsDone) return;
        IsDone = true;
        Generation++;
        stack.Clear();
        Condition = null;
        Host.Routines?.Remove(this);
    }

    /// <summary>Runs the iterator to its next wait. Exceptions are logged and end the routine.</summary>
    internal void Advance(RoutineScheduler scheduler)
    {
        while (!IsDone)
        {
            IEnumerator top = stack.Peek();
            bool moved;
            try
            {
                moved = top.MoveNext();
            }
            catch (Exception e)
            {
                Log.Error($"Routine on {Host.SceneObject.Name}/{Host.GetType().Name} failed: {e}");
                Stop();
                return;
            }
            if (IsDone) return; // the body stopped its own routine (e.g. by deactivating the host)
            if (!moved)
            {
                stack.Pop();
                if (stack.Count == 0) { Stop(); return; }
                continue;
            }
            object? current = top.Current;
            switch (current)
            {
                case null:
                    scheduler.WaitFrame(this);
                    return;
                case WaitSeconds w:
                    scheduler.WaitTime(this, w.Duration, w.RealTime);
                    return;
                case WaitEndOfFrame:
                    scheduler.WaitEnd(this);
                    return;
                case WaitPhysicsStep:
                    scheduler.WaitPhysics(this);
                    return;
                case IEnumerator nested:
                    stack.Push(nested);
                    continue;
                case IKeepWaiting condition:
                    scheduler.WaitCondition(this, condition);
                    return;
                default:
                    // Unknown values wait one frame, like null.
                    scheduler.WaitFrame(this);
                    return;
            }
        }
    }
}

internal enum WaitKind { None, Frame, Scaled, Real, EndOfFrame, Physics, Condition }
