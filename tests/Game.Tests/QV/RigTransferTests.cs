/*
 * Tests RigHelper.ApplyRig, which moves skinned parts onto another skeleton by matching bone
 * names. Part builds a renderer with bones Hips, Spine and Tail, and Figure builds a target whose
 * bones carry a "rig:" prefix and lack a tail. After the transfer the tests read the renderer's
 * Bones, BoneSlots, RootBone and bounds, or the skinned vertex positions. BoneSlots links each
 * remaining bone to its index in the part's old bone list, so the mesh weights stay valid when
 * bones are dropped.
 */
using System.Numerics;
using Engine;
using Engine.Hosting;
using Engine.Physics;
using Engine.Rendering;
using RVX.Utils;

namespace Game.Tests.QV;

public sealed class RigTransferTests : IDisposable
{
    readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    /// <summary>A part with its own skeleton Hips > Spine > Tail, one vertex per bone at the bone (bound where it stands).</summary>
    static SkinnedMeshRenderer Part(Transform? parent = null, string on = "Part")
    {
        var part = new SceneObject(on, parent);
        var hips = new SceneObject("Hips", part.Transform).Transform;
        var spine = new SceneObject("Spine", hips).Transform;
        var tail = new SceneObject("Tail", spine).Transform;
        spine.LocalPosition = new Vector3(0, 1, 0);
        tail.LocalPosition = new Vector3(0, 1, 0);
        Transform[] bones = [hips, spine, tail];
        // The local offsets add up along the chain, so the bones stand at heights 0, 1 and 2,
        // matching the vertices. Bind poses are taken from the bones as they stand, so they must
        // be positioned first.
        var mesh = new SkinnedMeshData("part", [Vector3.Zero, new Vector3(0, 1, 0), new Vector3(0, 2, 0)], [Vector3.UnitZ, Vector3.UnitZ, Vector3.UnitZ], new Vector2[3], [],
            [BoneWeight.One(0), BoneWeight.One(1), BoneWeight.One(2)], SkinnedMeshData.BindPosesOf(bones, part.Transform));
        SkinnedMeshRenderer r = part.AddComponent<SkinnedMeshRenderer>();
        r.Mesh = mesh;
        r.Bones = bones;
        r.RootBone = hips;
        // Deliberately not the unit box, so a test can tell that ApplyRig has replaced the bounds.
        r.LocalBounds = new Bounds(new Vector3(-3), new Vector3(3));
        return r;
    }

    /// <summary>The figure's skeleton: rig:Hips > rig:Spine, with no tail; both a little away from the part's.</summary>
    static (Transform Root, Transform Hips, Transform Spine) Figure()
    {
        var root = new SceneObject("Figure").Transform;
        var hips = new SceneObject("rig:Hips", root).Transform;
        var spine = new SceneObject("rig:Spine", hips).Transform;
        hips.LocalPosition = new Vector3(5, 0, 0);
        spine.LocalPosition = new Vector3(0, 1, 0);
        return (root, hips, spine);
    }

    [Fact]
    public void WithoutASkinnedRenderer_ItWarnsAndChangesNothing()
    {
        using LogCapture log = Log.Capture();
        var (root, _, _) = Figure();
        var plain = new SceneObject("Plain");
        // The child has no renderer either, so searching the children also finds nothing and a
        // single warning is expected.
        new SceneObject("Child", plain.Transform);

        RigHelper.ApplyRig(plain, root, applyRootBone: true);

        Assert.Equal([(LogLevel.Warning, "There's no skinned mesh renderer, we can't really continue")], log.Lines);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Bones_AreReplacedByName_UnmatchedDropped_AndTheRootBoneOnlyWhenAsked(bool applyRootBone)
    {
        var (root, hips, spine) = Figure();
        SkinnedMeshRenderer r = Part();
        Transform ownHips = r.Bones[0]!;
        using LogCapture log = Log.Capture();

        RigHelper.ApplyRig(r.SceneObject, root, applyRootBone);

        Assert.Empty(log.Lines);
        Assert.Equal([hips, spine], r.Bones);
        // Hips and Spine were entries 0 and 1 of the part's own list. Tail, entry 2, has no match
        // and loses its slot.
        Assert.Equal([0, 1], r.BoneSlots);
        // When not asked for, the root bone stays the part's own Hips, although that transform is
        // no longer among the bones.
        Assert.Same(applyRootBone ? hips : ownHips, r.RootBone);
        Assert.Equal(new Bounds(new Vector3(-0.5f), new Vector3(0.5f)), r.LocalBounds);
        Assert.Equal(Vector3.Zero, r.LocalBounds.Center);
        Assert.Equal(Vector3.One, r.LocalBounds.Size);
    }

    [Fact]
    public void VerticesOfADroppedBone_KeepTheirBindPose_WhileTheOthersFollowTheNewSkeleton()
    {
        var (root, hips, spine) = Figure();
        SkinnedMeshRenderer r = Part();
        // Shows that names must match in full: "Tail2" does not stand in for "Tail".
        _ = new SceneObject("Tail2", spine); // no match for "Tail"

        RigHelper.ApplyRig(r.SceneObject, root, applyRootBone: true);
        // A quarter turn about Z takes the spine's offset (0, 1, 0) to (-1, 0, 0). With the hips
        // at x = 5, the first vertex stays at 5 and the second lands at 4.
        hips.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2);

        ReadOnlySpan<Vector3> p = r.SkinnedPositions;
        Assert.True(Vector3.Distance(new Vector3(5, 0, 0), p[0]) < 1e-4f);
        Assert.True(Vector3.Distance(new Vector3(4, 0, 0), p[1]) < 1e-4f);
        // The tail's vertex stays with the part, rather than riding a bone that is not its own.
        Assert.True(Vector3.Distance(new Vector3(0, 2, 0), p[2]) < 1e-4f);
    }

    [Fact]
    public void AMissingRootBone_IsDropped_AndTheRenderersOfChildrenAreTransferredToo()
    {
        var root = new SceneObject("Other").Transform;
        var spine = new SceneObject("b:Spine", root).Transform;
        var outfit = new SceneObject("Outfit");
        // The outfit itself has no renderer, so ApplyRig goes on to its children and has to treat
        // both.
        SkinnedMeshRenderer a = Part(outfit.Transform, "Sleeve"), b = Part(outfit.Transform, "Collar");

        RigHelper.ApplyRig(outfit, root, applyRootBone: true);

        foreach (SkinnedMeshRenderer r in new[] { a, b })
        {
            Assert.Equal([spine], r.Bones);
            // Only Spine matches here. It was entry 1 in the old list, so its slot is 1 even
            // though it is now the first bone.
            Assert.Equal([1], r.BoneSlots);
            // The part's root bone Hips has no counterpart, so asking for the root bone clears it
            // instead of keeping the old one.
            Assert.Null(r.RootBone);
        }
    }

    [Fact]
    public void ARendererOnTheObjectItself_IsTheOnlyOneTaken()
    {
        var (root, hips, _) = Figure();
        SkinnedMeshRenderer own = Part();
        SkinnedMeshRenderer child = Part(own.Transform, "Child");

        RigHelper.ApplyRig(own.SceneObject, root, applyRootBone: false);

        Assert.Same(hips, own.Bones[0]);
        // The child keeps its three original bones, because children are searched only when the
        // object has no renderer of its own.
        Assert.Equal(3, child.Bones.Count);
        Assert.Equal("Hips", child.Bones[0]!.Name);
    }
}
