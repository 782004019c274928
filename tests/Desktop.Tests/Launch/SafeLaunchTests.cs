/*
 * Exercises launching from the outside, with real files, processes and signals. The cheap cases
 * call CommandLine.Parse or Launcher.ReadScript in this process, while the save and signal cases
 * start the game itself and judge it by exit code, error text and the files it writes. All of them
 * work in one temporary folder, which the signal test also gives to the game as its data folder.
 */
using System.Diagnostics;
using System.Text;
using Desktop.Launch;
using Desktop.Tests.Smoke;

namespace Desktop.Tests.Launch;

/// <summary>Bad launch input is refused with one line; signals and unsavable folders end the run the way a player expects.</summary>
public sealed class SafeLaunchTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so each case gets its own
    /// empty folder, deleted afterwards by Dispose.
    /// </summary>
    readonly string dir = Directory.CreateTempSubdirectory("rb-launch").FullName;

    public void Dispose() => Directory.Delete(dir, recursive: true);

    /// <summary>
    /// The number rows matter because .NET's enum parsing accepts numeric text, so "17" could
    /// otherwise pass as a language.
    /// </summary>
    [Theory]
    [InlineData("--data-dir", "", "--data-dir")]
    [InlineData("--data-dir", "  ", "--data-dir")]
    [InlineData("--language", "3", "--language")]
    [InlineData("--language", "17", "--language")]
    [InlineData("--language", "-1", "--language")]
    public void EmptyDataDir_AndNumericLanguage_AreRefused(string option, string value, string named)
    {
        ParsedCommandLine p = CommandLine.Parse([option, value]);

        Assert.False(p.ShouldRun);
        Assert.Equal(CommandLine.UsageError, p.ExitCode);
        Assert.Contains(named, p.Errors, StringComparison.Ordinal);
    }

    public static TheoryData<string, string> BadScripts() => new()
    {
        { "device", "not a regular file" },
        { "too big", "bytes, more than" },
        { "binary", "not UTF-8 text" },
        { "directory", "not a regular file" },
    };

    [Theory]
    [MemberData(nameof(BadScripts))]
    public void InputScript_ThatIsNotASmallTextFile_IsRefusedWithOneLine(string kind, string expected)
    {
        string path = Path.Combine(dir, "script.txt");
        switch (kind)
        {
            // This device never reaches an end, so a reader that tried to load it whole would not
            // return.
            case "device": path = "/dev/zero"; break;
            // Ten bytes repeated 500,000 times make 5,000,000 bytes of valid script, so only the
            // size can be the reason for refusal.
            case "too big": File.WriteAllText(path, string.Concat(Enumerable.Repeat("0.0 tap W\n", 500_000))); break;
            // The byte 0xFF cannot occur in UTF-8, so the valid first line must not be enough to
            // get the file accepted.
            case "binary": File.WriteAllBytes(path, [.. "0.0 tap W\n"u8, 0, 1, 2, 0xFF]); break;
            default: Directory.CreateDirectory(path); break;
        }
        var errors = new StringWriter();

        // Refusal is a null result plus one line on the given writer, not an exception.
        Assert.Null(Launcher.ReadScript(path, errors));

        string[] lines = errors.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Single(lines);
        Assert.Contains(expected, lines[0], StringComparison.Ordinal);
    }

    [Fact]
    public void InputScript_WithAByteOrderMark_IsRead()
    {
        string path = Path.Combine(dir, "script.txt");
        // The first three bytes are the UTF-8 byte order mark. Left in the text, it would stick to
        // the first time and spoil that line.
        File.WriteAllBytes(path, [0xEF, 0xBB, 0xBF, .. Encoding.UTF8.GetBytes("0.0 tap W\n1.0 quit\n")]);

        Assert.Equal(2, Launcher.ReadScript(path, TextWriter.Null)?.Count);
    }

    [Fact]
    public void DataFolderThatCannotBeCreated_ExitsNonZero_WithOneErrorPerKind()
    {
        // A regular file stands where the data folder's parent should be, so creating the folder
        // fails whatever the user's permissions.
        File.WriteAllText(Path.Combine(dir, "file"), "");
        GameProcess.Outcome run = GameProcess.Run(["--headless", "--frames", "300", "--fixed-step", "--data-dir", Path.Combine(dir, "file", "data")], windowed: false);

        Assert.Equal(Launcher.NotSaved, run.ExitCode);
        Assert.Contains("could not be saved", run.Errors, StringComparison.Ordinal);
        // The run lasts 300 frames, so the upper bound of 6 catches an error that is repeated
        // every frame.
        Assert.InRange(run.Errors.Split('\n').Count(l => l.StartsWith("error:", StringComparison.Ordinal)), 1, 6);
    }

    [SkippableTheory]
    [InlineData("TERM")]
    [InlineData("INT")]
    public async Task Signal_QuitsThroughTheNormalPath_AndSaves(string signal)
    {
        Skip.If(OperatingSystem.IsWindows(), "no POSIX signals on Windows");
        var info = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        // The 120 s limit outlasts the waits below (60 s, 1.1 s and 30 s), so a clean exit within
        // them comes from the signal and not from the limit.
        foreach (string a in new[] { GameProcess.Executable, "--headless", "--seconds", "120", "--data-dir", dir }) info.ArgumentList.Add(a);
        using Process game = Process.Start(info)!;
        // Both streams are read from the start; otherwise a full pipe could block the game and
        // keep it from quitting.
        Task<string> output = game.StandardOutput.ReadToEndAsync(), errors = game.StandardError.ReadToEndAsync();
        try
        {
            // The record file shows that the game is up and has opened its data, so the signal
            // does not arrive during startup.
            string record = await WaitForRecord(TimeSpan.FromSeconds(60));
            DateTime opened = File.GetLastWriteTimeUtc(record);
            // Let the clock move on so the quit save is seen as a newer write.
            await Task.Delay(1100);

            using (Process kill = Process.Start("kill", ["-" + signal, game.Id.ToString(System.Globalization.CultureInfo.InvariantCulture)])) await kill.WaitForExitAsync();

            Assert.True(game.WaitForExit(TimeSpan.FromSeconds(30)), "the game did not quit after the signal");
            Assert.True(game.ExitCode == 0, $"exit {game.ExitCode}: {await errors}");
            // Exit code 0 alone would not prove a save, so the file's write time must have moved
            // as well.
            Assert.True(File.GetLastWriteTimeUtc(record) > opened, "the records were not saved at quit");
        }
        finally
        {
            // If an assertion failed, the game may still be running. It has to end before the
            // stream reads can finish and the folder can be deleted.
            if (!game.HasExited) game.Kill(entireProcessTree: true);
            await Task.WhenAll(output, errors);
        }
    }

    /// <summary>
    /// Polls every 50 ms until a record file appears and returns its path; running out of time
    /// throws, which fails the test.
    /// </summary>
    async Task<string> WaitForRecord(TimeSpan timeout)
    {
        var watch = Stopwatch.StartNew();
        while (watch.Elapsed < timeout)
        {
            if (Directory.GetFiles(dir, "*.ea").FirstOrDefault() is { } found) return found;
            await Task.Delay(50);
        }
        throw new TimeoutException("the game never opened its records");
    }
}
