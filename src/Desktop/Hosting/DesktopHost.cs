using System.Diagnostics;
using Desktop.Audio;
using Desktop.Launch;
using Desktop.Rendering;
using Desktop.Text;
using Engine;
using Engine.Hosting;
using Raylib_cs;

namespace Desktop.Hosting;

/// <summary>
/// The windowed run: opens the raylib window, then each frame feeds the engine the real (or
/// fixed) frame time, draws through <see cref="SceneRenderer"/> and handles the host's own
/// keys: F11 fullscreen, F2 screenshot into the data folder, F3 frame-time overlay. Escape is
/// left to the game. Losing focus pauses the app; closing the window quits it and saves.
/// </summary>
internal sealed partial class DesktopHost : IDisposable
{
    readonly LaunchOptions options;
    readonly EngineHost engine;
    readonly RunLimits limits;
    readonly FrameOverlay overlay = new();
    readonly Stopwatch clock = Stopwatch.StartNew();
    FontAtlas? font;
    SceneRenderer? renderer;
    UiRenderer? ui;
    RaylibAudio? audio;
    ScenePlan plan;
    bool windowOpen, seenFocus, focused = true, cursorLocked, cursorHidden, followFocus = true;
    int targetFps = -2;
    string? notice;
    double noticeUntil;

    public DesktopHost(LaunchOptions options, EngineHost engine)
    {
        this.options = options;
        this.engine = engine;
        limits = new RunLimits(options);
    }

    /// <summary>Set (to anything) to print start-up timing at exit, for the benchmark harness.</summary>
    public const string TimingVariable = "REACHBOUND_TIMING";

    /// <summary>Set (to anything) to save the scene without its interface beside the --screenshot picture.</summary>
    public const string SceneLayerVariable = "REACHBOUND_SCENE_LAYER";

    const string UnsavedNotice = "Progress cannot be saved on this computer; see the log for why.";

    /// <summary>Milliseconds from process start to the first frame on screen; 0 until then.</summary>
    public static double StartupMilliseconds { get; private set; }

    readonly bool timing = Environment.GetEnvironmentVariable(TimingVariable) is { Length: > 0 };
    readonly List<double> frameTimes = [], workTimes = [];

    /// <summary>Opens the window and runs until the game quits, the window closes or a limit is reached.</summary>
    public int Run(ScenePlan scenes, IInputSource? scriptedInput)
    {
        OpenWindow();
        engine.Runtime.AddSystem(renderer!);
        Engine.Input.Source = scriptedInput ?? new Devices.RaylibInput();
        // A scripted run plays itself: where the desktop's focus goes is not its player's doing.
        followFocus = scriptedInput is null;
        Application.UrlOpener = Application.OpenWithSystem;
        // Said once on screen; the log has the details.
        SaveProblems.FirstFailure += _ => ShowNotice(UnsavedNotice, 8);
        if (SaveProblems.AnyUnsaved) ShowNotice(UnsavedNotice, 8);
        engine.Load(scenes.Start);
        plan = scenes;

        int exit = Loop();
        engine.Runtime.Quit();
        if (Environment.GetEnvironmentVariable(TimingVariable) is { Length: > 0 })
        {
            (double frameMs, double workMs, double worstMs) = overlay.Averages();
            // The last two seconds of frames: the interval, and the part spent updating and drawing.
            Console.Out.WriteLine(FormattableString.Invariant(
                $"startup-ms={StartupMilliseconds:0} frames={limits.Frames} font={font?.Source ?? "built-in"} frame-ms={frameMs:0.00} work-ms={workMs:0.00} worst-work-ms={worstMs:0.00}"));
            Console.Out.WriteLine(FrameTimes.Summary(frameTimes, workTimes));
        }
        return exit;
    }

    void OpenWindow()
    {
        // The command line wins for this run; otherwise the window comes back as the player left it.
        WindowSize size = options.WindowGiven ? options.Window : StoredWindow();
        bool fullscreen = options.Fullscreen || (!options.WindowGiven && GameSettings.Fullscreen.Value);
        if (size.IsBelowMinimum)
        {
            Log.Warning($"Window size {size} is below the smallest usable {WindowSize.MinWidth}x{WindowSize.MinHeight}; using {size.AtLeastMinimum}.");
            size = size.AtLeastMinimum;
        }
        // Rasterising the font needs no window: it runs while the window opens.
        Task<PreparedFont> fontJob = Task.Run(() =>
        {
            HashSet<int> characters = TextCharacters.ForGame(typeof(Game.Content.GameScenes).Assembly);
            return FontAtlas.Prepare(characters, FontLocator.Candidates(characters));
        });
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint);
        Raylib.InitWindow(size.Width, size.Height, "Reachbound");
        if (!Raylib.IsWindowReady())
        {
            fontJob.GetAwaiter().GetResult().Release();
            throw new HostStartException("The window could not be opened (no usable OpenGL 3.3 driver?).");
        }
        windowOpen = true;
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetWindowMinSize(WindowSize.MinWidth, WindowSize.MinHeight);
        ApplyTargetFps();
        if (!options.WindowGiven) FitStoredWindowToMonitor();
        if (fullscreen) Raylib.ToggleBorderlessWindowed();
        SyncScreen();

        font = FontAtlas.Finish(fontJob.GetAwaiter().GetResult());
        renderer = new SceneRenderer(font);
        ui = new UiRenderer(font);
        Engine.UI.TextMeasure.Current = new FontTextMeasurer(font);
        Engine.Clipboard.Backend = new RaylibClipboard();
        // raylib's own font has Latin letters only: other scripts fall back to English, never to boxes.
        NXVLocalizationSystem.CanDisplay = font.IsBuiltIn ? text => text.All(c => c < 128) : null;
        renderer.OverlayDrawer = ui.Draw;
        Engine.Rendering.Snapshots.Renderer = renderer.Capture;
        audio = options.Mute ? null : RaylibAudio.TryOpen();
    }

    int Loop()
    {
        double last = clock.Elapsed.TotalSeconds;
        while (true)
        {
            if (Raylib.WindowShouldClose())
            {
                // The last frame was already shown; draw the current state once more for the picture.
                if (options.Screenshot is not null) return DrawFinalPicture();
                return 0;
            }
            double now = clock.Elapsed.TotalSeconds;
            double dt = limits.FixedStep ? RunLimits.FixedDelta : now - last;
            double frameSeconds = now - last;
            last = now;

            SyncScreen();
            if (followFocus) SyncFocus();
            SyncCursor();
            ApplySettings();
            ApplyTargetFps();

            Raylib.BeginDrawing();
            double workStart = clock.Elapsed.TotalSeconds;
            ArmSceneLayerShot();
            engine.Runtime.Frame(dt);
            renderer!.SceneDrawn = null;
            HandleHostKeys();
            overlay.Draw(font, renderer.Stats);
            bool lastFrame = limits.IsLastFrame;
            string? shotError = lastFrame && options.Screenshot is { } path ? Screenshots.Capture(path) : null;
            if (lastFrame && Environment.GetEnvironmentVariable(UiDump.Variable) is { Length: > 0 } dump) UiDump.Write(dump);
            if (pendingShot) TakeUserScreenshot();
            DrawNotice();
            overlay.Record(frameSeconds, clock.Elapsed.TotalSeconds - workStart);
            if (timing)
            {
                frameTimes.Add(frameSeconds * 1000);
                workTimes.Add((clock.Elapsed.TotalSeconds - workStart) * 1000);
            }
            Raylib.EndDrawing();
            if (StartupMilliseconds == 0) StartupMilliseconds = (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds;
            font?.RebuildIfNeeded();
            limits.Count();
            plan.AfterFrame(engine, limits.Frames);
            if (shotError is not null)
            {
                Console.Error.WriteLine(shotError);
                return 1;
            }
            if (lastFrame) return 0;
        }
    }

    /// <summary>
    /// For the smoke test: on the last of a --frames run, also saves the picture before the user
    /// interface is drawn ("NAME.scene.png"), so the test can tell the interface showed.
    /// </summary>
    void ArmSceneLayerShot()
    {
        if (options.Screenshot is not { } path || options.Frames is not { } n || limits.Frames + 1 < n) return;
        if (Environment.GetEnvironmentVariable(SceneLayerVariable) is not { Length: > 0 }) return;
        string layer = Path.ChangeExtension(path, ".scene.png");
        renderer!.SceneDrawn = () =>
        {
            if (Screenshots.Capture(layer) is { } error) Console.Error.WriteLine(error);
        };
    }

    int DrawFinalPicture()
    {
        Raylib.BeginDrawing();
        renderer!.DrawFrame();
        string? error = Screenshots.Capture(options.Screenshot!);
        Raylib.EndDrawing();
        if (error is null) return 0;
        Console.Error.WriteLine(error);
        return 1;
    }

    /// <summary>A short message at the bottom of the window (a saved screenshot), left out of screenshots.</summary>
    void DrawNotice()
    {
        if (notice is null) return;
        if (clock.Elapsed.TotalSeconds > noticeUntil) { notice = null; return; }
        const float size = 20;
        var extent = font?.Measure(notice, size) ?? new System.Numerics.Vector2(Raylib.MeasureText(notice, (int)size), size);
        float x = (Raylib.GetScreenWidth() - extent.X) / 2, y = Raylib.GetScreenHeight() - extent.Y - 24;
        Raylib.DrawRectangle((int)x - 10, (int)y - 6, (int)extent.X + 20, (int)extent.Y + 12, new Raylib_cs.Color(0, 0, 0, 180));
        if (font is null) Raylib.DrawText(notice, (int)x, (int)y, (int)size, Raylib_cs.Color.RayWhite);
        else font.Draw(notice, new System.Numerics.Vector2(x, y), size, Raylib_cs.Color.RayWhite);
    }

    void TakeUserScreenshot()
    {
        pendingShot = false;
        string path = Screenshots.NextPathInDataFolder();
        string? error = Screenshots.Capture(path);
        if (error is null) Log.Info($"Screenshot saved: {path}");
        else Log.Warning(error);
        ShowNotice(error ?? $"Screenshot saved: {path}");
    }

    void ShowNotice(string text, double seconds = 3)
    {
        notice = text;
        noticeUntil = clock.Elapsed.TotalSeconds + seconds;
    }

    public void Dispose()
    {
        audio?.Dispose();
        ui?.Dispose();
        Engine.Rendering.Snapshots.Renderer = null;
        renderer?.Dispose();
        font?.Dispose();
        if (windowOpen) Raylib.CloseWindow();
        windowOpen = false;
    }
}

/// <summary>The host could not start; the message says why, for the user.</summary>
internal sealed class HostStartException(string message) : Exception(message);
