/*
 * Builds the hand rig that hangs under the player's head: two barrels, two hand ends with gloves,
 * two cables and the mace for the right hand. BuildHands runs once, called from Build while the
 * player is still inactive, and calls BuildSide for each side before it adds the parts that need
 * both hands or the right glove. The rig's Animator has an idle state and a bob that
 * PlayerMovement starts by name. The finished pieces go back in a Hands record, from which Build
 * wires the movement and interaction components.
 */
using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Physics;
using Engine.Rendering;

public static partial class PlayerRig
{
    /// <summary>
    /// PlayerMovement plays this state through its own literal "HandRigRun", so a rename here has
    /// to be made there too.
    /// </summary>
    public const string RunState = "HandRigRun";
    public const float HandRadius = 0.25f;

    public static readonly Color BlueHandColor = new(0.2f, 0.45f, 1f);
    public static readonly Color RedHandColor = new(1f, 0.22f, 0.18f);
    static readonly Color MetalColor = new(0.55f, 0.57f, 0.62f);
    static readonly Color CableColor = new(0.12f, 0.12f, 0.14f);

    /// <summary>
    /// Carries the results from BuildHands to Build, which hands the animator to PlayerMovement,
    /// the two machines to PlayerInteract and the mace to PlayerRigParts.
    /// </summary>
    readonly record struct Hands(Animator Animator, MachineHand Left, MachineHand Right, TurnMaceHand Mace);

    /// <summary>The backpack rig under the head: an arm, a flying hand and a cable on each side.</summary>
    static Hands BuildHands(Transform head)
    {
        var rig = new SceneObject("HandRig", head) { Layer = Layers.IndexOf("Hand") };
        Animator animator = rig.AddComponent<Animator>();
        animator.Machine = RigMachine();

        // The left glove is discarded because only the right hand swaps models; the right one is
        // kept for TurnMaceHand below.
        MachineHand left = BuildSide(rig.Transform, "L", -1, BlueHandTag, BlueHandColor, MachineHand.HandSide.leftHand, out _);
        MachineHand right = BuildSide(rig.Transform, "R", 1, TurnMaceHand.RedHandTag, RedHandColor, MachineHand.HandSide.rightHand, out SceneObject rightModel);

        HandClearance clearance = rig.AddComponent<HandClearance>();
        clearance.head = head;
        clearance.left = left;
        clearance.right = right;

        // The mace hangs from the same hand end as the glove, so both models follow the hand
        // whichever one is shown. BuildSide has always set hand by now, hence the null-forgiving
        // marks.
        SceneObject mace = MaceModel(right.hand!, right);
        TurnMaceHand swap = right.SceneObject.AddComponent<TurnMaceHand>();
        swap.Hand_end_R = right.hand!.SceneObject;
        swap.greenHandModel = rightModel;
        swap.maceHandModel = mace;
        return new Hands(animator, left, right, swap);
    }

    /// <summary>"Idle", and a short bob of the rig that falls back to it.</summary>
    static StateMachine RigMachine()
    {
        // The empty path targets the object that holds the Animator, the rig itself. It dips by
        // 0.025 at 0.2 s and is back at 0.4 s, so the bob starts and ends at the same height.
        var bob = new AnimationClip("HandRigBob").AddRelative("", AnimatedProperty.PositionY,
            new CurveKey(0, 0, KeyInterpolation.Smooth), new CurveKey(0.2f, -0.025f, KeyInterpolation.Smooth), new CurveKey(0.4f, 0));
        var m = new StateMachine();
        m.AddState("Idle");
        // The transition waits for one full pass of the clip, so whoever plays the bob doesn't
        // have to stop it.
        m.AddState(RunState, bob).AddTransition("Idle").AfterExitTime(1);
        m.DefaultState = "Idle";
        return m;
    }

    /// <summary>
    /// Builds one side; side is -1 for left and 1 for right and mirrors the x offsets, so the
    /// barrels sit at x = -0.3 and 0.3. The hand end is a child of the rig, not of the barrel, so
    /// it can travel without dragging the barrel along. The glove comes back through model.
    /// </summary>
    static MachineHand BuildSide(Transform rig, string suffix, float side, string tag, Color color, MachineHand.HandSide handSide, out SceneObject model)
    {
        int handLayer = Layers.IndexOf("Hand");
        var arm = new SceneObject("Arm_" + suffix, rig) { Layer = handLayer };
        arm.Transform.LocalPosition = new Vector3(0.3f * side, -0.3f, 0.32f);
        Part(arm.Transform, PrimitiveMesh.Cylinder, "Barrel", new Vector3(0, 0, -0.02f), new Vector3(0.05f, 0.06f, 0.05f), MetalColor, new Vector3(90, 0, 0));

        var hand = new SceneObject("Hand_end_" + suffix, rig) { Tag = tag, Layer = handLayer };
        hand.Transform.LocalPosition = new Vector3(0.28f * side, -0.25f, 0.62f);
        // A kinematic body without gravity is moved by code instead of by forces, and the trigger
        // sphere reports overlaps without pushing what it touches.
        Rigidbody body = hand.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        body.UseGravity = false;
        SphereCollider sphere = hand.AddComponent<SphereCollider>();
        sphere.Radius = HandRadius;
        sphere.IsTrigger = true;
        model = HandModel(hand.Transform, color, side);

        MachineHand machine = arm.AddComponent<MachineHand>();
        // These links are filled in after AddComponent, which works because the player stays
        // inactive until Build has finished.
        machine.hand = hand.Transform;
        machine.arm = arm.Transform;
        machine.handSide = handSide;

        // The cylinder starts at the rig's origin with unit scale; HandCable is given the barrel
        // as its start and the machine, which knows the hand.
        var cable = Part(rig, PrimitiveMesh.Cylinder, "Cable_" + suffix, Vector3.Zero, Vector3.One, CableColor);
        HandCable line = cable.AddComponent<HandCable>();
        line.machineHand = machine;
        line.from = arm.Transform;
        return machine;
    }

    /// <summary>A glove: palm, four fingers, a thumb and a cuff, in the hand's colour.</summary>
    static SceneObject HandModel(Transform hand, Color color, float side)
    {
        var model = new SceneObject("HandModel", hand) { Layer = hand.SceneObject.Layer };
        model.Transform.LocalScale = new Vector3(0.75f);
        // Far away the glove grows, so it still reads at the target.
        GloveSize size = model.AddComponent<GloveSize>();
        // hand.Parent is the rig, because BuildSide puts the hand end directly under it. The base
        // scale repeats the model's 0.75 above, so change both together.
        size.rig = hand.Parent;
        size.baseScale = 0.75f;
        // Palm, fingers and thumb share this one material, so recolouring it changes them
        // together; the cuff has its own.
        var material = new Material(color);
        Part(model.Transform, PrimitiveMesh.Cube, "Palm", Vector3.Zero, new Vector3(0.15f, 0.05f, 0.14f), material);
        for (int i = 0; i < 4; i++)
        {
            // Spaces the fingers evenly about the palm's centre: -0.054, -0.018, 0.018 and 0.054.
            float x = -0.054f + i * 0.036f;
            Part(model.Transform, PrimitiveMesh.Cube, "Finger" + i, new Vector3(x, 0.005f, 0.11f), new Vector3(0.028f, 0.035f, 0.09f), material);
        }
        // The minus sign puts the thumb on the inner side: x = -0.095 on the right hand and 0.095
        // on the left, with the yaw mirrored to match.
        Part(model.Transform, PrimitiveMesh.Cube, "Thumb", new Vector3(-0.095f * side, 0, 0.03f), new Vector3(0.03f, 0.035f, 0.08f), material, new Vector3(0, 35 * side, 0));
        Part(model.Transform, PrimitiveMesh.Cylinder, "Cuff", new Vector3(0, 0, -0.09f), new Vector3(0.12f, 0.03f, 0.09f), new Material(MetalColor), new Vector3(90, 0, 0));
        return model;
    }

    /// <summary>The spiked ball the right hand can swap to; hidden until the mace is collected.</summary>
    static SceneObject MaceModel(Transform hand, MachineHand machine)
    {
        var mace = new SceneObject("MaceModel", hand) { Layer = hand.SceneObject.Layer };
        var metal = new Material(MetalColor);
        Part(mace.Transform, PrimitiveMesh.Sphere, "Ball", new Vector3(0, 0, 0.05f), new Vector3(0.22f), metal);
        // No spike points along -Z, the side that faces back to the arm.
        Vector3[] spikes = [Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ];
        foreach (Vector3 d in spikes)
        {
            SceneObject spike = Part(mace.Transform, PrimitiveMesh.Cube, "Spike", new Vector3(0, 0, 0.05f) + d * 0.12f, new Vector3(0.05f), metal);
            // LookRotation needs an up vector that isn't parallel to the direction, so the two
            // vertical spikes use Z as up and the others use Y. The 45 degree turns then tilt each
            // cube so that it doesn't show a flat face outward.
            spike.Transform.LocalRotation = MathX.LookRotation(d, MathF.Abs(d.Y) > 0.5f ? Vector3.UnitZ : Vector3.UnitY) * MathX.FromEuler(45, 45, 0);
        }
        MaceBallHand ball = mace.AddComponent<MaceBallHand>();
        ball.machineHand = machine;
        mace.SetActive(false);
        return mace;
    }

    /// <summary>
    /// Makes a new material on each call; use the overload below to share one between parts.
    /// </summary>
    static SceneObject Part(Transform parent, PrimitiveMesh mesh, string name, Vector3 position, Vector3 scale, Color color, Vector3? euler = null) =>
        Part(parent, mesh, name, position, scale, new Material(color), euler);

    /// <summary>
    /// Copies the parent's layer at the time of the call, so the parent's layer must be set before
    /// its parts are added. A null euler leaves the rotation as Primitive.Create set it.
    /// </summary>
    static SceneObject Part(Transform parent, PrimitiveMesh mesh, string name, Vector3 position, Vector3 scale, Material material, Vector3? euler = null)
    {
        SceneObject o = Primitive.Create(mesh, name, parent, material);
        o.Layer = parent.SceneObject.Layer;
        o.Transform.LocalPosition = position;
        o.Transform.LocalScale = scale;
        if (euler is { } e) o.Transform.LocalEulerAngles = e;
        return o;
    }
}
