using System.Numerics;
using Engine;
using Engine.UI;
using Game.Content;

/// <summary>
/// The chapter screens' arcade-at-night look: dark translucent panels with a neon rim, large
/// bold labels with a coloured echo, and round-cornered icon buttons. Sizes are canvas units of
/// the 1280 x 720 reference canvas.
/// </summary>
public static class ScreenTheme
{
    public static readonly Color Dim = new(0.02f, 0.01f, 0.06f, 0.74f);
    public static readonly Color PanelFill = new(0.08f, 0.05f, 0.17f, 0.93f);
    public static readonly Color HudFill = new(0.06f, 0.04f, 0.14f, 0.8f);
    public static readonly Color Pink = SceneStyle.Neon;
    public static readonly Color Blue = SceneStyle.NeonBlue;
    public static readonly Color Gold = SceneStyle.Gold;
    public static readonly Color Text = SceneStyle.Text;
    public static readonly Color SoftText = new(0.78f, 0.76f, 0.92f);

    /// <summary>A full-screen dark veil that also keeps taps off whatever lies under the screen.</summary>
    public static Image Backdrop(Transform parent, Color? color = null)
    {
        Image veil = UIFactory.Image(parent, "Backdrop", null, color ?? Dim);
        veil.RectTransform.Stretch();
        return veil;
    }

    /// <summary>A centred panel with a soft glow and a neon rim; children go on the returned body.</summary>
    public static RectTransform Panel(Transform parent, string name, Vector2 size, Color rim, Vector2? position = null)
    {
        RectTransform holder = UIFactory.Panel(parent, name);
        holder.Place(Align.Center, position ?? Vector2.Zero, size);
        // Shrinks to any window and keeps off the ad banner.
        ScreenFit.On(holder);
        Image glow = UIFactory.Image(holder.Transform, "Glow", Rim(38, 10), rim with { A = 0.2f });
        glow.RectTransform.Stretch(Padding.All(-10));
        glow.RaycastTarget = false;
        Image fill = UIFactory.Image(holder.Transform, "Body", Sprite.RoundedRect(28), PanelFill);
        fill.RectTransform.Stretch();
        // The rim goes over the body's edge, so nothing shows through the translucent middle.
        Image edge = UIFactory.Image(fill.Transform, "Rim", Rim(28, 5), rim);
        edge.RectTransform.Stretch();
        edge.RaycastTarget = false;
        return fill.RectTransform;
    }

    static readonly System.Collections.Concurrent.ConcurrentDictionary<(float, float), Sprite> Rims = new();

    /// <summary>
    /// The outline of a rounded rectangle, <paramref name="thickness"/> units wide, nine-sliced so
    /// it keeps its width at any size; the middle is empty.
    /// </summary>
    public static Sprite Rim(float radius, float thickness) => Rims.GetOrAdd((radius, thickness), key =>
    {
        (float r, float t) = key;
        const int detail = 2;
        t = Math.Clamp(t, 1f, r);
        int side = (int)MathF.Ceiling(r * 2 + 2) * detail;
        float ru = r * detail / side, tu = t * detail / side;
        SpriteShape[] shapes =
        [
            new RoundedRectShape(new Rect(0, 0, 1, 1), ru, Color.White),
            new RoundedRectShape(new Rect(tu, tu, 1 - 2 * tu, 1 - 2 * tu), MathF.Max(0, ru - tu), Color.White, Erase: true),
        ];
        return Sprite.FromShapes($"Rim{r:0.#}x{t:0.#}", side, side, shapes, SpriteBorder.All((r + 1) * detail), detail);
    });

    /// <summary>A big bold title with a blue echo behind it, the way neon signs double up.</summary>
    public static Label Title(Transform parent, string text, float fontSize, Vector2 position, float width, Color? color = null)
    {
        var size = new Vector2(width, fontSize * 1.4f);
        Label echo = UIFactory.Label(parent, "TitleEcho", text, fontSize, Blue with { A = 0.85f }, size);
        echo.Bold = true;
        echo.AutoSize = true;
        echo.RaycastTarget = false;
        echo.RectTransform.Place(Align.Top, position + new Vector2(3, -3), size);
        Label title = UIFactory.Label(parent, "Title", text, fontSize, color ?? Pink, size);
        title.Bold = true;
        title.AutoSize = true;
        title.RaycastTarget = false;
        title.RectTransform.Place(Align.Top, position, size);
        return title;
    }

    /// <summary>A plain wrapped line of text.</summary>
    public static Label Line(Transform parent, string name, string text, float fontSize, Vector2 size, Color? color = null)
    {
        Label l = UIFactory.Label(parent, name, text, fontSize, color ?? SoftText, size);
        l.AutoSize = true;
        l.MinFontSize = 16f;
        l.RaycastTarget = false;
        return l;
    }

    /// <summary>A rounded button with an icon and a bold label side by side, centred; white on the given colour.</summary>
    public static Button IconButton(Transform parent, string name, Sprite icon, string text, Vector2 size, Color color)
    {
        Button b = UIFactory.Button(parent, name, null, Sprite.RoundedRect(26), size, color);
        float iconSize = size.Y * 0.52f, gap = 14f, margin = size.Y * 0.28f;
        float fontSize = MathF.Min(36f, size.Y * 0.4f);
        Label label = UIFactory.Label(b.Transform, "Label", text, fontSize, Color.White);
        label.Bold = true;
        label.AutoSize = true;
        label.MinFontSize = 14f;
        label.Wrap = false;
        label.RaycastTarget = false;
        float room = size.X - 2 * margin - iconSize - gap;
        float textWidth = MathF.Min(label.PreferredSize.X + 4f, room);
        float left = (size.X - (iconSize + gap + textWidth)) * 0.5f;
        label.RectTransform.Place(Align.Left, new Vector2(left + iconSize + gap, 0), new Vector2(textWidth, size.Y - 16));
        label.Alignment = Align.Left;
        Image glyph = UIFactory.Image(b.Transform, "Icon", icon, Color.White, new Vector2(iconSize));
        glyph.RectTransform.Place(Align.Left, new Vector2(left, 0), new Vector2(iconSize));
        glyph.RaycastTarget = false;
        return b;
    }

    /// <summary>A round button holding one icon.</summary>
    public static Button RoundIconButton(Transform parent, string name, Sprite icon, float diameter, Color color)
    {
        Button b = UIFactory.Button(parent, name, null, Sprite.Circle(), new Vector2(diameter), color);
        Image glyph = UIFactory.Image(b.Transform, "Icon", icon, Color.White, new Vector2(diameter * 0.56f));
        glyph.RaycastTarget = false;
        return b;
    }

    /// <summary>A view's own full-screen object under the canvas, hidden until the game shows it.</summary>
    public static T ViewObject<T>(Transform canvasRoot, string name) where T : NXVView, new()
    {
        RectTransform rt = UIFactory.Panel(canvasRoot, name);
        return rt.SceneObject.AddComponent<T>();
    }
}
