/*
 * Serves white vector icons as sprites by name. Each icon property passes its own name to Get,
 * which looks up a shape-list function in Builders and hands its result to Sprite.FromShapes the
 * first time, then answers from Cache. The small helpers further down build the shapes, with W as
 * their colour, so that icon descriptions stay short. Cache and the sorted name list are shared
 * static state, and nothing here removes an entry from either.
 */
using System.Collections.Concurrent;
using System.Numerics;

namespace Engine.UI;

/// <summary>
/// The game's small white icons, drawn from vector shapes and tinted by the image that shows
/// them. Each is made once per process at 128 x 128 pixels.
/// </summary>
public static partial class Icons
{
    public const int Size = 128;
    static readonly ConcurrentDictionary<string, Sprite> Cache = new();
    static readonly Color W = Color.White;

    /// <summary>
    /// The property name doubles as the key in Builders, so renaming one without the other makes
    /// reading the property throw ArgumentException.
    /// </summary>
    public static Sprite Play => Get(nameof(Play));
    public static Sprite Pause => Get(nameof(Pause));
    public static Sprite Home => Get(nameof(Home));
    public static Sprite Gear => Get(nameof(Gear));
    public static Sprite SoundOn => Get(nameof(SoundOn));
    public static Sprite SoundOff => Get(nameof(SoundOff));
    public static Sprite Music => Get(nameof(Music));
    public static Sprite MusicOff => Get(nameof(MusicOff));
    public static Sprite Vibrate => Get(nameof(Vibrate));
    public static Sprite ArrowLeft => Get(nameof(ArrowLeft));
    public static Sprite ArrowRight => Get(nameof(ArrowRight));
    public static Sprite Close => Get(nameof(Close));
    public static Sprite Check => Get(nameof(Check));
    public static Sprite Lock => Get(nameof(Lock));
    public static Sprite Star => Get(nameof(Star));
    public static Sprite Key => Get(nameof(Key));
    public static Sprite Battery => Get(nameof(Battery));
    public static Sprite Lightning => Get(nameof(Lightning));
    public static Sprite Hand => Get(nameof(Hand));
    public static Sprite Question => Get(nameof(Question));
    public static Sprite Refresh => Get(nameof(Refresh));
    public static Sprite Video => Get(nameof(Video));
    public static Sprite Plus => Get(nameof(Plus));

    /// <summary>Every icon name <see cref="Get"/> knows.</summary>
    public static IReadOnlyList<string> Names => names ??= [.. Builders.Keys.Order(StringComparer.Ordinal)];

    /// <summary>
    /// Filled on the first read of Names and kept after that, so the sort is not repeated.
    /// </summary>
    static string[]? names;

    /// <summary>The icon of that name; an unknown name is an error naming the known ones.</summary>
    public static Sprite Get(string name)
    {
        // Checked before the cache is touched, so an unknown name throws and leaves no entry
        // behind.
        if (!Builders.TryGetValue(name, out Func<List<SpriteShape>>? build))
            throw new ArgumentException($"No icon \"{name}\". Known: {string.Join(", ", Names)}.", nameof(name));
        // Threads racing on a new name may each run build, but GetOrAdd stores one sprite and
        // returns that one to all of them.
        return Cache.GetOrAdd(name, n => Sprite.FromShapes(n, Size, Size, build()));
    }

    static PolygonShape Poly(params Vector2[] pts) => new(pts, W);
    static PolygonShape Cut(params Vector2[] pts) => new(pts, W, erase: true);
    static Vector2 V(float x, float y) => new(x, y);
    /// <summary>
    /// Walks the corners in order around the edge: Box(10, 20, 30, 40) gives (10, 20), (10, 60),
    /// (40, 60), (40, 20).
    /// </summary>
    static PolygonShape Box(float x, float y, float w, float h) => Poly(V(x, y), V(x, y + h), V(x + w, y + h), V(x + w, y));
    static RoundedRectShape Round(float x, float y, float w, float h, float r, bool erase = false) => new(new Rect(x, y, w, h), r, W, erase);
    static LineShape Line(float x0, float y0, float x1, float y1, float width) => new(V(x0, y0), V(x1, y1), width, W);
    static CircleShape Dot(float x, float y, float r, bool erase = false) => new(V(x, y), r, W, erase);

    /// <summary>A polygon rotated about a centre by <paramref name="degrees"/>.</summary>
    static PolygonShape Turned(Vector2 centre, float degrees, params Vector2[] pts)
    {
        float a = degrees * MathX.Deg2Rad, c = MathF.Cos(a), s = MathF.Sin(a);
        // A new array, so the caller's points stay as they were.
        var turned = new Vector2[pts.Length];
        for (int i = 0; i < pts.Length; i++)
        {
            Vector2 d = pts[i] - centre;
            // Standard rotation of the offset from the centre; positive degrees turn +X towards
            // +Y, so an offset of (10, 0) turned by 90 becomes (0, 10).
            turned[i] = centre + new Vector2(d.X * c - d.Y * s, d.X * s + d.Y * c);
        }
        return new PolygonShape(turned, W);
    }
}
