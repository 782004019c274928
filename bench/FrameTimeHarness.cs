using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Desktop.Hosting;
using Desktop.Rendering;
using Engine;
using Engine.Hosting;
using Engine.Rendering;
using Raylib_cs;

namespace Bench;

/// <summary>
/// Frame-time harness ("frames"): the same lit primitives drawn once through the engine (scene
/// objects, behaviours, the scene renderer) and once with bare raylib calls, in one window.
/// Prints both median frame times, their ratio, the frame rate held with a 60 FPS cap, and the
/// executable's start-up time to its first frame. Needs a display (run under xvfb-run on CI).
/// The two loops take turns in short rounds, so a busy machine slows both alike.
/// Options: --objects N (300), --frames N measured per loop (600), --warmup N (120), --startup-runs N (3).
/// </summary>
public static class FrameTimeHarness
{
    public const double RatioTarget = 1.25, StartupTargetMs = 1500, FpsTarget = 60;

    public static void RegisterHarness() => Harnesses.Add("frames", Run);

    public static int Run(string[] args)
    {
        int objects = Arg(args, "--objects", 300), frames = Arg(args, "--frames", 600);
        int warmup = Arg(args, "--warmup", 120), startupRuns = Arg(args, "--startup-runs", 3);
        if (DisplayProbe.Problem() is { } problem)
        {
            Console.Error.WriteLine($"{problem} The frame harness draws in a window; run it under xvfb-run.");
            return 1;
        }

        string data = Directory.CreateTempSubdirectory("reachbound-frames-").FullName;
        Result engineRun, bareRun;
        double sustainedFps;
        int slowFrames;
        using (var host = new HeadlessHost(data))
        {
            Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
            Raylib.InitWindow(Screen.DefaultWidth, Screen.DefaultHeight, "Reachbound frame harness");
            if (!Raylib.IsWindowReady())
            {
                Console.Error.WriteLine("The window could not be opened.");
                return 1;
            }
            Screen.SetSize(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
            try
            {
                var renderer = new SceneRenderer();
                host.Runtime.AddSystem(renderer);
                Scenes.Register("Frame Harness", _ => HarnessScene.Build(objects));
                host.Load("Frame Harness");

                Raylib.SetTargetFPS(0);
                void EngineFrame()
                {
                    Raylib.BeginDrawing();
                    host.Runtime.Frame(1.0 / 60.0);
                    Raylib.EndDrawing();
                }
                using (var bare = new BareLoop(HarnessScene.Poses(objects)))
                    (engineRun, bareRun) = Alternate(warmup, frames, EngineFrame, bare.Frame);

                Raylib.SetTargetFPS(60);
                (sustainedFps, slowFrames) = Sustain(host, seconds: 5);
                renderer.Dispose();
            }
            finally { Raylib.CloseWindow(); }
        }

        double startup = startupRuns > 0 ? MeasureStartup(startupRuns, data) : double.NaN;
        double ratio = engineRun.Median / bareRun.Median;
        var inv = CultureInfo.InvariantCulture;
        Console.WriteLine(string.Create(inv, $"objects {objects}, {frames} measured frames after {warmup} warm-up, {Screen.Width}x{Screen.Height}, renderer {Rlgl.GetVersion()}"));
        Console.WriteLine(string.Create(inv, $"engine frame: median {engineRun.Median:0.00} ms, p95 {engineRun.P95:0.00} ms"));
        Console.WriteLine(string.Create(inv, $"bare raylib:  median {bareRun.Median:0.00} ms, p95 {bareRun.P95:0.00} ms"));
        Console.WriteLine(string.Create(inv, $"ratio engine/bare: {ratio:0.000} (target at most {RatioTarget})  {Verdict(ratio <= RatioTarget)}"));
        Console.WriteLine(string.Create(inv, $"sustained with a 60 FPS cap: {sustainedFps:0.0} FPS, {slowFrames} frames over 25 ms  {Verdict(sustainedFps >= FpsTarget - 1)}"));
        if (!double.IsNaN(startup))
            Console.WriteLine(string.Create(inv, $"start-up to first frame: median {startup:0} ms of {startupRuns} runs (target at most {StartupTargetMs} ms)  {Verdict(startup <= StartupTargetMs)}"));
        try { Directory.Delete(data, recursive: true); } catch (IOException) { }
        return 0;
    }

    static string Verdict(bool ok) => ok ? "[met]" : "[missed]";

    readonly record struct Result(double Median, double P95);

    const int Round = 50;

    /// <summary>Warms both loops up, then runs them in turns of <see cref="Round"/> frames until each has <paramref name="frames"/>.</summary>
    static (Result A, Result B) Alternate(int warmup, int frames, Action a, Action b)
    {
        for (int i = 0; i < warmup; i++) a();
        for (int i = 0; i < warmup; i++) b();
        var ta = new List<double>(frames);
        var tb = new List<double>(frames);
        var sw = new Stopwatch();
        while (ta.Count < frames)
        {
            int n = Math.Min(Round, frames - ta.Count);
            for (int i = 0; i < n; i++) { sw.Restart(); a(); ta.Add(sw.Elapsed.TotalMilliseconds); }
            for (int i = 0; i < n; i++) { sw.Restart(); b(); tb.Add(sw.Elapsed.TotalMilliseconds); }
        }
        return (Summarise(ta), Summarise(tb));
    }

    static Result Summarise(List<double> times)
    {
        times.Sort();
        return new Result(times[times.Count / 2], times[Math.Min(times.Count - 1, (int)(times.Count * 0.95))]);
    }

    static (double Fps, int Slow) Sustain(HeadlessHost host, double seconds)
    {
        var total = Stopwatch.StartNew();
        var frame = Stopwatch.StartNew();
        int count = 0, slow = 0;
        while (total.Elapsed.TotalSeconds < seconds)
        {
            double dt = frame.Elapsed.TotalSeconds;
            frame.Restart();
            Raylib.BeginDrawing();
            host.Runtime.Frame(dt);
            Raylib.EndDrawing();
            count++;
            if (count > 1 && dt > 0.025) slow++;
        }
        return (count / total.Elapsed.TotalSeconds, slow);
    }

    /// <summary>Runs the real executable for one frame a few times and reads the start-up time it reports.</summary>
    static double MeasureStartup(int runs, string data)
    {
        string exe = typeof(DesktopHost).Assembly.Location;
        var results = new List<double>();
        for (int i = 0; i < runs; i++)
        {
            var info = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
            foreach (string a in new[] { exe, "--frames", "1", "--mute", "--data-dir", data }) info.ArgumentList.Add(a);
            info.Environment[DesktopHost.TimingVariable] = "1";
            using Process? p = Process.Start(info);
            if (p is null) break;
            string output = p.StandardOutput.ReadToEnd();
            p.StandardError.ReadToEnd();
            p.WaitForExit();
            foreach (string line in output.Split('\n'))
            {
                int at = line.IndexOf("startup-ms=", StringComparison.Ordinal);
                if (at < 0) continue;
                string num = new([.. line[(at + 11)..].TakeWhile(char.IsDigit)]);
                if (double.TryParse(num, NumberStyles.None, CultureInfo.InvariantCulture, out double ms)) results.Add(ms);
            }
        }
        if (results.Count == 0) return double.NaN;
        results.Sort();
        return results[results.Count / 2];
    }

    static int Arg(string[] args, string name, int fallback)
    {
        int i = Array.IndexOf(args, name);
        return i >= 0 && i + 1 < args.Length && int.TryParse(args[i + 1], NumberStyles.None, CultureInfo.InvariantCulture, out int v) && v > 0 ? v : fallback;
    }
}
