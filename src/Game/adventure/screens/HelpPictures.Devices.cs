using Engine;
using Engine.UI;

// The controls on a keyboard and mouse, and on a gamepad: the tutorial's cards for those devices.
public static partial class HelpPictures
{
    /// <summary>Four key caps in the walking cluster, the top one lit, an arrow forward.</summary>
    public static Sprite WalkKeys => Get(nameof(WalkKeys), p =>
    {
        KeyCap(p, 0.39f, 0.5f, 0.22f, Yellow);
        KeyCap(p, 0.14f, 0.25f, 0.22f, Metal);
        KeyCap(p, 0.39f, 0.25f, 0.22f, Metal);
        KeyCap(p, 0.64f, 0.25f, 0.22f, Metal);
        p.Arrow(0.5f, 0.76f, 0.5f, 0.95f, 0.035f, Yellow);
    });

    /// <summary>A mouse moved about, the view following.</summary>
    public static Sprite LookMouse => Get(nameof(LookMouse), p =>
    {
        Mouse(p, 0.5f, 0.42f, DarkMetal, DarkMetal);
        p.Arrow(0.5f, 0.42f, 0.12f, 0.42f, 0.03f, Yellow);
        p.Arrow(0.5f, 0.42f, 0.88f, 0.42f, 0.03f, Yellow);
        p.Arrow(0.5f, 0.7f, 0.5f, 0.93f, 0.03f, Yellow);
    });

    /// <summary>The mouse's left button blue, its right button red, each firing its hand at the crosshair.</summary>
    public static Sprite FireMouse => Get(nameof(FireMouse), p =>
    {
        p.Crosshair(0.5f, 0.84f, 0.09f);
        Mouse(p, 0.5f, 0.33f, BlueHand, RedHand);
        p.Dashes(0.4f, 0.58f, 0.47f, 0.74f, 3, 0.016f, BlueHand);
        p.Dashes(0.6f, 0.58f, 0.53f, 0.74f, 3, 0.016f, RedHand);
    });

    /// <summary>The long bar key, pressed, and a hop.</summary>
    public static Sprite JumpKey => Get(nameof(JumpKey), p =>
    {
        p.Box(0.1f, 0.12f, 0.8f, 0.2f, 0.05f, Ink);
        p.Box(0.12f, 0.15f, 0.76f, 0.16f, 0.04f, Yellow);
        p.Dot(0.5f, 0.55f, 0.07f, Pink);
        p.Box(0.44f, 0.38f, 0.12f, 0.14f, 0.05f, Pink);
        p.Arrow(0.68f, 0.4f, 0.68f, 0.72f, 0.035f, Yellow);
    });

    /// <summary>A gamepad with its left stick lit.</summary>
    public static Sprite PadWalk => Get(nameof(PadWalk), p => Pad(p, leftStick: Yellow));

    /// <summary>A gamepad with its right stick lit.</summary>
    public static Sprite PadLook => Get(nameof(PadLook), p => Pad(p, rightStick: Yellow));

    /// <summary>A gamepad whose triggers are blue and red.</summary>
    public static Sprite PadFire => Get(nameof(PadFire), p => Pad(p, leftTrigger: BlueHand, rightTrigger: RedHand));

    /// <summary>A gamepad with its bottom face button lit.</summary>
    public static Sprite PadJump => Get(nameof(PadJump), p => Pad(p, south: Yellow));

    static void KeyCap(Pic p, float x, float y, float s, Color top)
    {
        p.Box(x, y, s, s, s * 0.18f, Ink);
        p.Box(x + s * 0.08f, y + s * 0.12f, s * 0.84f, s * 0.8f, s * 0.14f, top);
    }

    /// <summary>A mouse seen from above, centred at (x, y), buttons in the given colours.</summary>
    static void Mouse(Pic p, float x, float y, Color left, Color right)
    {
        p.Box(x - 0.16f, y - 0.24f, 0.32f, 0.48f, 0.15f, Metal);
        p.Box(x - 0.145f, y + 0.02f, 0.135f, 0.2f, 0.06f, left);
        p.Box(x + 0.01f, y + 0.02f, 0.135f, 0.2f, 0.06f, right);
        p.Line(x, y + 0.03f, x, y + 0.22f, 0.012f, Ink);
    }

    static void Pad(Pic p, Color? leftStick = null, Color? rightStick = null, Color? leftTrigger = null, Color? rightTrigger = null, Color? south = null)
    {
        p.Box(0.16f, 0.62f, 0.2f, 0.1f, 0.04f, leftTrigger ?? DarkMetal);
        p.Box(0.64f, 0.62f, 0.2f, 0.1f, 0.04f, rightTrigger ?? DarkMetal);
        p.Box(0.08f, 0.22f, 0.84f, 0.44f, 0.2f, Metal);
        p.Dot(0.3f, 0.44f, 0.09f, Ink);
        p.Dot(0.3f, 0.44f, 0.065f, leftStick ?? DarkMetal);
        p.Dot(0.6f, 0.34f, 0.07f, Ink);
        p.Dot(0.6f, 0.34f, 0.05f, rightStick ?? DarkMetal);
        p.Dot(0.78f, 0.5f, 0.035f, DarkMetal);
        p.Dot(0.78f, 0.36f, 0.035f, south ?? DarkMetal);
        p.Dot(0.71f, 0.43f, 0.035f, DarkMetal);
        p.Dot(0.85f, 0.43f, 0.035f, DarkMetal);
    }
}
