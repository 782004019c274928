using Engine;

namespace Engine.Tests.Core;

public sealed class ConsoleLogSinkTests
{
    [Fact]
    public void BelowTheMinimumLevel_NothingIsWritten_AndRedirectedOutputHasNoColourCodes()
    {
        LogLevel before = ConsoleLogSink.MinimumLevel;
        TextWriter outBefore = Console.Out, errBefore = Console.Error;
        var output = new StringWriter();
        var errors = new StringWriter();
        try
        {
            Console.SetOut(output);
            Console.SetError(errors);
            ConsoleLogSink.MinimumLevel = LogLevel.Warning;
            var sink = new ConsoleLogSink();
            sink.Write(LogLevel.Info, "<color=#ff0000>chatter</color>");
            sink.Write(LogLevel.Warning, "<color=#ff0000>careful</color>");
            Assert.Equal("", output.ToString());
            // A test runner's console is redirected, as a pipe or a file would be.
            Assert.Equal("warning: careful" + Environment.NewLine, errors.ToString());
        }
        finally
        {
            ConsoleLogSink.MinimumLevel = before;
            Console.SetOut(outBefore);
            Console.SetError(errBefore);
        }
    }

    [Theory]
    [InlineData("plain", "plain")]
    [InlineData("<color=#00ff00>go</color> now", "go now")]
    [InlineData("<color=#abc>a</color><color=#123456>b</color>", "ab")]
    public void StripColor_LeavesTheWords(string message, string expected) => Assert.Equal(expected, ConsoleLogSink.StripColor(message));
}
