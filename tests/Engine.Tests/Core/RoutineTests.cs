/*
 * Checks how routines run against the frame loop: scaled and real waits, the place in the frame
 * where each wait resumes, custom wait objects, and what ends a routine. A test opens a
 * HeadlessHost, puts a behaviour on a new scene object and starts a small iterator on it. It then
 * moves time with Step or Advance and looks at counters, flags or a journal.
 */
using System.Collections;
using Engine.Hosting;

namespace Engine.Tests.Core;

public class RoutineTests
{
    sealed class Host : Behaviour { }

    static Host MakeHost() => new SceneObject("host").AddComponent<Host>();

    [Fact]
    public void TimeScaleZero_RealWaitsFire_ScaledWaitsDoNot()
    {
        using var host = new HeadlessHost(frameDelta: 0.1);
        var h = MakeHost();
        bool real = false, scaled = false;
        h.StartRoutine(After(Wait.RealSeconds(1), () => real = true));
        h.StartRoutine(After(Wait.Seconds(1), () => scaled = true));
        Time.Scale = 0;
        // Two seconds pass in real time but none in scaled time, so only the real wait can end
        // here.
        host.Advance(2);
        Assert.True(real);
        Assert.False(scaled);
        Time.Scale = 1;
        // The scaled wait gained nothing while the scale was 0, so it still needs its whole
        // second; the extra 0.05 carries it past the mark.
        host.Advance(1.05);
        Assert.True(scaled);
    }

    static IEnumerator After(object wait, Action then)
    {
        yield return wait;
        then();
    }

    [Fact]
    public void Routine_DiesWithItsHost_WhenDeactivatedOrDestroyed()
    {
        using var host = new HeadlessHost();
        var a = MakeHost();
        var b = MakeHost();
        int ticksA = 0, ticksB = 0;
        Routine ra = a.StartRoutine(Forever(() => ticksA++));
        Routine rb = b.StartRoutine(Forever(() => ticksB++));
        host.Step(3);
        a.SceneObject.SetActive(false);
        EngineObject.Destroy(b.SceneObject);
        host.Step(3);
        // Reactivating the object must not revive the routine: ticksA stays at 4 through three
        // more frames.
        a.SceneObject.SetActive(true);
        host.Step(3);
        Assert.True(ra.IsDone);
        Assert.True(rb.IsDone);
        Assert.Equal(4, ticksA); // once at start, then one per frame for 3 frames
        Assert.Equal(5, ticksB); // the destroy frame still runs it
    }

    [Fact]
    public void DisablingTheBehaviour_DoesNotStopItsRoutines()
    {
        using var host = new HeadlessHost();
        var a = MakeHost();
        int ticks = 0;
        a.StartRoutine(Forever(() => ticks++));
        // Only the component is switched off and its object stays active, so the count still
        // grows: one tick at the start plus two frames makes 3.
        a.Enabled = false;
        host.Step(2);
        Assert.Equal(3, ticks);
    }

    static IEnumerator Forever(Action tick)
    {
        while (true)
        {
            // Ticks before the first yield, so StartRoutine itself already counts one before any
            // frame has run.
            tick();
            yield return null;
        }
    }

    [Fact]
    public void Waits_ResumeAtTheirPlaceInTheFrame()
    {
        using var host = new HeadlessHost(frameDelta: 0.02);
        var h = MakeHost();
        var probe = h.SceneObject.AddComponent<Probe>();
        List<string> order = probe.Journal;
        // Adding the probe has already logged its creation; clearing leaves only what follows the
        // routine's start.
        order.Clear();
        h.StartRoutine(Steps(order));
        host.Step(2);
        // Frame one runs from r.physics to r.end and frame two from p.physics to p.late. A null
        // yield made in the physics phase resumes after update in the same frame. The nested
        // iterator starts at the end of frame one, so its own null yield resumes after the next
        // update, and the outer routine goes on at once.
        Assert.Equal(
            ["r.begin", "r.physics", "p.start", "p.update", "r.frame", "p.late", "r.end",
             "p.physics", "p.update", "r.nested", "r.after-nested", "p.late"],
            order);
    }

    static IEnumerator Steps(List<string> order)
    {
        order.Add("r.begin");
        yield return Wait.PhysicsStep;
        order.Add("r.physics");
        yield return null;
        order.Add("r.frame");
        yield return Wait.EndOfFrame;
        order.Add("r.end");
        yield return Nested(order);
        order.Add("r.after-nested");
        yield return Wait.Until(() => false);
    }

    static IEnumerator Nested(List<string> order)
    {
        yield return null;
        order.Add("r.nested");
    }

    sealed class Countdown(int n) : IKeepWaiting
    {
        public int Checks;
        /// <summary>
        /// Reading this has a side effect: with n = 4 the reads give true, true, true, false, so
        /// Checks shows exactly how often the scheduler asked.
        /// </summary>
        public bool KeepWaiting => ++Checks < n;
    }

    [Fact]
    public void KeepWaitingObject_IsCheckedOncePerFrame()
    {
        using var host = new HeadlessHost();
        var h = MakeHost();
        var wait = new Countdown(4);
        bool done = false;
        h.StartRoutine(After(wait, () => done = true));
        host.Step(3);
        Assert.False(done);
        host.Step();
        Assert.True(done);
        Assert.Equal(4, wait.Checks);
    }

    [Fact]
    public void RoutineThatDeactivatesItsOwnHost_EndsQuietly()
    {
        using var host = new HeadlessHost();
        var h = MakeHost();
        using var log = Log.Capture();
        // The action deactivates the host from inside the routine that is being advanced, so the
        // routine is cut off by its own step.
        h.StartRoutine(After(Wait.Seconds(0.05f), () => h.SceneObject.SetActive(false)));
        host.Step(5);
        Assert.False(h.SceneObject.ActiveSelf);
        Assert.Empty(log.Lines);
    }

    [Fact]
    public void StopAllRoutines_StopsEveryRoutineOfTheHost()
    {
        using var host = new HeadlessHost();
        var h = MakeHost();
        int ticks = 0;
        h.StartRoutine(Forever(() => ticks++));
        h.StartRoutine(Forever(() => ticks++));
        // No frame has run yet, so the expected 2 are the ticks made inside the two StartRoutine
        // calls.
        h.StopAllRoutines();
        host.Step(3);
        Assert.Equal(2, ticks);
    }
}
