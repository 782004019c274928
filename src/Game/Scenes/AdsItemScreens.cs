/*
 * Builds two overlay screens in code and returns their view components, both switched off until
 * something shows them. Each screen is a dimmer holding a rimmed card, and the view component sits
 * on the dimmer so that the whole screen goes on and off together. Overlay, Card, Text and
 * IconButton are the shared building blocks, also open to other screens in the assembly. The gate
 * panel is different: it is registered once as a named template, and the pass view receives that
 * template's component.
 */
using System.Numerics;
using Engine;
using Engine.UI;

namespace Game.Content;

/// <summary>
/// The ads item screen and the ad error message, built under a canvas. The home menu and the
/// chapter scenes both carry them; register the returned views with the scene's view manager.
/// </summary>
public static class AdsItemScreens
{
    /// <summary>
    /// The key under which the template is both registered and loaded, so the two must use the same
    /// text.
    /// </summary>
    public const string GatePanelTemplate = "[AdsItemRequired]";

    static readonly Color Dim = new(0.02f, 0.01f, 0.05f, 0.78f);
    static readonly Color Muted = new(0.62f, 0.58f, 0.78f);

    public static (AdsItemsPassView Pass, AdsErrorView Error) Build(Transform canvas)
    {
        AdsItemsPassView pass = BuildPassView(canvas);
        AdsErrorView error = BuildErrorView(canvas);
        return (pass, error);
    }

    static AdsItemsPassView BuildPassView(Transform canvas)
    {
        RectTransform root = Overlay(canvas, "AdsItemsPassView");
        Image card = Card(root.Transform, "Card", new Vector2(640, 540), SceneStyle.Gold);
        // Whole in any window, and clear of the ad banner.
        ScreenFit.On(card.Transform.Parent!.SceneObject.GetComponent<RectTransform>()!);

        Text(card.Transform, "Heading", "CHAPTER LOCKED", 46, SceneStyle.Gold, new Vector2(0, -34), new Vector2(580, 60), bold: true);
        Text(card.Transform, "Hint", "Spend toys to open the next chapter.\nWatch a video to earn one more toy.", 24, SceneStyle.Text, new Vector2(0, -104), new Vector2(560, 70));

        // Left empty here: the view receives it as the place for gate panels, beside the template
        // to fill it with.
        RectTransform container = UIFactory.Panel(card.Transform, "AdsItemContainer");
        container.Place(Align.Top, new Vector2(0, -186), new Vector2(440, 150));

        Button plus = IconButton(card.Transform, "PlusToyButton", "+1 TOY", Icons.Video, SceneStyle.Gold, new Vector2(0, -356), new Vector2(380, 84));
        // The two lower buttons are centred 150 either side of the middle and are 270 wide, which
        // leaves a gap of 30 between them.
        Button again = IconButton(card.Transform, "PlayAgainButton", "PLAY AGAIN", Icons.Refresh, SceneStyle.NeonBlue, new Vector2(-150, -460), new Vector2(270, 68));
        Button leave = IconButton(card.Transform, "NoThanksButton", "NO THANKS", Icons.Close, new Color(0.35f, 0.3f, 0.5f), new Vector2(150, -460), new Vector2(270, 68));

        // The pass view's buttons get no click handlers here; they are handed over as references,
        // and the root is switched off only after they are all set.
        AdsItemsPassView view = root.SceneObject.AddComponent<AdsItemsPassView>();
        view.AdsItemContainer = container.Transform;
        view.AdsItemRequired = GatePanel();
        view.PlusToyButton = plus;
        view.PlayAgainButton = again;
        view.NoThanksButton = leave;
        root.SceneObject.SetActive(false);
        return view;
    }

    static AdsErrorView BuildErrorView(Transform canvas)
    {
        RectTransform root = Overlay(canvas, "AdsErrorView");
        Image card = Card(root.Transform, "Card", new Vector2(560, 300), SceneStyle.Neon);
        ScreenFit.On(card.Transform.Parent!.SceneObject.GetComponent<RectTransform>()!);
        Text(card.Transform, "Heading", "NO VIDEO RIGHT NOW", 40, SceneStyle.Neon, new Vector2(0, -36), new Vector2(520, 56), bold: true);
        Text(card.Transform, "Message", "The video could not be shown.\nPlease try again in a moment.", 24, SceneStyle.Text, new Vector2(0, -110), new Vector2(500, 70));
        Button ok = IconButton(card.Transform, "CloseButton", "OK", Icons.Check, SceneStyle.Neon, new Vector2(0, -206), new Vector2(240, 68));
        AdsErrorView view = root.SceneObject.AddComponent<AdsErrorView>();
        // This screen's only button is wired here, since the view is given no reference to it. The
        // handler captures view, so the component must be added first.
        ok.Clicked.Add(() =>
        {
            NXVSoundManagement.instance.Play("buttonSound");
            view.Hide();
        });
        root.SceneObject.SetActive(false);
        return view;
    }

    /// <summary>The gate panel template: the gate's toy picture and "held / needed".</summary>
    static AdsItemRequiredUI GatePanel()
    {
        // Build runs for more than one scene, so the template is registered only if its name is
        // not yet taken; later calls load the existing one.
        if (!BuiltInResources.Exists(GatePanelTemplate))
            BuiltInResources.RegisterTemplate(GatePanelTemplate, BuildGatePanel);
        SceneObject template = BuiltInResources.Load<SceneObject>(GatePanelTemplate)!;
        return template.GetComponent<AdsItemRequiredUI>()!;
    }

    /// <summary>
    /// Fills the root object handed in by the template registry. The component is added last, once
    /// the picture and the two count labels it refers to exist.
    /// </summary>
    static void BuildGatePanel(SceneObject root)
    {
        root.Layer = Layers.IndexOf("UI");
        RectTransform rt = root.AddComponent<RectTransform>();
        rt.Stretch();
        Image bg = UIFactory.Image(root.Transform, "Background", Sprite.RoundedRect(20), new Color(1, 1, 1, 0.06f));
        bg.RectTransform.Stretch();
        bg.RaycastTarget = false;
        // Halo and picture share a centre: 22 + 130 / 2 and 35 + 104 / 2 both come to 87. Moving
        // or resizing one means adjusting the other.
        Image halo = UIFactory.Image(root.Transform, "Halo", Sprite.Circle(), SceneStyle.Gold.WithAlpha(0.18f), new Vector2(130, 130));
        halo.RectTransform.Place(Align.Left, new Vector2(22, 0), new Vector2(130, 130));
        halo.RaycastTarget = false;
        // Has no sprite yet; the component gets the image through AdsImage. PreserveAspect keeps a
        // picture that is not square from being stretched into the square box.
        Image toy = UIFactory.Image(root.Transform, "AdsImage", null, Color.White, new Vector2(104, 104));
        toy.RectTransform.Place(Align.Left, new Vector2(35, 0), new Vector2(104, 104));
        toy.PreserveAspect = true;
        toy.RaycastTarget = false;
        // The two counts sit 80 either side of the slash at x = 80. The held count is aligned
        // right and the needed one left, so the digits stay close to the slash whatever their
        // length.
        Label held = Text(root.Transform, "CountRequired", "0", 64, SceneStyle.Gold, new Vector2(0, 14), new Vector2(120, 80), bold: true, align: Align.Right, at: Align.Center);
        Text(root.Transform, "Slash", "/", 56, Muted, new Vector2(80, 14), new Vector2(40, 80), at: Align.Center);
        Label needed = Text(root.Transform, "TotalCount", "0", 64, SceneStyle.Text, new Vector2(160, 14), new Vector2(120, 80), bold: true, align: Align.Left, at: Align.Center);
        Text(root.Transform, "Caption", "TOYS HELD / NEEDED", 18, Muted, new Vector2(80, -44), new Vector2(260, 28), at: Align.Center);
        AdsItemRequiredUI ui = root.AddComponent<AdsItemRequiredUI>();
        ui.AdsImage = toy;
        ui.CountRequired = held;
        ui.TotalCount = needed;
    }

    /// <summary>A full-screen dimmer that also keeps clicks off the screen below.</summary>
    internal static RectTransform Overlay(Transform canvas, string name)
    {
        // RaycastTarget is not turned off here, unlike on the decorations, because this image has
        // to catch the clicks.
        Image dim = UIFactory.Image(canvas, name, null, Dim);
        dim.RectTransform.Stretch();
        return dim.RectTransform;
    }

    /// <summary>A dark rounded card with a neon rim.</summary>
    internal static Image Card(Transform parent, string name, Vector2 size, Color rim)
    {
        // The rim is 8 larger in each direction, so 4 shows on every side. The corner radii differ
        // by the same 4 (30 and 26), which keeps the border even round the corners.
        Image glow = UIFactory.Image(parent, name + " Rim", Sprite.RoundedRect(30), rim.WithAlpha(0.85f), size + new Vector2(8, 8));
        glow.RectTransform.Place(Align.Center, Vector2.Zero, size + new Vector2(8, 8));
        // Alpha is forced to 1 because the card lies on top of the rim image, whose colour would
        // otherwise show through the panel.
        Image card = UIFactory.Image(glow.Transform, name, Sprite.RoundedRect(26), SceneStyle.Panel with { A = 1f }, size);
        card.RectTransform.Place(Align.Center, Vector2.Zero, size);
        return card;
    }

    /// <summary>
    /// The two alignments do different jobs: at places the box within its parent, while align
    /// places the text within the box.
    /// </summary>
    internal static Label Text(Transform parent, string name, string text, float fontSize, Color color, Vector2 position, Vector2 size,
        bool bold = false, Align align = Align.Center, Align at = Align.Top)
    {
        // Every text of these screens is a localisation key; a text with no translation shows as itself.
        Label l = UIFactory.Label(parent, name, NXVLocalizationSystem.GetText(text), fontSize, color, size);
        l.RectTransform.Place(at, position, size);
        l.Alignment = align;
        l.Bold = bold;
        // Longer translations shrink to their box instead of running out of it.
        l.AutoSize = true;
        // The lower limit may not exceed the starting size: a font size of 10 gives a minimum of
        // 10, not 12.
        l.MinFontSize = MathF.Min(12f, fontSize);
        l.RaycastTarget = false;
        return l;
    }

    /// <summary>A neon button with an icon before its caption.</summary>
    internal static Button IconButton(Transform parent, string name, string caption, Sprite icon, Color color, Vector2 position, Vector2 size, Align at = Align.Top)
    {
        // The button's own caption is left null, as the icon and a separate label are added below.
        Button b = UIFactory.Button(parent, name, null, Sprite.RoundedRect(22), size, color);
        b.GetComponent<RectTransform>()!.Place(at, position, size);
        // Icon, margins and font follow the button's height: 84 gives an icon of 42, and a font of
        // 35.28 that is capped at 32.
        float iconSize = size.Y * 0.5f;
        Image img = UIFactory.Image(b.Transform, "Icon", icon, SceneStyle.Background, new Vector2(iconSize, iconSize));
        img.RectTransform.Place(Align.Left, new Vector2(size.Y * 0.35f, 0), new Vector2(iconSize, iconSize));
        img.RaycastTarget = false;
        Label l = UIFactory.Label(b.Transform, "Label", NXVLocalizationSystem.GetText(caption), MathF.Min(32, size.Y * 0.42f), SceneStyle.Background, new Vector2(size.X - size.Y, size.Y));
        // This size replaces the one given at creation. Taking 1.1 times the height off the width
        // leaves room for the icon on the left and a margin on the right.
        l.RectTransform.Place(Align.Right, new Vector2(-size.Y * 0.3f, 0), new Vector2(size.X - size.Y * 1.1f, size.Y));
        l.Bold = true;
        l.AutoSize = true;
        l.MinFontSize = 12f;
        // Kept on one line, so a long caption shrinks through AutoSize instead of breaking into a
        // second row.
        l.Wrap = false;
        l.RaycastTarget = false;
        return b;
    }
}
