using System.Numerics;
using Engine.Rendering;

namespace Desktop.Rendering;

/// <summary>
/// Matrices for OpenGL from the engine's left-handed space (+X right, +Y up, +Z ahead).
/// The view flips Z so the camera looks down GL's -Z; that flip is a mirror, so triangles
/// wound outward in engine space reach the screen clockwise and the renderer culls GL's
/// "front" faces instead of its back faces. Matrices are System.Numerics (row vectors);
/// their memory is the column-major float array rlgl's MultMatrixf takes, and raylib's own
/// Matrix arguments take the transpose.
/// </summary>
internal static class GlMatrices
{
    static readonly Matrix4x4 FlipZ = Matrix4x4.CreateScale(1, 1, -1);

    public static Matrix4x4 View(Camera camera) => camera.WorldToCamera * FlipZ;

    /// <summary>GL perspective (depth -1..1), looking down -Z.</summary>
    public static Matrix4x4 Perspective(float fovDegrees, float aspect, float near, float far)
    {
        float f = 1f / MathF.Tan(fovDegrees * MathF.PI / 360f);
        float a = aspect <= 0 ? 1f : aspect;
        return new Matrix4x4(
            f / a, 0, 0, 0,
            0, f, 0, 0,
            0, 0, (far + near) / (near - far), -1,
            0, 0, 2f * far * near / (near - far), 0);
    }

    public static Matrix4x4 Projection(Camera camera) =>
        Perspective(camera.FieldOfView, camera.Aspect, camera.NearClip, camera.FarClip);

    /// <summary>A model matrix in the form raylib's DrawMesh reads.</summary>
    public static Matrix4x4 ForRaylib(in Matrix4x4 m) => Matrix4x4.Transpose(m);
}
