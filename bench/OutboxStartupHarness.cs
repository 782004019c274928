using System.Diagnostics;
using System.Globalization;
using CSDK.Attribution;

namespace Bench;

/// <summary>
/// Start-up with a long analytics backlog against start-up with none, in turns over two data
/// folders, comparing the medians of the main thread's time up to the first analytics event.
/// The backlog file is written afresh before each run, since the game trims it to its cap.
/// `dotnet run -c Release --project bench -- outbox-startup [--events 100000] [--runs 7]`
/// </summary>
public static class OutboxStartupHarness
{
    public static void RegisterHarness()
    {
        Harnesses.Add("outbox-startup", Run);
        Harnesses.Add("outbox-startup-once", args =>
        {
            Console.WriteLine(StartUp(args[0]).ToString("0.0", CultureInfo.InvariantCulture));
            return 0;
        });
    }

    public static int Run(string[] args)
    {
        int events = Arg(args, "--events", 100_000), runs = Arg(args, "--runs", 7);
        string root = Directory.CreateTempSubdirectory("reachbound-outbox-bench-").FullName;
        string empty = Path.Combine(root, "empty"), full = Path.Combine(root, "full");
        Directory.CreateDirectory(empty);
        Directory.CreateDirectory(full);
        string backlog = Path.Combine(root, "backlog.jsonl");
        using (var w = new StreamWriter(backlog))
        {
            var values = new Dictionary<string, string> { ["af_level"] = "3", ["af_mission"] = "OpenSecurityDoor" };
            for (int i = 0; i < events; i++)
                w.Write(new AttributionEvent(i.ToString("x32", CultureInfo.InvariantCulture), "af_level_achieved", values, DateTimeOffset.UnixEpoch.AddSeconds(i)).ToJsonLine() + "\n");
        }
        Console.WriteLine($"backlog: {events} events, {new FileInfo(backlog).Length / 1024} kB");

        // The constructor's share on the calling thread: the file is read, not parsed, there.
        File.Copy(backlog, Path.Combine(full, AttributionPlugin.OutboxFileName), overwrite: true);
        var watch = Stopwatch.StartNew();
        var outbox = new Outbox(Path.Combine(full, AttributionPlugin.OutboxFileName));
        double ctorMs = watch.Elapsed.TotalMilliseconds;
        outbox.Loaded.Wait();
        Console.WriteLine(FormattableString.Invariant($"outbox constructor on the caller: {ctorMs:0.0} ms; parsed on a worker after {watch.Elapsed.TotalMilliseconds:0} ms; kept {outbox.Count}"));

        var plain = new List<double>();
        var loaded = new List<double>();
        InFreshProcess(empty); // warm the disk cache
        for (int i = 0; i < runs; i++)
        {
            plain.Add(InFreshProcess(empty));
            File.Copy(backlog, Path.Combine(full, AttributionPlugin.OutboxFileName), overwrite: true);
            loaded.Add(InFreshProcess(full));
        }
        double a = Median(plain), b = Median(loaded);
        Console.WriteLine(FormattableString.Invariant($"cold start-up to the first analytics event, median of {runs}: empty outbox {a:0.0} ms, {events} events {b:0.0} ms, ratio {b / a:0.00} (goal <= 1.20)"));
        Directory.Delete(root, recursive: true);
        return b / a <= 1.2 ? 0 : 1;
    }

    /// <summary>A cold start-up: this harness run once in a new process, which prints its milliseconds.</summary>
    static double InFreshProcess(string dataDir)
    {
        var info = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, UseShellExecute = false };
        foreach (string a in new[] { typeof(OutboxStartupHarness).Assembly.Location, "outbox-startup-once", dataDir }) info.ArgumentList.Add(a);
        using Process p = Process.Start(info)!;
        string output = p.StandardOutput.ReadToEnd();
        p.WaitForExit();
        return double.Parse(output.Trim().Split('\n')[^1], CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// Milliseconds from the process start to the end of start-up: the engine, the game's scenes,
    /// 60 frames of the first scene, then the first analytics event (which opens the outbox) and one more frame.
    /// </summary>
    static double StartUp(string dataDir)
    {
        using var host = new Engine.Hosting.HeadlessHost(dataDir);
        Engine.Log.Enabled = false;
        Game.Content.GameScenes.RegisterAll();
        Game.GameStartup.Configure();
        host.Load(Game.Content.GameScenes.StartScene);
        host.Step(60);
        CSDK.LogAnalytic.LogLoginEvent();
        host.Step();
        return (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds;
    }

    static double Median(List<double> xs)
    {
        var s = xs.Order().ToList();
        return s.Count % 2 == 1 ? s[s.Count / 2] : (s[s.Count / 2 - 1] + s[s.Count / 2]) / 2;
    }

    static int Arg(string[] args, string name, int fallback)
    {
        int i = Array.IndexOf(args, name);
        return i >= 0 && i + 1 < args.Length && int.TryParse(args[i + 1], CultureInfo.InvariantCulture, out int v) ? v : fallback;
    }
}
