/*
 * Builds the chapter's chain of six missions and the objects they are played with, at positions
 * taken from the layout. BuildMissions hangs the missions under one manager in playing order and
 * gives each its ItemsMissions, whose order matters too: a door is listed after the items that
 * have to be done before it opens. It runs after the map and the player rig exist, because the
 * keeper connector and the hand's return are wired to the rig's right hand. The manager it returns
 * goes on to the game flow and the screens.
 */
using System.Numerics;
using Engine;
using L = Game.Content.Chapters.Chapter2Layout;

namespace Game.Content.Chapters;

public sealed partial class Chapter2Scene
{
    /// <summary>The mission lines of the chapter: localisation keys, the English texts themselves.</summary>
    public static class Lines
    {
        /// <summary>
        /// The mission calls below pass these constants as they are, so changing a text also
        /// changes its localisation key.
        /// </summary>
        public const string Connect = "Hold the blue hand in its connector, then the red one";
        public const string MainPower = "Hold the red hand in the main power connector";
        public const string RebuildHand = "Hit buttons 1 and 2 with the blue hand to build a new right hand";
        public const string FillAndSwitch = "Fill the station, then hit both switches";
        public const string PlayRps = "Beat the machine at rock-paper-scissors 3 times";
        public const string CrossBridges = "Turn both bridges and cross to the exit";

        public static readonly string[] All = [Connect, MainPower, RebuildHand, FillAndSwitch, PlayRps, CrossBridges];
    }

    /// <summary>Texts shown on the map's own signs and posts, translated where they stand.</summary>
    public static readonly string[] SignTexts = ["BRIDGE 1", "BRIDGE 2", "YOU", "MACHINE", "ROCK", "PAPER", "SCISSORS"];

    /// <summary>
    /// Gives a sliding door 1.96 wide and 2.9 high; callers vary the trim, and the last door adds
    /// AutoOpen through a with expression.
    /// </summary>
    static DoorOptions Doorway(Color trim) => new() { Width = L.DoorWidth - L.FramePosts, Height = L.DoorHeight, Kind = DoorKind.Slide, Trim = trim };

    static MissionsManager BuildMissions(MapBuilder map, PlayerRigParts rig)
    {
        var holder = new SceneObject("Missions");
        MissionsManager manager = holder.AddComponent<MissionsManager>();
        manager.MapMissionId = MapMissionId;

        // Blue connector, the door between the rooms, red connector: the door opens with the first.
        ConnectQuest connect = ChapterKit.Mission<ConnectQuest>(manager, map, "Connect", L.PlayerStart, Lines.Connect, MissionGuides.ConnectPower);
        // The door has to stand between the connectors: the red one is at z 21, behind the hall
        // door at z 16, so with the door listed last the player could not reach it.
        connect.ItemsMissions =
        [
            ItemProps.Connector(connect.Transform, L.LeftConnector, 90, "Blue", HandConnector.HandConnectorSide.Left),
            ItemProps.Door(connect.Transform, L.HallDoor, 0, "HallDoor", Doorway(PropLook.Hazard)),
            ItemProps.Connector(connect.Transform, L.RightConnector, -90, "Red", HandConnector.HandConnectorSide.Right),
        ];

        // The main connector keeps the right hand; the door to the works opens as it connects.
        ConnectQuest main = ChapterKit.Mission<ConnectQuest>(manager, map, "MainPower", L.CableStart, Lines.MainPower, MissionGuides.ConnectPower);
        HandConnector keeper = ItemProps.Connector(main.Transform, L.KeeperConnector, 90, "Main", HandConnector.HandConnectorSide.Right, keepsRightHand: true);
        // Relies on the connector carrying a TurnOfRightHand when keepsRightHand is true. The !
        // only silences the compiler; without that component Wire would throw on null.
        Wire(keeper.GetComponent<TurnOfRightHand>()!, rig);
        main.ItemsMissions = [keeper, ItemProps.Door(main.Transform, L.CableDoor, 0, "CableDoor", Doorway(PropLook.NeonCyan))];

        CreateRightHandMission works = ChapterKit.Mission<CreateRightHandMission>(manager, map, "HandWorks", L.WorksStart, Lines.RebuildHand, MissionGuides.RebuildRightHand);
        (Engine.Animation.Animator machine, ElectricScanner _, ElectricScanner doorScan) = BuildMachine(works.Transform, works);
        // Made after the machine, whose door scanner then receives it on the next line. The charge
        // scanner is discarded above because BuildMachine has already linked it to the mission.
        DoorItemMission worksDoor = ItemProps.Door(works.Transform, L.WorksDoor, 0, "WorksDoor", Doorway(PlayerRig.RedHandColor));
        doorScan.doorItemMission = worksDoor;
        // The trigger names must match those of the machine's state machine. There Charging can be
        // entered only from Assembled, hence button 1 before button 2.
        works.ItemsMissions =
        [
            ItemProps.MachineButton(works.Transform, L.ButtonOne, 90, 1, machine, AssembleTrigger),
            ItemProps.MachineButton(works.Transform, L.ButtonTwo, 90, 2, machine, ChargeTrigger),
            worksDoor,
        ];
        // Takes the same hand, button and model as the keeper connector's switch, so what was
        // taken away is what comes back. It starts disabled and is handed to the mission, as the
        // player still has the hand when the scene begins.
        TurnOnRightHand giveBack = new SceneObject("Right Hand Back", works.Transform).AddComponent<TurnOnRightHand>();
        Wire(giveBack, rig);
        giveBack.Enabled = false;
        works.TurnOnRightHand = giveBack;

        // Fill, switch, switch, door: the door opens with the second switch.
        OpenSwitchMission fill = ChapterKit.Mission<OpenSwitchMission>(manager, map, "Fill", L.FillStart, Lines.FillAndSwitch, MissionGuides.FillStation);
        fill.ItemsMissions =
        [
            ItemProps.FillStation(fill.Transform, L.FillStation, -90, "Station", fill),
            ItemProps.WallSwitch(fill.Transform, L.FillSwitchWest, 90, "SwitchWest", fill, trim: PropLook.NeonCyan),
            ItemProps.WallSwitch(fill.Transform, L.FillSwitchEast, -90, "SwitchEast", fill, trim: PropLook.NeonCyan),
            ItemProps.Door(fill.Transform, L.FillDoor, 0, "FillDoor", Doorway(PropLook.NeonCyan)),
        ];

        // Has no door among its items: the way out of the game corner belongs to the next mission.
        RPSGameMission rps = ChapterKit.Mission<RPSGameMission>(manager, map, "Rps", L.GameStart, Lines.PlayRps, MissionGuides.RockPaperScissors);
        RPSGameUI screen = ItemProps.RpsScreen(rps.Transform, L.RpsScreen, 90);
        RPSComputerItemMission game = screen.SceneObject.AddComponent<RPSComputerItemMission>();
        game.IdItem = "Machine";
        game.rpsGameMission = rps;
        // Hands count from 1 while the array counts from 0. The buttons are not mission items;
        // they get the game and the screen directly, so both must exist before this loop.
        for (int hand = 1; hand <= 3; hand++)
            ItemProps.RpsButton(rps.Transform, L.RpsButtons[hand - 1], 90, hand, game, screen);
        rps.ItemsMissions = [game];

        // The way on opens as the player walks up; the bridges turn at any time.
        TriggerAnimMission bridges = ChapterKit.Mission<TriggerAnimMission>(manager, map, "Bridges", L.BridgeStart, Lines.CrossBridges, MissionGuides.CrossBridges);
        bridges.ItemsMissions =
        [
            ItemProps.Door(bridges.Transform, L.GameDoor, 0, "GameDoor", Doorway(L.Gap.Trim) with { AutoOpen = true }),
            ChapterProps.ExitGate(bridges.Transform, L.ExitGate, "ExitGate", bridges),
        ];
        // A separate root outside the manager, so the bridges and their posts are not children of
        // a mission.
        var spans = new SceneObject("Bridges");
        BridgeRotateTransform one = ItemProps.Bridge(spans.Transform, L.BridgeOne, L.BridgeOneStartYaw, L.PitFloor, "1", PropLook.Gold);
        BridgeRotateTransform two = ItemProps.Bridge(spans.Transform, L.BridgeTwo, L.BridgeTwoStartYaw, L.PitFloor, "2", L.Gap.Trim);
        // Each post is given its bridge, which must therefore be built first, and the two turn in
        // opposite directions. The labels also appear in SignTexts, so a renamed post needs its
        // entry there changed.
        ItemProps.BridgeButton(spans.Transform, L.BridgeOnePost, 180, one, BridgeButtonRotate.RotationDirection.Plus, "BRIDGE 1", PropLook.Gold);
        ItemProps.BridgeButton(spans.Transform, L.BridgeTwoPost, 180, two, BridgeButtonRotate.RotationDirection.Minus, "BRIDGE 2", L.Gap.Trim);
        return manager;
    }
}
