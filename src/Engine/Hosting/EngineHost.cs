using System.Diagnostics;

namespace Engine.Hosting;

/// <summary>
/// The engine host: owns one <see cref="Engine.Runtime"/> and steps its frames. The headless loop
/// steps it directly; the desktop loop steps it once per window frame. With the fixed clock (the
/// default) every frame advances exactly <see cref="FrameDelta"/> seconds, so tests are
/// deterministic; the real clock measures wall time between frames. Each host starts from fresh
/// engine state and becomes the current runtime of the flow that made it, so hosts on other
/// threads (parallel tests) never see each other.
/// </summary>
public class EngineHost : IDisposable
{
#pragma warning disable RS0030 // the host is the clock service: it measures the real time between frames
    readonly Stopwatch watch = Stopwatch.StartNew();
#pragma warning restore RS0030
    double lastReal;
    bool disposed;

    public EngineHost(string? dataPath = null, bool realClock = false, double frameDelta = 1.0 / 60.0)
    {
        EngineReset.BeforeNewHost();
        Runtime = Runtime.MakeCurrent(new Runtime());
        Application.IsPlaying = true;
        if (dataPath is not null) Application.SetPersistentDataPath(dataPath);
        Input.Source = ScriptedInput;
        RealClock = realClock;
        FrameDelta = frameDelta;
    }

    public Runtime Runtime { get; }

    public ScriptedInput ScriptedInput { get; } = new();

    /// <summary>Drives the device <paramref name="slot"/> is bound to now.</summary>
    public ScriptedSeat Seat(PlayerSlot slot) => ScriptedInput.Seat(Runtime.Input.DeviceOf(slot));

    public bool RealClock { get; }

    /// <summary>Seconds each frame advances with the fixed clock.</summary>
    public double FrameDelta { get; set; }

    public int Frames { get; private set; }

    public void Step(int frames = 1)
    {
        BeCurrent();
        for (int i = 0; i < frames; i++) StepOnce();
    }

    // A host stepped from another flow (a test's helper thread) still steps its own runtime.
    void BeCurrent()
    {
        if (!ReferenceEquals(Runtime.Current, Runtime)) Runtime.MakeCurrent(Runtime);
    }

    /// <summary>Steps whole frames until at least <paramref name="seconds"/> of real time passed.</summary>
    public void Advance(double seconds)
    {
        BeCurrent();
        FrameClock clock = Runtime.Clock;
        double end = clock.RealSinceStartPrecise + seconds - 1e-9;
        while (clock.RealSinceStartPrecise < end) StepOnce();
    }

    /// <summary>Steps until the condition holds; false if it did not within <paramref name="maxFrames"/>.</summary>
    public bool StepUntil(Func<bool> condition, int maxFrames = 60 * 60)
    {
        BeCurrent();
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
        EngineReset.TearDown(Runtime);
        AfterDispose();
        GC.SuppressFinalize(this);
    }

    /// <summary>Runs once the runtime is torn down (its last saves written).</summary>
    protected virtual void AfterDispose() { }
}

/// <summary>
/// The engine host under the name tests and tools have always used. Without a data folder it
/// gets a scratch one of its own, removed at dispose: a test never reads or writes the player's
/// real saves, nor another test's.
/// </summary>
public sealed class HeadlessHost : EngineHost
{
    readonly string? scratch;

    public HeadlessHost(string? dataPath = null, bool realClock = false, double frameDelta = 1.0 / 60.0)
        : base(dataPath ?? NewScratch(), realClock, frameDelta)
    {
        if (dataPath is null) scratch = Application.PersistentDataPath;
    }

    static string NewScratch() => Directory.CreateTempSubdirectory("reachbound-host-").FullName;

    protected override void AfterDispose()
    {
        if (scratch is null) return;
        try { Directory.Delete(scratch, recursive: true); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }
}

/// <summary>Ends runtimes. Engine and game state live in the runtime, so a new host starts clean by itself.</summary>
internal static class EngineReset
{
    /// <summary>Ends the flow's previous runtime, if any, before a new host takes over.</summary>
    internal static void BeforeNewHost()
    {
        if (Runtime.HasCurrent) TearDown(Runtime.Current);
    }

    /// <summary>Destroys every object of the runtime, so stale references test as absent, and forgets it.</summary>
    internal static void TearDown(Runtime rt)
    {
        Runtime.MakeCurrent(rt);
        rt.DestroyEverything();
        rt.ShutdownSystems();
        Application.IsPlaying = false;
        Runtime.ForgetCurrent(rt);
    }
}
