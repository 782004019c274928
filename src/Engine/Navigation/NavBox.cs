using System.Numerics;

namespace Engine.Navigation;

/// <summary>An oriented box in world space: the unit the walkable grid is baked from.</summary>
public readonly record struct NavBox(Vector3 Center, Vector3 HalfExtents, Quaternion Rotation)
{
    /// <summary>An axis-aligned box of the given full size.</summary>
    public static NavBox Axis(Vector3 center, Vector3 size) => new(center, Vector3.Abs(size) * 0.5f, Quaternion.Identity);

    /// <summary>A box rotated about the vertical axis by <paramref name="yawDegrees"/>.</summary>
    public static NavBox Yawed(Vector3 center, Vector3 size, float yawDegrees) =>
        new(center, Vector3.Abs(size) * 0.5f, Quaternion.CreateFromAxisAngle(Vector3.UnitY, yawDegrees * MathX.Deg2Rad));

    /// <summary>
    /// A box given in an object's local space (centre and full size) placed by that object's
    /// local-to-world matrix. Scale is folded into the extents; shear is ignored.
    /// </summary>
    public static NavBox FromLocal(Matrix4x4 localToWorld, Vector3 localCenter, Vector3 localSize)
    {
        Vector3 center = Vector3.Transform(localCenter, localToWorld);
        if (!Matrix4x4.Decompose(localToWorld, out Vector3 scale, out Quaternion rotation, out _))
        {
            // A degenerate matrix (zero scale on an axis): keep the axes' lengths, drop the turn.
            scale = new Vector3(
                new Vector3(localToWorld.M11, localToWorld.M12, localToWorld.M13).Length(),
                new Vector3(localToWorld.M21, localToWorld.M22, localToWorld.M23).Length(),
                new Vector3(localToWorld.M31, localToWorld.M32, localToWorld.M33).Length());
            rotation = Quaternion.Identity;
        }
        return new NavBox(center, Vector3.Abs(localSize * scale) * 0.5f, Quaternion.Normalize(rotation));
    }

    /// <summary>True when every number is finite and no extent is negative.</summary>
    public bool IsValid =>
        MathX.IsFinite(Center) && MathX.IsFinite(HalfExtents) &&
        HalfExtents.X >= 0 && HalfExtents.Y >= 0 && HalfExtents.Z >= 0 &&
        float.IsFinite(Rotation.X) && float.IsFinite(Rotation.Y) && float.IsFinite(Rotation.Z) && float.IsFinite(Rotation.W) &&
        Rotation.LengthSquared() > 1e-6f;

    /// <summary>The eight corners in world space.</summary>
    public void GetCorners(Span<Vector3> corners)
    {
        if (corners.Length < 8) throw new ArgumentException("Needs room for eight corners.", nameof(corners));
        Quaternion q = Quaternion.Normalize(Rotation);
        Vector3 ax = Vector3.Transform(new Vector3(HalfExtents.X, 0, 0), q);
        Vector3 ay = Vector3.Transform(new Vector3(0, HalfExtents.Y, 0), q);
        Vector3 az = Vector3.Transform(new Vector3(0, 0, HalfExtents.Z), q);
        int i = 0;
        for (int sx = -1; sx <= 1; sx += 2)
            for (int sy = -1; sy <= 1; sy += 2)
                for (int sz = -1; sz <= 1; sz += 2)
                    corners[i++] = Center + sx * ax + sy * ay + sz * az;
    }

    /// <summary>Lowest and highest world heights the box reaches.</summary>
    public (float Min, float Max) HeightRange
    {
        get
        {
            Quaternion q = Quaternion.Normalize(Rotation);
            // Half of the vertical span is the sum of each rotated axis' vertical reach.
            float reach =
                MathF.Abs(Vector3.Transform(new Vector3(HalfExtents.X, 0, 0), q).Y) +
                MathF.Abs(Vector3.Transform(new Vector3(0, HalfExtents.Y, 0), q).Y) +
                MathF.Abs(Vector3.Transform(new Vector3(0, 0, HalfExtents.Z), q).Y);
            return (Center.Y - reach, Center.Y + reach);
        }
    }

    /// <summary>
    /// Height of the first surface a vertical ray dropped at (x, z) meets, i.e. the box's top
    /// at that spot; false when the ray misses the box.
    /// </summary>
    public bool TryGetTopHeight(float x, float z, out float height)
    {
        (_, float maxY) = HeightRange;
        Quaternion inv = Quaternion.Conjugate(Quaternion.Normalize(Rotation));
        Vector3 origin = Vector3.Transform(new Vector3(x, maxY + 1f, z) - Center, inv);
        Vector3 dir = Vector3.Transform(-Vector3.UnitY, inv);
        float tEnter = float.NegativeInfinity, tExit = float.PositiveInfinity;
        for (int axis = 0; axis < 3; axis++)
        {
            float o = origin[axis], d = dir[axis], e = HalfExtents[axis];
            if (MathF.Abs(d) < 1e-8f)
            {
                if (o < -e || o > e) { height = 0; return false; }
                continue;
            }
            float t1 = (-e - o) / d, t2 = (e - o) / d;
            if (t1 > t2) (t1, t2) = (t2, t1);
            tEnter = MathF.Max(tEnter, t1);
            tExit = MathF.Min(tExit, t2);
        }
        if (tEnter > tExit || tExit < 0) { height = 0; return false; }
        height = maxY + 1f - MathF.Max(tEnter, 0);
        return true;
    }
}
