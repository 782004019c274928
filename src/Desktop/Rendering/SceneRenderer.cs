using System.Numerics;
using Engine;
using Engine.Rendering;
using Raylib_cs;
using EngineColor = Engine.Color;
using RlColor = Raylib_cs.Color;

namespace Desktop.Rendering;

/// <summary>What one frame drew, for the frame-time overlay and the benchmark.</summary>
internal struct RenderStats
{
    public int Cameras, Meshes, Culled, Lights, Sprites, Texts;
}

/// <summary>
/// Draws the engine's cameras in depth order at frame step 9: their clear, the meshes with our
/// lighting shader (opaque first, then blended ones back to front), billboards and world text.
/// The user interface is drawn over all cameras by <see cref="OverlayDrawer"/> when one is set.
/// </summary>
internal sealed unsafe partial class SceneRenderer : EngineSystem, IDisposable
{
    const int CullFront = 0, CullBack = 1;

    readonly GpuMeshes meshes = new();
    readonly GpuTextures textures = new();
    readonly LitShader shader;
    readonly Texture2D white;
    readonly LitMaterial material;
    readonly List<Camera> sortedCameras = [];
    int cameraVersion = -1;
    readonly List<(float Distance, MeshRenderer Renderer, Matrix4x4 Model)> blended = [];
    bool disposed;

    public SceneRenderer(Text.FontAtlas? font = null)
    {
        Font = font;
        shader = new LitShader();
        if (!shader.IsValid) Log.Warning("The lighting shader did not compile; surfaces are drawn unlit.");
        white = new Texture2D { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        material = new LitMaterial(shader);
    }

    /// <summary>Draws after every other system's render step (audio, animation output).</summary>
    public override int Order => 10_000;

    public Text.FontAtlas? Font { get; set; }

    /// <summary>Drawn over the cameras each frame: the user interface.</summary>
    public Action? OverlayDrawer { get; set; }

    public RenderStats Stats { get; private set; }

    public GpuTextures Textures => textures;

    protected override void Render() => DrawFrame();

    /// <summary>Everything for one frame between the host's begin and end of drawing.</summary>
    public void DrawFrame()
    {
        var stats = new RenderStats();
        IReadOnlyList<Camera> cams = SortedCameras();
        if (cams.Count == 0) Raylib.ClearBackground(RlColor.Black);
        foreach (Camera cam in cams) DrawCamera(cam, ref stats);
        Stats = stats;
        OverlayDrawer?.Invoke();
    }

    IReadOnlyList<Camera> SortedCameras()
    {
        if (cameraVersion != RenderWorld.CameraVersion)
        {
            sortedCameras.Clear();
            sortedCameras.AddRange(RenderWorld.Cameras);
            cameraVersion = RenderWorld.CameraVersion;
        }
        // Depth can change at any time; a stable insertion sort of a handful is cheap.
        for (int i = 1; i < sortedCameras.Count; i++)
        {
            Camera c = sortedCameras[i];
            int j = i - 1;
            while (j >= 0 && sortedCameras[j].Depth > c.Depth) { sortedCameras[j + 1] = sortedCameras[j]; j--; }
            sortedCameras[j + 1] = c;
        }
        return sortedCameras;
    }

    void DrawCamera(Camera cam, ref RenderStats stats)
    {
        Rect px = cam.PixelRect;
        if (px.Width < 1 || px.Height < 1) return;
        stats.Cameras++;
        float sx = Raylib.GetRenderWidth() / (float)Math.Max(1, Screen.Width);
        float sy = Raylib.GetRenderHeight() / (float)Math.Max(1, Screen.Height);
        int x = (int)MathF.Round(px.X * sx), y = (int)MathF.Round(px.Y * sy);
        int w = Math.Max(1, (int)MathF.Round(px.Width * sx)), h = Math.Max(1, (int)MathF.Round(px.Height * sy));

        Rlgl.DrawRenderBatchActive();
        Rlgl.Viewport(x, y, w, h);
        Rlgl.EnableScissorTest();
        Rlgl.Scissor(x, y, w, h);
        Clear(cam);

        Matrix4x4 view = GlMatrices.View(cam), proj = GlMatrices.Projection(cam);
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PushMatrix();
        Rlgl.LoadIdentity();
        Rlgl.MultMatrixf((float*)&proj);
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.MultMatrixf((float*)&view);
        Rlgl.EnableDepthTest();
        Rlgl.EnableBackfaceCulling();
        Rlgl.SetCullFace(CullFront);

        SetSceneUniforms(cam, ref stats);
        DrawMeshes(cam, ref stats);
        DrawSprites(cam, ref stats);
        DrawBlended(ref stats);

        Rlgl.DrawRenderBatchActive();
        Rlgl.SetCullFace(CullBack);
        Rlgl.EnableDepthMask();
        Rlgl.DisableDepthTest();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PopMatrix();
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.DisableScissorTest();
        Rlgl.Viewport(0, 0, Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
    }

    static void Clear(Camera cam)
    {
        switch (cam.Clear)
        {
            case CameraClear.SolidColor:
                Raylib.ClearBackground(ToRl(cam.ClearColor with { A = 1 }));
                break;
            case CameraClear.DepthOnly:
                // glClear honours the colour mask, so masking colour clears depth alone.
                Rlgl.ColorMask(false, false, false, false);
                Rlgl.ClearScreenBuffers();
                Rlgl.ColorMask(true, true, true, true);
                break;
        }
    }

    void DrawMeshes(Camera cam, ref RenderStats stats)
    {
        Matrix4x4 toCam = cam.WorldToCamera;
        Vector3 eye = cam.Transform.Position;
        float focal = 1f / MathF.Tan(cam.FieldOfView * MathX.Deg2Rad * 0.5f), aspect = cam.Aspect;
        float near = cam.NearClip, far = cam.FarClip;
        int mask = cam.CullingMask;
        blended.Clear();
        bool culling = true;
        IReadOnlyList<MeshRenderer> list = RenderWorld.Renderers;
        for (int i = 0; i < list.Count; i++)
        {
            MeshRenderer r = list[i];
            if ((mask & (1 << r.Layer)) == 0) continue;
            Matrix4x4 m = r.Transform.LocalToWorld;
            PrimitiveMesh kind = r.Mesh;
            var center = new Vector3(m.M41, m.M42, m.M43);
            float radius = kind.BoundingRadius() * MaxScale(m);
            if (!Camera.SphereInView(Vector3.Transform(center, toCam), radius, focal, aspect, near, far))
            {
                stats.Culled++;
                continue;
            }
            Engine.Rendering.Material mat = r.Material;
            if (mat.IsTransparent)
            {
                blended.Add((Vector3.DistanceSquared(center, eye), r, m));
                continue;
            }
            bool flat = kind is PrimitiveMesh.Plane or PrimitiveMesh.Quad;
            if (flat == culling)
            {
                if (flat) Rlgl.DisableBackfaceCulling(); else Rlgl.EnableBackfaceCulling();
                culling = !flat;
            }
            DrawOne(kind, mat, m);
            stats.Meshes++;
        }
        if (!culling) Rlgl.EnableBackfaceCulling();
    }

    void DrawBlended(ref RenderStats stats)
    {
        if (blended.Count == 0) return;
        blended.Sort((a, b) => b.Distance.CompareTo(a.Distance));
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        foreach ((_, MeshRenderer r, Matrix4x4 m) in blended)
        {
            DrawOne(r.Mesh, r.Material, m);
            stats.Meshes++;
        }
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
        blended.Clear();
    }

    void DrawOne(PrimitiveMesh kind, Engine.Rendering.Material mat, in Matrix4x4 model)
    {
        material.Set(mat.Texture is { } t ? textures.Get(t) : white, ToRl(mat.Color));
        EngineColor e = mat.Emission;
        shader.SetSurface(new Vector3(e.R, e.G, e.B), mat.Unlit, mat.Texture is null ? Vector2.One : mat.TextureScale);
        material.Draw(meshes[kind], GlMatrices.ForRaylib(model));
    }

    static float MaxScale(in Matrix4x4 m)
    {
        float x = new Vector3(m.M11, m.M12, m.M13).LengthSquared();
        float y = new Vector3(m.M21, m.M22, m.M23).LengthSquared();
        float z = new Vector3(m.M31, m.M32, m.M33).LengthSquared();
        return MathF.Sqrt(MathF.Max(x, MathF.Max(y, z)));
    }

    public static RlColor ToRl(EngineColor c)
    {
        Color32 b = c.ToColor32();
        return new RlColor(b.R, b.G, b.B, b.A);
    }

    protected override void Shutdown() => Dispose();

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        meshes.Dispose();
        textures.Dispose();
        material.Dispose();
        shader.Dispose();
    }
}
