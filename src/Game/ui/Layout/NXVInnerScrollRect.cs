using Engine;
using Engine.UI;

/// <summary>
/// A scroll list inside another one: a drag mostly along the outer list's axis is handed to the
/// outer list at its first movement, so a sideways strip inside a vertical list still lets the
/// player scroll the page by dragging up or down on the strip.
/// </summary>
public class NXVInnerScrollRect : ScrollView
{
    [NotCopied] public ScrollView? outerScroll;
    [NotCopied] public bool sendToOuter;
    [NotCopied] public bool enteringDrag;

    protected override void OnStart() => outerScroll = FindParentScrollView();

    /// <summary>The scroll list of the nearest ancestor that has one.</summary>
    public ScrollView? FindParentScrollView()
    {
        for (Transform? t = Transform.Parent; t is not null; t = t.Parent)
            if (t.SceneObject.GetComponent<ScrollView>() is { } found) return found;
        return null;
    }

    public override void OnDragPrepare(PointerEvent e) => OnInitializePotentialDrag(e);

    public override void OnDragBegin(PointerEvent e) => OnBeginDrag(e);

    public override void OnDragMove(PointerEvent e) => OnDrag(e);

    public override void OnDragEnd(PointerEvent e) => OnEndDrag(e);

    public void OnInitializePotentialDrag(PointerEvent e)
    {
        Outer?.OnDragPrepare(e);
        base.OnDragPrepare(e);
    }

    public void OnBeginDrag(PointerEvent e)
    {
        if (e.Button != MouseButton.Left) return;
        enteringDrag = true;
        Outer?.OnDragBegin(e);
        base.OnDragBegin(e);
    }

    public void OnDrag(PointerEvent e)
    {
        if (e.Button != MouseButton.Left) return;
        ScrollView? outer = Outer;
        if (enteringDrag && outer is not null)
        {
            var offset = e.OffsetFromPress;
            bool horizontal = MathF.Abs(offset.X) > MathF.Abs(offset.Y);
            if (outer.Horizontal == horizontal)
            {
                sendToOuter = true;
                base.OnDragEnd(e);
            }
            else if (sendToOuter)
            {
                base.OnDragEnd(e);
            }
            else
            {
                outer.OnDragEnd(e);
            }
        }
        enteringDrag = false;
        if (sendToOuter && outer is not null) outer.OnDragMove(e);
        else base.OnDragMove(e);
    }

    public void OnEndDrag(PointerEvent e)
    {
        if (e.Button != MouseButton.Left) return;
        if (sendToOuter)
        {
            Outer?.OnDragEnd(e);
            sendToOuter = false;
        }
        base.OnDragEnd(e);
    }

    ScrollView? Outer => outerScroll.Exists() ? outerScroll : null;
}

/// <summary>Shows the left and right arrows of a sideways list by where its content has been scrolled to.</summary>
public sealed class ScrollViewContentUI : Behaviour
{
    [NotCopied] public Transform? ContentTrasform;
    public SceneObject? LeftArrow;
    public SceneObject? RightArrow;

    /// <summary>Read the content's anchored x (list units) instead of its world x, so the bands do not move with the window's scale.</summary>
    public bool useAnchoredPosition;

    /// <summary>Content x (world units) between which only the left arrow shows: the list's far end.</summary>
    public float endFrom = -900f, endTo = -453f;

    /// <summary>Content x between which the left arrow shows beside the right one.</summary>
    public float middleFrom = -400f, middleTo = 100f;

    protected override void OnStart()
    {
        ContentTrasform = Transform;
        CheckArrow();
    }

    public void CheckArrow()
    {
        Transform content = ContentTrasform ?? Transform;
        float x = useAnchoredPosition && content.SceneObject.GetComponent<RectTransform>() is { } rect ? rect.AnchoredPosition.X : content.Position.X;
        bool atEnd = x > endFrom && x < endTo;
        bool left = atEnd || (x > middleFrom && x < middleTo);
        if (LeftArrow.Exists()) LeftArrow!.SetActive(left);
        if (RightArrow.Exists()) RightArrow!.SetActive(!atEnd);
    }
}
