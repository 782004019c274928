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
    readonly bool[] pad = new bool[(int)GamepadButton.Count];
    readonly HashSet<Key> releaseAfterPoll = [];
    readonly Dictionary<int, (Vector2 Position, Vector2 Delta, TouchPhase Phase)> fingers = [];
    Vector2 mouseDelta;
    float scroll;
    string typed = "";

    public Vector2 MousePosition { get; set; }
    public Vector2 LeftStick { get; set; }
    public Vector2 RightStick { get; set; }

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
        Array.Clear(pad);
        LeftStick = RightStick = default;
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

    public void PressButton(GamepadButton b) => pad[(int)b] = true;
    public void ReleaseButton(GamepadButton b) => pad[(int)b] = false;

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
        Array.Copy(pad, frame.GamepadButtons, pad.Length);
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
