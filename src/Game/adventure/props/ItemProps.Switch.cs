using System.Numerics;
using Engine;
using Engine.Physics;
using Engine.Rendering;

public static partial class ItemProps
{
    /// <summary>Where a wall switch's lamp sits by default: above the switch, on the same wall.</summary>
    public static readonly Vector3 DefaultSwitchLampOffset = new(0, 1.1f, 0.05f);

    /// <summary>
    /// A wall switch on the wall surface at <paramref name="position"/> (its front faces local +Z),
    /// with a glowing outline, a toggle and a status lamp that shows red while off and green when
    /// on, and a wall lamp at <paramref name="lampOffset"/> (local) that lights the room when it is
    /// hit. Put it under its <see cref="OpenSwitchMission"/> or pass the mission.
    /// </summary>
    public static SwitchItem WallSwitch(Transform? parent, Vector3 position, float yawDegrees, string idItem,
        OpenSwitchMission? mission = null, Vector3? lampOffset = null, Color? trim = null)
    {
        Color t = trim ?? PropLook.NeonPink;
        SceneObject root = PropLook.Root(parent, "Switch " + idItem, position, yawDegrees, "Item");
        Transform r = root.Transform;
        PropLook.Part(r, PrimitiveMesh.Cube, "Outline", new Vector3(0, 0, 0.015f), new Vector3(0.48f, 0.68f, 0.03f), PropLook.Glow(t, 1.5f, "Switch Outline"));
        PropLook.Part(r, PrimitiveMesh.Cube, "Plate", new Vector3(0, 0, 0.04f), new Vector3(0.4f, 0.6f, 0.04f), PropLook.Solid(PropLook.DarkMetal, "Switch Plate"));
        PropLook.Part(r, PrimitiveMesh.Cube, "Slot", new Vector3(0, -0.06f, 0.062f), new Vector3(0.1f, 0.26f, 0.01f), PropLook.Solid(new Color(0.04f, 0.04f, 0.05f)));

        SceneObject off = SwitchLook(r, "Switch Off", 150, PropLook.WaitingRed);
        SceneObject on = SwitchLook(r, "Switch On", 30, PropLook.DoneGreen);

        Vector3 lampAt = lampOffset ?? DefaultSwitchLampOffset;
        SceneObject lamp = PropLook.Group(r, "Wall Lamp", lampAt);
        lamp.Layer = Layers.Default;
        PropLook.Part(lamp.Transform, PrimitiveMesh.Cube, "Housing", Vector3.Zero, new Vector3(0.6f, 0.2f, 0.16f), PropLook.Solid(PropLook.DarkMetal, "Lamp Housing"));
        var glass = new Vector3(0.52f, 0.12f, 0.02f);
        SceneObject lightOff = PropLook.Group(lamp.Transform, "Light Wall Off", new Vector3(0, -0.02f, 0.085f));
        PropLook.Part(lightOff.Transform, PrimitiveMesh.Cube, "Glass", Vector3.Zero, glass,
            new Material(new Color(0.18f, 0.18f, 0.2f)) { Emission = new Color(0.05f, 0.05f, 0.06f), Name = "Lamp Glass Off" });
        SceneObject lightOn = PropLook.Group(lamp.Transform, "Light Wall On", new Vector3(0, -0.02f, 0.085f));
        PropLook.Part(lightOn.Transform, PrimitiveMesh.Cube, "Glass", Vector3.Zero, glass, PropLook.Lamp(PropLook.WarmLight, "Lamp Glass On"));
        PropLook.PointLight(lightOn.Transform, "Glow", new Vector3(0, -0.3f, 0.6f), PropLook.WarmLight, 1.6f, 9f);

        SwitchItem item = root.AddComponent<SwitchItem>();
        item.IdItem = idItem;
        item.SwitchOff = off;
        item.SwitchOn = on;
        item.LightWallOff = lightOff;
        item.LightWallOn = lightOn;
        item.openSwitchMission = mission;
        item.Collider = PropLook.Box(root, new Vector3(0, 0, 0.25f), new Vector3(0.8f, 1f, 0.5f), trigger: true);
        item.SetLightOff();
        return item;
    }

    /// <summary>One look of the switch: the toggle turned out of the plate by <paramref name="tilt"/> (30 up, 150 down) and the status lamp.</summary>
    static SceneObject SwitchLook(Transform root, string name, float tilt, Color lamp)
    {
        SceneObject look = PropLook.Group(root, name, Vector3.Zero);
        SceneObject pivot = PropLook.Group(look.Transform, "Toggle Pivot", new Vector3(0, -0.06f, 0.065f), new Vector3(tilt, 0, 0));
        PropLook.Part(pivot.Transform, PrimitiveMesh.Cube, "Toggle", new Vector3(0, 0.1f, 0), new Vector3(0.07f, 0.2f, 0.07f), PropLook.Solid(PropLook.Steel, "Toggle"));
        PropLook.Part(pivot.Transform, PrimitiveMesh.Sphere, "Toggle Tip", new Vector3(0, 0.2f, 0), new Vector3(0.1f), PropLook.Solid(new Color(0.9f, 0.9f, 0.92f)));
        PropLook.Part(look.Transform, PrimitiveMesh.Sphere, "Status Lamp", new Vector3(0, 0.2f, 0.07f), new Vector3(0.09f), PropLook.Lamp(lamp, name + " Lamp"));
        return look;
    }
}
