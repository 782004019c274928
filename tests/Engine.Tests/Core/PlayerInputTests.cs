/*
 * Drives keyboard and gamepads through the headless host's scripted input and checks what each
 * player seat reads. A test sets keys, buttons or sticks, calls Step to make them the current
 * frame, and reads them through Players or Input. Scripted state stays until it is changed, so a
 * second Step turns a press into a hold. Seats read their bound device, while the default seat and
 * the Input calls without a pad number merge devices.
 */
using System.Numerics;
using Engine.Hosting;

namespace Engine.Tests.Core;

public class PlayerInputTests
{
    [Fact]
    public void TwoPlayersOnOneKeyboard_ReadTheirOwnHalves()
    {
        using var host = new HeadlessHost();
        // W and F belong to the left half of the keyboard and the left arrow to the right half, so
        // P1 moves and acts while P2 only moves.
        host.ScriptedInput.Press(Key.W);
        host.ScriptedInput.Press(Key.F);
        host.ScriptedInput.Press(Key.Left);
        host.Step();

        PlayerInput p1 = Players.Get(PlayerSlot.P1), p2 = Players.Get(PlayerSlot.P2);
        Assert.Equal(new Vector2(0, 1), p1.Move);
        Assert.True(p1.GetButtonDown(PlayerButton.Action));
        Assert.Equal(new Vector2(-1, 0), p2.Move);
        Assert.False(p2.GetButton(PlayerButton.Action));
        // The single player's seat hears both halves.
        Assert.Equal(new Vector2(-1, 1), Players.Get(PlayerSlot.Default).Move);

        // Nothing was released, so the button is still held, but its down edge lasted a single
        // frame.
        host.Step();
        Assert.True(p1.GetButton(PlayerButton.Action));
        Assert.False(p1.GetButtonDown(PlayerButton.Action));
    }

    /// <summary>
    /// The pairs mix keyboard halves, pads and a higher pad in the first seat, so seat number and
    /// device number cannot be confused unnoticed.
    /// </summary>
    [Theory]
    [InlineData(PlayerDevice.KeyboardLeft, PlayerDevice.KeyboardRight)]
    [InlineData(PlayerDevice.Gamepad0, PlayerDevice.Gamepad1)]
    [InlineData(PlayerDevice.Gamepad3, PlayerDevice.Gamepad2)]
    [InlineData(PlayerDevice.KeyboardRight, PlayerDevice.Gamepad1)]
    public void TwoSeats_DrivenThroughScriptedInput_ReadOnlyTheirOwnDevice(PlayerDevice first, PlayerDevice second)
    {
        using var host = new HeadlessHost();
        Players.Bind(PlayerSlot.P1, first);
        Players.Bind(PlayerSlot.P2, second);
        // Fetched once and read after both steps: a PlayerInput shows the current frame and need
        // not be fetched again.
        PlayerInput p1 = Players.Get(PlayerSlot.P1), p2 = Players.Get(PlayerSlot.P2);

        // Seat scripts in terms of moves and buttons, whichever device the slot is bound to, so
        // one test body serves all the pairs. Binding comes first.
        host.Seat(PlayerSlot.P1).Move(new Vector2(1, 0));
        host.Seat(PlayerSlot.P1).Press(PlayerButton.Action);
        host.Seat(PlayerSlot.P2).Move(new Vector2(0, -1));
        host.Seat(PlayerSlot.P2).Press(PlayerButton.Alt);
        host.Step();

        Assert.Equal(new Vector2(1, 0), p1.Move);
        Assert.Equal(new Vector2(0, -1), p2.Move);
        Assert.True(p1.GetButtonDown(PlayerButton.Action));
        Assert.False(p1.GetButton(PlayerButton.Alt));
        Assert.True(p2.GetButtonDown(PlayerButton.Alt));
        Assert.False(p2.GetButton(PlayerButton.Action));

        host.Seat(PlayerSlot.P1).Release(PlayerButton.Action);
        host.Seat(PlayerSlot.P2).Move(Vector2.Zero);
        host.Step();
        Assert.False(p1.GetButton(PlayerButton.Action));
        Assert.True(p2.GetButton(PlayerButton.Alt));
        Assert.False(p2.GetButtonDown(PlayerButton.Alt));
        Assert.Equal(Vector2.Zero, p2.Move);
        // P1's move was not reset, so it carries on into the second frame.
        Assert.Equal(new Vector2(1, 0), p1.Move);
    }

    [Fact]
    public void FourGamepads_AreToldApart_AndTheSinglePlayerHearsThemAll()
    {
        using var host = new HeadlessHost();
        // Gives the pads 0.1, 0.2, 0.3 and 0.4, so each reading tells which pad it came from.
        for (int pad = 0; pad < InputFrame.MaxGamepads; pad++)
            host.ScriptedInput.Pad(pad).LeftStick = new Vector2(0.1f * (pad + 1), 0);
        host.ScriptedInput.Pad(3).Press(GamepadButton.South);
        host.ScriptedInput.Pad(2).Press(GamepadButton.DPadUp);
        host.Step();

        for (int pad = 0; pad < InputFrame.MaxGamepads; pad++)
        {
            Assert.True(Input.IsGamepadConnected(pad));
            Assert.Equal(0.1f * (pad + 1), Input.GetLeftStick(pad).X, 5);
        }
        Assert.True(Input.GetGamepadButtonDown(3, GamepadButton.South));
        Assert.False(Input.GetGamepadButton(0, GamepadButton.South));
        Players.Bind(PlayerSlot.P2, PlayerDevice.Gamepad2);
        // X comes from pad 2's stick (0.3) and Y from its D-pad: both feed the same move.
        Assert.Equal(new Vector2(0.3f, 1), Players.Get(PlayerSlot.P2).Move);

        // The merged seat and the plain reads are the single player's: any pad, the strongest stick.
        Assert.True(Players.Get(PlayerSlot.Default).GetButtonDown(PlayerButton.Action));
        Assert.True(Input.GetGamepadButton(GamepadButton.South));
        // Pad 3 is pushed furthest, so its 0.4 wins; the sticks are not added up.
        Assert.Equal(0.4f, Input.LeftStick.X, 5);
        Assert.Equal(0.4f, Input.GetAxisRaw("Horizontal"), 5);
    }

    [Fact]
    public void AButtonHeldOnOnePad_IsNotPressedAgain_WhenASecondPadPressesIt()
    {
        using var host = new HeadlessHost();
        host.ScriptedInput.Pad(0).Press(GamepadButton.Start);
        host.Step();
        Assert.True(Input.GetGamepadButtonDown(GamepadButton.Start));
        host.ScriptedInput.Pad(1).Press(GamepadButton.Start);
        host.Step();
        // The merged button was already down through pad 0, so a second pad makes no new edge. Pad
        // 1 read by number does report its own press.
        Assert.False(Input.GetGamepadButtonDown(GamepadButton.Start));
        Assert.True(Input.GetGamepadButtonDown(1, GamepadButton.Start));
    }

    [Fact]
    public void ASeatBoundToAGamepad_IgnoresTheKeyboard_AndAnUnpluggedPadReadsNothing()
    {
        using var host = new HeadlessHost();
        Players.Bind(PlayerSlot.P2, PlayerDevice.Gamepad0);
        host.ScriptedInput.Press(Key.Left);
        // Set without a pad number, this drives pad 0, the one P2 is bound to; pad 1 stays
        // unplugged.
        host.ScriptedInput.LeftStick = new Vector2(0.5f, 0);
        host.Step();

        // The left arrow would have pulled X towards -1, so an exact 0.5 shows that the keyboard
        // was not heard.
        Assert.Equal(new Vector2(0.5f, 0), Players.Get(PlayerSlot.P2).Move);
        Assert.True(Players.IsSeated(PlayerDevice.Gamepad0));
        Assert.False(Players.IsSeated(PlayerDevice.Gamepad1));
        Assert.False(Input.IsGamepadConnected(1));
        // Reading an unplugged pad gives zero and does not throw, so callers need not check the
        // connection first.
        Assert.Equal(Vector2.Zero, Input.GetLeftStick(1));
    }
}
