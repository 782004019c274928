/*
 * Checks the tweens that write a running number into a label: int, float, long and double counts,
 * each plain or with a convertor, and int and float also with a suffix. Each test opens its own
 * headless host, starts a tween and steps frames by hand, because the text changes only as the
 * host advances. Frame counts assume 60 steps a second and add a frame or two, so a tween has
 * surely ended when its final text is read.
 */
using System.Globalization;
using Engine;
using Engine.Hosting;
using Engine.Tweening;
using Engine.UI;
using Velmor.Extension;

namespace Game.Tests.Presentation.Tweens;

public class CountingTextTests
{
    static Label NewLabel() => new SceneObject("label").AddComponent<Label>();

    [Fact]
    public void TweenTextInt_WithPercentSuffix_CountsUpAndEndsOn99Percent()
    {
        using var host = new HeadlessHost();
        Label label = NewLabel();
        // Linear easing makes the halfway check meaningful: after 60 of about 120 frames the count
        // should be near 49.5, hence the range 45 to 54.
        label.TweenTextInt(0, 99, 2f, "%").Ease(Ease.Linear);

        host.Step(60);
        Assert.EndsWith("%", label.Text);
        // Parsing as an integer also proves that no fraction is shown mid-count; a text such as
        // 49.5% would throw here.
        int halfway = int.Parse(label.Text.TrimEnd('%'), CultureInfo.InvariantCulture);
        Assert.InRange(halfway, 45, 54);

        host.Step(61);
        Assert.Equal("99%", label.Text);
    }

    /// <summary>
    /// Pairs each kind understood by Start with the text it must end on. A float with a suffix is
    /// cut to one decimal, so 2.54 ends as 2.5s, and an empty suffix still selects that form and
    /// gives 2.5, while the plain float keeps 2.54. The long target exceeds the int range, and
    /// 0.125 is exact in binary.
    /// </summary>
    public static TheoryData<string, string> FinalTexts() => new()
    {
        { "int", "7" },
        { "int suffix", "7 pts" },
        { "int empty suffix", "7" },
        { "int convertor", "#7" },
        { "float", "2.54" },
        { "float suffix", "2.5s" },
        { "float empty suffix", "2.5" },
        { "float convertor", "2.540" },
        { "long", "9000000000" },
        { "long convertor", "9000000000L" },
        { "double", "0.125" },
        { "double convertor", "~0.125" },
    };

    /// <summary>
    /// Keys must match those in FinalTexts; an unknown one throws instead of passing unnoticed. The
    /// double rows run from 1 down to 0.125, so falling counts are covered too.
    /// </summary>
    static Tween Start(string kind, Label label) => kind switch
    {
        "int" => label.TweenTextInt(0, 7, 1f),
        "int suffix" => label.TweenTextInt(0, 7, 1f, " pts"),
        "int empty suffix" => label.TweenTextInt(0, 7, 1f, ""),
        "int convertor" => label.TweenTextInt(0, 7, 1f, v => "#" + v),
        "float" => label.TweenTextFloat(0f, 2.54f, 1f),
        "float suffix" => label.TweenTextFloat(0f, 2.54f, 1f, "s"),
        "float empty suffix" => label.TweenTextFloat(0f, 2.54f, 1f, ""),
        "float convertor" => label.TweenTextFloat(0f, 2.54f, 1f, v => v.ToString("F3", CultureInfo.InvariantCulture)),
        "long" => label.TweenTextLong(0L, 9_000_000_000L, 1f),
        "long convertor" => label.TweenTextLong(0L, 9_000_000_000L, 1f, v => v + "L"),
        "double" => label.TweenTextDouble(1.0, 0.125, 1f),
        "double convertor" => label.TweenTextDouble(1.0, 0.125, 1f, v => "~" + v.ToString(CultureInfo.InvariantCulture)),
        _ => throw new ArgumentOutOfRangeException(nameof(kind)),
    };

    [Theory]
    [MemberData(nameof(FinalTexts))]
    public void EveryForm_LandsOnItsFinalText(string kind, string expected)
    {
        using var host = new HeadlessHost();
        Label label = NewLabel();
        Start(kind, label);

        host.Step(62);

        Assert.Equal(expected, label.Text);
    }

    [Fact]
    public void Count_StartsFromTheInitialValue_WhateverTheLabelShows()
    {
        using var host = new HeadlessHost();
        Label label = NewLabel();
        label.Text = "500";
        label.TweenTextInt(10, 20, 1f).Ease(Ease.Linear);

        // One frame covers at most 10/60, about 0.17, of the climb, so the text must be the given
        // start and not the 500 shown before.
        host.Step();

        Assert.Equal("10", label.Text);
    }

    [Fact]
    public void ReturnedTween_CarriesCompletionCallbacks_AndTargetsTheLabel()
    {
        using var host = new HeadlessHost();
        Label label = NewLabel();
        int done = 0;
        label.TweenTextInt(0, 5, 0.5f).OnDone(() => done++);
        Assert.True(Tween.IsTweening(label));

        // Half a second is 30 frames: after 29 the callback must still be waiting, and after 32 it
        // must have run exactly once.
        host.Step(29);
        Assert.Equal(0, done);
        host.Step(3);

        Assert.Equal(1, done);
        Assert.False(Tween.IsTweening(label));
    }

    [Fact]
    public void WithoutALabel_TheCountStillRunsItsTime_AndSaysSo()
    {
        using var host = new HeadlessHost();
        using LogCapture log = Log.Capture();
        bool done = false;

        // Called as a static method because a bare null cannot be the receiver of an extension
        // call.
        ValueTweenExtension.TweenTextInt(null, 0, 5, 0.5f, "%").OnDone(() => done = true);
        host.Step(32);

        Assert.True(done);
        Assert.True(log.Contains("no label"));
    }

    [Fact]
    public void DestroyedLabel_EndsItsCountSilently()
    {
        using var host = new HeadlessHost();
        Label label = NewLabel();
        bool done = false;
        label.TweenTextInt(0, 5, 0.5f).OnDone(() => done = true);
        host.Step(5);

        EngineObject.Destroy(label.SceneObject);
        // In all 45 frames pass, well beyond the 30 the count needed, so a callback that was
        // merely late would have been seen.
        host.Step(40);

        Assert.False(done);
        Assert.False(Tween.IsTweening(label));
    }
}
