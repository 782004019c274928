namespace Engine;

/// <summary>
/// A runtime's window or device screen. Pixels, origin bottom-left. The desktop
/// host sets the size on start-up and after every resize; headless runs keep 1280x720.
/// </summary>
public sealed class ScreenState
{
    const float DefaultDpi = 96f;

    Rect? safeArea;

    public int Width { get; private set; } = Screen.DefaultWidth;
    public int Height { get; private set; } = Screen.DefaultHeight;

    /// <summary>Dots per inch of the display; 96 when the host cannot tell.</summary>
    public float Dpi { get; set; } = DefaultDpi;

    /// <summary>Bumped whenever the size or safe area changes, so layouts can tell.</summary>
    public int Version { get; private set; }

    /// <summary>Raised after a change of size or safe area.</summary>
    public event Action? Resized;

    /// <summary>The part of the screen clear of notches and rounded corners; the whole screen on a desktop.</summary>
    public Rect SafeArea
    {
        get => safeArea ?? new Rect(0, 0, Width, Height);
        set
        {
            safeArea = value;
            Changed();
        }
    }

    public float Aspect => Height == 0 ? 0 : (float)Width / Height;

    /// <summary>
    /// The size the 3D view is drawn at before it is stretched to the window; null draws it at
    /// the window's own size. The user interface is always drawn at the window's size.
    /// </summary>
    public Vector2Int? RenderResolution { get; private set; }

    /// <summary>
    /// How much smaller than the window the 3D view is drawn, one factor for both axes so the
    /// picture keeps its shape: 1 at the window's size, never above 1 (a larger picture would
    /// cost more and show no more).
    /// </summary>
    public float RenderScale => RenderResolution is { } r
        ? Math.Clamp(MathF.Min(r.X / (float)Width, r.Y / (float)Height), MinRenderScale, 1f)
        : 1f;

    /// <summary>Below a quarter the picture is too coarse to aim with.</summary>
    public const float MinRenderScale = 0.25f;

    /// <summary>Asks for the 3D view to be drawn at this size; sizes below 1 are refused.</summary>
    public void SetRenderResolution(int width, int height)
    {
        if (width < 1 || height < 1) throw new ArgumentOutOfRangeException(nameof(width), $"A render resolution of {width} x {height} has no pixels.");
        RenderResolution = new Vector2Int(width, height);
    }

    /// <summary>Back to drawing the 3D view at the window's size.</summary>
    public void ClearRenderResolution() => RenderResolution = null;

    /// <summary>Sets the pixel size; sizes below 1 are raised to 1 so layouts never divide by zero.</summary>
    public void SetSize(int width, int height)
    {
        width = Math.Max(1, width);
        height = Math.Max(1, height);
        if (width == Width && height == Height) return;
        Width = width;
        Height = height;
        Changed();
    }

    void Changed()
    {
        Version++;
        Resized?.Invoke();
    }
}

/// <summary>The current runtime's screen (<see cref="ScreenState"/>).</summary>
public static class Screen
{
    public const int DefaultWidth = 1280, DefaultHeight = 720;

    static ScreenState State => Runtime.Current.Screen;

    public static int Width => State.Width;
    public static int Height => State.Height;
    public static float Dpi { get => State.Dpi; set => State.Dpi = value; }
    public static int Version => State.Version;

    public static event Action? Resized
    {
        add => State.Resized += value;
        remove => State.Resized -= value;
    }

    public static Rect SafeArea { get => State.SafeArea; set => State.SafeArea = value; }
    public static float Aspect => State.Aspect;

    /// <inheritdoc cref="ScreenState.RenderResolution"/>
    public static Vector2Int? RenderResolution => State.RenderResolution;

    /// <inheritdoc cref="ScreenState.RenderScale"/>
    public static float RenderScale => State.RenderScale;

    public static void SetRenderResolution(int width, int height) => State.SetRenderResolution(width, height);

    public static void ClearRenderResolution() => State.ClearRenderResolution();

    public static void SetSize(int width, int height) => State.SetSize(width, height);
}
