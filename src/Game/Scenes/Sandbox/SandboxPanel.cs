/*
 * Builds the sandbox's overlay and connects it to the live scene. The button drops crates through
 * SandboxProps.Create, the slider writes straight to the sun's Light, and the joystick is handed
 * to the player, who reads it on physics steps. The click handlers keep their state in captured
 * locals, so it lasts as long as the handlers do.
 */
using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.UI;

namespace Game.Content.Sandbox;

/// <summary>The sandbox's screen: a crosshair, a panel with a button, a slider and a scroll view, a joystick and a hint line.</summary>
public static class SandboxPanel
{
    /// <summary>
    /// The sun is required, since the slider reads its intensity at once; a null walker just leaves
    /// the joystick unconnected.
    /// </summary>
    public static Canvas Build(Light sun, SandboxPlayer? walker)
    {
        Canvas canvas = UIFactory.Canvas("Sandbox UI", widthHeightMatch: 0.5f);
        Transform root = canvas.Transform;

        Image cross = UIFactory.Image(root, "Crosshair", Sprite.Ring(0.35f, 64), Color.White, new Vector2(22, 22));
        // SandboxPlayer locks the cursor only on clicks that are not over UI, so a crosshair that
        // took raycasts would block clicks on the centre of the view.
        cross.RaycastTarget = false;

        Image panel = UIFactory.Image(root, "Panel", Sprite.RoundedRect(18), new Color(0.08f, 0.1f, 0.14f, 0.78f), new Vector2(360, 460));
        panel.RectTransform.Place(Align.TopRight, new Vector2(-24, -24), new Vector2(360, 460));

        Label title = UIFactory.Label(panel.Transform, "Title", "Sandbox", 30f, Color.White, new Vector2(320, 44));
        title.RectTransform.Place(Align.Top, new Vector2(0, -14), new Vector2(320, 44));
        title.RaycastTarget = false;

        // Captured by the handler, so it counts across clicks: the first crate is "Crate 1" with
        // hue 0.13, the second "Crate 2" with 0.26.
        int drops = 0;
        Button drop = UIFactory.Button(panel.Transform, "Drop Button", "Drop a crate", size: new Vector2(300, 60), color: new Color(0.95f, 0.8f, 0.3f));
        drop.RectTransform().Place(Align.Top, new Vector2(0, -70), new Vector2(300, 60));
        drop.Clicked.Add(() =>
        {
            drops++;
            // Looked up on each click rather than kept, so a missing player is tolerated.
            Transform? player = SceneObject.FindWithTag("Player")?.Transform;
            // The crate appears 2.5 ahead of the player and 3 above; without a player the
            // fallbacks give (0, 3, 2.5).
            Vector3 at = (player?.Position ?? Vector3.Zero) + (player?.Forward ?? Vector3.UnitZ) * 2.5f + new Vector3(0, 3f, 0);
            Sandbox.SandboxProps.Create(PrimitiveMesh.Cube, $"Crate {drops}", at, Color.HSV(drops * 0.13f, 0.6f, 0.95f));
        });

        // SetValueWithoutNotify does not raise ValueChanged, so this starting text is not
        // refreshed from the light; it has to match the intensity of 0.9 set in SandboxScene.
        Label lightLabel = UIFactory.Label(panel.Transform, "Light Label", "Sun 0.90", 22f, Color.White, new Vector2(300, 30));
        lightLabel.RectTransform.Place(Align.Top, new Vector2(0, -142), new Vector2(300, 30));
        lightLabel.RaycastTarget = false;
        Slider slider = UIFactory.Slider(panel.Transform, "Sun Slider", new Vector2(300, 28));
        slider.RectTransform().Place(Align.Top, new Vector2(0, -178), new Vector2(300, 28));
        slider.MinValue = 0;
        slider.MaxValue = 2;
        slider.SetValueWithoutNotify(sun.Intensity);
        slider.ValueChanged.Add(v =>
        {
            sun.Intensity = v;
            lightLabel.Text = $"Sun {v:0.00}";
        });

        ScrollView list = UIFactory.ScrollView(panel.Transform, "List", new Vector2(300, 220));
        list.RectTransform().Place(Align.Top, new Vector2(0, -222), new Vector2(300, 220));
        list.SceneObject.GetComponent<Image>()!.Color = new Color(1, 1, 1, 0.08f);
        RectTransform content = list.Content!;
        // The layout sizes the content to its rows: 16 of 40, 15 gaps of 6 and padding of 8 at
        // both ends make 746, far more than the 220 view, so the list scrolls.
        StackLayout stack = content.SceneObject.AddComponent<StackLayout>();
        stack.Spacing = 6;
        stack.StretchAcross = true;
        stack.Padding = Padding.All(8);
        stack.FitContent = FitAxes.Vertical;
        // Icon names repeat by modulo when there are fewer than 16; with none, rows have no icon
        // and show their number instead.
        string[] names = Icons.Names.ToArray();
        for (int i = 0; i < 16; i++)
        {
            Image row = UIFactory.Image(content.Transform, $"Row {i + 1}", Sprite.RoundedRect(8), new Color(1, 1, 1, i % 2 == 0 ? 0.16f : 0.1f), new Vector2(284, 40));
            // Rows, icons and texts ignore raycasts, so the pointer reaches the list behind them.
            row.RaycastTarget = false;
            if (names.Length > 0)
            {
                Image icon = UIFactory.Image(row.Transform, "Icon", Icons.Get(names[i % names.Length]), Color.White, new Vector2(28, 28));
                icon.RectTransform.Place(Align.Left, new Vector2(10, 0), new Vector2(28, 28));
                icon.RaycastTarget = false;
            }
            Label l = UIFactory.Label(row.Transform, "Text", names.Length > 0 ? names[i % names.Length] : $"Row {i + 1}", 20f, Color.White, new Vector2(220, 40));
            l.Alignment = Align.Left;
            // The icon covers 10 to 38, so text starting at 48 leaves a gap of 10.
            l.RectTransform.Place(Align.Left, new Vector2(48, 0), new Vector2(220, 40));
            l.RaycastTarget = false;
        }

        Joystick stick = UIFactory.Joystick(root, "Joystick", 200f);
        stick.RectTransform().Place(Align.BottomLeft, new Vector2(40, 40), new Vector2(200, 200));
        if (walker is not null) walker.Joystick = stick;

        Label hint = UIFactory.Label(root, "Hint", "WASD move · click the view to look · Esc releases · F3 stats · F11 fullscreen · F2 screenshot", 18f, new Color(1, 1, 1, 0.85f), new Vector2(900, 28));
        hint.RectTransform.Place(Align.Bottom, new Vector2(0, 12), new Vector2(900, 28));
        hint.RaycastTarget = false;
        return canvas;
    }

    /// <summary>
    /// Fetches the RectTransform of widgets such as Button and Slider, adding one if the object has
    /// none, so the result is never null.
    /// </summary>
    static RectTransform RectTransform(this Component c) => c.SceneObject.GetOrAddComponent<RectTransform>();
}
