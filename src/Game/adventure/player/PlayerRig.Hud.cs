/*
 * Builds the player's canvas: the crosshair, the look prompt and a holder with the joystick, jump
 * button and two hand buttons. BuildHud runs first in Build, which uses the canvas's scene to
 * decide whether a new InputManager is needed and then gives that manager the joystick. HandButton
 * builds on RoundButton, which also makes the jump button, so the round controls share one look.
 * The crosshair and prompt sit directly on the canvas, while the touch controls can be hidden
 * together through their holder.
 */
using System.Numerics;
using Engine;
using Engine.UI;

public static partial class PlayerRig
{
    /// <summary>Canvas-unit sizes of the on-screen controls (reference 1280x720).</summary>
    public const float JoystickSize = 240f, JumpSize = 130f, HandButtonSize = 140f, CrosshairSize = 34f;

    /// <summary>
    /// Carries the pieces from BuildHud to Build, which passes them on in PlayerRigParts.
    /// </summary>
    readonly record struct Hud(Canvas Canvas, Joystick Joystick, JumpButton Jump, HandButtons LeftButton, HandButtons RightButton, RectTransform Crosshair);

    /// <summary>The HUD: crosshair in the centre, joystick bottom left, jump and hand buttons bottom right.</summary>
    static Hud BuildHud()
    {
        Canvas canvas = UIFactory.Canvas("PlayerHud", new Vector2(Screen.DefaultWidth, Screen.DefaultHeight), 0.5f);
        Transform root = canvas.Transform;

        RectTransform crosshair = UIFactory.Panel(root, "Crosshair");
        crosshair.Place(Align.Center, Vector2.Zero, new Vector2(CrosshairSize));
        crosshair.SceneObject.Tag = PlayerInteract.CrosshairTag;
        // The crosshair is only drawn: a finger at the centre of the screen still turns the view.
        Image ring = UIFactory.Image(crosshair.Transform, "Ring", Sprite.Ring(0.18f), new Color(1, 1, 1, 0.85f), new Vector2(CrosshairSize));
        ring.RaycastTarget = false;
        Image dot = UIFactory.Image(crosshair.Transform, "Dot", Sprite.Circle(), new Color(1, 1, 1, 0.95f), new Vector2(6));
        dot.RaycastTarget = false;

        // The on-screen controls live in one holder that appears for a player who touches.
        RectTransform touch = UIFactory.Panel(root, "TouchControls");
        // The holder fills the canvas, so the corner alignments of the controls inside it still
        // refer to the screen's corners.
        touch.Stretch();
        // Added to the canvas object and not to the holder, so it stays active while the holder is
        // switched off.
        TouchControls touchControls = canvas.SceneObject.AddComponent<TouchControls>();
        touchControls.controls = touch.SceneObject;
        // A dark pill behind the words, so they read over any wall.
        var promptSize = new Vector2(420, 52);
        Image pill = UIFactory.Image(root, "LookPrompt", Sprite.RoundedRect(26), new Color(0.04f, 0.03f, 0.1f, 0.72f), promptSize);
        pill.RectTransform.Place(Align.Center, new Vector2(0, -72), promptSize);
        pill.RaycastTarget = false;
        // The text is looked up once, when the HUD is built. With wrapping off and auto-size on, a
        // longer translation shrinks from 28 towards 14 and stays on one line.
        Label look = UIFactory.Label(pill.Transform, "Text", NXVLocalizationSystem.GetText(ControlTexts.ClickToLook), 28, Color.White, promptSize);
        look.RectTransform.Stretch(new Padding(16, 16, 4, 4));
        look.Bold = true;
        look.AutoSize = true;
        look.MinFontSize = 14;
        look.Wrap = false;
        look.RaycastTarget = false;
        // On the canvas for the same reason as TouchControls: the component must outlive the
        // hiding of the pill it controls.
        canvas.SceneObject.AddComponent<LookPrompt>().prompt = pill.SceneObject;
        // From here on root is the touch holder, so what is created below shows and hides with it.
        // Anything that must stay visible without touch belongs above this line.
        root = touch.Transform;

        Joystick joystick = UIFactory.Joystick(root, "Joystick", JoystickSize);
        touchControls.joystick = joystick;
        joystick.SceneObject.GetComponent<RectTransform>()!.Place(Align.BottomLeft, new Vector2(70, 60), new Vector2(JoystickSize));

        Button jumpButton = RoundButton(root, "JumpButton", "JUMP", null, new Color(1, 1, 1, 0.45f), JumpSize, new Vector2(-60, 50));
        JumpButton jump = jumpButton.SceneObject.AddComponent<JumpButton>();
        jump.button = jumpButton;

        // Both hand buttons are placed around the jump button, offset by its size plus 30: the
        // right one above it at (-60, 210), the left one beside it at (-220, 50). They move along
        // if JumpSize changes, but not if the jump button's own position does.
        HandButtons right = HandButton(root, "RightHandButton", HandButtons.HandType.Right, RedHandColor, new Vector2(-60, 50 + JumpSize + 30));
        HandButtons left = HandButton(root, "LeftHandButton", HandButtons.HandType.Left, BlueHandColor, new Vector2(-60 - JumpSize - 30, 50));
        // Sets the starting visibility once the controls are in place.
        touch.SceneObject.SetActive(InputDevices.ShowTouchControls);
        return new Hud(canvas, joystick, jump, left, right, crosshair);
    }

    /// <summary>
    /// Uses the hand's own colour with alpha 0.75, so each button matches its glove and the view
    /// shows through.
    /// </summary>
    static HandButtons HandButton(Transform root, string name, HandButtons.HandType type, Color color, Vector2 position)
    {
        Color tint = new(color.R, color.G, color.B, 0.75f);
        Button button = RoundButton(root, name, null, Icons.Hand, tint, HandButtonSize, position);
        HandButtons hb = button.SceneObject.AddComponent<HandButtons>();
        hb.button = button;
        hb.handType = type;
        return hb;
    }

    /// <summary>
    /// Builds a circular button anchored bottom right, so a negative x moves it in from the right
    /// edge. Text and icon are both optional: jump passes text only, the hand buttons an icon only.
    /// Label and icon scale with the button, for example a font size of 28.6 at size 130 and an
    /// icon of 77 at size 140.
    /// </summary>
    static Button RoundButton(Transform root, string name, string? text, Sprite? icon, Color color, float size, Vector2 position)
    {
        Button b = UIFactory.Button(root, name, text, Sprite.Circle(), new Vector2(size), color);
        b.SceneObject.GetComponent<RectTransform>()!.Place(Align.BottomRight, position, new Vector2(size));
        if (b.GetComponentInChildren<Label>() is { } label)
        {
            label.FontSize = size * 0.22f;
            label.Bold = true;
            label.Color = Color.White;
        }
        if (icon is not null)
        {
            Image glyph = UIFactory.Image(b.Transform, "Icon", icon, Color.White, new Vector2(size * 0.55f));
            // The icon lies over the button and must not take the touch meant for it.
            glyph.RaycastTarget = false;
        }
        return b;
    }
}
