/*
 * Supplies the chapter gates and toy pictures that AdventureRecords.Place hands to a newly made
 * AdsItemManager. Gates are built anew on each call, while the pictures are drawn in code once per
 * runtime and then reused. Sprites fills the cache through MakeSprites on first use and returns a
 * new list each time, so a caller may change its list without touching the cache, though the
 * Sprite objects in it are shared. The small helpers only shorten the shape tables, whose
 * coordinates are fractions of the picture with y pointing up.
 */
using System.Numerics;
using Engine;
using Engine.UI;

/// <summary>
/// The build's ads item content: the chapter gates and a picture per toy kind. A player who
/// finds every toy of a chapter holds enough to open the next one without watching an ad.
/// </summary>
public static class AdsItemContent
{
    /// <summary>Gates to chapters 2 to 5: kind (its picture), items to spend, chapter index.</summary>
    public static List<AdsItemInfo> DefaultGates() =>
    [
        new("AdsItem_1", 2, 1),
        new("AdsItem_2", 3, 2),
        new("AdsItem_3", 3, 3),
        new("AdsItem_4", 4, 4),
    ];

    /// <summary>
    /// Stays null until the first Sprites call in a runtime; the property below lets ??= work on
    /// the per-runtime value as if it were a plain static field.
    /// </summary>
    static readonly RuntimeLocal<List<Sprite?>?> spritesPerRuntime = new();
    static List<Sprite?>? sprites { get => spritesPerRuntime.Value; set => spritesPerRuntime.Value = value; }

    /// <summary>Index 0 (<see cref="ItemID.None"/>) has no picture; 1 to 10 are the toys.</summary>
    public static List<Sprite?> Sprites() => [.. sprites ??= MakeSprites()];

    static Vector2 V(float x, float y) => new(x, y);
    static PolygonShape Poly(Color c, params Vector2[] p) => new(p, c);
    static CircleShape Dot(float x, float y, float r, Color c) => new(V(x, y), r, c);
    /// <summary>
    /// Here x and y are the corner the rectangle grows from, not its centre as in Dot: the ball's
    /// band at x 0.12 with width 0.76 ends at 0.88, so it is centred on 0.5.
    /// </summary>
    static RoundedRectShape Box(float x, float y, float w, float h, float r, Color c) => new(new Rect(x, y, w, h), r, c);

    static readonly Color Ink = new(0.08f, 0.06f, 0.14f);
    static readonly Color White = Color.White;

    static List<Sprite?> MakeSprites()
    {
        var red = new Color(1f, 0.3f, 0.35f);
        var yellow = new Color(1f, 0.85f, 0.25f);
        var orange = new Color(1f, 0.55f, 0.15f);
        var brown = new Color(0.72f, 0.47f, 0.3f);
        var blue = new Color(0.3f, 0.7f, 1f);
        var green = new Color(0.35f, 0.9f, 0.5f);
        var pink = new Color(1f, 0.4f, 0.75f);
        var purple = new Color(0.65f, 0.45f, 1f);
        var grey = new Color(0.75f, 0.78f, 0.85f);
        // Position decides the kind: the first row becomes picture 1, so moving a row gives its
        // picture to another kind. Within a row, details come after the body they lie on, since
        // later shapes cover earlier ones.
        List<SpriteShape>[] toys =
        [
            // 1 ball
            [Dot(0.5f, 0.5f, 0.42f, red), Box(0.12f, 0.45f, 0.76f, 0.1f, 0.02f, White), Dot(0.5f, 0.5f, 0.11f, White), Dot(0.5f, 0.5f, 0.06f, Ink)],
            // 2 rubber duck
            [Dot(0.45f, 0.35f, 0.3f, yellow), Dot(0.62f, 0.66f, 0.2f, yellow), Poly(orange, V(0.78f, 0.68f), V(0.97f, 0.62f), V(0.78f, 0.57f)), Dot(0.66f, 0.72f, 0.04f, Ink)],
            // 3 teddy bear
            [Dot(0.28f, 0.8f, 0.12f, brown), Dot(0.72f, 0.8f, 0.12f, brown), Dot(0.5f, 0.62f, 0.28f, brown), Dot(0.5f, 0.2f, 0.2f, brown),
             Dot(0.5f, 0.54f, 0.1f, new Color(0.9f, 0.75f, 0.6f)), Dot(0.4f, 0.68f, 0.035f, Ink), Dot(0.6f, 0.68f, 0.035f, Ink), Dot(0.5f, 0.56f, 0.035f, Ink)],
            // 4 rocket
            [Poly(grey, V(0.5f, 0.97f), V(0.68f, 0.7f), V(0.68f, 0.25f), V(0.32f, 0.25f), V(0.32f, 0.7f)), Dot(0.5f, 0.6f, 0.09f, blue),
             Poly(red, V(0.32f, 0.45f), V(0.14f, 0.18f), V(0.32f, 0.25f)), Poly(red, V(0.68f, 0.45f), V(0.86f, 0.18f), V(0.68f, 0.25f)),
             Poly(orange, V(0.38f, 0.25f), V(0.5f, 0.03f), V(0.62f, 0.25f))],
            // 5 robot head
            [Box(0.18f, 0.15f, 0.64f, 0.58f, 0.1f, grey), Box(0.47f, 0.73f, 0.06f, 0.14f, 0.02f, grey), Dot(0.5f, 0.9f, 0.06f, red),
             Dot(0.36f, 0.5f, 0.08f, blue), Dot(0.64f, 0.5f, 0.08f, blue), Box(0.32f, 0.24f, 0.36f, 0.08f, 0.03f, Ink)],
            // 6 star plush
            [StarShape(V(0.5f, 0.48f), 0.47f, 0.22f, yellow), Dot(0.42f, 0.52f, 0.04f, Ink), Dot(0.58f, 0.52f, 0.04f, Ink), Dot(0.5f, 0.4f, 0.05f, pink)],
            // 7 dice
            [Box(0.12f, 0.12f, 0.76f, 0.76f, 0.14f, White), Dot(0.3f, 0.7f, 0.07f, purple), Dot(0.5f, 0.5f, 0.07f, purple), Dot(0.7f, 0.3f, 0.07f, purple),
             Dot(0.3f, 0.3f, 0.07f, purple), Dot(0.7f, 0.7f, 0.07f, purple)],
            // 8 yo-yo
            [Dot(0.5f, 0.42f, 0.36f, green), new RingShape(V(0.5f, 0.42f), 0.24f, 0.05f, White), Dot(0.5f, 0.42f, 0.07f, White),
             new LineShape(V(0.5f, 0.49f), V(0.5f, 0.98f), 0.03f, White)],
            // 9 toy car
            [Box(0.08f, 0.3f, 0.84f, 0.26f, 0.08f, blue), Poly(blue, V(0.25f, 0.55f), V(0.35f, 0.78f), V(0.65f, 0.78f), V(0.77f, 0.55f)),
             Poly(White, V(0.33f, 0.57f), V(0.4f, 0.72f), V(0.6f, 0.72f), V(0.68f, 0.57f)), Dot(0.28f, 0.28f, 0.11f, Ink), Dot(0.72f, 0.28f, 0.11f, Ink),
             Dot(0.28f, 0.28f, 0.045f, grey), Dot(0.72f, 0.28f, 0.045f, grey)],
            // 10 heart balloon
            [Dot(0.33f, 0.62f, 0.22f, pink), Dot(0.67f, 0.62f, 0.22f, pink), Poly(pink, V(0.13f, 0.55f), V(0.5f, 0.12f), V(0.87f, 0.55f)),
             Dot(0.3f, 0.68f, 0.06f, White)],
        ];
        // The leading null takes index 0, so a kind number indexes the list without an offset:
        // toys[0] lands at index 1 as "Toy1", and the ten rows give eleven entries.
        var list = new List<Sprite?> { null };
        for (int i = 0; i < toys.Length; i++)
            list.Add(Sprite.FromShapes("Toy" + (i + 1), 128, 128, toys[i]));
        return list;
    }

    /// <summary>
    /// Builds a five-pointed star by walking round the centre and switching between the two radii.
    /// </summary>
    static PolygonShape StarShape(Vector2 c, float outer, float inner, Color color)
    {
        var pts = new Vector2[10];
        for (int i = 0; i < 10; i++)
        {
            // Starts straight up and turns 36 degrees a step, with even steps on the outer radius.
            // For the star plush, i = 0 gives the tip (0.5, 0.95) and i = 5 gives the lower notch
            // (0.5, 0.26).
            float a = MathF.PI / 2 + i * MathF.PI / 5;
            float r = i % 2 == 0 ? outer : inner;
            pts[i] = c + new Vector2(MathF.Cos(a), MathF.Sin(a)) * r;
        }
        return new PolygonShape(pts, color);
    }
}
