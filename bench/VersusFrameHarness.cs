/*
 * Plays each versus mode with two bots in a real window and prints how long its frames take. Run
 * boots the game through its boot scene, loads the versus scene, then takes the modes one after
 * another: start, run unmeasured frames, time the rest, exit. Engine frames go through Frame,
 * which wraps them in raylib's begin and end of drawing, so the window must be open before the
 * first call. A missing display ends the run early with exit code 1.
 */
using System.Diagnostics;
using System.Globalization;
using Desktop.Hosting;
using Desktop.Rendering;
using Engine;
using Engine.Hosting;
using Game.Content;
using Game.Content.Versus;
using Orvendel;
using Raylib_cs;

namespace Bench;

/// <summary>
/// Versus frame harness ("versus"): each mode's arena drawn in a 1280x720 window while two bots
/// play it, through the whole engine frame and the scene renderer. Prints each mode's median and
/// p99 frame time. Needs a display (xvfb-run). Options: --frames N measured per mode (600), --warmup N (60).
/// </summary>
public static class VersusFrameHarness
{
    public static void RegisterHarness() => Harnesses.Add("versus", Run);

    public static int Run(string[] args)
    {
        int frames = Arg(args, "--frames", 600), warmup = Arg(args, "--warmup", 60);
        if (DisplayProbe.Problem() is { } problem)
        {
            Console.Error.WriteLine($"{problem} The versus harness draws in a window; run it under xvfb-run.");
            return 1;
        }
        string data = Directory.CreateTempSubdirectory("reachbound-versus-").FullName;
        using var host = new HeadlessHost(data);
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(Screen.DefaultWidth, Screen.DefaultHeight, "Reachbound versus harness");
        Screen.SetSize(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        // Zero removes the frame cap. With a cap, EndDrawing would wait and the times would show
        // the cap instead of the work.
        Raylib.SetTargetFPS(0);
        var inv = CultureInfo.InvariantCulture;
        try
        {
            var renderer = new SceneRenderer();
            host.Runtime.AddSystem(renderer);
            GameScenes.RegisterAll();
            // Set before the boot scene loads, so the flag is already true when that scene runs.
            Loader.Data.instance.isPolicyAccepted = true;
            host.Load(BootScene.SceneName);
            Frame(host, 3);
            host.Load(VersusScene.SceneName);
            Frame(host, 10);
            Console.WriteLine(string.Create(inv, $"{Screen.Width}x{Screen.Height}, renderer {Rlgl.GetVersion()}, {frames} frames per mode after {warmup} warm-up"));
            foreach (ModeGameSheet mode in ModeGameSheet.GetDictionary().Values)
            {
                RVXManager rvx = RVXManager.Instance;
                rvx.currentMode = mode;
                rvx.PvsP = false;
                rvx.botState = BotState.Hard;
                rvx.botP1 = BotState.Hard;
                // The same seed for each mode and run keeps the bots' play comparable between
                // measurements.
                rvx.botSeed = 5;
                rvx.OnStartModeGame();
                // Four seconds of game time plus the warm-up pass untimed: 240 + 60 = 300 frames
                // by default.
                Frame(host, 60 * 4 + warmup);
                var times = new List<double>(frames);
                // A match that ends early stops the timing, so fewer frames than asked may be
                // measured. The printed count is the real one.
                for (int i = 0; i < frames && rvx.gameState != GameState.END; i++)
                {
                    long t0 = Stopwatch.GetTimestamp();
                    Frame(host, 1);
                    times.Add(Stopwatch.GetElapsedTime(t0).TotalMilliseconds);
                }
                rvx.ExitMode();
                Frame(host, 5);
                times.Sort();
                // Both are read by index from the sorted list: with 600 times, the median is entry
                // 300 and p99 is entry 594. The Math.Min keeps the index inside the list.
                double median = times[times.Count / 2], p99 = times[Math.Min(times.Count - 1, (int)(times.Count * 0.99))];
                // The verdict goes by p99, not the median, against 1000 / 60, about 16.67 ms.
                Console.WriteLine(string.Create(inv, $"{mode.name,-14} median {median:0.00} ms, p99 {p99:0.00} ms over {times.Count} frames {(p99 <= 1000.0 / 60 ? "[60 FPS met]" : "[60 FPS missed]")}"));
            }
            // Released while the window, and with it the graphics context, is still open.
            renderer.Dispose();
        }
        finally { Raylib.CloseWindow(); }
        return 0;
    }

    static void Frame(HeadlessHost host, int n)
    {
        for (int i = 0; i < n; i++)
        {
            Raylib.BeginDrawing();
            // The step is fixed, so game time per frame doesn't depend on how fast the machine
            // draws.
            host.Runtime.Frame(1.0 / 60.0);
            Raylib.EndDrawing();
        }
    }

    static int Arg(string[] args, string name, int fallback)
    {
        int i = Array.IndexOf(args, name);
        // The fallback is used when the name is absent, is the last argument, or is followed by
        // something that isn't a whole number.
        return i >= 0 && i + 1 < args.Length && int.TryParse(args[i + 1], NumberStyles.Integer, CultureInfo.InvariantCulture, out int v) ? v : fallback;
    }
}
