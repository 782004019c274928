/*
 * Assembles scene objects, components and the references between them into ready-made controls,
 * and returns the main component for the caller to adjust. A caller makes a canvas first, then
 * passes its transform, or that of a piece under it, as the parent of the next piece. Image and
 * Label build on Element, and a change to Image also reaches buttons, sliders, scroll bars,
 * joysticks and toggles. Inside a compound control the order matters: parts are created and
 * assigned first, and visuals or starting state are applied last. Nothing is kept between calls.
 */
using System.Numerics;

namespace Engine.UI;

/// <summary>
/// Builds common UI pieces in code with sensible defaults. Each element is a new scene object
/// under <c>parent</c>, centred on the parent unless placed otherwise.
/// </summary>
public static class UIFactory
{
    public static Canvas Canvas(string name, Vector2? referenceSize = null, float widthHeightMatch = 0.5f, int sortOrder = 0) =>
        Canvas(new SceneObject(name), referenceSize, widthHeightMatch, sortOrder);

    /// <summary>Makes an existing object (a template's root, say) a canvas.</summary>
    public static Canvas Canvas(SceneObject o, Vector2? referenceSize = null, float widthHeightMatch = 0.5f, int sortOrder = 0)
    {
        // New children copy their parent's layer once, when they are created, so the canvas has to
        // be set up before its children for them to receive this layer.
        o.Layer = Layers.IndexOf("UI");
        o.GetOrAddComponent<RectTransform>();
        Canvas c = o.GetOrAddComponent<Canvas>();
        c.ReferenceSize = referenceSize ?? new Vector2(Screen.DefaultWidth, Screen.DefaultHeight);
        c.WidthHeightMatch = widthHeightMatch;
        c.SortOrder = sortOrder;
        return c;
    }

    /// <summary>An empty rectangle filling its parent: a panel or container.</summary>
    public static RectTransform Panel(Transform parent, string name)
    {
        var o = new SceneObject(name, parent) { Layer = parent.SceneObject.Layer };
        return o.AddComponent<RectTransform>().Stretch();
    }

    public static Image Image(Transform parent, string name, Sprite? sprite = null, Color? color = null, Vector2? size = null)
    {
        RectTransform rt = Element(parent, name, size ?? new Vector2(100, 100));
        Image img = rt.SceneObject.AddComponent<Image>();
        img.Sprite = sprite;
        img.Color = color ?? Color.White;
        // Only a sprite with a border is sliced, so RoundedRect corners keep their size when
        // stretched. Circle has no border and leaves Kind as the component starts with it.
        if (sprite is not null && !sprite.Border.IsZero) img.Kind = ImageKind.Sliced;
        return img;
    }

    /// <summary>An image shown as a bar or timer that fills by <see cref="Image.FillAmount"/>.</summary>
    public static Image FilledImage(Transform parent, string name, FillStyle style, Color? color = null, Vector2? size = null)
    {
        Image img = Image(parent, name, null, color, size);
        img.Kind = ImageKind.Filled;
        img.Fill = style;
        return img;
    }

    public static Label Label(Transform parent, string name, string text, float fontSize = 32f, Color? color = null, Vector2? size = null)
    {
        // The default height of 1.5 font sizes gives 48 units at size 32, enough for one line at
        // the approximate measurer's 1.2 spacing (38.4).
        RectTransform rt = Element(parent, name, size ?? new Vector2(300, fontSize * 1.5f));
        Label l = rt.SceneObject.AddComponent<Label>();
        l.Text = text;
        l.FontSize = fontSize;
        l.Color = color ?? Color.White;
        return l;
    }

    /// <summary>A button with a background image and, when <paramref name="text"/> is given, a centred label.</summary>
    public static Button Button(Transform parent, string name, string? text = null, Sprite? sprite = null, Vector2? size = null, Color? color = null)
    {
        Image bg = Image(parent, name, sprite ?? Sprite.RoundedRect(16), color ?? Color.White, size ?? new Vector2(240, 80));
        Button b = bg.SceneObject.AddComponent<Button>();
        b.TargetGraphic = bg;
        if (text is not null)
        {
            Label l = Label(bg.Transform, "Label", text, 32f, Color.Black);
            l.RectTransform.Stretch();
            // The label covers the whole background, so it is taken out of raycasts to let pointer
            // hits land on the object that holds the Button.
            l.RaycastTarget = false;
        }
        return b;
    }

    /// <summary>A horizontal slider: background, fill area with a fill, handle area with a round handle.</summary>
    public static Slider Slider(Transform parent, string name, Vector2? size = null)
    {
        Image bg = Image(parent, name, Sprite.RoundedRect(10), new Color(0.25f, 0.25f, 0.25f), size ?? new Vector2(400, 40));
        Slider s = bg.SceneObject.AddComponent<Slider>();
        RectTransform fillArea = Panel(bg.Transform, "Fill Area");
        Image fill = Image(fillArea.Transform, "Fill", Sprite.RoundedRect(10), new Color(0.3f, 0.7f, 1f));
        fill.RectTransform.Stretch();
        RectTransform handleArea = Panel(bg.Transform, "Handle Area");
        Image handle = Image(handleArea.Transform, "Handle", Sprite.Circle(64), Color.White);
        handle.RectTransform.AnchoredPosition = Vector2.Zero;
        // UpdateVisuals gives the handle equal left and right anchors and spreads it over the
        // area's full height. X is therefore its whole width, 56 for the default height of 40,
        // while the 0 adds nothing to the height.
        handle.RectTransform.SizeOffset = new Vector2(bg.RectTransform.SizeOffset.Y * 1.4f, 0);
        s.FillRect = fill.RectTransform;
        s.HandleRect = handle.RectTransform;
        s.TargetGraphic = handle;
        // Assigning FillRect and HandleRect only stores them, so the parts must be placed
        // explicitly. With the starting value 0 in the range 0 to 1, the fill's right anchor and
        // the handle both go to the left edge.
        s.UpdateVisuals();
        return s;
    }

    public static ScrollBar ScrollBar(Transform parent, string name, SlideDirection direction = SlideDirection.BottomToTop, Vector2? size = null)
    {
        bool vertical = direction is SlideDirection.BottomToTop or SlideDirection.TopToBottom;
        Image bg = Image(parent, name, Sprite.RoundedRect(8), new Color(0.2f, 0.2f, 0.2f, 0.6f), size ?? (vertical ? new Vector2(20, 300) : new Vector2(300, 20)));
        ScrollBar bar = bg.SceneObject.AddComponent<ScrollBar>();
        RectTransform area = Panel(bg.Transform, "Sliding Area");
        Image handle = Image(area.Transform, "Handle", Sprite.RoundedRect(8), Color.White);
        // Clears the 100 x 100 default that Image applied, so the handle's size comes from its
        // anchors alone.
        handle.RectTransform.SizeOffset = Vector2.Zero;
        bar.Direction = direction;
        bar.HandleRect = handle.RectTransform;
        bar.TargetGraphic = handle;
        // Runs after Direction and HandleRect are set, since those setters only store their values
        // and move nothing.
        bar.UpdateVisuals();
        return bar;
    }

    /// <summary>
    /// A scroll view: a clipping viewport that catches drags (a transparent image) and a content
    /// rectangle anchored to the viewport's top (vertical) or left (horizontal) edge.
    /// </summary>
    public static ScrollView ScrollView(Transform parent, string name, Vector2 size, bool horizontal = false, bool vertical = true)
    {
        RectTransform rt = Element(parent, name, size);
        Image catcher = rt.SceneObject.AddComponent<Image>();
        catcher.Color = Color.Clear;
        rt.SceneObject.AddComponent<RectClip>();
        ScrollView view = rt.SceneObject.AddComponent<ScrollView>();
        view.Horizontal = horizontal;
        view.Vertical = vertical;
        var contentObj = new SceneObject("Content", rt.Transform) { Layer = rt.SceneObject.Layer };
        RectTransform content = contentObj.AddComponent<RectTransform>();
        if (vertical && !horizontal)
        {
            // Anchored across the top edge with its pivot there, the content follows the
            // viewport's width and grows downwards. In a 300 x 400 view it starts at 300 x 400;
            // raised to 1000 high, it reaches 600 below the viewport.
            content.SetAnchors(new Vector2(0, 1), new Vector2(1, 1));
            content.Pivot = new Vector2(0.5f, 1);
            content.SizeOffset = new Vector2(0, size.Y);
        }
        else
        {
            // Taken for horizontal scrolling, and also when both axes or neither are enabled. The
            // content follows the viewport's height, starts at its width and grows to the right
            // from the left edge.
            content.SetAnchors(new Vector2(0, 0), new Vector2(0, 1));
            content.Pivot = new Vector2(0, 0.5f);
            content.SizeOffset = new Vector2(size.X, 0);
        }
        content.AnchoredPosition = Vector2.Zero;
        view.Content = content;
        view.Viewport = rt;
        return view;
    }

    /// <summary>A fixed joystick: a round background with a knob.</summary>
    public static Joystick Joystick(Transform parent, string name, float diameter = 240f)
    {
        Image bg = Image(parent, name, Sprite.Circle(), new Color(1, 1, 1, 0.3f), new Vector2(diameter));
        Joystick j = bg.SceneObject.AddComponent<Joystick>();
        // The knob is 0.4 of the background's diameter, 96 units for the default 240, and starts
        // at its centre because Element leaves the placement alone.
        Image knob = Image(bg.Transform, "Handle", Sprite.Circle(), new Color(1, 1, 1, 0.8f), new Vector2(diameter * 0.4f));
        j.Handle = knob.RectTransform;
        return j;
    }

    public static Toggle Toggle(Transform parent, string name, bool isOn = true, Vector2? size = null)
    {
        Image box = Image(parent, name, Sprite.RoundedRect(8), Color.White, size ?? new Vector2(60, 60));
        Toggle t = box.SceneObject.AddComponent<Toggle>();
        Image mark = Image(box.Transform, "Checkmark", Icons.Check, Color.Black);
        mark.RectTransform.Stretch(Padding.All(6));
        // The mark lies over the box, so it ignores raycasts and presses reach the object that
        // holds the Toggle.
        mark.RaycastTarget = false;
        t.TargetGraphic = box;
        t.Checkmark = mark;
        // Comes after Checkmark is assigned, so the mark is already in place when the starting
        // state is applied.
        t.SetWithoutNotify(isOn);
        return t;
    }

    /// <summary>
    /// Common start for images, labels and scroll views. It sets only the size, leaving anchors and
    /// pivot at the component's defaults, and needs a non-null parent because it reads the parent's
    /// layer.
    /// </summary>
    static RectTransform Element(Transform parent, string name, Vector2 size)
    {
        var o = new SceneObject(name, parent) { Layer = parent.SceneObject.Layer };
        RectTransform rt = o.AddComponent<RectTransform>();
        rt.SizeOffset = size;
        return rt;
    }
}
