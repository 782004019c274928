using System.Numerics;
using Engine;
using Engine.Physics;
using Engine.UI;

namespace Game.Tests.Adventure.Items;

/// <summary>Connectors, the right-hand machine, bridges and the rock-paper-scissors machine, touched by stand-in hands.</summary>
public sealed class PowerAndMachineItemTests : ItemFixture
{
    /// <summary>
    /// Builds an item with a 0.6 trigger cube around it. The item component is added before its box
    /// exists, so the Collider field has to be filled by hand at the end. A null mission leaves the
    /// object without a parent; otherwise it sits under the mission's transform, and the position
    /// is set after parenting.
    /// </summary>
    static T Item<T>(string name, Vector3 at, Mission? under = null) where T : ItemsMission, new()
    {
        var o = new SceneObject(name, under?.Transform);
        o.Transform.Position = at;
        T item = o.AddComponent<T>();
        item.IdItem = name;
        BoxCollider box = o.AddComponent<BoxCollider>();
        box.Size = new Vector3(0.6f);
        box.IsTrigger = true;
        item.Collider = box;
        return item;
    }

    /// <summary>
    /// Gives the door a second box for backCollider, apart from the trigger box that Item stored in
    /// Collider, so that the two can be switched independently.
    /// </summary>
    static DoorItemMission Door(string name, Vector3 at, Mission under)
    {
        DoorItemMission door = Item<DoorItemMission>(name, at, under);
        door.backCollider = door.SceneObject.AddComponent<BoxCollider>();
        return door;
    }

    [Fact]
    public void ARightConnector_IgnoresTheLeftHand_EmptiesWhenLeftEarly_AndFillsInAboutAHundredFrames()
    {
        ConnectQuest quest = NewMission<ConnectQuest>("Connect");
        HandConnector connector = Item<HandConnector>("Right", new Vector3(0, 1, 0), quest);
        connector.handConnectorSide = HandConnector.HandConnectorSide.Right;
        DoorItemMission door = Door("Door", new Vector3(5, 1, 0), quest);
        Play(quest, connector, door);

        Rigidbody left = Hand(ItemTags.BlueHand), right = Hand(ItemTags.RedHand);
        Touch(left, connector);
        // 120 frames is longer than the roughly 100 a full charge takes, so a meter still at 0
        // shows that the left hand was refused and not merely too brief.
        Host.Step(120);
        Assert.Equal(0f, connector.Meter);
        Withdraw(left);

        Touch(right, connector);
        Host.Step(40);
        // The range is wide because only the rough rate matters: about 0.01 per frame gives 0.4
        // after 40 frames.
        Assert.InRange(connector.Meter, 0.3f, 0.7f);
        Withdraw(right);
        Assert.Equal(0f, connector.Meter);
        // The flag reads true here with no hand inside. It tells that the item will accept a
        // touch, so leaving early must set it again or the next attempt would be ignored.
        Assert.True(connector.isTouching);

        Touch(right, connector);
        // Charging has to start again from 0. Had the earlier 40 frames been kept, these 80 would
        // bring the total to 120 and the connector would already be done; instead it finishes
        // between frame 80 and frame 110 of this touch.
        Host.Step(80);
        Assert.NotEqual(ItemsMission.ItemState.Done, connector.State);
        Host.Step(30);
        Assert.Equal(ItemsMission.ItemState.Done, connector.State);
        Assert.Equal(1f, connector.Meter);
        // The door after it opens half a second later, and the quest is then done.
        Assert.NotEqual(ItemsMission.ItemState.Done, door.State);
        Host.Advance(0.6);
        Assert.Equal(ItemsMission.ItemState.Done, door.State);
        Assert.Equal(Mission.MissionState.Done, quest.MissionStateProgress);
    }

    [Fact]
    public void AConnectorThatKeepsTheRightHand_TakesItsButtonAndModel_AndStopsTheHand()
    {
        ConnectQuest quest = NewMission<ConnectQuest>("Keep");
        HandConnector connector = Item<HandConnector>("Keeper", new Vector3(0, 1, 0), quest);
        connector.handConnectorSide = HandConnector.HandConnectorSide.Right;
        var rig = new SceneObject("Rig");
        MachineHand hand = rig.AddComponent<MachineHand>();
        var button = new SceneObject("Button").AddComponent<HandButtons>();
        var model = new SceneObject("Model");
        // The component sits on the connector's own object and is given the three things it takes
        // away: the hand's control, its button and its model.
        TurnOfRightHand take = connector.SceneObject.AddComponent<TurnOfRightHand>();
        (take.machineHandRight, take.handButtonsRight, take.rightHandModel) = (hand, button, model);
        Play(quest, connector);

        Touch(Hand(ItemTags.RedHand), connector);
        Host.Step(110);
        Assert.Equal(ItemsMission.ItemState.Done, connector.State);
        Assert.False(button.SceneObject.ActiveSelf);
        Assert.False(model.ActiveSelf);
        // The button and model are already off in the frame where the connector completes, while
        // the hand component is given up to a second before it is checked.
        Host.Advance(1);
        Assert.False(hand.Enabled);

        take.SetTurnOn();
        Assert.True(hand.Enabled && button.SceneObject.ActiveSelf && model.ActiveSelf);
    }

    [Fact]
    public void TheRightHandMachine_RefusesStepsOutOfOrder_ChargesWithTheRightHandOnly_ThenOpensItsDoor_AndForcesTheHandBackForFiveSeconds()
    {
        CreateRightHandMission machine = NewMission<CreateRightHandMission>("Machine");
        CreateHandBtnItemMission one = Item<CreateHandBtnItemMission>("1", new Vector3(0, 1, 0), machine);
        CreateHandBtnItemMission two = Item<CreateHandBtnItemMission>("2", new Vector3(3, 1, 0), machine);
        DoorItemMission door = Door("Door", new Vector3(6, 1, 0), machine);
        // The scanners are not mission items and are not passed to Play. They reach the machine
        // and the door through the references set here, so one without them would have nothing to
        // advance or open.
        ElectricScanner Scanner(ElectricScanner.ElectricScannerType type, Vector3 at)
        {
            var o = new SceneObject("Scanner " + type);
            o.Transform.Position = at;
            BoxCollider box = o.AddComponent<BoxCollider>();
            box.Size = new Vector3(0.6f);
            box.IsTrigger = true;
            ElectricScanner s = o.AddComponent<ElectricScanner>();
            (s.Type, s.createRightHandMission, s.doorItemMission) = (type, machine, door);
            return s;
        }
        ElectricScanner charge = Scanner(ElectricScanner.ElectricScannerType.GetElectrics, new Vector3(9, 1, 0));
        ElectricScanner open = Scanner(ElectricScanner.ElectricScannerType.OpenDoor, new Vector3(12, 1, 0));
        // Both scanners share one object: charging shows it and opening the door hides it again,
        // which is why either reference can be used to check it.
        charge.electricHandObject = open.electricHandObject = new SceneObject("Charged hand");
        charge.electricHandObject.SetActive(false);
        var rig = new SceneObject("Rig");
        MachineHand hand = rig.AddComponent<MachineHand>();
        // Starts disabled so that finding it enabled after the door opens proves that the machine
        // gave it back.
        hand.Enabled = false;
        TurnOnRightHand giveBack = new SceneObject("Give back").AddComponent<TurnOnRightHand>();
        giveBack.machineHandRight = hand;
        machine.TurnOnRightHand = giveBack;
        Play(machine, one, two, door);

        Rigidbody blue = Hand(ItemTags.BlueHand), red = Hand(ItemTags.RedHand);
        // Step begins at 1, and button two is pressed first. The step must stay at 1 and the
        // button must stay usable, because the same button has to work once button one has been
        // hit.
        Hit(blue, two);
        Assert.Equal(1, machine.Step);
        Assert.NotEqual(ItemsMission.ItemState.Done, two.State);
        Hit(red, open.GetComponent<Collider>()!);
        Hit(blue, one);
        Hit(blue, two);
        Assert.Equal(3, machine.Step);

        // At step 3 two wrong moves are tried: the door scanner before charging, and the charging
        // scanner with the blue hand. Neither may move the step, so the red hand's charge is what
        // takes it from 3 to 4.
        Hit(red, open.GetComponent<Collider>()!);
        Hit(blue, charge.GetComponent<Collider>()!);
        Assert.Equal(3, machine.Step);
        Hit(red, charge.GetComponent<Collider>()!);
        Assert.Equal(4, machine.Step);
        Assert.True(charge.electricHandObject.ActiveSelf);

        Hit(red, open.GetComponent<Collider>()!);
        Assert.Equal(ItemsMission.ItemState.Done, door.State);
        Assert.Equal(Mission.MissionState.Done, machine.MissionStateProgress);
        Assert.False(charge.electricHandObject.ActiveSelf);
        Assert.True(hand.Enabled);
        // Switching the hand off by hand imitates other code doing so. One second later it must be
        // on again; after six seconds in all the forcing has ended, so the next switch-off has to
        // last.
        hand.Enabled = false;
        Host.Advance(1);
        Assert.True(hand.Enabled);
        Host.Advance(5);
        hand.Enabled = false;
        Host.Advance(0.5);
        Assert.False(hand.Enabled);
    }

    /// <summary>
    /// Takes a plain collider so that scanners and buttons, which are not mission items, can be hit
    /// too. Withdrawing at the end lets the next Hit count as a new entry.
    /// </summary>
    void Hit(Rigidbody who, Collider volume)
    {
        Touch(who, volume);
        Withdraw(who);
    }

    [Fact]
    public void APlusBridgeButton_TurnsNinetyDegreesPerHit_ToOneEightyThenRefuses_AndTwoQuickHitsEndAtOneTarget()
    {
        var bridge = new SceneObject("Bridge").AddComponent<BridgeRotateTransform>();
        var post = new SceneObject("Plus");
        post.Transform.Position = new Vector3(0, 1, 3);
        BoxCollider box = post.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        BridgeButtonRotate plus = post.AddComponent<BridgeButtonRotate>();
        plus.BridgeRotateTransform = bridge;
        Host.Step();
        Rigidbody blue = Hand(ItemTags.BlueHand);

        Hit(blue, box);
        // 1.2 seconds is enough for a turn to finish, so each following hit starts from a settled
        // angle: 0, 90, 180, and then a third hit that leaves it at 180.
        Host.Advance(1.2);
        Assert.Equal(90f, bridge.currentAngle);
        Assert.Equal(90f, bridge.Transform.LocalEulerAngles.Y, 2);
        Hit(blue, box);
        Host.Advance(1.2);
        Assert.Equal(180f, bridge.currentAngle);
        Hit(blue, box);
        Host.Advance(1.2);
        Assert.Equal(180f, bridge.currentAngle);

        // Two hits inside one turn start from the same stored angle: one step, not two.
        bridge.currentAngle = 0;
        bridge.Transform.LocalEulerAngles = Vector3.Zero;
        plus.OnClickButton();
        Host.Advance(0.3);
        plus.OnClickButton();
        Host.Advance(1.5);
        Assert.Equal(90f, bridge.currentAngle);
    }

    /// <summary>
    /// The rows cover all nine pairs, with 1 for rock, 2 for paper and 3 for scissors. The outcome
    /// is seen from the player: 1 wins, 0 draws, -1 loses. For example, (2, 1) is paper against
    /// rock and gives 1, while (3, 1) is scissors against rock and gives -1.
    /// </summary>
    [Theory]
    [InlineData(1, 1, 0)]
    [InlineData(2, 2, 0)]
    [InlineData(3, 3, 0)]
    [InlineData(2, 1, 1)]
    [InlineData(3, 2, 1)]
    [InlineData(1, 3, 1)]
    [InlineData(1, 2, -1)]
    [InlineData(2, 3, -1)]
    [InlineData(3, 1, -1)]
    public void RockPaperScissors_DecidesEachThrowByTheUsualRule(int player, int machine, int outcome) =>
        Assert.Equal(outcome, RPSComputerItemMission.Outcome(player, machine));

    /// <summary>A machine whose hands are given in advance.</summary>
    sealed class Scripted(params int[] hands) : Random
    {
        int next;
        /// <summary>
        /// Ignores the requested range and starts over when the list runs out, so the list must
        /// hold valid hands. Only this overload is scripted; a call to another one would still give
        /// random numbers.
        /// </summary>
        public override int Next(int minValue, int maxValue) => hands[next++ % hands.Length];
    }

    [Fact]
    public void TheMachine_EndsOnlyOnThePlayersThirdWin_WhateverItWins_AndCompletesOnce()
    {
        RPSGameMission mission = NewMission<RPSGameMission>("RPS");
        RPSComputerItemMission game = Item<RPSComputerItemMission>("Machine", new Vector3(20, 1, 0), mission);
        game.rpsGameMission = mission;
        var screen = new SceneObject("Screen");
        RPSGameUI ui = screen.AddComponent<RPSGameUI>();
        ui.TextResult = new SceneObject("Result").AddComponent<WorldText>();
        var o = new SceneObject("Rock button");
        BoxCollider box = o.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        RPSGameButton rock = o.AddComponent<RPSGameButton>();
        (rock.rpsComputerItemMission, rock.RPSGameUI, rock.IndexButton) = (game, ui, 1);
        // Paper beats rock five times, a draw, then scissors three times.
        rock.random = new Scripted(2, 2, 2, 2, 2, 1, 3, 3, 3);
        Play(mission, game);
        int completions = 0;
        game.OnItemCheck += i => { if (i.State == ItemsMission.ItemState.Done) completions++; };

        Rigidbody blue = Hand(ItemTags.BlueHand), red = Hand(ItemTags.RedHand);
        // The red hand must not press the button. A press would draw the first scripted hand,
        // paper, and give the machine a point.
        Hit(red, box);
        Host.Advance(1.5);
        Assert.Equal(0, game.PlayerWinScore + game.BotWinScore);

        // Eight throws of rock use up five papers, one rock and two scissors: five losses, a draw
        // and two wins. The machine's five wins must not end the game, so it stays in process
        // through every turn.
        for (int t = 0; t < 8; t++)
        {
            Touch(blue, box);
            // Held inside, the button does not press again.
            Host.Advance(1.5);
            Withdraw(blue);
            Assert.Equal(ItemsMission.ItemState.InProcess, game.State);
        }
        Assert.Equal((2, 5), (game.PlayerWinScore, game.BotWinScore));
        Assert.Equal(NXVLocalizationSystem.GetText("You Win!"), ui.TextResult.Text);

        Hit(blue, box);
        Host.Advance(1.5);
        Assert.Equal(ItemsMission.ItemState.Done, game.State);
        Assert.Equal(Mission.MissionState.Done, mission.MissionStateProgress);
        Assert.Equal(NXVLocalizationSystem.GetText("Game clear with 3 win!"), ui.TextResult.Text);
        Assert.Equal(RPSGameUI.Green, ui.TextResult.Color);
        Assert.Equal(1, completions);
        // The display keeps the last throw: the player's rock, 1, against the ninth scripted hand,
        // scissors, 3.
        Assert.Equal(1, ui.PlayerShown);
        Assert.Equal(3, ui.BotShown);

        // Done: no further throw starts.
        Hit(blue, box);
        Host.Advance(1.5);
        Assert.Equal(3, game.PlayerWinScore);
    }
}
