using Engine;
using Engine.Hosting;
using Game.Content;
using Utils;

namespace Game.Tests.Kernel;

public sealed class DynamicResolutionTests : IDisposable
{
    readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    [Theory]
    [InlineData(1080, 2340, 0)]   // a tall phone, larger than the average tier both ways
    [InlineData(1280, 720, 1)]    // a desktop window: wider than three quarters of the tier
    [InlineData(2560, 1440, 0)]
    [InlineData(500, 500, -1)]    // smaller than three quarters of it both ways: left alone
    public void TheTier_FollowsTheScreensSize(int width, int height, int tier)
    {
        var picker = new SceneObject("Res").AddComponent<DynamicResolution>();
        Assert.Equal(tier, picker.TierFor(width, height));
    }

    [Theory]
    [InlineData(720, 1280, 1080f / 2340f, 720, 1560)]  // narrower than 9:16: the tier's width
    [InlineData(576, 1024, 9f / 16f, 576, 1024)]
    [InlineData(576, 1024, 16f / 9f, 1820, 1024)]      // landscape: the tier's height at the camera's shape
    [InlineData(576, 1024, 0f, 576, 1024)]             // no shape yet: the tier as it stands
    public void TheResolution_KeepsTheCamerasShape(int tierWidth, int tierHeight, float aspect, int width, int height) =>
        Assert.Equal((width, height), DynamicResolution.ResolutionFor(new Vector2Int(tierWidth, tierHeight), aspect));

    [Fact]
    public void TheDisplaySetting_IsAppliedAtStart_AndAgainOnEachChangeOfSettingOrWindow()
    {
        GameSettings.RenderResolution.Value = 2; // 75 %
        DynamicResolution.Place();
        host.Step(1);
        Assert.Equal(new Vector2Int(960, 540), Screen.RenderResolution);

        GameSettings.RenderResolution.Value = 1; // dynamic: a 1280x720 window takes the low tier, 1820x1024, no smaller than the window
        Assert.Equal(1f, Screen.RenderScale);
        Screen.SetSize(2560, 1440);              // the average tier at 16:9 is 2275x1280
        Assert.Equal(new Vector2Int(2275, 1280), Screen.RenderResolution);
        Assert.InRange(Screen.RenderScale, 0.888f, 0.889f);

        GameSettings.ResetAll();                 // back to the window's size
        Assert.Null(Screen.RenderResolution);
    }

    [Fact]
    public void TheFirstScene_BringsUpTheAudioPlayersAndTheResolutionPicker_OnceForTheRun()
    {
        GameScenes.RegisterAll();
        host.Load(BootScene.SceneName);
        host.Step(2);
        host.Load(SceneNames.Home);
        host.Step(2);
        host.Load(BootScene.SceneName);
        host.Step(2);

        Assert.True(global::QV.Audio.soundEffect.Exists() && global::QV.Audio.backgroundMusic.Exists());
        Assert.Single(SceneObject.FindAll<global::QV.AudioInitiator>());
        Assert.Single(SceneObject.FindAll<DynamicResolution>());
    }
}
