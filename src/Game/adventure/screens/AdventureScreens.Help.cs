/*
 * Builds the help and tutorial screens under the canvas root and returns each one inactive, with
 * the parts its view needs stored in that view's fields. BuildHelp adds no mission pictures
 * itself: it leaves a grid container, an inactive card to work from and a separate slot outside
 * the grid. BuildTutorial fills its cards at once and gives each a DeviceCaption holding the texts
 * and pictures for keyboard, gamepad and touch. Both use PictureCard, whose caption hangs outside
 * the picture's own rect, so the layout around it has to reserve that room.
 */
using System.Numerics;
using Engine;
using Engine.UI;

// The help screen (the mission's pictures in a grid) and the one-time tutorial (the controls).
public static partial class AdventureScreens
{
    public static readonly Vector2 HelpPictureSize = new(250, 250);
    /// <summary>
    /// Together these take 106 units under a picture. The grid's spacing and padding and the lone
    /// slot's offset follow them, but the tutorial's 330-high cells are fixed: 180 + 10 + 96 = 286
    /// has to stay within that.
    /// </summary>
    const float CaptionHeight = 96f, CaptionGap = 10f;

    public static HelpView BuildHelp(Transform canvasRoot)
    {
        HelpView view = ScreenTheme.ViewObject<HelpView>(canvasRoot, "HelpView");
        ScreenTheme.Backdrop(view.Transform);
        RectTransform panel = ScreenTheme.Panel(view.Transform, "Panel", new Vector2(1040, 600), ScreenTheme.Blue, new Vector2(0, -10));
        panel.Transform.Parent!.SceneObject.AddComponent<ScreenPopIn>();
        ScreenTheme.Title(panel.Transform, Text(ScreenTexts.HelpTitle), 56, new Vector2(0, -26), 600, ScreenTheme.Blue);

        Button close = ScreenTheme.RoundIconButton(panel.Transform, "CloseButton", Icons.Close, 84, ScreenTheme.Pink);
        RectOf(close).Place(Align.TopRight, new Vector2(8, 8), new Vector2(84));
        view.CloseButton = close;

        RectTransform container = UIFactory.Panel(panel.Transform, "Pictures");
        container.Place(Align.Bottom, new Vector2(0, 30), new Vector2(980, 470));
        GridLayout grid = container.SceneObject.AddComponent<GridLayout>();
        grid.CellSize = HelpPictureSize;
        // Down the grid, 20 units remain between a caption's end and the next picture. Across,
        // three cells need 3 x 250 + 2 x 44 = 838 of the container's 980 units; a fourth would
        // need 1132.
        grid.Spacing = new Vector2(44, CaptionHeight + CaptionGap + 20);
        grid.ChildAlignment = Align.Center;
        // Captions hang below the cells: keep room for them under the block.
        grid.Padding = new Padding(0, 0, 0, CaptionHeight + CaptionGap);
        view.ListImagesContainer = container.Transform;
        view.gridLayoutGroup = grid;

        RectTransform lone = UIFactory.Panel(container.Transform, "SetLeftTemplate");
        // Raised by half of 106 so that picture and caption are centred as one block: the picture
        // spans -72 to 178, and a caption under it ends at -178.
        lone.Place(Align.Center, new Vector2(0, (CaptionHeight + CaptionGap) * 0.5f), HelpPictureSize);
        lone.SceneObject.AddComponent<LayoutIgnore>();
        view.SetLeftTemplate = lone;

        // Made after the grid is set up, because the caption's width is worked out from
        // grid.Spacing.X. It has no sprite and an empty caption until filled.
        Image template = PictureCard(container.Transform, "HelpImage", null, "", HelpPictureSize, 28, grid.Spacing.X);
        template.SceneObject.SetActive(false);
        view.HelpImage = template;

        view.SceneObject.SetActive(false);
        return view;
    }

    public static TutorialView BuildTutorial(Transform canvasRoot)
    {
        TutorialView view = ScreenTheme.ViewObject<TutorialView>(canvasRoot, "TutorialView");
        ScreenTheme.Backdrop(view.Transform);
        RectTransform panel = ScreenTheme.Panel(view.Transform, "Panel", new Vector2(1040, 620), ScreenTheme.Pink, new Vector2(0, -4));
        panel.Transform.Parent!.SceneObject.AddComponent<ScreenPopIn>();
        ScreenTheme.Title(panel.Transform, Text(ScreenTexts.TutorialTitle), 58, new Vector2(0, -26), 700);

        RectTransform row = UIFactory.Panel(panel.Transform, "Cards");
        row.Place(Align.Center, new Vector2(0, 34), new Vector2(980, 330));
        StackLayout stack = row.SceneObject.AddComponent<StackLayout>();
        stack.Direction = Axis.Horizontal;
        // Five cards take 5 x 180 + 4 x 18 = 972 of the row's 980 units, so another card needs
        // smaller pictures or a wider row.
        stack.Spacing = 18;
        stack.ChildAlignment = Align.Top;
        // Each card says it for the device in use: keys and mouse, a gamepad, or touch.
        var cards = new (Sprite Touch, Sprite Keys, Sprite Pad, string KeysText, string PadText, string TouchText, GameAction[] Bound)[]
        {
            (HelpPictures.Walk, HelpPictures.WalkKeys, HelpPictures.PadWalk, ControlTexts.WalkKeys, ControlTexts.WalkPad, ScreenTexts.WalkCaption,
                [GameAction.MoveForward, GameAction.MoveLeft, GameAction.MoveBack, GameAction.MoveRight]),
            (HelpPictures.Look, HelpPictures.LookMouse, HelpPictures.PadLook, ControlTexts.LookMouse, ControlTexts.LookPad, ScreenTexts.LookCaption, []),
            (HelpPictures.FireHands, HelpPictures.FireMouse, HelpPictures.PadFire, ControlTexts.FireMouse, ControlTexts.FirePad, ScreenTexts.FireHandsCaption,
                [GameAction.LeftHand, GameAction.RightHand]),
            (HelpPictures.Jump, HelpPictures.JumpKey, HelpPictures.PadJump, ControlTexts.JumpKey, ControlTexts.JumpPad, ScreenTexts.JumpCaption, [GameAction.Jump]),
            (HelpPictures.MissionLine, HelpPictures.MissionLine, HelpPictures.MissionLine, ScreenTexts.MissionLineCaption, ScreenTexts.MissionLineCaption,
                ScreenTexts.MissionLineCaption, []),
        };
        var cardSize = new Vector2(180, 180);
        // The mission line card repeats one picture and one text for all three devices, so a
        // change of device leaves it as it is.
        foreach (var c in cards)
        {
            RectTransform cell = UIFactory.Panel(row.Transform, "Card");
            cell.Place(Align.Center, Vector2.Zero, new Vector2(cardSize.X, 330));
            Image card = PictureCard(cell.Transform, "Picture", c.Keys, Text(c.KeysText), cardSize, 24, stack.Spacing);
            card.RectTransform.Place(Align.Top, Vector2.Zero, cardSize);
            // The card says it, and shows it, for the device in use: keys and mouse, a gamepad, or touch.
            DeviceCaption caption = DeviceCaption.On(card.Transform.Find("Caption")!.SceneObject.GetComponent<Label>()!, c.KeysText, c.PadText, c.TouchText, c.Bound);
            caption.picture = card;
            caption.keyboardPicture = c.Keys;
            caption.gamepadPicture = c.Pad;
            caption.touchPicture = c.Touch;
            // The card was created with the keyboard picture and text, so this runs only once all
            // three pictures are assigned, to match the card to the device in use.
            caption.Refresh(force: true);
        }

        Button skip = ScreenTheme.IconButton(panel.Transform, "SkipButton", Icons.Check, Text(ScreenTexts.Skip), new Vector2(280, 96), ScreenTheme.Pink);
        RectOf(skip).Place(Align.Bottom, new Vector2(0, 34), new Vector2(280, 96));
        view.SkipButton = skip;

        view.SceneObject.SetActive(false);
        return view;
    }

    /// <summary>
    /// A picture with its caption hanging below it, the caption a child of the picture and as
    /// wide as the picture plus the gap to its neighbours.
    /// </summary>
    static Image PictureCard(Transform parent, string name, Sprite? sprite, string caption, Vector2 size, float fontSize, float gap)
    {
        Image picture = UIFactory.Image(parent, name, sprite, Color.White, size);
        picture.RaycastTarget = false;
        picture.PreserveAspect = true;
        // Neighbouring captions stay 4 units apart: with 180-wide pictures and a gap of 18, cards
        // repeat every 198 units and a caption is 194 wide.
        var captionSize = new Vector2(size.X + gap - 4, CaptionHeight);
        Label label = ScreenTheme.Line(picture.Transform, "Caption", caption, fontSize, captionSize, ScreenTheme.Text);
        // Pins the caption's top centre to the picture's bottom centre, 10 units lower, so it
        // follows the picture wherever a layout puts it.
        label.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(0.5f, 1f), new Vector2(0, -CaptionGap), captionSize);
        label.Alignment = Align.Top;
        return picture;
    }

    static RectTransform RectOf(Component c) => c.SceneObject.GetComponent<RectTransform>()!;
}
