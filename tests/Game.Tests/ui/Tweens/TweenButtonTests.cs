/*
 * Checks a button component that punches its scale once when it appears, rests, and then punches
 * again in an endless sequence. The tests step a headless host frame by frame and watch the x
 * scale, since a punch ends where it began and shows only in between.
 */
using System.Numerics;
using Engine;
using Engine.Hosting;
using Engine.Tweening;

namespace Game.Tests.Presentation.Tweens;

public class TweenButtonTests
{
    /// <summary>The smallest x scale seen over <paramref name="frames"/> frames.</summary>
    static float SmallestScaleOver(HeadlessHost host, Transform t, int frames)
    {
        // Each frame is stepped before it is read, so the scale on entry does not count.
        float min = float.MaxValue;
        for (int i = 0; i < frames; i++)
        {
            host.Step();
            min = MathF.Min(min, t.LocalScale.X);
        }
        return min;
    }

    [Fact]
    public void Button_PunchesAtOnce_RestsUntil1Point5Seconds_ThenPunchesWithoutEnd()
    {
        using var host = new HeadlessHost();
        var button = new SceneObject("button");
        button.AddComponent<TweenButton>();

        // First punch over 0.5 s: it shrinks (a negative punch) and lands back on 1.
        Assert.True(SmallestScaleOver(host, button.Transform, 31) < 0.97f);
        Assert.Equal(Vector3.One, button.Transform.LocalScale);

        // Quiet until the sequence's delay has run.
        Assert.Equal(1f, SmallestScaleOver(host, button.Transform, 55));

        // So far 31 + 55 = 86 frames have run, just short of the 90 in 1.5 seconds. Each of the
        // next three 30-frame windows must hold a dip of its own.
        for (int pass = 0; pass < 3; pass++)
        {
            Assert.True(SmallestScaleOver(host, button.Transform, 30) < 0.97f, $"pass {pass}");
        }
        Assert.True(button.GetComponent<TweenButton>()!._sequence.IsActive);
    }

    [Fact]
    public void Punch_NeverGrowsFarPastTheRestScale()
    {
        using var host = new HeadlessHost();
        var button = new SceneObject("button");
        // Set before the component is added, so the punches start from a rest scale of 2 and a
        // reset to 1 would show as a minimum below 1.9.
        button.Transform.LocalScale = new Vector3(2f);
        button.AddComponent<TweenButton>();

        float max = 0f, min = float.MaxValue;
        for (int i = 0; i < 300; i++)
        {
            host.Step();
            max = MathF.Max(max, button.Transform.LocalScale.X);
            min = MathF.Min(min, button.Transform.LocalScale.X);
        }

        // Elasticity 0.5: swings past the rest scale reach at most half the punch.
        Assert.InRange(max, 2f, 2.05f);
        Assert.InRange(min, 1.9f, 1.97f);
    }

    [Fact]
    public void DestroyedButton_StopsItsPunches()
    {
        using var host = new HeadlessHost();
        var button = new SceneObject("button");
        // The reference is kept so that the sequence can still be inspected once the button is
        // destroyed.
        TweenButton tb = button.AddComponent<TweenButton>();
        host.Step(2);

        EngineObject.Destroy(button);
        host.Step(2);

        Assert.False(tb._sequence.IsActive);
        Assert.False(Tween.IsTweening(button.Transform));
    }
}
