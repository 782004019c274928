using System.Numerics;
using Engine;
using Engine.Rendering;
using Raylib_cs;

namespace Desktop.Rendering;

/// <summary>
/// One dynamic GPU mesh per skinned renderer: the index and texture data go up once, the bent
/// positions and normals again whenever the renderer has skinned anew. A mesh whose renderer is
/// gone, or has not been drawn for a while, is released.
/// </summary>
internal sealed unsafe class GpuSkins : IDisposable
{
    const int PositionBuffer = 0, NormalBuffer = 2;
    const int IdleFrames = 120;

    sealed class Entry
    {
        public Mesh Mesh;
        public SkinnedMeshData? Data;
        public int Revision = -1;
        public int LastUsed;
    }

    readonly Dictionary<SkinnedMeshRenderer, Entry> entries = new(ReferenceEqualityComparer.Instance);
    readonly List<SkinnedMeshRenderer> stale = [];
    int frame;

    /// <summary>The renderer's GPU mesh with its current bent vertices; false when it has nothing to draw.</summary>
    public bool TryGet(SkinnedMeshRenderer renderer, out Mesh mesh)
    {
        mesh = default;
        SkinnedMeshData? data = renderer.Mesh;
        if (data is null || data.VertexCount == 0 || data.TriangleCount == 0) return false;
        renderer.Skin();
        if (!entries.TryGetValue(renderer, out Entry? e)) entries[renderer] = e = new Entry();
        if (e.Data != data)
        {
            if (e.Data is not null) Raylib.UnloadMesh(e.Mesh);
            e.Mesh = Upload(data, renderer.SkinnedPositions, renderer.SkinnedNormals);
            e.Data = data;
            e.Revision = renderer.Revision;
        }
        else if (e.Revision != renderer.Revision)
        {
            Raylib.UpdateMeshBuffer(e.Mesh, PositionBuffer, renderer.SkinnedPositions, 0);
            Raylib.UpdateMeshBuffer(e.Mesh, NormalBuffer, renderer.SkinnedNormals, 0);
            e.Revision = renderer.Revision;
        }
        e.LastUsed = frame;
        mesh = e.Mesh;
        return true;
    }

    static Mesh Upload(SkinnedMeshData data, ReadOnlySpan<Vector3> positions, ReadOnlySpan<Vector3> normals)
    {
        var mesh = new Mesh(data.VertexCount, data.TriangleCount);
        mesh.AllocVertices();
        mesh.AllocNormals();
        mesh.AllocTexCoords();
        mesh.AllocIndices();
        positions.CopyTo(mesh.VerticesAs<Vector3>());
        normals.CopyTo(mesh.NormalsAs<Vector3>());
        data.UVs.CopyTo(mesh.TexCoordsAs<Vector2>());
        data.Indices.CopyTo(mesh.IndicesAs<ushort>());
        Raylib.UploadMesh(ref mesh, true);
        return mesh;
    }

    /// <summary>Once per frame: releases meshes of renderers destroyed or long out of sight.</summary>
    public void EndFrame()
    {
        frame++;
        if (entries.Count == 0) return;
        foreach ((SkinnedMeshRenderer r, Entry e) in entries)
            if (r.IsDestroyed || frame - e.LastUsed > IdleFrames) stale.Add(r);
        foreach (SkinnedMeshRenderer r in stale)
        {
            Raylib.UnloadMesh(entries[r].Mesh);
            entries.Remove(r);
        }
        stale.Clear();
    }

    public void Dispose()
    {
        foreach (Entry e in entries.Values) Raylib.UnloadMesh(e.Mesh);
        entries.Clear();
    }
}
