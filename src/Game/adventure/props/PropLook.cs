using System.Numerics;
using Engine;
using Engine.Physics;
using Engine.Rendering;

/// <summary>
/// Colours, materials and part helpers the item props share: an arcade at night, dark metal
/// with neon trim, lamps that glow red while an item waits and green once it is done.
/// </summary>
public static class PropLook
{
    public static readonly Color DarkMetal = new(0.16f, 0.17f, 0.21f);
    public static readonly Color Steel = new(0.55f, 0.57f, 0.62f);
    public static readonly Color DoorPanel = new(0.20f, 0.26f, 0.34f);
    public static readonly Color NeonPink = new(1f, 0.25f, 0.65f);
    public static readonly Color NeonCyan = new(0.25f, 0.8f, 1f);
    public static readonly Color Gold = new(1f, 0.78f, 0.25f);
    public static readonly Color Lime = new(0.55f, 1f, 0.3f);
    public static readonly Color WaitingRed = new(1f, 0.16f, 0.12f);
    public static readonly Color DoneGreen = new(0.2f, 1f, 0.4f);
    public static readonly Color WarmLight = new(1f, 0.88f, 0.65f);
    public static readonly Color Hazard = new(1f, 0.78f, 0.1f);

    public static Material Solid(Color color, string name = "") => new(color) { Name = name };

    /// <summary>A surface that lights itself: tinted base plus emission.</summary>
    public static Material Glow(Color color, float strength = 1f, string name = "") =>
        new((color * 0.35f).WithAlpha(1)) { Emission = color * strength, Name = name };

    /// <summary>A lamp that shows its colour flat; its colour can be animated (red to green).</summary>
    public static Material Lamp(Color color, string name = "") => new(color) { Unlit = true, Name = name };

    /// <summary>Yellow and black warning stripes.</summary>
    public static Material Stripes(int bands = 6) =>
        new(Color.White) { Texture = Texture.Stripes(Hazard, new Color(0.08f, 0.08f, 0.09f), bands, vertical: true), Name = "Hazard" };

    /// <summary>A shape under <paramref name="parent"/> on the parent's layer.</summary>
    public static SceneObject Part(Transform parent, PrimitiveMesh mesh, string name, Vector3 position, Vector3 scale, Material material, Vector3? euler = null)
    {
        SceneObject o = Primitive.Create(mesh, name, parent, material);
        o.Layer = parent.SceneObject.Layer;
        o.Transform.LocalPosition = position;
        o.Transform.LocalScale = scale;
        if (euler is { } e) o.Transform.LocalEulerAngles = e;
        return o;
    }

    /// <summary>An empty object under <paramref name="parent"/> on the parent's layer.</summary>
    public static SceneObject Group(Transform parent, string name, Vector3 position, Vector3? euler = null)
    {
        var o = new SceneObject(name, parent) { Layer = parent.SceneObject.Layer };
        o.Transform.LocalPosition = position;
        if (euler is { } e) o.Transform.LocalEulerAngles = e;
        return o;
    }

    /// <summary>A new prop root at a world position, turned about the vertical axis.</summary>
    public static SceneObject Root(Transform? parent, string name, Vector3 position, float yawDegrees, string layer)
    {
        var o = new SceneObject(name, parent) { Layer = Math.Max(0, Layers.IndexOf(layer)) };
        o.Transform.Position = position;
        o.Transform.EulerAngles = new Vector3(0, yawDegrees, 0);
        return o;
    }

    public static BoxCollider Box(SceneObject on, Vector3 center, Vector3 size, bool trigger)
    {
        BoxCollider box = on.AddComponent<BoxCollider>();
        box.Center = center;
        box.Size = size;
        box.IsTrigger = trigger;
        return box;
    }

    public static Light PointLight(Transform parent, string name, Vector3 position, Color color, float intensity, float range)
    {
        SceneObject o = Group(parent, name, position);
        Light light = o.AddComponent<Light>();
        light.Kind = LightKind.Point;
        light.Color = color;
        light.Intensity = intensity;
        light.Range = range;
        return light;
    }
}
