using System.Numerics;
using Engine.Serialization;

namespace Engine.Rendering;

/// <summary>What a camera does to its part of the screen before drawing.</summary>
public enum CameraClear
{
    /// <summary>Fill with <see cref="Camera.ClearColor"/> and clear depth.</summary>
    SolidColor,

    /// <summary>Keep what earlier cameras drew, clear only depth (an overlay camera).</summary>
    DepthOnly,

    /// <summary>Clear nothing.</summary>
    Nothing,
}

/// <summary>
/// A perspective view of the scene from its object's transform, looking along +Z with +Y up.
/// Enabled cameras draw in ascending <see cref="Depth"/>, each into its <see cref="Viewport"/>.
/// Screen points are pixels with the origin at the bottom left.
/// </summary>
public sealed partial class Camera : Behaviour
{
    public const string MainTag = "MainCamera";

    [Stored] float fieldOfView = 60f, nearClip = 0.1f, farClip = 500f;

    /// <summary>Vertical field of view in degrees, 1..179.</summary>
    public float FieldOfView
    {
        get => fieldOfView;
        set => fieldOfView = float.IsFinite(value) ? Math.Clamp(value, 1f, 179f) : 60f;
    }

    /// <summary>Nearest drawn distance; kept above zero and below the far plane.</summary>
    public float NearClip
    {
        get => nearClip;
        set => nearClip = float.IsFinite(value) ? Math.Max(value, 0.001f) : 0.1f;
    }

    public float FarClip
    {
        get => MathF.Max(farClip, nearClip + 0.01f);
        set => farClip = float.IsFinite(value) ? value : 500f;
    }

    [Stored] Color? clearColor;

    /// <summary>The colour this camera clears to; unless set, that of its scene's lighting.</summary>
    public Color ClearColor
    {
        get => clearColor ?? SceneLightingOfView().ClearColor;
        set => clearColor = value;
    }

    /// <summary>The lighting this camera draws with: its own scene's, or the active one's for a camera kept across scenes.</summary>
    public LightingSettings SceneLightingOfView() =>
        SceneObject.Scene is { IsPersistent: false, IsTemplateStorage: false } own ? own.Lighting : Scenes.Active.Lighting;

    [field: Stored] public CameraClear Clear { get; set; } = CameraClear.SolidColor;

    /// <summary>Cameras draw in ascending depth; a higher depth draws over a lower one.</summary>
    [field: Stored] public float Depth { get; set; }

    /// <summary>Layers this camera draws (bit per layer).</summary>
    [field: Stored] public int CullingMask { get; set; } = Layers.AllMask;

    /// <summary>The part of the screen drawn to, in 0..1 of the screen, origin bottom-left.</summary>
    [field: Stored] public Rect Viewport { get; set; } = new(0, 0, 1, 1);

    /// <summary>The enabled camera tagged <see cref="MainTag"/>, else the enabled camera of lowest depth.</summary>
    public static Camera? Main
    {
        get
        {
            Camera? best = null;
            IReadOnlyList<Camera> cameras = RenderWorld.Cameras;
            for (int i = 0; i < cameras.Count; i++)
            {
                Camera c = cameras[i];
                if (c.CompareTag(MainTag)) return c;
                if (best is null || c.Depth < best.Depth) best = c;
            }
            return best;
        }
    }

    /// <summary>The viewport in screen pixels.</summary>
    public Rect PixelRect
    {
        get
        {
            Rect v = Viewport;
            float x0 = MathX.Clamp01(v.X), y0 = MathX.Clamp01(v.Y);
            float x1 = MathX.Clamp01(v.X + v.Width), y1 = MathX.Clamp01(v.Y + v.Height);
            return new Rect(x0 * Screen.Width, y0 * Screen.Height, MathF.Max(0, x1 - x0) * Screen.Width, MathF.Max(0, y1 - y0) * Screen.Height);
        }
    }

    /// <summary>Width over height of the viewport; 1 for an empty one.</summary>
    public float Aspect
    {
        get
        {
            Rect r = PixelRect;
            return r.Width <= 0 || r.Height <= 0 ? 1f : r.Width / r.Height;
        }
    }

    protected internal override void OnEnable() => RenderWorld.Add(this);

    protected internal override void OnDisable() => RenderWorld.Remove(this);
}
