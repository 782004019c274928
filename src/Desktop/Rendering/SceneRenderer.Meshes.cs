/*
 * Gathers the meshes one camera can see and draws them with as few calls as their materials allow.
 * CollectMeshes must run first for a camera: it culls, splits opaque objects into groups by
 * GroupKey, sets blended and skinned ones aside, and uploads all their instance data as one
 * buffer. DrawOpaque and DrawBlended then draw from slices of that buffer, finding them by
 * counting through the same lists, so the lists must not change between upload and drawing. When
 * Lit is false nothing is uploaded, and both draw object by object from the lists instead.
 */
using System.Numerics;
using Engine;
using Engine.Rendering;
using Raylib_cs;
using EngineMaterial = Engine.Rendering.Material;

namespace Desktop.Rendering;

internal sealed partial class SceneRenderer
{
    /// <summary>What one instanced draw shares: the shape and the surface values that are uniforms.</summary>
    readonly record struct GroupKey(PrimitiveMesh Mesh, Engine.Rendering.Texture? Texture, bool Unlit, Vector2 TexScale)
    {
        /// <summary>
        /// These shapes have no thickness, so DrawOpaque turns backface culling off for them to
        /// keep them visible from behind.
        /// </summary>
        public bool IsFlat => Mesh is PrimitiveMesh.Plane or PrimitiveMesh.Quad;
    }

    /// <summary>
    /// The objects that go out in one instanced call. Instances and Distances are filled in step,
    /// one entry each per object.
    /// </summary>
    sealed class Group(GroupKey key)
    {
        public readonly GroupKey Key = key;
        public readonly List<InstanceData> Instances = [];
        public readonly List<float> Distances = [];
        /// <summary>
        /// Index of the group's first instance in the uploaded buffer, set by UploadInstances and
        /// valid until the next collection.
        /// </summary>
        public int First;

        /// <summary>Nearest first, so the depth test rejects hidden pixels before they are shaded.</summary>
        public void SortNearFirst(ref InstanceData[] scratch, ref float[] keys)
        {
            int n = Instances.Count;
            if (n < 2) return;
            // The scratch arrays are shared by the groups and grow to twice the need, so they soon
            // stop allocating.
            if (scratch.Length < n) scratch = new InstanceData[n * 2];
            if (keys.Length < n) keys = new float[n * 2];
            Instances.CopyTo(scratch);
            Distances.CopyTo(keys);
            Array.Sort(keys, scratch, 0, n);
            // Only Instances is written back. Distances keeps its old order and no longer matches,
            // so sort once per collection.
            for (int i = 0; i < n; i++) Instances[i] = scratch[i];
        }
    }

    InstanceData[] sortScratch = [];
    float[] sortKeys = [];

    /// <summary>
    /// Keeps groups alive between collections so that their lists keep their capacity, while the
    /// list below holds just the groups in use for the current camera.
    /// </summary>
    readonly Dictionary<GroupKey, Group> groupsByKey = [];
    readonly List<Group> groups = [];
    readonly List<(float Distance, GroupKey Key, InstanceData Data, MeshRenderer Renderer)> blended = [];
    readonly List<(SkinnedMeshRenderer Renderer, GroupKey Key, InstanceData Data)> skinnedDraws = [];
    InstanceData[] upload = new InstanceData[256];
    uint frameBuffer;

    /// <summary>Culls against the camera and sorts what is left into instance groups and blended meshes.</summary>
    void CollectMeshes(Camera cam, ref RenderStats stats)
    {
        // Empties the groups used last time. The count test further down relies on this to tell
        // whether a group is already listed.
        foreach (Group g in groups)
        {
            g.Instances.Clear();
            g.Distances.Clear();
        }
        groups.Clear();
        blended.Clear();
        skinnedDraws.Clear();
        Matrix4x4 toCam = cam.WorldToCamera;
        Vector3 eye = cam.Transform.Position;
        // Cotangent of half the vertical field of view: 1 at 90 degrees, about 1.73 at 60.
        float focal = 1f / MathF.Tan(cam.FieldOfView * MathX.Deg2Rad * 0.5f), aspect = cam.Aspect;
        float near = cam.NearClip, far = cam.FarClip;
        int mask = cam.CullingMask;
        IReadOnlyList<MeshRenderer> list = RenderWorld.Renderers;
        for (int i = 0; i < list.Count; i++)
        {
            MeshRenderer r = list[i];
            // Each layer is one bit of the mask: layer 3 tests the value 8.
            if ((mask & (1 << r.Layer)) == 0) continue;
            Matrix4x4 m = r.Transform.LocalToWorld;
            PrimitiveMesh kind = r.Mesh;
            // The translation sits in the fourth row, as System.Numerics uses row vectors.
            var center = new Vector3(m.M41, m.M42, m.M43);
            if (FrustumCulling && !Camera.SphereInView(Vector3.Transform(center, toCam), kind.BoundingRadius() * MaxScale(m), focal, aspect, near, far))
            {
                stats.Culled++;
                continue;
            }
            EngineMaterial mat = r.Material;
            // Without a texture the scale has no visible effect, so it is fixed at one and such
            // materials can share a group.
            var key = new GroupKey(kind, mat.Texture, mat.Unlit, mat.Texture is null ? Vector2.One : mat.TextureScale);
            Engine.Color e = mat.Emission;
            InstanceData data = InstanceData.From(m, mat.Color.ToVector4(), new Vector3(e.R, e.G, e.B));
            if (mat.IsTransparent)
            {
                // Squared distance sorts the same as distance and saves the root.
                blended.Add((Vector3.DistanceSquared(center, eye), key, data, r));
                continue;
            }
            if (!groupsByKey.TryGetValue(key, out Group? g)) groupsByKey[key] = g = new Group(key);
            // The first object of this collection puts the group on the active list, so a group is
            // listed once and never empty.
            if (g.Instances.Count == 0) groups.Add(g);
            g.Instances.Add(data);
            g.Distances.Add(Vector3.DistanceSquared(center, eye));
        }
        CollectSkinned(toCam, focal, aspect, near, far, mask, ref stats);
        foreach (Group g in groups) g.SortNearFirst(ref sortScratch, ref sortKeys);
        // Groups of keys not seen for a while would pile up (textures come and go with scenes).
        if (groupsByKey.Count > 4 * groups.Count + 64) groupsByKey.Clear();
        // Farthest first, because blending needs what lies behind to be drawn already.
        blended.Sort((a, b) => b.Distance.CompareTo(a.Distance));
        // Comes after both sorts, since the buffer is filled in list order.
        UploadInstances();
    }

    /// <summary>Skinned meshes are already bent into world space: each is one draw with an identity model matrix.</summary>
    void CollectSkinned(in Matrix4x4 toCam, float focal, float aspect, float near, float far, int mask, ref RenderStats stats)
    {
        IReadOnlyList<SkinnedMeshRenderer> list = RenderWorld.SkinnedRenderers;
        for (int i = 0; i < list.Count; i++)
        {
            SkinnedMeshRenderer r = list[i];
            if ((mask & (1 << r.Layer)) == 0 || r.Mesh is null) continue;
            Engine.Physics.Bounds box = r.WorldBounds;
            // Half the length of the box's size is the radius of a sphere around it: a size of (2,
            // 2, 1) has length 3 and gives 1.5.
            if (FrustumCulling && !Camera.SphereInView(Vector3.Transform(box.Center, toCam), box.Size.Length() * 0.5f, focal, aspect, near, far))
            {
                stats.Culled++;
                continue;
            }
            EngineMaterial mat = r.Material;
            // The Cube only fills the key's mesh field; skinned draws take their mesh from skins
            // and read just the texture, unlit flag and scale.
            var key = new GroupKey(PrimitiveMesh.Cube, mat.Texture, mat.Unlit, mat.Texture is null ? Vector2.One : mat.TextureScale);
            Engine.Color e = mat.Emission;
            skinnedDraws.Add((r, key, InstanceData.From(Matrix4x4.Identity, mat.Color.ToVector4(), new Vector3(e.R, e.G, e.B))));
        }
    }

    /// <summary>One upload per camera: every group's instances, then the blended ones in drawing order, then the skinned ones.</summary>
    void UploadInstances()
    {
        int total = blended.Count + skinnedDraws.Count;
        foreach (Group g in groups) total += g.Instances.Count;
        if (total == 0 || !Lit) return;
        // At least doubles, so slow growth does not allocate each time: 300 instances in an array
        // of 256 give 512.
        if (upload.Length < total) upload = new InstanceData[Math.Max(total, upload.Length * 2)];
        int at = 0;
        // This order is a contract: DrawBlended and DrawSkinned work out their offsets from it.
        foreach (Group g in groups)
        {
            g.First = at;
            g.Instances.CopyTo(upload, at);
            at += g.Instances.Count;
        }
        foreach (var b in blended) upload[at++] = b.Data;
        foreach (var d in skinnedDraws) upload[at++] = d.Data;
        frameBuffer = instanceBuffer.Upload(upload.AsSpan(0, total));
    }

    void DrawOpaque(in Matrix4x4 viewProj, ref RenderStats stats)
    {
        if (groups.Count == 0 && skinnedDraws.Count == 0) return;
        if (!Lit)
        {
            foreach (Group g in groups)
                foreach (InstanceData d in g.Instances) DrawUnlit(g.Key, d, ref stats);
            foreach (var s in skinnedDraws)
                if (skins.TryGet(s.Renderer, out Mesh mesh)) DrawUnlit(mesh, s.Key, s.Data, ref stats);
            return;
        }
        shader.Begin(viewProj);
        bool culling = true;
        foreach (Group g in groups)
        {
            // True when the current culling state is wrong for this group, so the state is
            // switched only on a change. For plane, quad, cube it is turned off at the plane, left
            // alone at the quad and turned on at the cube. This assumes culling is on at entry,
            // and it is put back on after the loop.
            if (g.Key.IsFlat == culling)
            {
                if (culling) Rlgl.DisableBackfaceCulling(); else Rlgl.EnableBackfaceCulling();
                culling = !culling;
            }
            DrawGroup(g.Key, g.First, g.Instances.Count, ref stats);
        }
        if (!culling) Rlgl.EnableBackfaceCulling();
        DrawSkinned(ref stats);
        InstancedLitShader.End();
    }

    /// <summary>One call per skinned renderer, after the instanced groups; its instance data follows the blended ones.</summary>
    void DrawSkinned(ref RenderStats stats)
    {
        if (skinnedDraws.Count == 0) return;
        // Skinned data lies after the groups and the blended meshes: with 5 grouped and 2 blended
        // instances it starts at 7.
        int first = blended.Count;
        foreach (Group g in groups) first += g.Instances.Count;
        for (int i = 0; i < skinnedDraws.Count; i++)
        {
            var d = skinnedDraws[i];
            // A skipped renderer still keeps its slot, so the offset uses i and not a count of
            // draws.
            if (!skins.TryGet(d.Renderer, out Mesh mesh)) continue;
            uint tex = d.Key.Texture is { } t ? textures.Get(t).Id : white.Id;
            shader.SetSurface(Vector3.Zero, d.Key.Unlit, d.Key.TexScale);
            shader.Draw(mesh, tex, frameBuffer, first + i, 1);
            stats.Meshes++;
            stats.DrawCalls++;
        }
    }

    void DrawBlended(in Matrix4x4 viewProj, ref RenderStats stats)
    {
        if (blended.Count == 0) return;
        // Depth is still tested, but not written, so a transparent surface does not hide others
        // drawn after it.
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        if (Lit)
        {
            shader.Begin(viewProj);
            int first = 0;
            foreach (Group g in groups) first += g.Instances.Count;
            // One call per object even when neighbours share a key, which keeps the back-to-front
            // order.
            for (int i = 0; i < blended.Count; i++) DrawGroup(blended[i].Key, first + i, 1, ref stats);
            InstancedLitShader.End();
        }
        else
        {
            foreach (var b in blended) DrawUnlit(b.Key, b.Data, ref stats);
        }
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
    }

    void DrawGroup(GroupKey key, int first, int count, ref RenderStats stats)
    {
        uint tex = key.Texture is { } t ? textures.Get(t).Id : white.Id;
        // Emission is passed as zero because the instanced shader takes it from the instance data.
        shader.SetSurface(Vector3.Zero, key.Unlit, key.TexScale);
        shader.Draw(meshes[key.Mesh], tex, frameBuffer, first, count);
        stats.Meshes += count;
        stats.DrawCalls++;
    }

    /// <summary>Without our shader: one raylib draw per object in its flat colour.</summary>
    void DrawUnlit(GroupKey key, in InstanceData d, ref RenderStats stats) => DrawUnlit(meshes[key.Mesh], key, d, ref stats);

    /// <summary>
    /// Takes the mesh apart from the key so that skinned meshes can use it too. Emission, texture
    /// scale and the unlit flag have no effect here.
    /// </summary>
    void DrawUnlit(Mesh mesh, GroupKey key, in InstanceData d, ref RenderStats stats)
    {
        Color32 c = Engine.Color.FromVector4(d.Color).ToColor32();
        fallback.Set(key.Texture is { } t ? textures.Get(t) : white, new Raylib_cs.Color(c.R, c.G, c.B, c.A));
        fallback.Draw(mesh, GlMatrices.ForRaylib(d.Model));
        stats.Meshes++;
        stats.DrawCalls++;
    }
}
