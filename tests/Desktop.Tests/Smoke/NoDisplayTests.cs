/*
 * Checks how the executable ends when it has no display or gets a bad option, by exit code and
 * error text. All runs pass windowed: false, because GameProcess would otherwise supply a virtual
 * display through xvfb-run.
 */
namespace Desktop.Tests.Smoke;

/// <summary>Without a display the executable must say so and stop, never reach the native window code.</summary>
public sealed class NoDisplayTests
{
    /// <summary>
    /// Null takes DISPLAY out of the child's environment; the other case sets it to a display
    /// number that nothing is expected to serve, so a check for the variable alone would not do.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData(":4711")]
    public void WithoutDisplay_ExitsWithOneAndSaysWhy(string? display)
    {
        GameProcess.Outcome run = GameProcess.Run(["--frames", "5"], windowed: false,
            new Dictionary<string, string?> { ["DISPLAY"] = display, ["WAYLAND_DISPLAY"] = null });

        Assert.Equal(1, run.ExitCode);
        Assert.Contains("No display", run.Errors, StringComparison.Ordinal);
        Assert.Contains("--headless", run.Errors, StringComparison.Ordinal);
    }

    [Fact]
    public void Headless_RunsWithoutDisplay()
    {
        string data = Directory.CreateTempSubdirectory("reachbound-headless-").FullName;
        try
        {
            GameProcess.Outcome run = GameProcess.Run(["--headless", "--scene", "Sandbox", "--frames", "30", "--fixed-step", "--data-dir", data], windowed: false,
                new Dictionary<string, string?> { ["DISPLAY"] = null });
            Assert.True(run.ExitCode == 0, run.Errors);
        }
        finally { Directory.Delete(data, recursive: true); }
    }

    /// <summary>
    /// Code 2 keeps a mistyped command line distinct from the missing display, which gives 1.
    /// </summary>
    [Fact]
    public void UnknownOption_FailsWithTwo()
    {
        GameProcess.Outcome run = GameProcess.Run(["--no-such-option"], windowed: false);

        Assert.Equal(2, run.ExitCode);
        Assert.Contains("--no-such-option", run.Errors, StringComparison.Ordinal);
    }
}
