/*
 * Holds what the help cards share: the palette, the sprite cache and Pic, the small drawing kit. A
 * picture property calls Get with its name; on a miss Get starts a Pic, lays down the card, runs
 * the property's lambda to add shapes, and turns the list into a sprite. Compound helpers such as
 * Arrow, Mitt and Crate are built from the basic shapes, so everything ends up in one ordered
 * list.
 */
using System.Collections.Concurrent;
using System.Numerics;
using Engine;
using Engine.UI;

/// <summary>
/// The help and tutorial pictures, drawn in code as small neon-rimmed cards with no words on
/// them, so one set serves every language. Each is made once per process.
/// </summary>
public static partial class HelpPictures
{
    /// <summary>
    /// Passed as both width and height of the sprite. Drawing code works in fractions of the card
    /// and does not depend on it.
    /// </summary>
    public const int Size = 192;

    /// <summary>
    /// Keyed by property name, so two pictures using one name would both show whichever was made
    /// first.
    /// </summary>
    static readonly ConcurrentDictionary<string, Sprite> Cache = new();

    static readonly Color CardFill = new(0.1f, 0.07f, 0.2f);
    static readonly Color CardRim = new(0.25f, 0.75f, 1f);
    static readonly Color BlueHand = new(0.3f, 0.62f, 1f);
    static readonly Color RedHand = new(1f, 0.32f, 0.36f);
    static readonly Color Green = new(0.3f, 0.9f, 0.45f);
    static readonly Color Yellow = new(1f, 0.85f, 0.25f);
    static readonly Color Pink = new(1f, 0.3f, 0.68f);
    static readonly Color Metal = new(0.62f, 0.64f, 0.74f);
    static readonly Color DarkMetal = new(0.32f, 0.33f, 0.42f);
    static readonly Color Wood = new(0.74f, 0.52f, 0.3f);
    static readonly Color Ink = new(0.04f, 0.03f, 0.08f);
    static readonly Color White = Color.White;
    static readonly Color Purple = new(0.55f, 0.35f, 0.95f);

    /// <summary>
    /// If two threads miss the same name at once, the lambda may run twice, each time on its own
    /// Pic, but both callers receive the one stored sprite.
    /// </summary>
    static Sprite Get(string name, Action<Pic> draw) => Cache.GetOrAdd(name, n =>
    {
        var pic = new Pic();
        // The card must come first, as it would cover anything added before it.
        pic.Card();
        draw(pic);
        return Sprite.FromShapes("Help" + n, Size, Size, pic.Shapes);
    });

    static Vector2 V(float x, float y) => new(x, y);

    /// <summary>A picture being drawn: shapes in the unit box, painted in order.</summary>
    sealed class Pic
    {
        public readonly List<SpriteShape> Shapes = [];

        public void Card()
        {
            Box(0, 0, 1, 1, 0.12f, CardRim);
            // Inset by 0.025 on each side, which leaves the rim colour showing as a border of that
            // width.
            Box(0.025f, 0.025f, 0.95f, 0.95f, 0.1f, CardFill);
        }

        /// <summary>
        /// (x, y) is the lower left corner, not the centre as in Dot and Ring.
        /// </summary>
        public void Box(float x, float y, float w, float h, float r, Color c) => Shapes.Add(new RoundedRectShape(new Rect(x, y, w, h), r, c));

        public void Dot(float x, float y, float r, Color c) => Shapes.Add(new CircleShape(V(x, y), r, c));

        public void Ring(float x, float y, float r, float thickness, Color c) => Shapes.Add(new RingShape(V(x, y), r, thickness, c));

        public void Line(float x0, float y0, float x1, float y1, float w, Color c) => Shapes.Add(new LineShape(V(x0, y0), V(x1, y1), w, c));

        /// <summary>
        /// Angles are in degrees; a positive sweep runs counterclockwise, so start 0 and sweep 180
        /// give an arch.
        /// </summary>
        public void Arc(float x, float y, float r, float start, float sweep, float w, Color c) => Shapes.Add(new ArcShape(V(x, y), r, start, sweep, w, c));

        public void Poly(Color c, params Vector2[] pts) => Shapes.Add(new PolygonShape(pts, c));

        /// <summary>A stroke with a triangular head at <paramref name="x1"/>, <paramref name="y1"/>.</summary>
        public void Arrow(float x0, float y0, float x1, float y1, float w, Color c)
        {
            Vector2 from = V(x0, y0), to = V(x1, y1);
            // The two ends must differ: normalising a zero vector gives NaN coordinates.
            Vector2 dir = Vector2.Normalize(to - from), side = new(-dir.Y, dir.X);
            float head = w * 2.6f;
            // The stroke stops where the head begins, so its blunt end does not show at the tip.
            // With w 0.06 the head is 0.156 long and reaches 0.117 to either side.
            Vector2 neck = to - dir * head;
            Line(x0, y0, neck.X, neck.Y, w, c);
            Poly(c, to, neck + side * head * 0.75f, neck - side * head * 0.75f);
        }

        /// <summary>A dotted trail: a hand's flight or a jump's path.</summary>
        public void Dashes(float x0, float y0, float x1, float y1, int count, float r, Color c)
        {
            for (int i = 0; i < count; i++)
            {
                // Spreads dots from end to end: four fall at 0, 1/3, 2/3 and 1. A single dot goes
                // midway, since the division would be 0 / 0.
                float t = count == 1 ? 0.5f : i / (float)(count - 1);
                Dot(x0 + (x1 - x0) * t, y0 + (y1 - y0) * t, r, c);
            }
        }

        /// <summary>A grabbing hand, palm centred at (x, y), about 2s wide, fingers up.</summary>
        public void Mitt(float x, float y, float s, Color c)
        {
            Box(x - s * 0.55f, y - s * 0.55f, s * 1.1f, s * 0.95f, s * 0.3f, c);
            float fw = s * 0.24f;
            // Four fingers, then the thumb on the left. Each starts inside the palm so that no gap
            // shows.
            Line(x - s * 0.4f, y + s * 0.2f, x - s * 0.42f, y + s * 0.75f, fw, c);
            Line(x - s * 0.13f, y + s * 0.25f, x - s * 0.13f, y + s * 0.98f, fw, c);
            Line(x + s * 0.15f, y + s * 0.25f, x + s * 0.16f, y + s * 0.95f, fw, c);
            Line(x + s * 0.42f, y + s * 0.2f, x + s * 0.43f, y + s * 0.7f, fw, c);
            Line(x - s * 0.5f, y - s * 0.15f, x - s * 0.88f, y + s * 0.25f, fw, c);
        }

        /// <summary>
        /// A five-pointed star, point up. Ten corners, 36 degrees apart from the top, alternate
        /// between the outer and inner radius.
        /// </summary>
        public void Star(float x, float y, float outer, float inner, Color c)
        {
            var pts = new Vector2[10];
            for (int i = 0; i < 10; i++)
            {
                float a = (90f + i * 36f) * MathX.Deg2Rad;
                float r = i % 2 == 0 ? outer : inner;
                pts[i] = V(x + MathF.Cos(a) * r, y + MathF.Sin(a) * r);
            }
            Poly(c, pts);
        }

        /// <summary>A spark of four short rays.</summary>
        public void Spark(float x, float y, float r, Color c)
        {
            Line(x - r, y, x + r, y, r * 0.3f, c);
            Line(x, y - r, x, y + r, r * 0.3f, c);
        }

        /// <summary>A crate with its cross braces.</summary>
        public void Crate(float x, float y, float s)
        {
            Box(x, y, s, s, s * 0.06f, Wood);
            Box(x + s * 0.08f, y + s * 0.08f, s * 0.84f, s * 0.84f, s * 0.03f, new Color(0.55f, 0.36f, 0.2f));
            Line(x + s * 0.14f, y + s * 0.14f, x + s * 0.86f, y + s * 0.86f, s * 0.12f, Wood);
            Line(x + s * 0.14f, y + s * 0.86f, x + s * 0.86f, y + s * 0.14f, s * 0.12f, Wood);
        }

        /// <summary>The crosshair the hands fly to.</summary>
        public void Crosshair(float x, float y, float r)
        {
            Ring(x, y, r, r * 0.22f, White);
            Dot(x, y, r * 0.2f, White);
        }
    }
}
