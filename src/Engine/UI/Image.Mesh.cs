/*
 * Turns an image into textured triangles on the CPU. BuildMesh picks a path by Kind: a nine-slice
 * grid, a partial fill or one quad, with Aspect first shrinking the rectangle for the last two
 * when proportions are kept. Straight fills end in AddQuad, while radial ones take their pivot and
 * angles from RadialSetup and go through RadialFan. Geometry is worked out in the item's local
 * units, y up, and each vertex is transformed to the screen only as it is created. Triangles are
 * appended, so whatever the list already holds stays.
 */
using System.Numerics;

namespace Engine.UI;

public sealed partial class Image
{
    /// <summary>
    /// Appends the triangles (three vertices each) that draw this image for a draw item:
    /// screen positions, sprite UVs (origin bottom-left) and the item's colour. Sliced and
    /// filled kinds come out already cut, so a renderer only needs textured triangles.
    /// </summary>
    public void BuildMesh(in UIDrawItem item, List<UIVertex> into)
    {
        Rect r = item.LocalRect;
        // An empty rectangle draws nothing, and stopping here also keeps zero out of the divisions
        // by width and height further on.
        if (r.Width <= 0 || r.Height <= 0) return;
        Sprite sprite = EffectiveSprite;
        Matrix3x2 m = item.ToScreen;
        Color c = item.Color;
        var fullUv = new Rect(0, 0, 1, 1);
        switch (Kind)
        {
            // A sliced image whose sprite has no border falls through to the default case and is
            // drawn as one stretched quad.
            case ImageKind.Sliced when !sprite.Border.IsZero:
                AddSliced(r, sprite, m, c, into);
                break;
            case ImageKind.Filled:
                // The fill is cut from the fitted rectangle, so FillAmount is a share of the
                // visible picture and not of the whole element.
                AddFilled(Aspect(r, sprite), m, c, into);
                break;
            default:
                AddQuad(Aspect(r, sprite), fullUv, m, c, into);
                break;
        }
    }

    Rect Aspect(Rect r, Sprite sprite)
    {
        if (!PreserveAspect || Kind == ImageKind.Sliced) return r;
        float want = (float)sprite.Width / sprite.Height, have = r.Width / r.Height;
        // The rectangle is too wide, so height decides: a 200 x 100 sprite in 300 x 100 becomes
        // 200 wide with 50 free on each side.
        if (have > want)
        {
            float w = r.Height * want;
            return new Rect(r.X + (r.Width - w) * 0.5f, r.Y, w, r.Height);
        }
        // Too tall or an exact match, so width decides: the same sprite in 100 x 100 becomes 50
        // high, raised by 25.
        float h = r.Width / want;
        return new Rect(r.X, r.Y + (r.Height - h) * 0.5f, r.Width, h);
    }

    static void AddQuad(Rect pos, Rect uv, in Matrix3x2 m, Color c, List<UIVertex> into)
    {
        // Drops pieces without area, such as the slices of a border side that is zero.
        if (pos.Width <= 0 || pos.Height <= 0) return;
        var v0 = new UIVertex(Vector2.Transform(pos.Min, m), uv.Min, c);
        var v1 = new UIVertex(Vector2.Transform(new Vector2(pos.X, pos.YMax), m), new Vector2(uv.X, uv.YMax), c);
        var v2 = new UIVertex(Vector2.Transform(pos.Max, m), uv.Max, c);
        var v3 = new UIVertex(Vector2.Transform(new Vector2(pos.XMax, pos.Y), m), new Vector2(uv.XMax, uv.Y), c);
        // Corners run bottom-left, top-left, top-right, bottom-right; the two triangles share the
        // diagonal from v0 to v2.
        into.Add(v0); into.Add(v1); into.Add(v2);
        into.Add(v0); into.Add(v2); into.Add(v3);
    }

    void AddSliced(Rect r, Sprite sprite, in Matrix3x2 m, Color c, List<UIVertex> into)
    {
        SpriteBorder b = sprite.Border;
        // Converts border sizes from sprite pixels to local units.
        float k = BorderScale / sprite.PixelsPerUnit;
        float left = b.Left * k, right = b.Right * k, bottom = b.Bottom * k, top = b.Top * k;
        // Borders wider than the rectangle shrink together so the corners still meet.
        if (left + right > r.Width && left + right > 0) { float f = r.Width / (left + right); left *= f; right *= f; }
        // Each axis has its own factor: bottom and top of 60 each in a height of 90 give f = 0.75
        // and become 45 each.
        if (bottom + top > r.Height && bottom + top > 0) { float f = r.Height / (bottom + top); bottom *= f; top *= f; }

        float[] xs = [r.X, r.X + left, r.XMax - right, r.XMax];
        float[] ys = [r.Y, r.Y + bottom, r.YMax - top, r.YMax];
        // Texture cuts use the unscaled border, so a shrunken or scaled border squeezes its part
        // of the picture instead of cropping it.
        float[] us = [0, b.Left / sprite.Width, 1 - b.Right / sprite.Width, 1];
        float[] vs = [0, b.Bottom / sprite.Height, 1 - b.Top / sprite.Height, 1];
        for (int y = 0; y < 3; y++)
        {
            for (int x = 0; x < 3; x++)
            {
                if (x == 1 && y == 1 && !FillCenter) continue;
                AddQuad(new Rect(xs[x], ys[y], xs[x + 1] - xs[x], ys[y + 1] - ys[y]),
                    new Rect(us[x], vs[y], us[x + 1] - us[x], vs[y + 1] - vs[y]), m, c, into);
            }
        }
    }

    void AddFilled(Rect r, in Matrix3x2 m, Color c, List<UIVertex> into)
    {
        float a = fillAmount;
        if (a <= 0) return;
        switch (Fill)
        {
            case FillStyle.Horizontal:
            {
                float w = r.Width * a;
                float x = FillOrigin == 1 ? r.XMax - w : r.X;
                // The texture range moves with the visible part, so the picture is cropped, not
                // squeezed. With width 200, amount 0.25 and origin 1, w is 50, x lies 150 from the
                // left and u is 0.75.
                float u = (x - r.X) / r.Width;
                AddQuad(new Rect(x, r.Y, w, r.Height), new Rect(u, 0, a, 1), m, c, into);
                return;
            }
            case FillStyle.Vertical:
            {
                float h = r.Height * a;
                float y = FillOrigin == 1 ? r.YMax - h : r.Y;
                float v = (y - r.Y) / r.Height;
                AddQuad(new Rect(r.X, y, r.Width, h), new Rect(0, v, 1, a), m, c, into);
                return;
            }
        }
        (Vector2 pivot, float start, float total) = RadialSetup(r);
        // Angles grow counter-clockwise with y up, so a clockwise fill needs a negative sweep:
        // half of a Radial180 is -90.
        float sweep = total * a * (FillClockwise ? -1f : 1f);
        RadialFan(r, pivot, start, sweep, m, c, into);
    }

    /// <summary>Pivot, start angle (degrees, clockwise fill) and full sweep of the radial styles.</summary>
    (Vector2 Pivot, float Start, float Total) RadialSetup(Rect r)
    {
        // Wraps any integer into 0..3, negatives included: 5 becomes 1 and -1 becomes 3.
        int o = ((FillOrigin % 4) + 4) % 4;
        bool cw = FillClockwise;
        switch (Fill)
        {
            case FillStyle.Radial90:
            {
                Vector2[] corners = [r.Min, new(r.X, r.YMax), r.Max, new(r.XMax, r.Y)];
                float[] starts = [90, 0, -90, 180];
                // Both directions cover the same quarter from opposite ends: at bottom-left,
                // clockwise runs from 90 down to 0 and counter-clockwise from 0 up to 90.
                return (corners[o], cw ? starts[o] : starts[o] - 90, 90);
            }
            case FillStyle.Radial180:
            {
                Vector2[] mids = [new(r.Center.X, r.Y), new(r.X, r.Center.Y), new(r.Center.X, r.YMax), new(r.XMax, r.Center.Y)];
                float[] starts = [180, 90, 0, -90];
                return (mids[o], cw ? starts[o] : starts[o] - 180, 180);
            }
            default:
            {
                // Straight down, right, up and left. A full turn starts at the same angle in both
                // directions, so there is no shift here.
                float[] starts = [-90, 0, 90, 180];
                return (r.Center, starts[o], 360);
            }
        }
    }

    static void RadialFan(Rect r, Vector2 pivot, float start, float sweep, in Matrix3x2 m, Color c, List<UIVertex> into)
    {
        if (MathF.Abs(sweep) >= 359.999f)
        {
            AddQuad(r, new Rect(0, 0, 1, 1), m, c, into);
            return;
        }
        float dir = MathF.Sign(sweep), span = MathF.Abs(sweep);
        // Room for the start, up to four corners and the end.
        Span<float> stops = stackalloc float[6];
        int n = 0;
        stops[n++] = 0;
        Span<Vector2> corners = [r.Min, new(r.X, r.YMax), r.Max, new(r.XMax, r.Y)];
        foreach (Vector2 corner in corners)
        {
            // A corner that is the pivot itself, as in Radial90, has no direction from it.
            if (Vector2.DistanceSquared(corner, pivot) < 1e-8f) continue;
            float ang = MathF.Atan2(corner.Y - pivot.Y, corner.X - pivot.X) * MathX.Rad2Deg;
            // Degrees from start to the corner, measured along the sweep, in 0..360. Clockwise
            // from 90, a corner at 45 gives 45, while one at 135 gives 315.
            float rel = (((ang - start) * dir) % 360f + 360f) % 360f;
            // Corners inside the sweep become stops, or a triangle would cut straight across them.
            // Those at either end are left out because they would add slivers without area.
            if (rel > 1e-3f && rel < span - 1e-3f) stops[n++] = rel;
        }
        stops[n++] = span;
        // Corners were visited in a fixed order, but the fan must advance steadily from 0 to span.
        stops[..n].Sort();

        var pv = new UIVertex(Vector2.Transform(pivot, m), Uv(r, pivot), c);
        Vector2 prev = RayToRect(r, pivot, start);
        // One triangle per gap between stops. Half a clockwise Radial360 from the top of a square
        // has stops 0, 45, 135 and 180, hence three triangles.
        for (int i = 1; i < n; i++)
        {
            Vector2 next = RayToRect(r, pivot, start + dir * stops[i]);
            into.Add(pv);
            into.Add(new UIVertex(Vector2.Transform(prev, m), Uv(r, prev), c));
            into.Add(new UIVertex(Vector2.Transform(next, m), Uv(r, next), c));
            prev = next;
        }
    }

    static Vector2 Uv(Rect r, Vector2 p) => new((p.X - r.X) / r.Width, (p.Y - r.Y) / r.Height);

    /// <summary>Where a ray from a point inside (or on the edge of) the rectangle leaves it.</summary>
    static Vector2 RayToRect(Rect r, Vector2 from, float degrees)
    {
        float a = degrees * MathX.Deg2Rad;
        var d = new Vector2(MathF.Cos(a), MathF.Sin(a));
        float t = float.PositiveInfinity;
        // The nearest side the ray heads for wins. A component this close to zero counts as
        // parallel to that pair of sides, which avoids dividing by rounding noise such as the
        // cosine of 90 degrees.
        if (d.X > 1e-6f) t = MathF.Min(t, (r.XMax - from.X) / d.X);
        else if (d.X < -1e-6f) t = MathF.Min(t, (r.X - from.X) / d.X);
        if (d.Y > 1e-6f) t = MathF.Min(t, (r.YMax - from.Y) / d.Y);
        else if (d.Y < -1e-6f) t = MathF.Min(t, (r.Y - from.Y) / d.Y);
        if (float.IsInfinity(t)) t = 0;
        Vector2 p = from + d * MathF.Max(0, t);
        // Pulls rounding errors back onto the rectangle, which keeps the UVs taken from this point
        // within the sprite.
        return Vector2.Clamp(p, r.Min, r.Max);
    }
}
