/*
 * Builds a bone chain and a skinned tube once, then measures how long it takes to pose and skin
 * them. Setup creates the bones, vertices and weights and hands them to a SkinnedMeshRenderer.
 * SkinFrame turns the bones and calls Skin on that renderer, so it needs Setup to have run. The
 * angle carries over from call to call, which gives each measured frame a new pose.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Engine;
using Engine.Hosting;
using Engine.Rendering;

namespace Bench;

/// <summary>
/// One frame of CPU skinning: a chain of <see cref="Bones"/> bones is turned a little and a
/// tube of about 2,000 vertices, each blended between two neighbouring bones, is bent to match.
/// </summary>
[MemoryDiagnoser]
public class SkinningBenchmarks
{
    const int Sides = 24;

    HeadlessHost? host;
    SkinnedMeshRenderer? renderer;
    Transform[] bones = [];
    float angle;

    [Params(20)]
    public int Bones;

    [Params(2_000)]
    public int Vertices;

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost();
        var obj = new SceneObject("Tail");
        bones = new Transform[Bones];
        Transform? parent = null;
        for (int i = 0; i < Bones; i++)
        {
            bones[i] = new SceneObject("Bone " + i, parent).Transform;
            if (parent is not null) bones[i].LocalPosition = new Vector3(0, 0.25f, 0);
            parent = bones[i];
        }
        // Whole rings only: 2,000 / 24 gives 83 rows, so 1,992 vertices. At least two rows keep
        // the division by rows - 1 below valid.
        int rows = Math.Max(2, Vertices / Sides);
        var positions = new Vector3[rows * Sides];
        var normals = new Vector3[positions.Length];
        var weights = new BoneWeight[positions.Length];
        float length = 0.25f * (Bones - 1);
        for (int r = 0; r < rows; r++)
        {
            float y = length * r / (rows - 1), along = y / 0.25f;
            // The cap keeps bone + 1 inside the array. With 20 bones the last row has along = 19,
            // so bone is 18 and the blend weight is 1, fully on bone 19.
            int bone = Math.Min(Bones - 2, (int)along);
            for (int s = 0; s < Sides; s++)
            {
                float a = s * MathF.Tau / Sides;
                var around = new Vector3(MathF.Cos(a), 0, MathF.Sin(a));
                int v = r * Sides + s;
                positions[v] = new Vector3(0, y, 0) + around * 0.1f;
                normals[v] = around;
                weights[v] = BoneWeight.Blend(bone, bone + 1, Math.Clamp(along - bone, 0, 1));
            }
        }
        // Bind poses are taken while the chain is still straight, so this must come before the
        // first SkinFrame.
        var mesh = new SkinnedMeshData("bench", positions, normals, new Vector2[positions.Length], [], weights, SkinnedMeshData.BindPosesOf(bones, obj.Transform));
        renderer = obj.AddComponent<SkinnedMeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Bones = bones;
        SkinFrame();
        SkinFrame();
    }

    [GlobalCleanup]
    public void Cleanup() => host?.Dispose();

    [Benchmark]
    public bool SkinFrame()
    {
        angle += 0.01f;
        Quaternion bend = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.Sin(angle) * 0.1f);
        // Bone 0 stays still. Each later bone inherits its parent's turn, so the bend adds up
        // towards the tip.
        for (int i = 1; i < bones.Length; i++) bones[i].LocalRotation = bend;
        return renderer!.Skin();
    }
}
