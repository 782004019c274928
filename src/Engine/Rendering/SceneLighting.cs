namespace Engine.Rendering;

/// <summary>
/// A scene's light settings: the ambient light that lit surfaces get from everywhere, distance
/// fog and the colour cameras clear to unless they choose their own. Every scene starts from
/// the defaults, so one scene's fog never shows in the next.
/// </summary>
public sealed class LightingSettings
{
    public static Color DefaultAmbient => new(0.32f, 0.34f, 0.40f);

    public static Color DefaultFogColor => new(0.55f, 0.6f, 0.68f);

    public static Color DefaultClearColor => new(0.19f, 0.30f, 0.47f);

    public Color Ambient { get; set; } = DefaultAmbient;

    public bool FogEnabled { get; set; }

    public Color FogColor { get; set; } = DefaultFogColor;

    /// <summary>Distance where fog begins.</summary>
    public float FogStart { get; set; } = 15f;

    /// <summary>Distance where fog hides everything.</summary>
    public float FogEnd { get; set; } = 60f;

    /// <summary>What a camera without a colour of its own clears to.</summary>
    public Color ClearColor { get; set; } = DefaultClearColor;

    /// <summary>0 (clear) to 1 (all fog) at a view distance; linear between start and end.</summary>
    public float FogAmount(float distance)
    {
        if (!FogEnabled) return 0;
        float end = MathF.Max(FogEnd, FogStart + 0.001f);
        return MathX.Clamp01((distance - FogStart) / (end - FogStart));
    }

    public void Reset()
    {
        Ambient = DefaultAmbient;
        FogEnabled = false;
        FogColor = DefaultFogColor;
        FogStart = 15f;
        FogEnd = 60f;
        ClearColor = DefaultClearColor;
    }
}

/// <summary>
/// The lighting of the scene being built (while a scene definition builds) or else of the active
/// scene, for scene code that sets it as it builds. The renderer reads the active scene's own.
/// </summary>
public static class SceneLighting
{
    static LightingSettings Target => Runtime.Current.SceneForNewObjects.Lighting;

    public static Color DefaultAmbient => LightingSettings.DefaultAmbient;

    public static Color Ambient { get => Target.Ambient; set => Target.Ambient = value; }

    public static bool FogEnabled { get => Target.FogEnabled; set => Target.FogEnabled = value; }

    public static Color FogColor { get => Target.FogColor; set => Target.FogColor = value; }

    public static float FogStart { get => Target.FogStart; set => Target.FogStart = value; }

    public static float FogEnd { get => Target.FogEnd; set => Target.FogEnd = value; }

    public static Color ClearColor { get => Target.ClearColor; set => Target.ClearColor = value; }

    public static float FogAmount(float distance) => Target.FogAmount(distance);

    public static void Reset() => Target.Reset();
}
