/*
 * Builds a card for each mission task from simple shapes, through static properties that hand
 * their own name and a drawing lambda to Get. The lambda runs when that name is not yet cached;
 * later reads return the stored sprite. Coordinates are fractions of the card, x to the right and
 * y upwards, and arc angles are degrees counterclockwise from the right. Shapes paint in call
 * order, so moving a line within a lambda can bury a detail. The two colour code cards share
 * ColourKey, and must pair colours and marks alike.
 */
using Engine;
using Engine.UI;

// What each kind of mission asks of the player.
public static partial class HelpPictures
{
    /// <summary>
    /// A key lying on its side, its bow to the left and two teeth hanging from the shaft.
    /// </summary>
    public static Sprite Key => Get(nameof(Key), p =>
    {
        p.Ring(0.32f, 0.52f, 0.16f, 0.07f, Yellow);
        // The shaft starts at x 0.46, short of the bow's right edge at 0.32 + 0.16 = 0.48, so the
        // two overlap and leave no gap.
        p.Line(0.46f, 0.52f, 0.86f, 0.52f, 0.07f, Yellow);
        p.Line(0.74f, 0.52f, 0.74f, 0.38f, 0.06f, Yellow);
        p.Line(0.84f, 0.52f, 0.84f, 0.41f, 0.06f, Yellow);
        p.Spark(0.7f, 0.76f, 0.06f, White);
        p.Spark(0.2f, 0.26f, 0.045f, White);
    });

    /// <summary>A door swung open, the way through it.</summary>
    public static Sprite Door => Get(nameof(Door), p =>
    {
        p.Box(0.26f, 0.14f, 0.48f, 0.72f, 0.02f, DarkMetal);
        p.Box(0.3f, 0.14f, 0.4f, 0.68f, 0.01f, Ink);
        // The leaf's hinge edge fills the opening's height, 0.14 to 0.82, while its free edge
        // spans only 0.2 to 0.76; that taper makes it look swung open.
        p.Poly(Metal, V(0.3f, 0.14f), V(0.3f, 0.82f), V(0.46f, 0.76f), V(0.46f, 0.2f));
        p.Dot(0.42f, 0.48f, 0.02f, Yellow);
        p.Arrow(0.58f, 0.3f, 0.58f, 0.66f, 0.05f, Green);
    });

    /// <summary>A hand flying at a wall switch, which lights up.</summary>
    public static Sprite Switch => Get(nameof(Switch), p =>
    {
        p.Box(0.56f, 0.36f, 0.28f, 0.4f, 0.04f, Metal);
        p.Box(0.64f, 0.46f, 0.12f, 0.22f, 0.04f, Green);
        // A lightning bolt as one six-point outline. The points follow its edge in order, so
        // swapping two would cross the outline over itself.
        p.Poly(Yellow, V(0.76f, 0.96f), V(0.66f, 0.84f), V(0.72f, 0.84f), V(0.68f, 0.76f), V(0.8f, 0.88f), V(0.74f, 0.88f));
        p.Dashes(0.24f, 0.36f, 0.5f, 0.54f, 4, 0.018f, BlueHand);
        p.Mitt(0.2f, 0.24f, 0.12f, BlueHand);
    });

    /// <summary>The blue hand pushes a crate away, the red hand pulls one near.</summary>
    public static Sprite PushPull => Get(nameof(PushPull), p =>
    {
        p.Crate(0.56f, 0.58f, 0.22f);
        p.Arrow(0.32f, 0.69f, 0.52f, 0.69f, 0.035f, BlueHand);
        p.Mitt(0.18f, 0.66f, 0.09f, BlueHand);
        p.Crate(0.22f, 0.14f, 0.22f);
        p.Arrow(0.66f, 0.25f, 0.47f, 0.25f, 0.035f, RedHand);
        p.Mitt(0.8f, 0.22f, 0.09f, RedHand);
    });

    /// <summary>A charged battery: touch it with a hand or walk into it.</summary>
    public static Sprite Battery => Get(nameof(Battery), p =>
    {
        p.Box(0.18f, 0.36f, 0.56f, 0.3f, 0.05f, Metal);
        p.Box(0.74f, 0.44f, 0.06f, 0.14f, 0.02f, Metal);
        p.Box(0.22f, 0.4f, 0.48f, 0.22f, 0.03f, Ink);
        // The charge fills 0.34 of the 0.44 left between equal margins of 0.02, so the battery
        // reads as about three quarters full.
        p.Box(0.24f, 0.42f, 0.34f, 0.18f, 0.02f, Green);
        p.Spark(0.82f, 0.8f, 0.06f, Yellow);
        p.Spark(0.14f, 0.2f, 0.045f, Yellow);
    });

    /// <summary>A lever hit by a hand, swinging down.</summary>
    public static Sprite Lever => Get(nameof(Lever), p =>
    {
        p.Box(0.5f, 0.18f, 0.34f, 0.14f, 0.03f, DarkMetal);
        p.Line(0.67f, 0.28f, 0.52f, 0.7f, 0.05f, Metal);
        p.Dot(0.52f, 0.72f, 0.07f, RedHand);
        // Centred on the lever's pivot. The arc starts at 112 degrees, close to the arm's own
        // angle of about 110, and its negative sweep runs clockwise to 62, the way the lever
        // moves.
        p.Arc(0.67f, 0.28f, 0.5f, 112f, -50f, 0.025f, Yellow);
        p.Mitt(0.2f, 0.62f, 0.1f, BlueHand);
    });

    /// <summary>The lit exit gate and the way through it.</summary>
    public static Sprite ExitGate => Get(nameof(ExitGate), p =>
    {
        p.Line(0.24f, 0.14f, 0.24f, 0.56f, 0.07f, Green);
        p.Line(0.76f, 0.14f, 0.76f, 0.56f, 0.07f, Green);
        // The half circle stands on the posts: its centre is at their top, y 0.56, and 0.5 plus or
        // minus 0.26 gives their x, 0.24 and 0.76. Move one and the others must follow.
        p.Arc(0.5f, 0.56f, 0.26f, 0f, 180f, 0.07f, Green);
        p.Box(0.38f, 0.84f, 0.24f, 0.08f, 0.02f, Green);
        p.Arrow(0.5f, 0.16f, 0.5f, 0.62f, 0.06f, Yellow);
    });

    /// <summary>A hand held in a connector until its meter fills.</summary>
    public static Sprite Connector => Get(nameof(Connector), p =>
    {
        p.Box(0.54f, 0.4f, 0.3f, 0.34f, 0.05f, Metal);
        p.Ring(0.69f, 0.57f, 0.1f, 0.03f, Ink);
        p.Mitt(0.36f, 0.54f, 0.12f, BlueHand);
        p.Box(0.16f, 0.14f, 0.68f, 0.1f, 0.05f, DarkMetal);
        // The meter is shown part full, 0.44 of a possible 0.64, so it reads as still filling.
        p.Box(0.18f, 0.16f, 0.44f, 0.06f, 0.03f, Green);
        p.Poly(Yellow, V(0.28f, 0.96f), V(0.2f, 0.84f), V(0.26f, 0.84f), V(0.22f, 0.76f), V(0.32f, 0.88f), V(0.26f, 0.88f));
    });

    /// <summary>Two machine buttons pressed in order, then the charging scanner.</summary>
    public static Sprite Machine => Get(nameof(Machine), p =>
    {
        p.Dot(0.2f, 0.66f, 0.1f, RedHand);
        // Pips give the order in place of digits: one on the first button, two on the second.
        p.Dot(0.2f, 0.66f, 0.025f, White);
        p.Dot(0.46f, 0.66f, 0.1f, RedHand);
        p.Dot(0.42f, 0.66f, 0.025f, White);
        p.Dot(0.5f, 0.66f, 0.025f, White);
        p.Arrow(0.58f, 0.66f, 0.7f, 0.66f, 0.025f, Yellow);
        p.Box(0.72f, 0.42f, 0.18f, 0.44f, 0.04f, Metal);
        p.Box(0.75f, 0.5f, 0.12f, 0.28f, 0.03f, Green);
        p.Mitt(0.3f, 0.26f, 0.11f, BlueHand);
    });

    /// <summary>Rock, paper and scissors push buttons.</summary>
    public static Sprite RockPaperScissors => Get(nameof(RockPaperScissors), p =>
    {
        p.Dot(0.2f, 0.62f, 0.13f, DarkMetal);
        p.Poly(Metal, V(0.12f, 0.58f), V(0.16f, 0.7f), V(0.25f, 0.72f), V(0.3f, 0.62f), V(0.25f, 0.53f), V(0.15f, 0.52f));
        p.Dot(0.5f, 0.62f, 0.13f, DarkMetal);
        p.Box(0.43f, 0.53f, 0.14f, 0.18f, 0.01f, White);
        p.Line(0.45f, 0.66f, 0.55f, 0.66f, 0.012f, Metal);
        p.Line(0.45f, 0.61f, 0.55f, 0.61f, 0.012f, Metal);
        p.Dot(0.8f, 0.62f, 0.13f, DarkMetal);
        // The blades cross at about (0.8, 0.63), just above the button's centre, and the red
        // finger rings sit at their lower ends.
        p.Line(0.75f, 0.56f, 0.86f, 0.72f, 0.025f, Metal);
        p.Line(0.85f, 0.56f, 0.74f, 0.72f, 0.025f, Metal);
        p.Ring(0.74f, 0.54f, 0.035f, 0.015f, RedHand);
        p.Ring(0.86f, 0.54f, 0.035f, 0.015f, RedHand);
        p.Dashes(0.5f, 0.22f, 0.5f, 0.42f, 3, 0.018f, BlueHand);
        p.Mitt(0.5f, 0.14f, 0.08f, BlueHand);
    });

    /// <summary>A bridge span turned by its plus and minus buttons.</summary>
    public static Sprite Bridge => Get(nameof(Bridge), p =>
    {
        p.Box(0.1f, 0.56f, 0.8f, 0.1f, 0.02f, Wood);
        p.Arc(0.5f, 0.61f, 0.26f, 30f, 120f, 0.025f, Yellow);
        // Arrowhead over the arc's far end: 30 + 120 = 150 degrees at radius 0.26 lands near
        // (0.275, 0.74), inside this triangle.
        p.Poly(Yellow, V(0.26f, 0.78f), V(0.2f, 0.66f), V(0.32f, 0.67f));
        p.Dot(0.32f, 0.24f, 0.1f, Green);
        p.Line(0.26f, 0.24f, 0.38f, 0.24f, 0.03f, White);
        p.Line(0.32f, 0.18f, 0.32f, 0.3f, 0.03f, White);
        p.Dot(0.68f, 0.24f, 0.1f, RedHand);
        p.Line(0.62f, 0.24f, 0.74f, 0.24f, 0.03f, White);
    });

    /// <summary>The pad's four-colour code, each colour with its own mark.</summary>
    public static Sprite ColourCode => Get(nameof(ColourCode), p =>
    {
        p.Box(0.08f, 0.3f, 0.84f, 0.4f, 0.05f, DarkMetal);
        // Keys are 0.16 wide and set 0.2 apart, which leaves gaps of 0.04. The colour and mark
        // pairs here have to match those in Keypad, or the two cards would show different codes.
        ColourKey(p, 0.13f, 0.38f, RedHand, 0);
        ColourKey(p, 0.33f, 0.38f, BlueHand, 1);
        ColourKey(p, 0.53f, 0.38f, Green, 2);
        ColourKey(p, 0.73f, 0.38f, Yellow, 3);
    });

    /// <summary>The keypad by the door: the same colours tapped in order.</summary>
    public static Sprite Keypad => Get(nameof(Keypad), p =>
    {
        p.Box(0.2f, 0.1f, 0.6f, 0.8f, 0.05f, DarkMetal);
        ColourKey(p, 0.26f, 0.52f, RedHand, 0);
        ColourKey(p, 0.52f, 0.52f, BlueHand, 1);
        ColourKey(p, 0.26f, 0.2f, Green, 2);
        ColourKey(p, 0.52f, 0.2f, Yellow, 3);
        // The tap mark is painted after the keys so that it lies over the red one, the first of
        // the code.
        p.Dot(0.4f, 0.66f, 0.06f, White);
        p.Ring(0.4f, 0.66f, 0.1f, 0.015f, White);
    });

    /// <summary>The machine lights pads in turn; hit them back in the same order.</summary>
    public static Sprite ColourMemory => Get(nameof(ColourMemory), p =>
    {
        p.Box(0.1f, 0.52f, 0.36f, 0.36f, 0.05f, RedHand);
        // Unlit pads are the same colours at alpha 0.45, letting the card's dark fill dull them;
        // the two lit pads stay opaque.
        p.Box(0.54f, 0.52f, 0.36f, 0.36f, 0.05f, BlueHand with { A = 0.45f });
        p.Box(0.1f, 0.1f, 0.36f, 0.36f, 0.05f, Green with { A = 0.45f });
        p.Box(0.54f, 0.1f, 0.36f, 0.36f, 0.05f, Yellow);
        p.Ring(0.28f, 0.7f, 0.15f, 0.025f, White);
        p.Ring(0.72f, 0.28f, 0.15f, 0.025f, White);
        p.Arrow(0.36f, 0.6f, 0.62f, 0.36f, 0.025f, White);
        // One dot on the red pad and two on the yellow give the order, which the arrow repeats.
        p.Dot(0.28f, 0.7f, 0.04f, White);
        p.Dot(0.68f, 0.28f, 0.035f, White);
        p.Dot(0.76f, 0.28f, 0.035f, White);
    });

    /// <summary>The green hand waiting to be picked up.</summary>
    public static Sprite GreenHand => Get(nameof(GreenHand), p =>
    {
        // A faint disc painted before the hand, so it glows behind it instead of tinting it.
        p.Dot(0.5f, 0.5f, 0.3f, Green with { A = 0.18f });
        p.Mitt(0.52f, 0.42f, 0.2f, Green);
        p.Spark(0.2f, 0.78f, 0.06f, White);
        p.Spark(0.82f, 0.24f, 0.05f, White);
    });

    /// <summary>A hole in the floor to drop through.</summary>
    public static Sprite Hole => Get(nameof(Hole), p =>
    {
        p.Box(0.1f, 0.22f, 0.8f, 0.2f, 0.1f, DarkMetal);
        p.Box(0.22f, 0.26f, 0.56f, 0.12f, 0.06f, Ink);
        // The tip at y 0.36 falls within the dark opening, which spans 0.26 to 0.38, so the arrow
        // ends inside the hole.
        p.Arrow(0.5f, 0.86f, 0.5f, 0.36f, 0.06f, Yellow);
    });

    /// <summary>A hand holding a grab switch, the player swinging across.</summary>
    public static Sprite Swing => Get(nameof(Swing), p =>
    {
        p.Box(0.1f, 0.08f, 0.8f, 0.14f, 0.03f, BlueHand with { A = 0.45f });
        p.Dot(0.5f, 0.86f, 0.06f, Yellow);
        p.Line(0.5f, 0.86f, 0.24f, 0.42f, 0.02f, Metal);
        p.Mitt(0.24f, 0.38f, 0.08f, BlueHand);
        // The swing's path, centred on the grab point. It runs from 235 degrees, near the rope's
        // angle of about 239, through the lowest point at 270 to 305 on the far side.
        p.Arc(0.5f, 0.86f, 0.5f, 235f, 70f, 0.022f, White with { A = 0.6f });
        p.Poly(White with { A = 0.6f }, V(0.82f, 0.44f), V(0.72f, 0.4f), V(0.8f, 0.32f));
    });

    /// <summary>The spinning wheel, its green zone and the stop button.</summary>
    public static Sprite Wheel => Get(nameof(Wheel), p =>
    {
        p.Dot(0.5f, 0.56f, 0.32f, DarkMetal);
        // The zone is a wedge from the hub, covering roughly 38 to 68 degrees. Its outer corners
        // lie at about the wheel's radius, where the rim is painted next.
        p.Poly(Green, V(0.5f, 0.56f), V(0.62f, 0.86f), V(0.76f, 0.76f));
        p.Ring(0.5f, 0.56f, 0.32f, 0.04f, Metal);
        for (int i = 0; i < 6; i++)
        {
            // Spokes stand every 60 degrees; i = 1 ends near (0.64, 0.80). Their length of 0.28
            // stops at the rim rather than crossing it.
            float a = i * 60f * MathX.Deg2Rad;
            p.Line(0.5f, 0.56f, 0.5f + MathF.Cos(a) * 0.28f, 0.56f + MathF.Sin(a) * 0.28f, 0.012f, Metal);
        }
        // The pointer's tip sits at about 54 degrees, near the middle of the green zone, so the
        // card shows a winning stop.
        p.Poly(RedHand, V(0.66f, 0.93f), V(0.74f, 0.93f), V(0.7f, 0.84f));
        p.Dot(0.5f, 0.56f, 0.05f, Metal);
        p.Dot(0.16f, 0.16f, 0.07f, RedHand);
        p.Mitt(0.4f, 0.14f, 0.07f, BlueHand);
    });

    /// <summary>The mace smashing through a barrier.</summary>
    public static Sprite Mace => Get(nameof(Mace), p =>
    {
        // Planks are 0.14 high on a step of 0.18, leaving gaps of 0.04 from y 0.16 up to 0.84.
        for (int i = 0; i < 4; i++) p.Box(0.64f, 0.16f + i * 0.18f, 0.22f, 0.14f, 0.02f, Wood);
        p.Line(0.62f, 0.5f, 0.9f, 0.6f, 0.02f, Ink);
        for (int i = 0; i < 8; i++)
        {
            float a = i * 45f * MathX.Deg2Rad;
            float c = MathF.Cos(a), s = MathF.Sin(a);
            // Each spike has its tip 0.2 from the ball's centre and its base 0.1 out, 0.05 to
            // either side. For i = 0 that is (0.54, 0.5), (0.44, 0.55) and (0.44, 0.45).
            p.Poly(Metal, V(0.34f + c * 0.2f, 0.5f + s * 0.2f), V(0.34f - s * 0.05f + c * 0.1f, 0.5f + c * 0.05f + s * 0.1f), V(0.34f + s * 0.05f + c * 0.1f, 0.5f - c * 0.05f + s * 0.1f));
        }
        // Painted after the spikes to hide their bases, whose corners lie about 0.112 from the
        // centre, inside this radius of 0.12.
        p.Dot(0.34f, 0.5f, 0.12f, Metal);
        p.Line(0.34f, 0.38f, 0.22f, 0.12f, 0.05f, RedHand);
        p.Spark(0.6f, 0.82f, 0.06f, Yellow);
    });

    /// <summary>The tall monster behind, the player running ahead.</summary>
    public static Sprite Escape => Get(nameof(Escape), p =>
    {
        p.Box(0.08f, 0.1f, 0.3f, 0.72f, 0.14f, Purple);
        p.Dot(0.18f, 0.66f, 0.04f, Yellow);
        p.Dot(0.28f, 0.66f, 0.04f, Yellow);
        p.Box(0.15f, 0.5f, 0.16f, 0.05f, 0.02f, Ink);
        p.Dot(0.66f, 0.48f, 0.06f, Pink);
        p.Box(0.61f, 0.2f, 0.1f, 0.22f, 0.04f, Pink);
        p.Arrow(0.5f, 0.3f, 0.92f, 0.3f, 0.04f, Yellow);
    });

    /// <summary>The blue monster popping from a pipe, a hand coming down on it.</summary>
    public static Sprite Whack => Get(nameof(Whack), p =>
    {
        p.Box(0.28f, 0.08f, 0.44f, 0.32f, 0.03f, Green);
        p.Box(0.24f, 0.36f, 0.52f, 0.08f, 0.03f, new Color(0.2f, 0.65f, 0.35f));
        // The monster reaches down to y 0.38 and is painted over the pipe's lip, so it appears to
        // rise out of it.
        p.Dot(0.5f, 0.52f, 0.14f, BlueHand);
        p.Dot(0.45f, 0.56f, 0.03f, White);
        p.Dot(0.55f, 0.56f, 0.03f, White);
        p.Mitt(0.5f, 0.78f, 0.09f, RedHand);
        p.Spark(0.72f, 0.66f, 0.05f, Yellow);
        p.Spark(0.28f, 0.66f, 0.04f, Yellow);
    });

    /// <summary>Spikes: keep off them.</summary>
    public static Sprite Spikes => Get(nameof(Spikes), p =>
    {
        for (int i = 0; i < 5; i++)
        {
            // The step equals a spike's width, so neighbours share a foot: the first spans 0.12 to
            // 0.28, the next starts at 0.28.
            float x = 0.12f + i * 0.16f;
            p.Poly(Metal, V(x, 0.2f), V(x + 0.08f, 0.5f), V(x + 0.16f, 0.2f));
        }
        // Painted after the spikes so the bar covers their feet at y 0.2.
        p.Box(0.1f, 0.14f, 0.8f, 0.07f, 0.02f, DarkMetal);
        p.Poly(Yellow, V(0.5f, 0.92f), V(0.36f, 0.62f), V(0.64f, 0.62f));
        p.Line(0.5f, 0.84f, 0.5f, 0.72f, 0.03f, Ink);
        p.Dot(0.5f, 0.67f, 0.018f, Ink);
    });

    /// <summary>The doll to walk up to.</summary>
    public static Sprite Doll => Get(nameof(Doll), p =>
    {
        p.Poly(Pink, V(0.5f, 0.58f), V(0.32f, 0.16f), V(0.68f, 0.16f));
        p.Dot(0.5f, 0.66f, 0.12f, new Color(0.95f, 0.8f, 0.7f));
        // Hair: an arc from 10 to 170 degrees, centred slightly above the head so it caps the top
        // and leaves the face clear.
        p.Arc(0.5f, 0.68f, 0.12f, 10f, 160f, 0.05f, Wood);
        p.Dot(0.46f, 0.66f, 0.015f, Ink);
        p.Dot(0.54f, 0.66f, 0.015f, Ink);
        p.Spark(0.8f, 0.8f, 0.05f, White);
    });

    /// <summary>One colour of a code: its swatch and a white mark, so the colour is not the only clue.</summary>
    static void ColourKey(Pic p, float x, float y, Color colour, int mark)
    {
        // Key width; the height is one and a half times this, 0.24, so the centre is 0.75 of it
        // above the bottom edge. A key at (0.13, 0.38) has its mark at (0.21, 0.5).
        const float s = 0.16f;
        p.Box(x, y, s, s * 1.5f, 0.03f, colour);
        float cx = x + s * 0.5f, cy = y + s * 0.75f;
        switch (mark)
        {
            case 0: p.Dot(cx, cy, 0.04f, White); break;
            case 1: p.Poly(White, V(cx, cy + 0.045f), V(cx - 0.045f, cy - 0.035f), V(cx + 0.045f, cy - 0.035f)); break;
            case 2: p.Box(cx - 0.035f, cy - 0.035f, 0.07f, 0.07f, 0.005f, White); break;
            // Any mark other than 0, 1 or 2 becomes a star, so a fifth colour would need its own
            // case to stay distinct.
            default: p.Star(cx, cy, 0.05f, 0.022f, White); break;
        }
    }
}
