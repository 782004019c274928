namespace Engine.Rendering;

/// <summary>
/// Draws its object's <see cref="MeshFilter"/> shape with a <see cref="MaterialRenderer.Material"/>.
/// </summary>
public sealed class MeshRenderer : MaterialRenderer
{
    [NotCopied] MeshFilter? filter;

    /// <summary>The drawn shape: the filter's, or a cube when the object has none.</summary>
    public PrimitiveMesh Mesh
    {
        get
        {
            if (filter.IsAbsent()) filter = GetComponent<MeshFilter>();
            return filter?.Mesh ?? PrimitiveMesh.Cube;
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
