using System.Diagnostics;

namespace Engine.Hosting;

/// <summary>
/// Runs the frame loop without a window. With the fixed clock (the default) every frame
/// advances exactly <see cref="FrameDelta"/> seconds, so tests are deterministic; the real
/// clock measures wall time between frames. Creating a host resets the engine's static state.
/// </summary>
public sealed class HeadlessHost : IDisposable
{
    readonly Stopwatch watch = Stopwatch.StartNew();
    double lastReal;
    bool disposed;

    public HeadlessHost(string? dataPath = null, bool realClock = false, double frameDelta = 1.0 / 60.0)
    {
        EngineReset.BeforeNewHost();
        if (dataPath is not null) Application.SetPersistentDataPath(dataPath);
        Runtime = Runtime.Current;
        Input.Source = ScriptedInput;
        RealClock = realClock;
        FrameDelta = frameDelta;
    }

    public Runtime Runtime { get; }

    public ScriptedInput ScriptedInput { get; } = new();

    public bool RealClock { get; }

    /// <summary>Seconds each frame advances with the fixed clock.</summary>
    public double FrameDelta { get; set; }

    public int Frames { get; private set; }

    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++) StepOnce();
    }

    /// <summary>Steps whole frames until at least <paramref name="seconds"/> of real time passed.</summary>
    public void Advance(double seconds)
    {
        double end = Time.RealSinceStartPrecise + seconds - 1e-9;
        while (Time.RealSinceStartPrecise < end) StepOnce();
    }

    /// <summary>Steps until the condition holds; false if it did not within <paramref name="maxFrames"/>.</summary>
    public bool StepUntil(Func<bool> condition, int maxFrames = 60 * 60)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition()) return true;
            StepOnce();
        }
        return condition();
    }

    /// <summary>Loads a scene at once and activates it, outside the frame.</summary>
    public Scene Load(string sceneName) => Runtime.LoadNow(sceneName);

    public void Pause(bool paused) => Runtime.Pause(paused);

    public void Quit() => Runtime.Quit();

    void StepOnce()
    {
        double delta = FrameDelta;
        if (RealClock)
        {
            double now = watch.Elapsed.TotalSeconds;
            delta = now - lastReal;
            lastReal = now;
        }
        Runtime.Frame(delta);
        Frames++;
    }

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        EngineReset.TearDown();
    }
}

/// <summary>Resets the engine's static state between hosts (each test gets a clean engine).</summary>
public static class EngineReset
{
    /// <summary>Raised before a new host starts, so static caches of the game can forget old objects.</summary>
    public static event Action? Resetting;

    internal static void BeforeNewHost()
    {
        TearDown();
        Resetting?.Invoke();
        Application.ClearEvents();
        Scenes.ClearSubscribers();
        Application.ResetForHost();
        Application.IsPlaying = true;
        Time.Reset();
        Input.Reset();
        Players.Reset();
        Screen.Reset();
        BuiltInResources.ClearCache();
        SettingsStore.Reload();
        SaveProblems.Reset();
        Log.Enabled = true;
        Runtime.Replace();
    }

    /// <summary>Destroys every object of the running engine, so stale references test as absent.</summary>
    internal static void TearDown()
    {
        if (!Runtime.HasCurrent) return;
        Runtime rt = Runtime.Current;
        rt.DestroyEverything();
        Application.IsPlaying = false;
    }
}
