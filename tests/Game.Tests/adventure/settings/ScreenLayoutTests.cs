/*
 * Builds the real menus in a headless host, sets the window size and measures what is laid out.
 * One test opens the pause menu and then each settings tab, and checks all visible controls with a
 * shared helper. The other shows a simulated banner and checks that the panels keep clear of its
 * strip. The size is set before the canvas is made, and the host is stepped after every change so
 * that layout has run before anything is measured.
 */
using System.Numerics;
using Engine;
using Engine.Hosting;
using Engine.UI;

namespace Game.Tests.Adventure.Settings;

/// <summary>The settings screen and the pause menu at every window size: every control inside, none on another.</summary>
public sealed class ScreenLayoutTests
{
    /// <summary>
    /// Besides common desktop sizes these include an ultra-wide window (2560x1080) and an upright
    /// one (720x1280), where width or height runs out first.
    /// </summary>
    public static TheoryData<int, int> Sizes => new()
    {
        { 800, 600 }, { 1280, 720 }, { 1920, 1080 }, { 2560, 1440 }, { 1024, 768 }, { 1680, 1050 }, { 2560, 1080 }, { 720, 1280 },
    };

    /// <summary>
    /// Gathers the screen rectangles of the active controls under the root, checks each against the
    /// window, then checks each pair once for overlap.
    /// </summary>
    static void AssertControlsFit(SceneObject root)
    {
        List<(string Name, Rect Rect)> rects = [];
        foreach (Control c in root.GetComponentsInChildren<Control>())
        {
            if (!c.SceneObject.ActiveInHierarchy) continue;
            Rect r = c.SceneObject.GetComponent<RectTransform>()!.ScreenRect;
            rects.Add((c.SceneObject.Name, r));
            Assert.True(r.X >= -0.5f && r.Y >= -0.5f && r.XMax <= Screen.Width + 0.5f && r.YMax <= Screen.Height + 0.5f,
                $"{c.SceneObject.Name} {r} lies outside the {Screen.Width}x{Screen.Height} window");
        }
        // Guards against a pass with nothing measured, such as when the screen failed to open.
        Assert.NotEmpty(rects);
        for (int i = 0; i < rects.Count; i++)
            for (int j = i + 1; j < rects.Count; j++)
            {
                Rect a = rects[i].Rect, b = rects[j].Rect;
                // Controls may touch or share up to half a pixel. With a ending at 100 and b
                // starting at 99.8, 99.8 < 99.5 is false, so rounding doesn't count as overlap.
                bool overlap = a.X < b.XMax - 0.5f && b.X < a.XMax - 0.5f && a.Y < b.YMax - 0.5f && b.Y < a.YMax - 0.5f;
                Assert.False(overlap, $"{rects[i].Name} {a} overlaps {rects[j].Name} {b} at {Screen.Width}x{Screen.Height}");
            }
    }

    [Theory]
    [MemberData(nameof(Sizes))]
    public void SettingsTabsAndPauseMenu_FitTheWindow_WithoutOverlaps(int width, int height)
    {
        using HeadlessHost host = IsolatedHost.Create();
        Screen.SetSize(width, height);
        Canvas canvas = AdventureScreens.CreateCanvas("Menus");
        PauseMenu menu = PauseMenu.Build(canvas.Transform);
        menu.Open();
        host.Step(2);
        AssertControlsFit(menu.SceneObject);
        menu.Resume();

        SettingsScreen screen = SettingsScreen.Open(canvas.Transform);
        // Goes through the enum itself, so a newly added tab is tested without a change here.
        foreach (SettingsScreen.Tab tab in Enum.GetValues<SettingsScreen.Tab>())
        {
            screen.ShowTab(tab);
            host.Step(2);
            AssertControlsFit(screen.SceneObject);
        }
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(800, 600)]
    [InlineData(720, 1280)]
    public void WithTheBannerAtTheBottom_ThePanelsSitAboveItsStrip(int width, int height)
    {
        using HeadlessHost host = IsolatedHost.Create();
        Screen.SetSize(width, height);
        global::CSDK.Ads.Simulation.SimulatedMediation net = global::CSDK.Ads.Simulation.SimulatedMediation.Instance;
        // The banner is up before the screens are built and shown, so they are laid out with it
        // already in place.
        net.CreateBanner("banner", global::CSDK.BannerPosition.Bottom);
        net.ShowBanner("banner");
        Canvas canvas = AdventureScreens.CreateCanvas();
        AdventureScreenSet screens = AdventureScreens.Build(canvas.Transform);
        (AdsItemsPassView gate, _) = Game.Content.AdsItemScreens.Build(canvas.Transform);
        // The banner's height is in canvas units; multiplying by the scale factor gives window
        // pixels, so a factor of 0.5 halves the strip.
        float strip = global::CSDK.Ads.Simulation.AdOverlay.BannerHeight * canvas.ScaleFactor;
        foreach (NXVView view in new NXVView[] { screens.Tutorial, screens.Help, gate })
        {
            view.SceneObject.SetActive(true);
            host.Step(2);
            foreach (Graphic g in view.SceneObject.GetComponentsInChildren<Graphic>())
            {
                if (!g.SceneObject.ActiveInHierarchy) continue;
                Rect r = g.RectTransform.ScreenRect;
                // Full-window veils belong under the banner; the panels on them do not.
                if (r.Width >= width - 1 && r.Height >= height - 1) continue;
                // Y grows upwards from the bottom of the window, so the strip covers 0 to strip
                // and a panel's lower edge must not go below its top.
                Assert.True(r.Y >= strip - 0.5f, $"{view.GetType().Name}: {g.SceneObject.Name} at y {r.Y} reaches into the {strip}-pixel banner strip at {width}x{height}");
                Assert.True(r.X >= -0.5f && r.XMax <= width + 0.5f && r.YMax <= height + 0.5f, $"{view.GetType().Name}: {g.SceneObject.Name} {r} leaves the window");
            }
            // Hidden again so that the next view is measured on its own.
            view.SceneObject.SetActive(false);
        }
    }
}
