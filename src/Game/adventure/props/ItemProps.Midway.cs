using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Physics;
using Engine.Rendering;

/// <summary>The pieces of a grab switch built by <see cref="ItemProps.GrabSwitch"/>.</summary>
public sealed record GrabSwitchParts(GrabSwitchItemMission Switch, Transform Low, Transform End);

public static partial class ItemProps
{
    public static readonly Color GreenHandColor = new(0.3f, 0.9f, 0.35f);

    /// <summary>
    /// A hand lying on a striped pedestal at <paramref name="position"/> (floor level): a green
    /// glove, or the spiked mace on a short handle, turning slowly under a lamp. Walking into its
    /// volume puts it on; the glove and lamp then go.
    /// </summary>
    public static CollectGreenHandItemMission HandPickup(Transform? parent, Vector3 position, string idItem, CollectGreenHandItemMission.Type type)
    {
        SceneObject root = PropLook.Root(parent, (type == CollectGreenHandItemMission.Type.Mace ? "Mace pickup " : "Green hand pickup ") + idItem, position, 0, "IgnoreRaycast");
        Transform r = root.Transform;
        PropLook.Part(r, PrimitiveMesh.Cylinder, "Pedestal", new Vector3(0, 0.45f, 0), new Vector3(0.7f, 0.45f, 0.7f), PropLook.Stripes(6)).Layer = Layers.Default;
        PropLook.Part(r, PrimitiveMesh.Cylinder, "Pedestal Top", new Vector3(0, 0.91f, 0), new Vector3(0.8f, 0.02f, 0.8f), PropLook.Glow(PropLook.Gold, 0.8f, "Pedestal Top"));

        SceneObject shown = PropLook.Group(r, "Pickup", new Vector3(0, 1.35f, 0));
        SceneObject model = PropLook.Group(shown.Transform, "Model", Vector3.Zero);
        if (type == CollectGreenHandItemMission.Type.Mace) MacePickupModel(model.Transform);
        else GlovePickupModel(model.Transform);
        model.AddComponent<Animator>().Machine = Hover(0.07f, 2.5f);
        Color glow = type == CollectGreenHandItemMission.Type.Mace ? PropLook.WarmLight : GreenHandColor;
        PropLook.PointLight(shown.Transform, "Glow", new Vector3(0, 0.6f, 0), glow, 1.5f, 4f);

        CollectGreenHandItemMission pickup = root.AddComponent<CollectGreenHandItemMission>();
        pickup.IdItem = idItem;
        pickup.CollectType = type;
        pickup.Pickup = shown;
        pickup.Collider = PropLook.Box(root, new Vector3(0, 1f, 0), new Vector3(1.6f, 2f, 1.6f), trigger: true);
        return pickup;
    }

    static void GlovePickupModel(Transform m)
    {
        Material skin = PropLook.Glow(GreenHandColor, 0.5f, "Green Hand");
        PropLook.Part(m, PrimitiveMesh.Cube, "Palm", Vector3.Zero, new Vector3(0.3f, 0.34f, 0.12f), skin);
        for (int i = 0; i < 4; i++)
            PropLook.Part(m, PrimitiveMesh.Cube, "Finger", new Vector3(-0.11f + i * 0.073f, 0.27f, 0), new Vector3(0.06f, 0.2f, 0.09f), skin);
        PropLook.Part(m, PrimitiveMesh.Cube, "Thumb", new Vector3(0.2f, 0.05f, 0), new Vector3(0.14f, 0.06f, 0.09f), skin, new Vector3(0, 0, 30));
        PropLook.Part(m, PrimitiveMesh.Cylinder, "Cuff", new Vector3(0, -0.23f, 0), new Vector3(0.32f, 0.06f, 0.18f), PropLook.Solid(PropLook.Steel));
    }

    static void MacePickupModel(Transform m)
    {
        Material metal = PropLook.Solid(PropLook.Steel, "Mace Metal");
        PropLook.Part(m, PrimitiveMesh.Sphere, "Ball", new Vector3(0, 0.12f, 0), new Vector3(0.4f), metal);
        Vector3[] spikes = [Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ, Vector3.Normalize(new Vector3(1, 1, 1)), Vector3.Normalize(new Vector3(-1, 1, -1))];
        foreach (Vector3 d in spikes)
        {
            SceneObject spike = PropLook.Part(m, PrimitiveMesh.Cube, "Spike", new Vector3(0, 0.12f, 0) + d * 0.22f, new Vector3(0.09f), metal);
            spike.Transform.LocalRotation = MathX.LookRotation(d, MathF.Abs(d.Y) > 0.9f ? Vector3.UnitZ : Vector3.UnitY) * MathX.FromEuler(45, 45, 0);
        }
        PropLook.Part(m, PrimitiveMesh.Cylinder, "Handle", new Vector3(0, -0.25f, 0), new Vector3(0.09f, 0.22f, 0.09f), PropLook.Solid(new Color(0.35f, 0.2f, 0.1f), "Mace Handle"));
        PropLook.Part(m, PrimitiveMesh.Cylinder, "Grip Band", new Vector3(0, -0.08f, 0), new Vector3(0.13f, 0.03f, 0.13f), PropLook.Glow(PropLook.Gold, 0.8f));
    }

    /// <summary>
    /// A grab switch hanging at <paramref name="position"/> from a chain: a glowing ring with a
    /// handle bar, its volume the hands' target. A grab swings the player down through
    /// <paramref name="low"/> and up to <paramref name="end"/> (where the body comes to rest).
    /// </summary>
    public static GrabSwitchParts GrabSwitch(Transform? parent, Vector3 position, Vector3 low, Vector3 end, string idItem, Color color)
    {
        SceneObject root = PropLook.Root(parent, "Grab switch " + idItem, position, 0, "Item");
        Transform r = root.Transform;
        for (int i = 0; i < 5; i++)
            PropLook.Part(r, PrimitiveMesh.Cube, "Chain", new Vector3(0, 0.55f + i * 0.28f, 0), new Vector3(0.05f, 0.22f, 0.05f), PropLook.Solid(PropLook.Steel), new Vector3(0, i * 90f, 0));
        SceneObject ring = PropLook.Group(r, "Ring", Vector3.Zero);
        const int Segments = 12;
        for (int i = 0; i < Segments; i++)
        {
            float a = i * 360f / Segments;
            SceneObject holder = PropLook.Group(ring.Transform, "Ring Segment", Vector3.Zero, new Vector3(0, 0, a));
            PropLook.Part(holder.Transform, PrimitiveMesh.Cube, "Link", new Vector3(0, 0.4f, 0), new Vector3(0.22f, 0.07f, 0.07f), PropLook.Glow(color, 1.2f, "Grab Ring"));
        }
        PropLook.Part(r, PrimitiveMesh.Cube, "Handle", Vector3.Zero, new Vector3(0.6f, 0.09f, 0.09f), PropLook.Solid(PropLook.Gold));
        ring.AddComponent<Animator>().Machine = AnimatorRecipes.Spin(25f, Engine.Animation.Axis.Y);
        PropLook.PointLight(r, "Glow", new Vector3(0, -0.6f, 0), color, 1.2f, 4.5f);

        GrabSwitchItemMission item = root.AddComponent<GrabSwitchItemMission>();
        item.IdItem = idItem;
        item.Collider = PropLook.Box(root, Vector3.Zero, new Vector3(1.1f, 1.1f, 1.1f), trigger: true);
        Transform lowMark = PropLook.Group(r, "Swing low", Vector3.Zero).Transform;
        lowMark.Position = low;
        Transform endMark = PropLook.Group(r, "Swing end", Vector3.Zero).Transform;
        endMark.Position = end;
        item.a2 = lowMark;
        item.EndPos = endMark;
        return new GrabSwitchParts(item, lowMark, endMark);
    }

    /// <summary>
    /// A landing under a swing's end: a volume (centre and size in world space) that, as the
    /// player arrives, offers <paramref name="offer"/> and takes away <paramref name="withdraw"/>.
    /// Several pairs can share one landing.
    /// </summary>
    public static SceneObject SwingLanding(Transform? parent, string name, Vector3 center, Vector3 size, params (GrabSwitchItemMission? Offer, GrabSwitchItemMission? Withdraw)[] pairs)
    {
        SceneObject root = PropLook.Root(parent, "Landing " + name, center, 0, "IgnoreRaycast");
        PropLook.Box(root, Vector3.Zero, size, trigger: true);
        foreach ((GrabSwitchItemMission? offer, GrabSwitchItemMission? withdraw) in pairs)
        {
            EnableGrabSwitch e = root.AddComponent<EnableGrabSwitch>();
            e.GrabSwitchEnable = offer;
            e.GrabSwitchDisable = withdraw;
        }
        return root;
    }
}
