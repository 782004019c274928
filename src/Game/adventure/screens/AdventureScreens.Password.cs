/*
 * Builds the two password screens, each returned inactive: a keypad with slots for the typed code,
 * and a panel that displays a code. Neither builder fills in a code; they create blank slots or
 * swatches and hand them to the view in lists ordered by position in the code. The keypad gets one
 * key for each palette colour, made by Key, which also wires up the ColorButton and its wrong-key
 * animation. AdventureScreens.Build does not call these builders, so their caller supplies the
 * canvas root and keeps the returned view.
 */
using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.UI;

// The two password screens: the keypad at a door (right of the view, so the door stays in
// sight) and the code shown at a pad (across the top). Every colour shows its symbol and name.
public static partial class AdventureScreens
{
    public const string EnterCodeTitle = "Enter the door code";
    public const string ShowCodeTitle = "The door code";

    static readonly Vector2 KeySize = new(150, 112);

    public static PasswordEnterView BuildPasswordEnter(Transform canvasRoot)
    {
        PasswordEnterView view = ScreenTheme.ViewObject<PasswordEnterView>(canvasRoot, "PasswordEnterView");
        // The panel is anchored to an edge of this rect, so the rect has to span the whole canvas.
        // No backdrop is added, which leaves the scene visible around the panel.
        view.SceneObject.GetComponent<RectTransform>()!.Stretch();
        var size = new Vector2(540, 650);
        RectTransform panel = ScreenTheme.Panel(view.Transform, "Panel", size, ScreenTheme.Blue);
        // Held to the right edge at every window shape, below the mission line.
        panel.Transform.Parent!.SceneObject.GetComponent<RectTransform>()!.Place(Align.Right, new Vector2(-28, -20), size);
        ScreenTheme.Title(panel.Transform, Text(EnterCodeTitle), 38, new Vector2(0, -22), 500, ScreenTheme.Text);

        view.ColorsPasswords = ColourPalette.Colors;
        for (int i = 0; i < ColorsPasswordPad.CodeLength; i++)
        {
            Image slot = UIFactory.Image(panel.Transform, "Typed " + (i + 1), Sprite.RoundedRect(14), new Color(1, 1, 1, 0.12f), new Vector2(70));
            // 1.5 is the middle index of four slots, giving centres at -135, -45, 45 and 135. A
            // different CodeLength needs (CodeLength - 1) / 2 here and in BuildPasswordShow to
            // stay centred.
            slot.RectTransform.Place(Align.Top, new Vector2((i - 1.5f) * 90, -92), new Vector2(70));
            slot.RaycastTarget = false;
            Image mark = UIFactory.Image(slot.Transform, "Symbol", null, new Color(0.05f, 0.04f, 0.1f, 0.85f), new Vector2(40));
            mark.RaycastTarget = false;
            // Has no sprite yet and stays disabled, so an untyped slot shows only its faint
            // square.
            mark.Enabled = false;
            view.TypedSlots.Add(slot);
        }

        for (int i = 0; i < view.ColorsPasswords.Count; i++)
        {
            // Three keys to a row, filled left to right: index 4 gives row 1, column 1, so x = 0
            // and y = -188 - 124 = -312. The third row ends 548 below the panel's top and the
            // cancel button starts at 650 - 22 - 72 = 556, so there is room for nine colours.
            int row = i / 3, column = i % 3;
            view.ColorsButtons.Add(Key(panel.Transform, i, new Vector2((column - 1) * (KeySize.X + 14), -188 - row * (KeySize.Y + 12))));
        }

        view.CancelButton = ScreenTheme.IconButton(panel.Transform, "CancelButton", Icons.Close, Text("CANCEL"), new Vector2(250, 72), ScreenTheme.Pink);
        view.CancelButton.SceneObject.GetComponent<RectTransform>()!.Place(Align.Bottom, new Vector2(0, 22), new Vector2(250, 72));
        view.SceneObject.SetActive(false);
        return view;
    }

    /// <summary>
    /// Makes one key from the palette entry at the index. The symbol and name ignore raycasts, so a
    /// press on them reaches the button beneath.
    /// </summary>
    static ColorButton Key(Transform panel, int index, Vector2 at)
    {
        ColourPalette.Entry entry = ColourPalette.At(index);
        Button b = UIFactory.Button(panel, "Key " + entry.Name, null, Sprite.RoundedRect(20), KeySize, entry.Color);
        b.SceneObject.GetComponent<RectTransform>()!.Place(Align.Top, at, KeySize);
        Image symbol = UIFactory.Image(b.Transform, "Symbol", entry.Symbol(), new Color(0.05f, 0.04f, 0.1f, 0.85f), new Vector2(54));
        symbol.RectTransform.Place(Align.Top, new Vector2(0, -10), new Vector2(54));
        symbol.RaycastTarget = false;
        Label name = UIFactory.Label(b.Transform, "Name", Text(entry.Name), 22, new Color(0.05f, 0.04f, 0.1f));
        name.Bold = true;
        name.AutoSize = true;
        name.MinFontSize = 12;
        name.RaycastTarget = false;
        name.RectTransform.Place(Align.Bottom, new Vector2(0, 8), new Vector2(KeySize.X - 12, 30));

        ColorButton key = b.SceneObject.AddComponent<ColorButton>();
        key.image = b.SceneObject.GetComponent<Image>();
        key.button = b;
        key.symbol = symbol;
        key.nameLabel = name;
        Animator shake = b.SceneObject.AddComponent<Animator>();
        // The two curves move against each other: at 0.08 s the key is 1.12 wide and 0.9 high, at
        // 0.16 s 0.9 wide and 1.1 high. Both end at 1, so the key returns to its starting size.
        shake.Machine = AnimatorRecipes.OnTrigger(ColorButton.WrongTrigger, new AnimationClip("KeyWrong")
            .AddRelative("", AnimatedProperty.ScaleX, new CurveKey(0, 1), new CurveKey(0.08f, 1.12f), new CurveKey(0.16f, 0.9f), new CurveKey(0.24f, 1.06f), new CurveKey(0.34f, 1))
            .AddRelative("", AnimatedProperty.ScaleY, new CurveKey(0, 1), new CurveKey(0.08f, 0.9f), new CurveKey(0.16f, 1.1f), new CurveKey(0.24f, 0.96f), new CurveKey(0.34f, 1)));
        // Lets the shake play even while Time.Scale is 0.
        shake.UseUnscaledTime = true;
        return key;
    }

    public static PasswordShowView BuildPasswordShow(Transform canvasRoot)
    {
        PasswordShowView view = ScreenTheme.ViewObject<PasswordShowView>(canvasRoot, "PasswordShowView");
        view.SceneObject.GetComponent<RectTransform>()!.Stretch();
        var size = new Vector2(760, 300);
        RectTransform panel = ScreenTheme.Panel(view.Transform, "Panel", size, ScreenTheme.Gold);
        // Just under the mission line, whatever the window's shape.
        panel.Transform.Parent!.SceneObject.GetComponent<RectTransform>()!.Place(Align.Top, new Vector2(0, -116), size);
        ScreenTheme.Title(panel.Transform, Text(ShowCodeTitle), 38, new Vector2(0, -18), 600, ScreenTheme.Text);
        for (int i = 0; i < ColorsPasswordPad.CodeLength; i++)
        {
            var at = new Vector2((i - 1.5f) * 150, -84);
            Image swatch = UIFactory.Image(panel.Transform, "Code " + (i + 1), Sprite.RoundedRect(18), new Color(0.4f, 0.4f, 0.45f), new Vector2(116));
            swatch.RectTransform.Place(Align.Top, at, new Vector2(116));
            swatch.RaycastTarget = false;
            Image symbol = UIFactory.Image(swatch.Transform, "Symbol", null, new Color(0.05f, 0.04f, 0.1f, 0.85f), new Vector2(62));
            symbol.RaycastTarget = false;
            Label name = ScreenTheme.Line(panel.Transform, "Name " + (i + 1), "", 22, new Vector2(140, 30), ScreenTheme.Text);
            // The name belongs to the panel, not the swatch, so its place is worked out from the
            // same point: 122 down clears the 116-high swatch by 6.
            name.RectTransform.Place(Align.Top, at + new Vector2(0, -122), new Vector2(140, 30));
            // The three lists run in parallel: index i in each is the same position in the code,
            // so they have to be filled together.
            view.PasswordImage.Add(swatch);
            view.Symbols.Add(symbol);
            view.Names.Add(name);
        }
        view.CancelButton = ScreenTheme.RoundIconButton(panel.Transform, "CancelButton", Icons.Close, 56, ScreenTheme.Pink);
        view.CancelButton.SceneObject.GetComponent<RectTransform>()!.Place(Align.TopRight, new Vector2(-14, -14), new Vector2(56));
        view.SceneObject.SetActive(false);
        return view;
    }
}
