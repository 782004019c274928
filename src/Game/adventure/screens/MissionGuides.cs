/*
 * Supplies the goal line, icon and help pictures for the chapters' missions from one table of
 * ready-made guides. A guide is built once by G, when the class is first used, and ApplyTo copies
 * it onto a mission. Chapter scenes can apply a guide directly, while FillIfEmpty picks one
 * through ForKind from the mission's class name and leaves a mission that already has a goal line
 * alone. Static initialisers run from top to bottom, so All has to stay below the guides it lists,
 * or its entries would be null. TextKeys reads its keys through All, so a guide left out there is
 * missing from the keys too.
 */
using Engine.UI;

/// <summary>
/// What the HUD and the help screen show for one mission: the goal line's key, its icon, and
/// the help pictures with their caption keys (same order). Keys are the English texts.
/// </summary>
public sealed record MissionGuide(string Description, Sprite Icon, IReadOnlyList<Sprite> Pictures, IReadOnlyList<string> Captions)
{
    /// <summary>Gives the mission this line, icon and help (fresh lists, so missions never share one).</summary>
    public void ApplyTo(Mission mission)
    {
        // Checked before the first write, so a null mission throws with nothing half set.
        // FillIfEmpty returns early on null and doesn't reach this throw.
        ArgumentNullException.ThrowIfNull(mission);
        // Once this is set, a later FillIfEmpty sees a goal line and leaves the mission as it is.
        mission.MissionDescription = Description;
        mission.MissionSprite = Icon;
        // The spread makes a new list, so adding to one mission's help leaves the guide and other
        // missions alone; the sprites themselves are shared.
        mission.MissionSpriteHelpList = [.. Pictures];
        // Caption i belongs to picture i, so both lists must be changed together.
        mission.MissionContentHelpList = [.. Captions];
    }
}

/// <summary>The chapters' mission lines and help, for the chapter scenes to give their missions.</summary>
public static class MissionGuides
{
    /// <summary>
    /// Taking pictures and captions as pairs keeps the two lists equal in length and order: two
    /// pairs give two pictures and two captions. With no pairs both lists are empty, not null.
    /// </summary>
    static MissionGuide G(string line, Sprite icon, params (Sprite Picture, string Caption)[] help) =>
        new(line, icon, [.. help.Select(h => h.Picture)], [.. help.Select(h => h.Caption)]);

    /// <summary>
    /// These captions are also lookup keys, so rewording one means its translations must be filed
    /// under the new text. Several guides may share a caption; TextKeys returns it once.
    /// </summary>
    const string TakeKey = "Walk into the key to take it";
    const string DoorOpens = "Walk up to a door and it opens";
    const string FireAtSwitch = "Aim at a switch and fire a hand";
    const string PushPull = "Blue hand pushes, red hand pulls";
    const string JumpHigh = "Jump to reach high places";
    const string TouchBattery = "Touch a battery with a hand or walk into it";
    const string FireAtLever = "Fire a hand at the lever";
    /// <summary>
    /// Shared by ReachExit, CrossBridges, RunToExit and LastDoor, so a new wording shows in all
    /// four.
    /// </summary>
    const string ThroughGate = "Walk through the lit gate";
    const string HoldConnector = "Hold the hand in the connector until the meter fills";
    const string MachineOrder = "Press the buttons in order, then charge at the scanner";
    /// <summary>
    /// The 3 is plain text and isn't read from the mission, so it has to be kept in step with the
    /// mission's rule by hand.
    /// </summary>
    const string PlayRps = "Fire the blue hand at rock, paper or scissors. Win 3 times!";
    const string TurnBridge = "Hit Plus or Minus to turn the bridge";
    const string StandAtPad = "Stand at the pad to see the code";
    const string TapSameColours = "Tap the same colours in the same order";
    const string RepeatPads = "Watch the pads light up, then hit them in the same order";
    const string LookOnWall = "Look for the coloured marks on the wall";
    const string PutOnHand = "Walk into the hand to put it on";
    const string IntoHole = "Walk into the hole";
    const string GrabSwitch = "Grab a switch with a hand and hold on";
    const string StopWheel = "Fire the blue hand at the button when the zone comes round";
    const string FireMace = "Fire the mace at the barrier";
    const string RunAhead = "Run and stay ahead of the monster";
    const string KeepOffSpikes = "Keep off the spikes";
    const string EscapeLever = "Hit the lever to open the escape door";
    const string HitBeforeHides = "Hit the monster before it hides";
    const string WalkToDoll = "Walk up to the doll";

    /// <summary>
    /// ForKind returns this same instance for every key mission; that works because ApplyTo hands
    /// out copies of the lists.
    /// </summary>
    public static MissionGuide FindKey { get; } = G("Pick up the key", Icons.Key, (HelpPictures.Key, TakeKey));
    public static MissionGuide OpenDoor { get; } = G("Walk up to the door to open it", Icons.Lock, (HelpPictures.Door, DoorOpens));
    /// <summary>
    /// The second caption comes from ScreenTexts, so its key appears both in TextKeys and in
    /// ScreenTexts.All; code that joins the two has to expect the repeat.
    /// </summary>
    public static MissionGuide HitSwitches { get; } = G("Hit the wall switches with a hand", Icons.Lightning, (HelpPictures.Switch, FireAtSwitch), (HelpPictures.FireHands, ScreenTexts.FireHandsCaption));
    public static MissionGuide FindBatteries { get; } = G("Find all the batteries", Icons.Battery,
        (HelpPictures.Battery, TouchBattery), (HelpPictures.PushPull, PushPull), (HelpPictures.Jump, JumpHigh));
    public static MissionGuide PullLever { get; } = G("Hit the lever to open the way", Icons.Hand, (HelpPictures.Lever, FireAtLever));
    public static MissionGuide ReachExit { get; } = G("Walk through the exit", Icons.ArrowRight, (HelpPictures.ExitGate, ThroughGate));
    public static MissionGuide ConnectPower { get; } = G("Hold your hands in the power connectors", Icons.Lightning, (HelpPictures.Connector, HoldConnector));
    public static MissionGuide RebuildRightHand { get; } = G("Rebuild your right hand at the machine", Icons.Hand, (HelpPictures.Machine, MachineOrder));
    /// <summary>
    /// ForKind doesn't return this guide, nor PullLever, CrossBridges, WallCode, Mace, RunToExit,
    /// FindDoll or LastDoor. A mission gets one of these eight only when a scene applies it by
    /// name.
    /// </summary>
    public static MissionGuide FillStation { get; } = G("Fill the station, then hit the switches", Icons.Lightning, (HelpPictures.Switch, FireAtSwitch));
    public static MissionGuide RockPaperScissors { get; } = G("Beat the machine at rock-paper-scissors", Icons.Star, (HelpPictures.RockPaperScissors, PlayRps));
    public static MissionGuide CrossBridges { get; } = G("Turn the bridges and cross to the exit", Icons.Refresh, (HelpPictures.Bridge, TurnBridge), (HelpPictures.ExitGate, ThroughGate));
    public static MissionGuide ColourCode { get; } = G("Read the colour code and enter it at the door", Icons.Lock,
        (HelpPictures.ColourCode, StandAtPad), (HelpPictures.Keypad, TapSameColours));
    public static MissionGuide ColourMemory { get; } = G("Repeat the machine's colours", Icons.Star, (HelpPictures.ColourMemory, RepeatPads));
    /// <summary>
    /// Uses the same pictures as ColourCode but sends the player to the wall instead of the pad.
    /// ForKind gives a PasswordDoorMission the ColourCode guide, so a door whose code is on the
    /// wall needs this one applied beforehand.
    /// </summary>
    public static MissionGuide WallCode { get; } = G("Find the colour code on the wall", Icons.Lock,
        (HelpPictures.ColourCode, LookOnWall), (HelpPictures.Keypad, TapSameColours));
    public static MissionGuide GreenHand { get; } = G("Pick up the green hand", Icons.Hand, (HelpPictures.GreenHand, PutOnHand));
    public static MissionGuide JumpHole { get; } = G("Drop through the hole", Icons.ArrowRight, (HelpPictures.Hole, IntoHole));
    public static MissionGuide Swing { get; } = G("Grab the switches to swing across", Icons.Hand, (HelpPictures.Swing, GrabSwitch));
    /// <summary>
    /// The count is part of the key, as in Whack: changing the number makes a new key to translate.
    /// </summary>
    public static MissionGuide Wheel { get; } = G("Stop the wheel in the green zone 3 times", Icons.Refresh, (HelpPictures.Wheel, StopWheel));
    public static MissionGuide Mace { get; } = G("Take the mace and smash the barrier", Icons.Hand,
        (HelpPictures.GreenHand, PutOnHand), (HelpPictures.Mace, FireMace), (HelpPictures.Battery, TouchBattery));
    /// <summary>
    /// Has no help pairs, so both help lists come out empty; SafeAreaView hides its help button
    /// when it is given an empty picture list.
    /// </summary>
    public static MissionGuide WalkOn { get; } = G("Keep going", Icons.ArrowRight);
    public static MissionGuide Escape { get; } = G("Run! Escape the monster", Icons.Lightning,
        (HelpPictures.Escape, RunAhead), (HelpPictures.Lever, EscapeLever), (HelpPictures.Spikes, KeepOffSpikes));
    /// <summary>
    /// Has the same goal line as Escape and differs in its help. SafeAreaView flashes its done tick
    /// when the goal text changes, so going straight from one of these lines to the other shows no
    /// tick.
    /// </summary>
    public static MissionGuide RunToExit { get; } = G("Run! Escape the monster", Icons.Lightning, (HelpPictures.Escape, RunAhead), (HelpPictures.ExitGate, ThroughGate));
    public static MissionGuide Whack { get; } = G("Hit the blue monster 6 times", Icons.Star, (HelpPictures.Whack, HitBeforeHides));
    public static MissionGuide FindDoll { get; } = G("Find the doll", Icons.Star, (HelpPictures.Doll, WalkToDoll));
    public static MissionGuide LastDoor { get; } = G("Open the last door", Icons.ArrowRight, (HelpPictures.ExitGate, ThroughGate));

    /// <summary>Every guide, for checks over all of them.</summary>
    public static IReadOnlyList<MissionGuide> All { get; } =
    [
        FindKey, OpenDoor, HitSwitches, FindBatteries, PullLever, ReachExit,
        ConnectPower, RebuildRightHand, FillStation, RockPaperScissors, CrossBridges,
        ColourCode, ColourMemory, WallCode,
        GreenHand, JumpHole, Swing, Wheel, Mace,
        WalkOn, Escape, RunToExit, Whack, FindDoll, LastDoor,
    ];

    /// <summary>
    /// A fitting guide for a mission by its kind, for missions the content left without one;
    /// null for kinds whose goal depends on the map.
    /// </summary>
    public static MissionGuide? ForKind(Mission mission) => mission?.GetType().Name switch
    {
        "CollectKeyMission" => FindKey,
        "OpenDoorMission" => OpenDoor,
        "OpenSwitchMission" => HitSwitches,
        "FindBatteriesMission" => FindBatteries,
        "TriggerAnimMission" => ReachExit,
        "ConnectQuest" => ConnectPower,
        "CreateRightHandMission" => RebuildRightHand,
        "RPSGameMission" => RockPaperScissors,
        "PasswordDoorMission" => ColourCode,
        "ColorGameCompuerMission" => ColourMemory,
        "CollectGreenHandMission" => GreenHand,
        "JumpHoleMission" => JumpHole,
        "SwingObjMission" => Swing,
        "WheelGameMission" => Wheel,
        "WaitVeskMission" => WalkOn,
        "VeskRunMission" => Escape,
        "WackAGreltMission" => Whack,
        _ => null,
    };

    /// <summary>Gives the mission the guide of its kind when the content set no goal line.</summary>
    public static void FillIfEmpty(Mission mission)
    {
        // An empty goal line counts as unset, the same as null, so text set by the content wins
        // over the default.
        if (mission is null || !string.IsNullOrEmpty(mission.MissionDescription)) return;
        // ForKind compares the exact class name: a CollectKeyMission gets "Pick up the key", but a
        // subclass or a renamed class matches nothing and is left unchanged. On a match ApplyTo
        // replaces the icon and both help lists as well, even if the content had set those.
        ForKind(mission)?.ApplyTo(mission);
    }

    /// <summary>Every text key the guides use: lines and captions.</summary>
    public static IEnumerable<string> TextKeys() =>
        All.SelectMany(g => g.Captions.Prepend(g.Description)).Distinct(StringComparer.Ordinal);
}
