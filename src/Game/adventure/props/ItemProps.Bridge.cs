/*
 * Assembles a turning bridge, and the buttons that turn it, from primitive shapes, colliders and
 * components. Bridge keeps the fixed pillar and the turning deck as separate children of one root
 * and returns the BridgeRotateTransform that holds the deck's transform. BridgeButton takes that
 * component, so the bridge has to be built first, and several buttons can share one bridge. Both
 * methods only set up the scene; the turning is left to the components they attach.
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
    /// The deck runs 8 along its own Z, 2.4 across X and 0.3 down from the pivot. Edges, lamps and
    /// arrow are placed from these values, so they follow a change here.
    /// </summary>
    public const float BridgeLength = 8f, BridgeWidth = 2.4f, BridgeThickness = 0.3f;

    /// <summary>
    /// A turning bridge section over a pit: a pillar from <paramref name="pillarBottom"/> up to the
    /// deck, and a walkable deck (top at <paramref name="pivot"/>'s height) that turns about the
    /// pillar, with striped edges, an arrow along it and lamps at its ends. It starts turned by
    /// <paramref name="startYaw"/> degrees (0 = lying along +Z).
    /// </summary>
    public static BridgeRotateTransform Bridge(Transform? parent, Vector3 pivot, float startYaw, float pillarBottom, string name, Color trim)
    {
        // The root gets no yaw. The start angle goes to the deck alone, so the pillar stays put
        // when the deck turns.
        SceneObject root = PropLook.Root(parent, "Bridge " + name, pivot, 0, "Default");
        Transform r = root.Transform;
        // pillarBottom is used as a height relative to the pivot, negative downwards. With -4 the
        // pillar is 4 - 0.3 = 3.7 tall and centred at -2.15, so it fills the space from the deck's
        // underside at -0.3 down to -4. A value above -0.5 still gives a stub 0.2 tall.
        float pillarHeight = MathF.Max(0.2f, -pillarBottom - BridgeThickness);
        SceneObject pillar = PropLook.Part(r, PrimitiveMesh.Cylinder, "Pillar", new Vector3(0, -BridgeThickness - pillarHeight / 2, 0), new Vector3(1.2f, pillarHeight / 2, 1.2f), PropLook.Solid(PropLook.DarkMetal, "Pillar"));
        pillar.AddComponent<CapsuleCollider>().Radius = 0.6f;
        PropLook.Part(r, PrimitiveMesh.Cylinder, "Pillar Ring", new Vector3(0, -BridgeThickness - 0.3f, 0), new Vector3(1.3f, 0.06f, 1.3f), PropLook.Glow(trim, 1.4f));

        SceneObject deck = PropLook.Group(r, "Deck", Vector3.Zero, new Vector3(0, startYaw, 0));
        Transform d = deck.Transform;
        // Lowered by half its thickness, so the walking surface lies exactly at the pivot's
        // height.
        SceneObject plank = PropLook.Part(d, PrimitiveMesh.Cube, "Plank", new Vector3(0, -BridgeThickness / 2, 0), new Vector3(BridgeWidth, BridgeThickness, BridgeLength),
            new Material(new Color(0.35f, 0.36f, 0.4f)) { Texture = Texture.Checker(new Color(0.36f, 0.37f, 0.42f), new Color(0.3f, 0.31f, 0.35f), 8), Name = "Bridge Deck" });
        plank.Layer = Layers.IndexOf("Ground");
        plank.AddComponent<BoxCollider>();
        // Strips 0.2 wide centred at x = ±1.1 end flush with the plank's sides at ±1.2.
        foreach (float x in new[] { -BridgeWidth / 2 + 0.1f, BridgeWidth / 2 - 0.1f })
            PropLook.Part(d, PrimitiveMesh.Cube, "Edge", new Vector3(x, 0.02f, 0), new Vector3(0.2f, 0.04f, BridgeLength), PropLook.Stripes(16));
        PropLook.Part(d, PrimitiveMesh.Cube, "Arrow", new Vector3(0, 0.015f, 0), new Vector3(0.25f, 0.03f, BridgeLength * 0.7f), PropLook.Glow(trim, 1.2f, "Bridge Arrow"));
        // z = ±3.8 puts one lamp near each of the four corners.
        foreach (float z in new[] { -BridgeLength / 2 + 0.2f, BridgeLength / 2 - 0.2f })
        {
            PropLook.Part(d, PrimitiveMesh.Sphere, "End Lamp", new Vector3(-BridgeWidth / 2 + 0.1f, 0.12f, z), new Vector3(0.16f), PropLook.Lamp(trim));
            PropLook.Part(d, PrimitiveMesh.Sphere, "End Lamp", new Vector3(BridgeWidth / 2 - 0.1f, 0.12f, z), new Vector3(0.16f), PropLook.Lamp(trim));
        }
        PropLook.PointLight(d, "Deck Light", new Vector3(0, 1.2f, 0), trim, 0.9f, 6f);

        BridgeRotateTransform bridge = root.AddComponent<BridgeRotateTransform>();
        // Only the deck is handed over for turning: parts that must turn belong under it, parts
        // that must stand still under the root.
        bridge.RotateTransform = d;
        return bridge;
    }

    /// <summary>
    /// A control post on the floor at <paramref name="position"/> with one big button facing local
    /// +Z: "+" or "−". A hand hitting the button turns <paramref name="bridge"/> by 90 degrees.
    /// </summary>
    public static BridgeButtonRotate BridgeButton(Transform? parent, Vector3 position, float yawDegrees, BridgeRotateTransform bridge,
        BridgeButtonRotate.RotationDirection direction, string caption, Color trim)
    {
        SceneObject root = PropLook.Root(parent, "Bridge Button " + caption + " " + direction, position, yawDegrees, "Item");
        Transform r = root.Transform;
        SceneObject post = PropLook.Part(r, PrimitiveMesh.Cube, "Post", new Vector3(0, 0.7f, 0), new Vector3(0.5f, 1.4f, 0.4f), PropLook.Solid(PropLook.DarkMetal, "Button Post"));
        // The post leaves the root's Item layer and gets its own solid collider, so it is an
        // obstacle and not part of the button.
        post.Layer = Layers.Default;
        post.AddComponent<BoxCollider>();
        PropLook.Part(r, PrimitiveMesh.Cube, "Stripes", new Vector3(0, 0.15f, 0.205f), new Vector3(0.5f, 0.2f, 0.01f), PropLook.Stripes(4));
        PropLook.Part(r, PrimitiveMesh.Cube, "Panel", new Vector3(0, 1.65f, 0), new Vector3(0.8f, 0.8f, 0.2f), PropLook.Glow(trim, 0.6f, "Button Panel"));
        // The quarter turn about X lays the cylinder's axis along Z, so its round face looks
        // towards the player.
        SceneObject cap = PropLook.Group(r, "Cap", new Vector3(0, 1.65f, 0.12f), new Vector3(90, 0, 0));
        PropLook.Part(cap.Transform, PrimitiveMesh.Cylinder, "Cap", Vector3.Zero, new Vector3(0.55f, 0.06f, 0.55f), PropLook.Glow(Color.White, 0.9f, "Bridge Button"));
        Material sign = PropLook.Lamp(new Color(0.08f, 0.08f, 0.1f), "Button Sign");
        PropLook.Part(r, PrimitiveMesh.Cube, "Bar", new Vector3(0, 1.65f, 0.19f), new Vector3(0.32f, 0.08f, 0.02f), sign);
        // The flat bar alone reads as a minus; an upright bar crossing it at the same spot makes
        // the plus.
        if (direction == BridgeButtonRotate.RotationDirection.Plus)
            PropLook.Part(r, PrimitiveMesh.Cube, "Bar Up", new Vector3(0, 1.65f, 0.19f), new Vector3(0.08f, 0.32f, 0.02f), sign);
        var label = new SceneObject("Caption", r);
        label.Transform.LocalPosition = new Vector3(0, 2.25f, 0.05f);
        // The text is read from behind its forward axis, so it looks along -Z to face someone
        // standing at +Z.
        label.Transform.LocalRotation = MathX.LookRotation(-Vector3.UnitZ, Vector3.UnitY);
        WorldText text = label.AddComponent<WorldText>();
        text.Text = caption;
        text.Color = trim;
        text.FontSize = 0.28f;
        label.AddComponent<NXVTextLocalization>();

        Animator animator = root.AddComponent<Animator>();
        // The clip finds the group by the name "Cap", so the two must be renamed together. Its
        // values are offsets from rest: z goes from 0.12 to 0.05 in 0.12 s and is back by 0.3 s.
        var push = new AnimationClip("ButtonPush").AddRelative("Cap", AnimatedProperty.PositionZ,
            new CurveKey(0, 0, KeyInterpolation.Smooth), new CurveKey(0.12f, -0.07f, KeyInterpolation.Smooth), new CurveKey(0.3f, 0));
        animator.Machine = AnimatorRecipes.OnTrigger(BridgeButtonRotate.PushTrigger, push);

        BridgeButtonRotate button = root.AddComponent<BridgeButtonRotate>();
        button.RotationDirectionType = direction;
        button.BridgeRotateTransform = bridge;
        button.Animator = animator;
        // As wide and high as the panel, this volume reaches from the panel's front at z = 0.1 out
        // to 0.6, so a hand enters it before it meets the cap.
        PropLook.Box(root, new Vector3(0, 1.65f, 0.35f), new Vector3(0.8f, 0.8f, 0.5f), trigger: true);
        return button;
    }
}
