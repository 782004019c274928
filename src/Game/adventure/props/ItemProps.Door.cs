using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Navigation;
using Engine.Physics;
using Engine.Rendering;

public enum DoorKind
{
    /// <summary>One leaf turning on a side hinge.</summary>
    Swing,

    /// <summary>One leaf sliding sideways into the wall; it needs solid wall as wide as the door on its hinge side.</summary>
    Slide,
}

/// <summary>How a door prop is built; the defaults make a neon-trimmed swing door 1.6 by 2.4.</summary>
public sealed record DoorOptions
{
    public DoorKind Kind { get; init; } = DoorKind.Swing;
    public float Width { get; init; } = 1.6f;
    public float Height { get; init; } = 2.4f;

    /// <summary>The player walking into the door's volume opens it.</summary>
    public bool AutoOpen { get; init; }

    /// <summary>Hinge (or slide) on the right instead of the left, seen from the front (+Z).</summary>
    public bool Mirror { get; init; }

    /// <summary>How far a swing door turns; it swings away from the front.</summary>
    public float SwingDegrees { get; init; } = 90f;

    public Color Trim { get; init; } = PropLook.NeonCyan;

    /// <summary>Depth of the volume the door listens on, through the doorway.</summary>
    public float VolumeDepth { get; init; } = 2.4f;

    /// <summary>Depth of the frame; a little more than the wall's, so its trim shows on both faces.</summary>
    public float FrameDepth { get; init; } = 0.5f;
}

/// <summary>
/// Builders of the mission items' models and colliders from primitive shapes. Each places one
/// item under <c>parent</c> at a world position, turned by <c>yawDegrees</c> about the vertical
/// (the item's front faces local +Z), and returns the item component for a mission's list.
/// </summary>
public static partial class ItemProps
{
    public const string DoorLampPath = "Frame/Lamp", DoorBackLampPath = "Frame/Lamp Back";

    /// <summary>
    /// A door in a frame, centred on <paramref name="position"/> at floor level: a leaf with a solid
    /// collider that moves with it and a navigation obstacle, an animator on the root that opens it
    /// on "Open" (and turns the lamp over the door from red to green), and a trigger volume through
    /// the doorway for <see cref="DoorItemMission.AutoOpenWhenPlayerEnter"/>.
    /// </summary>
    public static DoorItemMission Door(Transform? parent, Vector3 position, float yawDegrees, string idItem, DoorOptions? options = null)
    {
        DoorOptions o = options ?? new DoorOptions();
        float w = MathF.Max(0.4f, o.Width), h = MathF.Max(0.6f, o.Height);
        // The doorway volume is not a target for the hands' aim.
        SceneObject root = PropLook.Root(parent, "Door " + idItem, position, yawDegrees, "IgnoreRaycast");
        BuildFrame(root.Transform, w, h, MathF.Max(0.2f, o.FrameDepth), o.Trim);

        float side = o.Mirror ? 1 : -1;
        SceneObject mover = PropLook.Group(root.Transform, "Leaf Mount", o.Kind == DoorKind.Swing ? new Vector3(side * w * 0.5f, 0, 0) : Vector3.Zero);
        mover.Layer = Layers.Default;
        Vector3 leafAt = o.Kind == DoorKind.Swing ? new Vector3(-side * w * 0.5f, h * 0.5f, 0) : new Vector3(0, h * 0.5f, 0);
        BoxCollider blocker = BuildLeaf(mover.Transform, leafAt, new Vector3(w - 0.04f, h - 0.04f, 0.12f), o.Trim);

        Animator animator = root.AddComponent<Animator>();
        animator.Machine = DoorMachine(o, w, side);

        DoorItemMission door = root.AddComponent<DoorItemMission>();
        door.IdItem = idItem;
        door.backCollider = blocker;
        door.animDoor = animator;
        door.AutoOpenWhenPlayerEnter = o.AutoOpen;
        if (o.Kind == DoorKind.Swing)
        {
            door.swingFront = animator.Machine;
            door.swingBack = DoorMachine(o, w, side, towardBack: true);
        }
        door.Collider = PropLook.Box(root, new Vector3(0, h * 0.5f, 0), new Vector3(w, h, MathF.Max(0.5f, o.VolumeDepth)), trigger: true);
        return door;
    }

    /// <summary>The leaf: a panel with trim, a window and a handle; its solid collider and obstacle ride with it.</summary>
    static BoxCollider BuildLeaf(Transform mount, Vector3 at, Vector3 size, Color trim)
    {
        SceneObject leaf = PropLook.Part(mount, PrimitiveMesh.Cube, "Leaf", at, size,
            new Material(PropLook.DoorPanel) { Texture = Texture.Noise(Color.White, new Color(0.85f, 0.87f, 0.9f), seed: 7), Name = "Door Panel" });
        BoxCollider solid = leaf.AddComponent<BoxCollider>();
        leaf.AddComponent<NavObstacle>();

        // Details sit under a holder with unit scale, so they keep their own sizes.
        SceneObject details = PropLook.Group(mount, "Leaf Details", at);
        Material glow = PropLook.Glow(trim, 1.2f, "Door Trim");
        float hw = size.X * 0.5f, hh = size.Y * 0.5f, face = size.Z * 0.5f + 0.006f;
        foreach (float z in new[] { face, -face })
        {
            PropLook.Part(details.Transform, PrimitiveMesh.Cube, "Trim Band", new Vector3(0, -hh * 0.25f, z), new Vector3(size.X * 0.9f, 0.05f, 0.012f), glow);
            PropLook.Part(details.Transform, PrimitiveMesh.Cube, "Window", new Vector3(0, hh * 0.45f, z), new Vector3(size.X * 0.5f, size.Y * 0.22f, 0.012f),
                new Material(new Color(0.05f, 0.08f, 0.12f)) { Emission = trim * 0.25f, Name = "Door Window" });
            PropLook.Part(details.Transform, PrimitiveMesh.Cube, "Kick Plate", new Vector3(0, -hh + 0.18f, z), new Vector3(size.X * 0.9f, 0.3f, 0.012f), PropLook.Stripes(8));
            PropLook.Part(details.Transform, PrimitiveMesh.Cylinder, "Handle", new Vector3(hw * 0.75f * MathF.Sign(at.X == 0 ? 1 : at.X), 0, z + 0.04f * MathF.Sign(z)),
                new Vector3(0.04f, 0.14f, 0.04f), PropLook.Solid(PropLook.Steel));
        }
        return solid;
    }

    /// <summary>Posts and lintel with neon trim and a status lamp; the posts block like the wall.</summary>
    static void BuildFrame(Transform root, float w, float h, float depth, Color trim)
    {
        SceneObject frame = PropLook.Group(root, "Frame", Vector3.Zero);
        frame.Layer = Layers.Default;
        Material metal = PropLook.Solid(PropLook.DarkMetal, "Door Frame");
        Material glow = PropLook.Glow(trim, 1.4f, "Frame Trim");
        const float post = 0.22f;
        foreach (float x in new[] { -(w + post) * 0.5f, (w + post) * 0.5f })
        {
            SceneObject p = PropLook.Part(frame.Transform, PrimitiveMesh.Cube, "Post", new Vector3(x, (h + post) * 0.5f, 0), new Vector3(post, h + post, depth), metal);
            p.AddComponent<BoxCollider>();
            foreach (float z in new[] { depth * 0.5f + 0.005f, -depth * 0.5f - 0.005f })
                PropLook.Part(frame.Transform, PrimitiveMesh.Cube, "Post Trim", new Vector3(x, (h + post) * 0.5f, z), new Vector3(0.05f, h + post, 0.01f), glow);
        }
        SceneObject lintel = PropLook.Part(frame.Transform, PrimitiveMesh.Cube, "Lintel", new Vector3(0, h + post * 0.5f, 0), new Vector3(w + post * 2, post, depth), metal);
        lintel.AddComponent<BoxCollider>();
        foreach (float z in new[] { depth * 0.5f + 0.005f, -depth * 0.5f - 0.005f })
        {
            PropLook.Part(frame.Transform, PrimitiveMesh.Cube, "Lintel Trim", new Vector3(0, h + post * 0.5f, z), new Vector3(w + post * 2, 0.05f, 0.01f), glow);
        }
        // A status lamp on each face, over the lintel.
        PropLook.Part(frame.Transform, PrimitiveMesh.Sphere, "Lamp", new Vector3(0, h + post + 0.12f, depth * 0.5f + 0.05f), new Vector3(0.18f), PropLook.Lamp(PropLook.WaitingRed, "Door Lamp"));
        PropLook.Part(frame.Transform, PrimitiveMesh.Sphere, "Lamp Back", new Vector3(0, h + post + 0.12f, -depth * 0.5f - 0.05f), new Vector3(0.18f), PropLook.Lamp(PropLook.WaitingRed, "Door Lamp"));
    }

    /// <summary>Opening and closing clips: the leaf's motion plus the lamp over the door turning green.</summary>
    static StateMachine DoorMachine(DoorOptions o, float w, float side, bool towardBack = false)
    {
        const float seconds = DoorItemMission.ColliderDelay;
        var opening = new AnimationClip("DoorOpen");
        var closing = new AnimationClip("DoorClose");
        if (o.Kind == DoorKind.Swing)
        {
            float degrees = -side * o.SwingDegrees * (towardBack ? -1 : 1);
            opening.AddRelative("Leaf Mount", AnimatedProperty.EulerY, new CurveKey(0, 0, KeyInterpolation.Smooth), new CurveKey(seconds, degrees));
            closing.AddRelative("Leaf Mount", AnimatedProperty.EulerY, new CurveKey(0, degrees, KeyInterpolation.Smooth), new CurveKey(seconds, 0));
        }
        else
        {
            var offset = new Vector3(side * (w - 0.1f), 0, 0);
            opening.Position("Leaf Mount", Vector3.Zero, offset, seconds, KeyInterpolation.Smooth, relative: true);
            closing.Position("Leaf Mount", offset, Vector3.Zero, seconds, KeyInterpolation.Smooth, relative: true);
        }
        foreach (string lamp in new[] { DoorLampPath, DoorBackLampPath })
        {
            opening.Tint(lamp, PropLook.WaitingRed, PropLook.DoneGreen, seconds * 0.5f);
            closing.Tint(lamp, PropLook.DoneGreen, PropLook.WaitingRed, seconds * 0.5f);
        }
        return AnimatorRecipes.TwoWay(opening, closing);
    }
}
