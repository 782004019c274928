using System.Numerics;

namespace Engine.Hosting;

/// <summary>
/// An input source driven by code: tests and input scripts press keys, move the mouse and
/// touch the screen; the state holds until changed. One-frame edges (taps, mouse motion,
/// touch phases) are reported in the next polled frame only.
/// </summary>
public sealed class ScriptedInput : IInputSource
{
    readonly bool[] keys = new bool[(int)Key.Count];
    readonly bool[] buttons = new bool[3];
    readonly ScriptedPad[] pads = [new(), new(), new(), new()];
    readonly HashSet<Key> releaseAfterPoll = [];
    readonly Dictionary<int, (Vector2 Position, Vector2 Delta, TouchPhase Phase)> fingers = [];
    Vector2 mouseDelta;
    float scroll;
    string typed = "";

    public Vector2 MousePosition { get; set; }

    /// <summary>The first gamepad's sticks.</summary>
    public Vector2 LeftStick { get => pads[0].LeftStick; set => pads[0].LeftStick = value; }
    public Vector2 RightStick { get => pads[0].RightStick; set => pads[0].RightStick = value; }

    /// <summary>Gamepad <paramref name="index"/> (0 to <see cref="InputFrame.MaxGamepads"/> - 1); using it plugs it in.</summary>
    public ScriptedPad Pad(int index) =>
        index is >= 0 and < InputFrame.MaxGamepads ? pads[index] : throw new ArgumentOutOfRangeException(nameof(index), index, $"Pads are 0 to {InputFrame.MaxGamepads - 1}.");

    /// <summary>Drives what a seat on <paramref name="device"/> reads: its keyboard half's keys or its pad.</summary>
    public ScriptedSeat Seat(PlayerDevice device) => new(this, device);

    /// <summary>The left mouse button also drives finger 0, as on the desktop.</summary>
    public bool MouseActsAsTouch { get; set; }

    public void Press(Key key) => keys[(int)key] = true;
    public void Release(Key key) => keys[(int)key] = false;

    /// <summary>Holds the key for exactly one frame.</summary>
    public void Tap(Key key)
    {
        keys[(int)key] = true;
        releaseAfterPoll.Add(key);
    }

    public void ReleaseAll()
    {
        Array.Clear(keys);
        Array.Clear(buttons);
        foreach (ScriptedPad pad in pads) pad.ReleaseAll();
    }

    public void MoveMouse(Vector2 position)
    {
        mouseDelta += position - MousePosition;
        MousePosition = position;
    }

    /// <summary>Mouse motion without moving the pointer (a locked cursor).</summary>
    public void MoveMouseBy(Vector2 delta) => mouseDelta += delta;

    public void Scroll(float amount) => scroll += amount;

    public void MouseDown(MouseButton button = MouseButton.Left) => buttons[(int)button] = true;
    public void MouseUp(MouseButton button = MouseButton.Left) => buttons[(int)button] = false;

    public void PressButton(GamepadButton b) => pads[0].Press(b);
    public void ReleaseButton(GamepadButton b) => pads[0].Release(b);

    public void Type(string text) => typed += text;

    public void TouchBegin(int finger, Vector2 position) => fingers[finger] = (position, Vector2.Zero, TouchPhase.Began);

    public void TouchMove(int finger, Vector2 position)
    {
        if (!fingers.TryGetValue(finger, out var f)) { TouchBegin(finger, position); return; }
        fingers[finger] = (position, f.Delta + position - f.Position, TouchPhase.Moved);
    }

    public void TouchEnd(int finger)
    {
        if (fingers.TryGetValue(finger, out var f)) fingers[finger] = (f.Position, Vector2.Zero, TouchPhase.Ended);
    }

    public bool IsTouching(int finger) => fingers.ContainsKey(finger);

    public void Poll(InputFrame frame)
    {
        Array.Copy(keys, frame.Keys, keys.Length);
        Array.Copy(buttons, frame.MouseButtons, buttons.Length);
        pads[0].Fill(frame.Gamepads[0]);
        for (int i = 1; i < pads.Length; i++)
            if (pads[i].Connected) pads[i].Fill(frame.Gamepads[i]);
        frame.MousePosition = MousePosition;
        frame.MouseDelta = mouseDelta;
        frame.ScrollDelta = scroll;
        frame.LeftStick = LeftStick;
        frame.RightStick = RightStick;
        frame.TypedText = typed;
        mouseDelta = default;
        scroll = 0;
        typed = "";
        foreach (Key k in releaseAfterPoll) keys[(int)k] = false;
        releaseAfterPoll.Clear();

        if (fingers.Count > 0) PollFingers(frame);
        if (MouseActsAsTouch && frame.Touches.Count == 0)
            MouseTouch.Derive(frame, ref lastMouseDown, ref lastMousePos);
    }

    void PollFingers(InputFrame frame)
    {
        foreach ((int id, var f) in fingers.OrderBy(p => p.Key))
            frame.Touches.Add(new Touch(id, f.Position, f.Delta, f.Phase));
        foreach (int id in fingers.Keys.ToArray())
        {
            var f = fingers[id];
            if (f.Phase is TouchPhase.Ended or TouchPhase.Canceled) fingers.Remove(id);
            else fingers[id] = (f.Position, Vector2.Zero, TouchPhase.Stationary);
        }
    }

    bool lastMouseDown;
    Vector2 lastMousePos;
}

/// <summary>A scripted gamepad: buttons held until released, sticks until moved back.</summary>
public sealed class ScriptedPad
{
    readonly bool[] buttons = new bool[(int)GamepadButton.Count];
    Vector2 left, right;

    /// <summary>Reported as plugged in once anything was done with it.</summary>
    public bool Connected { get; set; }

    public Vector2 LeftStick
    {
        get => left;
        set { left = value; Connected = true; }
    }

    public Vector2 RightStick
    {
        get => right;
        set { right = value; Connected = true; }
    }

    public void Press(GamepadButton b)
    {
        buttons[(int)b] = true;
        Connected = true;
    }

    public void Release(GamepadButton b) => buttons[(int)b] = false;

    /// <summary>Lets go of every button and centres the sticks; the pad stays plugged in.</summary>
    public void ReleaseAll()
    {
        Array.Clear(buttons);
        left = right = default;
    }

    internal void Fill(GamepadFrame frame)
    {
        Array.Copy(buttons, frame.Buttons, buttons.Length);
        frame.LeftStick = left;
        frame.RightStick = right;
        frame.Connected = Connected;
    }
}

/// <summary>Presses what a seat's device has: the keys of a keyboard half, or a pad's buttons and stick.</summary>
public readonly struct ScriptedSeat
{
    readonly ScriptedInput input;

    internal ScriptedSeat(ScriptedInput input, PlayerDevice device)
    {
        this.input = input;
        // The merged seat hears everything; drive it through the left half.
        Device = device == PlayerDevice.Merged ? PlayerDevice.KeyboardLeft : device;
    }

    public PlayerDevice Device { get; }

    int Pad => PlayerInput.PadOf(Device);

    public void Press(PlayerButton b)
    {
        if (Pad >= 0) input.Pad(Pad).Press(PlayerInput.PadButtonOf(b));
        else input.Press(PlayerInput.KeysOf(Device)[4 + (int)b]);
    }

    public void Release(PlayerButton b)
    {
        if (Pad >= 0) input.Pad(Pad).Release(PlayerInput.PadButtonOf(b));
        else input.Release(PlayerInput.KeysOf(Device)[4 + (int)b]);
    }

    /// <summary>Holds a direction: the stick of a pad, or the half's keys by the direction's signs (zero lets go).</summary>
    public void Move(Vector2 direction)
    {
        if (Pad >= 0)
        {
            input.Pad(Pad).LeftStick = direction;
            return;
        }
        ReadOnlySpan<Key> k = PlayerInput.KeysOf(Device);
        Hold(k[0], direction.Y > 0);
        Hold(k[2], direction.Y < 0);
        Hold(k[1], direction.X < 0);
        Hold(k[3], direction.X > 0);
    }

    void Hold(Key key, bool held)
    {
        if (held) input.Press(key);
        else input.Release(key);
    }
}

/// <summary>Turns the left mouse button into finger 0, for sources that have a mouse.</summary>
public static class MouseTouch
{
    public static void Derive(InputFrame frame, ref bool wasDown, ref Vector2 lastPosition)
    {
        bool down = frame.MouseButtons[(int)MouseButton.Left];
        Vector2 pos = frame.MousePosition;
        if (down && !wasDown) frame.Touches.Add(new Touch(0, pos, Vector2.Zero, TouchPhase.Began));
        else if (down) frame.Touches.Add(new Touch(0, pos, pos - lastPosition, pos == lastPosition ? TouchPhase.Stationary : TouchPhase.Moved));
        else if (wasDown) frame.Touches.Add(new Touch(0, pos, pos - lastPosition, TouchPhase.Ended));
        wasDown = down;
        lastPosition = pos;
    }
}
