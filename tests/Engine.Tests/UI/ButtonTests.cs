/*
 * Drives buttons through simulated mouse and touch input and checks which signals fire, in what
 * order, and how the tint follows. Each test builds a UIFixture, which supplies the canvas root,
 * the input device and the host, and disposes it at the end. Input calls only queue up a change of
 * pointer state; the asserts come after Host.Step has run a frame, or after Tap, which does a
 * whole click. The extension class at the end gives these and other control tests the layout
 * rectangle of a control.
 */
using System.Numerics;
using Engine.UI;

namespace Engine.Tests.UI;

public class ButtonTests
{
    /// <summary>
    /// The button made below is 200 by 100 and centred on the screen, so it covers x 540 to 740 and
    /// y 310 to 410; the second point is well clear of it.
    /// </summary>
    static readonly Vector2 Inside = new(640, 360), Outside = new(100, 100);

    static Button MakeButton(UIFixture ui) => UIFactory.Button(ui.Root, "Play", "Play", size: new Vector2(200, 100));

    /// <summary>
    /// Both input modes must give the same result, so the whole sequence runs once with the mouse
    /// acting as a touch and once as a plain mouse.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Click_InsideInteractableButton_FiresListenersOnceInOrder_AndClearRemovesThem(bool mouseActsAsTouch)
    {
        using var ui = new UIFixture(mouseActsAsTouch);
        Button b = MakeButton(ui);
        var calls = new List<string>();
        b.Clicked.Add(() => calls.Add("first"));
        b.Clicked.Add(() => calls.Add("second"));

        ui.Tap(Inside);
        Assert.Equal(["first", "second"], calls);

        b.Clicked.Clear();
        ui.Tap(Inside);
        // The count stays at the two calls from the first tap, so the second tap reached no
        // listener.
        Assert.Equal(2, calls.Count);
        Assert.Equal(0, b.Clicked.Count);
    }

    [Fact]
    public void Remove_DropsOnlyThatListener()
    {
        using var ui = new UIFixture();
        Button b = MakeButton(ui);
        int a = 0, c = 0;
        // Held in a variable because Remove has to be given the same delegate that was added. The
        // second Remove returns false, as the listener is already gone.
        Action countA = () => a++;
        b.Clicked.Add(countA);
        b.Clicked.Add(() => c++);
        Assert.True(b.Clicked.Remove(countA));
        Assert.False(b.Clicked.Remove(countA));
        ui.Tap(Inside);
        Assert.Equal((0, 1), (a, c));
    }

    [Fact]
    public void NoClick_OutsideOrWhenReleasedElsewhereOrNotInteractable()
    {
        using var ui = new UIFixture();
        Button b = MakeButton(ui);
        int clicks = 0;
        b.Clicked.Add(() => clicks++);

        ui.Tap(Outside);
        // Pressed inside, slid off the button, let go outside.
        ui.Input.MoveMouse(Inside);
        // The host steps after each change, so press, slide and release are seen in separate
        // frames. A click needs the release to be over the button as well as the press.
        ui.Input.MouseDown();
        ui.Host.Step();
        ui.Input.MoveMouse(Outside);
        ui.Host.Step();
        ui.Input.MouseUp();
        ui.Host.Step();
        Assert.Equal(0, clicks);

        b.Interactable = false;
        ui.Tap(Inside);
        Assert.Equal(0, clicks);

        b.Interactable = true;
        // The button itself is interactable again here; a group above it in the hierarchy is
        // enough to block the click.
        ui.Canvas.SceneObject.AddComponent<UIGroup>().Interactable = false;
        ui.Tap(Inside);
        Assert.Equal(0, clicks);
    }

    [Fact]
    public void LockedCursor_LetsClicksThroughToTheView()
    {
        using var ui = new UIFixture();
        Button b = MakeButton(ui);
        int clicks = 0;
        b.Clicked.Add(() => clicks++);
        // This is the engine's static input state, not the fixture's device, so the test puts it
        // back to false. The same tap then clicks, which shows that the lock alone had blocked it.
        Engine.Input.CursorLocked = true;
        ui.Tap(Inside);
        Assert.Equal(0, clicks);
        Engine.Input.CursorLocked = false;
        ui.Tap(Inside);
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void ThrowingListener_IsLogged_AndTheNextStillRuns()
    {
        using var ui = new UIFixture();
        Button b = MakeButton(ui);
        bool second = false;
        b.Clicked.Add(() => throw new InvalidOperationException("boom"));
        // Added after the throwing listener on purpose: listeners run in the order added, so this
        // one is reached only if the exception is caught per listener.
        b.Clicked.Add(() => second = true);
        using LogCapture log = Log.Capture();
        ui.Tap(Inside);
        Assert.True(second);
        Assert.True(log.Contains("boom"));
    }

    [Fact]
    public void PointerSignals_AndStateTints_FollowThePointer()
    {
        using var ui = new UIFixture(mouseActsAsTouch: false);
        Button b = MakeButton(ui);
        // With no fade the tint reaches its target within the frame, so each state can be compared
        // exactly after a single step.
        b.Tints = StateTints.Default with { FadeSeconds = 0 };
        var events = new List<string>();
        b.PointerEntered.Add(() => events.Add("enter"));
        b.PointerPressed.Add(() => events.Add("down"));
        b.PointerReleased.Add(() => events.Add("up"));
        b.PointerLeft.Add(() => events.Add("leave"));
        Graphic target = b.TargetGraphic!;

        ui.Input.MoveMouse(Inside);
        ui.Host.Step();
        Assert.True(b.IsHovered);
        Assert.Equal(b.Tints.Hover, target.Tint);

        ui.Input.MouseDown();
        ui.Host.Step();
        Assert.True(b.IsPressed);
        Assert.Equal(b.Tints.Pressed, target.Tint);

        ui.Input.MouseUp();
        // The release gets its own frame before the pointer moves away, which keeps "up" ahead of
        // "leave" in the recorded order.
        ui.Host.Step();
        ui.Input.MoveMouse(Outside);
        ui.Host.Step();
        Assert.Equal(b.Tints.Normal, target.Tint);
        Assert.Equal(["enter", "down", "up", "leave"], events);

        b.Interactable = false;
        ui.Host.Step();
        Assert.Equal(b.Tints.Disabled, target.Tint);
    }

    [Fact]
    public void TintFades_InRealTime_EvenWhenTheGameIsPaused()
    {
        using var ui = new UIFixture();
        Button b = MakeButton(ui);
        b.Tints = StateTints.Default with { FadeSeconds = 0.1f };
        // Stops scaled time, so any movement of the tint must come from the unscaled clock.
        Time.Scale = 0;
        ui.Input.MoveMouse(Inside);
        ui.Input.MouseDown();
        ui.Host.Step();
        Color mid = b.TargetGraphic!.Tint;
        // After one frame of a 0.1 s fade, red must lie strictly between its starting 1 and the
        // pressed tint: the fade has begun but not finished. Advancing 0.2 s then outlasts it.
        Assert.True(mid.R < 1f && mid.R > b.Tints.Pressed.R);
        ui.Host.Advance(0.2);
        Assert.Equal(b.Tints.Pressed, b.TargetGraphic.Tint);
    }

    [Fact]
    public void ClickOnChildGraphic_BubblesToTheButton()
    {
        using var ui = new UIFixture();
        Button b = MakeButton(ui);
        Image icon = UIFactory.Image(b.Transform, "Icon", Icons.Play, Color.Black, new Vector2(40, 40));
        int clicks = 0;
        b.Clicked.Add(() => clicks++);
        // Confirms that the icon, not the button's own graphic, is the topmost hit. Without this
        // the click could succeed without any bubbling.
        Assert.Equal(icon, UIRaycast.CastTop(Inside)!.Value.Graphic);
        ui.Tap(Inside);
        Assert.Equal(1, clicks);
    }

    /// <summary>A game control that adds to the base handling, as a derived button would.</summary>
    sealed class CountingButton : Button
    {
        public int Presses;

        /// <summary>
        /// The base call keeps the inherited press handling, which the test relies on for the click
        /// that follows.
        /// </summary>
        public override void OnPointerPress(PointerEvent e)
        {
            Presses++;
            base.OnPointerPress(e);
        }
    }

    [Fact]
    public void DerivedButton_SeesThePress_AndStillClicks()
    {
        using var ui = new UIFixture();
        // Built from a bare image plus the component instead of the factory, since the factory
        // makes a plain Button. At 100 by 100 in the centre it still covers the tapped point.
        Image img = ui.Box("b", Align.Center, Vector2.Zero, new Vector2(100, 100));
        CountingButton b = img.SceneObject.AddComponent<CountingButton>();
        int clicks = 0;
        b.Clicked.Add(() => clicks++);
        ui.Tap(Inside);
        Assert.Equal((1, 1), (b.Presses, clicks));
    }

    [Fact]
    public void SecondFinger_PressesAnotherButton_WhileTheFirstIsHeld()
    {
        using var ui = new UIFixture(mouseActsAsTouch: false);
        Button left = UIFactory.Button(ui.Root, "L", size: new Vector2(100, 100));
        // The offset places the button's edge, so it spans x 100 to 200 and the touch at 150 hits
        // its middle. The right one mirrors this: x 1080 to 1180, touched at 1130.
        left.RectTransform().Place(Align.Left, new Vector2(100, 0), new Vector2(100, 100));
        Button right = UIFactory.Button(ui.Root, "R", size: new Vector2(100, 100));
        right.RectTransform().Place(Align.Right, new Vector2(-100, 0), new Vector2(100, 100));
        int l = 0, r = 0;
        left.Clicked.Add(() => l++);
        right.Clicked.Add(() => r++);

        ui.Input.TouchBegin(0, new Vector2(150, 360));
        ui.Host.Step();
        ui.Input.TouchBegin(1, new Vector2(1130, 360));
        ui.Host.Step();
        ui.Input.TouchEnd(1);
        ui.Host.Step();
        // Ending finger 1 clicks only the button it pressed. The left one stays pressed until
        // finger 0 lifts, so presses are tracked per finger.
        Assert.Equal((0, 1), (l, r));
        Assert.True(left.IsPressed);
        ui.Input.TouchEnd(0);
        ui.Host.Step();
        Assert.Equal((1, 1), (l, r));
    }
}

static class ControlTestExtensions
{
    /// <summary>
    /// The null-forgiving mark does no check at run time: a control whose object lacks the
    /// component yields null, and the caller fails on first use.
    /// </summary>
    public static RectTransform RectTransform(this Control c) => c.SceneObject.GetComponent<RectTransform>()!;
}
