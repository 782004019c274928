/*
 * Builds each primitive's GPU mesh the first time the indexer asks for it and returns the stored
 * one afterwards, with loaded marking which slots Dispose must unload.
 */
using System.Numerics;
using Engine.Rendering;
using Raylib_cs;

namespace Desktop.Rendering;

/// <summary>The built-in shapes uploaded once to the GPU; owns the meshes.</summary>
internal sealed unsafe class GpuMeshes : IDisposable
{
    /// <summary>
    /// Indexed by the enum's numeric value, so the values must run from 0 without gaps.
    /// </summary>
    readonly Mesh[] meshes = new Mesh[Enum.GetValues<PrimitiveMesh>().Length];
    readonly bool[] loaded = new bool[Enum.GetValues<PrimitiveMesh>().Length];

    public Mesh this[PrimitiveMesh kind]
    {
        get
        {
            int i = (int)kind;
            if (!loaded[i])
            {
                meshes[i] = Upload(MeshData.For(kind));
                loaded[i] = true;
            }
            return meshes[i];
        }
    }

    /// <summary>
    /// The caller owns the result: Dispose releases only the meshes that the indexer has stored.
    /// </summary>
    public static Mesh Upload(MeshData data)
    {
        var mesh = new Mesh(data.VertexCount, data.TriangleCount);
        mesh.AllocVertices();
        mesh.AllocNormals();
        mesh.AllocTexCoords();
        mesh.AllocIndices();
        Span<Vector3> pos = mesh.VerticesAs<Vector3>();
        Span<Vector3> nor = mesh.NormalsAs<Vector3>();
        Span<Vector2> uv = mesh.TexCoordsAs<Vector2>();
        Span<ushort> idx = mesh.IndicesAs<ushort>();
        data.Positions.CopyTo(pos);
        data.Normals.CopyTo(nor);
        data.UVs.CopyTo(uv);
        data.Indices.CopyTo(idx);
        // Uploading writes the GPU ids into the struct, hence the ref; false asks for static
        // buffers.
        Raylib.UploadMesh(ref mesh, false);
        return mesh;
    }

    public void Dispose()
    {
        for (int i = 0; i < meshes.Length; i++)
        {
            if (!loaded[i]) continue;
            Raylib.UnloadMesh(meshes[i]);
            loaded[i] = false;
        }
    }
}
