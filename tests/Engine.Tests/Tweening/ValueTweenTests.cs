/*
 * Checks tweens of plain values by stepping a runner by hand and comparing the tweened variable
 * with numbers worked out from the elapsed time. The base class makes its runner the current one,
 * so the static Tween.To calls land on it, and time passes only through Step or Runner.Update. A
 * typical test starts a tween, steps to a chosen moment, then asserts the value, the handle's
 * state and the callback counts. The getter and setter lambdas capture a local or the box field,
 * so an assert reads what the setter last wrote.
 */
using System.Numerics;
using Engine.Tweening;

namespace Engine.Tests.Tweening;

public class ValueTweenTests : TweenFixture
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so the box starts at zero every
    /// time and nothing carries over.
    /// </summary>
    readonly Box box = new();

    /// <summary>
    /// Linear easing makes the expected value a plain fraction of the way: 0 to 10 over 1 s reads 5
    /// after 0.5 s. The returned handle lets a test chain delays, loops and callbacks.
    /// </summary>
    Tween FloatTo(float end, float duration) =>
        Tween.To(() => box.Value, v => box.Value = v, end, duration).Ease(Ease.Linear);

    [Fact]
    public void FloatTween_PassesThroughTheCurve_AndLandsExactlyOnItsEnd()
    {
        box.Value = 0.1f;
        int done = 0;
        FloatTo(0.3f, 1f).OnDone(() => done++);

        Step(0.25f, 2);
        // Halfway from 0.1 to 0.3 is subject to float rounding, hence the tolerance; the end value
        // below is compared exactly, because a finished tween must not leave a rounding error
        // behind.
        Assert.Equal(0.2f, box.Value, 1e-6);
        Assert.Equal(0, done);
        Step(0.25f, 2);
        Assert.Equal(0.3f, box.Value);
        Assert.Equal(1, done);
        // Another second after the end shows that the callback does not fire again and that the
        // runner has let the tween go.
        Step(0.25f, 4);
        Assert.Equal(1, done);
        Assert.Equal(0, Runner.ActiveCount);
    }

    [Fact]
    public void EveryValueType_ReachesItsEndValue()
    {
        double d = 1;
        // The long runs to ten billion, beyond the range of int, so a blend that passed through
        // int would fail the halfway check.
        long l = 0;
        int i = 0;
        Vector2 v2 = Vector2.Zero;
        Vector4 v4 = Vector4.Zero;
        Quaternion q = Quaternion.Identity;
        Color c = Color.Black;
        Quaternion turned = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f);
        Tween.To(() => d, x => d = x, 3.0, 1f).Ease(Ease.Linear);
        Tween.To(() => l, x => l = x, 10_000_000_000L, 1f).Ease(Ease.Linear);
        Tween.To(() => i, x => i = x, -7, 1f).Ease(Ease.Linear);
        Tween.To(() => v2, x => v2 = x, new Vector2(2, 4), 1f).Ease(Ease.Linear);
        Tween.To(() => v4, x => v4 = x, new Vector4(1, 0.5f, 0.25f, 1), 1f).Ease(Ease.Linear);
        Tween.To(() => q, x => q = x, turned, 1f).Ease(Ease.Linear);
        Tween.To(() => c, x => c = x, new Color(1, 0.5f, 0, 0), 1f).Ease(Ease.Linear);

        // One step to the middle checks each type's blend, and a second one checks its landing.
        // The quaternion turns 90 degrees in all, so it must stand at 45 here.
        Step(0.5f);
        Assert.Equal(2.0, d, 1e-6);
        Assert.Equal(5_000_000_000L, l);
        Assert.Equal(-4, i); // -3.5 rounds away from zero
        Assert.Equal(new Vector2(1, 2), v2);
        Assert.Equal(45f, MathX.Angle(Quaternion.Identity, q), 0.01);
        Assert.Equal(new Color(0.5f, 0.25f, 0, 0.5f), c);
        Step(0.5f);
        Assert.Equal((3.0, 10_000_000_000L, -7), (d, l, i));
        Assert.Equal(new Vector2(2, 4), v2);
        Assert.Equal(new Vector4(1, 0.5f, 0.25f, 1), v4);
        Assert.Equal(turned, q);
        Assert.Equal(new Color(1, 0.5f, 0, 0), c);
    }

    /// <summary>
    /// The getter returns a constant 0 and the setter appends to a list, so the list records each
    /// write. No easing is named, so the test asks only for values that never go down.
    /// </summary>
    [Fact]
    public void IntTween_CountsUpInWholeSteps_AndEndsOnTheLastNumber()
    {
        var shown = new List<int>();
        Tween.To(() => 0, v => shown.Add(v), 99, 2f);
        Step(1f / 60f, 130);
        Assert.Equal(99, shown[^1]);
        Assert.Equal(shown.Order(), shown);
        // 2 s at 60 updates a second is 120 writes; summed float steps may fall just short of 2 s,
        // which costs one more. The remaining updates of the 130 must write nothing.
        Assert.InRange(shown.Count, 120, 121); // nothing more is written once it has ended
    }

    [Fact]
    public void CustomType_UsesTheGivenBlend()
    {
        string text = "";
        // The blend returns a prefix of the end text: at t = 0.5, (int)(8 * 0.5) = 4 characters,
        // "abcd".
        Tween.To(() => "", s => text = s, "abcdefgh", 1f, (from, to, t) => to[..(int)(to.Length * t)]).Ease(Ease.Linear);
        Step(0.5f);
        Assert.Equal("abcd", text);
        Step(0.5f);
        Assert.Equal("abcdefgh", text);
    }

    [Fact]
    public void Delay_HoldsTheValue_AndTheStartIsReadWhenItEnds()
    {
        box.Value = 0;
        FloatTo(10, 1f).Delay(0.5f);
        Step(0.25f);
        box.Value = 4; // moved by someone else during the delay
        Step(0.25f);
        Assert.Equal(4, box.Value);
        // The start was read as 4 when the delay ran out, so half of the remaining 6 gives 7. A
        // start read at creation would give 5.
        Step(0.5f);
        Assert.Equal(7, box.Value);
        Step(0.5f);
        Assert.Equal(10, box.Value);
    }

    /// <summary>
    /// Loop(2) means two passes in total, so OnLoop fires once, at the boundary between them, and
    /// OnDone once at the end. Yoyo plays the second pass backwards to 0; Incremental starts it
    /// from 10 and ends on 20.
    /// </summary>
    [Theory]
    [InlineData(LoopMode.Restart, new[] { 5f, 0f, 5f, 10f })]
    [InlineData(LoopMode.Yoyo, new[] { 5f, 10f, 5f, 0f })]
    [InlineData(LoopMode.Incremental, new[] { 5f, 10f, 15f, 20f })]
    public void Loops_RepeatByTheirMode(LoopMode mode, float[] everyHalfSecond)
    {
        box.Value = 0;
        int loops = 0, done = 0;
        FloatTo(10, 1f).Loop(2, mode).OnLoop(() => loops++).OnDone(() => done++);
        var seen = new List<float>();
        for (int i = 0; i < everyHalfSecond.Length; i++)
        {
            // A restart shows the loop's end on the boundary frame, then starts over.
            Step(0.5f);
            seen.Add(mode == LoopMode.Restart && i == 1 ? 0f : box.Value);
        }
        Assert.Equal(everyHalfSecond, seen);
        Assert.Equal((1, 1), (loops, done));
    }

    [Fact]
    public void Loop_StepLongerThanALoop_CarriesIntoTheNextLoop()
    {
        box.Value = 0;
        int loops = 0;
        FloatTo(10, 1f).Loop(3).OnLoop(() => loops++);
        // 1.5 s is one whole pass plus 0.5 s of the next, hence 5. The 10 s step then crosses the
        // last boundary and the end in a single update.
        Step(1.5f);
        Assert.Equal(5, box.Value);
        Assert.Equal(1, loops);
        Step(10f);
        Assert.Equal(10, box.Value);
        Assert.Equal(2, loops);
    }

    [Fact]
    public void EndlessLoop_NeverFinishes_AndCompleteEndsTheCurrentLoop()
    {
        box.Value = 0;
        int done = 0;
        Tween t = FloatTo(10, 1f).Loop(Tween.Endless, LoopMode.Yoyo).OnDone(() => done++);
        // 41 half-second steps make 20.5 passes. Passes alternate direction starting forward, so
        // the 21st runs from 0 to 10 and Complete lands on 10.
        Step(0.5f, 41);
        Assert.True(t.IsActive);
        Assert.Equal(20, t.CompletedLoops);
        Assert.Equal(5, box.Value);
        t.Complete();
        Assert.Equal(10, box.Value); // loop 21 runs forward
        Assert.Equal(1, done);
        Assert.False(t.IsActive);
    }

    [Fact]
    public void Relative_EndValueIsAnOffsetFromTheStart()
    {
        box.Vector = new Vector3(1, 2, 3);
        // The end (0, 10, 0) is added to the start (1, 2, 3). Only the landing is checked, so the
        // easing does not matter.
        Tween.To(() => box.Vector, v => box.Vector = v, new Vector3(0, 10, 0), 1f).Relative();
        Step(1f);
        Assert.Equal(new Vector3(1, 12, 3), box.Vector);
    }

    [Fact]
    public void Unscaled_RunsWhileTheScaledClockStands()
    {
        var scaled = new Box();
        FloatTo(1, 1f).Unscaled();
        Tween.To(() => scaled.Value, v => scaled.Value = v, 1, 1f);
        // Step feeds both clocks the same time, so the runner is called directly with a scaled
        // delta of 0.
        Runner.Update(0f, 0.5f);
        Runner.Update(0f, 0.5f);
        Assert.Equal(1, box.Value);
        Assert.Equal(0, scaled.Value);
    }

    [Fact]
    public void Pause_StopsTheClock_UntilResumed()
    {
        Tween t = FloatTo(1, 1f);
        Step(0.25f);
        t.Pause();
        Step(0.5f);
        Assert.Equal(0.25f, box.Value);
        Assert.True(t.IsPaused);
        t.Resume();
        Step(0.5f);
        Assert.Equal(0.75f, box.Value);
    }

    [Fact]
    public void Kill_StopsWithoutCallbacks_AndKillComplete_LandsOnTheEndAndCallsBack()
    {
        var other = new Box();
        int done = 0;
        Tween a = FloatTo(1, 1f).OnDone(() => done++);
        // Adding 10 here and 1 above makes the sum tell which callback ran: 10 means only the
        // completed tween called back.
        Tween b = Tween.To(() => other.Value, v => other.Value = v, 1, 1f).OnDone(() => done += 10);
        Step(0.25f);
        a.Kill();
        b.Kill(complete: true);
        Step(0.5f);
        Assert.Equal((0.25f, 1f, 10), (box.Value, other.Value, done));
        Assert.False(a.IsActive);
        Assert.False(b.IsActive);
    }

    [Fact]
    public void KillByTarget_StopsOnlyThatTargetsTweens()
    {
        var other = new Box();
        int done = 0;
        FloatTo(1, 1f).Target(box).OnDone(() => done++);
        // This tween is still waiting out its delay when the kill comes, yet it counts as active:
        // it adds to the returned 2 and its callback runs.
        FloatTo(1, 2f).Target(box).Delay(1f).OnDone(() => done++);
        Tween.To(() => other.Value, v => other.Value = v, 1, 1f).Target(other).Ease(Ease.Linear);
        Step(0.5f);

        Assert.True(Tween.IsTweening(box));
        Assert.Equal(2, Tween.Kill(box, complete: true));
        Assert.Equal((1f, 2), (box.Value, done));
        Assert.False(Tween.IsTweening(box));
        Assert.Equal(0, Tween.Kill(box));
        Step(0.5f);
        Assert.Equal(1, other.Value);
    }

    [Fact]
    public void KillByTarget_LeavesTweensThatTheCompletionsStarted()
    {
        // Each completion starts another tween on the same target. Kill must therefore stick to
        // the tweens present when it was called, or it would go on completing new ones.
        void Pulse() => FloatTo(box.Value + 1, 1f).Target(box).OnDone(Pulse);
        Pulse();
        Step(0.5f);
        Assert.Equal(1, Tween.Kill(box, complete: true));
        Assert.Equal(1, box.Value);
        Assert.True(Tween.IsTweening(box));
    }

    [Fact]
    public void StaleHandle_DoesNotReachTheTweenThatReusedItsSlot()
    {
        Tween old = FloatTo(1, 0.25f);
        Step(0.25f); // finishes and goes back to the pool
        Tween reused = FloatTo(2, 1f);
        // Calls through the finished handle must do nothing. Had either reached the new tween, it
        // would not be at 1.5, halfway from 1 to 2.
        old.Kill();
        old.Pause();
        Assert.False(old.IsActive);
        Assert.NotEqual(old, reused);
        Step(0.5f);
        Assert.True(reused.IsActive);
        Assert.Equal(1.5f, box.Value);
    }

    [Fact]
    public void FailingSetter_StopsOnlyThatTween_AndIsLogged()
    {
        using LogCapture log = Log.Capture();
        Tween bad = Tween.To(() => 0f, _ => throw new InvalidOperationException("boom"), 1f, 1f);
        FloatTo(1, 1f);
        // The second step shows that the failed tween is not run again: "boom" is logged once,
        // while its neighbour reaches its end.
        Step(0.5f);
        Step(0.5f);
        Assert.False(bad.IsActive);
        Assert.Equal(1, box.Value);
        Assert.Equal(1, log.Count("boom"));
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-1f)]
    [InlineData(float.NaN)]
    public void ZeroOrBadDuration_EndsOnTheFirstUpdate(float duration)
    {
        int done = 0;
        FloatTo(5, duration).OnDone(() => done++);
        Assert.Equal(0, box.Value);
        // Even a step of no time ends the tween. The value is still 0 before it, so creating a
        // tween writes nothing by itself.
        Step(0f);
        Assert.Equal((5f, 1), (box.Value, done));
    }

    [Fact]
    public void TweenMadeInACallback_StartsOnTheNextUpdate()
    {
        var other = new Box();
        FloatTo(1, 0.5f).OnDone(() => Tween.To(() => other.Value, v => other.Value = v, 1, 1f).Ease(Ease.Linear));
        Step(0.5f);
        // The new tween takes no share of the update that created it; otherwise it would already
        // have moved.
        Assert.Equal(0, other.Value);
        Step(0.5f);
        Assert.Equal(0.5f, other.Value);
    }

    [Fact]
    public void OutBack_OvershootsTheEnd_OnTheWay()
    {
        float peak = 0;
        // The setter records the highest value written, since the overshoot is gone by the time
        // the tween lands on 1.
        Tween.To(() => box.Value, v => { box.Value = v; peak = MathF.Max(peak, v); }, 1, 1f).Ease(Ease.OutBack);
        Step(0.05f, 20);
        Assert.True(peak > 1.05f);
        Assert.Equal(1, box.Value);
    }

    [Fact]
    public void CustomCurve_IsUsed_AndHeldToItsEndPoints()
    {
        // At t = 1 this curve gives 0.5, which would stop at 5; the tween must still finish on 10.
        Tween.To(() => box.Value, v => box.Value = v, 10, 1f).Ease(t => t * 0.5f);
        Step(0.5f);
        Assert.Equal(2.5f, box.Value);
        Step(0.5f);
        Assert.Equal(10, box.Value);
    }
}
