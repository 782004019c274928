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

    Vector2 MoveOf(PlayerDevice d) => d switch
    {
        PlayerDevice.Merged => MoveOf(PlayerDevice.KeyboardLeft) + MoveOf(PlayerDevice.KeyboardRight) + MoveOf(PlayerDevice.Gamepad0),
        PlayerDevice.KeyboardLeft => KeyMove(Key.W, Key.A, Key.S, Key.D),
        PlayerDevice.KeyboardRight => KeyMove(Key.Up, Key.Left, Key.Down, Key.Right),
        PlayerDevice.Gamepad0 => input.LeftStick,
        _ => default, // more pads arrive with per-pad input state
    };

    Vector2 KeyMove(Key up, Key left, Key down, Key right) => new(
        (input.GetKey(right) ? 1 : 0) - (input.GetKey(left) ? 1 : 0),
        (input.GetKey(up) ? 1 : 0) - (input.GetKey(down) ? 1 : 0));

    static Vector2 Clamp(Vector2 v) => new(Math.Clamp(v.X, -1f, 1f), Math.Clamp(v.Y, -1f, 1f));

    bool KeyHeld(Key k, bool down) => down ? input.GetKeyDown(k) : input.GetKey(k);

    bool Pad(GamepadButton b, bool down) => down ? input.GetGamepadButtonDown(b) : input.GetGamepadButton(b);

    bool Held(PlayerDevice d, PlayerButton b, bool down) => d switch
    {
        PlayerDevice.Merged => Held(PlayerDevice.KeyboardLeft, b, down) || Held(PlayerDevice.KeyboardRight, b, down)
                               || Held(PlayerDevice.Gamepad0, b, down),
        PlayerDevice.KeyboardLeft => KeyHeld(b switch { PlayerButton.Action => Key.F, PlayerButton.Alt => Key.G, _ => Key.Tab }, down),
        PlayerDevice.KeyboardRight => KeyHeld(b switch { PlayerButton.Action => Key.K, PlayerButton.Alt => Key.L, _ => Key.Enter }, down),
        PlayerDevice.Gamepad0 => Pad(b switch { PlayerButton.Action => GamepadButton.South, PlayerButton.Alt => GamepadButton.West, _ => GamepadButton.Start }, down),
        _ => false,
    };
}

/// <summary>Which device each seat reads, in the current runtime's input. P1 starts on the keyboard's left half, P2 on its right.</summary>
public static class Players
{
    public static PlayerInput Get(PlayerSlot slot) => Runtime.Current.Input.Player(slot);

    public static void Bind(PlayerSlot slot, PlayerDevice device) => Runtime.Current.Input.Bind(slot, device);

    internal static void Reset() => Runtime.Current.Input.ResetSeats();
}
