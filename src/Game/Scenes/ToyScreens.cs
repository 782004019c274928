/*
 * Builds a chapter's two toy displays entirely in code: the screen shown when a toy is found, and
 * the HUD bar with its own pick-up panel. Build is the way in; it makes the collect screen, then
 * the bar, both under the canvas it is given, and returns their two components. The builders
 * create the widgets first and then store references to them in the component's fields, so a
 * widget that is not assigned there is only decoration. Both pop-ups are left inactive, while the
 * bar itself stays visible from the start.
 */
using System.Numerics;
using Engine;
using Engine.UI;

namespace Game.Content;

/// <summary>
/// The toy screens of a chapter: the toy collect screen (the toy found, "x3" for a video or no
/// thanks) and the HUD's toy bar with its pick-up panel. Register the view with the scene's view
/// manager; the bar lives on the canvas beside the HUD.
/// </summary>
public static class ToyScreens
{
    public const string FoundTitle = "YOU FOUND A TOY!";
    public const string TripleLine = "Watch a video to get 3 of it";
    public const string Triple = "GET x3";
    public const string NoThanks = "NO THANKS";
    public const string ToysLabel = "TOYS";

    /// <summary>
    /// Gathers the five captions above in one list. A new caption constant has to be added here as
    /// well, since nothing collects them automatically.
    /// </summary>
    public static readonly string[] Texts = [FoundTitle, TripleLine, Triple, NoThanks, ToysLabel];

    /// <summary>
    /// Sets both the bar's width and the number of passes in the slot loop, so changing it alone
    /// keeps the two in step.
    /// </summary>
    public const int BarSlots = 4;

    /// <summary>
    /// The ads UI is optional: a null is stored in the view unchanged. The bar gets no reference to
    /// the view, so the caller has to connect the two if they are to work together.
    /// </summary>
    public static (ClampToysView View, UI_Inventory Bar) Build(Transform canvas, AdsItemsUI? adsItemsUI = null)
    {
        ClampToysView view = BuildCollectScreen(canvas);
        view.AdsItemsUI = adsItemsUI;
        UI_Inventory bar = BuildBar(canvas);
        return (view, bar);
    }

    /// <summary>
    /// Returns the label it was given, so a creation call can be wrapped in it without a temporary
    /// variable.
    /// </summary>
    static Label Localised(Label label)
    {
        label.SceneObject.AddComponent<NXVTextLocalization>();
        return label;
    }

    /// <summary>
    /// Children are added from back to front: the halo comes before the toy so that the toy is
    /// drawn over it.
    /// </summary>
    static ClampToysView BuildCollectScreen(Transform canvas)
    {
        RectTransform root = AdsItemScreens.Overlay(canvas, "ClampToysView");
        Image card = AdsItemScreens.Card(root.Transform, "Card", new Vector2(600, 520), SceneStyle.Gold);
        Localised(AdsItemScreens.Text(card.Transform, "Heading", FoundTitle, 44, SceneStyle.Gold, new Vector2(0, -30), new Vector2(560, 60), bold: true));
        Image halo = UIFactory.Image(card.Transform, "Halo", Sprite.Circle(), SceneStyle.Gold.WithAlpha(0.2f), new Vector2(210, 210));
        // The halo and the toy share a centre: 100 + 210 / 2 and 120 + 170 / 2 both give 205 below
        // the card's top. Resizing one means moving its offset by half the change.
        halo.RectTransform.Place(Align.Top, new Vector2(0, -100), new Vector2(210, 210));
        halo.RaycastTarget = false;
        Image toy = UIFactory.Image(card.Transform, "ToySprite", null, Color.White, new Vector2(170, 170));
        toy.RectTransform.Place(Align.Top, new Vector2(0, -120), new Vector2(170, 170));
        // The picture box is square, so a toy sprite of another shape keeps its proportions
        // instead of being stretched to fill it.
        toy.PreserveAspect = true;
        toy.RaycastTarget = false;
        Localised(AdsItemScreens.Text(card.Transform, "Offer", TripleLine, 26, SceneStyle.Text, new Vector2(0, -320), new Vector2(540, 40)));
        // Two buttons 260 wide, centred at -140 and 140, span -270 to -10 and 10 to 270, which
        // leaves a gap of 20 and keeps both inside the 600 wide card.
        Button triple = AdsItemScreens.IconButton(card.Transform, "ClampX3Button", Triple, Icons.Video, SceneStyle.Gold, new Vector2(-140, -400), new Vector2(260, 76));
        Button decline = AdsItemScreens.IconButton(card.Transform, "NoThanksButton", NoThanks, Icons.Close, new Color(0.35f, 0.3f, 0.5f), new Vector2(140, -400), new Vector2(260, 76));
        // The captions are made inside IconButton, so they are looked up afterwards to be
        // localised; a button without a label is passed over.
        foreach (Button b in new[] { triple, decline })
            if (b.SceneObject.GetComponentInChildren<Label>() is { } caption) Localised(caption);

        ClampToysView view = root.SceneObject.AddComponent<ClampToysView>();
        view.ToySprite = toy;
        view.ClampX3Button = triple;
        view.NoThanksButton = decline;
        // Hidden only once the view has its references, so whoever activates it later finds it
        // fully wired.
        root.SceneObject.SetActive(false);
        return view;
    }

    /// <summary>The toy bar at the top left: a caption and a row of slots, each with a count badge.</summary>
    static UI_Inventory BuildBar(Transform canvas)
    {
        const float slot = 58, gap = 8;
        RectTransform bar = UIFactory.Panel(canvas, "UI_Inventory");
        // A part of the HUD: drawn first, so every screen that opens over the play covers it.
        bar.Transform.SetAsFirstSibling();
        // Four slots give 4 * (58 + 8) + 8 = 272 wide, with a gap at both ends. The height is 58 +
        // 40 = 98: 32 above the slots for the caption and 8 below them.
        var size = new Vector2(BarSlots * (slot + gap) + gap, slot + 40);
        // Below the mission line, which takes the top middle on a narrow window.
        bar.Place(Align.TopLeft, new Vector2(18, -122), size);
        Image body = UIFactory.Image(bar.Transform, "Body", Sprite.RoundedRect(20), ScreenTheme.HudFill);
        body.RectTransform.Stretch();
        Label caption = Localised(AdsItemScreens.Text(bar.Transform, "Caption", ToysLabel, 18, ScreenTheme.Gold, new Vector2(12, -6), new Vector2(200, 24), bold: true, align: Align.Left, at: Align.TopLeft));
        caption.RaycastTarget = false;

        UI_Inventory inventory = bar.SceneObject.AddComponent<UI_Inventory>();
        for (int i = 0; i < BarSlots; i++)
        {
            // Slot 0 starts at x = 8 and slot 3 at 8 + 3 * 66 = 206, ending at 264, one gap short
            // of the bar's right edge.
            var at = new Vector2(gap + i * (slot + gap), -32);
            Image well = UIFactory.Image(bar.Transform, "Slot Well " + (i + 1), Sprite.RoundedRect(12), new Color(1, 1, 1, 0.08f), new Vector2(slot));
            well.RectTransform.Place(Align.TopLeft, at, new Vector2(slot));
            Image icon = UIFactory.Image(well.Transform, "Slot " + (i + 1), null, Color.White, new Vector2(slot - 8));
            icon.PreserveAspect = true;
            // An image without a sprite is a plain block of colour, so an empty slot keeps its
            // icon switched off rather than showing a white square.
            icon.Enabled = false;
            Image badge = UIFactory.Image(well.Transform, "Count " + (i + 1), Sprite.Circle(), SceneStyle.Neon, new Vector2(22));
            badge.RectTransform.Place(Align.BottomRight, new Vector2(4, -4), new Vector2(22));
            Label tick = UIFactory.Label(badge.Transform, "Tick", "1", 14, Color.White);
            tick.Bold = true;
            badge.SceneObject.SetActive(false);
            // The two lists run in parallel: index i in both belongs to the same slot, so they
            // must be filled together and in this order.
            inventory.inventorySlots.Add(icon);
            inventory.countInventorySlots.Add(badge.SceneObject);
        }
        // Keeps the bar from catching clicks meant for what lies beneath. The argument true takes
        // in the count badges, which are already inactive. It runs before the pick-up panel is
        // made, and that panel hangs from the canvas, so its buttons stay clickable.
        foreach (Graphic g in bar.SceneObject.GetComponentsInChildren<Graphic>(true)) g.RaycastTarget = false;

        // The pick-up panel, for a bar fed without the toy collect screen.
        RectTransform panel = ScreenTheme.Panel(canvas, "CollectInventoryPanel", new Vector2(420, 360), ScreenTheme.Gold);
        Image picture = UIFactory.Image(panel.Transform, "Picture", null, Color.White, new Vector2(150));
        picture.RectTransform.Place(Align.Top, new Vector2(0, -30), new Vector2(150));
        Button watch = ScreenTheme.IconButton(panel.Transform, "AdsWatchBtn", Icons.Video, Triple, new Vector2(300, 70), ScreenTheme.Gold);
        watch.GetComponent<RectTransform>()!.Place(Align.Bottom, new Vector2(0, 90), new Vector2(300, 70));
        watch.Clicked.Add(inventory.ClickColectInventoryMultiplication);
        Button close = ScreenTheme.RoundIconButton(panel.Transform, "CloseButton", Icons.Close, 56, ScreenTheme.Pink);
        close.GetComponent<RectTransform>()!.Place(Align.TopRight, new Vector2(-10, -10), new Vector2(56));
        close.Clicked.Add(inventory.HideCollectInventory);
        // The themed panel sits inside a parent object, and it is the parent that is hidden and
        // handed over, so whatever surrounds the panel appears and disappears with it.
        SceneObject panelRoot = panel.Transform.Parent!.SceneObject;
        panelRoot.SetActive(false);
        inventory.imageOfItemCollectPanel = picture;
        inventory.colectInventoryPanel = panelRoot;
        inventory.AdsWatchBtn = watch.SceneObject;
        inventory.CloseBtnInColectInventoryPanel = close.SceneObject;
        return inventory;
    }
}
