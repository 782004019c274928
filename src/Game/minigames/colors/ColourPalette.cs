using System.Numerics;
using Engine;
using Engine.UI;

/// <summary>
/// The colours of the password pads and keypads, each with a name and a symbol, so a code can be
/// read without telling colours apart. Entries 1 to 4 are the memory machine's blue, green, red
/// and yellow, with the same symbols as its floor pads (disc, square, cross, diamond).
/// </summary>
public static class ColourPalette
{
    public readonly record struct Entry(Color Color, string Name, Func<Sprite> Symbol);

    static readonly Color Ink = Color.White;

    public static readonly IReadOnlyList<Entry> Entries =
    [
        new(new Color(0.62f, 0.3f, 0.95f), "PURPLE", () => Shape("Triangle", Poly(V(0.5f, 0.88f), V(0.1f, 0.16f), V(0.9f, 0.16f)))),
        new(new Color(0.15f, 0.45f, 1f), "BLUE", () => Shape("Disc", new CircleShape(V(0.5f, 0.5f), 0.36f, Ink))),
        new(new Color(0.2f, 0.85f, 0.3f), "GREEN", () => Shape("Square", Poly(V(0.18f, 0.18f), V(0.18f, 0.82f), V(0.82f, 0.82f), V(0.82f, 0.18f)))),
        new(new Color(1f, 0.18f, 0.15f), "RED", () => Shape("Cross", new LineShape(V(0.2f, 0.2f), V(0.8f, 0.8f), 0.18f, Ink), new LineShape(V(0.2f, 0.8f), V(0.8f, 0.2f), 0.18f, Ink))),
        new(new Color(1f, 0.86f, 0.1f), "YELLOW", () => Shape("Diamond", Poly(V(0.5f, 0.92f), V(0.1f, 0.5f), V(0.5f, 0.08f), V(0.9f, 0.5f)))),
        new(new Color(1f, 0.55f, 0.1f), "ORANGE", () => Icons.Star),
        new(new Color(0.2f, 0.9f, 0.95f), "CYAN", () => Shape("Ring", new RingShape(V(0.5f, 0.5f), 0.38f, 0.13f, Ink))),
        new(new Color(1f, 0.4f, 0.75f), "PINK", () => Shape("Hexagon", Poly(Hexagon()))),
        new(new Color(0.93f, 0.93f, 0.96f), "WHITE", () => Icons.Lightning),
    ];

    /// <summary>The palette's colours in order, for a pad's or keypad's list.</summary>
    public static List<Color> Colors => [.. Entries.Select(e => e.Color)];

    public static Entry At(int index) => Entries[Math.Clamp(index, 0, Entries.Count - 1)];

    /// <summary>The entry whose colour is <paramref name="color"/>, if any: screens name and mark what they colour.</summary>
    public static Entry? Find(Color color)
    {
        foreach (Entry e in Entries)
            if (e.Color == color) return e;
        return null;
    }

    static readonly Dictionary<string, Sprite> Made = [];

    static Sprite Shape(string name, params SpriteShape[] shapes)
    {
        lock (Made)
        {
            if (!Made.TryGetValue(name, out Sprite? s)) Made[name] = s = Sprite.FromShapes("Symbol " + name, 96, 96, shapes);
            return s;
        }
    }

    static PolygonShape Poly(params Vector2[] points) => new(points, Ink);

    static Vector2[] Hexagon() => [.. Enumerable.Range(0, 6).Select(i => V(0.5f + 0.4f * MathF.Cos(i * MathF.PI / 3), 0.5f + 0.4f * MathF.Sin(i * MathF.PI / 3)))];

    static Vector2 V(float x, float y) => new(x, y);
}
