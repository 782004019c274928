/*
 * Gives each test its own engine, save folder and log capture, and puts the shared static settings
 * back afterwards. The constructor prepares the host and registers the game's scenes; a test then
 * loads one of those or calls Minimal for a bare level, and StartPlay when it needs the clock
 * running. Dispose undoes it all once the test is over.
 */
using CSDK;
using CSDK.Ads.Simulation;
using Engine;
using Engine.Hosting;
using Engine.UI;
using Game.Content;
using Orvendel;

namespace Game.Tests.Versus.Levels;

/// <summary>
/// A fresh engine on a temporary data folder with a fixed 1/60 s clock, the game's scenes
/// registered and the quick simulated ad network, for the timed levels.
/// </summary>
public abstract class LevelFixture : IDisposable
{
    /// <summary>
    /// A new name for each instance, so saved gold and levels cannot leak from one test into
    /// another.
    /// </summary>
    readonly string dataDir = Path.Combine(Path.GetTempPath(), "rb-levels-" + Guid.NewGuid().ToString("N"));
    /// <summary>
    /// Field initialisers run before the constructor body, so these two hold the values from before
    /// the host was created.
    /// </summary>
    readonly ILogAnalytic? analyticsBefore = LogAnalytic.Adapter;
    readonly AdNetworkSettings adsBefore = AdNetworkSettings.Current;

    protected readonly HeadlessHost Host;
    protected readonly LogCapture LogLines;

    protected LevelFixture()
    {
        Directory.CreateDirectory(dataDir);
        // Sixty steps make one second, so Step(30) is half a second and frame limits can be
        // written as 60 times the seconds.
        Host = new HeadlessHost(dataDir, frameDelta: 1.0 / 60.0);
        // Settings of the host's own runtime, so they are set once it is current.
        AdNetworkSettings.Current = new() { LoadSeconds = 0.1f, InterstitialSeconds = 0.5f, RewardedSeconds = 1f, AutoClose = true };
        LogAnalytic.Adapter = new DummyAnalytic();
        Host.ScriptedInput.MouseActsAsTouch = true;
        GameScenes.RegisterAll();
        LogLines = Log.Capture();
    }

    protected static GameController Controller => GameController.Instance ?? throw new InvalidOperationException("no GameController");
    protected static GameCanvas Canvas => GameCanvas.Instance;

    protected static bool Showing(SceneObject? o) => o is not null && o.ActiveInHierarchy;

    /// <summary>A small level: the controller with <paramref name="mode"/>, its canvas parts and the panel stack.</summary>
    protected GameController Minimal(GameMode mode, float limit = 2f, Action<GameController>? extra = null)
    {
        Engine.Scenes.Register("TestLevel", _ =>
        {
            GameController c = new SceneObject("GameController").AddComponent<GameController>();
            c.gameMode = mode;
            c.limitedTime = limit;
            // Half a second is about 30 frames, well inside the 120 that StartPlay allows.
            c.countDownDuration = 0.5f;
            c.fadeDuration = 0.1f;
            c.levelNumber = 3;
            // The last single picture is named "never" because a test checks that it is not
            // picked.
            c.singleStreaks = [Sprite.FromShapes("one-a", 1, 1, []), Sprite.FromShapes("one-b", 1, 1, []), Sprite.FromShapes("never", 1, 1, [])];
            c.doubleStreak = Sprite.FromShapes("double", 1, 1, []);
            c.multiKill = Sprite.FromShapes("multi", 1, 1, []);
            Canvas canvas = UIFactory.Canvas("GameCanvas");
            GameCanvas gc = canvas.SceneObject.AddComponent<GameCanvas>();
            Label timer = UIFactory.Label(canvas.Transform, "Timer", "");
            gc.timerUI = timer.SceneObject.AddComponent<TimerUI>();
            gc.timerUI.timerText = timer;
            Label count = UIFactory.Label(canvas.Transform, "Count", "");
            gc.countDownUI = count.SceneObject.AddComponent<CountDownUI>();
            gc.countDownUI.timerText = count;
            gc.loseScene = new SceneObject("LoseScene", canvas.Transform);
            gc.winScene = new SceneObject("WinScene", canvas.Transform);
            gc.gameUI = new SceneObject("GameUI", canvas.Transform);
            gc.loseScene.SetActive(false);
            gc.winScene.SetActive(false);
            // Runs last, so the callback can override any value above, and before the first frame,
            // so guards or fires it registers are counted before the controller can judge the
            // objective empty.
            extra?.Invoke(c);
        });
        Host.Load("TestLevel");
        // Two frames let the new objects start up before the test touches them.
        Host.Step(2);
        return Controller;
    }

    /// <summary>Steps through the start: the play routine's countdown until the clock runs.</summary>
    protected void StartPlay(GameController c)
    {
        c.StartGame();
        Assert.True(Host.StepUntil(() => c.TimerStarted, 120), "the countdown never ended");
    }

    public void Dispose()
    {
        LogLines.Dispose();
        // The host is closed before its data folder is deleted. If a file is still held, the
        // IOException is swallowed and the folder stays behind without failing the test.
        Host.Dispose();
        LogAnalytic.Adapter = analyticsBefore;
        AdNetworkSettings.Current = adsBefore;
        try { Directory.Delete(dataDir, recursive: true); } catch (IOException) { }
        GC.SuppressFinalize(this);
    }
}
