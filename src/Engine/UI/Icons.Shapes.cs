/*
 * Describes icons as lists of vector shapes, keyed by icon name. Builders maps each name to a
 * function, so no shapes are made until that function is called, and each call makes a new list.
 * Simple icons are written inline, while shared or computed ones come from the helper methods.
 * Coordinates are fractions of a square with y growing upwards, and list order matters, because an
 * erasing shape has to follow what it cuts.
 */
using System.Numerics;

namespace Engine.UI;

public static partial class Icons
{
    /// <summary>
    /// Keys come from nameof, so renaming a member changes its key. Arcs take a start angle and a
    /// sweep in degrees, counter-clockwise from the right: Question's arc goes from 165 by -255 to
    /// -90, the bottom of its circle at (0.5, 0.44), where the stem begins. MusicOff erases a wide
    /// line before drawing a thinner one, which leaves a gap on both sides of the stroke.
    /// </summary>
    static readonly Dictionary<string, Func<List<SpriteShape>>> Builders = new()
    {
        [nameof(Play)] = () => [Poly(V(0.3f, 0.18f), V(0.3f, 0.82f), V(0.82f, 0.5f))],
        [nameof(Pause)] = () => [Round(0.26f, 0.18f, 0.17f, 0.64f, 0.04f), Round(0.57f, 0.18f, 0.17f, 0.64f, 0.04f)],
        [nameof(Home)] = () =>
        [
            Poly(V(0.06f, 0.5f), V(0.5f, 0.9f), V(0.94f, 0.5f), V(0.84f, 0.5f), V(0.5f, 0.8f), V(0.16f, 0.5f)),
            Box(0.22f, 0.1f, 0.56f, 0.46f),
            Cut(V(0.42f, 0.1f), V(0.42f, 0.34f), V(0.58f, 0.34f), V(0.58f, 0.1f)),
            Box(0.68f, 0.62f, 0.1f, 0.22f),
        ],
        [nameof(Gear)] = GearShapes,
        [nameof(SoundOn)] = () =>
        [
            Speaker(),
            new ArcShape(V(0.5f, 0.5f), 0.16f, -45, 90, 0.07f, W),
            new ArcShape(V(0.5f, 0.5f), 0.3f, -50, 100, 0.07f, W),
        ],
        [nameof(SoundOff)] = () => [Speaker(), Line(0.62f, 0.36f, 0.86f, 0.64f, 0.08f), Line(0.62f, 0.64f, 0.86f, 0.36f, 0.08f)],
        [nameof(Music)] = NoteShapes,
        [nameof(MusicOff)] = () => [.. NoteShapes(), Line(0.12f, 0.9f, 0.9f, 0.1f, 0.16f) with { Erase = true }, Line(0.14f, 0.88f, 0.88f, 0.12f, 0.07f)],
        [nameof(Vibrate)] = () =>
        [
            Round(0.34f, 0.12f, 0.32f, 0.76f, 0.07f),
            Round(0.39f, 0.24f, 0.22f, 0.52f, 0.02f, erase: true),
            Line(0.24f, 0.34f, 0.24f, 0.66f, 0.06f),
            Line(0.76f, 0.34f, 0.76f, 0.66f, 0.06f),
            Line(0.12f, 0.4f, 0.12f, 0.6f, 0.06f),
            Line(0.88f, 0.4f, 0.88f, 0.6f, 0.06f),
        ],
        [nameof(ArrowLeft)] = () => [Poly(V(0.12f, 0.5f), V(0.5f, 0.86f), V(0.5f, 0.62f), V(0.88f, 0.62f), V(0.88f, 0.38f), V(0.5f, 0.38f), V(0.5f, 0.14f))],
        [nameof(ArrowRight)] = () => [Poly(V(0.88f, 0.5f), V(0.5f, 0.14f), V(0.5f, 0.38f), V(0.12f, 0.38f), V(0.12f, 0.62f), V(0.5f, 0.62f), V(0.5f, 0.86f))],
        [nameof(Close)] = () => [Line(0.22f, 0.22f, 0.78f, 0.78f, 0.14f), Line(0.22f, 0.78f, 0.78f, 0.22f, 0.14f)],
        [nameof(Check)] = () => [Line(0.16f, 0.52f, 0.4f, 0.27f, 0.14f), Line(0.4f, 0.27f, 0.84f, 0.75f, 0.14f)],
        [nameof(Lock)] = () =>
        [
            new ArcShape(V(0.5f, 0.6f), 0.19f, 0, 180, 0.09f, W, RoundEnds: false),
            Box(0.265f, 0.46f, 0.09f, 0.14f),
            Box(0.645f, 0.46f, 0.09f, 0.14f),
            Round(0.18f, 0.08f, 0.64f, 0.46f, 0.08f),
            Dot(0.5f, 0.35f, 0.07f, erase: true),
            Cut(V(0.46f, 0.16f), V(0.47f, 0.34f), V(0.53f, 0.34f), V(0.54f, 0.16f)),
        ],
        [nameof(Star)] = () => [StarShape(V(0.5f, 0.47f), 0.46f, 0.19f)],
        [nameof(Key)] = () =>
        [
            new RingShape(V(0.28f, 0.5f), 0.19f, 0.085f, W),
            Line(0.46f, 0.5f, 0.9f, 0.5f, 0.09f),
            Line(0.76f, 0.5f, 0.76f, 0.34f, 0.08f),
            Line(0.88f, 0.5f, 0.88f, 0.38f, 0.08f),
        ],
        [nameof(Battery)] = () =>
        [
            Round(0.08f, 0.27f, 0.76f, 0.46f, 0.07f),
            Round(0.14f, 0.33f, 0.64f, 0.34f, 0.03f, erase: true),
            Box(0.19f, 0.38f, 0.4f, 0.24f),
            Round(0.84f, 0.4f, 0.08f, 0.2f, 0.02f),
        ],
        [nameof(Lightning)] = () => [Poly(V(0.6f, 0.96f), V(0.2f, 0.44f), V(0.46f, 0.44f), V(0.38f, 0.04f), V(0.8f, 0.58f), V(0.53f, 0.58f))],
        [nameof(Hand)] = () =>
        [
            Round(0.24f, 0.08f, 0.52f, 0.46f, 0.14f),
            Line(0.31f, 0.42f, 0.31f, 0.78f, 0.11f),
            Line(0.44f, 0.44f, 0.44f, 0.88f, 0.11f),
            Line(0.57f, 0.44f, 0.57f, 0.86f, 0.11f),
            Line(0.7f, 0.42f, 0.7f, 0.74f, 0.11f),
            Line(0.27f, 0.3f, 0.1f, 0.54f, 0.11f),
        ],
        [nameof(Question)] = () =>
        [
            new ArcShape(V(0.5f, 0.64f), 0.2f, 165, -255, 0.12f, W),
            Line(0.5f, 0.44f, 0.5f, 0.33f, 0.12f),
            Dot(0.5f, 0.13f, 0.075f),
        ],
        [nameof(Refresh)] = RefreshShapes,
        [nameof(Video)] = () =>
        [
            Round(0.08f, 0.2f, 0.84f, 0.6f, 0.1f),
            Cut(V(0.41f, 0.33f), V(0.41f, 0.67f), V(0.68f, 0.5f)),
        ],
        [nameof(Plus)] = () => [Line(0.5f, 0.18f, 0.5f, 0.82f, 0.15f), Line(0.18f, 0.5f, 0.82f, 0.5f, 0.15f)],
    };

    /// <summary>
    /// Used by SoundOn and SoundOff. Its wide side lies at x = 0.5, where SoundOn centres its arcs,
    /// so move them together.
    /// </summary>
    static PolygonShape Speaker() =>
        Poly(V(0.1f, 0.38f), V(0.28f, 0.38f), V(0.5f, 0.18f), V(0.5f, 0.82f), V(0.28f, 0.62f), V(0.1f, 0.62f));

    static List<SpriteShape> GearShapes()
    {
        var c = V(0.5f, 0.5f);
        var shapes = new List<SpriteShape> { Dot(0.5f, 0.5f, 0.31f) };
        // Eight teeth, 45 degrees apart. Their feet start 0.2 above the centre, inside the 0.31
        // disc, so no gap shows, and their tips reach 0.4.
        for (int i = 0; i < 8; i++)
            shapes.Add(Turned(c, i * 45f, V(0.43f, 0.7f), V(0.45f, 0.9f), V(0.55f, 0.9f), V(0.57f, 0.7f)));
        // Follows the disc so that it cuts through it.
        shapes.Add(Dot(0.5f, 0.5f, 0.12f, erase: true));
        return shapes;
    }

    /// <summary>
    /// The second note is the first moved by (0.4, 0.08), and the beam rises by the same 0.08, so
    /// heads, stems and beam have to shift together.
    /// </summary>
    static List<SpriteShape> NoteShapes() =>
    [
        new CircleShape(V(0.3f, 0.24f), 0.11f, W),
        new CircleShape(V(0.7f, 0.32f), 0.11f, W),
        Line(0.37f, 0.25f, 0.37f, 0.8f, 0.07f),
        Line(0.77f, 0.33f, 0.77f, 0.88f, 0.07f),
        Line(0.37f, 0.78f, 0.77f, 0.86f, 0.12f),
    ];

    static PolygonShape StarShape(Vector2 c, float outer, float inner)
    {
        var pts = new Vector2[10];
        for (int i = 0; i < 10; i++)
        {
            // Starts straight up and steps by 36 degrees, so even points are tips and odd ones
            // notches. For the Star icon, point 0 is (0.5, 0.93) and point 5, at 270 degrees, is
            // (0.5, 0.28).
            float a = (90f + i * 36f) * MathX.Deg2Rad;
            float r = i % 2 == 0 ? outer : inner;
            pts[i] = c + new Vector2(MathF.Cos(a), MathF.Sin(a)) * r;
        }
        return new PolygonShape(pts, W);
    }

    static List<SpriteShape> RefreshShapes()
    {
        // Runs from 70 to 350 degrees, leaving an 80-degree gap for the head. The 70 is repeated
        // in the two angles below, and all three must agree.
        var arc = new ArcShape(V(0.5f, 0.5f), 0.3f, 70, 280, 0.1f, W, RoundEnds: false);
        // Arrow head at the arc's start, pointing clockwise along the circle.
        float a = 70 * MathX.Deg2Rad;
        Vector2 tip0 = arc.PointAt(70);
        var radial = new Vector2(MathF.Cos(a), MathF.Sin(a));
        // The radial direction turned a quarter clockwise, about (0.94, -0.34) here.
        var along = new Vector2(MathF.Sin(a), -MathF.Cos(a));
        // Sets the head's base 0.02 back into the arc so the two overlap; the head is then 0.2
        // long and 0.28 wide.
        Vector2 back = tip0 - along * 0.02f;
        return [arc, Poly(back + radial * 0.14f, back - radial * 0.14f, tip0 + along * 0.18f)];
    }
}
