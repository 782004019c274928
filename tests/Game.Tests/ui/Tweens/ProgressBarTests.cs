/*
 * Checks a progress bar that moves its filler image and counts a percent label over the same time,
 * then calls back. NewBar builds the bar from scene objects, and the tests leave out the label or
 * the filler to show that either half runs without the other.
 */
using Engine;
using Engine.Hosting;
using Engine.Tweening;
using Engine.UI;
using UI.Utils;

namespace Game.Tests.Presentation.Tweens;

public class ProgressBarTests
{
    static ProgressBar NewBar(bool withLabel = true)
    {
        var root = new SceneObject("bar");
        ProgressBar bar = root.AddComponent<ProgressBar>();
        bar.filler = new SceneObject("filler", root.Transform).AddComponent<Image>();
        bar.filler.Kind = ImageKind.Filled;
        if (withLabel) bar.textPercent = new SceneObject("percent", root.Transform).AddComponent<Label>();
        return bar;
    }

    [Fact]
    public void DoProgress_FillsAndCounts_ThenCallsBackOnce()
    {
        using var host = new HeadlessHost();
        ProgressBar bar = NewBar();
        int called = 0;

        bar.DoProgress(0.2f, 0.75f, 1f, "%", () => called++);
        // Read before any frame is stepped: DoProgress itself must set the starting fill, or the
        // old fill would show for a frame.
        Assert.Equal(0.2f, bar.filler!.FillAmount);

        host.Step(30);
        Assert.InRange(bar.filler.FillAmount, 0.21f, 0.74f);
        Assert.EndsWith("%", bar.textPercent!.Text);
        Assert.Equal(0, called);

        host.Step(32);
        Assert.Equal(0.75f, bar.filler.FillAmount);
        Assert.Equal("75%", bar.textPercent.Text);
        Assert.Equal(1, called);

        // Another second of frames shows that the callback does not repeat.
        host.Step(60);
        Assert.Equal(1, called);
    }

    /// <summary>
    /// Percents round up, so 0.201 shows 21 and 0.999 shows 100. As floats, 0.07 and 0.6 are stored
    /// slightly above their decimal values, and a plain ceiling of the exact product would give 8
    /// and 61; these rows demand 7 and 60.
    /// </summary>
    [Theory]
    [InlineData(0.201f, 0.999f, "21", "100")]
    [InlineData(0f, 0.5f, "0", "50")]
    [InlineData(0.5f, 0f, "50", "0")]
    [InlineData(0.07f, 0.3f, "7", "30")]
    [InlineData(0.6f, 1f, "60", "100")]
    public void DoProgress_CountsFromAndToTheRoundedUpPercent(float from, float to, string first, string last)
    {
        using var host = new HeadlessHost();
        ProgressBar bar = NewBar();

        // A long run, so the first frame still shows the start.
        bar.DoProgress(from, to, 60f, "", null);
        host.Step();
        Assert.Equal(first, bar.textPercent!.Text);
        // 60 seconds are 3600 frames; with the one above this makes 3602, just past the end.
        host.Step(3601);

        Assert.Equal(last, bar.textPercent.Text);
    }

    [Fact]
    public void WithoutAPercentLabel_TheBarStillFills_AndTheCallbackComes()
    {
        using var host = new HeadlessHost();
        ProgressBar bar = NewBar(withLabel: false);
        bool called = false;

        bar.DoProgress(0f, 1f, 0.5f, "%", () => called = true);
        host.Step(32);

        Assert.Equal(1f, bar.filler!.FillAmount);
        Assert.True(called);
    }

    [Fact]
    public void WithoutAFiller_TheCountStillRuns()
    {
        using var host = new HeadlessHost();
        using LogCapture log = Log.Capture();
        ProgressBar bar = NewBar();
        bar.filler = null;

        // The null callback is part of the check: the run must finish without one. The missing
        // filler is reported in the log instead of thrown.
        bar.DoProgress(0f, 0.3f, 0.5f, "%", null);
        host.Step(32);

        Assert.Equal("30%", bar.textPercent!.Text);
        Assert.True(log.Contains("no filler"));
    }
}
