using Engine;
using Game.Content;

namespace Desktop.Tests.Smoke;

/// <summary>
/// Starts the real executable in a window for every registered scene and looks at the last
/// frame: it must exit cleanly, show more than one colour, and its user interface must change
/// the picture (the scene alone is saved beside it for the comparison).
/// </summary>
public sealed class WindowSmokeTests : IDisposable
{
    readonly string folder = Directory.CreateTempSubdirectory("reachbound-smoke-").FullName;

    public static TheoryData<string> SceneNames()
    {
        GameScenes.RegisterAll();
        var data = new TheoryData<string>();
        foreach (string name in Scenes.Names) data.Add(name);
        return data;
    }

    [SkippableTheory]
    [MemberData(nameof(SceneNames))]
    public void Scene_DrawsAPictureWithItsInterface(string scene)
    {
        string? why = GameProcess.WhyNoWindow();
        Skip.If(why is not null, why);
        string shot = Path.Combine(folder, $"{scene}.png");
        GameProcess.Outcome run = GameProcess.Run(
            ["--scene", scene, "--frames", "90", "--fixed-step", "--mute", "--screenshot", shot, "--data-dir", Path.Combine(folder, "data")],
            windowed: true,
            new Dictionary<string, string?> { ["REACHBOUND_SCENE_LAYER"] = "1" });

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

    public void Dispose()
    {
        try { Directory.Delete(folder, recursive: true); }
        catch (IOException) { }
    }
}
