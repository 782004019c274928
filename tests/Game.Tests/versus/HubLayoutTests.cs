/*
 * Opens the home panel at several window sizes and checks that its cards and bottom buttons stay
 * inside the window. The size is static state, so it is set before the hub opens and put back
 * after each case.
 */
using Engine;
using Engine.UI;
using Orvendel;

namespace Game.Tests.Versus;

/// <summary>The hub's home panel in windows of other shapes than its design's.</summary>
public sealed class HubLayoutTests : HubFixture
{
    public override void Dispose()
    {
        Screen.SetSize(Screen.DefaultWidth, Screen.DefaultHeight);
        base.Dispose();
    }

    [Theory]
    [InlineData(720, 900)]   // tall
    [InlineData(800, 600)]   // 4:3
    [InlineData(1280, 720)]  // the design's own
    [InlineData(2560, 1080)] // wide
    public void EveryModeCard_AndTheBottomButtons_StayWholeOnScreen(int w, int h)
    {
        Screen.SetSize(w, h);
        HomePanel home = OpenHub();
        var onScreen = new Rect(0, 0, w, h);
        var parts = home.ModeItem!.Transform.Parent!.Children.Select(c => c.SceneObject).Where(o => o.ActiveSelf)
            .Concat(new[] { "TimedLevelsButton", "TitleButton", "SettingsButton" }.Select(n => SceneObject.Find(n)!))
            .Select(o => (o.Name, Box: o.GetComponent<RectTransform>()!.ScreenRect)).ToArray();
        // Four mode cards and three buttons make seven. Without this count, Assert.All would pass
        // on an empty list.
        Assert.Equal(7, parts.Length);
        Assert.All(parts, p => Assert.True(
            p.Box.Min.X >= onScreen.Min.X - 0.5f && p.Box.Max.X <= onScreen.Max.X + 0.5f && p.Box.Min.Y >= -0.5f && p.Box.Max.Y <= h + 0.5f,
            $"{p.Name} at {p.Box} runs off a {w}x{h} window"));
    }
}
