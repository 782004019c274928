using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Physics;
using Engine.Rendering;
using Engine.UI;

/// <summary>The pieces of a wheel game built by <see cref="ItemProps.WheelMachine"/>.</summary>
public sealed record WheelMachineParts(WheelComputerItemMission Game, WheelGameBtn Button, Transform Wheel, Animator Spin, IReadOnlyList<MeshRenderer> Lamps);

public static partial class ItemProps
{
    public const float WheelDegreesPerSecond = 110f;
    public const float WheelRadius = 1.25f, WheelHeight = 2.3f;

    /// <summary>Where the stop button sits on the machine, in its local space (front faces +Z).</summary>
    public static readonly Vector3 WheelButtonAt = new(2.35f, 1.2f, 0.35f);

    /// <summary>
    /// The wheel game at <paramref name="position"/> (floor level, front facing local +Z): a
    /// fairground wheel on a painted board, its rim striped red and cream with the scoring arcs
    /// in green, a gold pointer above it, three score lamps below and a blue stop button on a
    /// post beside it for the blue hand.
    /// </summary>
    public static WheelMachineParts WheelMachine(Transform? parent, Vector3 position, float yawDegrees, string idItem)
    {
        SceneObject root = PropLook.Root(parent, "Wheel game " + idItem, position, yawDegrees, "IgnoreRaycast");
        Transform r = root.Transform;
        Material board = new(new Color(0.32f, 0.12f, 0.16f)) { Texture = Texture.Noise(Color.White, new Color(0.85f, 0.8f, 0.8f), seed: 21), Name = "Wheel Board" };
        SceneObject back = PropLook.Part(r, PrimitiveMesh.Cube, "Board", new Vector3(0, 2.05f, -0.1f), new Vector3(3.6f, 4.1f, 0.2f), board);
        back.Layer = Layers.Default;
        back.AddComponent<BoxCollider>();
        // Bulbs round the board, as on an old ride.
        for (int i = 0; i < 14; i++)
        {
            float t = i / 13f;
            PropLook.Part(r, PrimitiveMesh.Sphere, "Bulb", new Vector3(-1.7f + 3.4f * t, 4.0f, 0.02f), new Vector3(0.12f), PropLook.Glow(PropLook.WarmLight, 1.4f));
        }
        PropLook.PointLight(r, "Board Light", new Vector3(0, 3.4f, 2.2f), PropLook.WarmLight, 1.6f, 8f);

        // The wheel turns about its own Z; each rim block sits in a holder turned by its angle,
        // so a block at angle a lies under the pointer when the wheel has turned by -a.
        SceneObject wheel = PropLook.Group(r, "Wheel", new Vector3(0, WheelHeight, 0.12f));
        Transform w = wheel.Transform;
        PropLook.Part(w, PrimitiveMesh.Cylinder, "Disc", Vector3.Zero, new Vector3(WheelRadius * 2, 0.06f, WheelRadius * 2), PropLook.Solid(new Color(0.95f, 0.9f, 0.78f), "Wheel Face"), new Vector3(90, 0, 0));
        Material red = PropLook.Solid(new Color(0.85f, 0.15f, 0.12f), "Wheel Red"), cream = PropLook.Solid(new Color(1f, 0.93f, 0.75f), "Wheel Cream");
        Material zone = PropLook.Glow(PropLook.DoneGreen, 0.9f, "Wheel Zone");
        const int Blocks = 72;
        for (int i = 0; i < Blocks; i++)
        {
            float a = i * 360f / Blocks;
            bool scores = WheelGameBtn.ScoresAt(WheelGameBtn.Normalized(-a));
            SceneObject holder = PropLook.Group(w, "Rim", Vector3.Zero, new Vector3(0, 0, a));
            PropLook.Part(holder.Transform, PrimitiveMesh.Cube, scores ? "Zone" : "Stripe", new Vector3(0, WheelRadius - 0.16f, 0.05f),
                new Vector3(0.11f, 0.3f, 0.04f), scores ? zone : (i % 2 == 0 ? red : cream));
        }
        for (int i = 0; i < 8; i++)
        {
            SceneObject spoke = PropLook.Group(w, "Spoke", Vector3.Zero, new Vector3(0, 0, i * 45f));
            PropLook.Part(spoke.Transform, PrimitiveMesh.Cube, "Bar", new Vector3(0, WheelRadius * 0.42f, 0.05f), new Vector3(0.05f, WheelRadius * 0.8f, 0.03f), PropLook.Solid(PropLook.Gold * 0.8f));
        }
        PropLook.Part(w, PrimitiveMesh.Cylinder, "Hub", new Vector3(0, 0, 0.07f), new Vector3(0.36f, 0.08f, 0.36f), PropLook.Solid(PropLook.Gold), new Vector3(90, 0, 0));
        Animator spin = wheel.AddComponent<Animator>();
        spin.Machine = AnimatorRecipes.Spin(WheelDegreesPerSecond, Engine.Animation.Axis.Z);

        // The pointer: a gold arrow head over the top of the wheel, pointing down at the rim.
        SceneObject pointer = PropLook.Group(r, "Pointer", new Vector3(0, WheelHeight + WheelRadius + 0.08f, 0.22f));
        PropLook.Part(pointer.Transform, PrimitiveMesh.Cube, "Tip", Vector3.Zero, new Vector3(0.26f, 0.26f, 0.08f), PropLook.Glow(PropLook.Gold, 1.2f, "Pointer"), new Vector3(0, 0, 45));

        // Score lamps under the wheel, off (red) until the first stop of an attempt.
        Material off = PropLook.Lamp(new Color(0.45f, 0.08f, 0.07f), "Score Lamp Off");
        var lamps = new List<MeshRenderer>();
        for (int i = 0; i < WheelComputerItemMission.WinningScore; i++)
        {
            SceneObject lamp = PropLook.Part(r, PrimitiveMesh.Cube, "Score Lamp", new Vector3((i - 1) * 0.62f, 0.62f, 0.05f), new Vector3(0.42f, 0.42f, 0.12f), off);
            lamps.Add(lamp.GetComponent<MeshRenderer>()!);
        }

        WheelComputerItemMission game = root.AddComponent<WheelComputerItemMission>();
        game.IdItem = idItem;
        game.listCubeRenderer = lamps;
        game.greenMaterial = PropLook.Lamp(PropLook.DoneGreen, "Score Lamp On");
        game.redMaterial = PropLook.Lamp(PropLook.WaitingRed, "Score Lamp Red");
        game.Collider = null;

        WheelGameBtn button = WheelStopButton(r, game, w, spin);
        return new WheelMachineParts(game, button, w, spin, lamps);
    }

    /// <summary>A blue mushroom button on a post, marked STOP; its volume is the blue hand's target.</summary>
    static WheelGameBtn WheelStopButton(Transform machine, WheelComputerItemMission game, Transform wheel, Animator spin)
    {
        PropLook.Part(machine, PrimitiveMesh.Cylinder, "Button Post", new Vector3(WheelButtonAt.X, WheelButtonAt.Y * 0.5f, WheelButtonAt.Z - 0.15f),
            new Vector3(0.16f, WheelButtonAt.Y * 0.5f, 0.16f), PropLook.Stripes(8));
        SceneObject root = PropLook.Group(machine, "Stop Button", WheelButtonAt);
        root.Layer = Layers.IndexOf("Item");
        Transform b = root.Transform;
        PropLook.Part(b, PrimitiveMesh.Cylinder, "Base", new Vector3(0, 0, -0.08f), new Vector3(0.6f, 0.08f, 0.6f), PropLook.Solid(PropLook.DarkMetal), new Vector3(90, 0, 0));
        SceneObject cap = PropLook.Group(b, "Cap", Vector3.Zero);
        PropLook.Part(cap.Transform, PrimitiveMesh.Sphere, "Dome", new Vector3(0, 0, 0.02f), new Vector3(0.5f, 0.5f, 0.26f), PropLook.Glow(PropLook.NeonCyan * 0.8f, 0.9f, "Stop Button"));
        var label = PropLook.Group(b, "Label", new Vector3(0, 0.45f, 0.05f), new Vector3(0, 180, 0)).AddComponent<WorldText>();
        label.Text = NXVLocalizationSystem.GetText("STOP");
        label.Color = PropLook.NeonCyan;
        label.FontSize = 0.22f;

        WheelGameBtn button = root.AddComponent<WheelGameBtn>();
        button.wheelComputerItemMission = game;
        button.gameSpin = wheel;
        button.gameSpinAnimator = spin;
        PropLook.Box(root, new Vector3(0, 0, 0.15f), new Vector3(0.7f, 0.7f, 0.45f), trigger: true);
        return button;
    }
}
