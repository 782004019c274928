/*
 * Tests how SnapshotCamera measures objects, photographs them and names the picture files. Rig
 * builds a small camera rig on a scene object, and the capture test plugs its own function into
 * Snapshots.Renderer, so no window is needed. That function inspects the scene in the middle of a
 * capture, as the copies being photographed are gone afterwards. The remaining tests cover refusal
 * without a renderer, an empty target list and the bounds calculation.
 */
using System.Numerics;
using Engine;
using Engine.Physics;
using Engine.Rendering;
using Game.Tests.QV;

namespace Game.Tests.Kernel;

public class SnapshotCameraTests : DataFileFixture
{
    /// <summary>
    /// The rig stands at x = 10, away from the targets, so a copy that was not moved before the
    /// lens is noticed. The camera is added first so that it is present when SnapshotCamera
    /// arrives.
    /// </summary>
    static SnapshotCamera Rig()
    {
        var o = new SceneObject("SnapRig");
        o.Transform.Position = new Vector3(10, 0, 0);
        o.AddComponent<Camera>();
        SnapshotCamera snap = o.AddComponent<SnapshotCamera>();
        snap.resWidth = 4;
        snap.resHeight = 2;
        return snap;
    }

    [Fact]
    public void WithoutAWindow_NothingIsTaken_AndTheCameraOnlyDrawsOnRequest()
    {
        SnapshotCamera snap = Rig();
        using LogCapture log = Log.Capture();

        Assert.Null(snap.SnapTexture());
        Assert.Null(snap.Snapshot("Pics", "one"));

        Assert.True(log.Contains("pictures need a window"));
        // A disabled camera does not draw on its own each frame; it is used only when a picture is
        // requested.
        Assert.False(snap.SnapCam!.Enabled);
        Assert.Equal(CameraClear.DepthOnly, snap.SnapCam.Clear);
    }

    [Fact]
    public void CaptureObjects_PhotographsEachTargetAloneBeforeTheLens_AndCleansUp()
    {
        SnapshotCamera snap = Rig();
        SceneObject toy = Primitive.Create(PrimitiveMesh.Cube, "Duck");
        // An off-centre position and uneven scale show that centring works from the bounds. The
        // other target has a slash in its name to test the file name.
        toy.Transform.Position = new Vector3(-5, 3, 1);
        toy.Transform.LocalScale = new Vector3(2, 1, 1);
        snap.targets = [toy, Primitive.Create(PrimitiveMesh.Sphere, "Ball/2")];
        var seen = new List<(Vector3 Centre, int Layer, int Mask)>();
        Snapshots.Renderer = (cam, w, h) =>
        {
            // Single throws unless exactly one copy is active, which proves each target is
            // photographed alone.
            SceneObject copy = cam.Transform.Find("cloneRig")!.Children.Single(c => c.SceneObject.ActiveSelf).SceneObject;
            seen.Add((snap.GetCoverBounds(copy).Center, copy.Layer, cam.CullingMask));
            // Four bytes per pixel, so a 4 by 2 picture takes 32.
            return new byte[w * h * 4];
        };
        using LogCapture log = Log.Capture();

        try { snap.CaptureObjects(); }
        finally { Snapshots.Renderer = null; }

        // Two units along Z from the rig. Both copies must be centred here, wherever their
        // originals stand.
        Vector3 lens = new(10, 0, 2);
        Assert.Equal(2, seen.Count);
        Assert.All(seen, s => Assert.True(Vector3.Distance(lens, s.Centre) < 1e-4f, $"centre {s.Centre}"));
        // The copy sits on layer 31 and the mask has only that bit set, so objects on other layers
        // stay out of the picture.
        Assert.All(seen, s => Assert.Equal((31, 1 << 31), (s.Layer, s.Mask)));
        string folder = Path.Combine(DataDir, "Snapshots", "Picture");
        Assert.True(File.Exists(Path.Combine(folder, "0_Duck.png")));
        Assert.True(File.Exists(Path.Combine(folder, "1_Ball_2.png")));
        Assert.True(log.Contains("Took snapshot to: " + Path.Combine(folder, "0_Duck.png")));
        // Only the copy changes layer; the original keeps its own.
        Assert.Equal(0, toy.Layer);
        // Removal of the clone rig is checked after a frame has run, not directly after the
        // capture.
        Host.Step();
        Assert.Null(snap.Transform.Find("cloneRig"));
    }

    [Fact]
    public void NoTargets_IsALoggedError()
    {
        SnapshotCamera snap = Rig();
        using LogCapture log = Log.Capture();
        snap.CaptureObjects();
        Assert.True(log.Contains("List target is empty"));
    }

    [Fact]
    public void CoverBounds_TakeChildrenOnlyWhenAsked()
    {
        SnapshotCamera snap = Rig();
        SceneObject body = Primitive.Create(PrimitiveMesh.Cube, "Body");
        SceneObject hat = Primitive.Create(PrimitiveMesh.Cube, "Hat", body.Transform);
        hat.Transform.LocalPosition = new Vector3(0, 2, 0);

        Assert.Equal(new Bounds(new Vector3(-0.5f), new Vector3(0.5f)), snap.GetCoverBounds(body));
        snap.calculateChildRenderer = true;
        // The hat is centred at y = 2 and reaches 2.5, so only the upper y limit grows from 0.5.
        Assert.Equal(new Bounds(new Vector3(-0.5f), new Vector3(0.5f, 2.5f, 0.5f)), snap.GetCoverBounds(body));
    }
}
