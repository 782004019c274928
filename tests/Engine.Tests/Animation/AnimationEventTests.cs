/*
 * Tests animation events: which method they call, with what argument, when in the frame, and what
 * happens when the call fails. Most tests put a clip with events into a one-state machine, attach
 * it through AnimationFixture.Make, step a HeadlessHost by 0.1 s frames and read what EventProbe
 * recorded. The later ones call AnimationClip.CollectEvents or the ClipEvent constructor directly
 * and need no host.
 */
using Engine.Animation;
using Engine.Hosting;
using static Engine.Tests.Animation.AnimationFixture;

namespace Engine.Tests.Animation;

public class AnimationEventTests
{
    /// <summary>
    /// Builds an animator whose only state plays a one-second clip with one event at 0.2 s. The
    /// host must exist before this is called, and five steps of 0.1 s then pass the event once.
    /// </summary>
    static Animator OneEvent(string method, object? argument, out EventProbe probe)
    {
        var clip = new AnimationClip("E") { Length = 1 }.Event(0.2f, method, argument);
        var m = new StateMachine();
        m.AddState("S", clip);
        (Animator animator, probe) = Make(m);
        return animator;
    }

    [Theory]
    [InlineData("Say", "hi", "Say:hi")]
    [InlineData("Amount", 1.5f, "Amount:1.5")]
    [InlineData("Amount", 3, "Amount:3")]            // an int fits a float parameter
    [InlineData("Count", 4, "Count:4")]
    [InlineData("Count", null, "Count:0")]           // no argument: the parameter's default
    [InlineData("Ping", null, "Ping")]
    [InlineData("Ping", "extra", "Ping")]            // an argument the method does not take is dropped
    [InlineData("Whole", null, "Whole:Whole@0.2")]  // private, taking the whole event
    public void Event_CallsNamedMethod_WithItsArgument(string method, object? argument, string expected)
    {
        using var host = new HeadlessHost(frameDelta: 0.1);
        OneEvent(method, argument, out EventProbe probe);
        host.Step(5);
        Assert.Equal([expected], probe.Calls);
    }

    [Theory]
    [InlineData("Nobody")]
    [InlineData("OnDisable")]   // lifecycle callbacks are not event targets
    [InlineData("Destroy")]
    public void Event_WithoutReceiver_WarnsOnce(string method)
    {
        using var host = new HeadlessHost(frameDelta: 0.1);
        using LogCapture log = Log.Capture();
        // Twenty steps cover 2 s, about four passes of this 0.5 s loop, so a warning given per
        // pass would be counted several times.
        var clip = new AnimationClip("E", ClipWrap.Loop) { Length = 0.5f }.Event(0.1f, method);
        var m = new StateMachine();
        m.AddState("S", clip);
        var (animator, probe) = Make(m);
        host.Step(20);
        Assert.Equal(1, log.Count($"method '{method}'"));
        // Had the events reached OnDisable or Destroy, the animator might no longer be active
        // here.
        Assert.True(animator.IsActiveAndEnabled);
        Assert.Empty(probe.Calls);
    }

    [Fact]
    public void ThrowingReceiver_IsLogged_AndLaterEventsStillFire()
    {
        using var host = new HeadlessHost(frameDelta: 0.1);
        using LogCapture log = Log.Capture();
        // No length is set, so the clip ends at its last event, 0.35 s; five steps pass all three.
        // The exception from Boom must neither escape the step nor stop the events after it.
        var clip = new AnimationClip("E").Event(0.1f, "Boom").Event(0.15f, "Ping").Event(0.35f, "Count", 2);
        var m = new StateMachine();
        m.AddState("S", clip);
        var (_, probe) = Make(m);
        host.Step(5);
        Assert.True(log.Contains("boom"));
        Assert.Equal(["Ping", "Count:2"], probe.Calls);
    }

    [Fact]
    public void EventThatSwitchesObjectOff_DropsTheRestOfThatFrame()
    {
        using var host = new HeadlessHost(frameDelta: 0.1);
        // Both events fall inside the first 0.1 s frame, so Ping is already due when SwitchOff
        // deactivates the object.
        var clip = new AnimationClip("E").Event(0.01f, "SwitchOff").Event(0.05f, "Ping");
        var m = new StateMachine();
        m.AddState("S", clip);
        var (animator, probe) = Make(m);
        host.Step(3);
        Assert.False(animator.SceneObject.ActiveSelf);
        Assert.Empty(probe.Calls);
    }

    [Fact]
    public void Event_RunsAfterThePoseOfItsFrameIsWritten()
    {
        using var host = new HeadlessHost(frameDelta: 0.1);
        // The curve gives x = 2t, so the recorded value tells which frame's pose was in place when
        // the event ran.
        var clip = new AnimationClip("Move")
            .Add("", AnimatedProperty.PositionX, new CurveKey(0, 0), new CurveKey(1, 2))
            .Event(0.45f, "RecordX");
        var m = new StateMachine();
        m.AddState("Move", clip);
        var (_, probe) = Make(m);
        host.Step(8);
        // The frame that passes 0.45 s ends at 0.5 s, where x is 1 (the frame before left 0.8).
        Assert.Equal(["X:1"], probe.Calls);
    }

    /// <summary>
    /// The event sits at 0.5 in a clip of length 1. Looping from 0 to 5 passes it at 0.5, 1.5, 2.5,
    /// 3.5 and 4.5, five times; ping-pong from 0 to 2 passes it at 0.5 going out and at 1.5 coming
    /// back.
    /// </summary>
    [Theory]
    [InlineData(ClipWrap.Once, 0, 5, 1)]
    [InlineData(ClipWrap.Loop, 0, 5, 5)]
    [InlineData(ClipWrap.Loop, 0.3, 1.3, 1)]
    [InlineData(ClipWrap.Loop, 1.3, 0.3, 1)]      // backwards passes it too
    [InlineData(ClipWrap.PingPong, 0, 2, 2)]      // out and back
    [InlineData(ClipWrap.PingPong, 0, 0.25, 0)]
    public void CollectEvents_CountsPassesOverTheEvent(ClipWrap wrap, double from, double to, int expected)
    {
        var clip = new AnimationClip("E") { Length = 1 }.Event(0.5f, "Ping");
        var into = new List<ClipEvent>();
        clip.CollectEvents(from, to, wrap, into);
        Assert.Equal(expected, into.Count);
    }

    [Fact]
    public void CollectEvents_TinyLoopInAHugeStep_IsBounded()
    {
        var clip = new AnimationClip("E") { Length = 0.001f }.Event(0, "Ping");
        var into = new List<ClipEvent>();
        // A step of 1e6 s holds about a billion passes of a 0.001 s loop; collecting them all
        // would exhaust time and memory, so the count must be capped but not drop to zero.
        clip.CollectEvents(0, 1e6, ClipWrap.Loop, into);
        Assert.InRange(into.Count, 1, 100);
    }

    [Fact]
    public void ClipEvent_RejectsArgumentsOfOtherTypes()
    {
        // 2.0 is a double; the arguments used in the tests above are string, float, int or null. A
        // blank method name is refused with the same exception type.
        Assert.Throws<ArgumentException>(() => new ClipEvent(0, "Ping", 2.0));
        Assert.Throws<ArgumentException>(() => new ClipEvent(0, " "));
    }
}
