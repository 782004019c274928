/*
 * Fills the engine's InputFrame from raylib's keyboard, mouse and gamepad state. Poll does the
 * whole job in one pass: held keys, mouse, typed text, then each connected pad, and last the touch
 * derived from the mouse. Keyboard and pads write to the same key array and only ever set entries
 * to true, so several devices can hold one key. Two tables, built once, map raylib's keys and
 * buttons to the engine's. Only the mouse touch state is kept between polls.
 */
using System.Numerics;
using Engine;
using Engine.Hosting;
using Raylib_cs;
using EngineKey = Engine.Key;
using EngineMouse = Engine.MouseButton;
using RlMouse = Raylib_cs.MouseButton;
using GamepadButton = Engine.GamepadButton;
using RlPad = Raylib_cs.GamepadButton;

namespace Desktop.Devices;

/// <summary>
/// Keyboard, mouse and the first gamepad, read from the window each frame. Pointer positions
/// are turned to the engine's bottom-left origin; the left button doubles as finger 0. Gamepad
/// sticks drive the movement and look axes, and its buttons also press the keys the game
/// reads for actions (South jumps, shoulders fire the hands, the d-pad steers menus).
/// </summary>
internal sealed class RaylibInput : IInputSource
{
    /// <summary>
    /// Measured on the stick's distance from the centre, where 1 is full tilt.
    /// </summary>
    const float StickDeadZone = 0.15f;

    static readonly (EngineKey Key, KeyboardKey Raylib)[] Keys = BuildKeys();

    /// <summary>
    /// A null key means the button is reported as a pad button only. Two buttons may share a key:
    /// North and the left shoulder both press Q.
    /// </summary>
    static readonly (RlPad Raylib, GamepadButton Engine, EngineKey? Key)[] PadButtons =
    [
        (RlPad.RightFaceDown, GamepadButton.South, EngineKey.Space),
        (RlPad.RightFaceRight, GamepadButton.East, null),
        (RlPad.RightFaceLeft, GamepadButton.West, EngineKey.E),
        (RlPad.RightFaceUp, GamepadButton.North, EngineKey.Q),
        (RlPad.LeftTrigger1, GamepadButton.LeftShoulder, EngineKey.Q),
        (RlPad.RightTrigger1, GamepadButton.RightShoulder, EngineKey.E),
        (RlPad.LeftTrigger2, GamepadButton.LeftTrigger, null),
        (RlPad.RightTrigger2, GamepadButton.RightTrigger, null),
        (RlPad.MiddleRight, GamepadButton.Start, EngineKey.Enter),
        (RlPad.MiddleLeft, GamepadButton.Select, null),
        (RlPad.LeftFaceUp, GamepadButton.DPadUp, EngineKey.Up),
        (RlPad.LeftFaceDown, GamepadButton.DPadDown, EngineKey.Down),
        (RlPad.LeftFaceLeft, GamepadButton.DPadLeft, EngineKey.Left),
        (RlPad.LeftFaceRight, GamepadButton.DPadRight, EngineKey.Right),
    ];

    /// <summary>
    /// These two carry the last poll's state into MouseTouch.Derive, which takes them by reference.
    /// </summary>
    bool wasDown;
    Vector2 lastPosition;

    public void Poll(InputFrame frame)
    {
        // Keys that are up are skipped, not written as false. Enter is listed twice, and a false
        // from the keypad entry would wipe out the main one.
        foreach ((EngineKey key, KeyboardKey rl) in Keys)
            if (Raylib.IsKeyDown(rl)) frame.Keys[(int)key] = true;

        // Read on each poll, so the flip below stays right after the window is resized.
        int height = Raylib.GetScreenHeight();
        Vector2 m = Raylib.GetMousePosition();
        // Raylib counts Y from the top. In a window 720 high, Y 20 becomes 700.
        frame.MousePosition = new Vector2(m.X, height - m.Y);
        Vector2 d = Raylib.GetMouseDelta();
        // A movement has no origin, so only its sign changes, without the height.
        frame.MouseDelta = new Vector2(d.X, -d.Y);
        frame.ScrollDelta = Raylib.GetMouseWheelMove();
        frame.MouseButtons[(int)EngineMouse.Left] = Raylib.IsMouseButtonDown(RlMouse.Left);
        frame.MouseButtons[(int)EngineMouse.Right] = Raylib.IsMouseButtonDown(RlMouse.Right);
        frame.MouseButtons[(int)EngineMouse.Middle] = Raylib.IsMouseButtonDown(RlMouse.Middle);

        ReadTyped(frame);
        ReadGamepad(frame);
        // Comes after the mouse fields are filled, since the touch is derived from this frame.
        MouseTouch.Derive(frame, ref wasDown, ref lastPosition);
    }

    static void ReadTyped(InputFrame frame)
    {
        // Zero means the queue is empty. Returning here leaves TypedText as it was and allocates
        // nothing on frames without typing.
        int c = Raylib.GetCharPressed();
        if (c == 0) return;
        var sb = new System.Text.StringBuilder();
        // Several characters can arrive in one frame, so the queue is read until it is empty. The
        // validity check is needed because ConvertFromUtf32 throws on surrogates and on values
        // beyond the Unicode range. A character above U+FFFF adds two chars.
        for (; c != 0; c = Raylib.GetCharPressed())
            if (System.Text.Rune.IsValid(c)) sb.Append(char.ConvertFromUtf32(c));
        frame.TypedText = sb.ToString();
    }

    static void ReadGamepad(InputFrame frame)
    {
        for (int pad = 0; pad < InputFrame.MaxGamepads; pad++)
        {
            // An empty slot is skipped without ending the loop, since a later slot may still hold
            // a pad.
            if (!Raylib.IsGamepadAvailable(pad)) continue;
            GamepadFrame f = frame.Gamepads[pad];
            f.Connected = true;
            // Raylib's stick Y grows downwards; the engine's grows upwards.
            f.LeftStick = DeadZone(new Vector2(Raylib.GetGamepadAxisMovement(pad, GamepadAxis.LeftX), -Raylib.GetGamepadAxisMovement(pad, GamepadAxis.LeftY)));
            f.RightStick = DeadZone(new Vector2(Raylib.GetGamepadAxisMovement(pad, GamepadAxis.RightX), -Raylib.GetGamepadAxisMovement(pad, GamepadAxis.RightY)));
            // A pad a player sits at is that player's alone: it does not also work the menus' keys.
            bool seated = Players.IsSeated(PlayerDevice.Gamepad0 + pad);
            foreach ((RlPad rl, GamepadButton button, EngineKey? key) in PadButtons)
            {
                if (!Raylib.IsGamepadButtonDown(pad, rl)) continue;
                // Recorded for seated and unseated pads alike; only the shared keys below depend
                // on the seat.
                f.Buttons[(int)button] = true;
                if (key is { } k && !seated) frame.Keys[(int)k] = true;
            }
            // Analog triggers read as pressed past half way (some pads report them only as axes).
            if (Raylib.GetGamepadAxisMovement(pad, GamepadAxis.LeftTrigger) > 0) f.Buttons[(int)GamepadButton.LeftTrigger] = true;
            // Raylib's trigger axes run from -1 at rest to 1 fully pressed, so 0 is the half-way
            // point. This adds to the button table above and never clears a press found there.
            if (Raylib.GetGamepadAxisMovement(pad, GamepadAxis.RightTrigger) > 0) f.Buttons[(int)GamepadButton.RightTrigger] = true;
        }
    }

    /// <summary>Radial dead zone, rescaled so the stick still reaches 1 at the rim.</summary>
    public static Vector2 DeadZone(Vector2 v)
    {
        float len = v.Length();
        // Also keeps a centred stick, with length 0, from reaching the division below.
        if (len < StickDeadZone) return Vector2.Zero;
        // Length 0.15 gives 0, 0.575 gives 0.425 / 0.85 = 0.5, and 1 gives 1. Without the rescale
        // the value would jump from 0 to 0.15 at the edge of the zone. The cap handles corners:
        // (1, 1) has length 1.41 and comes out with length 1.
        float scaled = MathF.Min(1f, (len - StickDeadZone) / (1f - StickDeadZone));
        // Dividing by the length leaves only the direction, so the angle is kept and just the
        // strength changes.
        return v / len * scaled;
    }

    static (EngineKey, KeyboardKey)[] BuildKeys()
    {
        var list = new List<(EngineKey, KeyboardKey)>();
        // The three loops pair keys by their offset from the first of each range: C is A + 2 in
        // both enums. This holds only while both list these ranges without gaps and in the same
        // order.
        for (EngineKey k = EngineKey.A; k <= EngineKey.Z; k++) list.Add((k, KeyboardKey.A + (k - EngineKey.A)));
        for (EngineKey k = EngineKey.Alpha0; k <= EngineKey.Alpha9; k++) list.Add((k, KeyboardKey.Zero + (k - EngineKey.Alpha0)));
        for (EngineKey k = EngineKey.F1; k <= EngineKey.F12; k++) list.Add((k, KeyboardKey.F1 + (k - EngineKey.F1)));
        // These keys have no common order in the two enums, so they are paired by hand. An engine
        // key may appear more than once, as Enter does for the keypad.
        list.AddRange([
            (EngineKey.Space, KeyboardKey.Space), (EngineKey.Enter, KeyboardKey.Enter), (EngineKey.Enter, KeyboardKey.KpEnter),
            (EngineKey.Escape, KeyboardKey.Escape), (EngineKey.Backspace, KeyboardKey.Backspace), (EngineKey.Tab, KeyboardKey.Tab),
            (EngineKey.LeftShift, KeyboardKey.LeftShift), (EngineKey.RightShift, KeyboardKey.RightShift),
            (EngineKey.LeftControl, KeyboardKey.LeftControl), (EngineKey.RightControl, KeyboardKey.RightControl),
            (EngineKey.LeftAlt, KeyboardKey.LeftAlt), (EngineKey.RightAlt, KeyboardKey.RightAlt),
            (EngineKey.Up, KeyboardKey.Up), (EngineKey.Down, KeyboardKey.Down), (EngineKey.Left, KeyboardKey.Left), (EngineKey.Right, KeyboardKey.Right),
        ]);
        return [.. list];
    }
}
