using System.Numerics;
using Engine.Physics;

namespace Engine.Rendering;

public sealed partial class Camera
{
    /// <summary>World to camera space (+Z ahead, +Y up, +X right), ignoring the object's scale.</summary>
    public Matrix4x4 WorldToCamera
    {
        get
        {
            Matrix4x4 pose = Matrix4x4.CreateFromQuaternion(Transform.Rotation) * Matrix4x4.CreateTranslation(Transform.Position);
            Matrix4x4.Invert(pose, out Matrix4x4 inv);
            return inv;
        }
    }

    float Focal => 1f / MathF.Tan(FieldOfView * MathX.Deg2Rad * 0.5f);

    /// <summary>Screen pixels (x, y) and the distance ahead of the camera (z). Behind the camera z is negative.</summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        Vector3 v = WorldToViewportPoint(world);
        Rect r = PixelRect;
        return new Vector3(r.X + v.X * r.Width, r.Y + v.Y * r.Height, v.Z);
    }

    /// <summary>0..1 across the viewport (x, y) and the distance ahead (z).</summary>
    public Vector3 WorldToViewportPoint(Vector3 world)
    {
        Vector3 c = Vector3.Transform(world, WorldToCamera);
        float z = MathF.Abs(c.Z) < 1e-6f ? 1e-6f : c.Z;
        float f = Focal;
        float nx = f / Aspect * c.X / z, ny = f * c.Y / z;
        return new Vector3(nx * 0.5f + 0.5f, ny * 0.5f + 0.5f, c.Z);
    }

    /// <summary>The world point at screen pixel (x, y), <c>z</c> units ahead of the camera.</summary>
    public Vector3 ScreenToWorldPoint(Vector3 screen)
    {
        Vector3 dir = CameraDirection(new Vector2(screen.X, screen.Y));
        return Transform.Position + Vector3.Transform(dir * screen.Z, Transform.Rotation);
    }

    /// <summary>The ray from the camera through a screen pixel (origin bottom-left), for ray casts.</summary>
    public Ray ScreenPointToRay(Vector2 screen)
    {
        Rect r = PixelRect;
        return Ray.FromScreenPoint(Transform.Position, Transform.Rotation, FieldOfView, Aspect, r.Size, screen - r.Min);
    }

    /// <summary>Camera-space direction through a screen pixel, scaled so its z is 1.</summary>
    Vector3 CameraDirection(Vector2 screen)
    {
        Rect r = PixelRect;
        float vx = r.Width <= 0 ? 0.5f : (screen.X - r.X) / r.Width;
        float vy = r.Height <= 0 ? 0.5f : (screen.Y - r.Y) / r.Height;
        float f = Focal;
        return new Vector3((vx * 2f - 1f) * Aspect / f, (vy * 2f - 1f) / f, 1f);
    }

    /// <summary>True when a sphere lies at least partly inside the view volume.</summary>
    public bool SeesSphere(Vector3 center, float radius)
    {
        Vector3 c = Vector3.Transform(center, WorldToCamera);
        return SphereInView(c, radius, Focal, Aspect, NearClip, FarClip);
    }

    /// <summary>Frustum test in camera space; shared with renderers that already hold the camera matrix.</summary>
    public static bool SphereInView(Vector3 c, float radius, float focal, float aspect, float near, float far)
    {
        if (c.Z + radius < near || c.Z - radius > far) return false;
        // Side planes through the eye: normals (±f, 0, -a)/|.| and (0, ±f, -1)/|.|.
        float fx = focal, az = aspect;
        float lx = MathF.Sqrt(fx * fx + az * az);
        if ((fx * c.X - az * c.Z) / lx > radius) return false;
        if ((-fx * c.X - az * c.Z) / lx > radius) return false;
        float ly = MathF.Sqrt(fx * fx + 1f);
        if ((fx * c.Y - c.Z) / ly > radius) return false;
        if ((-fx * c.Y - c.Z) / ly > radius) return false;
        return true;
    }
}
