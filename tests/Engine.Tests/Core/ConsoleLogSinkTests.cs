/*
 * Writes tagged messages through a ConsoleLogSink into string writers and compares the exact text,
 * then checks the tag stripping by itself.
 */
using Engine;

namespace Engine.Tests.Core;

public sealed class ConsoleLogSinkTests
{
    [Fact]
    public void BelowTheMinimumLevel_NothingIsWritten_AndRedirectedOutputHasNoColourCodes()
    {
        using var host = new Hosting.HeadlessHost();
        var output = new StringWriter();
        var errors = new StringWriter();
        // The level is static, not part of one sink, so it applies to the sink built below as
        // well.
        ConsoleLogSink.MinimumLevel = LogLevel.Warning;
        // Its own writers, as a pipe or a file would be: the process's console is shared by parallel tests.
        var sink = new ConsoleLogSink(output, errors);
        sink.Write(LogLevel.Info, "<color=#ff0000>chatter</color>");
        sink.Write(LogLevel.Warning, "<color=#ff0000>careful</color>");
        Assert.Equal("", output.ToString());
        // The warning lands in the error writer, with its level in front and the colour tags gone.
        Assert.Equal("warning: careful" + Environment.NewLine, errors.ToString());
    }

    /// <summary>
    /// Covers text without tags, three- and six-digit colours, and tags side by side.
    /// </summary>
    [Theory]
    [InlineData("plain", "plain")]
    [InlineData("<color=#00ff00>go</color> now", "go now")]
    [InlineData("<color=#abc>a</color><color=#123456>b</color>", "ab")]
    public void StripColor_LeavesTheWords(string message, string expected) => Assert.Equal(expected, ConsoleLogSink.StripColor(message));
}
