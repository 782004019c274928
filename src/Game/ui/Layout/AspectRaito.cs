using System.Globalization;
using Engine;
using Engine.Rendering;

/// <summary>A screen shape and the camera size meant for it.</summary>
[Serializable]
public struct AspectFilter
{
    public float width;
    public float height;
    public float orthoSize;

    public AspectFilter(float width, float height, float orthoSize)
    {
        this.width = width;
        this.height = height;
        this.orthoSize = orthoSize;
    }

    public readonly float Aspect => width == 0 || height == 0 ? 0 : width / height;

    internal readonly bool IsValid => width != 0 && height != 0;

    public override readonly string ToString() =>
        string.Format(CultureInfo.InvariantCulture, "Width: {0}, Height: {1}, Aspect: {2}", width, height, Aspect);
}

/// <summary>
/// At its first frame picks the filter whose aspect is nearest the screen's and gives the camera
/// on its object that filter's size: how many units of height it shows, half above and half
/// below its centre, at <see cref="focusDistance"/> ahead (our cameras are perspective, so the
/// size sets the field of view).
/// </summary>
public sealed class AspectRaito : QV.SingletonQV<AspectRaito>
{
    public List<AspectFilter> filters = [];

    /// <summary>The distance at which the chosen size is measured.</summary>
    public float focusDistance = 10f;

    [NotCopied] Camera? _Camera;

    public Camera? Camera => _Camera.Exists() ? _Camera : _Camera = GetComponent<Camera>();

    /// <summary>The size the camera got at start (0 with no filters).</summary>
    public float OrthographicSize { get; private set; }

    protected override void OnStart()
    {
        AspectFilter best = Pick(filters, Screen.Aspect);
        OrthographicSize = best.orthoSize;
        if (Camera is { } cam && best.orthoSize > 0 && focusDistance > 0)
            cam.FieldOfView = 2f * MathF.Atan(best.orthoSize / focusDistance) * MathX.Rad2Deg;
        Log.Info(best.ToString());
    }

    /// <summary>Nearest aspect wins; ties keep the earlier filter; an invalid pick gives way to the next.</summary>
    public static AspectFilter Pick(IReadOnlyList<AspectFilter> list, float screenAspect)
    {
        AspectFilter best = default;
        bool any = false;
        foreach (AspectFilter f in list)
        {
            if (any && best.IsValid && MathF.Abs(best.Aspect - screenAspect) <= MathF.Abs(f.Aspect - screenAspect)) continue;
            best = f;
            any = true;
        }
        return best;
    }
}

/// <summary>Pulls a camera back along its own z on screens narrower than the design shape, so wide scenes stay in view.</summary>
public sealed class CameraAspect3D : Behaviour
{
    public float width = 960f;
    public float height = 1600f;
    public float depth = 5f;

    [NotCopied] public Camera? Cam;
    [NotCopied] public float startZ;

    protected override void OnCreate()
    {
        Cam = GetComponent<Camera>();
        startZ = Transform.LocalPosition.Z;
        UpdateAspect();
    }

    public void UpdateAspect()
    {
        float t = height == 0 ? 0 : MathX.Clamp01(width / height - Screen.Aspect);
        var p = Transform.LocalPosition;
        Transform.LocalPosition = p with { Z = startZ + depth * t };
    }
}
