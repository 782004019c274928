/*
 * Checks how a Sequence places tweens, intervals and callbacks on one timeline, and how loops,
 * delays, nesting, completion and kills act on it. Tests build a sequence, advance it with Run and
 * compare the values of the boxes and the marks in events. Run moves clock forward before it steps
 * the tweens, so a mark carries the time at the end of the step in which it fired. Tweens are
 * linear, so apart from the punch the expected values can be worked out by hand.
 */
using System.Numerics;
using Engine.Tweening;

namespace Engine.Tests.Tweening;

public class SequenceTests : TweenFixture
{
    readonly Box a = new(), b = new();
    readonly List<string> events = [];
    float clock;

    static Tween To(Box box, float end, float duration) =>
        Tween.To(() => box.Value, v => box.Value = v, end, duration).Ease(Ease.Linear);

    void Mark(string what) => events.Add($"{what}@{clock}");

    /// <summary>
    /// The default step of 0.125 is exact in binary, so sums of steps carry no rounding error and
    /// tests can compare with plain equality. A length that is no multiple of dt is rounded up to a
    /// whole step.
    /// </summary>
    void Run(float seconds, float dt = 0.125f)
    {
        for (float t = 0; t < seconds; t += dt)
        {
            clock += dt;
            Step(dt);
        }
    }

    [Fact]
    public void IntervalsLoopsAndCompletion_FireInTimelineOrder()
    {
        Sequence.Create()
            .AppendCallback(() => Mark("start"))
            .Append(To(a, 1, 0.5f).OnDone(() => Mark("a")))
            .AppendInterval(0.25f)
            .AppendCallback(() => Mark("gap"))
            .Append(To(b, 1, 0.25f).OnDone(() => Mark("b")))
            .Loop(2)
            .OnLoop(() => Mark("loop"))
            .OnDone(() => Mark("done"));

        Run(1.125f);
        // The second loop rewound both tweens and started the first again.
        Assert.Equal((0.25f, 0f), (a.Value, b.Value));
        Run(1.5f);

        Assert.Equal(
            ["start@0.125", "a@0.5", "gap@0.75", "b@1", "loop@1", "start@1.125", "a@1.5", "gap@1.75", "b@2", "done@2"],
            events);
        Assert.Equal((1f, 1f), (a.Value, b.Value));
        Assert.Equal(0, Runner.ActiveCount);
    }

    [Fact]
    public void AppendJoinInsert_PlaceTweensOnTheTimeline()
    {
        var c = new Box();
        // Join starts b together with the tween appended last, at 1 s, while Insert places c at
        // 0.5 s whatever came before. The joined and inserted tweens end earlier, so the length
        // stays 2 s.
        Sequence s = Sequence.Create()
            .Append(To(a, 10, 1f))
            .Append(To(a, 20, 1f)) // starts from where the first one ended
            .Join(To(b, 4, 0.5f))
            .Insert(0.5f, To(c, 1, 0.25f));
        Assert.Equal(2f, s.Duration);

        Run(0.625f);
        // At 0.625 s a is at 6.25 of 10, b has not begun, and c is 0.125 s into its 0.25 s.
        Assert.Equal((6.25f, 0f, 0.5f), (a.Value, b.Value, c.Value));
        Run(0.875f);
        Assert.Equal((15f, 4f, 1f), (a.Value, b.Value, c.Value));
        Run(0.5f);
        Assert.Equal(20f, a.Value);
        Assert.False(s.IsActive);
    }

    [Fact]
    public void StartDelay_ComesOnceBeforeTheFirstLoop()
    {
        // One second of delay plus three loops of 1 s ends at 4 s; a delay repeated per loop would
        // end at 6 s.
        Sequence s = Sequence.Create().Append(To(a, 1, 1f)).Delay(1f).Loop(3).OnDone(() => Mark("done"));
        Run(1.5f);
        Assert.Equal(0.5f, a.Value);
        Run(2.5f);
        Assert.Equal(["done@4"], events);
        Assert.False(s.IsActive);
    }

    [Fact]
    public void EndlessPunchSequence_ReturnsToRestEveryLoop_AndNeverEnds()
    {
        // The repeating attention punch of a button: wait, then punch forever.
        Vector3 scale = Vector3.One;
        var atLoopEnds = new List<Vector3>();
        Sequence s = Sequence.Create()
            .Append(Tween.Punch(() => scale, v => scale = v, new Vector3(-0.1f), 0.5f, 6, 0.5f).Ease(Ease.OutQuint))
            .Delay(1.5f)
            .Loop(Tween.Endless)
            .OnLoop(() => atLoopEnds.Add(scale))
            .OnDone(() => Mark("done"));

        Run(1.5f);
        Assert.Equal(Vector3.One, scale);
        Run(0.25f);
        Assert.NotEqual(Vector3.One, scale);
        Run(10f);
        Assert.True(s.IsActive);
        // 11.75 s have run in all. Less the delay of 1.5 s, that leaves 10.25 s, which holds 20
        // full loops of 0.5 s.
        Assert.Equal(20, atLoopEnds.Count);
        Assert.All(atLoopEnds, v => Assert.Equal(Vector3.One, v));
        Assert.Empty(events);
    }

    [Fact]
    public void YoyoSequence_PlaysBackwards_WithoutFiringCallbacksOnTheWayBack()
    {
        Sequence.Create()
            .Append(To(a, 1, 0.5f))
            .AppendCallback(() => Mark("mid"))
            .Append(To(b, 1, 0.5f))
            .Loop(2, LoopMode.Yoyo)
            .OnDone(() => Mark("done"));

        Run(1.25f);
        // At 1.25 s the way back has covered 0.25 s, so the timeline stands at 0.75 s: a is still
        // at its end and b is halfway.
        Assert.Equal((1f, 0.5f), (a.Value, b.Value));
        Run(0.5f);
        Assert.Equal((0.5f, 0f), (a.Value, b.Value));
        Run(0.25f);
        Assert.Equal((0f, 0f), (a.Value, b.Value));
        // The way back passes the callback's place at 1.5 s without a second mark, while OnDone
        // still fires at the very end.
        Assert.Equal(["mid@0.5", "done@2"], events);
    }

    [Fact]
    public void IncrementalSequence_GoesOnFromWhereEachLoopEnded()
    {
        Sequence.Create()
            .Append(To(a, 1, 0.5f).Relative())
            .Loop(3, LoopMode.Incremental);
        // 1.25 s is two and a half loops, and each adds 1 to where the last one ended, which gives
        // 2.5.
        Run(1.25f);
        Assert.Equal(2.5f, a.Value);
        Run(0.25f);
        Assert.Equal(3f, a.Value);
    }

    [Fact]
    public void NestedSequence_PlaysAsOneStep()
    {
        // The inner sequence takes up 0.5 s to 1 s of the outer one. Both callbacks fall due at 1
        // s, and the inner one has to come first.
        Sequence inner = Sequence.Create().Append(To(b, 1, 0.5f)).AppendCallback(() => Mark("inner"));
        Sequence.Create().Append(To(a, 1, 0.5f)).Append(inner).AppendCallback(() => Mark("outer"));
        Run(0.75f);
        Assert.Equal((1f, 0.5f), (a.Value, b.Value));
        Run(0.25f);
        Assert.Equal(["inner@1", "outer@1"], events);
    }

    [Fact]
    public void Complete_RunsTheRestAtOnce_InOrder()
    {
        Sequence s = Sequence.Create()
            .Append(To(a, 1, 1f).OnDone(() => Mark("a")))
            .AppendCallback(() => Mark("call"))
            .Append(To(b, 1, 1f).OnDone(() => Mark("b")))
            .OnDone(() => Mark("done"));
        Run(0.5f);
        // Complete does not advance clock, so the remaining marks all carry 0.5 and their order
        // alone shows the timeline was followed.
        s.Complete();
        Assert.Equal(["a@0.5", "call@0.5", "b@0.5", "done@0.5"], events);
        Assert.Equal((1f, 1f), (a.Value, b.Value));
    }

    [Fact]
    public void KilledTween_LeavesTheSequence_WhichGoesOn()
    {
        Tween first = To(a, 1, 1f);
        Sequence s = Sequence.Create().Append(first).Join(To(b, 1, 1f)).OnDone(() => Mark("done"));
        Run(0.5f);
        // Killed without completion, a stays at 0.5. The sequence still ends at 1 s, since b plays
        // on to its end.
        first.Kill();
        Run(0.5f);
        Assert.Equal((0.5f, 1f), (a.Value, b.Value));
        Assert.Equal(["done@1"], events);
        Assert.False(s.IsActive);
    }

    [Fact]
    public void KillByTarget_StopsATargetedSequence()
    {
        Sequence.Create().Append(To(a, 1, 1f)).Target(this).OnDone(() => Mark("done"));
        Run(0.5f);
        // The count is 1 because the sequence is what carries the target. Completing it moves a to
        // its end and fires OnDone.
        Assert.Equal(1, Tween.Kill(this, complete: true));
        Assert.Equal(1f, a.Value);
        Assert.Equal(["done@0.5"], events);
    }

    [Fact]
    public void RefusedAdditions_AreLogged_AndChangeNothing()
    {
        using LogCapture log = Log.Capture();
        Tween shared = To(a, 1, 1f);
        Sequence first = Sequence.Create().Append(shared);
        // The first two refusals: shared already belongs to first, and a default Tween refers to
        // no tween. That leaves second empty, with a duration of 0.
        Sequence second = Sequence.Create().Append(shared).Append(default(Tween));
        first.Append(first);
        Run(0.5f);
        Tween late = To(b, 1, 1f);
        // By now first has been playing for 0.5 s, so this addition is refused too. With the
        // attempt to append first to itself, four messages are logged.
        first.Append(late);

        Assert.Equal(0f, second.Duration);
        Assert.Equal(1f, first.Duration);
        Assert.Equal(4, log.Count("Tween sequence:"));
        Run(0.5f);
        Assert.Equal(0.5f, b.Value); // the refused tween plays on its own
    }
}
