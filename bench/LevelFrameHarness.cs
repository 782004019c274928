using System.Diagnostics;
using System.Globalization;
using Desktop.Hosting;
using Desktop.Rendering;
using Engine;
using Engine.Hosting;
using Game.Content;
using Game.Content.Levels;
using Orvendel;
using Raylib_cs;

namespace Bench;

/// <summary>
/// Level frame harness ("levels"): each numbered level in a window at 1280x720, played for a
/// while with the character walking about, its frames timed uncapped (update plus drawing of
/// the scene and its interface). Prints the median and p99 per level against the 60 FPS budget.
/// Also times the same frames without drawing, so the update's share is plain.
/// Options: --frames N measured per level (600), --warmup N (120). Needs a display (xvfb-run).
/// </summary>
public static class LevelFrameHarness
{
    const double BudgetMs = 1000.0 / 60;

    public static void RegisterHarness() => Harnesses.Add("levels", Run);

    public static int Run(string[] args)
    {
        int frames = Arg(args, "--frames", 600), warmup = Arg(args, "--warmup", 120);
        if (DisplayProbe.Problem() is { } problem)
        {
            Console.Error.WriteLine($"{problem} The level harness draws in a window; run it under xvfb-run.");
            return 1;
        }
        string data = Directory.CreateTempSubdirectory("reachbound-levels-").FullName;
        var inv = CultureInfo.InvariantCulture;
        var drawn = new Dictionary<string, (double Median, double P99)>();
        using (var host = new HeadlessHost(data))
        {
            Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
            Raylib.InitWindow(1280, 720, "Reachbound level harness");
            if (!Raylib.IsWindowReady())
            {
                Console.Error.WriteLine("The window could not be opened.");
                return 1;
            }
            Screen.SetSize(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
            Raylib.SetTargetFPS(0);
            try
            {
                var renderer = new SceneRenderer();
                var ui = new UiRenderer(null);
                renderer.OverlayDrawer = ui.Draw;
                host.Runtime.AddSystem(renderer);
                GameScenes.RegisterAll();
                Console.WriteLine(string.Create(inv, $"{frames} measured frames per level after {warmup} warm-up, {Screen.Width}x{Screen.Height}, renderer {Rlgl.GetVersion()}"));
                foreach (LevelScene level in LevelScenes.All)
                    drawn[level.Name] = Measure(host, level.Name, warmup, frames, draw: true);
                ui.Dispose();
                renderer.Dispose();
            }
            finally { Raylib.CloseWindow(); }
        }
        // The same frames on a host with no renderer: what the game's update costs by itself.
        using (var host = new HeadlessHost(data))
        {
            GameScenes.RegisterAll();
            foreach (LevelScene level in LevelScenes.All)
            {
                (double median, double p99) = drawn[level.Name];
                (double updateMedian, double updateP99) = Measure(host, level.Name, warmup, frames, draw: false);
                string verdict = p99 <= BudgetMs ? "[met]" : median <= BudgetMs ? "[median met, p99 missed]" : "[missed]";
                Console.WriteLine(string.Create(inv, $"{level.Name} {level.Setup.Title,-16} median {median:0.00} ms, p99 {p99:0.00} ms (update alone: median {updateMedian:0.00} ms, p99 {updateP99:0.00} ms)  {verdict}"));
            }
        }
        try { Directory.Delete(data, recursive: true); } catch (IOException) { }
        return 0;
    }

    /// <summary>Starts the level, walks the character in a loop and times each frame.</summary>
    static (double, double) Measure(HeadlessHost host, string scene, int warmup, int frames, bool draw)
    {
        host.Load(scene);
        void Frame()
        {
            if (!draw) { host.Runtime.Frame(1.0 / 60.0); return; }
            Raylib.BeginDrawing();
            host.Runtime.Frame(1.0 / 60.0);
            Raylib.EndDrawing();
        }
        for (int i = 0; i < 3; i++) Frame();
        GameCanvas.Instance.StartGame();
        for (int i = 0; i < 150; i++) Frame();
        SceneObject.FindFirst<WeaponRandomPanel>()?.Go();
        ScriptedInput input = host.ScriptedInput;
        Key[] walk = [Key.W, Key.D, Key.S, Key.A];
        var times = new List<double>(frames);
        var sw = new Stopwatch();
        for (int i = 0; i < warmup + frames; i++)
        {
            Key k = walk[i / 90 % walk.Length];
            foreach (Key other in walk) input.Release(other);
            input.Press(k);
            sw.Restart();
            Frame();
            if (i >= warmup) times.Add(sw.Elapsed.TotalMilliseconds);
        }
        input.ReleaseAll();
        times.Sort();
        return (times[times.Count / 2], times[Math.Min(times.Count - 1, (int)(times.Count * 0.99))]);
    }

    static int Arg(string[] args, string name, int fallback)
    {
        int i = Array.IndexOf(args, name);
        return i >= 0 && i + 1 < args.Length && int.TryParse(args[i + 1], NumberStyles.Integer, CultureInfo.InvariantCulture, out int v) && v > 0 ? v : fallback;
    }
}
