/*
 * Plays Chapter 2's six missions in order through a shared bot, which does the walking, aiming and
 * firing. PlayAll calls one method per mission, and each begins where the one before left the
 * player, so they can't be reordered or run alone from the chapter's start. A method looks up its
 * mission by index, acts on the mission's items, waits on their state, and has Done confirm the
 * mission and log its time. Waits are counted in frames and fail with a message when they run out.
 */
using System.Numerics;
using Engine;
using L = Game.Content.Chapters.Chapter2Layout;

namespace Game.Tests.Adventure.Playthrough;

/// <summary>
/// The way through Power Works, mission by mission, played by the bot with keys and the mouse
/// only, picking up the chapter's three toys on the way. Each step asserts its mission is done.
/// </summary>
public sealed class ChapterTwoRoute(ChapterOneBot bot, Func<MissionsManager> missions)
{
    /// <summary>
    /// Done adds an entry only after its checks pass, so after a failed run the last entry names
    /// the last mission that finished.
    /// </summary>
    public List<(string Mission, double At)> Log { get; } = [];

    /// <summary>
    /// Single throws unless the mission holds exactly one item of the type. Missions with two
    /// connectors, buttons or switches pick theirs by position or IdItem instead.
    /// </summary>
    static T Item<T>(Mission m) where T : ItemsMission => m.ItemsMissions.OfType<T>().Single();

    /// <summary>
    /// Toys are found by name, counted from 1, even while their objects are inactive.
    /// </summary>
    static PuzzleItem Toy(int n) => SceneObject.FindAll<PuzzleItem>(includeInactive: true).Single(t => t.Name == "Toy Toy" + n);

    /// <summary>
    /// Waits for the mission at this zero-based index, then checks that the quest text has moved on
    /// to the next one. The last mission has no successor, so with six missions index 5 skips the
    /// text check.
    /// </summary>
    void Done(int index)
    {
        MissionsManager manager = missions();
        Mission m = manager.Missions[index];
        bot.Until(() => m.MissionStateProgress == Mission.MissionState.Done, 60 * 3, $"mission {m.IdMission} did not finish");
        if (index + 1 < manager.Missions.Count)
            Assert.Equal(NXVLocalizationSystem.GetText(manager.Missions[index + 1].MissionDescription), NXVViewManagement.GetView<SafeAreaView>()!.QuestHolderText!.Text);
        Log.Add((m.IdMission, Time.SinceStart));
    }

    /// <summary>Fires a hand at a connector's socket and holds it there until the meter is full, then calls it home.</summary>
    void Connect(HandConnector connector, bool left, bool callBack = true)
    {
        bot.FireAt(connector.Transform.Position + connector.Transform.Forward * 0.3f, left);
        // Two waits tell two failures apart: a shot that never started the meter, and a meter that
        // started but never led to a connection.
        bot.Until(() => connector.Meter > 0.2f, 60, "the connector's meter did not start filling");
        bot.Until(() => connector.State == ItemsMission.ItemState.Done, 60 * 3, "the connector did not connect");
        Assert.Equal(1f, connector.Meter);
        if (callBack) bot.CallHandsHome();
    }

    /// <summary>Walks into a toy lying on the floor and declines the offer.</summary>
    void WalkIntoToy(PuzzleItem toy)
    {
        // The target is dropped to floor height, and the walk ends as soon as isPickUp turns
        // false, which is how a taken toy shows.
        bot.WalkTo(toy.Transform.Position with { Y = 0 }, until: () => !toy.isPickUp, maxFrames: 60 * 8);
        bot.FinishToyPickUp();
    }

    public void ConnectBothHands()
    {
        // The order of the connectors in ItemsMissions matters: the first takes the left hand, the
        // second the right.
        Mission connect = missions().Missions[0];
        HandConnector[] connectors = [.. connect.ItemsMissions.OfType<HandConnector>()];
        DoorItemMission door = Item<DoorItemMission>(connect);

        // The hall's toy first, in the corner past the generators.
        bot.WalkTo(new Vector3(2f, 0, 13.5f));
        WalkIntoToy(Toy(1));

        bot.WalkTo(new Vector3(-4.5f, 0, 9f));
        // The wrong hand does nothing to the blue connector.
        bot.FireAt(connectors[0].Transform.Position + connectors[0].Transform.Forward * 0.3f, left: false);
        // These 60 frames match the time Connect gives a meter to start, so a meter still at 0
        // means the shot was refused and not merely early.
        bot.Frames(60);
        Assert.Equal(0f, connectors[0].Meter);
        bot.CallHandsHome();
        Connect(connectors[0], left: true);
        bot.Until(() => door.State == ItemsMission.ItemState.Done, 60 * 2, "the hall door did not open after the blue connector");
        // The door item's Done state comes first; the walk through also needs the collider
        // switched off.
        bot.Until(() => !door.backCollider!.Enabled, 60 * 2, "the hall door stayed shut");

        bot.WalkPath(new Vector3(0, 0, 13f), new Vector3(0, 0, L.HallDoorZ + 2f), new Vector3(3.5f, 0, 21f));
        Connect(connectors[1], left: false);
        Done(0);
    }

    public void GiveUpTheRightHand()
    {
        Mission main = missions().Missions[1];
        HandConnector keeper = Item<HandConnector>(main);
        DoorItemMission door = Item<DoorItemMission>(main);
        bot.WalkTo(new Vector3(-3.5f, 0, 25f));
        // The hand is not called home, because this connector is meant to keep it; the next wait
        // sees the right hand disabled.
        Connect(keeper, left: false, callBack: false);
        bot.Until(() => !bot.Hand(left: false).Enabled, 60 * 3, "the main connector did not keep the right hand");
        Assert.False(bot.Interact.GetComponentInChildren<TurnMaceHand>(true)!.greenHandModel!.ActiveSelf);
        Done(1);
        bot.Until(() => !door.backCollider!.Enabled, 60 * 2, "the door to the works did not open");
        bot.WalkPath(new Vector3(0, 0, 28f), new Vector3(0, 0, L.CableDoorZ + 2f));
    }

    /// <summary>
    /// Only the left hand fires here, as the right one was given up in the mission before.
    /// </summary>
    public void RebuildTheRightHand()
    {
        var works = (CreateRightHandMission)missions().Missions[2];
        CreateHandBtnItemMission one = works.ItemsMissions.OfType<CreateHandBtnItemMission>().Single(b => b.IdItem == "1");
        CreateHandBtnItemMission two = works.ItemsMissions.OfType<CreateHandBtnItemMission>().Single(b => b.IdItem == "2");
        DoorItemMission door = Item<DoorItemMission>(works);
        bot.WalkTo(new Vector3(-2.5f, 0, 35.5f));

        // Out of order, button 2 does nothing.
        bot.FireAt(two.Transform.Position + two.Transform.Forward * 0.2f, left: true);
        // Waiting for the hand to return also makes sure the shot has run its course before Step
        // is read.
        bot.Until(() => bot.Hand(left: true).IsHome, 60 * 3, "the hand did not come back from button 2");
        Assert.Equal(1, works.Step);
        bot.FireAt(one.Transform.Position + one.Transform.Forward * 0.2f, left: true);
        bot.Until(() => one.State == ItemsMission.ItemState.Done && bot.Hand(left: true).IsHome, 60 * 3, "button 1 did not take the hit");
        bot.FireAt(two.Transform.Position + two.Transform.Forward * 0.2f, left: true);
        bot.Until(() => two.State == ItemsMission.ItemState.Done && bot.Hand(left: true).IsHome, 60 * 3, "button 2 did not take the hit");
        // Step starts at 1 and each button taken in order adds one, so two good hits leave it at
        // 3.
        Assert.Equal(3, works.Step);

        // The toy on top of the machine while the new hand rides the rail.
        PuzzleItem toy = Toy(2);
        bot.WalkTo(new Vector3(-1.5f, 0, 40.5f));
        bot.AimAt(toy.Transform.Position);
        // The aim must rest on the toy itself before Q is tapped, or the hand would go to whatever
        // stands in between.
        Assert.Equal(toy.SceneObject, bot.Target);
        bot.Tap(Key.Q);
        bot.FinishToyPickUp();
        bot.Until(() => bot.Hand(left: true).IsHome, 60 * 3, "the hand did not come back from the toy");

        bot.Until(() => door.State == ItemsMission.ItemState.Done, 60 * 8, "the machine did not open its door");
        Done(2);
        // Checked here and again 300 frames later, so a right hand that is taken away in between
        // fails the run.
        Assert.True(bot.Hand(left: false).Enabled);
        bot.Until(() => !door.backCollider!.Enabled, 60 * 2, "the works door stayed shut");
        bot.WalkPath(new Vector3(0, 0, 44f), new Vector3(0, 0, L.WorksDoorZ + 2f));
        // The right hand is back for good once the machine's five seconds are over.
        bot.Frames(60 * 5);
        Assert.True(bot.Hand(left: false).Enabled);
    }

    public void FillAndSwitch()
    {
        Mission fill = missions().Missions[3];
        FillMateriaItemMission station = Item<FillMateriaItemMission>(fill);
        SwitchItem west = fill.ItemsMissions.OfType<SwitchItem>().Single(s => s.IdItem == "SwitchWest");
        SwitchItem east = fill.ItemsMissions.OfType<SwitchItem>().Single(s => s.IdItem == "SwitchEast");
        DoorItemMission door = Item<DoorItemMission>(fill);

        bot.WalkTo(new Vector3(1.5f, 0, 51.5f));
        // A box collider's Center is in local space, so it is turned into a world point: Center
        // (0, 1, 0) on an unrotated, unscaled object at (2, 0, 5) gives (2, 1, 5). Any other
        // collider is aimed at by its own origin.
        bot.FireAt(station.Collider!.Transform.TransformPoint(station.Collider is Engine.Physics.BoxCollider b ? b.Center : Vector3.Zero), left: true);
        bot.Until(() => station.State == ItemsMission.ItemState.Done, 60 * 2, "the fill station did not take the hit");
        bot.CallHandsHome();

        bot.WalkTo(new Vector3(-2f, 0, 54f));
        bot.FireAt(west.Transform.Position + west.Transform.Forward * 0.1f, left: true);
        bot.Until(() => west.State == ItemsMission.ItemState.Done, 60, "the west switch did not take the hit");
        bot.CallHandsHome();
        bot.WalkTo(new Vector3(2f, 0, 57f));
        // Fired with the right hand, which also shows that the rebuilt hand works.
        bot.FireAt(east.Transform.Position + east.Transform.Forward * 0.1f, left: false);
        bot.Until(() => east.State == ItemsMission.ItemState.Done, 60, "the east switch did not take the hit");
        bot.CallHandsHome();
        Done(3);
        bot.Until(() => !door.backCollider!.Enabled, 60 * 2, "the fill door stayed shut");
        bot.WalkPath(new Vector3(0, 0, 58f), new Vector3(0, 0, L.FillDoorZ + 1.2f));
    }

    public void BeatTheMachine()
    {
        Mission rps = missions().Missions[4];
        RPSComputerItemMission game = Item<RPSComputerItemMission>(rps);
        RPSGameButton rock = SceneObject.FindAll<RPSGameButton>().Single(b => b.IndexButton == 1);

        // The game corner's toy, behind the crates along the south wall.
        PuzzleItem toy = Toy(3);
        bot.WalkTo(new Vector3(4f, 0, 61.2f));
        WalkIntoToy(toy);
        bot.WalkTo(new Vector3(0.5f, 0, 67f));

        Vector3 face = rock.Transform.Position + new Vector3(0, 1.5f, 0) + rock.Transform.Forward * 0.3f;
        // Rock is thrown each time, for at most 40 throws. Running out doesn't fail here but at
        // the win count after the loop.
        for (int throws = 0; throws < 40 && game.State != ItemsMission.ItemState.Done; throws++)
        {
            int played = game.PlayerWinScore + game.BotWinScore;
            bot.FireAt(face, left: true);
            bot.Until(() => bot.Hand(left: true).IsHome, 60 * 3, "the hand did not come back from the rock button");
            bot.Frames(80);
            // The sum may stay level, as in a draw, but must not drop: from 2 and 1 the total of 3
            // may stay 3 or become 4.
            Assert.True(game.PlayerWinScore + game.BotWinScore >= played, "a throw took a score away");
        }
        Assert.Equal(RPSComputerItemMission.WinsToClear, game.PlayerWinScore);
        Done(4);
    }

    public void TurnTheBridgesAndCross()
    {
        Mission bridges = missions().Missions[5];
        TriggerRunItem gate = Item<TriggerRunItem>(bridges);
        // Sorted by Z, the direction of travel, so spans[0] is the bridge the player reaches
        // first.
        BridgeRotateTransform[] spans = [.. SceneObject.FindAll<BridgeRotateTransform>().OrderBy(b => b.Transform.Position.Z)];
        DoorItemMission door = Item<DoorItemMission>(bridges);
        bot.WalkTo(new Vector3(0, 0, 71.5f));
        bot.WalkTo(L.GameDoor, until: () => door.State == ItemsMission.ItemState.Done, maxFrames: 60 * 6);
        bot.Until(() => !door.backCollider!.Enabled, 60 * 3, "the door to the bridges did not open");
        bot.WalkTo(new Vector3(0, 0, 75.6f));

        bot.FireAt(L.BridgeOnePost + new Vector3(0, 1.65f, -0.2f), left: true);
        // The angle is compared exactly, so the wait ends only when the bridge rests at 180, not
        // while it passes near it.
        bot.Until(() => spans[0].currentAngle == 180f, 60 * 3, "the first bridge did not turn");
        bot.CallHandsHome();
        bot.FireAt(L.BridgeTwoPost + new Vector3(0, 1.65f, -0.2f), left: false);
        bot.Until(() => spans[1].currentAngle == 0f, 60 * 3, "the second bridge did not turn");
        bot.CallHandsHome();

        bot.WalkPath(new Vector3(0, 0, L.PitStartZ + 1f), new Vector3(0, 0, 86f), new Vector3(0, 0, L.PitEndZ + 1f));
        // Checked before the walk to the exit, so a fall is reported as such and not as a gate
        // that was never reached.
        Assert.True(bot.Feet.Y > -0.3f, $"the player fell into the pit at {bot.Feet}");
        bot.WalkTo(L.ExitGate, until: () => gate.State == ItemsMission.ItemState.Done, maxFrames: 60 * 6);
        Done(5);
    }

    public void PlayAll()
    {
        ConnectBothHands();
        GiveUpTheRightHand();
        RebuildTheRightHand();
        FillAndSwitch();
        BeatTheMachine();
        TurnTheBridgesAndCross();
    }
}
