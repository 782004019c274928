/*
 * Checks how skinned vertices follow their bones, how bad mesh data is cleaned or refused, and how
 * bounds and copies behave. Most tests call Rig for a two-bone renderer, move a transform and read
 * SkinnedPositions, which brings the skinning up to date on demand, so no frame has to be stepped.
 * Expected positions are small enough to work out by hand.
 */
using System.Numerics;
using Engine.Hosting;
using Engine.Physics;
using Engine.Rendering;

namespace Engine.Tests.Rendering;

public sealed class SkinnedMeshRendererTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so each gets a fresh host, and
    /// Dispose closes it afterwards.
    /// </summary>
    readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    /// <summary>A renderer at the origin with two bones (at the origin and at x = 2) bound where they stand.</summary>
    static (SkinnedMeshRenderer Renderer, Transform A, Transform B) Rig(Vector3[] points, BoneWeight[] weights)
    {
        var obj = new SceneObject("skin");
        var a = new SceneObject("A").Transform;
        var b = new SceneObject("B", a).Transform;
        b.LocalPosition = new Vector3(2, 0, 0);
        var normals = points.Select(_ => Vector3.UnitY).ToArray();
        // The bind poses are taken from where the bones stand now, so b must be moved to x = 2
        // first. The index list is empty because the tests look at vertices, not triangles.
        var mesh = new SkinnedMeshData("test", points, normals, new Vector2[points.Length], [], weights, SkinnedMeshData.BindPosesOf([a, b], obj.Transform));
        SkinnedMeshRenderer r = obj.AddComponent<SkinnedMeshRenderer>();
        r.Mesh = mesh;
        r.Bones = [a, b];
        return (r, a, b);
    }

    /// <summary>
    /// Allows for rounding in the rotations, where exact equality would fail.
    /// </summary>
    static void Near(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");

    [Fact]
    public void AVertexOfARotatedBone_TurnsWithIt_AndIsRecomputedOnlyWhenABoneMoves()
    {
        var (r, a, _) = Rig([new Vector3(1, 0, 0)], [BoneWeight.One(0)]);
        Near(new Vector3(1, 0, 0), r.SkinnedPositions[0]);
        Near(Vector3.UnitY, r.SkinnedNormals[0]);
        int revision = r.Revision;
        // The reads above already did the skinning. With nothing moved since, Skin reports no work
        // and leaves Revision alone.
        Assert.False(r.Skin());
        Assert.Equal(revision, r.Revision);

        a.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2);
        a.LocalPosition = new Vector3(0, 0, 3);

        // Rotating +X a quarter turn about +Z gives +Y; the normal +Y turns to -X.
        Near(new Vector3(0, 1, 3), r.SkinnedPositions[0]);
        Near(-Vector3.UnitX, r.SkinnedNormals[0]);
        // Two bone changes followed by two reads cost one recomputation: work is put off until a
        // read, and positions and normals come from the same pass.
        Assert.Equal(revision + 1, r.Revision);
    }

    [Theory]
    [InlineData(0.5f, 1f)]
    [InlineData(0.25f, 0.5f)]
    [InlineData(1f, 2f)]
    public void AVertexBlendedBetweenTwoBones_MovesByItsShareOfEach(float towardsB, float expectedX)
    {
        var (r, _, b) = Rig([new Vector3(1, 0, 0)], [BoneWeight.Blend(0, 1, towardsB)]);
        // Bone 1 moves by 2, so the vertex moves by its share of that: a weight of 0.25 gives 0.5
        // and an x of 1.5.
        b.LocalPosition += new Vector3(2, 0, 0);

        Near(new Vector3(1 + expectedX, 0, 0), r.SkinnedPositions[0]);
    }

    [Fact]
    public void ChildBones_CarryTheirVertices_WhenAParentBoneTurns()
    {
        // The second vertex belongs wholly to B, which is never moved itself. It can reach x = -3
        // only through its parent's half turn.
        var (r, a, _) = Rig([new Vector3(1, 0, 0), new Vector3(3, 0, 0)], [BoneWeight.One(0), BoneWeight.One(1)]);
        a.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);

        Near(new Vector3(-1, 0, 0), r.SkinnedPositions[0]);
        Near(new Vector3(-3, 0, 0), r.SkinnedPositions[1]);
    }

    [Theory]
    [InlineData("null")]
    [InlineData("destroyed")]
    [InlineData("no slot")]
    public void AMissingBone_KeepsItsVerticesInTheBindPose_FollowingTheRenderer(string how)
    {
        var (r, a, b) = Rig([new Vector3(1, 0, 0), new Vector3(3, 0, 0)], [BoneWeight.One(0), BoneWeight.One(1)]);
        // Moves the bone before it goes missing. If its last pose were kept, the second vertex
        // would show y = 5 below.
        b.LocalPosition += new Vector3(0, 5, 0);
        switch (how)
        {
            case "null": r.Bones = [a, null]; break;
            case "destroyed": EngineObject.DestroyNow(b.SceneObject); break;
            case "no slot": r.SetBones([a], [0]); break;
        }
        a.LocalPosition = new Vector3(0, 1, 0);
        // Tells the two cases apart: the first vertex follows its bone and ignores the renderer's
        // move, while the second has no bone and goes from x = 3 to 13 with the renderer.
        r.Transform.LocalPosition = new Vector3(10, 0, 0);

        Near(new Vector3(1, 1, 0), r.SkinnedPositions[0]);
        Near(new Vector3(13, 0, 0), r.SkinnedPositions[1]);
    }

    [Fact]
    public void BadWeights_AreCleanedWhenTheMeshIsBuilt()
    {
        // Two bind poses make only bones 0 and 1 valid. The three vertices cover weights that do
        // not add up to 1, an unknown bone with a NaN weight, and a negative weight.
        var mesh = new SkinnedMeshData("w", new Vector3[3], new Vector3[3], new Vector2[3], [0, 1, 2],
            [new BoneWeight(0, 3f, 1, 1f), new BoneWeight(7, 1f, 0, float.NaN), new BoneWeight(1, -2f, 0, 0.5f)], [Matrix4x4.Identity, Matrix4x4.Identity]);

        // Weights are scaled to a sum of 1, so 3 and 1 become 0.75 and 0.25. Unused slots hold
        // bone -1 with weight 0.
        Assert.Equal(new BoneWeight(0, 0.75f, 1, 0.25f, -1, 0, -1, 0), mesh.WeightOf(0));
        Assert.Equal(new BoneWeight(-1, 0, -1, 0, -1, 0, -1, 0), mesh.WeightOf(1)); // unweighted: stays in bind pose
        // The negative weight is dropped, then the remaining 0.5 moves to the first slot and is
        // scaled up to 1.
        Assert.Equal(new BoneWeight(0, 1f, -1, 0, -1, 0, -1, 0), mesh.WeightOf(2));
    }

    [Fact]
    public void MismatchedMeshArrays_AreRefusedWithAClearError()
    {
        var e = Assert.Throws<ArgumentException>(() => new SkinnedMeshData("bad", new Vector3[3], new Vector3[2], new Vector2[3], [], new BoneWeight[3], []));
        Assert.Contains("per vertex", e.Message);
        // The array lengths agree here, so the error comes from index 5, which points past the
        // three vertices.
        Assert.Throws<ArgumentException>(() => new SkinnedMeshData("bad", new Vector3[3], new Vector3[3], new Vector2[3], [0, 1, 5], new BoneWeight[3], []));
    }

    [Fact]
    public void WorldBounds_FollowTheRootBone_OrTheRendererWithoutOne()
    {
        var (r, a, _) = Rig([Vector3.Zero], [BoneWeight.One(0)]);
        // The arguments are the minimum and maximum corners, giving a centre of (0.5, 0, 0.5) and
        // a size of 1 x 2 x 1.
        r.LocalBounds = new Bounds(new Vector3(0, -1, 0), new Vector3(1, 1, 1));
        r.Transform.LocalPosition = new Vector3(5, 0, 0);
        Assert.Equal(new Vector3(5.5f, 0, 0.5f), r.WorldBounds.Center);

        // From here the box is placed by the bone, so the renderer's x = 5 drops out. The quarter
        // turn takes the centre to (0, 0.5, 0.5), and the move then makes z -3.5.
        r.RootBone = a;
        a.LocalPosition = new Vector3(0, 0, -4);
        a.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2);
        Bounds world = r.WorldBounds;
        Near(new Vector3(0, 0.5f, -3.5f), world.Center);
        Near(new Vector3(2, 1, 1), world.Size); // the box's 1 x 2 x 1 turned on its side
    }

    [Fact]
    public void ACopy_SharesTheMesh_AndIsDrivenByTheCopiedSkeleton()
    {
        var root = new SceneObject("Figure");
        var bone = new SceneObject("Bone", root.Transform).Transform;
        var skin = new SceneObject("Skin", root.Transform);
        var mesh = new SkinnedMeshData("one", [new Vector3(0, 1, 0)], [Vector3.UnitY], [Vector2.Zero], [], [BoneWeight.One(0)], [Matrix4x4.Identity]);
        SkinnedMeshRenderer r = skin.AddComponent<SkinnedMeshRenderer>();
        r.Mesh = mesh;
        r.Bones = [bone];
        r.RootBone = bone;

        // References to objects inside the copied tree are redirected to their copies, while the
        // mesh, which is shared data, keeps its identity. Without the redirection, the copy would
        // be driven by the first skeleton.
        SceneObject copy = SceneObject.Instantiate(root);
        SkinnedMeshRenderer rc = copy.GetComponentInChildren<SkinnedMeshRenderer>()!;
        Transform copiedBone = copy.Transform.Find("Bone")!;

        Assert.Same(mesh, rc.Mesh);
        Assert.Same(copiedBone, rc.Bones[0]);
        Assert.Same(copiedBone, rc.RootBone);
        copiedBone.LocalPosition = new Vector3(4, 0, 0);
        Near(new Vector3(4, 1, 0), rc.SkinnedPositions[0]);
        // Moving the copied bone must leave the source figure's vertex where it was.
        Near(new Vector3(0, 1, 0), r.SkinnedPositions[0]);
        Assert.Contains(rc, RenderWorld.SkinnedRenderers);
        copy.SetActive(false);
        Assert.DoesNotContain(rc, RenderWorld.SkinnedRenderers);
    }
}
