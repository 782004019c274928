/*
 * Compares the engine's frame time with two plain raylib loops drawing the same poses, then prints
 * a table with verdicts. Run opens one window, calls Measure for each object count, closes the
 * window and only then times start-up in child processes. Measure loads a scene of the wanted
 * size, lets Alternate time the three loops, counts allocation over extra engine frames and
 * finally measures the rate under a cap. Everything that draws needs the open window, so the loops
 * and the renderer are disposed before it closes.
 */
using System.Diagnostics;
using System.Globalization;
using System.Text;
using Desktop.Hosting;
using Desktop.Rendering;
using Engine;
using Engine.Hosting;
using Raylib_cs;

namespace Bench;

/// <summary>
/// Frame-time harness ("frames"): the same lit primitives drawn three ways in one window — through
/// the engine (scene objects, behaviours, the scene renderer), with raylib's own instanced drawing
/// (the anchor the engine is held to) and with one bare raylib DrawMesh per object. The loops take
/// turns in short rounds, so a busy machine slows all alike. Prints median, p95 and p99 frame times,
/// draw calls, the engine's allocation per frame, the rate held with a 60 FPS cap and the
/// executable's start-up time. Needs a display (run under xvfb-run on CI).
/// Options: --objects N (300) or --curve (300, 1,000, 3,000 and 10,000 in one table),
/// --frames N measured per loop (600), --warmup N (120), --startup-runs N (3), --window WxH (1280x720).
/// </summary>
public static class FrameTimeHarness
{
    /// <summary>
    /// The ratio and start-up limits are inclusive. The frame rate verdict allows one FPS of slack,
    /// so 59.0 still counts as met.
    /// </summary>
    public const double AnchorRatioTarget = 1.1, StartupTargetMs = 1500, FpsTarget = 60;
    static readonly int[] CurveSizes = [300, 1_000, 3_000, 10_000];
    static readonly CultureInfo Inv = CultureInfo.InvariantCulture;

    public static void RegisterHarness() => Harnesses.Add("frames", Run);

    public static int Run(string[] args)
    {
        // Arg turns zero down, so start-up runs use a fallback of 0 once the option is present.
        // That makes "--startup-runs 0" skip the measurement, while leaving the option out gives 3
        // runs.
        int frames = Arg(args, "--frames", 600), warmup = Arg(args, "--warmup", 120), startupRuns = args.Contains("--startup-runs") ? Math.Max(0, Arg(args, "--startup-runs", 0)) : 3;
        // With --curve present, --objects is ignored.
        int[] sizes = args.Contains("--curve") ? CurveSizes : [Arg(args, "--objects", 300)];
        (int width, int height) = WindowArg(args);
        // Checked before anything is created, so a machine without a usable display gets a message
        // and exit code 1.
        if (DisplayProbe.Problem() is { } problem)
        {
            Console.Error.WriteLine($"{problem} The frame harness draws in a window; run it under xvfb-run.");
            return 1;
        }

        string data = Directory.CreateTempSubdirectory("reachbound-frames-").FullName;
        var rows = new List<Row>();
        using (var host = new HeadlessHost(data))
        {
            if (!OpenWindow(width, height, "Reachbound frame harness")) return 1;
            try
            {
                var renderer = new SceneRenderer();
                host.Runtime.AddSystem(renderer);
                foreach (int objects in sizes) rows.Add(Measure(host, renderer, objects, warmup, frames));
                // Released before the finally block closes the window, since its GPU resources
                // belong to that window's context.
                renderer.Dispose();
            }
            finally { Raylib.CloseWindow(); }
        }

        // Runs after the window and host are gone, so they don't compete with the child processes.
        // NaN means there is no result, and the start-up line is then left out.
        double startup = startupRuns > 0 ? MeasureStartup(startupRuns, data) : double.NaN;
        Console.WriteLine(string.Create(Inv, $"{frames} measured frames per loop after {warmup} warm-up, {width}x{height}, renderer {Rlgl.GetVersion()}"));
        Console.WriteLine("objects | engine med / p95 / p99 ms | anchor (instanced) med / p95 / p99 | bare DrawMesh med | engine/anchor | draws engine / anchor | engine B/frame | FPS at cap");
        foreach (Row r in rows)
        {
            // Medians are compared because a few slow frames barely move them: 4.2 ms against 4.0
            // ms gives 1.05, which is met.
            double ratio = r.Engine.Median / r.Anchor.Median;
            Console.WriteLine(string.Create(Inv,
                $"{r.Objects,7} | {r.Engine} | {r.Anchor} | {r.Bare.Median,6:0.00} | {ratio,5:0.000} {Verdict(ratio <= AnchorRatioTarget)} | {r.EngineDraws} / {r.AnchorDraws} | {r.BytesPerFrame:0} | {r.Fps:0.0} {Verdict(r.Fps >= FpsTarget - 1)}"));
        }
        if (!double.IsNaN(startup))
            Console.WriteLine(string.Create(Inv, $"start-up to first frame: median {startup:0} ms of {startupRuns} runs (target at most {StartupTargetMs} ms)  {Verdict(startup <= StartupTargetMs)}"));
        try { Directory.Delete(data, recursive: true); } catch (IOException) { }
        return 0;
    }

    readonly record struct Row(int Objects, FrameTimes Engine, FrameTimes Anchor, FrameTimes Bare, int EngineDraws, int AnchorDraws, double BytesPerFrame, double Fps);

    static Row Measure(HeadlessHost host, SceneRenderer renderer, int objects, int warmup, int frames)
    {
        string name = "Frame Harness " + objects.ToString(Inv);
        Scenes.Register(name, _ => HarnessScene.Build(objects));
        host.Load(name);
        // Lifts the frame cap; otherwise EndDrawing would wait and each loop would show the cap
        // instead of its own cost.
        Raylib.SetTargetFPS(0);
        long allocated = 0;
        int engineFrames = 0;
        // Adds up what this thread allocates across the whole frame, drawing included; allocations
        // on other threads are not counted. The counters are captured variables, so Measure can
        // reset them between phases.
        void EngineFrame()
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            Raylib.BeginDrawing();
            host.Runtime.Frame(1.0 / 60.0);
            Raylib.EndDrawing();
            allocated += GC.GetAllocatedBytesForCurrentThread() - before;
            engineFrames++;
        }
        HarnessPose[] poses = HarnessScene.Poses(objects);
        FrameTimes[] times;
        int anchorDraws;
        using (var bare = new BareLoop(poses))
        using (var anchor = new InstancedAnchorLoop(poses))
        {
            // The order of the loops fixes the result indices used below: 0 is the engine, 1 the
            // anchor and 2 the bare loop.
            times = Alternate(warmup, frames, EngineFrame, anchor.Frame, bare.Frame);
            anchorDraws = anchor.DrawCalls;
        }
        // Read before the next phases draw more frames, so it belongs to the engine's last frame
        // in Alternate.
        int engineDraws = renderer.Stats.DrawCalls;
        // Steady state only: the warm-up pays for first-use caches and growing buffers.
        allocated = 0;
        engineFrames = 0;
        for (int i = 0; i < 60; i++) EngineFrame();
        double bytes = (double)allocated / engineFrames;

        // The cap goes on only for this last phase, which asks whether the engine holds 60 FPS
        // rather than how fast it can go.
        Raylib.SetTargetFPS(60);
        double fps = Sustain(host, seconds: 4);
        return new Row(objects, times[0], times[1], times[2], engineDraws, anchorDraws, bytes, fps);
    }

    internal static bool OpenWindow(int width, int height, string title)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(width, height, title);
        // InitWindow reports no failure through a return value, so readiness has to be asked for.
        if (!Raylib.IsWindowReady())
        {
            Console.Error.WriteLine("The window could not be opened.");
            return false;
        }
        // Takes the size the window really got, which can differ from the one requested.
        Screen.SetSize(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        return true;
    }

    internal static string Verdict(bool ok) => ok ? "[met]" : "[missed]";

    /// <summary>
    /// Shorter rounds spread outside load more evenly over the loops; longer ones switch between
    /// loops less often.
    /// </summary>
    const int Round = 50;

    /// <summary>Warms every loop up, then runs them in turns of <see cref="Round"/> frames until each has <paramref name="frames"/>.</summary>
    internal static FrameTimes[] Alternate(int warmup, int frames, params Action[] loops)
    {
        foreach (Action loop in loops)
            for (int i = 0; i < warmup; i++) loop();
        var times = loops.Select(_ => new List<double>(frames)).ToArray();
        var sw = new Stopwatch();
        // Every loop gets the same n per round, so the first list's count stands for them all.
        // With 120 frames the rounds are 50, 50 and 20.
        while (times[0].Count < frames)
        {
            int n = Math.Min(Round, frames - times[0].Count);
            // Only the call itself is timed; the stopwatch restarts for each frame, and the list
            // already has its full capacity, so adding doesn't grow it.
            for (int l = 0; l < loops.Length; l++)
                for (int i = 0; i < n; i++) { sw.Restart(); loops[l](); times[l].Add(sw.Elapsed.TotalMilliseconds); }
        }
        return [.. times.Select(FrameTimes.Of)];
    }

    /// <summary>
    /// Feeds the engine real elapsed time, unlike the fixed step in Measure, so game time keeps
    /// pace with the clock. It divides by the time actually spent, because the last frame can end
    /// after the limit.
    /// </summary>
    static double Sustain(HeadlessHost host, double seconds)
    {
        var total = Stopwatch.StartNew();
        var frame = Stopwatch.StartNew();
        int count = 0;
        while (total.Elapsed.TotalSeconds < seconds)
        {
            double dt = frame.Elapsed.TotalSeconds;
            frame.Restart();
            Raylib.BeginDrawing();
            host.Runtime.Frame(dt);
            Raylib.EndDrawing();
            count++;
        }
        return count / total.Elapsed.TotalSeconds;
    }

    /// <summary>Runs the real executable for one frame a few times and reads the start-up time it reports.</summary>
    static double MeasureStartup(int runs, string data)
    {
        // The desktop assembly is passed to the dotnet command as its first argument, followed by
        // the game's own options.
        string exe = typeof(DesktopHost).Assembly.Location;
        var results = new List<double>();
        for (int i = 0; i < runs; i++)
        {
            var info = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
            foreach (string a in new[] { exe, "--frames", "1", "--mute", "--data-dir", data }) info.ArgumentList.Add(a);
            // Set for the child process alone; the loop below looks for the timing line in its
            // output.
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
                // Skips the 11 characters of the marker and keeps the digits that follow, so
                // "startup-ms=812.4" reads as 812. A marker without digits fails to parse and adds
                // no result.
                string num = new([.. line[(at + 11)..].TakeWhile(char.IsDigit)]);
                if (double.TryParse(num, NumberStyles.None, Inv, out double ms)) results.Add(ms);
            }
        }
        // Covers a process that did not start as well as output without the marker; the caller
        // treats NaN as not measured.
        if (results.Count == 0) return double.NaN;
        results.Sort();
        // For an even count this picks the upper of the two middle values: index 2 of 4.
        return results[results.Count / 2];
    }

    /// <summary>
    /// Accepts plain digits above zero only. A missing value, "0", "-5" or "1,000" gives the
    /// fallback without a message.
    /// </summary>
    internal static int Arg(string[] args, string name, int fallback)
    {
        int i = Array.IndexOf(args, name);
        return i >= 0 && i + 1 < args.Length && int.TryParse(args[i + 1], NumberStyles.None, Inv, out int v) && v > 0 ? v : fallback;
    }

    internal static string? TextArg(string[] args, string name)
    {
        int i = Array.IndexOf(args, name);
        return i >= 0 && i + 1 < args.Length ? args[i + 1] : null;
    }

    /// <summary>
    /// Takes WIDTHxHEIGHT with either case of x. Anything malformed, or below 320 by 240, gives the
    /// default size: "300x200" is not raised to the minimum but replaced.
    /// </summary>
    internal static (int Width, int Height) WindowArg(string[] args)
    {
        string? text = TextArg(args, "--window");
        string[] parts = text?.Split('x', 'X') ?? [];
        return parts.Length == 2 && int.TryParse(parts[0], NumberStyles.None, Inv, out int w) && int.TryParse(parts[1], NumberStyles.None, Inv, out int h) && w >= 320 && h >= 240
            ? (w, h)
            : (Screen.DefaultWidth, Screen.DefaultHeight);
    }
}

/// <summary>Median, p95 and p99 of a run of frame times, in milliseconds.</summary>
internal readonly record struct FrameTimes(double Median, double P95, double P99)
{
    /// <summary>
    /// Sorts the caller's list in place, so the order of the frames is lost, and needs at least one
    /// sample.
    /// </summary>
    public static FrameTimes Of(List<double> times)
    {
        times.Sort();
        // Takes the sample at the truncated rank without interpolating: for 600 samples the
        // indices are 300, 570 and 594.
        double At(double q) => times[Math.Min(times.Count - 1, (int)(times.Count * q))];
        return new FrameTimes(At(0.5), At(0.95), At(0.99));
    }

    public override string ToString() => string.Create(CultureInfo.InvariantCulture, $"{Median,6:0.00} / {P95,6:0.00} / {P99,6:0.00}");
}
