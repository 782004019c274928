/*
 * Checks delayed callbacks, the Scheduler component and the WhileLoop wait against a HeadlessHost,
 * whose clock moves only when a test calls Step or Advance. The host is created first, then a
 * scene object with a behaviour to carry the routines. Callbacks record what ran in a list or
 * flag, and assertions between advances pin down when. Advances stop slightly before or after a
 * deadline, so rounding in the summed frame steps does not decide the result.
 */
using Engine;
using Engine.Hosting;
using QV.YieldInstruction;

namespace Game.Tests.QV;

public class SchedulingTests
{
    sealed class HostBehaviour : Behaviour { }

    [Fact]
    public void Schedule_RunsOnRealTime_ScaledVariantsWaitForTheGameClock()
    {
        using var host = new HeadlessHost(frameDelta: 0.1);
        var h = new SceneObject("h").AddComponent<HostBehaviour>();
        var fired = new List<string>();
        // A zero scale freezes game time while the host's real time goes on, which separates
        // Schedule from the other two variants.
        Time.Scale = 0;
        global::QV.Delegate.Schedule(h, 2, () => fired.Add("real"));
        global::QV.Delegate.ScheduleNormal(h, 2, () => fired.Add("normal"));
        global::QV.Delegate.ScheduleScaled(h, 2, () => fired.Add("scaled"));
        global::QV.Delegate.Schedule(h, 1, null); // an empty callback is skipped
        host.Advance(2.05);
        Assert.Equal(["real"], fired);
        Time.Scale = 1;
        host.Advance(2.05);
        // The 2.05 seconds spent at scale zero earned no credit: both remaining callbacks needed a
        // further 2 seconds of game time.
        Assert.Equal(["real", "normal", "scaled"], fired);
    }

    [Fact]
    public void QueueSchedule_WithFalsePredicate_QueuesAtOnce_ThenWaitsGameTime()
    {
        using var host = new HeadlessHost(frameDelta: 0.1);
        var h = new SceneObject("h").AddComponent<HostBehaviour>();
        bool queued = false, done = false;
        // The third argument runs after the delay and the fourth on queueing. With a false
        // predicate the fourth runs inside this call, before a frame has passed.
        global::QV.Delegate.QueueSchedule(h, 0.5f, () => done = true, () => queued = true, () => false);
        Assert.True(queued);
        host.Advance(0.4);
        Assert.False(done);
        host.Advance(0.15);
        Assert.True(done);
    }

    [Fact]
    public void QueueSchedule_WaitsWhilePredicateHolds()
    {
        using var host = new HeadlessHost();
        var h = new SceneObject("h").AddComponent<HostBehaviour>();
        bool hold = true, queued = false;
        // The predicate is asked again as frames pass: five steps leave it waiting, and one step
        // after the release is enough. A null final callback is accepted.
        global::QV.Delegate.QueueSchedule(h, 0, null, () => queued = true, () => hold);
        host.Step(5);
        Assert.False(queued);
        hold = false;
        host.Step();
        Assert.True(queued);
    }

    [Fact]
    public void Scheduler_Deactive_ReArmsOnEveryShowing()
    {
        using var host = new HeadlessHost(frameDelta: 0.1);
        var obj = new SceneObject("panel");
        // The object is inactive while the component is added and configured, so the timer
        // settings are in place before the first showing arms it.
        obj.SetActive(false);
        var s = obj.AddComponent<global::QV.Scheduler>();
        s.scheduler = new global::QV.Scheduler.Data { time = 3, Event = global::QV.Scheduler.Event.Deactive };
        obj.SetActive(true);
        host.Advance(1);
        obj.SetActive(false);
        obj.SetActive(true);
        // By now 3.9 seconds have passed since the first showing but only 2.9 since the second.
        // Still being active proves that hiding discarded the first countdown; 0.2 more reaches
        // 3.1.
        host.Advance(2.9);
        Assert.True(obj.ActiveSelf);
        host.Advance(0.2);
        Assert.False(obj.ActiveSelf);
    }

    [Fact]
    public void Scheduler_Destroy_RemovesItsObject()
    {
        using var host = new HeadlessHost(frameDelta: 0.1);
        var obj = new SceneObject("fx");
        obj.SetActive(false);
        obj.AddComponent<global::QV.Scheduler>().scheduler = new() { time = 0.5f, Event = global::QV.Scheduler.Event.Destroy };
        obj.SetActive(true);
        host.Advance(0.6);
        Assert.True(obj.IsDestroyed);
    }

    [Fact]
    public void WhileLoop_ReportsProgressBelowOne_AndEndsOnTheFourthCheck()
    {
        using var host = new HeadlessHost(frameDelta: 0.25);
        var h = new SceneObject("h").AddComponent<HostBehaviour>();
        var seen = new List<float>();
        host.Step(); // the first frame's step is 0.25 as well; start waiting from a running clock
        bool done = false;
        // Three steps leave it waiting and the fourth ends it. Progress runs 0, 0.25, 0.5, 0.75,
        // so a listener must not expect a final report of 1.
        h.StartRoutine(Run(new WhileLoop(1, seen.Add), () => done = true));
        host.Step(3);
        Assert.False(done);
        host.Step();
        Assert.True(done);
        Assert.Equal([0f, 0.25f, 0.5f, 0.75f], seen);
    }

    [Fact]
    public void WhileLoop_ZeroDuration_EndsAfterOneCheck()
    {
        // A null progress callback is allowed, and a zero duration must stop at the first check
        // rather than divide into an invalid progress.
        var loop = new WhileLoop(0, null);
        using var host = new HeadlessHost();
        host.Step();
        Assert.False(loop.KeepWaiting);
    }

    /// <summary>
    /// Calls the action once the wait has ended, so the flag it sets marks the step in which the
    /// routine resumed.
    /// </summary>
    static System.Collections.IEnumerator Run(object wait, Action then)
    {
        yield return wait;
        then();
    }
}
