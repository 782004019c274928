using System.Diagnostics;
using System.Globalization;
using CSDK.Ads.Simulation;
using Desktop.Hosting;
using Desktop.Launch;
using Engine;
using Engine.Hosting;
using Game.Content;

namespace Bench;

/// <summary>
/// Chapter frame harness ("chapter"): the real window and renderer on a chapter scene while a
/// scripted player walks, turns and fires the hands. Prints the median and p99 frame times and
/// the frame rate, and the process's resident memory at the end.
/// Options: --scene NAME ("Chapter 2"), --frames N (1800), --window WxH (1280x720).
/// </summary>
public static class ChapterFrameHarness
{
    public static void RegisterHarness() => Harnesses.Add("chapter", Run);

    /// <summary>Passes the script on and notes the time of every frame's poll.</summary>
    sealed class Timing(IInputSource inner) : IInputSource
    {
        readonly Stopwatch clock = Stopwatch.StartNew();
        public readonly List<double> Stamps = [];

        public void Poll(InputFrame frame)
        {
            Stamps.Add(clock.Elapsed.TotalMilliseconds);
            inner.Poll(frame);
        }
    }

    public static int Run(string[] args)
    {
        string scene = Value(args, "--scene") ?? "Chapter 2";
        string window = Value(args, "--window") ?? "1280x720";
        int frames = int.TryParse(Value(args, "--frames"), out int f) ? f : 1800;
        if (DisplayProbe.Problem() is { } problem)
        {
            Console.Error.WriteLine($"{problem} The chapter harness draws in a window; run it under xvfb-run.");
            return 1;
        }
        string data = Directory.CreateTempSubdirectory("reachbound-chapter-").FullName;
        File.WriteAllText(Path.Combine(data, "settings.json"), "{ \"FirstTutorial\": { \"int\": 1 } }");
        ParsedCommandLine parsed = Desktop.Launch.CommandLine.Parse(["--scene", scene, "--frames", frames.ToString(CultureInfo.InvariantCulture), "--window", window, "--mute", "--data-dir", data]);
        if (parsed.Options is not { } options) { Console.Error.WriteLine(parsed.Errors); return 2; }
        AdNetworkSettings.Current = options.Ads;

        // Walk, turn and fire for the whole run; the first second is the start-up and the chapter's load.
        var script = new List<string> { "1.0 move 640 360", "1.6 click 640 360" };
        for (double t = 2; t < frames / 30.0; t += 3)
            script.AddRange([$"{t:0.0} look 120 0", $"{t + 0.1:0.0} press W", $"{t + 1.6:0.0} release W", $"{t + 1.8:0.0} tap Q", $"{t + 2.4:0.0} tap Q"]);
        IReadOnlyList<ScriptEvent> events = InputScript.Parse(string.Join('\n', script.Select(l => l.Replace(',', '.'))), out List<string> errors);
        if (errors.Count > 0) { Console.Error.WriteLine(string.Join('\n', errors)); return 2; }

        using var engine = new HeadlessHost(options.DataDir);
        GameScenes.RegisterAll();
        Game.GameStartup.Configure();
        engine.ScriptedInput.MouseActsAsTouch = true;
        var timing = new Timing(new InputScriptPlayer(events, engine.ScriptedInput));
        using (var host = new DesktopHost(options, engine))
            host.Run(new ScenePlan(GameScenes.StartScene, scene), timing);

        // Frame times from the chapter's third second on (past start-up and the load).
        List<double> times = [.. timing.Stamps.Zip(timing.Stamps.Skip(1), (a, b) => b - a).Skip(180)];
        times.Sort();
        double median = times[times.Count / 2], p99 = times[Math.Min(times.Count - 1, (int)(times.Count * 0.99))];
        double fps = 1000.0 / times.Average();
        long rss = Process.GetCurrentProcess().WorkingSet64 / (1024 * 1024);
        var inv = CultureInfo.InvariantCulture;
        Console.WriteLine(string.Create(inv, $"{scene} at {window}: {times.Count} frames measured, median {median:0.00} ms, p99 {p99:0.00} ms, {fps:0.0} FPS average (the window holds at most 60), resident {rss} MB"));
        try { Directory.Delete(data, recursive: true); } catch (IOException) { }
        return 0;
    }

    static string? Value(string[] args, string name)
    {
        int i = Array.IndexOf(args, name);
        return i >= 0 && i + 1 < args.Length ? args[i + 1] : null;
    }
}
