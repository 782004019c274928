using System.Numerics;

namespace Engine.Physics;

internal static class PhysicsMath
{
    /// <summary>Smallest edge or radius a shape is built with, so degenerate sizes stay solvable.</summary>
    public const float MinExtent = 1e-3f;

    public static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);

    public static bool IsFinite(Quaternion q) =>
        float.IsFinite(q.X) && float.IsFinite(q.Y) && float.IsFinite(q.Z) && float.IsFinite(q.W) && q.LengthSquared() > 1e-12f;

    /// <summary>Unit direction, or false for a zero-length or non-finite one.</summary>
    public static bool TryNormalize(Vector3 v, out Vector3 unit)
    {
        unit = default;
        if (!IsFinite(v)) return false;
        float len = v.Length();
        if (!(len > 1e-12f) || !float.IsFinite(len)) return false;
        unit = v / len;
        return true;
    }
}
