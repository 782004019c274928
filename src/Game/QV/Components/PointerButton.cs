using Engine;
using Engine.UI;

namespace QV.UI;

/// <summary>
/// A button with press, release and hold events besides the click: <see cref="onPointerDown"/>
/// on the press, <see cref="onPointerHover"/> every frame while held, and <see cref="onPointerUp"/>
/// once after each click, in the frame after the pointer has let go.
/// </summary>
public class Button : Engine.UI.Button
{
    [NotCopied] public bool isPointerDown;
    [NotCopied] public bool isClicked;
    [NotCopied] bool upPending;

    public Signal onPointerDown { get; } = new();
    public Signal onPointerUp { get; } = new();
    public Signal onPointerHover { get; } = new();

    public override void OnPointerPress(PointerEvent e)
    {
        isPointerDown = true;
        onPointerDown.Invoke();
        base.OnPointerPress(e);
    }

    public override void OnPointerRelease(PointerEvent e)
    {
        isPointerDown = false;
        base.OnPointerRelease(e);
    }

    public override void OnPointerClick(PointerEvent e)
    {
        if (e.Button == MouseButton.Left)
        {
            isClicked = true;
            upPending = true;
        }
        base.OnPointerClick(e);
    }

    protected override void OnUpdate()
    {
        // Raised once per click rather than every frame after the first one.
        if (upPending && !isPointerDown)
        {
            upPending = false;
            onPointerUp.Invoke();
        }
        if (isPointerDown) onPointerHover.Invoke();
    }
}
