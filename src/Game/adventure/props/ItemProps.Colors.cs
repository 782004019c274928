using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Physics;
using Engine.Rendering;
using Engine.UI;

/// <summary>The pieces of a colour memory machine built by <see cref="ItemProps.ColorMachine"/>.</summary>
public sealed record ColorMachineParts(ColorGameComItemMission Game, ColorGameUI Screen, IReadOnlyList<ColorPadButton> Pads, ColorGameStartPosItemMission Start);

public static partial class ItemProps
{
    /// <summary>How far the pads stand apart on the machine's console.</summary>
    public const float PadSpacing = 1.15f;
    public const float PadHeight = 1.25f;

    /// <summary>How far in front of the machine the player's start mark lies.</summary>
    public const float StartMarkDistance = 4f;

    /// <summary>How far in front of the console its rail stands.</summary>
    public const float RailDistance = 1.7f;

    /// <summary>
    /// The colour memory machine at <paramref name="position"/> (floor level, front facing local
    /// +Z): a tall cabinet with a dome light and a screen, four coloured pads on its console
    /// (blue disc, green square, red cross, yellow diamond, each named), and the start mark on
    /// the floor in front of it.
    /// </summary>
    public static ColorMachineParts ColorMachine(Transform? parent, Vector3 position, float yawDegrees, string idItem)
    {
        SceneObject root = PropLook.Root(parent, "Colour machine " + idItem, position, yawDegrees, "IgnoreRaycast");
        Transform r = root.Transform;
        Material body = new(new Color(0.34f, 0.36f, 0.46f)) { Texture = Texture.Noise(Color.White, new Color(0.85f, 0.87f, 0.92f), seed: 3), Name = "Machine Body" };
        SceneObject cabinet = PropLook.Part(r, PrimitiveMesh.Cube, "Cabinet", new Vector3(0, 1.8f, -0.6f), new Vector3(5.6f, 3.6f, 0.8f), body);
        cabinet.Layer = Layers.Default;
        cabinet.AddComponent<BoxCollider>();
        SceneObject console = PropLook.Part(r, PrimitiveMesh.Cube, "Console", new Vector3(0, 0.55f, 0), new Vector3(5.6f, 1.1f, 0.5f), body);
        console.Layer = Layers.Default;
        console.AddComponent<BoxCollider>();
        foreach (float y in new[] { 1.12f, 3.62f })
            PropLook.Part(r, PrimitiveMesh.Cube, "Trim", new Vector3(0, y, -0.18f), new Vector3(5.7f, 0.06f, 0.06f), PropLook.Glow(PropLook.NeonCyan, 1.3f));

        PropLook.PointLight(r, "Machine Light", new Vector3(0, 4.2f, 2.6f), new Color(0.85f, 0.9f, 1f), 1.2f, 8f);
        // The screen names each colour as it flashes.
        PropLook.Part(r, PrimitiveMesh.Cube, "Screen", new Vector3(0, 2.35f, -0.19f), new Vector3(2.6f, 0.9f, 0.02f), new Material(new Color(0.02f, 0.04f, 0.06f)) { Emission = new Color(0.02f, 0.1f, 0.12f), Name = "Machine Screen" });
        SceneObject textHolder = PropLook.Group(r, "Screen Text", new Vector3(0, 2.12f, -0.17f), new Vector3(0, 180, 0));
        WorldText text = textHolder.AddComponent<WorldText>();
        text.FontSize = 0.42f;
        text.Color = new Color(0.85f, 1f, 0.95f);
        text.Text = "";

        Material dim = PropLook.Solid(new Color(0.25f, 0.27f, 0.3f), "Dome Off");
        SceneObject dome = PropLook.Part(r, PrimitiveMesh.Sphere, "Dome", new Vector3(0, 3.35f, -0.2f), new Vector3(0.75f), dim);
        var flashes = ColourPalette.Entries.Skip(1).Take(4).Select(e => PropLook.Glow(e.Color, 1.8f, "Dome " + e.Name)).ToList();
        Light glow = PropLook.PointLight(r, "Dome Glow", new Vector3(0, 3f, 1.2f), Color.White, 2f, 11f);
        glow.Enabled = false;

        ColorGameUI ui = root.AddComponent<ColorGameUI>();
        ui.listMaterial = flashes;
        ui.defaultMaterial = dim;
        ui.meshRenderer = dome.GetComponent<MeshRenderer>();
        ui.textMeshProUGUI = text;
        ui.glowLights = [glow];

        ColorGameComItemMission game = root.AddComponent<ColorGameComItemMission>();
        game.IdItem = idItem;
        game.ColorGameUI = ui;

        // A rail keeps the player back: hands resting at the player's sides must not brush a pad.
        SceneObject rail = PropLook.Part(r, PrimitiveMesh.Cube, "Rail", new Vector3(0, 0.5f, RailDistance), new Vector3(5.8f, 1f, 0.12f), PropLook.Stripes(10));
        rail.Layer = Layers.Default;
        rail.AddComponent<BoxCollider>();
        foreach (float x in new[] { -2.9f, 2.9f })
            PropLook.Part(r, PrimitiveMesh.Cube, "Rail Post", new Vector3(x, 0.5f, (RailDistance + 0.25f) / 2), new Vector3(0.12f, 1f, RailDistance - 0.25f), PropLook.Stripes(4)).AddComponent<BoxCollider>();

        var pads = new List<ColorPadButton>();
        for (int id = 0; id < 4; id++)
            pads.Add(ColorPad(r, id, new Vector3((id - 1.5f) * PadSpacing, PadHeight, 0.26f), game));

        // The start mark: a glowing ring on the floor the player steps on.
        SceneObject mark = PropLook.Group(r, "Start mark", new Vector3(0, 0, StartMarkDistance));
        PropLook.Part(mark.Transform, PrimitiveMesh.Cylinder, "Plate", new Vector3(0, 0.01f, 0), new Vector3(1.4f, 0.01f, 1.4f), PropLook.Glow(PropLook.Gold, 0.8f, "Start Mark"));
        PropLook.Part(mark.Transform, PrimitiveMesh.Cylinder, "Inner", new Vector3(0, 0.02f, 0), new Vector3(1.1f, 0.01f, 1.1f), PropLook.Solid(new Color(0.1f, 0.08f, 0.05f)));
        ColorGameStartPosItemMission start = mark.AddComponent<ColorGameStartPosItemMission>();
        start.colorGameComItemMission = game;
        start.gameTypeMission = GameTypeMission.ColorGame;
        PropLook.Box(mark, new Vector3(0, 1f, 0), new Vector3(1.2f, 2f, 1.2f), trigger: true);
        game.colorGameStartPosItemMission = start;
        game.Collider = null;
        return new ColorMachineParts(game, ui, pads, start);
    }

    /// <summary>A coloured pad on the console, facing +Z, that a hand hits; its volume is a hand's target.</summary>
    static ColorPadButton ColorPad(Transform machine, int id, Vector3 at, ColorGameComItemMission game)
    {
        ColourPalette.Entry entry = ColourPalette.At(id + 1);
        SceneObject root = PropLook.Group(machine, "Pad " + entry.Name, at);
        root.Layer = Layers.IndexOf("Item");
        Transform r = root.Transform;
        PropLook.Part(r, PrimitiveMesh.Cube, "Frame", new Vector3(0, 0, -0.02f), new Vector3(0.95f, 0.95f, 0.06f), PropLook.Solid(PropLook.DarkMetal));
        SceneObject face = PropLook.Group(r, "Face", Vector3.Zero);
        PropLook.Part(face.Transform, PrimitiveMesh.Cylinder, "Disc", new Vector3(0, 0, 0.04f), new Vector3(0.8f, 0.04f, 0.8f), PropLook.Glow(entry.Color, 0.9f, "Pad " + entry.Name), new Vector3(90, 0, 0));
        Symbol3D(face.Transform, id, new Vector3(0, 0, 0.09f));
        var label = PropLook.Group(r, "Name", new Vector3(0, 0.55f, 0.05f), new Vector3(0, 180, 0)).AddComponent<WorldText>();
        label.Text = NXVLocalizationSystem.GetText(entry.Name);
        label.Color = entry.Color;
        label.FontSize = 0.16f;

        Animator animator = root.AddComponent<Animator>();
        animator.Machine = AnimatorRecipes.Toggle(ColorPadButton.PushBool,
            new AnimationClip("PadDown").AddRelative("Face", AnimatedProperty.PositionZ, new CurveKey(0, 0), new CurveKey(0.08f, -0.05f)),
            new AnimationClip("PadUp").AddRelative("Face", AnimatedProperty.PositionZ, new CurveKey(0, -0.05f), new CurveKey(0.15f, 0)));
        ColorPadButton pad = root.AddComponent<ColorPadButton>();
        pad.IDButton = id;
        pad.colorGameComItemMission = game;
        pad.animator = animator;
        PropLook.Box(root, new Vector3(0, 0, 0.2f), new Vector3(0.9f, 0.9f, 0.4f), trigger: true);
        return pad;
    }

    /// <summary>The memory colours' symbols in relief: disc, square, cross, diamond (as on the keypad).</summary>
    static void Symbol3D(Transform face, int id, Vector3 at)
    {
        Material ink = PropLook.Solid(new Color(0.05f, 0.04f, 0.08f), "Pad Symbol");
        switch (id)
        {
            case 0: PropLook.Part(face, PrimitiveMesh.Cylinder, "Symbol", at, new Vector3(0.36f, 0.02f, 0.36f), ink, new Vector3(90, 0, 0)); break;
            case 1: PropLook.Part(face, PrimitiveMesh.Cube, "Symbol", at, new Vector3(0.34f, 0.34f, 0.03f), ink); break;
            case 2:
                PropLook.Part(face, PrimitiveMesh.Cube, "Symbol", at, new Vector3(0.46f, 0.1f, 0.03f), ink, new Vector3(0, 0, 45));
                PropLook.Part(face, PrimitiveMesh.Cube, "Symbol", at, new Vector3(0.46f, 0.1f, 0.03f), ink, new Vector3(0, 0, -45));
                break;
            default: PropLook.Part(face, PrimitiveMesh.Cube, "Symbol", at, new Vector3(0.3f, 0.3f, 0.03f), ink, new Vector3(0, 0, 45)); break;
        }
    }

    /// <summary>
    /// A code pad on a pedestal at <paramref name="position"/>: standing in its volume shows its
    /// four-colour code. For <see cref="PasswordDoorMissionType.OnWall"/> give the wall's labels.
    /// </summary>
    public static ColorsPasswordPad PasswordPad(Transform? parent, Vector3 position, float yawDegrees, string idItem,
        PasswordDoorMissionType type = PasswordDoorMissionType.OnKeyPab, IReadOnlyList<WorldText>? wallLabels = null)
    {
        SceneObject root = PropLook.Root(parent, "Code pad " + idItem, position, yawDegrees, "IgnoreRaycast");
        Transform r = root.Transform;
        ColorsPasswordPad pad = root.AddComponent<ColorsPasswordPad>();
        pad.IdItem = idItem;
        pad.passwordDoorMissionType = type;
        pad.ColorsPasswords = ColourPalette.Colors;
        pad.Texts = [.. wallLabels ?? []];
        if (type == PasswordDoorMissionType.OnWall) return pad;

        SceneObject pillar = PropLook.Part(r, PrimitiveMesh.Cube, "Pedestal", new Vector3(0, 0.6f, 0), new Vector3(0.6f, 1.2f, 0.5f), PropLook.Solid(PropLook.DarkMetal, "Pedestal"));
        pillar.Layer = Layers.Default;
        pillar.AddComponent<BoxCollider>();
        PropLook.Part(r, PrimitiveMesh.Cube, "Top", new Vector3(0, 1.25f, 0.05f), new Vector3(0.8f, 0.12f, 0.6f), PropLook.Solid(PropLook.Steel), new Vector3(-25, 0, 0));
        for (int i = 0; i < 4; i++)
            PropLook.Part(r, PrimitiveMesh.Cube, "Code Light", new Vector3((i - 1.5f) * 0.16f, 1.33f, 0.1f), new Vector3(0.12f, 0.03f, 0.12f), PropLook.Glow(ColourPalette.At(i * 2 + 1).Color, 1.2f), new Vector3(-25, 0, 0));
        PropLook.Part(r, PrimitiveMesh.Cylinder, "Stand here", new Vector3(0, 0.01f, 1.1f), new Vector3(1.5f, 0.01f, 1.5f), PropLook.Glow(PropLook.NeonCyan, 0.7f, "Pad Floor"));
        var sign = PropLook.Group(r, "Sign", new Vector3(0, 1.75f, 0.1f), new Vector3(0, 180, 0)).AddComponent<WorldText>();
        sign.Text = "CODE";
        sign.Color = PropLook.NeonCyan;
        sign.FontSize = 0.3f;
        pad.Collider = PropLook.Box(root, new Vector3(0, 1f, 1.1f), new Vector3(1.6f, 2f, 1.6f), trigger: true);
        return pad;
    }

    /// <summary>
    /// A password door at <paramref name="position"/>: the door prop's frame and leaf with a
    /// keypad plate beside it on the approach side (local -Z); walking into the volume there brings up
    /// the entry screen.
    /// </summary>
    public static PasswordDoorItemMission PasswordDoor(Transform? parent, Vector3 position, float yawDegrees, string idItem, PasswordDoorMission mission, DoorOptions? options = null)
    {
        DoorOptions o = options ?? new DoorOptions();
        float w = MathF.Max(0.4f, o.Width), h = MathF.Max(0.6f, o.Height);
        SceneObject root = PropLook.Root(parent, "Password door " + idItem, position, yawDegrees, "IgnoreRaycast");
        BuildFrame(root.Transform, w, h, MathF.Max(0.2f, o.FrameDepth), o.Trim);
        float side = o.Mirror ? 1 : -1;
        SceneObject mover = PropLook.Group(root.Transform, "Leaf Mount", o.Kind == DoorKind.Swing ? new Vector3(side * w * 0.5f, 0, 0) : Vector3.Zero);
        mover.Layer = Layers.Default;
        Vector3 leafAt = o.Kind == DoorKind.Swing ? new Vector3(-side * w * 0.5f, h * 0.5f, 0) : new Vector3(0, h * 0.5f, 0);
        BoxCollider blocker = BuildLeaf(mover.Transform, leafAt, new Vector3(w - 0.04f, h - 0.04f, 0.12f), o.Trim);

        // The keypad plate on the wall by the door, its keys in the palette's colours.
        SceneObject plate = PropLook.Part(root.Transform, PrimitiveMesh.Cube, "Keypad", new Vector3(w * 0.5f + 0.55f, 1.35f, -0.3f), new Vector3(0.42f, 0.56f, 0.05f), PropLook.Solid(PropLook.DarkMetal, "Keypad"));
        plate.Layer = Layers.Default;
        for (int i = 0; i < 9; i++)
            PropLook.Part(root.Transform, PrimitiveMesh.Cube, "Key", new Vector3(w * 0.5f + 0.55f + (i % 3 - 1) * 0.12f, 1.47f - i / 3 * 0.13f, -0.33f), new Vector3(0.09f, 0.09f, 0.02f), PropLook.Glow(ColourPalette.At(i).Color, 1f));

        Animator animator = root.AddComponent<Animator>();
        animator.Machine = DoorMachine(o, w, side);
        PasswordDoorItemMission door = root.AddComponent<PasswordDoorItemMission>();
        door.IdItem = idItem;
        door.backCollider = blocker;
        door.animDoor = animator;
        door.PasswordDoorMission = mission;
        door.Collider = PropLook.Box(root, new Vector3(0, h * 0.5f, -1.0f), new Vector3(w + 1.2f, h, 2.2f), trigger: true);
        return door;
    }
}
