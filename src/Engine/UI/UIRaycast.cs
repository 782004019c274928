using System.Numerics;

namespace Engine.UI;

/// <summary>
/// Which UI graphics lie under a screen point: graphics with <see cref="Graphic.RaycastTarget"/>
/// set, not in a group that lets ray casts through, inside their rectangle and any clipping
/// viewport. Topmost first: higher canvases first, then reverse drawing order.
/// </summary>
public static class UIRaycast
{
    public static void CastAll(Vector2 screenPoint, List<UIHit> into)
    {
        UISystem? system = Runtime.Current.FindSystem<UISystem>();
        if (system is null) return;
        IReadOnlyList<Canvas> roots = system.RootCanvases();
        var collector = new HitCollector(screenPoint);
        for (int i = roots.Count - 1; i >= 0; i--)
        {
            collector.Hits.Clear();
            roots[i].Walk(collector);
            for (int k = collector.Hits.Count - 1; k >= 0; k--) into.Add(collector.Hits[k]);
        }
    }

    public static UIHit? CastTop(Vector2 screenPoint)
    {
        var hits = new List<UIHit>();
        CastAll(screenPoint, hits);
        return hits.Count > 0 ? hits[0] : null;
    }

    /// <summary>True when any UI element would take a pointer at this screen point.</summary>
    public static bool IsPointerOverUI(Vector2 screenPoint) => CastTop(screenPoint) is not null;

    /// <summary>The same test at the first touch, or at the mouse when nothing touches the screen.</summary>
    public static bool IsPointerOverUI() =>
        IsPointerOverUI(Input.TouchCount > 0 ? Input.GetTouch(0).Position : Input.MousePosition);

    sealed class HitCollector(Vector2 point) : UIVisitor
    {
        public readonly List<UIHit> Hits = [];

        public override void Visit(in UIDrawItem item, bool raycastable)
        {
            if (!raycastable) return;
            if (item.Clip is { } clip && !clip.Contains(point)) return;
            if (!Matrix3x2.Invert(item.ToScreen, out Matrix3x2 inv)) return;
            Vector2 local = Vector2.Transform(point, inv);
            if (item.LocalRect.Contains(local) && item.Graphic.HitTest(local)) Hits.Add(new UIHit(item.Graphic, point));
        }
    }
}
