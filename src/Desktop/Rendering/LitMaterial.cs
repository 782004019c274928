using System.Numerics;
using Raylib_cs;

namespace Desktop.Rendering;

/// <summary>One raylib material bound to a shader, re-pointed before each draw; owns its map array.</summary>
internal sealed unsafe class LitMaterial : IDisposable
{
    Material material;
    bool disposed;

    public LitMaterial(LitShader shader) : this(shader.Shader) { }

    /// <summary>With raylib's default (unlit) shader when <paramref name="shader"/> is null.</summary>
    public LitMaterial(Shader? shader = null)
    {
        material = Raylib.LoadMaterialDefault();
        if (shader is { } s) material.Shader = s;
    }

    public void Set(Texture2D texture, Raylib_cs.Color color)
    {
        MaterialMap* map = &material.Maps[(int)MaterialMapIndex.Albedo];
        map->Texture = texture;
        map->Color = color;
    }

    /// <summary>Draws <paramref name="mesh"/> with a model matrix in raylib's layout.</summary>
    public void Draw(Mesh mesh, in Matrix4x4 raylibModel) => Raylib.DrawMesh(mesh, material, raylibModel);

    /// <summary>Raylib's own instanced draw: the shader reads the model matrices as an instance attribute.</summary>
    public void DrawInstanced(Mesh mesh, Matrix4x4[] raylibModels)
    {
        if (raylibModels.Length > 0) Raylib.DrawMeshInstanced(mesh, material, raylibModels, raylibModels.Length);
    }

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        // The maps array is ours; the shader and textures belong to others.
        Raylib.MemFree(material.Maps);
    }
}
