/*
 * Builds the props of the hand-power puzzle from primitive meshes and wires each to its game
 * component: wall connectors, numbered machine buttons, scanner arches and the hand the machine
 * makes. Each builder makes a root or carriage, hangs the visible parts on it, adds trigger
 * volumes, and returns the component or object for the caller to place in a quest. Two small
 * behaviours, ConnectorMeter and StepLamp, are attached by the builders and handed their
 * references there. They poll the game state in OnLateUpdate and touch materials only when the
 * state they last showed has changed, so the game components need no knowledge of the visuals.
 */
using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Physics;
using Engine.Rendering;
using Engine.UI;

public static partial class ItemProps
{
    public static readonly Color ChargeBlue = new(0.35f, 0.75f, 1f);

    /// <summary>
    /// A power connector on the wall surface at <paramref name="position"/> (its front faces local
    /// +Z): a socket ringed in its hand's colour (blue left, red right), a tall meter beside it
    /// that fills while the hand is held in the socket, and a status lamp. Put it under its
    /// <see cref="ConnectQuest"/>. With <paramref name="keepsRightHand"/> it carries a
    /// <see cref="TurnOfRightHand"/> for the scene to wire to the player's right hand.
    /// </summary>
    public static HandConnector Connector(Transform? parent, Vector3 position, float yawDegrees, string idItem,
        HandConnector.HandConnectorSide side, bool keepsRightHand = false)
    {
        Color c = side == HandConnector.HandConnectorSide.Left ? PlayerRig.BlueHandColor : PlayerRig.RedHandColor;
        SceneObject root = PropLook.Root(parent, "Connector " + idItem, position, yawDegrees, "Item");
        Transform r = root.Transform;
        // A connector that keeps the right hand is built 35% larger. Widths and heights follow
        // this factor, while most depth offsets along Z stay fixed so the layers keep their
        // stacking order on the wall.
        float scale = keepsRightHand ? 1.35f : 1f;
        PropLook.Part(r, PrimitiveMesh.Cube, "Plate", new Vector3(0, 0, 0.05f), new Vector3(1.1f, 1.3f, 0.1f) * scale, PropLook.Solid(PropLook.DarkMetal, "Connector Plate"));
        PropLook.Part(r, PrimitiveMesh.Cube, "Stripes", new Vector3(0, -0.75f * scale, 0.06f), new Vector3(1.1f * scale, 0.16f, 0.1f), PropLook.Stripes(8));
        PropLook.Part(r, PrimitiveMesh.Cylinder, "Socket Ring", new Vector3(0, 0, 0.12f), new Vector3(0.7f, 0.04f, 0.7f) * scale, PropLook.Glow(c, 1.6f, "Socket Ring"), new Vector3(90, 0, 0));
        PropLook.Part(r, PrimitiveMesh.Cylinder, "Socket", new Vector3(0, 0, 0.14f), new Vector3(0.5f, 0.04f, 0.5f) * scale, PropLook.Solid(new Color(0.04f, 0.04f, 0.06f)), new Vector3(90, 0, 0));
        // The hand shape in the socket: a palm and fingers, lit once connected.
        SceneObject mark = PropLook.Group(r, "Hand Mark", new Vector3(0, 0, 0.17f));
        // One material instance is shared by the palm and all four fingers. ConnectorMeter
        // therefore makes it unique per renderer before changing its emission.
        Material markOff = PropLook.Glow(c * 0.5f, 0.6f, "Hand Mark");
        PropLook.Part(mark.Transform, PrimitiveMesh.Cube, "Palm", new Vector3(0, -0.05f, 0), new Vector3(0.16f, 0.14f, 0.02f) * scale, markOff);
        // Fingers sit at X -0.06, -0.02, 0.02 and 0.06 before scaling, which centres them over the
        // palm.
        for (int i = 0; i < 4; i++)
            PropLook.Part(mark.Transform, PrimitiveMesh.Cube, "Finger", new Vector3((-0.06f + i * 0.04f) * scale, 0.07f * scale, 0), new Vector3(0.025f, 0.1f, 0.02f) * scale, markOff);

        // The meter: a tall frame on the right with a fill that grows upward.
        float h = 1.2f * scale;
        var meterAt = new Vector3(0.75f * scale, 0, 0.08f);
        PropLook.Part(r, PrimitiveMesh.Cube, "Meter Frame", meterAt, new Vector3(0.22f, h + 0.08f, 0.08f), PropLook.Glow(c, 0.8f, "Meter Frame"));
        PropLook.Part(r, PrimitiveMesh.Cube, "Meter Back", meterAt + new Vector3(0, 0, 0.045f), new Vector3(0.16f, h, 0.02f), PropLook.Solid(new Color(0.03f, 0.03f, 0.04f)));
        // The pivot sits at the bottom edge of the meter, half its height below the centre.
        // Scaling the pivot in Y then stretches the bar upward only; a pivot at the centre would
        // make it grow both ways.
        SceneObject pivot = PropLook.Group(r, "Meter Fill Pivot", meterAt + new Vector3(0, -h / 2, 0.06f));
        // Raised by half its own height of 1, so the bar's lower edge rests exactly on the pivot.
        SceneObject fill = PropLook.Part(pivot.Transform, PrimitiveMesh.Cube, "Meter Fill", new Vector3(0, 0.5f, 0), new Vector3(0.14f, 1f, 0.02f), PropLook.Lamp(PropLook.Hazard, "Meter Fill"));
        // Starts almost flat rather than at zero, because a zero scale collapses the transform's
        // matrix. ConnectorMeter keeps the same 0.001 minimum.
        pivot.Transform.LocalScale = new Vector3(1, 0.001f, 1);
        SceneObject lamp = PropLook.Part(r, PrimitiveMesh.Sphere, "Status Lamp", new Vector3(0, 0.55f * scale, 0.12f), new Vector3(0.1f), PropLook.Lamp(PropLook.WaitingRed, "Connector Lamp"));
        PropLook.PointLight(r, "Glow", new Vector3(0, 0, 0.8f), c, 1.1f, 5f);

        HandConnector connector = root.AddComponent<HandConnector>();
        connector.IdItem = idItem;
        connector.handConnectorSide = side;
        // Only the size is scaled, not the centre: the volume reaches from Z 0.1 to 0.8 normally,
        // and from about -0.02 to 0.92 on the larger connector.
        connector.Collider = PropLook.Box(root, new Vector3(0, 0, 0.45f), new Vector3(0.8f, 0.8f, 0.7f) * scale, trigger: true);
        ConnectorMeter meter = root.AddComponent<ConnectorMeter>();
        meter.connector = connector;
        meter.fill = pivot.Transform;
        meter.fillLook = fill.GetComponent<MeshRenderer>();
        meter.lamp = lamp.GetComponent<MeshRenderer>();
        // Gathers the palm and finger renderers once, so it must run after those parts exist;
        // anything added to the mark later would not light up.
        meter.mark = [.. mark.GetComponentsInChildren<MeshRenderer>()];
        meter.handColor = c;
        if (keepsRightHand) root.AddComponent<TurnOfRightHand>();
        return connector;
    }

    /// <summary>
    /// A big numbered push button on the right-hand machine's console at <paramref name="position"/>
    /// (front local +Z). A hand hitting it at its step pushes it in and sets the machine going with
    /// <paramref name="machineTrigger"/>.
    /// </summary>
    public static CreateHandBtnItemMission MachineButton(Transform? parent, Vector3 position, float yawDegrees, int step,
        Animator machine, string machineTrigger)
    {
        SceneObject root = PropLook.Root(parent, "Machine Button " + step, position, yawDegrees, "Item");
        Transform r = root.Transform;
        PropLook.Part(r, PrimitiveMesh.Cube, "Housing", new Vector3(0, 0, 0.05f), new Vector3(0.6f, 0.6f, 0.1f), PropLook.Solid(PropLook.DarkMetal));
        PropLook.Part(r, PrimitiveMesh.Cylinder, "Ring", new Vector3(0, 0, 0.11f), new Vector3(0.46f, 0.02f, 0.46f), PropLook.Glow(PropLook.Gold, 1.4f), new Vector3(90, 0, 0));
        // This group is what the push clip moves, found by the path "Cap". The cylinder inside has
        // the same name, and StepLamp reaches it as "Cap/Cap", so renaming either one breaks a
        // lookup made by string.
        SceneObject cap = PropLook.Group(r, "Cap", new Vector3(0, 0, 0.14f), new Vector3(90, 0, 0));
        PropLook.Part(cap.Transform, PrimitiveMesh.Cylinder, "Cap", Vector3.Zero, new Vector3(0.36f, 0.05f, 0.36f), PropLook.Glow(PropLook.WaitingRed, 0.9f, "Machine Button"));
        var number = new SceneObject("Number", r);
        number.Transform.LocalPosition = new Vector3(0, 0.45f, 0.12f);
        // Turns the number half a turn about Y, because the player reads it from the +Z side.
        number.Transform.LocalRotation = MathX.LookRotation(-Vector3.UnitZ, Vector3.UnitY);
        WorldText label = number.AddComponent<WorldText>();
        label.Text = step.ToString(System.Globalization.CultureInfo.InvariantCulture);
        label.Color = PropLook.Gold;
        label.FontSize = 0.3f;

        Animator animator = root.AddComponent<Animator>();
        // The keys are offsets from the cap's resting place: from Z 0.14 it sinks to 0.08 at 0.12
        // s and is back at 0.3 s.
        var push = new AnimationClip("ButtonPush").AddRelative("Cap", AnimatedProperty.PositionZ,
            new CurveKey(0, 0, KeyInterpolation.Smooth), new CurveKey(0.12f, -0.06f, KeyInterpolation.Smooth), new CurveKey(0.3f, 0));
        animator.Machine = AnimatorRecipes.OnTrigger(CreateHandBtnItemMission.PushTrigger, push);

        CreateHandBtnItemMission button = root.AddComponent<CreateHandBtnItemMission>();
        // The id is the step number as text, so step 3 gets "3", the same string the label shows.
        button.IdItem = step.ToString(System.Globalization.CultureInfo.InvariantCulture);
        button.Animator = animator;
        // Two animators are involved: the one above moves only this button's cap, while this one
        // belongs to the caller's machine and receives machineTrigger.
        button.MachineAnimator = machine;
        button.TriggerAnimationName = machineTrigger;
        button.Collider = PropLook.Box(root, new Vector3(0, 0, 0.3f), new Vector3(0.7f, 0.7f, 0.5f), trigger: true);
        root.AddComponent<StepLamp>().button = button;
        return button;
    }

    /// <summary>A scanner arch over the machine's rail at <paramref name="position"/>: a glowing frame and a volume the built hand passes through.</summary>
    public static ElectricScanner Scanner(Transform? parent, Vector3 position, float yawDegrees, ElectricScanner.ElectricScannerType type)
    {
        // GetElectrics is blue like the hand's charge glow; any other scanner type is green.
        Color c = type == ElectricScanner.ElectricScannerType.GetElectrics ? ChargeBlue : PropLook.DoneGreen;
        // The root, which holds the trigger volume, is on the IgnoreRaycast layer. The visible
        // parts are each put back on Default below.
        SceneObject root = PropLook.Root(parent, "Scanner " + type, position, yawDegrees, "IgnoreRaycast");
        Transform r = root.Transform;
        Material frame = PropLook.Glow(c, 1.5f, "Scanner Frame");
        foreach (float x in new[] { -0.45f, 0.45f })
            PropLook.Part(r, PrimitiveMesh.Cube, "Post", new Vector3(x, 0, 0), new Vector3(0.08f, 0.9f, 0.12f), frame).Layer = Layers.Default;
        // The posts are 0.08 wide and centred at X -0.45 and 0.45, so their outer edges are 0.98
        // apart, the width of this bar. The beam's 0.82 is the gap between their inner edges.
        PropLook.Part(r, PrimitiveMesh.Cube, "Top", new Vector3(0, 0.45f, 0), new Vector3(0.98f, 0.08f, 0.12f), frame).Layer = Layers.Default;
        PropLook.Part(r, PrimitiveMesh.Cube, "Beam", new Vector3(0, 0, 0), new Vector3(0.82f, 0.02f, 0.02f), PropLook.Lamp(c, "Scanner Beam")).Layer = Layers.Default;
        PropLook.PointLight(r, "Glow", new Vector3(0, 0.2f, 0.4f), c, 1f, 4f);
        // Narrower than the 0.82 gap between the posts. This method adds no Rigidbody; the
        // carriage from BuiltHand brings its own, along with a trigger sphere.
        PropLook.Box(root, Vector3.Zero, new Vector3(0.7f, 0.7f, 0.5f), trigger: true);
        ElectricScanner scanner = root.AddComponent<ElectricScanner>();
        scanner.Type = type;
        return scanner;
    }

    /// <summary>
    /// The hand the right-hand machine builds: a red glove on a carriage, tagged as the right hand,
    /// with a charge glow shown while it holds power. Hidden until the machine assembles it.
    /// </summary>
    public static SceneObject BuiltHand(Transform parent, Vector3 localPosition, out SceneObject chargeGlow)
    {
        var carriage = new SceneObject("Carriage", parent) { Tag = ItemTags.RedHand, Layer = Layers.IndexOf("IgnoreRaycast") };
        carriage.Transform.LocalPosition = localPosition;
        Rigidbody body = carriage.AddComponent<Rigidbody>();
        // Kinematic and without gravity, so forces neither push the carriage nor make it fall; it
        // moves only when its transform is moved.
        body.IsKinematic = true;
        body.UseGravity = false;
        SphereCollider volume = carriage.AddComponent<SphereCollider>();
        volume.Radius = 0.2f;
        volume.IsTrigger = true;
        Material red = PropLook.Glow(PlayerRig.RedHandColor, 0.5f, "Built Hand");
        PropLook.Part(carriage.Transform, PrimitiveMesh.Cube, "Palm", Vector3.Zero, new Vector3(0.22f, 0.08f, 0.2f), red);
        for (int i = 0; i < 4; i++)
            PropLook.Part(carriage.Transform, PrimitiveMesh.Cube, "Finger", new Vector3(-0.075f + i * 0.05f, 0, 0.16f), new Vector3(0.04f, 0.05f, 0.12f), red);
        PropLook.Part(carriage.Transform, PrimitiveMesh.Cylinder, "Cuff", new Vector3(0, 0, -0.13f), new Vector3(0.18f, 0.05f, 0.18f), PropLook.Solid(PropLook.Steel), new Vector3(90, 0, 0));
        // The aura and its light share this group, so the caller switches both with one SetActive
        // on the out parameter.
        chargeGlow = PropLook.Group(carriage.Transform, "Charge", Vector3.Zero);
        PropLook.Part(chargeGlow.Transform, PrimitiveMesh.Sphere, "Aura", Vector3.Zero, new Vector3(0.45f), new Material(ChargeBlue.WithAlpha(0.35f)) { Emission = ChargeBlue, Name = "Charge Aura" });
        PropLook.PointLight(chargeGlow.Transform, "Charge Light", Vector3.Zero, ChargeBlue, 1.5f, 4f);
        // Only the glow is inactive on return. The carriage itself is left active, so hiding it
        // until assembly is up to the caller.
        chargeGlow.SetActive(false);
        return carriage;
    }

    /// <summary>The connector's meter and lamps following its state: the fill's height, amber while filling, green once connected.</summary>
    public sealed class ConnectorMeter : Behaviour
    {
        public HandConnector? connector;
        public Transform? fill;
        public MeshRenderer? fillLook, lamp;
        public List<MeshRenderer> mark = [];
        public Color handColor;

        /// <summary>
        /// Starts at -1 so that a meter reading of 0 still counts as a change on the first update.
        /// </summary>
        [NotCopied] float shown = -1;
        /// <summary>
        /// Null means no colours applied yet. It equals neither true nor false, so the first update
        /// always sets the lamps.
        /// </summary>
        [NotCopied] bool? done;

        protected override void OnLateUpdate()
        {
            if (connector.IsAbsent()) return;
            float m = connector!.Meter;
            // The height is written only when the reading changes. While the fill is missing,
            // shown stays as it was, so the bar catches up once a fill is there.
            if (m != shown && fill.Exists())
            {
                shown = m;
                fill!.LocalScale = new Vector3(1, MathF.Max(0.001f, m), 1);
            }
            bool d = connector.State == ItemsMission.ItemState.Done;
            // Everything below runs only on a change of state, which keeps MakeMaterialUnique from
            // being called every frame.
            if (done == d) return;
            done = d;
            // Each renderer gets its own material before the write, so the new colour cannot
            // spread to other parts using the same one.
            if (lamp.Exists()) lamp!.MakeMaterialUnique().Color = d ? PropLook.DoneGreen : PropLook.WaitingRed;
            if (fillLook.Exists()) fillLook!.MakeMaterialUnique().Color = d ? PropLook.DoneGreen : PropLook.Hazard;
            foreach (MeshRenderer r in mark)
                if (r.Exists()) r.MakeMaterialUnique().Emission = d ? handColor * 2f : handColor * 0.3f;
        }
    }

    /// <summary>A machine button's cap: red until its turn, amber when it is next, green once pressed.</summary>
    public sealed class StepLamp : Behaviour
    {
        public CreateHandBtnItemMission? button;
        [NotCopied] int shown = -1;

        protected override void OnLateUpdate()
        {
            if (button.IsAbsent()) return;
            // Uses the button's own mission reference if set, otherwise searches its parents. The
            // search result is not stored, so it is repeated every frame until the button has a
            // reference.
            CreateRightHandMission? machine = button!.createRightHandMission ?? button.GetComponentInParent<CreateRightHandMission>(true);
            // Done wins over everything and gives 2. Otherwise 1 needs a mission in process whose
            // Step equals this button's number, and the rest, including no mission found, is 0.
            // With Step at 2 and button 1 done, buttons 1, 2 and 3 give 2, 1 and 0.
            int look = button.State == ItemsMission.ItemState.Done ? 2 : machine is not null && machine.MissionStateProgress == Mission.MissionState.InProcess && machine.Step == button.StepNumber ? 1 : 0;
            if (look == shown) return;
            // Recorded before the cap is looked up, so if the cap is not found the search is not
            // repeated until the look changes.
            shown = look;
            if (button.Transform.Find("Cap/Cap")?.SceneObject.GetComponent<MeshRenderer>() is { } cap)
                cap.MakeMaterialUnique().Emission = look switch { 2 => PropLook.DoneGreen, 1 => PropLook.Hazard, _ => PropLook.WaitingRed * 0.8f };
        }
    }
}
