using System.Numerics;

namespace Engine.Rendering;

/// <summary>
/// Triangles of a built-in shape in the object's local space: positions, unit normals,
/// texture coordinates (v = 0 at the top of the texture) and indices. Each triangle (a, b, c)
/// is wound so that cross(b - a, c - a) points out of the shape.
/// </summary>
public sealed partial class MeshData
{
    MeshData(string name, Vector3[] positions, Vector3[] normals, Vector2[] uvs, ushort[] indices)
    {
        Name = name;
        Positions = positions;
        Normals = normals;
        UVs = uvs;
        Indices = indices;
    }

    public string Name { get; }
    public Vector3[] Positions { get; }
    public Vector3[] Normals { get; }
    public Vector2[] UVs { get; }
    public ushort[] Indices { get; }

    public int VertexCount => Positions.Length;
    public int TriangleCount => Indices.Length / 3;

    static readonly Dictionary<PrimitiveMesh, MeshData> cache = [];
    static readonly Lock gate = new();

    /// <summary>The shared, read-only geometry of a built-in shape.</summary>
    public static MeshData For(PrimitiveMesh mesh)
    {
        lock (gate)
        {
            if (cache.TryGetValue(mesh, out MeshData? hit)) return hit;
            MeshData made = mesh switch
            {
                // Modest tessellation: software rasterisers shade vertices on one thread.
                PrimitiveMesh.Sphere => Sphere(0.5f, 16, 10),
                PrimitiveMesh.Cylinder => Cylinder(0.5f, 2f, 16),
                PrimitiveMesh.Capsule => Capsule(0.5f, 2f, 16, 4),
                PrimitiveMesh.Plane => Plane(10f),
                PrimitiveMesh.Quad => Quad(),
                _ => Cube(),
            };
            cache[mesh] = made;
            return made;
        }
    }

    /// <summary>Collects vertices and triangles, fixing each triangle's winding against its intended outward normal.</summary>
    sealed class Builder(string name)
    {
        readonly List<Vector3> positions = [], normals = [];
        readonly List<Vector2> uvs = [];
        readonly List<ushort> indices = [];

        public int Count => positions.Count;

        public int Add(Vector3 p, Vector3 n, Vector2 uv)
        {
            positions.Add(p);
            normals.Add(Vector3.Normalize(n));
            uvs.Add(uv);
            return positions.Count - 1;
        }

        public void Triangle(int a, int b, int c)
        {
            // Degenerate triangles at poles keep their order; their cross product is zero.
            Vector3 cross = Vector3.Cross(positions[b] - positions[a], positions[c] - positions[a]);
            Vector3 outward = normals[a] + normals[b] + normals[c];
            if (Vector3.Dot(cross, outward) < 0) (b, c) = (c, b);
            indices.Add((ushort)a);
            indices.Add((ushort)b);
            indices.Add((ushort)c);
        }

        public void QuadFace(int a, int b, int c, int d)
        {
            Triangle(a, b, c);
            Triangle(a, c, d);
        }

        public MeshData Build() => new(name, [.. positions], [.. normals], [.. uvs], [.. indices]);
    }
}
