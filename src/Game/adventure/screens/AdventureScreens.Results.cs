/*
 * Builds the win and lose screens, each returned inactive with its buttons stored in the view's
 * fields for the view to use. Both lay a backdrop first, then take their panel from ResultPanel
 * and their bottom row from ButtonRow, and differ in colours, top ornament, texts and button
 * sizes. Text, the localisation lookup at the end, also serves the other screen builders of this
 * class.
 */
using System.Numerics;
using Engine;
using Engine.UI;

// The win and lose screens: a veil, a neon panel with a title and a line, and a row of buttons.
public static partial class AdventureScreens
{
    static readonly Vector2 ResultPanelSize = new(780, 470);
    static readonly Vector2 ResultButtonSize = new(290, 100);

    public static WinView BuildWin(Transform canvasRoot)
    {
        WinView view = ScreenTheme.ViewObject<WinView>(canvasRoot, "WinView");
        ScreenTheme.Backdrop(view.Transform);
        RectTransform panel = ResultPanel(view.Transform, ScreenTheme.Gold);

        var stars = new (float X, float Y, float Size)[] { (-120, -34, 76), (0, -18, 104), (120, -34, 76) };
        foreach ((float x, float y, float size) in stars)
        {
            Image star = UIFactory.Image(panel.Transform, "Star", Icons.Star, ScreenTheme.Gold, new Vector2(size));
            // The listed Y is the star's centre, measured from the panel's top edge; half the size
            // is added because Place takes the top edge. The middle star, -18 + 52 = 34, rises 34
            // above the panel and reaches 70 below its edge.
            star.RectTransform.Place(Align.Top, new Vector2(x, y + size * 0.5f), new Vector2(size));
            star.RaycastTarget = false;
        }
        ScreenTheme.Title(panel.Transform, Text(ScreenTexts.WinTitle), 66, new Vector2(0, -112), 720);
        Label line = ScreenTheme.Line(panel.Transform, "Line", Text(ScreenTexts.WinLine), 32, new Vector2(680, 50));
        line.RectTransform.Place(Align.Top, new Vector2(0, -222), new Vector2(680, 50));

        Transform row = ButtonRow(panel.Transform);
        view.GoHomeButton = ScreenTheme.IconButton(row, "GoHomeButton", Icons.Home, Text(ScreenTexts.Home), ResultButtonSize, ScreenTheme.Blue);
        view.PlayButton = ScreenTheme.IconButton(row, "PlayButton", Icons.ArrowRight, Text(ScreenTexts.Next), ResultButtonSize, ScreenTheme.Pink);
        view.PlayButton.SceneObject.AddComponent<ScreenPulse>();

        view.SceneObject.SetActive(false);
        return view;
    }

    public static LoseView BuildLose(Transform canvasRoot)
    {
        LoseView view = ScreenTheme.ViewObject<LoseView>(canvasRoot, "LoseView");
        ScreenTheme.Backdrop(view.Transform, new Color(0.08f, 0.0f, 0.04f, 0.8f));
        RectTransform panel = ResultPanel(view.Transform, ScreenTheme.Pink);

        Image badge = UIFactory.Image(panel.Transform, "Badge", Sprite.Circle(), ScreenTheme.Pink, new Vector2(110));
        // Lifted 40 above the panel's edge, so 70 of its 110 units lie inside, and the title at
        // -92 starts 22 below it.
        badge.RectTransform.Place(Align.Top, new Vector2(0, 40), new Vector2(110));
        badge.RaycastTarget = false;
        Image cross = UIFactory.Image(badge.Transform, "Icon", Icons.Close, Color.White, new Vector2(58));
        cross.RaycastTarget = false;
        ScreenTheme.Title(panel.Transform, Text(ScreenTexts.LoseTitle), 72, new Vector2(0, -92), 720);
        Label line = ScreenTheme.Line(panel.Transform, "Line", Text(ScreenTexts.LoseLine), 32, new Vector2(680, 90));
        line.RectTransform.Place(Align.Top, new Vector2(0, -200), new Vector2(680, 90));

        Transform row = ButtonRow(panel.Transform);
        // The widths differ but add up as on the win screen: 250 + 330 + 40 of spacing is 620,
        // within the row's 720.
        view.HomeButton = ScreenTheme.IconButton(row, "HomeButton", Icons.Home, Text(ScreenTexts.Home), new Vector2(250, 100), ScreenTheme.Blue);
        view.ReviveButton = ScreenTheme.IconButton(row, "ReviveButton", Icons.Video, Text(ScreenTexts.Revive), new Vector2(330, 100), ScreenTheme.Pink);
        view.ReviveButton.SceneObject.AddComponent<ScreenPulse>();

        view.SceneObject.SetActive(false);
        return view;
    }

    static RectTransform ResultPanel(Transform parent, Color rim)
    {
        RectTransform panel = ScreenTheme.Panel(parent, "Panel", ResultPanelSize, rim, new Vector2(0, -20));
        // The panel's parent is its outer object, so the pop-in goes there and not on the content
        // rect that is returned for the callers to fill.
        panel.Transform.Parent!.SceneObject.AddComponent<ScreenPopIn>();
        return panel;
    }

    /// <summary>A centred row along the panel's bottom; a hidden button leaves no gap.</summary>
    static Transform ButtonRow(Transform panel)
    {
        RectTransform row = UIFactory.Panel(panel, "Buttons");
        // The row's top edge is 470 - 44 - 100 = 326 below the panel's top. The lose screen's line
        // ends at 200 + 90 = 290, so taller text or buttons have only 36 units to spare.
        row.Place(Align.Bottom, new Vector2(0, 44), new Vector2(ResultPanelSize.X - 60, ResultButtonSize.Y));
        StackLayout stack = row.SceneObject.AddComponent<StackLayout>();
        stack.Direction = Axis.Horizontal;
        stack.Spacing = 40;
        stack.ChildAlignment = Align.Center;
        return row.Transform;
    }

    /// <summary>
    /// The lookup happens once, while a screen is being built, so the language files have to be
    /// registered beforehand. Build does that first; a builder called directly relies on it having
    /// been done already.
    /// </summary>
    static string Text(string key) => NXVLocalizationSystem.GetText(key);
}
