/*
 * Keeps a box's edge lengths and builds the matching Jitter shape from them; a size change only
 * queues the rebuild.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;
using Engine.Serialization;

namespace Engine.Physics;

/// <summary>A box of <see cref="Size"/> (full edge lengths, local space) around <see cref="Collider.Center"/>.</summary>
public sealed class BoxCollider : Collider
{
    [Stored] Vector3 size = Vector3.One;

    public Vector3 Size
    {
        get => size;
        set
        {
            if (!PhysicsMath.IsFinite(value) || value == size) return;
            // Negative edges lose their sign: (-2, 1, 1) is stored as (2, 1, 1).
            size = Vector3.Abs(value);
            GeometryChanged();
        }
    }

    internal override RigidBodyShape BuildShape(Vector3 scale, out Quaternion axis)
    {
        axis = Quaternion.Identity;
        // Clamped after scaling, so a zero size or scale still leaves every edge at least
        // MinExtent long.
        Vector3 s = Vector3.Max(size * scale, new Vector3(PhysicsMath.MinExtent));
        return new BoxShape(s.X, s.Y, s.Z);
    }
}
