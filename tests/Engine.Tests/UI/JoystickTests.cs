/*
 * Checks that an on-screen stick turns a pointer's offset from its centre into a direction between
 * -1 and 1 on each axis. MakeStick places the centre at (200, 200) with a radius of 100, so an
 * offset of 50 pixels reads as 0.5. Tests leave the pointer down after a drag, because letting go
 * returns the stick to zero.
 */
using System.Numerics;
using Engine.UI;

namespace Engine.Tests.UI;

public class JoystickTests
{
    /// <summary>A 200-unit stick centred at (200, 200).</summary>
    static Joystick MakeStick(UIFixture ui)
    {
        Joystick j = UIFactory.Joystick(ui.Root, "Stick", 200);
        j.SceneObject.GetComponent<RectTransform>()!.Place(Align.BottomLeft, new Vector2(100, 100), new Vector2(200, 200));
        return j;
    }

    [Fact]
    public void Joystick_ReportsDirection_ClampedToTheRing_AndRecentresOnRelease()
    {
        using var ui = new UIFixture();
        Joystick j = MakeStick(ui);

        ui.Drag(new Vector2(200, 200), new Vector2(250, 200), steps: 1, release: false);
        Assert.Equal(0.5f, j.Direction.X, 3);
        Assert.Equal(0f, j.Direction.Y, 3);
        // The handle's offset is in canvas units, so half deflection is 50, while the direction is
        // a share of the radius.
        Assert.Equal(new Vector2(50, 0), j.Handle!.AnchoredPosition);

        // Dragged far past the ring: still full deflection, and still tracked outside its rectangle.
        ui.Input.MoveMouse(new Vector2(200, 600));
        ui.Host.Step();
        Assert.Equal(0f, j.Direction.X, 3);
        Assert.Equal(1f, j.Direction.Y, 3);
        Assert.True(j.IsHeld);

        ui.Input.MouseUp();
        ui.Host.Step();
        Assert.Equal(Vector2.Zero, j.Direction);
        Assert.Equal(Vector2.Zero, j.Handle.AnchoredPosition);
        Assert.False(j.IsHeld);
    }

    /// <summary>
    /// (60, 80) has length 100 and is not shortened by the ring. Snapping sends 0.6 and 0.8 to 1
    /// but 0.2 to 0, axis by axis, so a snapped diagonal reads (1, 1), longer than the ring allows
    /// unsnapped.
    /// </summary>
    [Theory]
    [InlineData(60, 80, false, false, 0.6f, 0.8f)]
    [InlineData(60, 80, true, true, 1f, 1f)]
    [InlineData(20, 98, true, true, 0f, 1f)]
    [InlineData(-98, 20, true, false, -1f, 0.2f)]
    [InlineData(-98, -20, true, true, -1f, 0f)]
    public void Joystick_SnapsEachAxisOnItsOwn(float dx, float dy, bool snapX, bool snapY, float h, float v)
    {
        using var ui = new UIFixture();
        Joystick j = MakeStick(ui);
        j.SnapHorizontal = snapX;
        j.SnapVertical = snapY;
        ui.Drag(new Vector2(200, 200), new Vector2(200 + dx, 200 + dy), steps: 1, release: false);
        Assert.Equal(h, j.Horizontal, 2);
        Assert.Equal(v, j.Vertical, 2);
    }

    [Fact]
    public void Joystick_DeadZoneAndSingleAxis()
    {
        using var ui = new UIFixture();
        Joystick j = MakeStick(ui);
        j.DeadZone = 0.2f;
        // The offset (10, 5) is about 0.11 of the radius, inside the dead zone of 0.2, so both
        // axes read zero.
        ui.Drag(new Vector2(200, 200), new Vector2(210, 205), steps: 1, release: false);
        Assert.Equal(Vector2.Zero, j.Direction);
        j.Axes = JoystickAxes.HorizontalOnly;
        ui.Input.MoveMouse(new Vector2(260, 280));
        ui.Host.Step();
        // The offset (60, 80) loses its vertical part. The horizontal part stays at 0.6 and is not
        // rescaled for the dead zone.
        Assert.Equal(new Vector2(0.6f, 0), j.Direction);
    }

    [Fact]
    public void Joystick_OnlyFollowsTheFingerThatGrabbedIt()
    {
        using var ui = new UIFixture(mouseActsAsTouch: false);
        Joystick j = MakeStick(ui);
        ui.Input.TouchBegin(0, new Vector2(200, 200));
        ui.Host.Step();
        ui.Input.TouchMove(0, new Vector2(280, 200));
        // The second finger lands on the stick, left of centre; following it would give -0.5 in
        // place of the first finger's 0.8. Lifting it must not release the stick either.
        ui.Input.TouchBegin(1, new Vector2(150, 200));
        ui.Host.Step();
        Assert.Equal(0.8f, j.Direction.X, 3);
        ui.Input.TouchEnd(1);
        ui.Host.Step();
        Assert.True(j.IsHeld);
        Assert.Equal(0.8f, j.Direction.X, 3);
    }
}
