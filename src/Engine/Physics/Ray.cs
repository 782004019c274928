using System.Numerics;

namespace Engine.Physics;

/// <summary>A half-line from <see cref="Origin"/> along the unit <see cref="Direction"/> (zero when invalid).</summary>
public readonly record struct Ray
{
    public Ray(Vector3 origin, Vector3 direction)
    {
        Origin = origin;
        Direction = PhysicsMath.TryNormalize(direction, out Vector3 unit) ? unit : Vector3.Zero;
    }

    public Vector3 Origin { get; }

    public Vector3 Direction { get; }

    /// <summary>False for a ray built from a zero or non-finite direction; casting it hits nothing.</summary>
    public bool IsValid => Direction != Vector3.Zero && PhysicsMath.IsFinite(Origin);

    public Vector3 GetPoint(float distance) => Origin + Direction * distance;

    /// <summary>
    /// The ray from a perspective camera through a screen point. The camera looks along its +Z
    /// with +Y up; <paramref name="screenPoint"/> is in pixels with the origin at the bottom left
    /// (as the input's mouse position). The ray starts at the camera. A bad field of view, size
    /// or point gives an invalid ray; a non-positive aspect falls back to width / height.
    /// </summary>
    public static Ray FromScreenPoint(Vector3 cameraPosition, Quaternion cameraRotation, float verticalFieldOfViewDegrees,
        float aspect, Vector2 screenSize, Vector2 screenPoint)
    {
        if (!(screenSize.X > 0) || !(screenSize.Y > 0) || !float.IsFinite(screenSize.X) || !float.IsFinite(screenSize.Y) ||
            !float.IsFinite(screenPoint.X) || !float.IsFinite(screenPoint.Y) ||
            !(verticalFieldOfViewDegrees > 0) || !(verticalFieldOfViewDegrees < 180) ||
            !PhysicsMath.IsFinite(cameraRotation) || !PhysicsMath.IsFinite(cameraPosition))
            return new Ray(cameraPosition, Vector3.Zero);
        if (!(aspect > 0) || !float.IsFinite(aspect)) aspect = screenSize.X / screenSize.Y;
        float tan = MathF.Tan(verticalFieldOfViewDegrees * MathX.Deg2Rad * 0.5f);
        float x = (2 * screenPoint.X / screenSize.X - 1) * tan * aspect;
        float y = (2 * screenPoint.Y / screenSize.Y - 1) * tan;
        Vector3 dir = Vector3.Transform(new Vector3(x, y, 1), Quaternion.Normalize(cameraRotation));
        return new Ray(cameraPosition, dir);
    }
}
