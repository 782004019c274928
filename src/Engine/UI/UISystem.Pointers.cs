/*
 * Turns each frame's touches and mouse state into press, click, drag, hover and wheel calls on
 * scene objects. ProcessPointers runs from AfterInput and takes the fingers first, then the mouse,
 * which needs to know whether a touch began. Each pointer goes through Press, Move and Release;
 * the first two call Hover, whose ray cast decides where handlers are looked up. Lookups climb
 * from the hovered object to the nearest ancestor with a live handler, and Send makes the calls.
 * The PointerEvent carries targets and flags from frame to frame, so its fields must be set before
 * the handlers that read them run.
 */
using System.Numerics;

namespace Engine.UI;

public sealed partial class UISystem
{
    /// <summary>
    /// Keyed by finger id; an entry lasts from the finger's Began phase until it lifts or stops
    /// being reported.
    /// </summary>
    readonly Dictionary<int, PointerEvent> pointers = [];
    readonly PointerEvent mouse = new(PointerEvent.MouseId);
    readonly HashSet<int> seenFingers = [];
    /// <summary>
    /// Scratch list that Hover refills on each call, innermost object first.
    /// </summary>
    readonly List<SceneObject> chain = [];
    /// <summary>
    /// False until the mouse position is first read, and again after a cursor lock, so that the
    /// jump in between is not reported as a Delta.
    /// </summary>
    bool mouseSeen;

    /// <summary>The pointer of a finger that is down on the UI, if any.</summary>
    public PointerEvent? GetFingerPointer(int fingerId) => pointers.GetValueOrDefault(fingerId);

    public PointerEvent MousePointer => mouse;

    void ProcessPointers()
    {
        bool touchBegan = false;
        seenFingers.Clear();
        foreach (Touch t in Input.Touches)
        {
            seenFingers.Add(t.FingerId);
            pointers.TryGetValue(t.FingerId, out PointerEvent? p);
            switch (t.Phase)
            {
                case TouchPhase.Began:
                    // Set even when the cursor is locked; it keeps ProcessMouse from starting a
                    // press in the same frame.
                    touchBegan = true;
                    // A locked cursor is hidden: clicks then aim the view, not the UI.
                    if (Input.CursorLocked) break;
                    if (p is null) pointers[t.FingerId] = p = new PointerEvent(t.FingerId);
                    // The finger's earlier press was never ended. Closing it here sends its
                    // release and drag end before Press overwrites the state, and gives no click.
                    if (p.IsPressed) Release(p, allowClick: false);
                    Press(p, t.Position);
                    break;
                case TouchPhase.Moved or TouchPhase.Stationary:
                    // A finger that went down before we looked (a scene switch) is ignored until lifted.
                    if (p is { IsPressed: true }) Move(p, t.Position);
                    break;
                default:
                    if (p is null) break;
                    if (p.IsPressed)
                    {
                        // Moves to the lifting point first, so that Release tests the click
                        // against what is under the finger now. Only Ended may click; a cancelled
                        // touch may not.
                        Move(p, t.Position);
                        Release(p, allowClick: t.Phase == TouchPhase.Ended);
                    }
                    LeaveAll(p);
                    pointers.Remove(t.FingerId);
                    break;
            }
        }
        // More pointers than reported fingers means that some finger vanished without an end
        // phase; its gesture is closed without a click.
        if (pointers.Count > seenFingers.Count)
        {
            // Loops over a copy because entries are removed on the way.
            foreach (PointerEvent p in pointers.Values.ToArray())
            {
                if (seenFingers.Contains(p.PointerId)) continue;
                if (p.IsPressed) Release(p, allowClick: false);
                LeaveAll(p);
                pointers.Remove(p.PointerId);
            }
        }
        ProcessMouse(touchBegan);
    }

    void ProcessMouse(bool touchBegan)
    {
        PointerEvent p = mouse;
        if (Input.CursorLocked)
        {
            // Locking the cursor in mid-press ends the press without a click and leaves all
            // hovered objects.
            if (p.IsPressed) Release(p, allowClick: false);
            LeaveAll(p);
            mouseSeen = false;
            return;
        }
        Vector2 pos = Input.MousePosition;
        if (!mouseSeen)
        {
            p.Position = pos;
            mouseSeen = true;
        }
        if (p.IsPressed) Move(p, pos);
        else
        {
            p.Delta = pos - p.Position;
            p.Position = pos;
            Hover(p);
        }
        // With the mouse also reported as finger 0 the finger takes the press.
        if (Input.GetMouseButtonDown(MouseButton.Left) && !touchBegan && !p.IsPressed) Press(p, pos);
        else if (p.IsPressed && !Input.GetMouseButton(MouseButton.Left)) Release(p, allowClick: true);

        float wheel = Input.ScrollDelta;
        if (wheel != 0 && FindUp<IScrollWheelHandler>(p.Hovered) is { } target)
        {
            // ScrollDelta is nonzero only while the wheel handlers run.
            p.ScrollDelta = wheel;
            Send<IScrollWheelHandler>(target, h => h.OnScrollWheel(p));
            p.ScrollDelta = 0;
        }
    }

    /// <summary>
    /// Expects a pointer that is not pressed. State is reset before any handler runs, and Hover
    /// comes before the lookups because both start from p.Hovered.
    /// </summary>
    void Press(PointerEvent p, Vector2 pos)
    {
        p.Position = pos;
        p.PressPosition = pos;
        p.Delta = Vector2.Zero;
        p.IsPressed = true;
        p.IsDragging = false;
        p.UseDragThreshold = true;
        p.EligibleForClick = true;
        p.Button = MouseButton.Left;
        p.PressTime = Time.RealSinceStartPrecise;
        Hover(p);

        // Click-only objects are accepted too: they get no press call but must be remembered for
        // the click on release.
        SceneObject? target = FindUp(p.Hovered, static o => HasLive<IPointerPressHandler>(o) || HasLive<IPointerClickHandler>(o));
        p.PressTarget = target;
        if (target is not null)
        {
            // With the default 0.3 seconds, a press 0.2 seconds after a first click on the same
            // target makes ClickCount 2; after 0.4 seconds it is 1 again. A press that finds no
            // target leaves the count as it was.
            bool repeat = target == p.LastClickTarget && p.PressTime - p.LastClickTime <= MultiClickSeconds;
            p.ClickCount = repeat ? p.ClickCount + 1 : 1;
            Send<IPointerPressHandler>(target, h => h.OnPointerPress(p));
        }
        // Searched apart from the press target, so a button inside a draggable parent can be
        // pressed while the parent waits for a drag.
        p.DragTarget = FindUp<IDragMoveHandler>(p.Hovered);
        // Runs after UseDragThreshold was reset to true; if it is false when Move next looks, any
        // movement starts the drag.
        if (p.DragTarget is not null) Send<IDragPrepareHandler>(p.DragTarget, h => h.OnDragPrepare(p));
    }

    void Move(PointerEvent p, Vector2 pos)
    {
        p.Delta = pos - p.Position;
        p.Position = pos;
        Hover(p);
        if (!p.IsPressed || p.DragTarget.IsAbsent()) return;
        SceneObject drag = p.DragTarget!;
        // With the default threshold of 10 and a press at (100, 100), a move to (106, 107) is
        // about 9.2 away and does nothing; (106, 108) is exactly 10 away and starts the drag.
        if (!p.IsDragging && p.Delta != Vector2.Zero
            && (!p.UseDragThreshold || Vector2.Distance(pos, p.PressPosition) >= DragThreshold))
        {
            p.IsDragging = true;
            Send<IDragBeginHandler>(drag, h => h.OnDragBegin(p));
            // The drag takes the press over: the pressed button lets go and will not click.
            if (p.PressTarget is { } pressed && pressed != drag)
            {
                if (pressed.Exists()) Send<IPointerReleaseHandler>(pressed, h => h.OnPointerRelease(p));
                p.PressTarget = null;
                p.EligibleForClick = false;
            }
        }
        // The move that starts a drag also sends its first OnDragMove, with the same Delta.
        if (p.IsDragging && p.Delta != Vector2.Zero) Send<IDragMoveHandler>(drag, h => h.OnDragMove(p));
    }

    /// <summary>
    /// Sends release, then click, then drag end. Targets and IsDragging are cleared only
    /// afterwards, so these handlers can still read them, while IsPressed is already false.
    /// </summary>
    void Release(PointerEvent p, bool allowClick)
    {
        SceneObject? pressed = p.PressTarget;
        p.IsPressed = false;
        if (pressed.Exists())
        {
            Send<IPointerReleaseHandler>(pressed!, h => h.OnPointerRelease(p));
            // Lifting over a child of the pressed object, such as a button's label, still clicks;
            // lifting elsewhere does not.
            if (allowClick && p.EligibleForClick && IsSelfOrAncestor(pressed!, p.Hovered))
            {
                p.LastClickTarget = pressed;
                p.LastClickTime = Time.RealSinceStartPrecise;
                Send<IPointerClickHandler>(pressed!, h => h.OnPointerClick(p));
            }
        }
        if (p.IsDragging && p.DragTarget.Exists()) Send<IDragEndHandler>(p.DragTarget!, h => h.OnDragEnd(p));
        p.IsDragging = false;
        p.PressTarget = null;
        p.DragTarget = null;
        p.EligibleForClick = false;
    }

    /// <summary>Ray casts under the pointer and sends leave/enter for the objects it left and reached.</summary>
    void Hover(PointerEvent p)
    {
        p.Hit = UIRaycast.CastTop(p.Position);
        chain.Clear();
        // With nothing hovered the chain stays empty, and everything entered before is left.
        for (Transform? t = p.Hovered?.Transform; t is not null; t = t.Parent) chain.Add(t.SceneObject);
        for (int i = 0; i < p.Entered.Count; i++)
        {
            SceneObject o = p.Entered[i];
            if (chain.Contains(o)) continue;
            // Stepping i back keeps the loop from skipping the item that moves into the freed
            // slot. Going from one button to its neighbour in a panel leaves only the button; the
            // panel is in both chains and stays entered.
            p.Entered.RemoveAt(i--);
            if (o.Exists()) Send<IPointerLeaveHandler>(o, h => h.OnPointerLeave(p));
        }
        // Enters from the outermost object inwards, so a parent hears of the pointer before its
        // children.
        for (int i = chain.Count - 1; i >= 0; i--)
        {
            SceneObject o = chain[i];
            if (p.Entered.Contains(o)) continue;
            p.Entered.Add(o);
            Send<IPointerEnterHandler>(o, h => h.OnPointerEnter(p));
        }
    }

    void LeaveAll(PointerEvent p)
    {
        p.Hit = null;
        // Copied and cleared before any handler runs, so handlers see a pointer that is over
        // nothing. The last entered object is left first.
        SceneObject[] left = [.. p.Entered];
        p.Entered.Clear();
        for (int i = left.Length - 1; i >= 0; i--)
            if (left[i].Exists()) Send<IPointerLeaveHandler>(left[i], h => h.OnPointerLeave(p));
    }

    /// <summary>
    /// Runs after a scene unload and drops references to objects that are gone, without sending
    /// leave or release.
    /// </summary>
    void ForgetAbsentTargets()
    {
        foreach (PointerEvent p in pointers.Values.Append(mouse))
        {
            p.Entered.RemoveAll(o => o.IsAbsent());
            if (p.PressTarget.IsAbsent()) p.PressTarget = null;
            if (p.DragTarget.IsAbsent()) p.DragTarget = null;
        }
    }

    static bool IsSelfOrAncestor(SceneObject candidate, SceneObject? of)
    {
        for (Transform? t = of?.Transform; t is not null; t = t.Parent)
            if (t.SceneObject == candidate) return true;
        return false;
    }

    static SceneObject? FindUp<T>(SceneObject? start) where T : class => FindUp(start, static o => HasLive<T>(o));

    /// <summary>
    /// Tests the start object itself first, then its ancestors; null if none is accepted or there
    /// is no start.
    /// </summary>
    static SceneObject? FindUp(SceneObject? start, Func<SceneObject, bool> accepts)
    {
        for (Transform? t = start?.Transform; t is not null; t = t.Parent)
            if (accepts(t.SceneObject)) return t.SceneObject;
        return null;
    }

    /// <summary>
    /// A Behaviour must be enabled as well as active; for other components an active object is
    /// enough. Destroyed ones are ruled out before anything else is read.
    /// </summary>
    static bool IsLive(Component c) => c switch
    {
        { IsDestroyed: true } => false,
        Behaviour b => b.IsActiveAndEnabled,
        _ => c.SceneObject.ActiveInHierarchy,
    };

    static bool HasLive<T>(SceneObject o) where T : class
    {
        if (!o.ActiveInHierarchy) return false;
        foreach (Component c in o.Components)
            if (c is T && IsLive(c)) return true;
        return false;
    }

    /// <summary>Calls every live handler of kind T on the object, each guarded.</summary>
    static void Send<T>(SceneObject target, Action<T> call) where T : class
    {
        if (target.IsAbsent() || !target.ActiveInHierarchy) return;
        // Works on a copy because a handler may add or remove components. IsLive is asked just
        // before each call, since an earlier handler may have disabled or destroyed a later one.
        foreach (Component c in target.Components.ToArray())
        {
            if (c is not T handler || !IsLive(c)) continue;
            // A handler that throws is logged, so the remaining handlers and the caller's pointer
            // bookkeeping still run.
            try { call(handler); }
            catch (Exception e) { Log.Error($"{target.Name}/{c.GetType().Name} pointer handler failed: {e}"); }
        }
    }
}
