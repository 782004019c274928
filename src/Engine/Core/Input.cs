using System.Numerics;

namespace Engine;

public enum Key
{
    None,
    A, B, C, D, E, F, G, H, I, J, K, L, M, N, O, P, Q, R, S, T, U, V, W, X, Y, Z,
    Alpha0, Alpha1, Alpha2, Alpha3, Alpha4, Alpha5, Alpha6, Alpha7, Alpha8, Alpha9,
    Space, Enter, Escape, Backspace, Tab, LeftShift, RightShift, LeftControl, RightControl, LeftAlt, RightAlt,
    Up, Down, Left, Right,
    F1, F2, F3, F4, F5, F6, F7, F8, F9, F10, F11, F12,
    Count,
}

public enum MouseButton { Left, Right, Middle }

public enum TouchPhase { Began, Moved, Stationary, Ended, Canceled }

/// <summary>One finger on the screen this frame. Screen coordinates: pixels, origin bottom-left.</summary>
public readonly record struct Touch(int FingerId, Vector2 Position, Vector2 DeltaPosition, TouchPhase Phase, int TapCount = 1);

public enum GamepadButton { South, East, West, North, LeftShoulder, RightShoulder, Start, Select, DPadUp, DPadDown, DPadLeft, DPadRight, LeftTrigger, RightTrigger, Count }

/// <summary>One gamepad's state in a frame. Sticks in [-1, 1], +Y up.</summary>
public sealed class GamepadFrame
{
    public readonly bool[] Buttons = new bool[(int)GamepadButton.Count];
    public Vector2 LeftStick, RightStick;

    /// <summary>Set by the source while the pad is plugged in; a source must set it for every pad but the first.</summary>
    public bool Connected;

    public void Clear()
    {
        Array.Clear(Buttons);
        LeftStick = RightStick = default;
        Connected = false;
    }

    public void CopyTo(GamepadFrame other)
    {
        Array.Copy(Buttons, other.Buttons, Buttons.Length);
        other.LeftStick = LeftStick;
        other.RightStick = RightStick;
        other.Connected = Connected;
    }
}

/// <summary>
/// What an input source reports for one frame. Sources fill it in <see cref="IInputSource.Poll"/>;
/// the engine derives pressed/released edges from consecutive frames.
/// </summary>
public sealed class InputFrame
{
    /// <summary>Gamepads the engine tells apart; more are read as the last one.</summary>
    public const int MaxGamepads = 4;

    public readonly bool[] Keys = new bool[(int)Key.Count];
    public readonly bool[] MouseButtons = new bool[3];
    public readonly GamepadFrame[] Gamepads = [new(), new(), new(), new()];

    /// <summary>The first gamepad's buttons, for sources with one pad.</summary>
    public bool[] GamepadButtons => Gamepads[0].Buttons;

    /// <summary>The first gamepad's sticks, for sources with one pad.</summary>
    public Vector2 LeftStick
    {
        get => Gamepads[0].LeftStick;
        set => Gamepads[0].LeftStick = value;
    }

    public Vector2 RightStick
    {
        get => Gamepads[0].RightStick;
        set => Gamepads[0].RightStick = value;
    }
    public Vector2 MousePosition;
    /// <summary>Pixels moved this frame (also while the cursor is locked).</summary>
    public Vector2 MouseDelta;
    public float ScrollDelta;
    public readonly List<Touch> Touches = [];
    /// <summary>Text typed this frame, for text fields.</summary>
    public string TypedText = "";

    /// <summary>Nothing held, nothing moved.</summary>
    public void Clear()
    {
        Array.Clear(Keys);
        Array.Clear(MouseButtons);
        // Only the first pad may be written without being marked connected; the others are clear unless they were.
        Gamepads[0].Clear();
        for (int i = 1; i < MaxGamepads; i++)
            if (Gamepads[i].Connected) Gamepads[i].Clear();
        MouseDelta = default;
        ScrollDelta = 0;
        Touches.Clear();
        TypedText = "";
    }

    public void CopyTo(InputFrame other)
    {
        Array.Copy(Keys, other.Keys, Keys.Length);
        Array.Copy(MouseButtons, other.MouseButtons, MouseButtons.Length);
        for (int i = 0; i < MaxGamepads; i++) Gamepads[i].CopyTo(other.Gamepads[i]);
        other.MousePosition = MousePosition;
        other.MouseDelta = MouseDelta;
        other.ScrollDelta = ScrollDelta;
        other.Touches.Clear();
        other.Touches.AddRange(Touches);
        other.TypedText = TypedText;
    }
}

/// <summary>Where input comes from: the window, a script, or a test.</summary>
public interface IInputSource
{
    /// <summary>Fills <paramref name="frame"/> with the state at the start of this frame.</summary>
    void Poll(InputFrame frame);
}

/// <summary>
/// A runtime's input state of the current frame. Axes: "Horizontal" and "Vertical"
/// (WASD, arrows, left stick), "Mouse X" and "Mouse Y" (mouse motion, right stick),
/// "Mouse ScrollWheel".
/// </summary>
public sealed class InputState
{
    const float StickLookSpeed = 18f;
    const float AxisRamp = 3f;

    InputFrame current = new(), previous = new();
    float smoothHorizontal, smoothVertical;
    readonly List<Touch> touches = [];
    float unscaledDelta;

    public IInputSource? Source { get; set; }

    static readonly PlayerDevice[] DefaultSeats = [PlayerDevice.Merged, PlayerDevice.KeyboardLeft, PlayerDevice.KeyboardRight];
    readonly PlayerDevice[] seatDevices = (PlayerDevice[])DefaultSeats.Clone();
    PlayerInput[]? seats;

    /// <summary>One seat's view of this input.</summary>
    public PlayerInput Player(PlayerSlot slot)
    {
        seats ??= [new(this, PlayerSlot.Default), new(this, PlayerSlot.P1), new(this, PlayerSlot.P2)];
        return seats[(int)slot];
    }

    public PlayerDevice DeviceOf(PlayerSlot slot) => seatDevices[(int)slot];

    public void Bind(PlayerSlot slot, PlayerDevice device) => seatDevices[(int)slot] = device;

    /// <summary>Whether a two-player seat reads <paramref name="device"/> (the merged seat does not count).</summary>
    public bool IsSeated(PlayerDevice device) => device != PlayerDevice.Merged && Array.IndexOf(seatDevices, device, 1) >= 0;

    /// <summary>With multi-touch off only the first finger is reported.</summary>
    public bool MultiTouchEnabled { get; set; } = true;

    /// <summary>The host locks and hides the cursor while this is set.</summary>
    public bool CursorLocked { get; set; }

    public bool CursorVisible { get; set; } = true;

    public Vector2 MousePosition => current.MousePosition;
    public Vector2 MouseDelta => current.MouseDelta;
    public float ScrollDelta => current.ScrollDelta;
    public string TypedText => current.TypedText;

    public bool GetKey(Key key) => current.Keys[(int)key];
    public bool GetKeyDown(Key key) => current.Keys[(int)key] && !previous.Keys[(int)key];
    public bool GetKeyUp(Key key) => !current.Keys[(int)key] && previous.Keys[(int)key];

    public bool AnyKeyDown
    {
        get
        {
            for (int i = 1; i < (int)Key.Count; i++)
                if (current.Keys[i] && !previous.Keys[i]) return true;
            return GetMouseButtonDown(MouseButton.Left);
        }
    }

    /// <summary>The back key: Escape, or the gamepad's East/Select button.</summary>
    public bool BackPressed => GetKeyDown(Key.Escape) || GetGamepadButtonDown(GamepadButton.Select) || GetGamepadButtonDown(GamepadButton.East);

    public bool GetMouseButton(MouseButton b) => current.MouseButtons[(int)b];
    public bool GetMouseButtonDown(MouseButton b) => current.MouseButtons[(int)b] && !previous.MouseButtons[(int)b];
    public bool GetMouseButtonUp(MouseButton b) => !current.MouseButtons[(int)b] && previous.MouseButtons[(int)b];

    /// <summary>Held on any gamepad (the single player's view).</summary>
    public bool GetGamepadButton(GamepadButton b)
    {
        for (int i = 0; i < InputFrame.MaxGamepads; i++)
            if (GetGamepadButton(i, b)) return true;
        return false;
    }

    /// <summary>Went down on a pad this frame while no other pad held it.</summary>
    public bool GetGamepadButtonDown(GamepadButton b)
    {
        bool down = false;
        for (int i = 0; i < InputFrame.MaxGamepads; i++)
        {
            if (previous.Gamepads[i].Buttons[(int)b]) return false;
            down |= current.Gamepads[i].Buttons[(int)b];
        }
        return down;
    }

    public bool GetGamepadButton(int pad, GamepadButton b) => PadNow(pad).Buttons[(int)b];

    public bool GetGamepadButtonDown(int pad, GamepadButton b) => PadNow(pad).Buttons[(int)b] && !previous.Gamepads[PadIndex(pad)].Buttons[(int)b];

    public bool IsGamepadConnected(int pad) => pad >= 0 && pad < InputFrame.MaxGamepads && current.Gamepads[pad].Connected;

    public Vector2 GetLeftStick(int pad) => PadNow(pad).LeftStick;

    public Vector2 GetRightStick(int pad) => PadNow(pad).RightStick;

    /// <summary>The strongest left stick of all pads (the single player's view).</summary>
    public Vector2 LeftStick => Strongest(static p => p.LeftStick);

    public Vector2 RightStick => Strongest(static p => p.RightStick);

    GamepadFrame PadNow(int pad) => current.Gamepads[PadIndex(pad)];

    static int PadIndex(int pad) => Math.Clamp(pad, 0, InputFrame.MaxGamepads - 1);

    Vector2 Strongest(Func<GamepadFrame, Vector2> stick)
    {
        Vector2 best = default;
        foreach (GamepadFrame pad in current.Gamepads)
        {
            Vector2 v = stick(pad);
            if (v.LengthSquared() > best.LengthSquared()) best = v;
        }
        return best;
    }

    public int TouchCount => touches.Count;
    public IReadOnlyList<Touch> Touches => touches;
    public Touch GetTouch(int index) => touches[index];

    /// <summary>Smoothed axis value in [-1, 1] (keys ramp in and out; sticks and mouse are direct).</summary>
    public float GetAxis(string axis) => axis switch
    {
        "Horizontal" => Math.Clamp(smoothHorizontal + LeftStick.X, -1f, 1f),
        "Vertical" => Math.Clamp(smoothVertical + LeftStick.Y, -1f, 1f),
        _ => GetAxisRaw(axis),
    };

    /// <summary>Unsmoothed axis value.</summary>
    public float GetAxisRaw(string axis) => axis switch
    {
        "Horizontal" => Math.Clamp(KeyAxis(Key.D, Key.Right, Key.A, Key.Left) + LeftStick.X, -1f, 1f),
        "Vertical" => Math.Clamp(KeyAxis(Key.W, Key.Up, Key.S, Key.Down) + LeftStick.Y, -1f, 1f),
        "Mouse X" => current.MouseDelta.X * Input.MouseAxisScale + RightStick.X * StickLookSpeed * unscaledDelta,
        // Mouse deltas grow upwards like the screen, so moving the mouse up reads positive, as the stick does.
        "Mouse Y" => current.MouseDelta.Y * Input.MouseAxisScale + RightStick.Y * StickLookSpeed * unscaledDelta,
        "Mouse ScrollWheel" => current.ScrollDelta,
        _ => UnknownAxis(axis),
    };

    float UnknownAxis(string axis)
    {
        Log.Warning($"Input axis \"{axis}\" is not set up.");
        return 0;
    }

    float KeyAxis(Key pos1, Key pos2, Key neg1, Key neg2)
    {
        float v = 0;
        if (GetKey(pos1) || GetKey(pos2)) v += 1;
        if (GetKey(neg1) || GetKey(neg2)) v -= 1;
        return v;
    }

    /// <summary>Frame step 1: read the source and derive edges, touches and smoothed axes.</summary>
    internal void Poll(float dt)
    {
        unscaledDelta = dt;
        (previous, current) = (current, previous);
        current.Clear();
        Source?.Poll(current);

        touches.Clear();
        foreach (Touch t in current.Touches)
        {
            if (!MultiTouchEnabled && touches.Count > 0) break;
            touches.Add(t);
        }

        smoothHorizontal = Ramp(smoothHorizontal, KeyAxis(Key.D, Key.Right, Key.A, Key.Left), dt);
        smoothVertical = Ramp(smoothVertical, KeyAxis(Key.W, Key.Up, Key.S, Key.Down), dt);
    }

    float Ramp(float value, float target, float dt)
    {
        if (target != 0 && MathF.Sign(target) != MathF.Sign(value) && value != 0) value = 0; // snap on reversal
        return MathX.MoveTowards(value, target, AxisRamp * dt);
    }
}

/// <summary>
/// The current runtime's input (<see cref="InputState"/>), read by game code. Axes: "Horizontal"
/// and "Vertical" (WASD, arrows, left stick), "Mouse X" and "Mouse Y" (mouse motion, right
/// stick), "Mouse ScrollWheel".
/// </summary>
public static class Input
{
    /// <summary>Mouse pixels to axis units, as players expect from a desktop look.</summary>
    public const float MouseAxisScale = 0.1f;

    static InputState State => Runtime.Current.Input;

    public static IInputSource? Source { get => State.Source; set => State.Source = value; }
    public static bool MultiTouchEnabled { get => State.MultiTouchEnabled; set => State.MultiTouchEnabled = value; }
    public static bool CursorLocked { get => State.CursorLocked; set => State.CursorLocked = value; }
    public static bool CursorVisible { get => State.CursorVisible; set => State.CursorVisible = value; }

    public static Vector2 MousePosition => State.MousePosition;
    public static Vector2 MouseDelta => State.MouseDelta;
    public static float ScrollDelta => State.ScrollDelta;
    public static string TypedText => State.TypedText;

    public static bool GetKey(Key key) => State.GetKey(key);
    public static bool GetKeyDown(Key key) => State.GetKeyDown(key);
    public static bool GetKeyUp(Key key) => State.GetKeyUp(key);
    public static bool AnyKeyDown => State.AnyKeyDown;
    public static bool BackPressed => State.BackPressed;

    public static bool GetMouseButton(MouseButton b) => State.GetMouseButton(b);
    public static bool GetMouseButtonDown(MouseButton b) => State.GetMouseButtonDown(b);
    public static bool GetMouseButtonUp(MouseButton b) => State.GetMouseButtonUp(b);

    public static bool GetGamepadButton(GamepadButton b) => State.GetGamepadButton(b);
    public static bool GetGamepadButtonDown(GamepadButton b) => State.GetGamepadButtonDown(b);
    public static Vector2 LeftStick => State.LeftStick;
    public static Vector2 RightStick => State.RightStick;
    public static bool GetGamepadButton(int pad, GamepadButton b) => State.GetGamepadButton(pad, b);
    public static bool GetGamepadButtonDown(int pad, GamepadButton b) => State.GetGamepadButtonDown(pad, b);
    public static Vector2 GetLeftStick(int pad) => State.GetLeftStick(pad);
    public static Vector2 GetRightStick(int pad) => State.GetRightStick(pad);
    public static bool IsGamepadConnected(int pad) => State.IsGamepadConnected(pad);

    public static int TouchCount => State.TouchCount;
    public static IReadOnlyList<Touch> Touches => State.Touches;
    public static Touch GetTouch(int index) => State.GetTouch(index);

    public static float GetAxis(string axis) => State.GetAxis(axis);
    public static float GetAxisRaw(string axis) => State.GetAxisRaw(axis);
}
