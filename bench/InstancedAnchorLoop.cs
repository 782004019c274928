/*
 * Draws the harness poses with one instanced call per distinct mesh and colour. The constructor
 * groups pose indices into batches and allocates their matrix arrays once; Frame then advances the
 * angles, refills those arrays and submits each batch through one shared shader and material.
 * Construction already reads raylib's default texture id, so the window must be open before an
 * instance is created and stay open until it is disposed.
 */
using System.Numerics;
using Desktop.Rendering;
using Engine;
using Engine.Rendering;
using Raylib_cs;

namespace Bench;

/// <summary>
/// The anchor the engine is held to: raylib's own instanced drawing (one DrawMeshInstanced per
/// shape and colour) of the harness primitives, with our lighting shader fed by raylib's
/// instance-transform attribute. No scene objects, no culling, no sorting.
/// </summary>
internal sealed class InstancedAnchorLoop : IDisposable
{
    /// <summary>
    /// The instance matrix is applied first and mvp second, so mvp must hold no model transform.
    /// The colour and emission are the same for a whole draw, hence flat outputs.
    /// </summary>
    const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in mat4 instanceTransform;
        uniform mat4 mvp;
        uniform vec4 colDiffuse;
        uniform vec3 emission;
        uniform vec2 texScale;
        out vec3 fragPos;
        out vec2 fragUV;
        out vec3 fragNormal;
        flat out vec4 fragColor;
        flat out vec3 fragEmission;
        void main()
        {
            vec4 world = instanceTransform * vec4(vertexPosition, 1.0);
            fragPos = world.xyz;
            fragUV = vertexTexCoord * texScale;
            // The harness scales uniformly, so the model's rotation part serves for normals.
            fragNormal = mat3(instanceTransform) * vertexNormal;
            fragColor = colDiffuse;
            fragEmission = emission;
            gl_Position = mvp * world;
        }
        """;

    sealed class AnchorShader : LitShader
    {
        /// <summary>
        /// The name must match the mat4 input declared in Vertex.
        /// </summary>
        public AnchorShader() : base(Vertex) => UseInstanceTransform("instanceTransform");
    }

    /// <summary>
    /// Members holds indices into poses, and Transforms[k] belongs to pose Members[k]. The struct
    /// is readonly, but its matrix array is overwritten each frame.
    /// </summary>
    readonly record struct Batch(PrimitiveMesh Mesh, Raylib_cs.Color Color, int[] Members, Matrix4x4[] Transforms);

    readonly HarnessPose[] poses;
    readonly float[] angles;
    readonly Batch[] batches;
    readonly GpuMeshes meshes = new();
    readonly AnchorShader shader = new();
    readonly LitMaterial material;
    /// <summary>
    /// A 1x1 white texture leaves the batch colour unchanged. It belongs to raylib, so Dispose
    /// leaves it alone.
    /// </summary>
    readonly Texture2D white = new() { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
    readonly Vector4[] lightVec;
    readonly Vector4[] lightColor;

    public InstancedAnchorLoop(HarnessPose[] poses)
    {
        this.poses = poses;
        angles = new float[poses.Length];
        material = new LitMaterial(shader);
        // If poses 0 and 2 share mesh and colour and pose 1 differs, the batches hold [0, 2] and
        // [1], giving two draw calls.
        batches = [.. Enumerable.Range(0, poses.Length)
            .GroupBy(i => (poses[i].Mesh, poses[i].Color))
            .Select(g =>
            {
                Color32 c = g.Key.Color.ToColor32();
                int[] members = [.. g];
                return new Batch(g.Key.Mesh, new Raylib_cs.Color(c.R, c.G, c.B, c.A), members, new Matrix4x4[members.Length]);
            })];
        (lightVec, lightColor) = BareLoop.Lights();
    }

    public bool IsValid => shader.IsValid;

    public int DrawCalls => batches.Length;

    public void Frame()
    {
        Camera3D camera = BareLoop.Camera();
        Raylib.BeginDrawing();
        Raylib.ClearBackground(new Raylib_cs.Color(140, 173, 217, 255));
        Raylib.BeginMode3D(camera);
        shader.SetScene(new SceneUniforms(new Vector3(0.3f, 0.32f, 0.38f), camera.Position, Vector4.Zero, new Vector2(15, 60), lightVec, lightColor));
        shader.SetSurface(Vector3.Zero, false, Vector2.One);
        // A fixed step makes the motion depend on the frame count, not on speed: a Spin of 90 adds
        // 1.5 per frame.
        const float dt = 1f / 60f;
        foreach (Batch b in batches)
        {
            for (int k = 0; k < b.Members.Length; k++)
            {
                int i = b.Members[k];
                angles[i] += poses[i].Spin * dt;
                b.Transforms[k] = BareLoop.Model(poses[i], angles[i]);
            }
            material.Set(white, b.Color);
            material.DrawInstanced(meshes[b.Mesh], b.Transforms);
        }
        Raylib.EndMode3D();
        Raylib.EndDrawing();
    }

    public void Dispose()
    {
        meshes.Dispose();
        material.Dispose();
        shader.Dispose();
    }
}
