using System.Numerics;
using Engine;
using Engine.Physics;
using Engine.Rendering;
using Engine.UI;

namespace Game.Content.Chapters;

/// <summary>Which wall of a room an opening is cut into.</summary>
public enum Side { North, South, East, West }

/// <summary>A gap in a wall: its centre along the wall (world X for north/south, Z for east/west) and size.</summary>
public readonly record struct Opening(Side Side, float Center, float Width, float Height = 3f);

/// <summary>
/// Builds the lit boxes of a chapter map: floors on the "Ground" layer, solid walls with cut
/// openings, coloured trim, ceiling lamps and neon signs. Everything is static geometry that
/// the physics and the navigation bake pick up.
/// </summary>
public sealed class MapBuilder(Transform root)
{
    public const float WallThickness = 0.4f;

    readonly Dictionary<Color, Material> materials = [];

    public Transform Root { get; } = root;

    public Material Mat(Color color, Color? emission = null, Texture? texture = null)
    {
        if (emission is null && texture is null && materials.TryGetValue(color, out Material? m)) return m;
        var made = new Material(color) { Emission = emission ?? Color.Black, Texture = texture };
        if (emission is null && texture is null) materials[color] = made;
        return made;
    }

    /// <summary>A static box: a cube mesh scaled to <paramref name="size"/> with a matching collider.</summary>
    public SceneObject Box(string name, Vector3 center, Vector3 size, Material material, bool solid = true, string layer = "Default")
    {
        SceneObject box = Primitive.Create(PrimitiveMesh.Cube, name, Root, material);
        box.Transform.Position = center;
        box.Transform.LocalScale = size;
        box.Layer = Math.Max(0, Layers.IndexOf(layer));
        if (solid) box.AddComponent<BoxCollider>();
        return box;
    }

    /// <summary>
    /// A room from (minX, minZ) to (maxX, maxZ): floor, ceiling, walls with openings and trim. The
    /// <paramref name="shared"/> walls are left to the wider neighbour that builds them, so two
    /// walls never overlap face to face.
    /// </summary>
    public void Room(string name, float minX, float minZ, float maxX, float maxZ, float height, RoomLook look, Opening[] openings, params Side[] shared)
    {
        float cx = (minX + maxX) / 2, cz = (minZ + maxZ) / 2, w = maxX - minX, d = maxZ - minZ;
        var floorTex = Texture.Checker(look.Floor, look.Floor * 0.82f, cells: Math.Max(2, (int)(w / 2)));
        Box(name + " floor", new Vector3(cx, -0.25f, cz), new Vector3(w, 0.5f, d), Mat(look.Floor, texture: floorTex), layer: "Ground");
        Box(name + " ceiling", new Vector3(cx, height + 0.15f, cz), new Vector3(w, 0.3f, d), Mat(look.Ceiling));

        if (!shared.Contains(Side.South)) Wall(name, Side.South, minX, maxX, minZ, height, look, openings);
        if (!shared.Contains(Side.North)) Wall(name, Side.North, minX, maxX, maxZ, height, look, openings);
        if (!shared.Contains(Side.West)) Wall(name, Side.West, minZ, maxZ, minX, height, look, openings);
        if (!shared.Contains(Side.East)) Wall(name, Side.East, minZ, maxZ, maxX, height, look, openings);
    }

    void Wall(string room, Side side, float from, float to, float at, float height, RoomLook look, Opening[] openings)
    {
        bool alongX = side is Side.North or Side.South;
        var gaps = openings.Where(o => o.Side == side).OrderBy(o => o.Center).ToList();
        float cursor = from;
        foreach (Opening gap in gaps)
        {
            float g0 = gap.Center - gap.Width / 2, g1 = gap.Center + gap.Width / 2;
            WallPiece(room, side, alongX, cursor, g0, at, 0, height, look);
            if (gap.Height < height) WallPiece(room, side, alongX, g0, g1, at, gap.Height, height, look);
            cursor = g1;
        }
        WallPiece(room, side, alongX, cursor, to, at, 0, height, look);
    }

    void WallPiece(string room, Side side, bool alongX, float a, float b, float at, float y0, float y1, RoomLook look)
    {
        if (b - a < 0.05f || y1 - y0 < 0.05f) return;
        float mid = (a + b) / 2, len = b - a, h = y1 - y0;
        Vector3 center = alongX ? new Vector3(mid, y0 + h / 2, at) : new Vector3(at, y0 + h / 2, mid);
        Vector3 size = alongX ? new Vector3(len, h, WallThickness) : new Vector3(WallThickness, h, len);
        Box($"{room} wall {side}", center, size, Mat(look.Wall));
        if (y0 > 0) return;
        // A glowing strip along the foot of the wall, and one below the ceiling.
        Vector3 trimSize = alongX ? new Vector3(len, 0.12f, WallThickness + 0.06f) : new Vector3(WallThickness + 0.06f, 0.12f, len);
        Box($"{room} trim", new Vector3(center.X, 0.3f, center.Z), trimSize, Mat(look.Trim, look.Trim * 0.8f), solid: false);
        Box($"{room} trim", new Vector3(center.X, y1 - 0.25f, center.Z), trimSize, Mat(look.Trim, look.Trim * 0.6f), solid: false);
    }

    /// <summary>A ceiling lamp: a glowing disc and a point light below it.</summary>
    public Lamp Lamp(Vector3 at, Color color, float range = 11f, float intensity = 1.1f)
    {
        SceneObject disc = Primitive.Create(PrimitiveMesh.Cylinder, "Lamp", Root, Mat(color, color));
        disc.Transform.Position = at;
        disc.Transform.LocalScale = new Vector3(0.7f, 0.05f, 0.7f);
        var lightObject = new SceneObject("Lamp light", Root);
        lightObject.Transform.Position = at - new Vector3(0, 0.4f, 0);
        Light light = lightObject.AddComponent<Light>();
        light.Kind = LightKind.Point;
        light.Color = color;
        light.Range = range;
        light.Intensity = intensity;
        return new Lamp(light, disc.GetComponent<MeshRenderer>()!, color);
    }

    /// <summary>Glowing letters on a wall, facing <paramref name="facing"/>.</summary>
    public WorldText Sign(string text, Vector3 at, Vector3 facing, Color color, float size = 0.5f)
    {
        var o = new SceneObject("Sign " + text, Root);
        o.Transform.Position = at;
        o.Transform.Rotation = MathX.LookRotation(-facing, Vector3.UnitY);
        WorldText label = o.AddComponent<WorldText>();
        // Signs are localisation keys too: the words on the walls follow the language.
        label.Text = NXVLocalizationSystem.GetText(text);
        label.Color = color;
        label.FontSize = size;
        return label;
    }

    /// <summary>A static crate or counter that is part of the scenery.</summary>
    public SceneObject Block(string name, Vector3 center, Vector3 size, Color color, bool striped = false) =>
        Box(name, center, size, Mat(color, texture: striped ? Texture.Stripes(color, color * 0.7f, bands: 6) : null));

    /// <summary>A loose cube crate on the "Decor" layer that the hands push and pull.</summary>
    public SceneObject Crate(string name, Vector3 center, float size, Color color, float mass = 3f) =>
        Crate(name, center, new Vector3(size), color, mass);

    /// <summary>A loose crate of any box size on the "Decor" layer.</summary>
    public SceneObject Crate(string name, Vector3 center, Vector3 size, Color color, float mass = 3f)
    {
        SceneObject crate = Primitive.Create(PrimitiveMesh.Cube, name, Root, Mat(color, texture: Texture.Stripes(color, color * 0.75f, bands: 3)));
        crate.Transform.Position = center;
        crate.Transform.LocalScale = size;
        crate.Layer = Layers.IndexOf("Decor");
        crate.AddComponent<BoxCollider>();
        crate.AddComponent<Rigidbody>().Mass = mass;
        return crate;
    }

    /// <summary>An empty marker (start positions).</summary>
    public Transform Marker(string name, Vector3 at, float yaw = 0)
    {
        var o = new SceneObject(name, Root);
        o.Transform.Position = at;
        o.Transform.EulerAngles = new Vector3(0, yaw, 0);
        return o.Transform;
    }
}

/// <summary>A ceiling lamp's light and its glowing disc, for lamps that switch.</summary>
public readonly record struct Lamp(Light Light, MeshRenderer Disc, Color Color);

/// <summary>The colours of one room.</summary>
public readonly record struct RoomLook(Color Floor, Color Wall, Color Ceiling, Color Trim)
{
    public static readonly RoomLook Lobby = new(new Color(0.28f, 0.22f, 0.34f), new Color(0.30f, 0.20f, 0.42f), new Color(0.12f, 0.10f, 0.16f), new Color(1f, 0.3f, 0.7f));
    public static readonly RoomLook Hall = new(new Color(0.22f, 0.25f, 0.32f), new Color(0.18f, 0.28f, 0.40f), new Color(0.10f, 0.11f, 0.15f), new Color(0.3f, 0.8f, 1f));
    public static readonly RoomLook Storage = new(new Color(0.30f, 0.27f, 0.22f), new Color(0.36f, 0.30f, 0.22f), new Color(0.14f, 0.12f, 0.10f), new Color(1f, 0.75f, 0.2f));
    public static readonly RoomLook Exit = new(new Color(0.20f, 0.28f, 0.22f), new Color(0.18f, 0.34f, 0.26f), new Color(0.09f, 0.13f, 0.10f), new Color(0.3f, 1f, 0.5f));
}
