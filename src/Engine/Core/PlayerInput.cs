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
    readonly Func<PlayerDevice> device;

    internal PlayerInput(Func<PlayerDevice> device) => this.device = device;

    public PlayerDevice Device => device();

    /// <summary>Movement in [-1, 1] on each axis, +Y up/forward.</summary>
    public Vector2 Move => Clamp(MoveOf(Device));

    public bool GetButton(PlayerButton button) => Held(Device, button, Input.GetKey, Input.GetGamepadButton);
    public bool GetButtonDown(PlayerButton button) => Held(Device, button, Input.GetKeyDown, Input.GetGamepadButtonDown);

    static Vector2 MoveOf(PlayerDevice d) => d switch
    {
        PlayerDevice.Merged => MoveOf(PlayerDevice.KeyboardLeft) + MoveOf(PlayerDevice.KeyboardRight) + MoveOf(PlayerDevice.Gamepad0),
        PlayerDevice.KeyboardLeft => KeyMove(Key.W, Key.A, Key.S, Key.D),
        PlayerDevice.KeyboardRight => KeyMove(Key.Up, Key.Left, Key.Down, Key.Right),
        PlayerDevice.Gamepad0 => Input.LeftStick,
        _ => default, // more pads arrive with per-pad input state
    };

    static Vector2 KeyMove(Key up, Key left, Key down, Key right) => new(
        (Input.GetKey(right) ? 1 : 0) - (Input.GetKey(left) ? 1 : 0),
        (Input.GetKey(up) ? 1 : 0) - (Input.GetKey(down) ? 1 : 0));

    static Vector2 Clamp(Vector2 v) => new(Math.Clamp(v.X, -1f, 1f), Math.Clamp(v.Y, -1f, 1f));

    static bool Held(PlayerDevice d, PlayerButton b, Func<Key, bool> key, Func<GamepadButton, bool> pad) => d switch
    {
        PlayerDevice.Merged => Held(PlayerDevice.KeyboardLeft, b, key, pad) || Held(PlayerDevice.KeyboardRight, b, key, pad)
                               || Held(PlayerDevice.Gamepad0, b, key, pad),
        PlayerDevice.KeyboardLeft => key(b switch { PlayerButton.Action => Key.F, PlayerButton.Alt => Key.G, _ => Key.Tab }),
        PlayerDevice.KeyboardRight => key(b switch { PlayerButton.Action => Key.K, PlayerButton.Alt => Key.L, _ => Key.Enter }),
        PlayerDevice.Gamepad0 => pad(b switch { PlayerButton.Action => GamepadButton.South, PlayerButton.Alt => GamepadButton.West, _ => GamepadButton.Start }),
        _ => false,
    };
}

/// <summary>Which device each seat reads. P1 starts on the keyboard's left half, P2 on its right.</summary>
public static class Players
{
    static readonly PlayerDevice[] defaults = [PlayerDevice.Merged, PlayerDevice.KeyboardLeft, PlayerDevice.KeyboardRight];
    static readonly PlayerDevice[] bound = (PlayerDevice[])defaults.Clone();
    static readonly PlayerInput[] seats =
    [
        new(() => bound[0]), new(() => bound[1]), new(() => bound[2]),
    ];

    public static PlayerInput Get(PlayerSlot slot) => seats[(int)slot];

    public static void Bind(PlayerSlot slot, PlayerDevice device) => bound[(int)slot] = device;

    internal static void Reset() => defaults.CopyTo(bound, 0);
}
