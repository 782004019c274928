using Engine;
using Engine.UI;

// The player's controls: the tutorial's cards.
public static partial class HelpPictures
{
    /// <summary>The stick at the bottom left, knob pushed forward.</summary>
    public static Sprite Walk => Get(nameof(Walk), p =>
    {
        p.Dot(0.5f, 0.45f, 0.3f, DarkMetal);
        p.Ring(0.5f, 0.45f, 0.3f, 0.035f, Metal);
        p.Arrow(0.5f, 0.45f, 0.5f, 0.86f, 0.05f, Yellow);
        p.Dot(0.5f, 0.6f, 0.13f, White);
        p.Ring(0.5f, 0.6f, 0.13f, 0.03f, CardRim);
    });

    /// <summary>A finger dragged across the screen, the view following.</summary>
    public static Sprite Look => Get(nameof(Look), p =>
    {
        p.Box(0.12f, 0.2f, 0.76f, 0.6f, 0.05f, DarkMetal);
        p.Box(0.15f, 0.23f, 0.7f, 0.54f, 0.04f, new Color(0.14f, 0.2f, 0.36f));
        p.Arrow(0.5f, 0.5f, 0.8f, 0.5f, 0.035f, Yellow);
        p.Arrow(0.5f, 0.5f, 0.2f, 0.5f, 0.035f, Yellow);
        p.Arrow(0.5f, 0.5f, 0.5f, 0.74f, 0.035f, Yellow);
        p.Arrow(0.5f, 0.5f, 0.5f, 0.26f, 0.035f, Yellow);
        p.Dot(0.5f, 0.5f, 0.09f, White);
        p.Ring(0.5f, 0.5f, 0.13f, 0.02f, White with { A = 0.6f });
    });

    /// <summary>Blue hand and red hand flying to the crosshair.</summary>
    public static Sprite FireHands => Get(nameof(FireHands), p =>
    {
        p.Crosshair(0.5f, 0.74f, 0.11f);
        p.Dashes(0.26f, 0.32f, 0.44f, 0.64f, 4, 0.018f, BlueHand);
        p.Dashes(0.74f, 0.32f, 0.56f, 0.64f, 4, 0.018f, RedHand);
        p.Mitt(0.24f, 0.2f, 0.13f, BlueHand);
        p.Mitt(0.76f, 0.2f, 0.13f, RedHand);
    });

    /// <summary>A hop over a crate.</summary>
    public static Sprite Jump => Get(nameof(Jump), p =>
    {
        p.Line(0.08f, 0.16f, 0.92f, 0.16f, 0.03f, Metal);
        p.Crate(0.4f, 0.17f, 0.22f);
        p.Arc(0.51f, 0.3f, 0.32f, 170f, -150f, 0.025f, Yellow);
        p.Poly(Yellow, V(0.83f, 0.18f), V(0.76f, 0.33f), V(0.9f, 0.3f));
        p.Dot(0.22f, 0.42f, 0.07f, Pink);
        p.Box(0.16f, 0.18f, 0.12f, 0.2f, 0.05f, Pink);
    });

    /// <summary>Follow the line at the top of the screen.</summary>
    public static Sprite MissionLine => Get(nameof(MissionLine), p =>
    {
        p.Box(0.1f, 0.62f, 0.8f, 0.18f, 0.08f, DarkMetal);
        p.Dot(0.2f, 0.71f, 0.065f, Pink);
        p.Line(0.32f, 0.74f, 0.8f, 0.74f, 0.03f, White);
        p.Line(0.32f, 0.68f, 0.66f, 0.68f, 0.03f, White with { A = 0.7f });
        p.Arrow(0.5f, 0.2f, 0.5f, 0.55f, 0.05f, Yellow);
    });
}
