using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.UI;

namespace Game.Content;

/// <summary>The look shared by the menu-like scenes: an arcade at night.</summary>
public static class SceneStyle
{
    public static readonly Color Background = new(0.05f, 0.04f, 0.10f);
    public static readonly Color Panel = new(0.13f, 0.09f, 0.24f, 0.95f);
    public static readonly Color Neon = new(1f, 0.25f, 0.65f);
    public static readonly Color NeonBlue = new(0.25f, 0.75f, 1f);
    public static readonly Color Gold = new(1f, 0.82f, 0.3f);
    public static readonly Color Text = new(0.94f, 0.93f, 1f);

    /// <summary>A camera that only clears to the background, for scenes made of UI alone.</summary>
    public static Camera BackdropCamera(string name = "Camera")
    {
        var o = new SceneObject(name);
        Camera cam = o.AddComponent<Camera>();
        cam.ClearColor = Background;
        return cam;
    }

    /// <summary>A rounded neon button with a label.</summary>
    public static Button NeonButton(Transform parent, string name, string text, Vector2 size, Color? color = null)
    {
        Button b = UIFactory.Button(parent, name, text, Sprite.RoundedRect(24), size, color ?? Neon);
        if (b.GetComponentInChildren<Label>() is { } label)
        {
            label.FontSize = MathF.Min(34, size.Y * 0.45f);
            label.Bold = true;
            label.Color = Text;
        }
        return b;
    }
}
