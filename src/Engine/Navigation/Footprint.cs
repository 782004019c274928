/*
 * Projects a box's eight corners onto the ground plane, wraps them in a convex hull and measures
 * distances to it. Of is the way in: the hull it builds goes to the constructor, which derives the
 * bounds from it, and DistanceTo then reads the hull edge by edge. A Vector2's Y holds world z
 * here.
 */
using System.Numerics;

namespace Engine.Navigation;

/// <summary>The convex outline of a box seen from above (x, z), for distance tests.</summary>
internal readonly struct Footprint
{
    readonly Vector2[] hull;

    public Vector2 Min { get; }
    public Vector2 Max { get; }

    Footprint(Vector2[] hull)
    {
        this.hull = hull;
        Vector2 min = new(float.PositiveInfinity), max = new(float.NegativeInfinity);
        foreach (Vector2 p in hull) { min = Vector2.Min(min, p); max = Vector2.Max(max, p); }
        Min = min;
        Max = max;
    }

    public static Footprint Of(in NavBox box)
    {
        Span<Vector3> corners = stackalloc Vector3[8];
        box.GetCorners(corners);
        Span<Vector2> points = stackalloc Vector2[8];
        for (int i = 0; i < 8; i++) points[i] = new Vector2(corners[i].X, corners[i].Z);
        return new Footprint(ConvexHull(points));
    }

    /// <summary>Distance from a point to the outline; 0 inside.</summary>
    public float DistanceTo(Vector2 p)
    {
        if (hull.Length == 1) return Vector2.Distance(p, hull[0]);
        // Fewer than three points enclose no area, so a box that projects to a line only gives
        // distances to that segment.
        bool inside = hull.Length >= 3;
        float best = float.PositiveInfinity;
        for (int i = 0; i < hull.Length; i++)
        {
            Vector2 a = hull[i], b = hull[(i + 1) % hull.Length];
            Vector2 ab = b - a;
            // Hull is counter-clockwise: a point right of any edge lies outside.
            if (Cross(ab, p - a) < 0) inside = false;
            float len2 = ab.LengthSquared();
            // Eight coinciding corners leave two equal hull points; t = 0 then avoids dividing
            // zero by zero.
            float t = len2 < 1e-12f ? 0 : Math.Clamp(Vector2.Dot(p - a, ab) / len2, 0f, 1f);
            best = MathF.Min(best, Vector2.DistanceSquared(p, a + ab * t));
        }
        return inside ? 0 : MathF.Sqrt(best);
    }

    static float Cross(Vector2 a, Vector2 b) => a.X * b.Y - a.Y * b.X;

    // Andrew's monotone chain; drops duplicate and collinear points.
    static Vector2[] ConvexHull(Span<Vector2> points)
    {
        points.Sort(static (a, b) => a.X != b.X ? a.X.CompareTo(b.X) : a.Y.CompareTo(b.Y));
        Span<Vector2> h = stackalloc Vector2[points.Length * 2];
        int k = 0;
        for (int i = 0; i < points.Length; i++)
        {
            while (k >= 2 && Cross(h[k - 1] - h[k - 2], points[i] - h[k - 2]) <= 1e-9f) k--;
            h[k++] = points[i];
        }
        // The last sorted point already ends the lower chain, so this pass starts one before it,
        // and the lower bound keeps it from popping that chain.
        for (int i = points.Length - 2, lower = k + 1; i >= 0; i--)
        {
            while (k >= lower && Cross(h[k - 1] - h[k - 2], points[i] - h[k - 2]) <= 1e-9f) k--;
            h[k++] = points[i];
        }
        // The upper pass ends by pushing the first point again, so it is dropped: a unit square
        // ends with k = 5 and keeps 4.
        int count = Math.Max(1, k - 1);
        return h[..count].ToArray();
    }
}
