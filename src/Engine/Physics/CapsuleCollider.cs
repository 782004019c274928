using System.Numerics;
using Jitter2.Collision.Shapes;
using Engine.Serialization;

namespace Engine.Physics;

/// <summary>The axis a capsule's length runs along, in the object's local space.</summary>
public enum CapsuleAxis
{
    X = 0,
    Y = 1,
    Z = 2,
}

/// <summary>
/// A capsule around <see cref="Collider.Center"/>: <see cref="Height"/> is the full length
/// including both caps (never less than twice the radius), along <see cref="Axis"/>.
/// </summary>
public sealed class CapsuleCollider : Collider
{
    [Stored] float radius = 0.5f;
    [Stored] float height = 2f;
    [Stored] CapsuleAxis axis = CapsuleAxis.Y;

    public float Radius
    {
        get => radius;
        set
        {
            float v = Sane(value, radius);
            if (v == radius) return;
            radius = v;
            GeometryChanged();
        }
    }

    public float Height
    {
        get => height;
        set
        {
            float v = Sane(value, height);
            if (v == height) return;
            height = v;
            GeometryChanged();
        }
    }

    public CapsuleAxis Axis
    {
        get => axis;
        set
        {
            if (!Enum.IsDefined(value) || value == axis) return;
            axis = value;
            GeometryChanged();
        }
    }

    internal override RigidBodyShape BuildShape(Vector3 scale, out Quaternion rotation)
    {
        // Jitter's capsule runs along local Y; turn it onto the chosen axis.
        (float along, float across, rotation) = axis switch
        {
            CapsuleAxis.X => (scale.X, MathF.Max(scale.Y, scale.Z), Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -MathF.PI / 2)),
            CapsuleAxis.Z => (scale.Z, MathF.Max(scale.X, scale.Y), Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2)),
            _ => (scale.Y, MathF.Max(scale.X, scale.Z), Quaternion.Identity),
        };
        float r = MathF.Max(radius * across, PhysicsMath.MinExtent);
        float length = MathF.Max(0, height * along - 2 * r);
        return new CapsuleShape(r, length);
    }
}
