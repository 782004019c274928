/*
 * Holds the GLSL text that the LitShader classes compile: LitShader's public constructor pairs
 * PerDrawVertex with Fragment, and InstancedLitShader pairs InstancedVertex with it. Uniforms and
 * attributes are looked up by name from C#, so renaming one here without its lookup leaves it
 * unset. Both vertex stages must declare the same five outputs, with the same types and flat
 * qualifiers, because the one fragment stage reads them.
 */
namespace Desktop.Rendering;

/// <summary>
/// GLSL 330 of our lighting: ambient plus up to <see cref="MaxLights"/> directional and point
/// lights (Lambert, no specular), emission, a tiled texture and linear fog. Two vertex stages
/// share one fragment stage: per-draw uniforms (one object per call) and per-instance
/// attributes (many objects per call). Kept to a few multiply-adds per light, since CI draws
/// on a software rasteriser; colour and emission are flat, which spares it per-triangle setup.
/// </summary>
internal static class LitShaderSource
{
    /// <summary>
    /// SetScene cuts the light count to this, while the arrays in Fragment are sized with a literal
    /// 8. Change both together: a larger value here alone would let the shader loop index past its
    /// arrays.
    /// </summary>
    public const int MaxLights = 8;

    /// <summary>
    /// The matrices and colDiffuse carry the names raylib's DrawMesh fills in; emission and
    /// texScale come from SetSurface.
    /// </summary>
    public const string PerDrawVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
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
            fragPos = (matModel * vec4(vertexPosition, 1.0)).xyz;
            fragUV = vertexTexCoord * texScale;
            fragNormal = mat3(matNormal) * vertexNormal;
            fragColor = colDiffuse;
            fragEmission = emission;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>
    /// A mat4 attribute takes four consecutive locations and a mat3 three, which is why
    /// InstancedLitShader binds model to model + 3 and normal to normal + 2. There is no emission
    /// uniform here, so SetSurface finds no location for it and skips it.
    /// </summary>
    public const string InstancedVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in mat4 instModel;
        in mat3 instNormal;
        in vec4 instColor;
        in vec3 instEmission;
        uniform mat4 viewProj;
        uniform vec2 texScale;
        out vec3 fragPos;
        out vec2 fragUV;
        out vec3 fragNormal;
        flat out vec4 fragColor;
        flat out vec3 fragEmission;
        void main()
        {
            vec4 world = instModel * vec4(vertexPosition, 1.0);
            fragPos = world.xyz;
            fragUV = vertexTexCoord * texScale;
            fragNormal = instNormal * vertexNormal;
            fragColor = instColor;
            fragEmission = instEmission;
            gl_Position = viewProj * world;
        }
        """;

    /// <summary>
    /// The w of lightVec chooses the kind: 0 means xyz is the direction towards the light, 1 means
    /// a position, with its range in lightColor.w. A point light of range 10 seen from 5 away has
    /// att = (1 - 0.5) squared = 0.25. Fog is mixed in last, so it also covers emission and unlit
    /// surfaces but leaves alpha alone; with a range of 10 to 30, a surface 20 away is half fogged.
    /// </summary>
    public const string Fragment = """
        #version 330
        in vec3 fragPos;
        in vec2 fragUV;
        in vec3 fragNormal;
        flat in vec4 fragColor;
        flat in vec3 fragEmission;
        uniform sampler2D texture0;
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
            vec4 base = texture(texture0, fragUV) * fragColor;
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
            c += fragEmission;
            float fog = fogColor.a * clamp((length(toEye) - fogRange.x) / max(fogRange.y - fogRange.x, 1e-3), 0.0, 1.0);
            finalColor = vec4(mix(c, fogColor.rgb, fog), base.a);
        }
        """;
}
