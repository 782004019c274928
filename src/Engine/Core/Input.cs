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

public enum GamepadButton { South, East, West, North, LeftShoulder, RightShoulder, Start, Select, LeftTrigger, RightTrigger, Count }

/// <summary>
/// What an input source reports for one frame. Sources fill it in <see cref="IInputSource.Poll"/>;
/// the engine derives pressed/released edges from consecutive frames.
/// </summary>
public sealed class InputFrame
{
    public readonly bool[] Keys = new bool[(int)Key.Count];
    public readonly bool[] MouseButtons = new bool[3];
    public readonly bool[] GamepadButtons = new bool[(int)GamepadButton.Count];
    public Vector2 MousePosition;
    /// <summary>Pixels moved this frame (also while the cursor is locked).</summary>
    public Vector2 MouseDelta;
    public float ScrollDelta;
    public Vector2 LeftStick, RightStick;
    public readonly List<Touch> Touches = [];
    /// <summary>Text typed this frame, for text fields.</summary>
    public string TypedText = "";

    /// <summary>Nothing held, nothing moved.</summary>
    public void Clear()
    {
        Array.Clear(Keys);
        Array.Clear(MouseButtons);
        Array.Clear(GamepadButtons);
        MouseDelta = default;
        ScrollDelta = 0;
        LeftStick = RightStick = default;
        Touches.Clear();
        TypedText = "";
    }

    public void CopyTo(InputFrame other)
    {
        Array.Copy(Keys, other.Keys, Keys.Length);
        Array.Copy(MouseButtons, other.MouseButtons, MouseButtons.Length);
        Array.Copy(GamepadButtons, other.GamepadButtons, GamepadButtons.Length);
        other.MousePosition = MousePosition;
        other.MouseDelta = MouseDelta;
        other.ScrollDelta = ScrollDelta;
        other.LeftStick = LeftStick;
        other.RightStick = RightStick;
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
/// The input state of the current frame, read by game code. Axes: "Horizontal" and "Vertical"
/// (WASD, arrows, left stick), "Mouse X" and "Mouse Y" (mouse motion, right stick),
/// "Mouse ScrollWheel".
/// </summary>
public static class Input
{
    /// <summary>Mouse pixels to axis units, as players expect from a desktop look.</summary>
    public const float MouseAxisScale = 0.1f;
    const float StickLookSpeed = 18f;
    const float AxisRamp = 3f;

    static InputFrame current = new(), previous = new();
    static float smoothHorizontal, smoothVertical;
    static readonly List<Touch> touches = [];

    public static IInputSource? Source { get; set; }

    /// <summary>With multi-touch off only the first finger is reported.</summary>
    public static bool MultiTouchEnabled { get; set; } = true;

    /// <summary>The host locks and hides the cursor while this is set.</summary>
    public static bool CursorLocked { get; set; }

    public static bool CursorVisible { get; set; } = true;

    public static Vector2 MousePosition => current.MousePosition;
    public static Vector2 MouseDelta => current.MouseDelta;
    public static float ScrollDelta => current.ScrollDelta;
    public static string TypedText => current.TypedText;

    public static bool GetKey(Key key) => current.Keys[(int)key];
    public static bool GetKeyDown(Key key) => current.Keys[(int)key] && !previous.Keys[(int)key];
    public static bool GetKeyUp(Key key) => !current.Keys[(int)key] && previous.Keys[(int)key];

    public static bool AnyKeyDown
    {
        get
        {
            for (int i = 1; i < (int)Key.Count; i++)
                if (current.Keys[i] && !previous.Keys[i]) return true;
            return GetMouseButtonDown(MouseButton.Left);
        }
    }

    /// <summary>The back key: Escape, or the gamepad's East/Select button.</summary>
    public static bool BackPressed => GetKeyDown(Key.Escape) || GetGamepadButtonDown(GamepadButton.Select) || GetGamepadButtonDown(GamepadButton.East);

    public static bool GetMouseButton(MouseButton b) => current.MouseButtons[(int)b];
    public static bool GetMouseButtonDown(MouseButton b) => current.MouseButtons[(int)b] && !previous.MouseButtons[(int)b];
    public static bool GetMouseButtonUp(MouseButton b) => !current.MouseButtons[(int)b] && previous.MouseButtons[(int)b];

    public static bool GetGamepadButton(GamepadButton b) => current.GamepadButtons[(int)b];
    public static bool GetGamepadButtonDown(GamepadButton b) => current.GamepadButtons[(int)b] && !previous.GamepadButtons[(int)b];

    public static Vector2 LeftStick => current.LeftStick;
    public static Vector2 RightStick => current.RightStick;

    public static int TouchCount => touches.Count;
    public static IReadOnlyList<Touch> Touches => touches;
    public static Touch GetTouch(int index) => touches[index];

    /// <summary>Smoothed axis value in [-1, 1] (keys ramp in and out; sticks and mouse are direct).</summary>
    public static float GetAxis(string axis) => axis switch
    {
        "Horizontal" => Math.Clamp(smoothHorizontal + current.LeftStick.X, -1f, 1f),
        "Vertical" => Math.Clamp(smoothVertical + current.LeftStick.Y, -1f, 1f),
        _ => GetAxisRaw(axis),
    };

    /// <summary>Unsmoothed axis value.</summary>
    public static float GetAxisRaw(string axis) => axis switch
    {
        "Horizontal" => Math.Clamp(KeyAxis(Key.D, Key.Right, Key.A, Key.Left) + current.LeftStick.X, -1f, 1f),
        "Vertical" => Math.Clamp(KeyAxis(Key.W, Key.Up, Key.S, Key.Down) + current.LeftStick.Y, -1f, 1f),
        "Mouse X" => current.MouseDelta.X * MouseAxisScale + current.RightStick.X * StickLookSpeed * Time.UnscaledDelta,
        // Mouse deltas grow upwards like the screen, so moving the mouse up reads positive, as the stick does.
        "Mouse Y" => current.MouseDelta.Y * MouseAxisScale + current.RightStick.Y * StickLookSpeed * Time.UnscaledDelta,
        "Mouse ScrollWheel" => current.ScrollDelta,
        _ => UnknownAxis(axis),
    };

    static float UnknownAxis(string axis)
    {
        Log.Warning($"Input axis \"{axis}\" is not set up.");
        return 0;
    }

    static float KeyAxis(Key pos1, Key pos2, Key neg1, Key neg2)
    {
        float v = 0;
        if (GetKey(pos1) || GetKey(pos2)) v += 1;
        if (GetKey(neg1) || GetKey(neg2)) v -= 1;
        return v;
    }

    /// <summary>Frame step 1: read the source and derive edges, touches and smoothed axes.</summary>
    internal static void Poll()
    {
        (previous, current) = (current, previous);
        current.Clear();
        Source?.Poll(current);

        touches.Clear();
        foreach (Touch t in current.Touches)
        {
            if (!MultiTouchEnabled && touches.Count > 0) break;
            touches.Add(t);
        }

        float dt = Time.UnscaledDelta;
        smoothHorizontal = Ramp(smoothHorizontal, KeyAxis(Key.D, Key.Right, Key.A, Key.Left), dt);
        smoothVertical = Ramp(smoothVertical, KeyAxis(Key.W, Key.Up, Key.S, Key.Down), dt);
    }

    static float Ramp(float value, float target, float dt)
    {
        if (target != 0 && MathF.Sign(target) != MathF.Sign(value) && value != 0) value = 0; // snap on reversal
        return MathX.MoveTowards(value, target, AxisRamp * dt);
    }

    internal static void Reset()
    {
        current = new InputFrame();
        previous = new InputFrame();
        touches.Clear();
        smoothHorizontal = smoothVertical = 0;
        Source = null;
        MultiTouchEnabled = true;
        CursorLocked = false;
        CursorVisible = true;
    }
}
