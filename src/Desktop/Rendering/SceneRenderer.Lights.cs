/*
 * Turns the world's lights and the camera's ambient and fog settings into the uniforms of the
 * lighting shader. One pass writes directional lights straight into the arrays and sets point
 * lights aside with a score; the best-scored ones then fill the slots left over. The arrays and
 * the list are reused for each camera, so a call overwrites what the last one left.
 */
using System.Numerics;
using Engine.Rendering;

namespace Desktop.Rendering;

internal sealed partial class SceneRenderer
{
    /// <summary>
    /// Parallel arrays: entry i of both describes one light, in the w encoding that the fragment
    /// shader decodes.
    /// </summary>
    readonly Vector4[] lightVec = new Vector4[LitShader.MaxLights];
    readonly Vector4[] lightColor = new Vector4[LitShader.MaxLights];
    readonly List<(float Score, Light Light)> pointLights = [];

    /// <summary>
    /// Picks the lights for one camera: every directional light first (up to the limit), then
    /// the point lights nearest to reaching the camera.
    /// </summary>
    void SetSceneUniforms(Camera cam, ref RenderStats stats)
    {
        Vector3 eye = cam.Transform.Position;
        int n = 0;
        pointLights.Clear();
        // Indexed loops throughout: an interface foreach would allocate an enumerator every frame.
        IReadOnlyList<Light> lights = RenderWorld.Lights;
        for (int i = 0; i < lights.Count; i++)
        {
            Light l = lights[i];
            if (l.Intensity <= 0) continue;
            if (l.Kind == LightKind.Point)
            {
                // The score is how far the camera stands outside the light's range, negative when
                // inside. A light 30 away with range 29 scores 1 and beats one 12 away with range
                // 10, which scores 2.
                pointLights.Add((Vector3.Distance(l.Transform.Position, eye) - l.Range, l));
                continue;
            }
            if (n == LitShader.MaxLights) continue;
            Vector3 toLight = -Vector3.Normalize(l.Transform.Forward);
            // With w = 0 the shader skips attenuation, so the 1 passed to Radiance as range is not
            // read.
            lightVec[n] = new Vector4(toLight, 0);
            lightColor[n] = Radiance(l, 1f);
            n++;
        }
        if (pointLights.Count > 0 && n < LitShader.MaxLights)
        {
            pointLights.Sort((a, b) => a.Score.CompareTo(b.Score));
            foreach ((_, Light l) in pointLights)
            {
                if (n == LitShader.MaxLights) break;
                lightVec[n] = new Vector4(l.Transform.Position, 1);
                lightColor[n] = Radiance(l, l.Range);
                n++;
            }
        }
        // Keeps the highest count seen so far in these stats rather than a sum over cameras.
        stats.Lights = Math.Max(stats.Lights, n);

        LightingSettings lighting = cam.SceneLightingOfView();
        Engine.Color amb = lighting.Ambient, fog = lighting.FogColor;
        var fogColor = new Vector4(fog.R, fog.G, fog.B, lighting.FogEnabled ? 1 : 0);
        // The end stays above the start even when the settings have them equal or reversed, so the
        // fog ramp has a positive width.
        var fogRange = new Vector2(lighting.FogStart, MathF.Max(lighting.FogEnd, lighting.FogStart + 0.001f));
        // The spans stop at n, so entries left over from an earlier camera are not sent.
        shader.SetScene(new SceneUniforms(new Vector3(amb.R, amb.G, amb.B), eye, fogColor, fogRange, lightVec.AsSpan(0, n), lightColor.AsSpan(0, n)));
    }

    static Vector4 Radiance(Light l, float range) =>
        new(l.Color.R * l.Intensity, l.Color.G * l.Intensity, l.Color.B * l.Intensity, range);
}
