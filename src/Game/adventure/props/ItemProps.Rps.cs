/*
 * Builds the rock, paper, scissors game's wall screen and its push buttons. A hand is known
 * throughout by a number from 1 to 3, which indexes HandNames, picks the shape in HandLook and
 * becomes the button's index. The screen must be built before the buttons, since RpsButton takes
 * it as an argument along with the game mission. Pressing a button starts its push clip, and an
 * event inside that clip calls the button's Push method.
 */
using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Physics;
using Engine.Rendering;
using Engine.UI;

public static partial class ItemProps
{
    /// <summary>
    /// The index is the hand number: 1 rock, 2 paper, 3 scissors, with 0 left blank. HandLook's
    /// switch relies on the same order, so reordering the names would put captions on the wrong
    /// shapes.
    /// </summary>
    public static readonly string[] HandNames = ["", "ROCK", "PAPER", "SCISSORS"];

    // A panel seen from its front shows its local +X on the viewer's left: "YOU" sits at +X.

    /// <summary>
    /// The machine's screen on the wall at <paramref name="position"/> (front local +Z): the result line at the top, a hand and a score
    /// each for "YOU" and "MACHINE" (rock, paper and scissors looks), the scores and the result line.
    /// </summary>
    public static RPSGameUI RpsScreen(Transform? parent, Vector3 position, float yawDegrees)
    {
        SceneObject root = PropLook.Root(parent, "RPS Screen", position, yawDegrees, "Default");
        Transform r = root.Transform;
        PropLook.Part(r, PrimitiveMesh.Cube, "Bezel", new Vector3(0, 0, 0.05f), new Vector3(4.6f, 2.8f, 0.1f), PropLook.Glow(PropLook.NeonPink, 1.1f, "Screen Bezel"));
        // Depths are stacked toward the viewer so nothing is buried: the bezel ends at Z 0.10, the
        // glass at 0.12, the divider at 0.135, the texts sit at 0.14 and the hands at 0.3.
        PropLook.Part(r, PrimitiveMesh.Cube, "Glass", new Vector3(0, 0, 0.11f), new Vector3(4.4f, 2.6f, 0.02f), PropLook.Lamp(new Color(0.04f, 0.03f, 0.1f), "Screen Glass"));
        PropLook.Part(r, PrimitiveMesh.Cube, "Divider", new Vector3(0, -0.1f, 0.13f), new Vector3(0.03f, 1.5f, 0.01f), PropLook.Lamp(new Color(0.4f, 0.35f, 0.6f)));

        RPSGameUI ui = root.AddComponent<RPSGameUI>();
        // Places one line of text on the screen, turned half a turn to be read from +Z. Fixed
        // words pass localised as true; the scores and the result, handed to the UI to be
        // rewritten, pass false.
        WorldText Text(string name, string text, Vector3 at, float size, Color color, bool localised)
        {
            var o = new SceneObject(name, r);
            o.Transform.LocalPosition = at;
            o.Transform.LocalRotation = MathX.LookRotation(-Vector3.UnitZ, Vector3.UnitY);
            WorldText t = o.AddComponent<WorldText>();
            t.Text = text;
            t.Color = color;
            t.FontSize = size;
            if (localised) o.AddComponent<NXVTextLocalization>();
            return t;
        }
        Text("You", "YOU", new Vector3(1.1f, -0.95f, 0.14f), 0.26f, PlayerRig.BlueHandColor, true);
        Text("Machine", "MACHINE", new Vector3(-1.1f, -0.95f, 0.14f), 0.26f, PlayerRig.RedHandColor, true);
        ui.PlayerScoreText = Text("PlayerScore", "0", new Vector3(1.9f, 0.1f, 0.14f), 0.5f, Color.White, false);
        ui.BotScoreText = Text("BotScore", "0", new Vector3(-1.9f, 0.1f, 0.14f), 0.5f, Color.White, false);
        // Starts empty, so no result shows until the UI writes one.
        ui.TextResult = Text("Result", "", new Vector3(0, 0.95f, 0.14f), 0.34f, PropLook.Gold, false);

        (ui.PlayerHand, ui.PlayerRockSprite, ui.PlayerPaperSprite, ui.PlayerScissorsSprite) = ScreenHand(r, "PlayerHand", new Vector3(1.1f, 0.1f, 0.3f), PlayerRig.BlueHandColor);
        (ui.BotHand, ui.BotRockSprite, ui.BotPaperSprite, ui.BotScissorsSprite) = ScreenHand(r, "BotHand", new Vector3(-1.1f, 0.1f, 0.3f), PlayerRig.RedHandColor);
        PropLook.PointLight(r, "Screen Glow", new Vector3(0, 0, 1.2f), new Color(0.7f, 0.5f, 1f), 1f, 6f);
        return ui;
    }

    /// <summary>
    /// Builds one side's hand: a group that shakes, holding all three shapes. The four results have
    /// the same type, so the compiler would not notice a swap; their order must match the
    /// assignments in RpsScreen.
    /// </summary>
    static (SceneObject Hand, SceneObject Rock, SceneObject Paper, SceneObject Scissors) ScreenHand(Transform parent, string name, Vector3 at, Color color)
    {
        SceneObject hand = PropLook.Group(parent, name, at);
        // The empty path targets the animated object itself, so whichever shape is active moves
        // with it. The hand rises 0.15 three times in one second, peaking at 0.17, 0.5 and 0.83 s
        // and returning to rest after each.
        var shake = new AnimationClip("Shake").AddRelative("", AnimatedProperty.PositionY,
            new CurveKey(0, 0, KeyInterpolation.Smooth), new CurveKey(0.17f, 0.15f, KeyInterpolation.Smooth), new CurveKey(0.33f, 0, KeyInterpolation.Smooth),
            new CurveKey(0.5f, 0.15f, KeyInterpolation.Smooth), new CurveKey(0.67f, 0, KeyInterpolation.Smooth), new CurveKey(0.83f, 0.15f, KeyInterpolation.Smooth), new CurveKey(1f, 0));
        hand.AddComponent<Animator>().Machine = AnimatorRecipes.OnTrigger(RPSGameUI.ShakeTrigger, shake);
        SceneObject rock = HandLook(hand.Transform, 1, color);
        SceneObject paper = HandLook(hand.Transform, 2, color);
        SceneObject scissors = HandLook(hand.Transform, 3, color);
        // All three shapes occupy the same spot, so only one should be active at a time; rock is
        // the one shown at the start.
        paper.SetActive(false);
        scissors.SetActive(false);
        return (hand, rock, paper, scissors);
    }

    /// <summary>A hand shape facing local +Z: a fist (1), an open flat hand (2) or two fingers in a V (3).</summary>
    static SceneObject HandLook(Transform parent, int kind, Color color)
    {
        // The name lookup doubles as a range check: a kind below 0 or above 3 throws here, before
        // any part is made.
        SceneObject look = PropLook.Group(parent, HandNames[kind], Vector3.Zero);
        Transform t = look.Transform;
        Material m = PropLook.Glow(color, 0.9f, "Hand " + HandNames[kind]);
        switch (kind)
        {
            case 1:
                PropLook.Part(t, PrimitiveMesh.Sphere, "Fist", Vector3.Zero, new Vector3(0.7f, 0.6f, 0.4f), m);
                PropLook.Part(t, PrimitiveMesh.Cube, "Knuckles", new Vector3(0, 0.12f, 0.15f), new Vector3(0.6f, 0.16f, 0.2f), m);
                break;
            case 2:
                PropLook.Part(t, PrimitiveMesh.Cube, "Palm", new Vector3(0, -0.1f, 0), new Vector3(0.55f, 0.5f, 0.12f), m);
                // Fingers stand at X -0.2, -0.065, 0.07 and 0.205. Their lower ends at Y 0.14 dip
                // just under the palm's top edge at 0.15, so no gap shows.
                for (int i = 0; i < 4; i++)
                    PropLook.Part(t, PrimitiveMesh.Cube, "Finger", new Vector3(-0.2f + i * 0.135f, 0.35f, 0), new Vector3(0.1f, 0.42f, 0.1f), m);
                PropLook.Part(t, PrimitiveMesh.Cube, "Thumb", new Vector3(-0.36f, -0.02f, 0), new Vector3(0.1f, 0.3f, 0.1f), m, new Vector3(0, 0, 40));
                break;
            // Scissors, kind 3. Kind 0 would also land here, with a blank name.
            default:
                PropLook.Part(t, PrimitiveMesh.Sphere, "Fist", new Vector3(0, -0.2f, 0), new Vector3(0.55f, 0.45f, 0.35f), m);
                // The two fingers lean 15 degrees in opposite directions, each away from the
                // centre, which opens the V at the top.
                PropLook.Part(t, PrimitiveMesh.Cube, "Finger", new Vector3(-0.12f, 0.25f, 0), new Vector3(0.11f, 0.6f, 0.1f), m, new Vector3(0, 0, 15));
                PropLook.Part(t, PrimitiveMesh.Cube, "Finger", new Vector3(0.12f, 0.25f, 0), new Vector3(0.11f, 0.6f, 0.1f), m, new Vector3(0, 0, -15));
                break;
        }
        return look;
    }

    /// <summary>
    /// One of the game's push buttons on a pedestal at <paramref name="position"/> (front local +Z):
    /// a big cap showing its hand, sinking when the blue hand hits it; the throw is played at the
    /// bottom of the push.
    /// </summary>
    public static RPSGameButton RpsButton(Transform? parent, Vector3 position, float yawDegrees, int hand,
        RPSComputerItemMission game, RPSGameUI screen)
    {
        SceneObject root = PropLook.Root(parent, "RPS Button " + HandNames[hand], position, yawDegrees, "Item");
        Transform r = root.Transform;
        SceneObject pedestal = PropLook.Part(r, PrimitiveMesh.Cube, "Pedestal", new Vector3(0, 0.55f, 0), new Vector3(0.9f, 1.1f, 0.9f), PropLook.Solid(PropLook.DarkMetal, "Pedestal"));
        pedestal.Layer = Layers.Default;
        // A solid collider of its own on the Default layer, separate from the trigger volume that
        // the root carries on the Item layer.
        pedestal.AddComponent<BoxCollider>();
        PropLook.Part(r, PrimitiveMesh.Cube, "Pedestal Trim", new Vector3(0, 1.1f, 0), new Vector3(0.96f, 0.06f, 0.96f), PropLook.Glow(PropLook.NeonPink, 1.4f));
        PropLook.Part(r, PrimitiveMesh.Cube, "Stand", new Vector3(0, 1.5f, -0.1f), new Vector3(0.9f, 0.9f, 0.12f), PropLook.Solid(PropLook.DarkMetal));
        // The push clip finds this group by the name "Cap". The disc and the hand icon both hang
        // from it, so they sink together.
        SceneObject cap = PropLook.Group(r, "Cap", new Vector3(0, 1.5f, 0.02f));
        PropLook.Part(cap.Transform, PrimitiveMesh.Cylinder, "Cap", Vector3.Zero, new Vector3(0.75f, 0.06f, 0.75f), PropLook.Glow(PropLook.Gold, 0.7f, "RPS Cap"), new Vector3(90, 0, 0));
        SceneObject icon = HandLook(cap.Transform, hand, PlayerRig.BlueHandColor);
        // HandLook builds at the origin and at screen size, so the icon is moved in front of the
        // disc and shrunk: a fist 0.7 wide becomes 0.315, well inside the 0.75 cap.
        icon.Transform.LocalPosition = new Vector3(0, 0, 0.06f);
        icon.Transform.LocalScale = new Vector3(0.45f);
        var label = new SceneObject("Caption", r);
        label.Transform.LocalPosition = new Vector3(0, 2.15f, 0);
        label.Transform.LocalRotation = MathX.LookRotation(-Vector3.UnitZ, Vector3.UnitY);
        WorldText text = label.AddComponent<WorldText>();
        text.Text = HandNames[hand];
        text.Color = PropLook.Gold;
        text.FontSize = 0.25f;
        label.AddComponent<NXVTextLocalization>();

        RPSGameButton button = root.AddComponent<RPSGameButton>();
        Animator animator = root.AddComponent<Animator>();
        // The cap sinks 0.08 by 0.12 s and is back at 0.3 s. The event calling Push is set to the
        // same 0.12 s as the lowest key, so the two times must be changed together or the throw no
        // longer falls at the bottom of the push.
        var push = new AnimationClip("ButtonPush").AddRelative("Cap", AnimatedProperty.PositionZ,
            new CurveKey(0, 0, KeyInterpolation.Smooth), new CurveKey(0.12f, -0.08f, KeyInterpolation.Smooth), new CurveKey(0.3f, 0))
            .Event(0.12f, nameof(RPSGameButton.Push));
        animator.Machine = AnimatorRecipes.OnTrigger(RPSGameButton.PushTrigger, push);
        (button.rpsComputerItemMission, button.animator, button.RPSGameUI, button.IndexButton) = (game, animator, screen, hand);
        // Covers the cap's height, Y 1.05 to 1.95, and reaches from Z 0.05 to 0.55 in front of it,
        // so a hand triggers it just before the cap's face.
        PropLook.Box(root, new Vector3(0, 1.5f, 0.3f), new Vector3(0.9f, 0.9f, 0.5f), trigger: true);
        return button;
    }
}
