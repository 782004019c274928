using Engine.Animation;
using Engine.Serialization;

namespace Engine.Rendering;

/// <summary>
/// Draws its object's <see cref="MeshFilter"/> shape with a <see cref="Material"/>. Copies of
/// an object share the material; animating the colour first gives this renderer its own copy,
/// so one animated prop does not repaint its siblings.
/// </summary>
public sealed class MeshRenderer : Behaviour, IAnimatableColor
{
    [Stored] Material material = new();
    [NotCopied] bool ownsMaterial;
    [NotCopied] MeshFilter? filter;

    /// <summary>The material as assigned, possibly shared with other renderers.</summary>
    public Material Material
    {
        get => material;
        set
        {
            material = value ?? new Material();
            ownsMaterial = false;
        }
    }

    /// <summary>Layers draw only for cameras whose mask includes them; this follows the object's layer.</summary>
    public int Layer => SceneObject.Layer;

    /// <summary>The drawn shape: the filter's, or a cube when the object has none.</summary>
    public PrimitiveMesh Mesh
    {
        get
        {
            if (filter.IsAbsent()) filter = GetComponent<MeshFilter>();
            return filter?.Mesh ?? PrimitiveMesh.Cube;
        }
    }

    /// <summary>Switches this renderer to a private copy of its material (once) and returns it.</summary>
    public Material MakeMaterialUnique()
    {
        if (!ownsMaterial)
        {
            material = material.Clone();
            ownsMaterial = true;
        }
        return material;
    }

    Color IAnimatableColor.Color
    {
        get => material.Color;
        set
        {
            if (material.Color == value) return;
            MakeMaterialUnique().Color = value;
        }
    }

    protected internal override void OnEnable() => RenderWorld.Add(this);

    protected internal override void OnDisable() => RenderWorld.Remove(this);
}

/// <summary>Builds scene objects that show one of the built-in shapes.</summary>
public static class Primitive
{
    /// <summary>A new object with a filter for <paramref name="mesh"/> and a renderer with its own material.</summary>
    public static SceneObject Create(PrimitiveMesh mesh, string? name = null, Transform? parent = null, Material? material = null)
    {
        var obj = new SceneObject(name ?? mesh.ToString(), parent);
        obj.AddComponent<MeshFilter>().Mesh = mesh;
        obj.AddComponent<MeshRenderer>().Material = material ?? new Material();
        return obj;
    }
}
