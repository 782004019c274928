namespace Engine;

/// <summary>
/// The window or device screen the host draws to. Pixels, origin bottom-left. The desktop
/// host sets the size on start-up and after every resize; headless runs keep 1280x720.
/// </summary>
public static class Screen
{
    public const int DefaultWidth = 1280, DefaultHeight = 720;
    const float DefaultDpi = 96f;

    static Rect? safeArea;

    public static int Width { get; private set; } = DefaultWidth;
    public static int Height { get; private set; } = DefaultHeight;

    /// <summary>Dots per inch of the display; 96 when the host cannot tell.</summary>
    public static float Dpi { get; set; } = DefaultDpi;

    /// <summary>Bumped whenever the size or safe area changes, so layouts can tell.</summary>
    public static int Version { get; private set; }

    /// <summary>Raised after a change of size or safe area.</summary>
    public static event Action? Resized;

    /// <summary>The part of the screen clear of notches and rounded corners; the whole screen on a desktop.</summary>
    public static Rect SafeArea
    {
        get => safeArea ?? new Rect(0, 0, Width, Height);
        set
        {
            safeArea = value;
            Changed();
        }
    }

    public static float Aspect => Height == 0 ? 0 : (float)Width / Height;

    /// <summary>Sets the pixel size; sizes below 1 are raised to 1 so layouts never divide by zero.</summary>
    public static void SetSize(int width, int height)
    {
        width = Math.Max(1, width);
        height = Math.Max(1, height);
        if (width == Width && height == Height) return;
        Width = width;
        Height = height;
        Changed();
    }

    static void Changed()
    {
        Version++;
        Resized?.Invoke();
    }

    internal static void Reset()
    {
        Width = DefaultWidth;
        Height = DefaultHeight;
        Dpi = DefaultDpi;
        safeArea = null;
        Resized = null;
        Version++;
    }
}
