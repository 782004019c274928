using Engine;
using Game.Content;

namespace Desktop.Tests.Smoke;

/// <summary>
/// Starts the real executable in a window for every registered scene and looks at the last
/// frame: it must exit cleanly, show more than one colour, and its user interface must change
/// the picture (the scene alone is saved beside it for the comparison).
/// </summary>
public sealed class WindowSmokeTests(WindowSmokeTests.SceneRuns runs) : IDisposable, IClassFixture<WindowSmokeTests.SceneRuns>
{
    readonly string folder = Directory.CreateTempSubdirectory("reachbound-smoke-").FullName;

    /// <summary>Every scene's run, started together (a few at a time) so the window tests do not queue one by one.</summary>
    public sealed class SceneRuns : IDisposable
    {
        readonly SemaphoreSlim slots = new(3);
        readonly Dictionary<string, Task<GameProcess.Outcome>> runs = [];

        public string Folder { get; } = Directory.CreateTempSubdirectory("reachbound-smoke-").FullName;

        public SceneRuns()
        {
            if (GameProcess.WhyNoWindow() is not null) return;
            foreach (string scene in AllScenes())
            {
                runs[scene] = Task.Run(async () =>
                {
                    await slots.WaitAsync();
                    try
                    {
                        return GameProcess.Run(
                            ["--scene", scene, "--frames", "90", "--fixed-step", "--mute", "--screenshot", Shot(scene), "--data-dir", Path.Combine(Folder, "data-" + scene)],
                            windowed: true,
                            new Dictionary<string, string?> { ["REACHBOUND_SCENE_LAYER"] = "1" });
                    }
                    finally { slots.Release(); }
                });
            }
        }

        public string Shot(string scene) => Path.Combine(Folder, $"{scene}.png");

        internal Task<GameProcess.Outcome> Of(string scene) => runs[scene];

        public void Dispose()
        {
            try { Task.WaitAll([.. runs.Values]); }
            catch (AggregateException) { } // each failure is reported by its own test
            try { Directory.Delete(Folder, recursive: true); }
            catch (IOException) { }
            slots.Dispose();
        }
    }

    static IReadOnlyList<string> AllScenes()
    {
        GameScenes.RegisterAll();
        return Scenes.Names;
    }

    public static TheoryData<string> SceneNames() => [.. AllScenes()];

    [SkippableTheory]
    [MemberData(nameof(SceneNames))]
    public async Task Scene_DrawsAPictureWithItsInterface(string scene)
    {
        string? why = GameProcess.WhyNoWindow();
        Skip.If(why is not null, why);
        string shot = runs.Shot(scene);
        GameProcess.Outcome run = await runs.Of(scene);

        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}\n{run.Errors}");
        PngImage full = PngImage.Load(shot);
        Assert.Equal((1280, 720), (full.Width, full.Height));
        Assert.True(full.DistinctColours() > 16, $"{scene}: the picture is nearly blank ({full.DistinctColours()} colours).");
        PngImage withoutUi = PngImage.Load(Path.ChangeExtension(shot, ".scene.png"));
        int uiPixels = full.PixelsDifferingFrom(withoutUi);
        Assert.True(uiPixels > full.Pixels.Length / 1000, $"{scene}: the user interface changed only {uiPixels} pixels.");
    }

    [SkippableFact]
    public void TinyWindow_IsRaisedToTheSmallestUsableSize()
    {
        string? why = GameProcess.WhyNoWindow();
        Skip.If(why is not null, why);
        string shot = Path.Combine(folder, "tiny.png");
        GameProcess.Outcome run = GameProcess.Run(
            ["--scene", "Sandbox", "--window", "40x30", "--frames", "10", "--fixed-step", "--mute", "--screenshot", shot, "--data-dir", Path.Combine(folder, "data")],
            windowed: true);

        Assert.True(run.ExitCode == 0, run.Errors);
        Assert.Contains("below the smallest usable", run.Errors + run.Output, StringComparison.Ordinal);
        PngImage image = PngImage.Load(shot);
        Assert.Equal((320, 180), (image.Width, image.Height));
    }

    [SkippableTheory]
    [InlineData(null, 800, 600)]          // the size the player chose last time
    [InlineData("1024x768", 1024, 768)]   // the command line wins for its run
    public void TheWindow_OpensAtTheStoredSize_UnlessTheCommandLineAsks(string? window, int width, int height)
    {
        string? why = GameProcess.WhyNoWindow();
        Skip.If(why is not null, why);
        string data = Path.Combine(folder, "data-" + (window ?? "stored"));
        Directory.CreateDirectory(data);
        // 800x600 is the first of the window sizes the settings offer.
        File.WriteAllText(Path.Combine(data, SettingsStore.FileName), "{\"Settings.WindowSize\": {\"int\": 0}}");
        string shot = Path.Combine(folder, $"window-{window ?? "stored"}.png");
        string[] size = window is null ? [] : ["--window", window];
        GameProcess.Outcome run = GameProcess.Run(
            ["--scene", "Sandbox", .. size, "--frames", "10", "--fixed-step", "--mute", "--screenshot", shot, "--data-dir", data],
            windowed: true);

        Assert.True(run.ExitCode == 0, run.Errors);
        PngImage image = PngImage.Load(shot);
        Assert.Equal((width, height), (image.Width, image.Height));
    }

    public void Dispose()
    {
        try { Directory.Delete(folder, recursive: true); }
        catch (IOException) { }
    }
}
