using System.Numerics;
using Engine.Hosting;
using Engine.Physics;
using Engine.Rendering;

namespace Engine.Tests.Rendering;

public sealed class CameraTests
{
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

        Vector3 screen = cam.WorldToScreenPoint(world);
        Vector3 back = cam.ScreenToWorldPoint(screen);
        Ray ray = cam.ScreenPointToRay(new Vector2(screen.X, screen.Y));

        Assert.True(Vector3.Distance(world, back) < 1e-3f);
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

        Assert.Equal(new Rect(640, 0, 640, 720), cam.PixelRect);
        Assert.Equal(640f / 720f, cam.Aspect, 4);
        Assert.True(cam.WorldToScreenPoint(new Vector3(0, 0, 5)).X > 640);
    }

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
        Assert.True(cam.FarClip > cam.NearClip);
    }
}
