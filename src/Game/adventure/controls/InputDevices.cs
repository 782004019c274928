using System.Numerics;
using Engine;

/// <summary>The kind of device the player last used, which every prompt and help picture follows.</summary>
public enum InputDeviceKind { KeyboardMouse = 0, Gamepad = 1, Touch = 2 }

/// <summary>
/// Follows the device the player is using: a key, a mouse button or mouse motion means keyboard
/// and mouse, a gamepad button or a stick past its dead zone means gamepad, a finger means touch.
/// The on-screen joystick and buttons appear once a real finger is seen (the mouse's own derived
/// finger does not count), on a phone, or when <see cref="ForceTouchControls"/> is set.
/// </summary>
public static class InputDevices
{
    const float StickThreshold = 0.35f;
    const float MouseMoveThreshold = 2f;

    sealed class State
    {
        public int ObservedFrame = -1;
        public InputDeviceKind Current = InputDeviceKind.KeyboardMouse;
        public bool TouchSeen, ForceTouchControls;
        public Action<InputDeviceKind>? Changed;
    }

    static readonly RuntimeLocal<State> state = new(() => new State());

    static State S => state.Value;

    static int observedFrame { get => S.ObservedFrame; set => S.ObservedFrame = value; }

    public static InputDeviceKind Current { get => S.Current; private set => S.Current = value; }

    /// <summary>A real finger has touched the screen during this run.</summary>
    public static bool TouchSeen { get => S.TouchSeen; private set => S.TouchSeen = value; }

    /// <summary>Set by the command line's --touch: on-screen controls from the start.</summary>
    public static bool ForceTouchControls { get => S.ForceTouchControls; set => S.ForceTouchControls = value; }

    public static bool ShowTouchControls => ForceTouchControls || TouchSeen || Application.IsMobilePlatform;

    /// <summary>Raised when <see cref="Current"/> changes; main thread, from <see cref="Observe"/>.</summary>
    public static event Action<InputDeviceKind>? Changed
    {
        add => S.Changed += value;
        remove => S.Changed -= value;
    }

    /// <summary>Reads this frame's input once; later calls in the same frame do nothing.</summary>
    public static void Observe()
    {
        if (observedFrame == Time.FrameCount) return;
        observedFrame = Time.FrameCount;
        if (Sensed() is { } kind) Use(kind);
    }

    /// <summary>Switches to <paramref name="kind"/> as if the player had just used it.</summary>
    public static void Use(InputDeviceKind kind)
    {
        if (kind == InputDeviceKind.Touch) TouchSeen = true;
        if (kind == Current) return;
        Current = kind;
        S.Changed?.Invoke(kind);
    }

    static InputDeviceKind? Sensed()
    {
        foreach (Touch t in Input.Touches)
            if (!FromMouse(t)) return InputDeviceKind.Touch;
        for (GamepadButton b = 0; b < GamepadButton.Count; b++)
            if (Input.GetGamepadButtonDown(b)) return InputDeviceKind.Gamepad;
        if (Input.LeftStick.Length() > StickThreshold || Input.RightStick.Length() > StickThreshold) return InputDeviceKind.Gamepad;
        // The desktop host also presses keys for pad buttons: a key counts only with no pad button held.
        if (AnyPadHeld()) return null;
        if (AnyKeyHeldDown() || Input.GetMouseButtonDown(MouseButton.Left) || Input.GetMouseButtonDown(MouseButton.Right)
            || Input.MouseDelta.Length() > MouseMoveThreshold)
            return InputDeviceKind.KeyboardMouse;
        return null;
    }

    static bool AnyPadHeld()
    {
        for (GamepadButton b = 0; b < GamepadButton.Count; b++)
            if (Input.GetGamepadButton(b)) return true;
        return false;
    }

    static bool AnyKeyHeldDown()
    {
        for (Key k = Key.A; k < Key.Count; k++)
            if (Input.GetKeyDown(k)) return true;
        return false;
    }

    /// <summary>The desktop's left button doubles as finger 0 at the pointer; that is the mouse, not a touch.</summary>
    static bool FromMouse(Touch t) =>
        t.FingerId == 0 && Vector2.DistanceSquared(t.Position, Input.MousePosition) < 0.01f
        && (Input.GetMouseButton(MouseButton.Left) || Input.GetMouseButtonUp(MouseButton.Left));
}
