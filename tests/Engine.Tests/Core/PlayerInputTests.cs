using System.Numerics;
using Engine.Hosting;

namespace Engine.Tests.Core;

public class PlayerInputTests
{
    [Fact]
    public void TwoPlayersOnOneKeyboard_ReadTheirOwnHalves()
    {
        using var host = new HeadlessHost();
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

        host.Step();
        Assert.True(p1.GetButton(PlayerButton.Action));
        Assert.False(p1.GetButtonDown(PlayerButton.Action));
    }

    [Fact]
    public void ASeatBoundToAGamepad_IgnoresTheKeyboard()
    {
        using var host = new HeadlessHost();
        Players.Bind(PlayerSlot.P2, PlayerDevice.Gamepad0);
        host.ScriptedInput.Press(Key.Left);
        host.ScriptedInput.LeftStick = new Vector2(0.5f, 0);
        host.Step();

        Assert.Equal(new Vector2(0.5f, 0), Players.Get(PlayerSlot.P2).Move);
    }
}
