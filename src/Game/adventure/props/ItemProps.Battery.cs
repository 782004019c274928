using System.Numerics;
using Engine;
using Engine.Physics;
using Engine.Rendering;

public static partial class ItemProps
{
    /// <summary>
    /// A glowing battery cell floating at <paramref name="position"/>, in a volume the player walks
    /// into or a hand touches (a hand shot at it comes back). Place it under its
    /// <see cref="FindBatteriesMission"/>: the battery finds the mission among its parents to open
    /// the mission's doors. Hidden until its mission is in play.
    /// </summary>
    public static BatteriesItemMission Battery(Transform parent, Vector3 position, string idItem, Color? color = null)
    {
        Color c = color ?? PropLook.Lime;
        SceneObject root = PropLook.Root(parent, "Battery " + idItem, position, 0, "Item");
        SceneObject model = PropLook.Group(root.Transform, "Model", Vector3.Zero);
        Transform m = model.Transform;
        PropLook.Part(m, PrimitiveMesh.Cylinder, "Cell", Vector3.Zero, new Vector3(0.22f, 0.18f, 0.22f), PropLook.Solid(new Color(0.1f, 0.11f, 0.13f), "Battery Cell"));
        PropLook.Part(m, PrimitiveMesh.Cylinder, "Charge Band", new Vector3(0, 0.04f, 0), new Vector3(0.228f, 0.07f, 0.228f), PropLook.Glow(c, 1.6f, "Battery Charge"));
        PropLook.Part(m, PrimitiveMesh.Cylinder, "Cap", new Vector3(0, 0.19f, 0), new Vector3(0.2f, 0.015f, 0.2f), PropLook.Solid(PropLook.Steel));
        PropLook.Part(m, PrimitiveMesh.Cylinder, "Terminal", new Vector3(0, 0.225f, 0), new Vector3(0.07f, 0.025f, 0.07f), PropLook.Solid(PropLook.Steel));
        PropLook.Part(m, PrimitiveMesh.Cylinder, "Base", new Vector3(0, -0.19f, 0), new Vector3(0.2f, 0.015f, 0.2f), PropLook.Solid(PropLook.Steel));
        PropLook.PointLight(root.Transform, "Glow", Vector3.Zero, c, 1f, 3f);
        model.AddComponent<Engine.Animation.Animator>().Machine = Hover(0.05f, 5f);

        BatteriesItemMission battery = root.AddComponent<BatteriesItemMission>();
        battery.IdItem = idItem;
        SphereCollider volume = root.AddComponent<SphereCollider>();
        volume.Radius = 0.45f;
        volume.IsTrigger = true;
        battery.Collider = volume;
        return battery;
    }

    /// <summary>
    /// A door (see <see cref="Door"/>) with a charge panel beside it: one slot per battery, lit as
    /// each battery is taken. List it after the batteries in its battery mission, so the last one
    /// taken opens it.
    /// </summary>
    public static DoorItemMission BatteryDoor(Transform? parent, Vector3 position, float yawDegrees, string idItem,
        IReadOnlyList<BatteriesItemMission> batteries, DoorOptions? options = null)
    {
        DoorOptions o = options ?? new DoorOptions { Kind = DoorKind.Slide, Trim = PropLook.Lime };
        DoorItemMission door = Door(parent, position, yawDegrees, idItem, o);
        int slots = Math.Max(1, batteries.Count);
        float w = MathF.Max(0.4f, o.Width);
        SceneObject panel = PropLook.Group(door.Transform, "Charge Panel", new Vector3((w * 0.5f + 0.55f) * (o.Mirror ? -1 : 1), 1.3f, MathF.Max(0.2f, o.FrameDepth) * 0.5f + 0.03f));
        panel.Layer = Layers.Default;
        float height = 0.16f + slots * 0.16f;
        PropLook.Part(panel.Transform, PrimitiveMesh.Cube, "Panel", Vector3.Zero, new Vector3(0.3f, height, 0.06f), PropLook.Solid(PropLook.DarkMetal, "Charge Panel"));
        PropLook.Part(panel.Transform, PrimitiveMesh.Cube, "Panel Trim", new Vector3(0, 0, -0.01f), new Vector3(0.34f, height + 0.04f, 0.04f), PropLook.Glow(o.Trim, 1.2f));
        var lamps = new List<MeshRenderer>();
        for (int i = 0; i < slots; i++)
        {
            float y = -height * 0.5f + 0.16f + i * 0.16f;
            SceneObject slot = PropLook.Part(panel.Transform, PrimitiveMesh.Cube, "Slot " + (i + 1), new Vector3(0, y, 0.035f), new Vector3(0.2f, 0.1f, 0.02f),
                PropLook.Lamp(BatteryGauge.Empty, "Charge Slot"));
            lamps.Add(slot.GetComponent<MeshRenderer>()!);
        }
        BatteryGauge gauge = panel.AddComponent<BatteryGauge>();
        gauge.batteries = [.. batteries];
        gauge.slots = lamps;
        return door;
    }
}
