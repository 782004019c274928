using System.Numerics;
using Engine;

public enum NXVTouchPhase { Began = 0, Moved = 1, Ended = 2 }

/// <summary>
/// One sample of a touch or mouse button: began, moved or ended, and where. The readers take
/// the sample when constructed; with nothing to report the phase stays <see cref="NXVTouchPhase.Began"/>.
/// </summary>
public class NXVTouch
{
    public int fingerId;
    public Vector2 position;
    public NXVTouchPhase phase = NXVTouchPhase.Began;

    protected NXVTouch(int touchId)
    {
        fingerId = touchId;
        TouchRun();
    }

    public virtual void TouchRun()
    {
        TouchPosition();
        if (!OnBegan() && !OnMoved()) OnEnded();
    }

    public virtual bool OnBegan() => false;

    public virtual bool OnMoved() => false;

    public virtual bool OnEnded() => false;

    public virtual void TouchPosition() { }

    /// <summary>Sets <see cref="phase"/> when <paramref name="happened"/> and passes it on.</summary>
    protected bool Report(bool happened, NXVTouchPhase when)
    {
        if (happened) phase = when;
        return happened;
    }
}

/// <summary>The touch at index <c>touchId</c> of this frame's touches; an index out of range reports nothing.</summary>
public sealed class NXVInputTouch(int touchId) : NXVTouch(touchId)
{
    bool TryGet(out Touch touch)
    {
        bool inRange = fingerId >= 0 && fingerId < Input.TouchCount;
        touch = inRange ? Input.GetTouch(fingerId) : default;
        return inRange;
    }

    public override bool OnBegan() => Report(TryGet(out Touch t) && t.Phase == TouchPhase.Began, NXVTouchPhase.Began);

    public override bool OnMoved() =>
        Report(TryGet(out Touch t) && t.Phase is TouchPhase.Moved or TouchPhase.Stationary, NXVTouchPhase.Moved);

    public override bool OnEnded() =>
        Report(TryGet(out Touch t) && t.Phase is TouchPhase.Ended or TouchPhase.Canceled, NXVTouchPhase.Ended);

    public override void TouchPosition()
    {
        if (TryGet(out Touch t)) position = t.Position;
    }
}

/// <summary>Mouse button <c>touchId</c> (0 left, 1 right, 2 middle) as a touch at the mouse position.</summary>
public sealed class NXVInputMouse(int touchId) : NXVTouch(touchId)
{
    bool TryButton(out MouseButton button)
    {
        button = (MouseButton)fingerId;
        return fingerId is >= 0 and <= (int)MouseButton.Middle;
    }

    public override bool OnBegan() => Report(TryButton(out MouseButton b) && Input.GetMouseButtonDown(b), NXVTouchPhase.Began);

    public override bool OnMoved() => Report(TryButton(out MouseButton b) && Input.GetMouseButton(b), NXVTouchPhase.Moved);

    public override bool OnEnded() => Report(TryButton(out MouseButton b) && Input.GetMouseButtonUp(b), NXVTouchPhase.Ended);

    public override void TouchPosition() => position = new Vector2(Input.MousePosition.X, Input.MousePosition.Y);
}
