using System.Numerics;

namespace Engine;

/// <summary>A seat at the machine. <see cref="Default"/> merges every device, for one player.</summary>
public enum PlayerSlot { Default, P1, P2 }

/// <summary>What a player's device is. The keyboard splits in two halves for two players.</summary>
public enum PlayerDevice { Merged, KeyboardLeft, KeyboardRight, Gamepad0, Gamepad1, Gamepad2, Gamepad3 }

/// <summary>The buttons every seat has, whatever its device.</summary>
public enum PlayerButton { Action, Alt, Start }

/// <summary>
/// One seat's view of the input. Keyboard left: WASD move, F action, G alt, Tab start.
/// Keyboard right: arrows move, K action, L alt, Enter start. A gamepad: left stick (or the
/// d-pad) moves, South action, West alt, Start start. Merged: all of those at once.
/// </summary>
public sealed class PlayerInput
{
    readonly InputState input;

    internal PlayerInput(InputState input, PlayerSlot slot)
    {
        this.input = input;
        Slot = slot;
    }

    public PlayerSlot Slot { get; }

    public PlayerDevice Device => input.DeviceOf(Slot);

    /// <summary>Movement in [-1, 1] on each axis, +Y up/forward.</summary>
    public Vector2 Move => Clamp(MoveOf(Device));

    public bool GetButton(PlayerButton button) => Held(Device, button, down: false);
    public bool GetButtonDown(PlayerButton button) => Held(Device, button, down: true);

    /// <summary>The gamepad index of a pad device, or -1 for the keyboard and the merged seat.</summary>
    public static int PadOf(PlayerDevice d) => d >= PlayerDevice.Gamepad0 ? d - PlayerDevice.Gamepad0 : -1;

    /// <summary>The keys of a keyboard half: up, left, down, right, then action, alt, start.</summary>
    public static ReadOnlySpan<Key> KeysOf(PlayerDevice d) => d switch
    {
        PlayerDevice.KeyboardLeft => LeftKeys,
        PlayerDevice.KeyboardRight => RightKeys,
        _ => [],
    };

    public static GamepadButton PadButtonOf(PlayerButton b) => b switch
    {
        PlayerButton.Action => GamepadButton.South,
        PlayerButton.Alt => GamepadButton.West,
        _ => GamepadButton.Start,
    };

    static readonly Key[] LeftKeys = [Key.W, Key.A, Key.S, Key.D, Key.F, Key.G, Key.Tab];
    static readonly Key[] RightKeys = [Key.Up, Key.Left, Key.Down, Key.Right, Key.K, Key.L, Key.Enter];

    Vector2 MoveOf(PlayerDevice d)
    {
        if (d == PlayerDevice.Merged)
        {
            Vector2 sum = MoveOf(PlayerDevice.KeyboardLeft) + MoveOf(PlayerDevice.KeyboardRight);
            for (int pad = 0; pad < InputFrame.MaxGamepads; pad++) sum += PadMove(pad);
            return sum;
        }
        int p = PadOf(d);
        if (p >= 0) return PadMove(p);
        ReadOnlySpan<Key> k = KeysOf(d);
        return new Vector2(
            (input.GetKey(k[3]) ? 1 : 0) - (input.GetKey(k[1]) ? 1 : 0),
            (input.GetKey(k[0]) ? 1 : 0) - (input.GetKey(k[2]) ? 1 : 0));
    }

    Vector2 PadMove(int pad)
    {
        Vector2 dpad = new(
            (input.GetGamepadButton(pad, GamepadButton.DPadRight) ? 1 : 0) - (input.GetGamepadButton(pad, GamepadButton.DPadLeft) ? 1 : 0),
            (input.GetGamepadButton(pad, GamepadButton.DPadUp) ? 1 : 0) - (input.GetGamepadButton(pad, GamepadButton.DPadDown) ? 1 : 0));
        return input.GetLeftStick(pad) + dpad;
    }

    static Vector2 Clamp(Vector2 v) => new(Math.Clamp(v.X, -1f, 1f), Math.Clamp(v.Y, -1f, 1f));

    bool Held(PlayerDevice d, PlayerButton b, bool down)
    {
        if (d == PlayerDevice.Merged)
        {
            if (Held(PlayerDevice.KeyboardLeft, b, down) || Held(PlayerDevice.KeyboardRight, b, down)) return true;
            return down ? input.GetGamepadButtonDown(PadButtonOf(b)) : input.GetGamepadButton(PadButtonOf(b));
        }
        int pad = PadOf(d);
        if (pad >= 0) return down ? input.GetGamepadButtonDown(pad, PadButtonOf(b)) : input.GetGamepadButton(pad, PadButtonOf(b));
        Key key = KeysOf(d)[4 + (int)b];
        return down ? input.GetKeyDown(key) : input.GetKey(key);
    }
}

/// <summary>Which device each seat reads, in the current runtime's input. P1 starts on the keyboard's left half, P2 on its right.</summary>
public static class Players
{
    public static PlayerInput Get(PlayerSlot slot) => Runtime.Current.Input.Player(slot);

    public static void Bind(PlayerSlot slot, PlayerDevice device) => Runtime.Current.Input.Bind(slot, device);

    /// <summary>Whether some seat of the current runtime reads <paramref name="device"/> on its own.</summary>
    public static bool IsSeated(PlayerDevice device) => Runtime.Current.Input.IsSeated(device);
}
