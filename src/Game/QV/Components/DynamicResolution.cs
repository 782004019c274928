using Engine;
using Engine.Rendering;

namespace Utils;

/// <summary>
/// Chooses the size the 3D view is drawn at, from the display setting. "Dynamic" uses two
/// tiers: a screen larger than the average tier both ways draws at the average tier, any other
/// screen more than three quarters of it one way draws at the low tier. The tiers are portrait
/// sizes; the picture keeps the camera's shape, and the renderer never draws larger than the
/// window, so on a desktop the tiers only ever lower the cost of a big window.
/// The choice is made again whenever the window or the setting changes.
/// </summary>
public sealed class DynamicResolution : Behaviour
{
    public const float ResolutionOffset = 0.75f;
    public const float HD_ASPECT = 0.5625f;

    public Vector2Int _lowResolution = new(576, 1024);
    public Vector2Int _everageResolution = new(720, 1280);

    static readonly RuntimeLocal<DynamicResolution?> current = new();

    [NotCopied] Action? onResized;
    [NotCopied] Action<string>? onSettingChanged;

    /// <summary>One per run, kept across scenes; placed by the first scene.</summary>
    public static DynamicResolution Place()
    {
        if (current.Value.Exists()) return current.Value!;
        var holder = new SceneObject("[DynamicResolution]");
        holder.KeepAcrossScenes();
        return current.Value = holder.AddComponent<DynamicResolution>();
    }

    protected override void OnStart()
    {
        onResized = Apply;
        onSettingChanged = key =>
        {
            // A reset of every setting arrives as the bare prefix.
            if (key == GameSettings.RenderResolution.Key || key == GameSettings.Prefix) Apply();
        };
        Screen.Resized += onResized;
        GameSettings.Changed += onSettingChanged;
        Apply();
    }

    protected override void OnDestroy()
    {
        if (onResized is not null) Screen.Resized -= onResized;
        if (onSettingChanged is not null) GameSettings.Changed -= onSettingChanged;
        if (current.Value == this) current.Value = null;
    }

    /// <summary>Puts the stored choice in force for the current window.</summary>
    public void Apply()
    {
        float scale = GameSettings.RenderScales[GameSettings.RenderResolution.Value];
        if (scale == GameSettings.DynamicRenderScale)
        {
            int tier = TierFor(Screen.Width, Screen.Height);
            if (tier < 0) Screen.ClearRenderResolution();
            else SetResolution(tier);
        }
        else if (scale >= 1f) Screen.ClearRenderResolution();
        else Screen.SetRenderResolution(Math.Max(1, (int)MathF.Round(Screen.Width * scale)), Math.Max(1, (int)MathF.Round(Screen.Height * scale)));
    }

    /// <summary>0 for the average tier, 1 for the low tier, -1 for a screen too small for either.</summary>
    public int TierFor(int width, int height)
    {
        if (_everageResolution.X < width && _everageResolution.Y < height) return 0;
        if (ResolutionOffset * _everageResolution.X < width || ResolutionOffset * _everageResolution.Y < height) return 1;
        return -1;
    }

    public void SetResolution(int tier)
    {
        Log.Info("Resolution Tier: " + tier);
        Vector2Int size = tier == 0 ? _everageResolution : _lowResolution;
        Camera? main = Camera.Main;
        float aspect = main.Exists() && main!.Aspect > 0 ? main.Aspect : Screen.Aspect;
        (int w, int h) = ResolutionFor(size, aspect);
        Screen.SetRenderResolution(w, h);
    }

    /// <summary>
    /// The tier's height at the camera's shape, or its width for shapes narrower than 9:16.
    /// Truncated as pixels are, after a hair's allowance so 720 / (1080 / 2340) stays 1560.
    /// </summary>
    public static (int Width, int Height) ResolutionFor(Vector2Int tier, float aspect)
    {
        const double allowance = 1e-3, largest = 16384;
        // A camera with no shape yet (a zero-sized window) draws the tier as it stands.
        if (!float.IsFinite(aspect) || aspect <= 0f) aspect = HD_ASPECT;
        if (aspect >= HD_ASPECT) return ((int)Math.Clamp(aspect * (double)tier.Y + allowance, 1, largest), tier.Y);
        return (tier.X, (int)Math.Clamp(tier.X / (double)aspect + allowance, 1, largest));
    }
}
