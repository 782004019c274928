using System.Numerics;
using Engine;
using Engine.UI;

/// <summary>
/// An arrow beside a sideways list: holding it scrolls the list at <see cref="speed"/>, a tap
/// moves it one <see cref="step"/>. Sits on a pointer button.
/// </summary>
public sealed class ListArrow : Behaviour
{
    public ScrollView? list;

    /// <summary>-1 scrolls toward the start, +1 toward the end.</summary>
    public float direction = 1f;

    public float speed = 700f;
    public float step = 264f;

    [NotCopied] float heldFor;

    protected override void OnStart()
    {
        if (GetComponent<QV.UI.Button>() is not { } button) return;
        button.onPointerDown.Add(() => heldFor = 0);
        button.onPointerHover.Add(Hold);
        button.Clicked.Add(Tap);
    }

    void Hold()
    {
        heldFor += Time.UnscaledDelta;
        // A short press is a tap; scrolling starts once the arrow is clearly held.
        if (heldFor > 0.2f) Move(speed * Time.UnscaledDelta);
    }

    void Tap()
    {
        if (heldFor <= 0.2f) Move(step);
    }

    void Move(float amount)
    {
        if (list.IsAbsent() || list!.Content is not { } content) return;
        float room = MathF.Max(0, content.LocalRect.Width - list.Viewport.LocalRect.Width);
        float x = Math.Clamp(list.ContentPosition.X - direction * amount, -room, 0);
        list.StopMovement();
        list.ContentPosition = new Vector2(x, list.ContentPosition.Y);
    }
}
