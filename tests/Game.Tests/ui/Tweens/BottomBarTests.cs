/*
 * Checks a menu bottom bar in which one tab at a time is selected: its icon grows and rises by
 * tween while its images swap, and the other tabs go back to rest at once. Enabling the bar
 * selects tab 0, and ButtonOnClick changes the selection unless the tab is missing, already
 * selected or refused by its condition. BarFixture builds the bar and its buttons and records
 * where the icons rest. Tests create the host first, then the fixture, and step enough frames for
 * the tweens to finish before asserting.
 */
using System.Numerics;
using Engine;
using Engine.Hosting;
using Engine.Tweening;
using Engine.UI;

namespace Game.Tests.Presentation.Tweens;

public class BottomBarTests
{
    const int TweenFrames = 13; // 0.2 s and a frame to spare

    /// <summary>A bar of <paramref name="tabs"/> buttons, built inactive so the caller can switch it on.</summary>
    sealed class BarFixture
    {
        public readonly SceneObject Root = new("bar");
        public readonly BasicMenuBottomBar Bar;
        public readonly BasicBottomBarButton[] Buttons;
        /// <summary>
        /// Expected rest positions of the icons. A test that moves an icon before the bar starts
        /// must change its entry here as well.
        /// </summary>
        public readonly Vector3[] Rest;

        /// <summary>
        /// Pass start as false to change buttons or add conditions before the first selection; the
        /// caller then activates Root itself.
        /// </summary>
        public BarFixture(int tabs = 3, bool start = true)
        {
            // Keeps the components from waking until the buttons and their images are assigned;
            // enabling selects a tab straight away and needs them.
            Root.SetActive(false);
            Bar = Root.AddComponent<BasicMenuBottomBar>();
            Buttons = new BasicBottomBarButton[tabs];
            Rest = new Vector3[tabs];
            for (int i = 0; i < tabs; i++)
            {
                var tab = new SceneObject($"tab{i}", Root.Transform);
                var b = tab.AddComponent<BasicBottomBarButton>();
                b.mainImage = new SceneObject("main", tab.Transform).AddComponent<Image>();
                b.selectedImage = new SceneObject("selected", tab.Transform).AddComponent<Image>();
                b.imageTrans = new SceneObject("icon", tab.Transform).Transform;
                // The X positions differ by tab, so tab 2 rests at (200, -10, 0), and an icon sent
                // to another tab's place would be noticed.
                Rest[i] = new Vector3(100 * i, -10, 0);
                b.imageTrans.LocalPosition = Rest[i];
                Buttons[i] = b;
            }
            Bar.bottomBarButtons = Buttons;
            if (start) Root.SetActive(true);
        }

        /// <summary>
        /// Holds only once the tween has finished: the icon has grown to 1.25 and gone from Y -10
        /// to 32, with X unchanged.
        /// </summary>
        public void AssertSelected(int tab)
        {
            BasicBottomBarButton b = Buttons[tab];
            Assert.Equal(new Vector3(1.25f), b.imageTrans!.LocalScale);
            Assert.Equal(32f, b.imageTrans.LocalPosition.Y);
            Assert.Equal(Rest[tab].X, b.imageTrans.LocalPosition.X);
            Assert.True(b.selectedImage!.Enabled);
            Assert.False(b.mainImage!.Enabled);
        }

        /// <summary>
        /// Also demands that no tween is left on the icon, since one still running would pull it
        /// away from rest in later frames.
        /// </summary>
        public void AssertResting(int tab)
        {
            BasicBottomBarButton b = Buttons[tab];
            Assert.Equal(Vector3.One, b.imageTrans!.LocalScale);
            Assert.Equal(Rest[tab], b.imageTrans.LocalPosition);
            Assert.False(b.selectedImage!.Enabled);
            Assert.True(b.mainImage!.Enabled);
            Assert.False(Tween.IsTweening(b.imageTrans));
        }
    }

    [Fact]
    public void EnablingTheBar_SelectsTheFirstTab()
    {
        using var host = new HeadlessHost();
        var f = new BarFixture();

        host.Step(TweenFrames);

        Assert.Equal(0, f.Bar._currentNavItem);
        f.AssertSelected(0);
        f.AssertResting(1);
        f.AssertResting(2);
    }

    [Fact]
    public void ClickingATab_RestsTheOthersAtOnce_AndRaisesIt()
    {
        using var host = new HeadlessHost();
        var f = new BarFixture();
        host.Step(TweenFrames);

        f.Bar.ButtonOnClick(2);
        // No frame has run since the click, which proves that the old tab snaps back instead of
        // tweening down.
        f.AssertResting(0);
        host.Step(TweenFrames);

        Assert.Equal(2, f.Bar._currentNavItem);
        f.AssertSelected(2);
        f.AssertResting(0);
        f.AssertResting(1);
    }

    [Fact]
    public void SwitchingTabsMidMove_EndsTheOldTabsTweensAtRest()
    {
        using var host = new HeadlessHost();
        var f = new BarFixture();
        host.Step(TweenFrames);
        f.Bar.ButtonOnClick(1);
        // Four frames fall well short of the tween's 0.2 s, so tab 1 is still on its way up when
        // tab 2 is clicked.
        host.Step(4);

        f.Bar.ButtonOnClick(2);
        f.AssertResting(1);
        host.Step(TweenFrames);

        // Checked again after a full tween length, because a tween that had not been ended would
        // have moved the icon by now.
        f.AssertResting(1);
        f.AssertSelected(2);
    }

    [Fact]
    public void ClickingTheSelectedTab_ChangesNothing()
    {
        using var host = new HeadlessHost();
        var f = new BarFixture();
        int asked = 0;
        // Added after the bar has selected tab 0, so the counter sees only what the click causes.
        // It stays at 0 because the selected tab is not asked again.
        f.Buttons[0].AddValidCondition(_ => { asked++; return true; });
        host.Step(TweenFrames);

        f.Bar.ButtonOnClick(0);

        Assert.Equal(0, asked);
        f.AssertSelected(0);
    }

    [Fact]
    public void RefusingCondition_KeepsThePreviousTab()
    {
        using var host = new HeadlessHost();
        var f = new BarFixture();
        var asked = new List<bool>();
        // Refuses selection (true) but accepts a reset (false).
        f.Buttons[1].AddValidCondition(active => { asked.Add(active); return !active; });
        host.Step(TweenFrames);
        // Drops anything recorded during start-up, so the list holds only the calls made by the
        // click.
        asked.Clear();

        f.Bar.ButtonOnClick(1);
        host.Step(TweenFrames);

        // The single true shows that the condition is asked before any tab is reset; a refused
        // click leaves the old selection as it was.
        Assert.Equal([true], asked);
        Assert.Equal(0, f.Bar._currentNavItem);
        f.AssertSelected(0);
        f.AssertResting(1);
    }

    [Fact]
    public void Conditions_AreAskedWithTrue_AndToldFalseOnReset()
    {
        using var host = new HeadlessHost();
        // The condition must be in place before the bar is enabled, because the first selection
        // already resets tab 1.
        var f = new BarFixture(start: false);
        var calls = new List<bool>();
        f.Buttons[1].AddValidCondition(active => { calls.Add(active); return true; });
        f.Root.SetActive(true);
        Assert.Equal([false], calls); // reset as tab 0 was selected

        f.Bar.ButtonOnClick(1);
        f.Bar.ButtonOnClick(0);

        // The click on tab 1 adds true, and the click on tab 0 adds the second false as tab 1 is
        // reset.
        Assert.Equal([false, true, false], calls);
    }

    [Fact]
    public void AddValidCondition_Replaces_AndRemoveValidCondition_Clears()
    {
        using var host = new HeadlessHost();
        var button = new SceneObject("tab").AddComponent<BasicBottomBarButton>();
        BasicBottomBarButton.Valid no = _ => false, yes = _ => true;

        // A button without a condition is valid.
        Assert.True(button.IsValid());
        button.AddValidCondition(no);
        Assert.False(button.IsValid());
        // If conditions were combined, the earlier refusal would still win here; the result is
        // true because the new one takes its place.
        button.AddValidCondition(yes);
        Assert.True(button.IsValid());
        button.AddValidCondition(no);
        button.RemoveValidCondition(no);
        Assert.True(button.IsValid());
    }

    [Fact]
    public void IconRestingAtOneOneOne_ReturnsThere()
    {
        using var host = new HeadlessHost();
        var f = new BarFixture(start: false);
        // A rest position of (1, 1, 1) gets no special treatment: the icon must come back to it
        // like any other. The expected value and the icon are changed together, before the bar
        // starts.
        f.Rest[1] = Vector3.One;
        f.Buttons[1].imageTrans!.LocalPosition = Vector3.One;
        f.Root.SetActive(true);
        f.Bar.ButtonOnClick(1);
        host.Step(TweenFrames);

        f.Bar.ButtonOnClick(0);

        f.AssertResting(1);
    }

    [Fact]
    public void SmallScaleAndNoRise_LeaveTheIconStill()
    {
        using var host = new HeadlessHost();
        var f = new BarFixture(start: false);
        // A scale of 1 and a rise of 0 leave nothing to animate, so the selected icon stays at its
        // rest position and size. The images still swap.
        f.Buttons[0].selectedScale = 1f;
        f.Buttons[0].selectedYMove = 0f;

        f.Root.SetActive(true);
        host.Step(TweenFrames);

        Assert.False(Tween.IsTweening(f.Buttons[0].imageTrans));
        Assert.Equal(Vector3.One, f.Buttons[0].imageTrans!.LocalScale);
        Assert.Equal(f.Rest[0], f.Buttons[0].imageTrans!.LocalPosition);
        Assert.True(f.Buttons[0].selectedImage!.Enabled);
    }

    [Fact]
    public void WithoutASelectedImage_TheImagesAreLeftAlone()
    {
        using var host = new HeadlessHost();
        var f = new BarFixture(start: false);
        // Without a selected image there is nothing to swap to, so the main image must stay on
        // even for the selected tab, or the tab would show no image.
        f.Buttons[0].selectedImage = null;
        f.Buttons[1].selectedImage = null;
        f.Root.SetActive(true);

        f.Bar.ButtonOnClick(1);

        Assert.True(f.Buttons[0].mainImage!.Enabled);
        Assert.True(f.Buttons[1].mainImage!.Enabled);
    }

    /// <summary>
    /// The indexes lie just outside the valid range 0 to 2 of a three-tab bar, one on each side.
    /// </summary>
    [Theory]
    [InlineData(-1)]
    [InlineData(3)]
    public void MissingTab_IsReported_AndTheBarStays(int index)
    {
        using var host = new HeadlessHost();
        var f = new BarFixture();
        using LogCapture log = Log.Capture();

        // The bad index is logged instead of throwing, and tab 0 keeps both its selection and its
        // raised look.
        f.Bar.ButtonOnClick(index);
        host.Step(TweenFrames);

        Assert.Equal(0, f.Bar._currentNavItem);
        f.AssertSelected(0);
        Assert.True(log.Contains("no button at tab"));
    }

    [Fact]
    public void AnEmptyBar_EnablesQuietly()
    {
        using var host = new HeadlessHost();
        using LogCapture log = Log.Capture();

        // The bar has no buttons assigned, so enabling it finds no tab 0 to select. Unlike a click
        // on a missing tab, this must log nothing.
        new SceneObject("bar").AddComponent<BasicMenuBottomBar>();
        host.Step();

        Assert.Empty(log.Lines);
    }
}
