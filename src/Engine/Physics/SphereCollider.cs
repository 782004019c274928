/*
 * Keeps a sphere's radius and builds its Jitter shape from it, calling GeometryChanged only when
 * the stored radius really changes.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;
using Engine.Serialization;

namespace Engine.Physics;

/// <summary>A sphere of <see cref="Radius"/> around <see cref="Collider.Center"/>; the largest scale axis sizes it.</summary>
public sealed class SphereCollider : Collider
{
    [Stored] float radius = 0.5f;

    public float Radius
    {
        get => radius;
        set
        {
            float v = Sane(value, radius);
            // Compared after Sane, so input it resolves to the current radius triggers nothing.
            if (v == radius) return;
            radius = v;
            GeometryChanged();
        }
    }

    internal override RigidBodyShape BuildShape(Vector3 scale, out Quaternion axis)
    {
        axis = Quaternion.Identity;
        float s = MathF.Max(scale.X, MathF.Max(scale.Y, scale.Z));
        // Radius 0.5 at scale (1, 3, 2) gives 1.5; a zero scale gives MinExtent.
        return new SphereShape(MathF.Max(radius * s, PhysicsMath.MinExtent));
    }
}
