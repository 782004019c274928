using System.Numerics;

namespace Engine.Rendering;

/// <summary>
/// Up to four bones that pull one vertex, by slot in the mesh's bind poses. A weight of 0 (or a
/// negative bone) leaves that entry unused; the weights are normalised when the mesh is built.
/// </summary>
public readonly record struct BoneWeight(int Bone0, float Weight0, int Bone1 = -1, float Weight1 = 0, int Bone2 = -1, float Weight2 = 0, int Bone3 = -1, float Weight3 = 0)
{
    public static BoneWeight One(int bone) => new(bone, 1f);

    /// <summary>Two bones blended: <paramref name="t"/> of <paramref name="b"/>, the rest of <paramref name="a"/>.</summary>
    public static BoneWeight Blend(int a, int b, float t) => new(a, 1f - t, b, t);

    public int BoneAt(int i) => i switch { 0 => Bone0, 1 => Bone1, 2 => Bone2, _ => Bone3 };

    public float WeightAt(int i) => i switch { 0 => Weight0, 1 => Weight1, 2 => Weight2, _ => Weight3 };
}

/// <summary>
/// A shared, read-only mesh that bends with a skeleton: the shape in its bind pose (mesh space),
/// per-vertex bone weights, and per bone slot the bind pose, the matrix from mesh space into that
/// bone's local space as it stood when the mesh was bound. Vertex weights are cleaned on the way
/// in (bad bones and weights dropped, the rest summing to 1), so skinning never checks them again.
/// </summary>
public sealed class SkinnedMeshData
{
    internal readonly Vector3[] positions, normals;
    internal readonly Vector2[] uvs;
    internal readonly ushort[] indices;
    internal readonly Matrix4x4[] bindPoses;
    // Flattened four-per-vertex weights; a bone of -1 is an unused entry.
    internal readonly int[] bones;
    internal readonly float[] weights;

    public SkinnedMeshData(string name, Vector3[] positions, Vector3[] normals, Vector2[] uvs, ushort[] indices, BoneWeight[] boneWeights, Matrix4x4[] bindPoses)
    {
        ArgumentNullException.ThrowIfNull(positions);
        ArgumentNullException.ThrowIfNull(normals);
        ArgumentNullException.ThrowIfNull(uvs);
        ArgumentNullException.ThrowIfNull(indices);
        ArgumentNullException.ThrowIfNull(boneWeights);
        ArgumentNullException.ThrowIfNull(bindPoses);
        int n = positions.Length;
        if (normals.Length != n || uvs.Length != n || boneWeights.Length != n)
            throw new ArgumentException($"A skinned mesh needs one normal, texture coordinate and bone weight per vertex ({n} vertices).");
        if (n > ushort.MaxValue + 1) throw new ArgumentException($"A skinned mesh holds at most {ushort.MaxValue + 1} vertices, not {n}.");
        if (indices.Length % 3 != 0) throw new ArgumentException("Triangle indices come in threes.");
        foreach (ushort i in indices)
            if (i >= n) throw new ArgumentException($"Triangle index {i} is past the last vertex ({n - 1}).");

        Name = name ?? "";
        this.positions = [.. positions];
        this.normals = [.. normals];
        this.uvs = [.. uvs];
        this.indices = [.. indices];
        this.bindPoses = [.. bindPoses];
        bones = new int[n * 4];
        weights = new float[n * 4];
        for (int v = 0; v < n; v++) Clean(boneWeights[v], v * 4, bindPoses.Length);
    }

    /// <summary>Keeps the usable entries, first ones first, so an unused first entry means an unweighted vertex.</summary>
    void Clean(in BoneWeight w, int at, int slots)
    {
        float sum = 0;
        int kept = 0;
        for (int k = 0; k < 4; k++)
        {
            int bone = w.BoneAt(k);
            float weight = w.WeightAt(k);
            if (bone < 0 || bone >= slots || !float.IsFinite(weight) || weight <= 0) continue;
            bones[at + kept] = bone;
            weights[at + kept] = weight;
            sum += weight;
            kept++;
        }
        for (int k = kept; k < 4; k++)
        {
            bones[at + k] = -1;
            weights[at + k] = 0;
        }
        // A vertex that no bone pulls stays where the mesh puts it (see the renderer's reference pose).
        for (int k = 0; k < kept; k++) weights[at + k] /= sum;
    }

    public string Name { get; }

    public int VertexCount => positions.Length;
    public int TriangleCount => indices.Length / 3;
    public int BoneCount => bindPoses.Length;

    public ReadOnlySpan<Vector3> Positions => positions;
    public ReadOnlySpan<Vector3> Normals => normals;
    public ReadOnlySpan<Vector2> UVs => uvs;
    public ReadOnlySpan<ushort> Indices => indices;
    public ReadOnlySpan<Matrix4x4> BindPoses => bindPoses;

    /// <summary>The cleaned weights of vertex <paramref name="vertex"/> (unused entries have bone -1).</summary>
    public BoneWeight WeightOf(int vertex)
    {
        int a = vertex * 4;
        return new BoneWeight(bones[a], weights[a], bones[a + 1], weights[a + 1], bones[a + 2], weights[a + 2], bones[a + 3], weights[a + 3]);
    }

    /// <summary>
    /// The bind poses of <paramref name="bones"/> as they stand now, for a mesh whose space is
    /// <paramref name="meshSpace"/>: each is mesh space into that bone's local space.
    /// </summary>
    public static Matrix4x4[] BindPosesOf(IReadOnlyList<Transform> bones, Transform meshSpace)
    {
        var poses = new Matrix4x4[bones.Count];
        Matrix4x4 meshToWorld = meshSpace.LocalToWorld;
        for (int i = 0; i < poses.Length; i++) poses[i] = meshToWorld * bones[i].WorldToLocal;
        return poses;
    }
}
