/*
 * Checks the camera's projection, its choice of main camera, its clamping of settings and its
 * sphere culling. The tests open a HeadlessHost first and then build cameras through MakeCamera,
 * so scene objects exist only while a host does. Expected pixel values rest on the host's 1280 by
 * 720 screen. The culling tests go from fixed points near the axis to exact offsets from the faces
 * of the view volume, which Face computes from the camera's own settings.
 */
using System.Numerics;
using Engine.Hosting;
using Engine.Physics;
using Engine.Rendering;

namespace Engine.Tests.Rendering;

public sealed class CameraTests
{
    /// <summary>
    /// A null position means the origin. Rotation is left alone, so such a camera looks along +Z.
    /// </summary>
    static Camera MakeCamera(string name = "cam", Vector3? at = null)
    {
        var o = new SceneObject(name);
        o.Transform.Position = at ?? Vector3.Zero;
        return o.AddComponent<Camera>();
    }

    [Fact]
    public void ScreenPoint_AndWorldPoint_RoundTrip()
    {
        using var host = new HeadlessHost();
        Camera cam = MakeCamera(at: new Vector3(1, 2, 3));
        cam.Transform.EulerAngles = new Vector3(10, 30, 0);
        var world = new Vector3(2, 2.5f, 9);

        // The Z of the screen point carries the depth, which is what lets ScreenToWorldPoint undo
        // the projection. The ray gets only X and Y.
        Vector3 screen = cam.WorldToScreenPoint(world);
        Vector3 back = cam.ScreenToWorldPoint(screen);
        Ray ray = cam.ScreenPointToRay(new Vector2(screen.X, screen.Y));

        Assert.True(Vector3.Distance(world, back) < 1e-3f);
        // The distance is measured from the ray's own origin, so the check does not depend on
        // where along the line of sight the ray starts.
        Vector3 onRay = ray.GetPoint(Vector3.Distance(ray.Origin, world));
        Assert.True(Vector3.Distance(world, onRay) < 1e-3f);
    }

    [Fact]
    public void ScreenCentre_LooksStraightAhead_AndRightIsPlusX()
    {
        using var host = new HeadlessHost();
        Camera cam = MakeCamera();

        Ray centre = cam.ScreenPointToRay(new Vector2(Screen.Width / 2f, Screen.Height / 2f));
        Vector3 rightSide = cam.WorldToScreenPoint(new Vector3(1, 0, 5));

        Assert.True(Vector3.Distance(Vector3.UnitZ, centre.Direction) < 1e-4f);
        Assert.True(rightSide.X > Screen.Width / 2f);
        // Z is the distance along the view axis (5), not the straight-line distance to the point,
        // which would be about 5.1.
        Assert.Equal(5f, rightSide.Z, 4);
    }

    [Fact]
    public void Main_PrefersTheTaggedCamera_ThenTheLowestDepth()
    {
        using var host = new HeadlessHost();
        Camera high = MakeCamera("high");
        high.Depth = 5;
        Camera low = MakeCamera("low");
        low.Depth = -1;
        Assert.Same(low, Camera.Main);

        high.Tag = Camera.MainTag;
        Assert.Same(high, Camera.Main);

        // A disabled camera is passed over even though it holds the tag, so the choice falls back
        // to depth.
        high.Enabled = false;
        Assert.Same(low, Camera.Main);
        EngineObject.DestroyNow(low.SceneObject);
        Assert.Null(Camera.Main);
    }

    [Fact]
    public void Viewport_LimitsThePixelRectAndAspect()
    {
        using var host = new HeadlessHost();
        Camera cam = MakeCamera();
        cam.Viewport = new Rect(0.5f, 0f, 0.5f, 1f);

        // The viewport is in fractions of the screen: the right half of 1280 by 720 starts at x =
        // 640 and is 640 wide. Aspect follows this rectangle, not the whole screen.
        Assert.Equal(new Rect(640, 0, 640, 720), cam.PixelRect);
        Assert.Equal(640f / 720f, cam.Aspect, 4);
        Assert.True(cam.WorldToScreenPoint(new Vector3(0, 0, 5)).X > 640);
    }

    /// <summary>
    /// The sphere has radius 1. The rows cover behind, too far, beyond the left, right and top
    /// edges, and 8 units off the axis at depth 10, which must still be seen.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 10, true)]
    [InlineData(0, 0, -10, false)]
    [InlineData(0, 0, 1000, false)]
    [InlineData(40, 0, 10, false)]
    [InlineData(-40, 0, 10, false)]
    [InlineData(0, 30, 10, false)]
    [InlineData(8, 0, 10, true)]
    public void SphereInView_KeepsWhatTheCameraCanSee(float x, float y, float z, bool seen)
    {
        using var host = new HeadlessHost();
        Camera cam = MakeCamera();

        Assert.Equal(seen, cam.SeesSphere(new Vector3(x, y, z), 1f));
    }

    [Fact]
    public void Settings_AreKeptSane()
    {
        using var host = new HeadlessHost();
        Camera cam = MakeCamera();
        cam.FieldOfView = 500;
        cam.NearClip = -3;
        cam.FarClip = float.NaN;

        Assert.Equal(179f, cam.FieldOfView);
        Assert.True(cam.NearClip > 0);
        // A comparison with NaN is false, so this also proves that the NaN far clip was not
        // stored.
        Assert.True(cam.FarClip > cam.NearClip);
    }

    /// <summary>A point on one face of the view volume and that face's outward normal, in camera space.</summary>
    static (Vector3 OnPlane, Vector3 Outward) Face(string face, Camera cam)
    {
        // FieldOfView is the full vertical angle in degrees, so dividing by 360 gives half of it
        // in radians. At depth z the half height is z / f and the half width is a * z / f. Each
        // side normal is perpendicular to its face: (f, 0, -a) dotted with (a * z / f, 0, z) gives
        // zero.
        float f = 1f / MathF.Tan(cam.FieldOfView * MathF.PI / 360f), a = cam.Aspect, z = 10f;
        return face switch
        {
            "near" => (new Vector3(0, 0, cam.NearClip), -Vector3.UnitZ),
            "far" => (new Vector3(0, 0, cam.FarClip), Vector3.UnitZ),
            "right" => (new Vector3(a * z / f, 0, z), Vector3.Normalize(new Vector3(f, 0, -a))),
            "left" => (new Vector3(-a * z / f, 0, z), Vector3.Normalize(new Vector3(-f, 0, -a))),
            "top" => (new Vector3(0, z / f, z), Vector3.Normalize(new Vector3(0, f, -1))),
            _ => (new Vector3(0, -z / f, z), Vector3.Normalize(new Vector3(0, -f, -1))),
        };
    }

    [Theory]
    [InlineData("near")]
    [InlineData("far")]
    [InlineData("left")]
    [InlineData("right")]
    [InlineData("top")]
    [InlineData("bottom")]
    public void SphereJustOutsideAFace_IsCulled_AndOneStraddlingIt_IsDrawn(string face)
    {
        using var host = new HeadlessHost();
        // Placed and turned, so the test covers the world-to-camera step as well as the planes.
        Camera cam = MakeCamera(at: new Vector3(3, 1, -2));
        cam.Transform.EulerAngles = new Vector3(10, 40, 0);
        cam.FieldOfView = 60;
        cam.NearClip = 0.3f;
        cam.FarClip = 50;
        (Vector3 onPlane, Vector3 outward) = Face(face, cam);
        // Takes a camera-space point to world space by rotating first and then moving, the inverse
        // of what culling has to do.
        Vector3 World(Vector3 c) => cam.Transform.Position + Vector3.Transform(c, cam.Transform.Rotation);
        const float r = 0.5f;

        // With r = 0.5 the centre lies 0.51 outside the face, leaving a gap of 0.01. At 0.49 the
        // sphere overlaps by 0.01 and must be kept.
        Assert.False(cam.SeesSphere(World(onPlane + outward * (r * 1.02f)), r));
        Assert.True(cam.SeesSphere(World(onPlane + outward * (r * 0.98f)), r));
        Assert.True(cam.SeesSphere(World(onPlane), r));
        Assert.True(cam.SeesSphere(World(onPlane - outward * (r * 1.5f)), r));
    }
}
