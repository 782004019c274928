using System.Numerics;
using Engine.Physics;
using Engine.Serialization;

namespace Engine.Rendering;

/// <summary>
/// Draws a <see cref="SkinnedMeshData"/> bent by a skeleton of transforms. Each vertex is moved on
/// the CPU by its weighted bones (bone world matrix times the slot's bind pose) into this renderer's
/// own buffer, in world space; the work is redone only when a bone, the renderer or the bone list
/// changed, and reuses its arrays, so a steady frame allocates nothing.
/// <para>
/// <see cref="Bones"/> are matched to the mesh's bind-pose slots through <see cref="BoneSlots"/>
/// (by default bone i is slot i). A slot with no bone, or whose bone is destroyed, keeps its bind
/// pose: its vertices stay where the mesh puts them relative to this renderer's transform.
/// </para>
/// </summary>
public sealed class SkinnedMeshRenderer : MaterialRenderer
{
    [Stored] SkinnedMeshData? mesh;
    [Stored] Transform?[] bones = [];
    [Stored] int[] boneSlots = [];
    [Stored] Transform? rootBone;
    [Stored] Vector3 boundsCenter;
    [Stored] Vector3 boundsSize = Vector3.One;

    // Run-time skinning state, rebuilt on demand.
    [NotCopied] Vector3[] skinnedPositions = [], skinnedNormals = [];
    [NotCopied] Matrix4x4[] palette = [];
    [NotCopied] int[] seenVersions = [];
    [NotCopied] int seenOwnVersion = -1;
    [NotCopied] SkinnedMeshData? skinnedFor;
    [NotCopied] bool fresh;

    /// <summary>The shared shape; setting it (or null) makes the next skinning start over.</summary>
    public SkinnedMeshData? Mesh
    {
        get => mesh;
        set { mesh = value; fresh = false; }
    }

    /// <summary>The skeleton, in list order. Setting it binds bone i to bind-pose slot i.</summary>
    public IReadOnlyList<Transform?> Bones
    {
        get => bones;
        set
        {
            bones = value is null ? [] : [.. value];
            boneSlots = new int[bones.Length];
            for (int i = 0; i < boneSlots.Length; i++) boneSlots[i] = i;
            fresh = false;
        }
    }

    /// <summary>For each entry of <see cref="Bones"/>, the mesh's bind-pose slot it drives.</summary>
    public IReadOnlyList<int> BoneSlots => boneSlots;

    /// <summary>
    /// Replaces the skeleton with <paramref name="newBones"/>, bone i driving bind-pose slot
    /// <paramref name="slots"/>[i]; slots named by none of them keep their bind pose.
    /// </summary>
    public void SetBones(IReadOnlyList<Transform?> newBones, IReadOnlyList<int> slots)
    {
        ArgumentNullException.ThrowIfNull(newBones);
        ArgumentNullException.ThrowIfNull(slots);
        if (newBones.Count != slots.Count) throw new ArgumentException($"{newBones.Count} bones need as many slots, not {slots.Count}.", nameof(slots));
        bones = [.. newBones];
        boneSlots = [.. slots];
        fresh = false;
    }

    /// <summary>What <see cref="LocalBounds"/> is measured from: this bone when set and alive, else the renderer.</summary>
    public Transform? RootBone
    {
        get => rootBone;
        set => rootBone = value;
    }

    /// <summary>The box the bent mesh stays within, in the root bone's space; used for culling.</summary>
    public Bounds LocalBounds
    {
        get => new(boundsCenter - boundsSize * 0.5f, boundsCenter + boundsSize * 0.5f);
        set
        {
            boundsCenter = value.Center;
            boundsSize = value.Size;
        }
    }

    /// <summary>The world-space box around <see cref="LocalBounds"/> as the root bone (or renderer) stands now.</summary>
    public Bounds WorldBounds
    {
        get
        {
            Matrix4x4 m = (rootBone.Exists() ? rootBone! : Transform).LocalToWorld;
            Vector3 half = boundsSize * 0.5f;
            Vector3 c = Vector3.Transform(boundsCenter, m);
            // The box's half extents along the world axes: |row| dotted with the half size.
            var e = new Vector3(
                MathF.Abs(m.M11) * half.X + MathF.Abs(m.M21) * half.Y + MathF.Abs(m.M31) * half.Z,
                MathF.Abs(m.M12) * half.X + MathF.Abs(m.M22) * half.Y + MathF.Abs(m.M32) * half.Z,
                MathF.Abs(m.M13) * half.X + MathF.Abs(m.M23) * half.Y + MathF.Abs(m.M33) * half.Z);
            return new Bounds(c - e, c + e);
        }
    }

    /// <summary>Bumped each time the skinned vertices are recomputed, so a GPU copy knows when to refresh.</summary>
    public int Revision { get; private set; }

    /// <summary>The bent positions in world space, brought up to date first.</summary>
    public ReadOnlySpan<Vector3> SkinnedPositions
    {
        get { Skin(); return skinnedPositions; }
    }

    /// <summary>The bent unit normals in world space, brought up to date first.</summary>
    public ReadOnlySpan<Vector3> SkinnedNormals
    {
        get { Skin(); return skinnedNormals; }
    }

    /// <summary>Recomputes the bent vertices when anything that moves them changed; true when it did.</summary>
    public bool Skin()
    {
        SkinnedMeshData? m = mesh;
        if (m is null)
        {
            skinnedPositions = skinnedNormals = [];
            skinnedFor = null;
            return false;
        }
        if (skinnedFor != m) Allocate(m);
        if (fresh && !Changed()) return false;

        Matrix4x4 reference = Transform.LocalToWorld;
        seenOwnVersion = Transform.Version;
        ReadOnlySpan<Matrix4x4> binds = m.bindPoses;
        if (seenVersions.Length != bones.Length) seenVersions = new int[bones.Length];
        for (int s = 0; s < palette.Length; s++) palette[s] = reference;
        for (int i = 0; i < bones.Length; i++)
        {
            Transform? bone = bones[i];
            bool alive = bone.Exists();
            seenVersions[i] = alive ? bone!.Version : -1;
            int slot = boneSlots[i];
            if (alive && (uint)slot < (uint)palette.Length) palette[slot] = binds[slot] * bone!.LocalToWorld;
        }
        SkinVertices(m, reference);
        fresh = true;
        Revision++;
        return true;
    }

    void Allocate(SkinnedMeshData m)
    {
        skinnedPositions = new Vector3[m.VertexCount];
        skinnedNormals = new Vector3[m.VertexCount];
        palette = new Matrix4x4[m.BoneCount];
        skinnedFor = m;
        fresh = false;
    }

    bool Changed()
    {
        if (seenOwnVersion != Transform.Version) return true;
        if (seenVersions.Length != bones.Length) return true;
        for (int i = 0; i < bones.Length; i++)
        {
            Transform? bone = bones[i];
            int version = bone.Exists() ? bone!.Version : -1;
            if (version != seenVersions[i]) return true;
        }
        return false;
    }

    void SkinVertices(SkinnedMeshData m, in Matrix4x4 reference)
    {
        Vector3[] pos = m.positions, nor = m.normals, outPos = skinnedPositions, outNor = skinnedNormals;
        int[] boneOf = m.bones;
        float[] weightOf = m.weights;
        Matrix4x4[] pal = palette;
        for (int v = 0; v < pos.Length; v++)
        {
            Vector3 p = pos[v], n = nor[v];
            int a = v * 4;
            int b0 = boneOf[a];
            if (b0 < 0)
            {
                outPos[v] = Vector3.Transform(p, reference);
                outNor[v] = SafeNormal(Vector3.TransformNormal(n, reference), n);
                continue;
            }
            float w0 = weightOf[a];
            Vector3 sp = Vector3.Transform(p, pal[b0]) * w0;
            Vector3 sn = Vector3.TransformNormal(n, pal[b0]) * w0;
            for (int k = 1; k < 4; k++)
            {
                int bk = boneOf[a + k];
                if (bk < 0) continue;
                float wk = weightOf[a + k];
                sp += Vector3.Transform(p, pal[bk]) * wk;
                sn += Vector3.TransformNormal(n, pal[bk]) * wk;
            }
            outPos[v] = sp;
            outNor[v] = SafeNormal(sn, n);
        }
    }

    static Vector3 SafeNormal(Vector3 n, Vector3 fallback)
    {
        float len = n.Length();
        return len > 1e-8f ? n / len : fallback;
    }

    protected internal override void OnEnable() => RenderWorld.Add(this);

    protected internal override void OnDisable() => RenderWorld.Remove(this);
}
