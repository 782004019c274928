/*
 * Tests the arithmetic below the animator, without a host: Curve evaluation and key handling, how
 * AnimationClip.LocalTime maps playback time into the clip for each wrap mode, and how a clip's
 * length is derived. All expected values can be worked out by hand from the keys given.
 */
using Engine.Animation;

namespace Engine.Tests.Animation;

public class CurveTests
{
    /// <summary>
    /// The key at the start of a segment decides its interpolation. Smooth at 0.25 is 10 * (3 *
    /// 0.25² - 2 * 0.25³) = 1.5625; Constant holds 0 until the next key. Outside the keys the
    /// nearest end value is used.
    /// </summary>
    [Theory]
    [InlineData(KeyInterpolation.Linear, 0.5f, 5)]
    [InlineData(KeyInterpolation.Linear, 0.25f, 2.5f)]
    [InlineData(KeyInterpolation.Smooth, 0.5f, 5)]
    [InlineData(KeyInterpolation.Smooth, 0.25f, 1.5625f)]
    [InlineData(KeyInterpolation.Constant, 0.99f, 0)]
    [InlineData(KeyInterpolation.Linear, -1, 0)]     // before the first key
    [InlineData(KeyInterpolation.Linear, 7, 10)]     // after the last
    public void Evaluate_FollowsTheKeysInterpolation(KeyInterpolation interpolation, float time, float expected)
    {
        var curve = new Curve(new CurveKey(0, 0, interpolation), new CurveKey(1, 10));
        Assert.Equal(expected, curve.Evaluate(time), 4);
    }

    [Fact]
    public void Keys_AreSorted_NonFiniteDropped_AndTheLastOfEqualTimesWins()
    {
        var curve = new Curve(new CurveKey(2, 20), new CurveKey(float.NaN, 99), new CurveKey(0, 0), new CurveKey(1, 3), new CurveKey(1, 5));
        Assert.Equal([0f, 1f, 1f, 2f], curve.Keys.Select(k => k.Time));
        Assert.Equal(5, curve.Evaluate(1));
        // Both keys at time 1 stay in the list, but the later one starts the next segment: midway
        // from 5 to 20 is 12.5.
        Assert.Equal(12.5f, curve.Evaluate(1.5f), 4);
        Assert.Equal(0, new Curve().Evaluate(3));
    }

    /// <summary>
    /// The clip is 2 s long. Ping-pong repeats every 4 s: 2.5 is on the way back at 4 - 2.5 = 1.5,
    /// and 5 is 1 s into the second round.
    /// </summary>
    [Theory]
    [InlineData(ClipWrap.Once, 2.5, 2)]
    [InlineData(ClipWrap.Once, -1, 0)]
    [InlineData(ClipWrap.Loop, 2.5, 0.5)]
    [InlineData(ClipWrap.Loop, -0.5, 1.5)]
    [InlineData(ClipWrap.PingPong, 2.5, 1.5)]
    [InlineData(ClipWrap.PingPong, 5, 1)]
    public void LocalTime_WrapsPlaybackTime(ClipWrap wrap, double time, float expected)
    {
        var clip = new AnimationClip("c").Add("", AnimatedProperty.PositionX, new CurveKey(0, 0), new CurveKey(2, 1));
        Assert.Equal(expected, clip.LocalTime(time, wrap), 4);
    }

    [Fact]
    public void Length_DefaultsToTheLastKeyOrEvent_AndCanBeSet()
    {
        var clip = new AnimationClip("c").Add("", AnimatedProperty.PositionX, new CurveKey(0, 0), new CurveKey(2, 1));
        Assert.Equal(2, clip.Length);
        clip.Event(3, "Ping");
        Assert.Equal(3, clip.Length);
        clip.Length = 1;
        Assert.Equal(1, clip.Length);
        // NaN removes the explicit length, so the derived one, the event at 3, applies again.
        clip.Length = float.NaN;
        Assert.Equal(3, clip.Length);
    }
}
