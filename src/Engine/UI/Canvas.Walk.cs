/*
 * Walks a canvas's objects depth first, resolving layout frames and handing enabled graphics to an
 * optional visitor. Walk starts from the root frame, VisitNode resolves one child's frame, and
 * VisitContents applies the object's groups and clips, reports its graphics and then recurses.
 * Alpha, ray-cast blocking and clip travel down in WalkState; without a visitor only the layout
 * work matters.
 */
using System.Numerics;

namespace Engine.UI;

public sealed partial class Canvas
{
    struct WalkState
    {
        public LayoutFrame Frame;
        public float Alpha;
        public bool BlocksRaycasts;
        public Rect? Clip;
    }

    int walkOrder;

    /// <summary>A full layout pass over the tree; graphics go to the visitor in drawing order.</summary>
    internal void Walk(UIVisitor? visitor)
    {
        if (!IsActiveAndEnabled) return;
        walkOrder = 0;
        var state = new WalkState { Frame = ResolveRoot(), Alpha = 1f, BlocksRaycasts = true };
        VisitContents(Transform, ref state, visitor);
    }

    /// <summary>
    /// The state comes by value, so what a node's groups and clips change reaches its own subtree
    /// but not its siblings.
    /// </summary>
    void VisitNode(Transform node, WalkState state, UIVisitor? visitor)
    {
        if (!node.SceneObject.ActiveInHierarchy) return;
        state.Frame = UILayout.ResolveNode(node, state.Frame);
        VisitContents(node, ref state, visitor);
    }

    void VisitContents(Transform node, ref WalkState state, UIVisitor? visitor)
    {
        SceneObject o = node.SceneObject;
        IReadOnlyList<Component> comps = o.Components;
        // Groups and clips get a pass of their own first, so they affect graphics on the same
        // object whatever the component order.
        for (int i = 0; i < comps.Count; i++)
        {
            switch (comps[i])
            {
                case UIGroup { IsActiveAndEnabled: true } g:
                    if (g.IgnoreParentGroups)
                    {
                        // Replaces the inherited alpha: 0.5 below a 0.5 group stays 0.5 instead of
                        // becoming 0.25. The clip is still inherited.
                        state.Alpha = g.Alpha;
                        state.BlocksRaycasts = g.BlocksRaycasts;
                    }
                    else
                    {
                        state.Alpha *= g.Alpha;
                        state.BlocksRaycasts &= g.BlocksRaycasts;
                    }
                    break;
                case RectClip { IsActiveAndEnabled: true }:
                    Rect bounds = RectTransform.Bounds(state.Frame.Rect, state.Frame.ToScreen);
                    state.Clip = state.Clip is { } c ? c.Intersect(bounds) : bounds;
                    break;
            }
        }
        if (visitor is not null)
        {
            for (int i = 0; i < comps.Count; i++)
            {
                if (comps[i] is not Graphic { IsActiveAndEnabled: true } g) continue;
                Color color = g.Color * g.Tint;
                color = color with { A = color.A * state.Alpha };
                var item = new UIDrawItem(g, this, walkOrder++, state.Frame.Rect, state.Frame.ToScreen, color, state.Clip);
                visitor.Visit(item, state.BlocksRaycasts && g.RaycastTarget);
            }
        }
        // Has to run before the children resolve their frames below, and runs without a visitor
        // too.
        UILayout.ArrangeChildrenOf(node);
        IReadOnlyList<Transform> children = node.Children;
        for (int i = 0; i < children.Count; i++) VisitNode(children[i], state, visitor);
    }
}
