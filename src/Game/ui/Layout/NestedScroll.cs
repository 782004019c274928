/*
 * Builds a horizontal scroll strip in code: the outer object carries the clip, the catching image
 * and the scroll view, and its child becomes the view's content.
 */
using System.Numerics;
using Engine;
using Engine.UI;

/// <summary>Builds the inner list of a nested pair: a clipping strip that catches drags, with content anchored to its left edge.</summary>
public static class NestedScroll
{
    public static NXVInnerScrollRect Inner(Transform parent, string name, Vector2 size, float contentWidth)
    {
        var o = new SceneObject(name, parent) { Layer = parent.SceneObject.Layer };
        RectTransform rt = o.AddComponent<RectTransform>();
        rt.SizeOffset = size;
        Image catcher = o.AddComponent<Image>();
        catcher.Color = Color.Clear;
        o.AddComponent<RectClip>();
        NXVInnerScrollRect view = o.AddComponent<NXVInnerScrollRect>();
        view.Horizontal = true;
        view.Vertical = false;
        var contentObj = new SceneObject("Content", rt.Transform) { Layer = o.Layer };
        RectTransform content = contentObj.AddComponent<RectTransform>();
        // The anchors sit at x 0 and span the strip's height, so contentWidth below is the actual
        // width, while a height offset of 0 means exactly as tall as the strip.
        content.SetAnchors(new Vector2(0, 0), new Vector2(0, 1));
        content.Pivot = new Vector2(0, 0.5f);
        content.SizeOffset = new Vector2(contentWidth, 0);
        content.AnchoredPosition = Vector2.Zero;
        view.Content = content;
        view.Viewport = rt;
        return view;
    }
}
