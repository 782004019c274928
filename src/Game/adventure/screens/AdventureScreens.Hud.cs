/*
 * Builds the HUD view: a holder at the top of the screen with the mission bar on its left and the
 * help button on its right. The bar's icon, text, count and tick are stored in the view's fields,
 * together with the help view and missions manager passed in, either of which may be null. The
 * view is returned inactive, and several parts inside it are switched off separately, so
 * activating the view alone does not reveal them.
 */
using System.Numerics;
using Engine;
using Engine.UI;

// The HUD's mission line: a translucent bar at the top with the mission's icon and goal, and
// the round help button beside it.
public static partial class AdventureScreens
{
    public static readonly Vector2 MissionBarSize = new(720, 86);
    public const float HelpButtonSize = 80f;
    /// <summary>The help button is a pill that says it plays a video: "▶ Hint".</summary>
    public static readonly Vector2 HelpButtonPill = new(170, 80);
    const float LineGap = 16f;
    public const string HintText = "Hint";

    public static SafeAreaView BuildHud(Transform canvasRoot, HelpView? help = null, MissionsManager? missions = null)
    {
        SafeAreaView view = ScreenTheme.ViewObject<SafeAreaView>(canvasRoot, "SafeAreaView");
        view.MissionsManager = missions;
        view.HelpView = help;
        view.DefaultIcon = Icons.Star;

        // The bar and its help button share one holder that shrinks to narrow windows.
        var lineSize = new Vector2(MissionBarSize.X + LineGap + HelpButtonPill.X, MissionBarSize.Y);
        RectTransform line = UIFactory.Panel(view.Transform, "MissionLine");
        line.Place(Align.Top, new Vector2(0, -18), lineSize);
        ScreenFit.On(line);

        // Only drawn: a drag that starts on the bar still turns the view.
        RectTransform bar = UIFactory.Panel(line.Transform, "QuestHolder");
        // Pivot in the middle, so the bar's punch grows both ways and never reaches the button.
        bar.Place(new Vector2(0, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(MissionBarSize.X * 0.5f, 0), MissionBarSize);
        Image body = UIFactory.Image(bar.Transform, "Body", Sprite.RoundedRect(40), ScreenTheme.HudFill);
        body.RectTransform.Stretch();
        Image rim = UIFactory.Image(bar.Transform, "Rim", ScreenTheme.Rim(40, 3), ScreenTheme.Blue with { A = 0.7f });
        rim.RectTransform.Stretch();
        Image badge = UIFactory.Image(bar.Transform, "IconBadge", Sprite.Circle(), ScreenTheme.Pink, new Vector2(66));
        badge.RectTransform.Place(Align.Left, new Vector2(12, 0), new Vector2(66));
        Image icon = UIFactory.Image(badge.Transform, "QuestHolderIcon", Icons.Star, Color.White, new Vector2(42));
        icon.PreserveAspect = true;
        // The tick is as large as the badge and is added after the icon, so it covers the icon
        // when shown. Its check mark is a child, so one SetActive switches both.
        Image tick = UIFactory.Image(badge.Transform, "DoneTick", Sprite.Circle(), new Color(0.2f, 0.85f, 0.4f), new Vector2(66));
        Image tickMark = UIFactory.Image(tick.Transform, "Mark", Icons.Check, Color.White, new Vector2(46));
        tickMark.RaycastTarget = false;
        tick.SceneObject.SetActive(false);
        view.DoneTick = tick;
        Label text = UIFactory.Label(bar.Transform, "QuestHolderText", "", 30, ScreenTheme.Text);
        // The badge ends 12 + 66 = 78 units from the bar's left edge; the text starts at 96,
        // leaving 18 clear.
        text.RectTransform.Stretch(new Padding(96, 96, 8, 8));
        Label count = UIFactory.Label(bar.Transform, "QuestHolderCount", "", 30, ScreenTheme.Gold, new Vector2(84, 60));
        count.RectTransform.Place(Align.Right, new Vector2(-14, 0), new Vector2(84, 60));
        count.Bold = true;
        count.AutoSize = true;
        count.MinFontSize = 14;
        count.SceneObject.SetActive(false);
        view.QuestHolderCount = count;
        text.Alignment = Align.Left;
        text.Bold = true;
        text.AutoSize = true;
        text.MinFontSize = 16;
        // Has to follow the creation of the bar's graphics: one added below this line would keep
        // its own raycast setting. The help button is outside the bar, so it stays clickable.
        foreach (Graphic g in bar.SceneObject.GetComponentsInChildren<Graphic>()) g.RaycastTarget = false;
        // Hidden apart from the view, so the HUD can be up with no mission line; whoever shows a
        // mission has to activate QuestHolder.
        bar.SceneObject.SetActive(false);
        view.QuestHolder = bar.SceneObject;
        view.QuestHolderIcon = icon;
        view.QuestHolderText = text;

        Button helpButton = UIFactory.Button(line.Transform, "HelpButton", null, Sprite.RoundedRect(40), HelpButtonPill, ScreenTheme.Blue);
        // The holder is 720 + 16 + 170 = 906 wide. The bar fills 0 to 720 and the button, held to
        // the right edge, starts at 736, which gives the gap of LineGap.
        RectOf(helpButton).Place(Align.Right, Vector2.Zero, HelpButtonPill);
        Image play = UIFactory.Image(helpButton.Transform, "Icon", Icons.Video, Color.White, new Vector2(40));
        play.RectTransform.Place(Align.Left, new Vector2(18, 0), new Vector2(40));
        play.RaycastTarget = false;
        // The icon covers 18 to 58 of the 170-wide pill. This label is 170 - 70 = 100 wide and
        // ends 12 from the right, so it starts right at 58. With wrapping off, a long translation
        // shrinks towards size 12 instead of breaking.
        Label hint = UIFactory.Label(helpButton.Transform, "Label", NXVLocalizationSystem.GetText(HintText), 28, Color.White, new Vector2(HelpButtonPill.X - 70, 60));
        hint.RectTransform.Place(Align.Right, new Vector2(-12, 0), new Vector2(HelpButtonPill.X - 70, 60));
        hint.Bold = true;
        hint.AutoSize = true;
        hint.MinFontSize = 12;
        hint.Wrap = false;
        hint.RaycastTarget = false;
        helpButton.SceneObject.SetActive(false);
        view.HelpButton = helpButton;

        view.SceneObject.SetActive(false);
        return view;
    }
}
