using System.Numerics;

namespace Engine.UI;

/// <summary>The parent rectangle and screen mapping handed down a layout pass.</summary>
internal readonly record struct LayoutFrame(Rect Rect, Matrix3x2 ToScreen);

/// <summary>Resolves rectangles from the root canvas (or the screen) down to an element.</summary>
internal static class UILayout
{
    /// <summary>Without a canvas the screen itself is the parent, one unit a pixel.</summary>
    public static LayoutFrame ScreenFrame => new(new Rect(0, 0, Screen.Width, Screen.Height), Matrix3x2.Identity);

    public static Canvas? RootCanvasOf(Transform t)
    {
        Canvas? root = null;
        for (Transform? cur = t; cur is not null; cur = cur.Parent)
            if (cur.SceneObject.GetComponent<Canvas>() is { } c) root = c;
        return root;
    }

    /// <summary>Resolves every element from the top of the tree down to <paramref name="target"/>.</summary>
    public static void ResolveChain(RectTransform target)
    {
        int depth = 0;
        int rootIndex = -1;
        for (Transform? t = target.Transform; t is not null; t = t.Parent)
        {
            if (t.SceneObject.GetComponent<Canvas>() is not null) rootIndex = depth;
            depth++;
        }
        var path = new Transform[depth];
        int i = 0;
        for (Transform? t = target.Transform; t is not null; t = t.Parent) path[i++] = t;

        LayoutFrame frame;
        int start;
        if (rootIndex >= 0)
        {
            frame = path[rootIndex].SceneObject.GetComponent<Canvas>()!.ResolveRoot();
            start = rootIndex - 1;
        }
        else
        {
            frame = ScreenFrame;
            start = depth - 1;
        }
        for (int k = start; k >= 0; k--)
        {
            Transform node = path[k];
            if (k < depth - 1) ArrangeChildrenOf(path[k + 1]);
            frame = ResolveNode(node, frame);
        }
    }

    /// <summary>Lets an enabled layout group on <paramref name="parent"/> place its children.</summary>
    public static void ArrangeChildrenOf(Transform parent)
    {
        SceneObject o = parent.SceneObject;
        if (o.GetComponent<LayoutGroup>() is { IsActiveAndEnabled: true } group && o.GetComponent<RectTransform>() is { } rt)
            group.Arrange(rt);
    }

    /// <summary>One step down: the node's own rectangle (or the parent's, for a plain object) and mapping.</summary>
    public static LayoutFrame ResolveNode(Transform node, LayoutFrame parent)
    {
        SceneObject o = node.SceneObject;
        if (o.GetComponent<RectTransform>() is not { } rt)
        {
            // A plain object inside a canvas groups its children without a rectangle of its own.
            Vector3 lp = node.LocalPosition;
            Rect r = parent.Rect;
            return new LayoutFrame(new Rect(r.X - lp.X, r.Y - lp.Y, r.Width, r.Height), LocalMatrix(node, new Vector2(lp.X, lp.Y)) * parent.ToScreen);
        }
        if (o.GetComponent<LayoutGroup>() is { IsActiveAndEnabled: true } group) group.FitSize(rt, parent.Rect);
        rt.ResolveUnder(parent.Rect, parent.ToScreen);
        return new LayoutFrame(rt.ResolvedRect, rt.ResolvedMatrix);
    }

    /// <summary>Scale, then Z rotation, then the move to <paramref name="position"/> in the parent.</summary>
    public static Matrix3x2 LocalMatrix(Transform t, Vector2 position)
    {
        Vector3 s = t.LocalScale;
        Matrix3x2 m = Matrix3x2.CreateScale(s.X, s.Y);
        Quaternion q = t.LocalRotation;
        if (!q.IsIdentity) m *= Matrix3x2.CreateRotation(ZAngle(q));
        m.M31 = position.X;
        m.M32 = position.Y;
        return m;
    }

    /// <summary>The turn about Z (radians) of a rotation: where it sends the X axis in the XY plane.</summary>
    public static float ZAngle(Quaternion q) =>
        MathF.Atan2(2f * (q.X * q.Y + q.W * q.Z), 1f - 2f * (q.Y * q.Y + q.Z * q.Z));
}
