/*
 * Starts the game as a child process and returns its exit code and both output texts, so tests
 * judge it from outside. Window tests ask WhyNoWindow first and skip on a reason; Run then uses
 * the present display or wraps the command in xvfb-run.
 */
using System.Diagnostics;
using Desktop.Hosting;

namespace Desktop.Tests.Smoke;

/// <summary>Runs the built executable (Reachbound.dll beside the tests), under xvfb-run when there is no display.</summary>
internal static class GameProcess
{
    public static string Executable => Path.Combine(AppContext.BaseDirectory, "Reachbound.dll");

    public static bool HasDisplay => DisplayProbe.Problem() is null;

    public static string? XvfbRun => FindOnPath("xvfb-run");

    /// <summary>Why window tests cannot run here, or null when they can.</summary>
    public static string? WhyNoWindow() =>
        HasDisplay || XvfbRun is not null ? null : "No display and no xvfb-run: window tests need one of them (apt-get install xvfb xauth).";

    public readonly record struct Outcome(int ExitCode, string Output, string Errors);

    /// <summary>
    /// Throws when the process cannot start or overruns the timeout; a non-zero exit code is
    /// returned for the caller to judge.
    /// </summary>
    public static Outcome Run(IEnumerable<string> args, bool windowed, IDictionary<string, string?>? environment = null, int timeoutSeconds = 180)
    {
        var info = new ProcessStartInfo { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        if (windowed && !HasDisplay)
        {
            // Needs xvfb-run to be present, which callers make sure of through WhyNoWindow.
            info.FileName = XvfbRun!;
            // With -a xvfb-run picks a free display number, so runs side by side do not collide.
            foreach (string a in new[] { "-a", "-s", "-screen 0 1280x720x24", "dotnet" }) info.ArgumentList.Add(a);
        }
        else
        {
            info.FileName = "dotnet";
        }
        info.ArgumentList.Add(Executable);
        foreach (string a in args) info.ArgumentList.Add(a);
        if (environment is not null)
            foreach ((string k, string? v) in environment) info.Environment[k] = v;

        using Process p = Process.Start(info) ?? throw new InvalidOperationException("Could not start the game.");
        // Both pipes are read before the wait, since a child that fills an unread pipe would block
        // and never exit.
        Task<string> output = p.StandardOutput.ReadToEndAsync(), errors = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(TimeSpan.FromSeconds(timeoutSeconds)))
        {
            // Under xvfb-run the game is a child of the wrapper, so the whole tree has to go.
            p.Kill(entireProcessTree: true);
            throw new TimeoutException($"The game did not finish within {timeoutSeconds} s.");
        }
        p.WaitForExit();
        return new Outcome(p.ExitCode, output.Result, errors.Result);
    }

    static string? FindOnPath(string name)
    {
        foreach (string dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries))
        {
            string candidate = Path.Combine(dir, name);
            if (File.Exists(candidate)) return candidate;
        }
        return null;
    }
}
