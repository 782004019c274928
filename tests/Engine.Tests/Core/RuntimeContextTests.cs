/*
 * Shows that the static facades for time, input, settings, scenes, log and lighting act on the
 * current runtime, and that two hosts can step at once on separate threads. Run takes one host
 * from scene load to a Seen record, and the threaded test compares two such records by value. A
 * shared Barrier lines the runs up after loading and again after the first step, so they truly
 * overlap. The other tests swap the current runtime by hand, or open a second host after the first
 * is disposed.
 */
using Engine.Hosting;

namespace Engine.Tests.Core;

/// <summary>Engine state lives in a runtime: hosts side by side never see each other.</summary>
public sealed class RuntimeContextTests
{
    /// <summary>Counts its updates and reads the frame through its own runtime and through the facades.</summary>
    sealed class Counter : Behaviour
    {
        public int Updates;
        public bool SawOwnRuntime = true;
        public float LastDelta;

        protected internal override void OnUpdate()
        {
            Updates++;
            // Because of &=, a mismatch in a single frame leaves the flag false until the end.
            SawOwnRuntime &= ReferenceEquals(Runtime, Runtime.Current) && Runtime.Clock.FrameCount == Time.FrameCount;
            LastDelta = Time.Delta;
            if (Input.GetKeyDown(Key.Space)) SettingsStore.SetInt("jumps", SettingsStore.GetInt("jumps") + 1);
        }
    }

    /// <summary>
    /// A record compares by value, so one Assert.Equal covers the whole outcome of a run.
    /// </summary>
    sealed record Seen(int Frames, int Updates, bool OwnRuntime, float Delta, int Jumps, string Scene, int Counters, bool SawOtherScene, int Errors, float Ambient);

    /// <summary>One host on its own thread: its scene, its clock, its input, its settings, its log.</summary>
    static Seen Run(string name, double frameDelta, int frames, float ambient, Barrier together)
    {
        // Each run has its own folder, so the jump counts saved by one cannot reach the other
        // through the disk.
        string dir = Directory.CreateTempSubdirectory("rb-runtime").FullName;
        try
        {
            using var host = new HeadlessHost(dir, frameDelta: frameDelta);
            using LogCapture log = Log.Capture();
            Scenes.Register(name, _ =>
            {
                Engine.Rendering.SceneLighting.Ambient = new Color(ambient, ambient, ambient);
                new SceneObject("counter").AddComponent<Counter>();
            });
            host.Load(name);
            together.SignalAndWait();
            for (int i = 0; i < frames; i++)
            {
                // Space goes down on even frames and up on odd ones, so each even frame is a fresh
                // press: 30 frames give 15 jumps, and 11 frames (0 to 10) give 6.
                if (i % 2 == 0) host.ScriptedInput.Press(Key.Space);
                else host.ScriptedInput.Release(Key.Space);
                host.Step();
                if (i == 0) together.SignalAndWait(); // both are mid-run at once
            }
            // Both runs log a line containing "done"; a count of 1 shows that this capture did not
            // receive the other thread's line.
            Log.Error(name + " done");
            Counter c = SceneObject.FindFirst<Counter>()!;
            return new Seen(Time.FrameCount, c.Updates, c.SawOwnRuntime, c.LastDelta, SettingsStore.GetInt("jumps"),
                Scenes.Active.Name, SceneObject.FindAll<Counter>().Length, Scenes.IsRegistered(name == "A" ? "B" : "A"),
                log.Count("done"), Scenes.Active.Lighting.Ambient.R);
        }
        finally { Directory.Delete(dir, recursive: true); }
    }

    [Fact]
    public async Task TwoHostsOnTwoThreads_StepIndependently()
    {
        using var together = new Barrier(2);
        // LongRunning asks for a dedicated thread, as each run blocks on the barrier and would
        // otherwise hold up a pool thread.
        Task<Seen> a = Task.Factory.StartNew(() => Run("A", 1.0 / 60.0, 30, 0.2f, together), TaskCreationOptions.LongRunning);
        Task<Seen> b = Task.Factory.StartNew(() => Run("B", 1.0 / 20.0, 11, 0.7f, together), TaskCreationOptions.LongRunning);
        // If one run throws before it signals, the other waits at the barrier for good; the time
        // limit turns that into a failed test.
        Seen[] seen = await Task.WhenAll(a, b).WaitAsync(TimeSpan.FromSeconds(30));

        Assert.Equal(new Seen(30, 30, true, 1f / 60f, 15, "A", 1, false, 1, 0.2f), seen[0]);
        Assert.Equal(new Seen(11, 11, true, 1f / 20f, 6, "B", 1, false, 1, 0.7f), seen[1]);
    }

    [Fact]
    public void ARuntimeMadeCurrent_IsWhatTheFacadesRead_AndAComponentKeepsItsOwn()
    {
        using var host = new HeadlessHost();
        Counter mine = new SceneObject("mine").AddComponent<Counter>();
        host.Step(3);

        var other = new Runtime();
        Runtime.MakeCurrent(other);
        try
        {
            Assert.Equal(0, Time.FrameCount);
            Assert.Null(SceneObject.FindFirst<Counter>());
            Assert.Same(host.Runtime, mine.Runtime);
            // Stepping the other runtime moves only its own clock; the host's clock stays at 3.
            other.Frame(0.1);
            Assert.Equal(1, other.Clock.FrameCount);
            Assert.Equal(3, host.Runtime.Clock.FrameCount);
        }
        finally { Runtime.MakeCurrent(host.Runtime); }

        host.Step();
        // Three updates before the swap and one after it: the frame run on the other runtime never
        // reached this component.
        Assert.Equal(4, mine.Updates);
        Assert.True(mine.SawOwnRuntime);
    }

    [Fact]
    public void ANewHost_StartsFromFreshState()
    {
        using (var first = new HeadlessHost())
        {
            // The state changed here is checked again under the second host, so anything that
            // outlives the first one shows up.
            Time.Scale = 0.5f;
            Input.CursorLocked = true;
            Screen.SetSize(640, 480);
            Scenes.Register("Old", _ => { });
            Players.Bind(PlayerSlot.P1, PlayerDevice.Gamepad1);
            first.Step(2);
        }
        using var second = new HeadlessHost();
        Assert.Equal(1f, Time.Scale);
        Assert.Equal(0, Time.FrameCount);
        Assert.False(Input.CursorLocked);
        Assert.Equal(Screen.DefaultWidth, Screen.Width);
        Assert.False(Scenes.IsRegistered("Old"));
        Assert.Equal(PlayerDevice.KeyboardLeft, Players.Get(PlayerSlot.P1).Device);
    }
}
