using System.Numerics;
using Raylib_cs;

namespace Desktop.Rendering;

/// <summary>
/// Our lighting shader: ambient plus up to <see cref="MaxLights"/> directional and point
/// lights (Lambert, no specular), emission, a texture with tiling, and linear fog. Lighting is
/// per pixel but kept to a few multiply-adds per light, since CI draws on a software rasteriser.
/// </summary>
internal sealed unsafe class LitShader : IDisposable
{
    public const int MaxLights = 8;

    const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        uniform vec2 texScale;
        out vec3 fragPos;
        out vec2 fragUV;
        out vec3 fragNormal;
        void main()
        {
            fragPos = (matModel * vec4(vertexPosition, 1.0)).xyz;
            fragUV = vertexTexCoord * texScale;
            fragNormal = mat3(matNormal) * vertexNormal;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    const string Fragment = """
        #version 330
        in vec3 fragPos;
        in vec2 fragUV;
        in vec3 fragNormal;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec3 emission;
        uniform float unlit;
        uniform vec3 ambient;
        uniform vec3 viewPos;
        uniform vec4 fogColor;
        uniform vec2 fogRange;
        uniform int lightCount;
        uniform vec4 lightVec[8];
        uniform vec4 lightColor[8];
        out vec4 finalColor;
        void main()
        {
            vec4 base = texture(texture0, fragUV) * colDiffuse;
            vec3 toEye = viewPos - fragPos;
            vec3 c = base.rgb;
            if (unlit < 0.5)
            {
                vec3 n = normalize(fragNormal);
                // Two-sided: planes and quads seen from behind light like their front.
                if (dot(n, toEye) < 0.0) n = -n;
                vec3 light = ambient;
                for (int i = 0; i < lightCount; i++)
                {
                    vec3 l = lightVec[i].xyz;
                    float att = 1.0;
                    if (lightVec[i].w > 0.5)
                    {
                        l = l - fragPos;
                        float d = length(l);
                        l /= max(d, 1e-4);
                        att = clamp(1.0 - d / lightColor[i].w, 0.0, 1.0);
                        att *= att;
                    }
                    light += lightColor[i].rgb * (max(dot(n, l), 0.0) * att);
                }
                c *= light;
            }
            c += emission;
            float fog = fogColor.a * clamp((length(toEye) - fogRange.x) / max(fogRange.y - fogRange.x, 1e-3), 0.0, 1.0);
            finalColor = vec4(mix(c, fogColor.rgb, fog), base.a);
        }
        """;

    readonly int locEmission, locUnlit, locTexScale, locAmbient, locViewPos, locFogColor, locFogRange, locLightCount, locLightVec, locLightColor;
    Vector3 lastEmission = new(float.NaN);
    float lastUnlit = float.NaN;
    Vector2 lastTexScale = new(float.NaN);

    public LitShader()
    {
        Shader = Raylib.LoadShaderFromMemory(Vertex, Fragment);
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

    /// <summary>False when the driver refused the shader; raylib then falls back to its unlit one.</summary>
    public bool IsValid { get; }

    int Loc(string name) => Raylib.GetShaderLocation(Shader, name);

    /// <summary>Per camera: what every lit surface shares.</summary>
    public void SetScene(Vector3 ambient, Vector3 viewPos, Vector4 fogColor, Vector2 fogRange, ReadOnlySpan<Vector4> lightVec, ReadOnlySpan<Vector4> lightColor)
    {
        Set(locAmbient, ambient, ShaderUniformDataType.Vec3);
        Set(locViewPos, viewPos, ShaderUniformDataType.Vec3);
        Set(locFogColor, fogColor, ShaderUniformDataType.Vec4);
        Set(locFogRange, fogRange, ShaderUniformDataType.Vec2);
        int count = Math.Min(lightVec.Length, MaxLights);
        Set(locLightCount, count, ShaderUniformDataType.Int);
        if (count == 0) return;
        fixed (Vector4* v = lightVec) Raylib.SetShaderValueV(Shader, locLightVec, v, ShaderUniformDataType.Vec4, count);
        fixed (Vector4* c = lightColor) Raylib.SetShaderValueV(Shader, locLightColor, c, ShaderUniformDataType.Vec4, count);
    }

    /// <summary>Per draw: only the values that changed since the last draw are sent.</summary>
    public void SetSurface(Vector3 emission, bool unlit, Vector2 texScale)
    {
        if (emission != lastEmission) { Set(locEmission, emission, ShaderUniformDataType.Vec3); lastEmission = emission; }
        float u = unlit ? 1f : 0f;
        if (u != lastUnlit) { Set(locUnlit, u, ShaderUniformDataType.Float); lastUnlit = u; }
        if (texScale != lastTexScale) { Set(locTexScale, texScale, ShaderUniformDataType.Vec2); lastTexScale = texScale; }
    }

    void Set<T>(int loc, T value, ShaderUniformDataType type) where T : unmanaged
    {
        if (loc >= 0) Raylib.SetShaderValue(Shader, loc, value, type);
    }

    public void Dispose()
    {
        if (IsValid) Raylib.UnloadShader(Shader);
    }
}
