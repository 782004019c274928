/*
 * Drives the settings screen and the player's look through a headless host with scripted mouse and
 * keys, then checks stored settings and visible labels. Three tests open the screen on a canvas
 * and reach its buttons by transform path; the fourth writes the settings directly and measures
 * how the player rig responds. Scripted input takes effect as the host steps, so each action is
 * followed by at least one step before its result is asserted.
 */
using System.Numerics;
using Engine;
using Engine.Hosting;
using Engine.UI;
using Game.Tests.Adventure.Player;

namespace Game.Tests.Adventure.Settings;

public sealed class SettingsScreenTests
{
    /// <summary>
    /// Spends one frame each on the move, the press and the release, so the pointer is already over
    /// the element when the button goes down. The target is the centre of the element's screen
    /// rectangle, so the element must have a RectTransform.
    /// </summary>
    static void Click(HeadlessHost host, Component element)
    {
        host.ScriptedInput.MoveMouse(element.SceneObject.GetComponent<RectTransform>()!.ScreenRect.Center);
        host.Step();
        host.ScriptedInput.MouseDown();
        host.Step();
        host.ScriptedInput.MouseUp();
        host.Step();
    }

    /// <summary>
    /// A missing object and an object without a Button both end in the exception, which names the
    /// path that failed.
    /// </summary>
    static Button ButtonAt(SettingsScreen screen, string path) =>
        screen.Transform.Find(path)?.SceneObject.GetComponent<Button>() ?? throw new InvalidOperationException(path + " is missing");

    static SettingsScreen OpenOnACanvas(HeadlessHost host, Action? onClose = null)
    {
        Canvas canvas = UIFactory.Canvas("Menus", new Vector2(Screen.DefaultWidth, Screen.DefaultHeight), 0.5f);
        SettingsScreen screen = SettingsScreen.Open(canvas.Transform, onClose);
        host.Step();
        return screen;
    }

    [Fact]
    public void PressingAKeyOnAKeyRow_RebindsIt_AndAKeyInUseIsShownAsAConflict()
    {
        using HeadlessHost host = IsolatedHost.Create();
        SettingsScreen screen = OpenOnACanvas(host);
        Click(host, ButtonAt(screen, "Panel/Body/Tabs/TabKeys"));
        Assert.Equal(SettingsScreen.Tab.Keys, screen.Current);

        Click(host, ButtonAt(screen, "Panel/Body/Rows/KeyJump/Value"));
        Assert.Equal(GameAction.Jump, screen.Listening);
        host.ScriptedInput.Tap(Key.J);
        host.Step(2);
        Assert.Equal(Key.J, KeyBindings.Key(GameAction.Jump));
        Assert.Equal("J", ButtonAt(screen, "Panel/Body/Rows/KeyJump/Value").GetComponentInChildren<Label>()!.Text);

        // W belongs to Move forward, so the row must refuse it: LeftHand stays on Q and the
        // message names the action that holds the key.
        Click(host, ButtonAt(screen, "Panel/Body/Rows/KeyLeftHand/Value"));
        host.ScriptedInput.Tap(Key.W);
        host.Step(2);
        Assert.Equal(Key.Q, KeyBindings.Key(GameAction.LeftHand));
        Assert.Equal("W is already used by Move forward", screen.Message);
    }

    [Fact]
    public void Switches_AndChoices_ApplyAtOnce_AndBackClosesAndReportsIt()
    {
        using HeadlessHost host = IsolatedHost.Create();
        bool closed = false;
        SettingsScreen screen = OpenOnACanvas(host, () => closed = true);
        Click(host, ButtonAt(screen, "Panel/Body/Tabs/TabControls"));
        Click(host, ButtonAt(screen, "Panel/Body/Rows/RowInvert Y/Value"));
        Assert.True(GameSettings.InvertY.Value);

        Click(host, ButtonAt(screen, "Panel/Body/Tabs/TabDisplay"));
        Click(host, ButtonAt(screen, $"Panel/Body/Rows/Row{GameSettings.WindowSize.Key}/Next"));
        // The expected index after one press of Next depends on the value that the isolated host
        // starts with.
        Assert.Equal(2, GameSettings.WindowSize.Value);

        Click(host, ButtonAt(screen, "Panel/Body/BackButton"));
        Assert.True(closed);
        // Closing may destroy the screen or merely deactivate it; the test accepts either, but
        // Active must be cleared.
        Assert.True(screen.SceneObject.IsAbsent() || !screen.SceneObject.ActiveInHierarchy);
        Assert.Null(SettingsScreen.Active);
    }

    [Fact]
    public void ChoosingALanguage_RelabelsTheScreenAtOnce()
    {
        using HeadlessHost host = IsolatedHost.Create();
        SettingsScreen screen = OpenOnACanvas(host);
        Click(host, ButtonAt(screen, "Panel/Body/Tabs/TabDisplay"));
        // "System", then English, then Japanese.
        Click(host, ButtonAt(screen, $"Panel/Body/Rows/Row{GameSettings.Language.Key}/Next"));
        // Active is read again after each choice, so the test holds whether the screen is
        // relabelled in place or replaced by a new one.
        SettingsScreen again = SettingsScreen.Active!;
        Click(host, ButtonAt(again, $"Panel/Body/Rows/Row{GameSettings.Language.Key}/Next"));
        again = SettingsScreen.Active!;
        Assert.Equal("Japanese", GameSettings.Languages[GameSettings.Language.Value]);
        Assert.Equal(SettingsScreen.Tab.Display, again.Current);
        Assert.NotEqual("Display", ButtonAt(again, "Panel/Body/Tabs/TabDisplay").GetComponentInChildren<Label>()!.Text);
    }

    [Fact]
    public void Sensitivity_InvertY_AndFieldOfView_ChangeTheLook()
    {
        using HeadlessHost host = IsolatedHost.Create();
        var s = new PlayerScene(host, touchControls: false);
        Input.CursorLocked = true;
        Input.CursorVisible = false;
        // Returns the signed yaw change in degrees, wrapped to the shorter way round. A turn from
        // 350 to 10 first gives -340, and adding 360 makes it 20; from 10 to 350 gives 340, which
        // becomes -20.
        float Turn(Vector2 mouse)
        {
            float before = s.Rig.Player.Transform.EulerAngles.Y;
            s.Input.MoveMouseBy(mouse);
            host.Step();
            float d = (s.Rig.Player.Transform.EulerAngles.Y - before) % 360f;
            return d > 180 ? d - 360 : d < -180 ? d + 360 : d;
        }
        float normal = Turn(new Vector2(20, 0));
        GameSettings.MouseSensitivity.Value = 2f;
        Assert.Equal(normal * 2, Turn(new Vector2(20, 0)), 2);

        // Measures the change in the height of the forward vector, positive for looking up, so no
        // angle wrapping is needed. Each call starts from wherever the previous one left the head.
        float Tilt()
        {
            float before = s.Head.Forward.Y;
            s.Input.MoveMouseBy(new Vector2(0, 20));
            host.Step();
            return s.Head.Forward.Y - before;
        }
        float up = Tilt();
        Assert.True(up > 0, "moving the mouse up looks up");
        GameSettings.InvertY.Value = true;
        Assert.True(Tilt() < 0, "inverted, moving the mouse up looks down");

        GameSettings.FieldOfView.Value = 90f;
        host.Step();
        Assert.Equal(90f, s.Rig.Camera.FieldOfView);
    }
}
