using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Engine.Physics;

/// <summary>A collider's shape placed in its body's space; remembers the collider it stands for.</summary>
internal sealed class ColliderShape(Collider owner, RigidBodyShape inner, JVector translation, JMatrix rotation)
    : TransformedShape(inner, translation, rotation)
{
    public Collider Owner { get; } = owner;

    public PhysicsBody Body => (PhysicsBody)RigidBody.Tag!;

    /// <summary>
    /// Casts in the inner shape's own space so boxes and spheres use their exact tests and
    /// capsules the one below, instead of the general iterative cast. Lambda 0 with a zero
    /// normal means the origin is inside.
    /// </summary>
    public override bool LocalRayCast(in JVector origin, in JVector direction, out JVector normal, out float lambda)
    {
        JMatrix m = Transformation;
        JVector o = JVector.TransposedTransform(origin - Translation, m);
        JVector d = JVector.TransposedTransform(direction, m);
        bool hit = OriginalShape is CapsuleShape c
            ? CapsuleRayCast(c.Radius, c.Length * 0.5f, o, d, out normal, out lambda)
            : OriginalShape.LocalRayCast(o, d, out normal, out lambda);
        if (hit) normal = JVector.Transform(normal, m);
        return hit;
    }

    /// <summary>A capsule along Y: first entry into its side or either cap sphere.</summary>
    static bool CapsuleRayCast(float r, float h, JVector o, JVector d, out JVector normal, out float lambda)
    {
        normal = JVector.Zero;
        lambda = 0;
        float clampedY = Math.Clamp(o.Y, -h, h);
        JVector fromAxis = new(o.X, o.Y - clampedY, o.Z);
        if (fromAxis.LengthSquared() <= r * r) return true;

        float best = float.PositiveInfinity;
        float a = d.X * d.X + d.Z * d.Z;
        if (a > 1e-12f)
        {
            float b = o.X * d.X + o.Z * d.Z;
            float c = o.X * o.X + o.Z * o.Z - r * r;
            float disc = b * b - a * c;
            if (disc >= 0)
            {
                float t = (-b - MathF.Sqrt(disc)) / a;
                float y = o.Y + t * d.Y;
                if (t >= 0 && MathF.Abs(y) <= h)
                {
                    best = t;
                    normal = new JVector(o.X + t * d.X, 0, o.Z + t * d.Z) * (1 / r);
                }
            }
        }
        float dd = JVector.Dot(d, d);
        for (int side = -1; side <= 1; side += 2)
        {
            JVector oc = new(o.X, o.Y - side * h, o.Z);
            float b = JVector.Dot(oc, d);
            float c = JVector.Dot(oc, oc) - r * r;
            float disc = b * b - dd * c;
            if (disc < 0) continue;
            float t = (-b - MathF.Sqrt(disc)) / dd;
            if (t < 0 || t >= best) continue;
            best = t;
            normal = (oc + t * d) * (1 / r);
        }
        if (float.IsPositiveInfinity(best)) return false;
        lambda = best;
        return true;
    }
}
