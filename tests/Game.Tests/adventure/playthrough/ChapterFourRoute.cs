/*
 * Plays chapter four's seven missions through the bot, one public method for each, in the order
 * PlayAll calls them. Each leg starts with Current, which demands that its mission is in process,
 * and ends with Done, which waits for it to finish, checks the next quest text and logs the time.
 * Player position, collected hands and open doors carry over from leg to leg, so a leg can't be
 * run by itself from a fresh scene. The wheel leg is the intricate one: it predicts when to fire
 * and corrects itself after each stop.
 */
using System.Numerics;
using Engine;
using Game.Content.Chapters;
using L = Game.Content.Chapters.Chapter4Layout;

namespace Game.Tests.Adventure.Playthrough;

/// <summary>
/// The way through Midway, mission by mission, played by the bot with keys and the mouse only,
/// picking up the chapter's four toys. It times the wheel by watching it turn, as a player does.
/// </summary>
public sealed class ChapterFourRoute(ChapterOneBot bot, Func<MissionsManager> missions)
{
    public List<(string Mission, double At)> Log { get; } = [];

    /// <summary>Stops fired at the wheel, scoring or not.</summary>
    public int WheelShots { get; private set; }

    static T Item<T>(Mission m) where T : ItemsMission => m.ItemsMissions.OfType<T>().Single();

    static PuzzleItem Toy(int n) => SceneObject.FindAll<PuzzleItem>(includeInactive: true).Single(t => t.Name == "Toy Toy" + n);

    /// <summary>
    /// Rings are found by IdItem, inactive ones included, because the way back from the island has
    /// to be found before it is known to be on offer.
    /// </summary>
    static GrabSwitchItemMission Ring(string id) => SceneObject.FindAll<GrabSwitchItemMission>(includeInactive: true).Single(r => r.IdItem == id);

    /// <summary>
    /// Fails straight away if an earlier leg left the chapter in another mission than the one
    /// expected.
    /// </summary>
    Mission Current(int index)
    {
        Mission m = missions().Missions[index];
        Assert.Equal(Mission.MissionState.InProcess, m.MissionStateProgress);
        return m;
    }

    /// <summary>
    /// The limit is 180 frames after the leg's last action. For index 6 there is no next mission,
    /// so the quest text isn't compared.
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

    void WalkIntoToy(PuzzleItem toy)
    {
        // The height is taken from the player's feet and not set to 0, because the chapter starts
        // up on the tower's deck and goes on at its base.
        bot.WalkTo(toy.Transform.Position with { Y = bot.Feet.Y }, until: () => !toy.isPickUp, maxFrames: 60 * 8);
        bot.FinishToyPickUp();
    }

    public void PutOnTheGreenHand()
    {
        Mission green = Current(0);
        CollectGreenHandItemMission glove = Item<CollectGreenHandItemMission>(green);
        bot.Frames(40);
        // This has to be seen before the glove is collected; otherwise the check that the hand is
        // enabled afterwards would show no change.
        Assert.False(bot.Hand(left: false).Enabled, "the chapter should open without the right hand");
        WalkIntoToy(Toy(1));
        bot.WalkTo(glove.Transform.Position, until: () => glove.State == ItemsMission.ItemState.Done, maxFrames: 60 * 10);
        Assert.True(bot.Hand(left: false).Enabled, "the green hand did not give the right hand back");
        Assert.False(glove.Pickup!.ActiveSelf);
        Done(0);
    }

    public void DropThroughTheHole()
    {
        Mission drop = Current(1);
        bot.WalkTo(L.Hole, until: () => drop.MissionStateProgress == Mission.MissionState.Done, maxFrames: 60 * 10);
        Done(1);
        // The mission can finish while the player is still falling. The next leg walks at once, so
        // this waits for ground contact near floor level.
        bot.Until(() => bot.Movement.isGround && bot.Feet.Y < 0.5f, 60 * 4, $"the player did not land at the tower's base (at {bot.Feet})");
    }

    /// <summary>Fires a hand at a ring and waits until the swing has set the player down.</summary>
    void SwingOn(GrabSwitchItemMission ring, Vector3 landing, bool left = true)
    {
        Assert.True(ring.SceneObject.ActiveInHierarchy, $"ring {ring.IdItem} is not hanging there");
        bot.FireAt(ring.Transform.Position, left);
        // Height is ignored in the distance, and isGround rules out passing over the landing spot
        // in mid-swing.
        bot.Until(() => Vector3.Distance(bot.Feet with { Y = 0 }, landing with { Y = 0 }) < 1f && bot.Movement.isGround, 60 * 4,
            $"ring {ring.IdItem} did not swing the player to {landing} (at {bot.Feet})");
        // The body is settled and the hands are called back, so the next shot starts from rest
        // with both hands free.
        bot.Settle();
        bot.CallHandsHome();
    }

    public void SwingOverThePit()
    {
        Mission swing = Current(2);
        bot.WalkPath(new Vector3(0, 0, L.TowerDoorZ - 1.5f), new Vector3(0, 0, L.TowerDoorZ + 1.5f));
        bot.WalkTo(L.NearStand, within: 0.3f);
        SwingOn(Ring("Out1"), L.IslandStand);
        Assert.True(Ring("Back1").SceneObject.ActiveSelf, "the island did not offer the way back");
        WalkIntoToy(Toy(2));
        // Back to the near ledge and out again: the rings work both ways and any number of times.
        bot.WalkTo(L.IslandStand, within: 0.4f);
        SwingOn(Ring("Back1"), L.NearStand, left: false);
        // Going back to the near side must not complete the mission; only the far ledge does.
        Assert.NotEqual(Mission.MissionState.Done, swing.MissionStateProgress);
        // The bot waits 130 frames before it uses the first ring a second time.
        bot.Frames(130);
        SwingOn(Ring("Out1"), L.IslandStand);
        bot.WalkTo(L.IslandStand, within: 0.4f);
        SwingOn(Ring("Out2"), new Vector3(0, 0, L.FarLedgeZ + 1.5f));
        Done(2);
    }

    /// <summary>
    /// Stops the wheel three times in its green arcs: it aims at the stop button, watches the
    /// wheel and fires so the hand lands as the top zone's middle comes under the pointer,
    /// correcting its lead by where each stop actually fell.
    /// </summary>
    public void StopTheWheelThreeTimes()
    {
        Mission wheelMission = Current(3);
        WheelComputerItemMission game = Item<WheelComputerItemMission>(wheelMission);
        WheelGameBtn button = SceneObject.FindFirst<WheelGameBtn>()!;
        Transform wheel = button.gameSpin!;
        Engine.Animation.Animator spin = button.gameSpinAnimator!;
        // The angle comes from the wheel's own transform, so the bot knows only what can be seen
        // turning.
        float Angle() => WheelGameBtn.Normalized(wheel.LocalEulerAngles.Z);

        bot.WalkPath(new Vector3(0, 0, L.MidwayZ + 1.5f));
        bot.WalkTo(L.WheelStand, within: 0.3f);
        // The upper zone runs from UpperZoneFrom to 360, and its middle leaves the widest margin
        // for error on both sides.
        const float target = (WheelGameBtn.UpperZoneFrom + 360f) / 2;
        // The lead is how far the wheel turns between firing and stopping. It starts at zero, so
        // the first shot is likely to land late and mainly serves to measure it.
        float lead = 0f;
        MachineHand hand = bot.Hand(left: true);
        while (game.State != ItemsMission.ItemState.Done)
        {
            // Misses are allowed, but the loop gives up after twelve shots instead of running on
            // for ever.
            Assert.True(WheelShots < 12, $"twelve stops scored only {game.Score}");
            bot.AimAt(button.Transform.Position);
            float fireAt = WheelGameBtn.Normalized(target - lead);
            float before = Angle();
            bool crossed = false;
            bot.Until(() =>
            {
                // Once the crossing is seen the answer stays true, even if the condition is asked
                // again after the angle has moved on.
                if (crossed) return true;
                float now = Angle();
                // A crossing is a change of sign between two readings, such as -3 then 2 degrees
                // from the firing angle. The sign also flips on the far side, from 179 to -179,
                // and the limit of 90 on both readings rules that out. It works for either
                // direction of spin.
                float d0 = Signed(before - fireAt), d1 = Signed(now - fireAt);
                before = now;
                return crossed = MathF.Abs(d0) < 90 && MathF.Abs(d1) < 90 && (d0 < 0) != (d1 < 0);
            }, 60 * 5, "the wheel never came round");
            // The score is read before the tap, so that the stop can be judged against it
            // afterwards.
            int score = game.Score;
            bot.Tap(Key.Q);
            // The last scoring stop may end the game, so Done is accepted here and in the next
            // wait in place of the change in speed.
            bot.Until(() => spin.Speed == 0 || game.State == ItemsMission.ItemState.Done, 60 * 3, "the blue hand did not stop the wheel");
            float stopped = Angle();
            WheelShots++;
            // If the target is 345 and the first shot stops at 10, the signed difference is 25.
            // The next shot then goes off at 320, so the same delay would end on 345.
            lead = Signed(stopped - fireAt);
            bot.Until(() => spin.Speed != 0 || game.State == ItemsMission.ItemState.Done, 60 * 2, "the wheel did not spin on");
            // The score must rise by one exactly when ScoresAt accepts the angle the wheel stopped
            // at, and stay the same on a miss.
            Assert.Equal(WheelGameBtn.ScoresAt(stopped) ? score + 1 : score, game.Score);
            bot.Until(() => hand.IsHome || !hand.isHandMoving, 60 * 3, "the hand stuck at the button");
            bot.CallHandsHome();
        }
        Done(3);
    }

    /// <summary>
    /// Turns an angle into its shortest signed form, which keeps differences right across the wrap
    /// at 360. For 350: 530 wraps to 170, and taking 180 away leaves -10.
    /// </summary>
    static float Signed(float degrees) => WheelGameBtn.Normalized(degrees + 180f) - 180f;

    public void TakeTheMace()
    {
        Mission mace = Current(4);
        CollectGreenHandItemMission pickup = Item<CollectGreenHandItemMission>(mace);
        WalkIntoToy(Toy(3));
        bot.WalkTo(pickup.Transform.Position, until: () => pickup.State == ItemsMission.ItemState.Done, maxFrames: 60 * 10);
        // The tag on the right hand shows that the mace has replaced what it carried before.
        Assert.Equal(TurnMaceHand.MaceHandTag, bot.Hand(left: false).hand!.SceneObject.Tag);
        Done(4);
    }

    public void SmashTheWallAndTakeTheBattery()
    {
        Mission barrierMission = Current(5);
        SafeBarrier barrier = SceneObject.FindFirst<SafeBarrier>()!;
        BatteriesItemMission battery = Item<BatteriesItemMission>(barrierMission);
        bot.WalkTo(L.BarrierStand, within: 0.3f);
        // The blue hand only knocks on it.
        bot.FireAt(barrier.Transform.Position + new Vector3(0, 1.2f, -0.2f), left: true);
        // The blue hand has to be tried first, while the wall still stands. The enabled collider
        // afterwards shows that only the mace breaks it.
        bot.CallHandsHome();
        Assert.True(barrier.BackCollider!.Enabled);
        bot.FireAt(barrier.Transform.Position + new Vector3(0, 1.2f, -0.2f), left: false);
        bot.Until(() => !barrier.BackCollider.Enabled, 60 * 2, "the mace did not smash the wall");
        bot.CallHandsHome();
        // The bot waits a second and a half after the wall breaks before it walks through to the
        // battery.
        bot.Frames(90);
        bot.WalkTo(battery.Transform.Position with { Y = 0 }, until: () => battery.State == ItemsMission.ItemState.Done, maxFrames: 60 * 10);
        Done(5);
    }

    public void WalkOut()
    {
        Mission exit = Current(6);
        DoorItemMission door = SceneObject.FindAll<DoorItemMission>().Single(d => d.IdItem == "NookDoor");
        // The disabled collider is the sign that the doorway can be walked through, so the bot
        // waits for it before it sets off.
        bot.Until(() => !door.backCollider!.Enabled, 60 * 3, "the nook's door stayed shut");
        bot.WalkPath(new Vector3(0, 0, L.NookDoorZ + 1.5f));
        WalkIntoToy(Toy(4));
        bot.WalkTo(L.ExitGate, until: () => exit.MissionStateProgress == Mission.MissionState.Done, maxFrames: 60 * 10);
        Done(6);
    }

    public void PlayAll()
    {
        PutOnTheGreenHand();
        DropThroughTheHole();
        SwingOverThePit();
        StopTheWheelThreeTimes();
        TakeTheMace();
        SmashTheWallAndTakeTheBattery();
        WalkOut();
    }
}
