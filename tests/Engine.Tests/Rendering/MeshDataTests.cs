/*
 * Checks the geometry that MeshData.For builds for the primitive shapes: winding, normals, size
 * and bounding radius. Shapes feeds the two theories with the enum's values, while the last test
 * looks at the capsule alone. Only plain arrays are read, so no host is needed.
 */
using System.Numerics;
using Engine.Rendering;

namespace Engine.Tests.Rendering;

public sealed class MeshDataTests
{
    /// <summary>
    /// Taken from the enum itself, so a newly added shape is tested without editing this list.
    /// </summary>
    public static TheoryData<PrimitiveMesh> Shapes() => [.. Enum.GetValues<PrimitiveMesh>()];

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Triangles_FaceOutwardAlongTheirNormals(PrimitiveMesh shape)
    {
        MeshData m = MeshData.For(shape);

        Assert.All(m.Indices, i => Assert.InRange(i, 0, m.VertexCount - 1));
        Assert.All(m.Normals, n => Assert.Equal(1f, n.Length(), 3));
        int checkedTriangles = 0;
        for (int t = 0; t < m.TriangleCount; t++)
        {
            int a = m.Indices[t * 3], b = m.Indices[t * 3 + 1], c = m.Indices[t * 3 + 2];
            Vector3 cross = Vector3.Cross(m.Positions[b] - m.Positions[a], m.Positions[c] - m.Positions[a]);
            if (cross.LengthSquared() < 1e-10f) continue; // collapsed at a pole
            // The sum is not normalised because only the sign of the dot product matters.
            Vector3 normal = m.Normals[a] + m.Normals[b] + m.Normals[c];
            Assert.True(Vector3.Dot(cross, normal) > 0, $"{shape} triangle {t} faces inwards");
            checkedTriangles++;
        }
        // Fails a mesh with no usable triangles, which would otherwise pass the loop unchecked.
        Assert.True(checkedTriangles > 0);
    }

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Extent_MatchesTheDocumentedSize(PrimitiveMesh shape)
    {
        MeshData m = MeshData.For(shape);
        // Folding absolute values gives the farthest reach from the origin on each axis,
        // comparable with half extents.
        Vector3 max = m.Positions.Aggregate(Vector3.Zero, (acc, p) => Vector3.Max(acc, Vector3.Abs(p)));

        Vector3 half = shape.HalfExtents();
        Assert.Equal(half.X, max.X, 3);
        Assert.Equal(half.Y, max.Y, 3);
        Assert.Equal(half.Z, max.Z, 3);
        Assert.All(m.Positions, p => Assert.True(p.Length() <= shape.BoundingRadius() + 1e-4f));
    }

    [Fact]
    public void ClosedShapes_HaveNormalsPointingAwayFromTheirAxis()
    {
        MeshData capsule = MeshData.For(PrimitiveMesh.Capsule);
        for (int i = 0; i < capsule.VertexCount; i++)
        {
            Vector3 p = capsule.Positions[i];
            // The nearest point on the capsule's core segment, y in [-0.5, 0.5].
            var core = new Vector3(0, Math.Clamp(p.Y, -0.5f, 0.5f), 0);
            // Normals have unit length, so 0.49 is a cosine: the normal may lean up to about 60
            // degrees from the outward direction. A vertex lying on the core itself would fail, as
            // 0 > 0 is false.
            Assert.True(Vector3.Dot(capsule.Normals[i], p - core) > 0.49f * (p - core).Length());
        }
    }
}
