using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Desktop.Rendering;

/// <summary>
/// One object's share of an instanced draw: model matrix and normal matrix (columns, as GLSL
/// reads them), colour and emission. 128 bytes.
/// </summary>
[StructLayout(LayoutKind.Sequential)]
internal struct InstanceData
{
    public Matrix4x4 Model;
    public Vector3 Normal0, Normal1, Normal2;
    public Vector4 Color;
    public Vector3 Emission;

    public static readonly int Stride = Marshal.SizeOf<InstanceData>();

    /// <summary>From an engine model matrix (System.Numerics, row vectors), whose rows are GLSL's columns.</summary>
    public static InstanceData From(in Matrix4x4 model, Vector4 color, Vector3 emission)
    {
        // The normal matrix is the inverse transpose: its GLSL columns are the inverse's columns.
        if (!Matrix4x4.Invert(model, out Matrix4x4 inv)) inv = Matrix4x4.Identity;
        return new InstanceData
        {
            Model = model,
            Normal0 = new Vector3(inv.M11, inv.M21, inv.M31),
            Normal1 = new Vector3(inv.M12, inv.M22, inv.M32),
            Normal2 = new Vector3(inv.M13, inv.M23, inv.M33),
            Color = color,
            Emission = emission,
        };
    }
}

/// <summary>The lighting shader reading each object's matrices and colours from instance attributes.</summary>
internal sealed unsafe class InstancedLitShader : LitShader
{
    const int GlFloat = 0x1406;

    readonly int locViewProj;
    readonly uint[] attribs;

    public InstancedLitShader() : base(LitShaderSource.InstancedVertex)
    {
        locViewProj = Loc("viewProj");
        int model = Raylib.GetShaderLocationAttrib(Shader, "instModel");
        int normal = Raylib.GetShaderLocationAttrib(Shader, "instNormal");
        int color = Raylib.GetShaderLocationAttrib(Shader, "instColor");
        int emission = Raylib.GetShaderLocationAttrib(Shader, "instEmission");
        HasAttributes = model >= 0 && normal >= 0 && color >= 0 && emission >= 0;
        attribs = HasAttributes
            ? [(uint)model, (uint)model + 1, (uint)model + 2, (uint)model + 3, (uint)normal, (uint)normal + 1, (uint)normal + 2, (uint)color, (uint)emission]
            : [];
    }

    /// <summary>False when the driver dropped an instance attribute; the renderer then draws one call per object.</summary>
    public bool HasAttributes { get; }

    /// <summary>Binds the program and sets the camera's combined view and projection (engine row-vector form).</summary>
    public void Begin(in Matrix4x4 viewProj)
    {
        Rlgl.EnableShader(Shader.Id);
        if (locViewProj >= 0) Rlgl.SetUniformMatrix(locViewProj, Matrix4x4.Transpose(viewProj));
    }

    /// <summary>
    /// Draws <paramref name="count"/> instances of <paramref name="mesh"/> whose data starts at
    /// <paramref name="first"/> in <paramref name="buffer"/>. The attributes are switched off again
    /// afterwards, since they are recorded in the mesh's vertex array.
    /// </summary>
    public void Draw(Mesh mesh, uint texture, uint buffer, int first, int count)
    {
        if (count <= 0 || !HasAttributes || !Rlgl.EnableVertexArray(mesh.VaoId)) return;
        Rlgl.ActiveTextureSlot(0);
        Rlgl.EnableTexture(texture);
        Rlgl.EnableVertexBuffer(buffer);
        int stride = InstanceData.Stride, baseOffset = first * stride;
        // Model columns, normal columns, colour, emission.
        ReadOnlySpan<(int Size, int Offset)> layout = [(4, 0), (4, 16), (4, 32), (4, 48), (3, 64), (3, 76), (3, 88), (4, 100), (3, 116)];
        for (int i = 0; i < attribs.Length; i++)
        {
            Rlgl.SetVertexAttribute(attribs[i], layout[i].Size, GlFloat, false, stride, baseOffset + layout[i].Offset);
            Rlgl.EnableVertexAttribute(attribs[i]);
            Rlgl.SetVertexAttributeDivisor(attribs[i], 1);
        }
        Rlgl.DrawVertexArrayElementsInstanced(0, mesh.TriangleCount * 3, null, count);
        foreach (uint a in attribs) Rlgl.DisableVertexAttribute(a);
        Rlgl.DisableVertexArray();
        Rlgl.DisableVertexBuffer();
    }

    public static void End()
    {
        Rlgl.DisableTexture();
        Rlgl.DisableShader();
    }
}
