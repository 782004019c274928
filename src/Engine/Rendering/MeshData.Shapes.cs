/*
 * Generates the vertices and triangles of the built-in shapes. MeshData.For calls one generator on
 * the first request for a shape, inside its lock, and caches the result. Each generator adds
 * vertices to a fresh Builder, joins them by index, then calls Build, so vertices must be added
 * before the triangles that use them. Builder.Triangle compares each triangle with its normals and
 * flips it if needed, so corners only have to run around a face in either direction. Indices are
 * stored as ushort, which limits a shape to 65536 vertices.
 */
using System.Numerics;

namespace Engine.Rendering;

public sealed partial class MeshData
{
    /// <summary>
    /// Corners are not shared between faces, because each face needs its own flat normal: 6 faces
    /// of 4 give 24 vertices.
    /// </summary>
    static MeshData Cube()
    {
        var b = new Builder("Cube");
        Vector3[] axes = [Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ];
        foreach (Vector3 n in axes)
        {
            // Two in-face directions for this face.
            Vector3 u = MathF.Abs(n.Y) > 0.5f ? Vector3.UnitX : Vector3.Cross(Vector3.UnitY, n);
            // On the side faces v comes out as +Y, so the texture stands upright there. The top
            // and bottom take X as u because Cross(UnitY, n) would be zero.
            Vector3 v = Vector3.Cross(n, u);
            Vector3 c = n * 0.5f;
            int i0 = b.Add(c - u * 0.5f - v * 0.5f, n, new Vector2(0, 1));
            int i1 = b.Add(c + u * 0.5f - v * 0.5f, n, new Vector2(1, 1));
            int i2 = b.Add(c + u * 0.5f + v * 0.5f, n, new Vector2(1, 0));
            int i3 = b.Add(c - u * 0.5f + v * 0.5f, n, new Vector2(0, 0));
            b.QuadFace(i0, i1, i2, i3);
        }
        return b.Build();
    }

    static MeshData Sphere(float radius, int slices, int stacks)
    {
        var b = new Builder("Sphere");
        for (int i = 0; i <= stacks; i++)
        {
            float phi = MathF.PI * i / stacks; // 0 at the top
            // The extra column repeats the first position with u = 1 instead of 0; without it the
            // last strip would run the whole texture backwards.
            for (int j = 0; j <= slices; j++)
            {
                float theta = 2f * MathF.PI * j / slices;
                var n = new Vector3(MathF.Sin(phi) * MathF.Cos(theta), MathF.Cos(phi), MathF.Sin(phi) * MathF.Sin(theta));
                b.Add(n * radius, n, new Vector2((float)j / slices, (float)i / stacks));
            }
        }
        Grid(b, 0, stacks, slices);
        return b.Build();
    }

    /// <summary>Joins rows of (columns + 1) vertices starting at <paramref name="first"/> into quads.</summary>
    static void Grid(Builder b, int first, int rows, int columns)
    {
        int stride = columns + 1;
        for (int i = 0; i < rows; i++)
        {
            for (int j = 0; j < columns; j++)
            {
                // The vertex below a is one stride further on. With 16 columns the stride is 17,
                // so row 1, column 2 joins 19, 20, 37 and 36.
                int a = first + i * stride + j, c = a + stride;
                b.QuadFace(a, a + 1, c + 1, c);
            }
        }
    }

    static MeshData Cylinder(float radius, float height, int slices)
    {
        var b = new Builder("Cylinder");
        float h = height * 0.5f;
        int side = b.Count;
        for (int i = 0; i <= 1; i++)
        {
            float y = i == 0 ? h : -h;
            for (int j = 0; j <= slices; j++)
            {
                float t = 2f * MathF.PI * j / slices;
                var n = new Vector3(MathF.Cos(t), 0, MathF.Sin(t));
                b.Add(new Vector3(n.X * radius, y, n.Z * radius), n, new Vector2((float)j / slices, i));
            }
        }
        Grid(b, side, 1, slices);
        // The caps add their own rim vertices, since the side's normals point outwards and the
        // caps' along Y.
        Cap(b, radius, h, slices, up: true);
        Cap(b, radius, -h, slices, up: false);
        return b.Build();
    }

    static void Cap(Builder b, float radius, float y, int slices, bool up)
    {
        Vector3 n = up ? Vector3.UnitY : -Vector3.UnitY;
        int center = b.Add(new Vector3(0, y, 0), n, new Vector2(0.5f, 0.5f));
        int ring = b.Count;
        for (int j = 0; j <= slices; j++)
        {
            float t = 2f * MathF.PI * j / slices;
            float c = MathF.Cos(t), s = MathF.Sin(t);
            b.Add(new Vector3(c * radius, y, s * radius), n, new Vector2(0.5f + c * 0.5f, 0.5f - s * 0.5f));
        }
        // The ring holds slices + 1 vertices, so ring + j + 1 needs no wrap-around.
        for (int j = 0; j < slices; j++) b.Triangle(center, ring + j, ring + j + 1);
    }

    /// <summary>A cylinder of height - 2r between two half spheres; <paramref name="height"/> is the full length.</summary>
    static MeshData Capsule(float radius, float height, int slices, int capStacks)
    {
        var b = new Builder("Capsule");
        // A height below twice the radius leaves no straight part, and the shape becomes a sphere
        // of the full radius.
        float half = MathF.Max(0, height * 0.5f - radius);
        int rows = capStacks * 2 + 1; // top cap rows, the straight band, bottom cap rows
        for (int i = 0; i <= rows; i++)
        {
            // Top half sphere for i <= capStacks, bottom half sphere from capStacks + 1.
            bool top = i <= capStacks;
            // The equator is emitted twice, at +half and -half, to form the straight band. With
            // capStacks 4, rows 4 and 5 both get k = 4 (phi = pi/2), and row 9 ends at k = 8 (pi).
            int k = top ? i : i - 1;
            float phi = MathF.PI * 0.5f * k / capStacks; // 0..pi
            float y0 = top ? half : -half;
            for (int j = 0; j <= slices; j++)
            {
                float theta = 2f * MathF.PI * j / slices;
                var n = new Vector3(MathF.Sin(phi) * MathF.Cos(theta), MathF.Cos(phi), MathF.Sin(phi) * MathF.Sin(theta));
                Vector3 p = n * radius + new Vector3(0, y0, 0);
                b.Add(p, n, new Vector2((float)j / slices, 0.5f - p.Y / (height <= 0 ? 1 : height)));
            }
        }
        Grid(b, 0, rows, slices);
        return b.Build();
    }

    static MeshData Plane(float size)
    {
        var b = new Builder("Plane");
        float h = size * 0.5f;
        // The top of the texture (v = 0) lies along the +Z edge.
        int a = b.Add(new Vector3(-h, 0, -h), Vector3.UnitY, new Vector2(0, 1));
        int c = b.Add(new Vector3(h, 0, -h), Vector3.UnitY, new Vector2(1, 1));
        int d = b.Add(new Vector3(h, 0, h), Vector3.UnitY, new Vector2(1, 0));
        int e = b.Add(new Vector3(-h, 0, h), Vector3.UnitY, new Vector2(0, 0));
        b.QuadFace(a, c, d, e);
        return b.Build();
    }

    static MeshData Quad()
    {
        var b = new Builder("Quad");
        Vector3 n = -Vector3.UnitZ;
        int a = b.Add(new Vector3(-0.5f, -0.5f, 0), n, new Vector2(0, 1));
        int c = b.Add(new Vector3(0.5f, -0.5f, 0), n, new Vector2(1, 1));
        int d = b.Add(new Vector3(0.5f, 0.5f, 0), n, new Vector2(1, 0));
        int e = b.Add(new Vector3(-0.5f, 0.5f, 0), n, new Vector2(0, 0));
        b.QuadFace(a, c, d, e);
        return b.Build();
    }
}
