using System.Numerics;
using Engine.Serialization;

namespace Engine.Rendering;

/// <summary>
/// The built-in shapes, centred on their object's origin. Cube: 1 unit per side. Sphere: 1
/// across. Cylinder and capsule: 1 across, 2 tall along Y. Plane: 10 by 10 on XZ, facing +Y.
/// Quad: 1 by 1 on XY, facing -Z (towards a camera that looks along +Z).
/// </summary>
public enum PrimitiveMesh { Cube, Sphere, Cylinder, Capsule, Plane, Quad }

public static class PrimitiveMeshInfo
{
    /// <summary>Half the extent of the shape on each axis, before scaling.</summary>
    public static Vector3 HalfExtents(this PrimitiveMesh mesh) => mesh switch
    {
        PrimitiveMesh.Cube => new Vector3(0.5f),
        PrimitiveMesh.Sphere => new Vector3(0.5f),
        PrimitiveMesh.Cylinder or PrimitiveMesh.Capsule => new Vector3(0.5f, 1f, 0.5f),
        PrimitiveMesh.Plane => new Vector3(5f, 0f, 5f),
        PrimitiveMesh.Quad => new Vector3(0.5f, 0.5f, 0f),
        _ => new Vector3(0.5f),
    };

    /// <summary>Radius of a sphere around the unscaled shape, for view culling.</summary>
    public static float BoundingRadius(this PrimitiveMesh mesh) => mesh.HalfExtents().Length();
}

/// <summary>Which shape the object's <see cref="MeshRenderer"/> draws.</summary>
public sealed class MeshFilter : Component
{
    [field: Stored] public PrimitiveMesh Mesh { get; set; } = PrimitiveMesh.Cube;
}
