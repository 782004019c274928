/*
 * Checks how a screen pixel becomes a world ray. Known pixels are turned into rays and their
 * angles compared with the camera's field of view, then bad camera values are shown to give an
 * invalid ray that hits nothing.
 */
using System.Numerics;
using Engine.Physics;

namespace Engine.Tests.Physics;

public sealed class CameraRayTests
{
    static readonly Vector2 Screen = new(800, 600);

    [Theory]
    [InlineData(400f, 300f, 0f, 0f)]
    [InlineData(400f, 600f, 0f, 30f)]
    [InlineData(400f, 0f, 0f, -30f)]
    [InlineData(800f, 300f, 37.589f, 0f)]
    public void ScreenPoint_GivesRayThroughFrustum(float px, float py, float yawDegrees, float pitchUpDegrees)
    {
        // The 60 degree field of view is vertical, so the top edge is 30 degrees up, and y = 600
        // is the top. The right edge is atan(tan 30 × 800 / 600) = 37.589 degrees.
        Ray ray = Ray.FromScreenPoint(new Vector3(1, 2, 3), Quaternion.Identity, 60, 800f / 600f, Screen, new Vector2(px, py));
        Assert.Equal(new Vector3(1, 2, 3), ray.Origin);
        Assert.Equal(1f, ray.Direction.Length(), 1e-5f);
        Assert.Equal(yawDegrees, MathF.Atan2(ray.Direction.X, ray.Direction.Z) / MathX.Deg2Rad, 0.01f);
        Assert.Equal(pitchUpDegrees, MathF.Atan2(ray.Direction.Y, ray.Direction.Z) / MathX.Deg2Rad, 0.01f);
    }

    [Fact]
    public void ScreenCentre_FollowsCameraRotation()
    {
        Quaternion turned = MathX.FromEuler(new Vector3(0, 90, 0));
        // The centre pixel lies on the view axis, so even an aspect of 0 leaves the ray valid.
        Ray ray = Ray.FromScreenPoint(Vector3.Zero, turned, 60, 0, Screen, Screen / 2);
        Assert.Equal(Vector3.Transform(Vector3.UnitZ, turned).X, ray.Direction.X, 1e-5f);
        Assert.True(ray.IsValid);
    }

    [Theory]
    [InlineData(0f, 60f, 400f)]
    [InlineData(800f, 0f, 400f)]
    [InlineData(800f, 180f, 400f)]
    [InlineData(800f, 60f, float.NaN)]
    public void BadCameraValues_GiveRayThatHitsNothing(float width, float fov, float px)
    {
        using var host = new Engine.Hosting.HeadlessHost();
        Ray ray = Ray.FromScreenPoint(Vector3.Zero, Quaternion.Identity, fov, 1, new Vector2(width, 600), new Vector2(px, 300));
        Assert.False(ray.IsValid);
        Assert.False(PhysicsQuery.Raycast(ray, out _));
    }
}
