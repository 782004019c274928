/*
 * Pins down how an argument array becomes either launch options or an exit code with text. Each
 * test calls CommandLine.Parse and reads the result: ShouldRun tells whether to start, Options
 * holds the values, Output carries the help and Errors the complaints. A refused line and a help
 * request both leave ShouldRun false, and the exit code tells them apart. Language names and the
 * minimum window size are also tested directly, without a whole command line.
 */
using Desktop.Launch;
using Engine;

namespace Desktop.Tests.Launch;

public sealed class CommandLineTests
{
    [Fact]
    public void EveryOption_IsReadIntoTheLaunchOptions()
    {
        ParsedCommandLine p = CommandLine.Parse([
            "--scene", "Home", "--frames", "12", "--seconds", "2.5", "--fixed-step", "--data-dir", "d", "--screenshot", "s.png",
            "--input-script", "i.txt", "--language", "ja", "--window", "800x600", "--fullscreen", "--mute", "--ads", "fill-rate=0.25"]);

        // The parser's own errors serve as the failure message, so a refused option is named when
        // this assertion fails.
        Assert.True(p.ShouldRun, p.Errors);
        LaunchOptions o = p.Options!;
        Assert.Equal("Home", o.Scene);
        Assert.Equal(12, o.Frames);
        Assert.Equal(2.5, o.Seconds);
        Assert.True(o.FixedStep && o.Fullscreen && o.Mute && !o.Headless);
        Assert.Equal(("d", "s.png", "i.txt"), (o.DataDir, o.Screenshot, o.InputScript));
        Assert.Equal(SystemLanguage.Japanese, o.Language);
        Assert.Equal(new WindowSize(800, 600), o.Window);
        Assert.Equal(0.25, o.Ads.FillRate);
        Assert.True(o.Ads.Enabled);
    }

    [Fact]
    public void NoOptions_MeansDefaults()
    {
        LaunchOptions o = CommandLine.Parse([]).Options!;

        // With no arguments the options still exist and carry usable values; a null frame count
        // stands for no frame limit.
        Assert.Equal(WindowSize.Default, o.Window);
        Assert.Null(o.Frames);
        Assert.False(o.IsBounded);
        Assert.True(o.Ads.Enabled);
    }

    [Fact]
    public void TouchAndVerbose_AreSwitches_OffByDefault()
    {
        Assert.True(CommandLine.Parse(["--touch", "--verbose"]).Options! is { Touch: true, Verbose: true });
        Assert.True(CommandLine.Parse([]).Options! is { Touch: false, Verbose: false });
    }

    [Fact]
    public void Help_OffersOnlyTheTranslatedLanguages_AndSaysOthersShowEnglish()
    {
        string help = CommandLine.Parse(["--help"]).Output;
        // Only the first line that mentions the option is searched for the unwanted language,
        // while the wanted names may appear anywhere in the help, so the list may run over several
        // lines.
        string line = help.Split('\n').First(l => l.Contains("--language", StringComparison.Ordinal));
        foreach (string lang in new[] { "English", "Japanese", "Korean", "Chinese", "Spanish", "Portuguese", "Vietnamese" })
            Assert.Contains(lang, help, StringComparison.Ordinal);
        Assert.DoesNotContain("French", line, StringComparison.Ordinal);
        // The sentence may be broken across indented lines, so line breaks become spaces and
        // double spaces become single ones before the search.
        Assert.Contains("Other languages show English", help.Replace(Environment.NewLine, " ").Replace("  ", " "), StringComparison.Ordinal);
    }

    /// <summary>
    /// Each row is a whole command line and a part of the message it must give. The rows cover an
    /// unknown option, values of the wrong form or out of range (0 frames, fill rate 1.5), options
    /// that conflict (a screenshot while headless) and an option whose value is missing.
    /// </summary>
    [Theory]
    [InlineData("--bogus", "--bogus")]
    [InlineData("--frames x", "--frames expects a whole number")]
    [InlineData("--frames 0", "--frames expects a whole number")]
    [InlineData("--seconds -1", "--seconds expects")]
    [InlineData("--window 12", "--window expects")]
    [InlineData("--window 0x10", "--window expects")]
    [InlineData("--language Klingon", "is not a known language")]
    [InlineData("--ads sometimes", "--ads takes")]
    [InlineData("--ads fill-rate=1.5", "--ads takes")]
    [InlineData("--headless --screenshot a.png", "needs a window")]
    [InlineData("--screenshot a.jpg", "does not end in .png")]
    [InlineData("--scene", "--scene")]
    public void BadCommandLine_FailsWithTwoAndSaysWhat(string line, string message)
    {
        // The row is split at single spaces, so no argument in these rows can itself contain a
        // space.
        ParsedCommandLine p = CommandLine.Parse(line.Split(' '));

        Assert.False(p.ShouldRun);
        Assert.Equal(CommandLine.UsageError, p.ExitCode);
        Assert.Contains(message, p.Errors, StringComparison.Ordinal);
        // Whatever the mistake, the error text must also point the user to the help.
        Assert.Contains("--help", p.Errors, StringComparison.Ordinal);
    }

    [Fact]
    public void Help_ListsEveryOptionAndDoesNotRun()
    {
        ParsedCommandLine p = CommandLine.Parse(["--help"]);

        Assert.False(p.ShouldRun);
        // Asking for help is not an error: nothing runs, yet the exit code is 0, unlike the usage
        // error for a bad line.
        Assert.Equal(0, p.ExitCode);
        foreach (string option in new[] { "--scene", "--headless", "--frames", "--seconds", "--fixed-step", "--data-dir", "--screenshot", "--input-script", "--language", "--window", "--fullscreen", "--mute", "--touch", "--verbose", "--ads" })
            Assert.Contains(option, p.Output, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("off", false, null)]
    [InlineData("simulated", true, 1.0)]
    [InlineData("fill-rate=0", true, 0.0)]
    public void AdsModes_AreParsed(string value, bool enabled, double? fill)
    {
        LaunchOptions o = CommandLine.Parse(["--ads", value]).Options!;

        Assert.Equal(enabled, o.Ads.Enabled);
        // A null fill means the row makes no claim about the rate, as when ads are off.
        if (fill is { } f) Assert.Equal(f, o.Ads.FillRate);
    }

    /// <summary>
    /// Names match regardless of case, and codes work with a region (zh-TW) or without one (ko).
    /// </summary>
    [Theory]
    [InlineData("English", SystemLanguage.English)]
    [InlineData("vietnamese", SystemLanguage.Vietnamese)]
    [InlineData("ko", SystemLanguage.Korean)]
    [InlineData("zh-TW", SystemLanguage.ChineseTraditional)]
    public void Languages_ReadByNameOrCode(string text, SystemLanguage expected)
    {
        Assert.True(CommandLine.TryParseLanguage(text, out SystemLanguage lang));
        Assert.Equal(expected, lang);
    }

    [Fact]
    public void TinyWindow_IsRaisedToTheMinimum()
    {
        var tiny = new WindowSize(40, 500);

        Assert.True(tiny.IsBelowMinimum);
        // Each side is raised by itself: the width of 40 goes up to the minimum, while the height
        // of 500 is already enough and stays.
        Assert.Equal(new WindowSize(WindowSize.MinWidth, 500), tiny.AtLeastMinimum);
    }
}
