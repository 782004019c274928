using System.Numerics;
using Raylib_cs;

namespace Desktop.Rendering;

/// <summary>Frame-wide inputs of the lighting shader, gathered once per camera.</summary>
internal readonly ref struct SceneUniforms(Vector3 ambient, Vector3 viewPos, Vector4 fogColor, Vector2 fogRange, ReadOnlySpan<Vector4> lightVec, ReadOnlySpan<Vector4> lightColor)
{
    public readonly Vector3 Ambient = ambient, ViewPos = viewPos;
    public readonly Vector4 FogColor = fogColor;
    public readonly Vector2 FogRange = fogRange;
    public readonly ReadOnlySpan<Vector4> LightVec = lightVec, LightColor = lightColor;
}

/// <summary>
/// A compiled variant of the lighting shader and its uniform locations. Surface values are
/// sent only when they change from the last draw. Owns the GPU program.
/// </summary>
internal unsafe class LitShader : IDisposable
{
    public const int MaxLights = LitShaderSource.MaxLights;

    readonly int locEmission, locUnlit, locTexScale, locAmbient, locViewPos, locFogColor, locFogRange, locLightCount, locLightVec, locLightColor;
    Vector3 lastEmission = new(float.NaN);
    float lastUnlit = float.NaN;
    Vector2 lastTexScale = new(float.NaN);

    /// <summary>The per-draw variant: one object per DrawMesh call, colour and emission as uniforms.</summary>
    public LitShader() : this(LitShaderSource.PerDrawVertex) { }

    protected LitShader(string vertex)
    {
        Shader = Raylib.LoadShaderFromMemory(vertex, LitShaderSource.Fragment);
        IsValid = Raylib.IsShaderValid(Shader) && Shader.Id != Rlgl.GetShaderIdDefault();
        locEmission = Loc("emission");
        locUnlit = Loc("unlit");
        locTexScale = Loc("texScale");
        locAmbient = Loc("ambient");
        locViewPos = Loc("viewPos");
        locFogColor = Loc("fogColor");
        locFogRange = Loc("fogRange");
        locLightCount = Loc("lightCount");
        locLightVec = Loc("lightVec");
        locLightColor = Loc("lightColor");
    }

    public Shader Shader { get; }

    /// <summary>False when the driver refused the shader.</summary>
    public bool IsValid { get; }

    protected int Loc(string name) => Raylib.GetShaderLocation(Shader, name);

    /// <summary>Points raylib's instanced draw at the vertex attribute holding each instance's model matrix.</summary>
    protected void UseInstanceTransform(string attribute)
    {
        if (IsValid) Shader.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocationAttrib(Shader, attribute);
    }

    /// <summary>Per camera: what every lit surface shares.</summary>
    public void SetScene(in SceneUniforms u)
    {
        Set(locAmbient, u.Ambient, ShaderUniformDataType.Vec3);
        Set(locViewPos, u.ViewPos, ShaderUniformDataType.Vec3);
        Set(locFogColor, u.FogColor, ShaderUniformDataType.Vec4);
        Set(locFogRange, u.FogRange, ShaderUniformDataType.Vec2);
        int count = Math.Min(u.LightVec.Length, MaxLights);
        Set(locLightCount, count, ShaderUniformDataType.Int);
        if (count == 0) return;
        fixed (Vector4* v = u.LightVec) Raylib.SetShaderValueV(Shader, locLightVec, v, ShaderUniformDataType.Vec4, count);
        fixed (Vector4* c = u.LightColor) Raylib.SetShaderValueV(Shader, locLightColor, c, ShaderUniformDataType.Vec4, count);
    }

    /// <summary>Per draw or per group: only values that changed since the last one are sent.</summary>
    public void SetSurface(Vector3 emission, bool unlit, Vector2 texScale)
    {
        if (locEmission >= 0 && emission != lastEmission) { Set(locEmission, emission, ShaderUniformDataType.Vec3); lastEmission = emission; }
        float u = unlit ? 1f : 0f;
        if (u != lastUnlit) { Set(locUnlit, u, ShaderUniformDataType.Float); lastUnlit = u; }
        if (texScale != lastTexScale) { Set(locTexScale, texScale, ShaderUniformDataType.Vec2); lastTexScale = texScale; }
    }

    protected void Set<T>(int loc, T value, ShaderUniformDataType type) where T : unmanaged
    {
        if (loc >= 0) Raylib.SetShaderValue(Shader, loc, value, type);
    }

    public void Dispose()
    {
        if (IsValid) Raylib.UnloadShader(Shader);
    }
}
