using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Rendering;
using L = Game.Content.Chapters.Chapter2Layout;

namespace Game.Content.Chapters;

/// <summary>
/// "Chapter 2", Power Works: a generator hall and its workshops. The player carries power with
/// the hands through connectors, loses the right hand to the main connector and has the machine
/// build it back, fills a station, beats the machine at rock-paper-scissors and turns two
/// bridges over the cable pit to reach the exit. Three toys lie off the path.
/// </summary>
public sealed partial class Chapter2Scene : SceneDefinition
{
    public const string SceneName = "Chapter 2";
    public const string NextScene = "Chapter 3";
    public const string MapMissionId = "PowerWorks";

    public const string AssembleTrigger = "Assemble", ChargeTrigger = "Charge";

    static readonly Color Night = new(0.03f, 0.035f, 0.05f);

    public override string Name => SceneName;

    public static void Register() => Engine.Scenes.Register(new Chapter2Scene());

    public override void Build(Scene scene)
    {
        // Brighter than the lobby: every connector, button and meter reads from across its room.
        MapBuilder map = ChapterKit.Begin(new Color(0.26f, 0.26f, 0.3f), Night, 16f, 55f);
        L.Build(map);

        PlayerRigParts rig = PlayerRig.Build(null, L.PlayerStart, 0);
        rig.Camera.ClearColor = Night;
        rig.Camera.FarClip = 90f;
        rig.Movement.jumpForce = Chapter1Scene.JumpForce;
        rig.Body.Friction = 0f;

        MissionsManager manager = BuildMissions(map, rig);
        ChapterKit.PlaceToys(L.Toys);

        GameManagers game = ChapterKit.Flow(manager, rig, NextScene);

        // The generators and the machine hum; the hum fades with distance from them.
        game.SceneObject.AddComponent<GeneratorHum>().sources = [new(-4.5f, 1.5f, 3.5f), new(4.5f, 1.5f, 6f), new(4.5f, 1.5f, 10.5f), L.Machine + new Vector3(0, 1.5f, 0.5f)];

        ChapterKit.Screens(manager);
    }

    /// <summary>Wires a right-hand switch to the player's right hand, its button and its model.</summary>
    static void Wire(TurnOfRightHand take, PlayerRigParts rig) =>
        (take.machineHandRight, take.handButtonsRight, take.rightHandModel) = (rig.RightHand, rig.RightButton, rig.Mace.greenHandModel);

    static void Wire(TurnOnRightHand give, PlayerRigParts rig) =>
        (give.machineHandRight, give.handButtonsRight, give.rightHandModel) = (rig.RightHand, rig.RightButton, rig.Mace.greenHandModel);

    /// <summary>
    /// The right-hand machine against the west wall: a cabinet with the two numbered buttons, a
    /// rail along its front on which the built hand rides through the charge scanner to the door
    /// scanner. Button 1 assembles the hand in its bay; button 2 sends it along the rail.
    /// </summary>
    static (Animator Machine, ElectricScanner Charge, ElectricScanner Open) BuildMachine(Transform parent, CreateRightHandMission mission)
    {
        SceneObject root = PropLook.Root(parent, "Hand Machine", L.Machine, 0, "Default");
        Transform r = root.Transform;
        SceneObject cabinet = PropLook.Part(r, PrimitiveMesh.Cube, "Cabinet", new Vector3(0, 1.5f, 0.5f), new Vector3(1.6f, 3f, 11f),
            new Material(new Color(0.36f, 0.2f, 0.2f)) { Texture = Texture.Stripes(new Color(0.38f, 0.21f, 0.21f), new Color(0.3f, 0.17f, 0.17f), 10), Name = "Machine Cabinet" });
        cabinet.AddComponent<Engine.Physics.BoxCollider>();
        PropLook.Part(r, PrimitiveMesh.Cube, "Hazard Band", new Vector3(0.81f, 0.2f, 0.5f), new Vector3(0.02f, 0.3f, 11f), PropLook.Stripes(30));
        PropLook.Part(r, PrimitiveMesh.Cube, "Top Trim", new Vector3(0.81f, 2.9f, 0.5f), new Vector3(0.03f, 0.1f, 11f), PropLook.Glow(PlayerRig.RedHandColor, 1.3f));
        PropLook.Part(r, PrimitiveMesh.Cube, "Rail", new Vector3(L.BayLocal.X, 0.95f, 3.2f), new Vector3(0.12f, 0.08f, 5.4f), PropLook.Glow(PropLook.Steel, 0.3f, "Rail"));
        PropLook.Part(r, PrimitiveMesh.Cube, "Bay", new Vector3(L.BayLocal.X, 0.85f, L.BayLocal.Z), new Vector3(0.8f, 0.12f, 0.8f), PropLook.Glow(PropLook.Gold, 0.9f, "Assembly Bay"));
        PropLook.PointLight(r, "Machine Glow", new Vector3(2.2f, 2.2f, 2.5f), new Color(1f, 0.6f, 0.5f), 1.2f, 7f);

        SceneObject carriage = ItemProps.BuiltHand(r, L.BayLocal, out SceneObject charged);
        carriage.SetActive(false);
        Animator animator = root.AddComponent<Animator>();
        var machine = new StateMachine().Trigger(AssembleTrigger).Trigger(ChargeTrigger);
        var assemble = new AnimationClip("Assemble").Active("Carriage", (0, true))
            .Scale("Carriage", new Vector3(0.3f), new Vector3(1.8f), 0.6f, KeyInterpolation.Smooth);
        var charge = new AnimationClip("Charge")
            .Add("Carriage", AnimatedProperty.PositionZ, new CurveKey(0, L.BayLocal.Z, KeyInterpolation.Smooth), new CurveKey(1f, L.ChargeLocal.Z, KeyInterpolation.Smooth),
                new CurveKey(2.5f, L.ChargeLocal.Z, KeyInterpolation.Smooth), new CurveKey(3.5f, L.DoorScanLocal.Z));
        MachineState idle = machine.AddState("Idle");
        MachineState built = machine.AddState("Assembled", assemble);
        MachineState moving = machine.AddState("Charging", charge);
        machine.DefaultState = "Idle";
        idle.AddTransition(built.Name).When(AssembleTrigger);
        built.AddTransition(moving.Name).When(ChargeTrigger);
        animator.Machine = machine;

        ElectricScanner chargeScan = ItemProps.Scanner(r, L.Machine + L.ChargeLocal, 90, ElectricScanner.ElectricScannerType.GetElectrics);
        ElectricScanner doorScan = ItemProps.Scanner(r, L.Machine + L.DoorScanLocal, 90, ElectricScanner.ElectricScannerType.OpenDoor);
        foreach (ElectricScanner s in new[] { chargeScan, doorScan })
        {
            s.createRightHandMission = mission;
            s.electricHandObject = charged;
        }
        return (animator, chargeScan, doorScan);
    }
}
