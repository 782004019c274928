using Engine.Hosting;

namespace Engine.Rendering;

/// <summary>
/// Scene-wide light settings: the ambient light that lit surfaces get from everywhere, and
/// distance fog. Scenes set them while they build; a new host restores the defaults.
/// </summary>
public static class SceneLighting
{
    static SceneLighting() => EngineReset.Resetting += Reset;

    public static Color DefaultAmbient => new(0.32f, 0.34f, 0.40f);

    public static Color Ambient { get; set; } = DefaultAmbient;

    public static bool FogEnabled { get; set; }

    public static Color FogColor { get; set; } = new(0.55f, 0.6f, 0.68f);

    /// <summary>Distance where fog begins.</summary>
    public static float FogStart { get; set; } = 15f;

    /// <summary>Distance where fog hides everything.</summary>
    public static float FogEnd { get; set; } = 60f;

    /// <summary>0 (clear) to 1 (all fog) at a view distance; linear between start and end.</summary>
    public static float FogAmount(float distance)
    {
        if (!FogEnabled) return 0;
        float end = MathF.Max(FogEnd, FogStart + 0.001f);
        return MathX.Clamp01((distance - FogStart) / (end - FogStart));
    }

    public static void Reset()
    {
        Ambient = DefaultAmbient;
        FogEnabled = false;
        FogColor = new Color(0.55f, 0.6f, 0.68f);
        FogStart = 15f;
        FogEnd = 60f;
    }
}
