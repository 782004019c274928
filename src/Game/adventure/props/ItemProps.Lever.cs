using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Rendering;

public static partial class ItemProps
{
    public const float LeverThrowDegrees = 120f;

    /// <summary>
    /// A lever on a hazard-striped wall plate at <paramref name="position"/> (front faces local +Z):
    /// its handle points up until "Open" throws it down, and the lamp above turns from red to
    /// green. For <see cref="LeverItemMission.LeverTypeLevel.openSwitchMission"/> pass the mission
    /// whose doors it opens; a chase lever gets its door and run mission set by the chapter.
    /// </summary>
    public static LeverItemMission Lever(Transform? parent, Vector3 position, float yawDegrees, string idItem,
        OpenSwitchMission? mission = null, LeverItemMission.LeverTypeLevel type = LeverItemMission.LeverTypeLevel.openSwitchMission)
    {
        SceneObject root = PropLook.Root(parent, "Lever " + idItem, position, yawDegrees, "Item");
        Transform r = root.Transform;
        PropLook.Part(r, PrimitiveMesh.Cube, "Plate", new Vector3(0, 0, 0.04f), new Vector3(0.5f, 0.8f, 0.08f), PropLook.Stripes(5));
        PropLook.Part(r, PrimitiveMesh.Cube, "Slot", new Vector3(0, 0, 0.082f), new Vector3(0.09f, 0.6f, 0.01f), PropLook.Solid(new Color(0.04f, 0.04f, 0.05f)));
        PropLook.Part(r, PrimitiveMesh.Cylinder, "Hub", new Vector3(0, 0, 0.1f), new Vector3(0.16f, 0.05f, 0.16f), PropLook.Solid(PropLook.Steel), new Vector3(0, 0, 90));

        SceneObject pivot = PropLook.Group(r, "Pivot", new Vector3(0, 0, 0.12f), new Vector3((180 - LeverThrowDegrees) * 0.5f, 0, 0));
        PropLook.Part(pivot.Transform, PrimitiveMesh.Cylinder, "Handle", new Vector3(0, 0.25f, 0), new Vector3(0.06f, 0.25f, 0.06f), PropLook.Solid(PropLook.Steel, "Lever Handle"));
        PropLook.Part(pivot.Transform, PrimitiveMesh.Sphere, "Knob", new Vector3(0, 0.52f, 0), new Vector3(0.15f), PropLook.Glow(PropLook.WaitingRed, 0.6f, "Lever Knob"));
        PropLook.Part(r, PrimitiveMesh.Sphere, "Lamp", new Vector3(0, 0.52f, 0.06f), new Vector3(0.1f), PropLook.Lamp(PropLook.WaitingRed, "Lever Lamp"));

        Animator animator = root.AddComponent<Animator>();
        animator.Machine = LeverMachine();

        LeverItemMission lever = root.AddComponent<LeverItemMission>();
        lever.IdItem = idItem;
        lever.AnimLever = animator;
        lever.leverTypeLevel = type;
        lever.openSwitchMission = mission;
        lever.Collider = PropLook.Box(root, new Vector3(0, 0.1f, 0.35f), new Vector3(0.9f, 1.3f, 0.7f), trigger: true);
        return lever;
    }

    /// <summary>"Off" to "On" on "Open": the handle is thrown and the lamp goes green; it stays thrown.</summary>
    static StateMachine LeverMachine()
    {
        var thrown = new AnimationClip("LeverThrow")
            .AddRelative("Pivot", AnimatedProperty.EulerX, new CurveKey(0, 0, KeyInterpolation.Smooth), new CurveKey(0.35f, LeverThrowDegrees))
            .Tint("Lamp", PropLook.WaitingRed, PropLook.DoneGreen, 0.35f);
        var m = new StateMachine().Trigger(LeverItemMission.OpenTrigger);
        m.AddState("Off");
        m.AddState("On", thrown);
        m.FindState("Off")!.AddTransition("On").When(LeverItemMission.OpenTrigger);
        return m;
    }
}
