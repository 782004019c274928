/*
 * Checks the maths between engine space and the screen without opening a window. Points go through
 * the GL view and projection matrices to find screen directions, depth range and triangle winding,
 * with a headless host behind the tests that need a camera. The normal matrix and the stick dead
 * zone are checked as plain calculations.
 */
using System.Numerics;
using Desktop.Devices;
using Desktop.Rendering;
using Engine;
using Engine.Hosting;
using Engine.Rendering;

namespace Desktop.Tests.Rendering;

public sealed class RenderMathTests
{
    /// <summary>
    /// System.Numerics multiplies row vectors from the left, so view comes before projection in the
    /// product. Dividing by W then gives normalized device coordinates.
    /// </summary>
    static Vector3 ToNdc(Vector3 world, Camera cam)
    {
        Vector4 clip = Vector4.Transform(new Vector4(world, 1), GlMatrices.View(cam) * GlMatrices.Projection(cam));
        return new Vector3(clip.X, clip.Y, clip.Z) / clip.W;
    }

    [Fact]
    public void EngineRight_IsScreenRight_AndDepthSpansNearToFar()
    {
        using var host = new HeadlessHost();
        Camera cam = new SceneObject("cam").AddComponent<Camera>();
        cam.NearClip = 0.5f;
        cam.FarClip = 50f;

        Vector3 right = ToNdc(new Vector3(1, 0, 5), cam), up = ToNdc(new Vector3(0, 1, 5), cam);

        Assert.True(right.X > 0 && MathF.Abs(right.Y) < 1e-5f);
        Assert.True(up.Y > 0);
        // GL depth runs from -1 at the near plane to 1 at the far plane, so points at exactly 0.5
        // and 50 must hit the two ends.
        Assert.Equal(-1f, ToNdc(new Vector3(0, 0, 0.5f), cam).Z, 4);
        Assert.Equal(1f, ToNdc(new Vector3(0, 0, 50f), cam).Z, 3);
        // The GL projection agrees with the engine's own screen mapping.
        Vector3 screen = cam.WorldToScreenPoint(new Vector3(1, 0, 5));
        // Maps -1..1 onto 0..width: an X of 0 lands in the middle of the screen.
        Assert.Equal((right.X + 1) * 0.5f * Screen.Width, screen.X, 2);
    }

    [Fact]
    public void OutwardTriangles_ReachTheScreenClockwise_SoTheRendererCullsGlFrontFaces()
    {
        using var host = new HeadlessHost();
        Camera cam = new SceneObject("cam").AddComponent<Camera>();
        MeshData quad = MeshData.For(PrimitiveMesh.Quad);
        // The quad faces -Z: a camera looking along +Z sees its front.
        var obj = new SceneObject("quad");
        obj.Transform.Position = new Vector3(0, 0, 3);
        // Takes the i-th corner in index order, since the order of the indices decides the
        // winding, and moves it through the model matrix to the screen plane.
        Vector2 Screen2(int i)
        {
            Vector3 n = ToNdc(Vector3.Transform(quad.Positions[quad.Indices[i]], obj.Transform.LocalToWorld), cam);
            return new Vector2(n.X, n.Y);
        }
        Vector2 a = Screen2(0), b = Screen2(1), c = Screen2(2);

        // This is twice the signed area, with Y pointing up: (0,0), (0,1), (1,0) gives 0 * 0 - 1 *
        // 1 = -1, which is clockwise.
        float signedArea = (b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X);
        Assert.True(signedArea < 0, "front faces come out clockwise in GL's window space");
    }

    [Fact]
    public void InstanceNormalMatrix_IsTheInverseTransposeOfTheModel()
    {
        // The uneven scale is essential: with rotation and even scale alone, the plain model
        // matrix would keep normals perpendicular too, and the test could not tell the two apart.
        Matrix4x4 model = Matrix4x4.CreateScale(2, 1, 0.5f) * Matrix4x4.CreateFromYawPitchRoll(0.4f, 0.3f, 0.2f) * Matrix4x4.CreateTranslation(1, 2, 3);
        InstanceData d = InstanceData.From(model, Vector4.One, Vector3.Zero);
        Vector3 normal = Vector3.Normalize(new Vector3(1, 2, 3));
        // GLSL: mat3(columns N0, N1, N2) * n.
        Vector3 viaShader = d.Normal0 * normal.X + d.Normal1 * normal.Y + d.Normal2 * normal.Z;

        // A tangent of the surface stays perpendicular to the transformed normal.
        Vector3 tangent = Vector3.Cross(normal, Vector3.UnitX);
        Vector3 movedTangent = Vector3.TransformNormal(tangent, model);
        // Both vectors are normalized first because only the angle matters; a dot product of 0
        // means they are perpendicular.
        Assert.Equal(0f, Vector3.Dot(Vector3.Normalize(viaShader), Vector3.Normalize(movedTangent)), 4);
        Assert.Equal(128, InstanceData.Stride);
    }

    /// <summary>
    /// The rows fit a dead zone of 0.15 with the rest stretched evenly to 1: (0.575 - 0.15) / 0.85
    /// = 0.5. Without the stretch the output would jump at the zone's edge or never reach 1.
    /// </summary>
    [Theory]
    [InlineData(0.1f, 0f, 0f)]
    [InlineData(1f, 0f, 1f)]
    [InlineData(0.575f, 0f, 0.5f)]
    public void StickDeadZone_IsRadialAndStillReachesTheRim(float x, float y, float expected)
    {
        Assert.Equal(expected, RaylibInput.DeadZone(new Vector2(x, y)).Length(), 3);
    }
}
