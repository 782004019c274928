/*
 * Checks that a punch swings a value away from its start and brings it back exactly. PunchX
 * records the x of every write in xs, so after stepping time a test can judge the whole path and
 * not just the final value. The start is Vector3.One unless a test changes it.
 */
using System.Numerics;
using Engine.Tweening;

namespace Engine.Tests.Tweening;

public class PunchTests : TweenFixture
{
    Vector3 value = Vector3.One;
    readonly List<float> xs = [];

    Tween PunchX(float amount, float duration, int vibrato, float elasticity) =>
        Tween.Punch(() => value, v => { value = v; xs.Add(v.X); }, new Vector3(amount, 0, 0), duration, vibrato, elasticity);

    [Theory]
    [InlineData(6, 0.5f, Ease.OutQuint)]
    [InlineData(7, 0.3f, Ease.Default)]
    [InlineData(1, 1f, Ease.Linear)]
    [InlineData(10, 0f, Ease.OutBack)]
    public void Punch_ReturnsExactlyToItsStart_StayingInsideItsReach(int vibrato, float elasticity, Ease ease)
    {
        PunchX(-0.1f, 0.5f, vibrato, elasticity).Ease(ease);
        // 40 frames are about 0.67 s, past the 0.5 s duration.
        Step(1f / 60f, 40);

        Assert.Equal(Vector3.One, value);
        Assert.True(xs.Min() < 0.99f, "the punch moved the value"); // toward the punch
        // A punch of -0.1 from 1 may reach down to 0.9, with a small margin for rounding.
        Assert.InRange(xs.Min(), 0.9f - 1e-5f, 1f);
        // Swings past the start are scaled by the elasticity.
        Assert.InRange(xs.Max(), 1f, 1f + 0.1f * elasticity + 1e-5f);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(4)]
    [InlineData(9)]
    public void Punch_SwingsAsOftenAsItsVibrato(int vibrato)
    {
        PunchX(1f, 1f, vibrato, 1f).Ease(Ease.Linear);
        Step(1f / 600f, 610);
        int sides = 0, last = 0;
        foreach (float x in xs)
        {
            int side = Math.Sign(MathF.Round(x - 1f, 4));
            // A swing counts when x changes to the other side of the start; readings that round to
            // the start are ignored, so resting there adds nothing.
            if (side != 0 && side != last) { sides++; last = side; }
        }
        Assert.Equal(vibrato, sides);
    }

    [Fact]
    public void Punch_KilledWithCompletion_SnapsBackToItsStart()
    {
        Tween t = PunchX(1f, 1f, 5, 1f);
        Step(0.1f);
        Assert.NotEqual(Vector3.One, value);
        t.Kill(complete: true);
        Assert.Equal(Vector3.One, value);
    }

    [Fact]
    public void Punch_StartsFromTheValueWhenItStarts()
    {
        PunchX(1f, 1f, 5, 1f).Delay(0.5f);
        // The value changes during the delay, so a start captured at creation would bring it back
        // to 1 instead of 3.
        value = new Vector3(3, 3, 3);
        Step(0.5f);
        Step(1f / 60f, 70);
        Assert.Equal(new Vector3(3, 3, 3), value);
    }
}
