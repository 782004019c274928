using System.Numerics;

namespace Engine.UI;

/// <summary>
/// A filled vector primitive of a code-made sprite, in the sprite's unit box: (0,0) is the
/// bottom-left corner, (1,1) the top-right. Shapes paint in list order; an erasing shape
/// clears what lies under it (holes, cut-outs).
/// </summary>
public abstract record SpriteShape(Color Color, bool Erase)
{
    /// <summary>Bounds in unit coordinates, for skipping empty areas.</summary>
    public abstract Rect Bounds { get; }

    public abstract bool Covers(Vector2 p);
}

/// <summary>A filled polygon (even-odd rule, so it may be concave).</summary>
public sealed record PolygonShape : SpriteShape
{
    public PolygonShape(IReadOnlyList<Vector2> points, Color color, bool erase = false) : base(color, erase)
    {
        if (points.Count < 3) throw new ArgumentException("A polygon needs at least three points.", nameof(points));
        Points = [.. points];
        Vector2 min = Points[0], max = Points[0];
        foreach (Vector2 p in Points)
        {
            min = Vector2.Min(min, p);
            max = Vector2.Max(max, p);
        }
        Bounds = Rect.FromMinMax(min, max);
    }

    public Vector2[] Points { get; }

    public override Rect Bounds { get; }

    public override bool Covers(Vector2 p)
    {
        bool inside = false;
        Vector2[] pts = Points;
        for (int i = 0, j = pts.Length - 1; i < pts.Length; j = i++)
        {
            Vector2 a = pts[i], b = pts[j];
            if ((a.Y > p.Y) != (b.Y > p.Y) && p.X < (b.X - a.X) * (p.Y - a.Y) / (b.Y - a.Y) + a.X)
                inside = !inside;
        }
        return inside;
    }
}

public sealed record CircleShape(Vector2 Center, float Radius, Color Color, bool Erase = false) : SpriteShape(Color, Erase)
{
    public override Rect Bounds => new(Center.X - Radius, Center.Y - Radius, Radius * 2, Radius * 2);

    public override bool Covers(Vector2 p) => Vector2.DistanceSquared(p, Center) <= Radius * Radius;
}

/// <summary>A band between <see cref="Radius"/> - <see cref="Thickness"/> and <see cref="Radius"/>.</summary>
public sealed record RingShape(Vector2 Center, float Radius, float Thickness, Color Color, bool Erase = false) : SpriteShape(Color, Erase)
{
    public override Rect Bounds => new(Center.X - Radius, Center.Y - Radius, Radius * 2, Radius * 2);

    public override bool Covers(Vector2 p)
    {
        float d = Vector2.Distance(p, Center);
        return d <= Radius && d >= Radius - Thickness;
    }
}

/// <summary>A stroke from one point to another with round ends.</summary>
public sealed record LineShape(Vector2 From, Vector2 To, float Width, Color Color, bool Erase = false) : SpriteShape(Color, Erase)
{
    public override Rect Bounds
    {
        get
        {
            float h = Width * 0.5f;
            return Rect.FromMinMax(Vector2.Min(From, To) - new Vector2(h), Vector2.Max(From, To) + new Vector2(h));
        }
    }

    public override bool Covers(Vector2 p) => SegmentDistance(p, From, To) <= Width * 0.5f;

    internal static float SegmentDistance(Vector2 p, Vector2 a, Vector2 b)
    {
        Vector2 ab = b - a;
        float len2 = ab.LengthSquared();
        float t = len2 <= 0 ? 0 : Math.Clamp(Vector2.Dot(p - a, ab) / len2, 0f, 1f);
        return Vector2.Distance(p, a + ab * t);
    }
}

/// <summary>
/// A stroke along part of a circle: from <see cref="StartDegrees"/> (0 = +X, counter-clockwise)
/// over <see cref="SweepDegrees"/> (negative sweeps clockwise), optionally with round ends.
/// </summary>
public sealed record ArcShape(Vector2 Center, float Radius, float StartDegrees, float SweepDegrees, float Width, Color Color, bool RoundEnds = true, bool Erase = false)
    : SpriteShape(Color, Erase)
{
    public override Rect Bounds
    {
        get
        {
            float r = Radius + Width * 0.5f;
            return new Rect(Center.X - r, Center.Y - r, r * 2, r * 2);
        }
    }

    public Vector2 PointAt(float degrees)
    {
        float a = degrees * MathX.Deg2Rad;
        return Center + new Vector2(MathF.Cos(a), MathF.Sin(a)) * Radius;
    }

    public override bool Covers(Vector2 p)
    {
        float h = Width * 0.5f;
        if (RoundEnds && (Vector2.Distance(p, PointAt(StartDegrees)) <= h || Vector2.Distance(p, PointAt(StartDegrees + SweepDegrees)) <= h))
            return true;
        float d = Vector2.Distance(p, Center);
        if (MathF.Abs(d - Radius) > h) return false;
        if (MathF.Abs(SweepDegrees) >= 360f) return true;
        float angle = MathF.Atan2(p.Y - Center.Y, p.X - Center.X) * MathX.Rad2Deg;
        float from = SweepDegrees >= 0 ? StartDegrees : StartDegrees + SweepDegrees;
        float rel = ((angle - from) % 360f + 360f) % 360f;
        return rel <= MathF.Abs(SweepDegrees);
    }
}

public sealed record RoundedRectShape(Rect Rect, float Radius, Color Color, bool Erase = false) : SpriteShape(Color, Erase)
{
    public override Rect Bounds => Rect;

    public override bool Covers(Vector2 p)
    {
        if (!Rect.Contains(p)) return false;
        float r = MathF.Min(Radius, MathF.Min(Rect.Width, Rect.Height) * 0.5f);
        if (r <= 0) return true;
        float cx = Math.Clamp(p.X, Rect.X + r, Rect.XMax - r);
        float cy = Math.Clamp(p.Y, Rect.Y + r, Rect.YMax - r);
        return Vector2.DistanceSquared(p, new Vector2(cx, cy)) <= r * r;
    }
}
