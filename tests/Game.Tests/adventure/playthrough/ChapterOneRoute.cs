using System.Numerics;
using Engine;
using Game.Content.Chapters;
using L = Game.Content.Chapters.Chapter1Layout;

namespace Game.Tests.Adventure.Playthrough;

/// <summary>
/// The way through the Front Hall, mission by mission, played by the bot. Each step asserts that
/// its mission is done and that the HUD names the next one.
/// </summary>
public sealed class ChapterOneRoute(ChapterOneBot bot, Func<MissionsManager> missions)
{
    static readonly Vector3 Up = Vector3.UnitY;

    public List<(string Mission, double At)> Log { get; } = [];

    static T Item<T>(Mission m) where T : ItemsMission => m.ItemsMissions.OfType<T>().Single();

    static T ItemNamed<T>(Mission m, string id) where T : ItemsMission => m.ItemsMissions.OfType<T>().Single(i => i.IdItem == id);

    void Done(int index)
    {
        MissionsManager manager = missions();
        Mission m = manager.Missions[index];
        Assert.Equal(Mission.MissionState.Done, m.MissionStateProgress);
        if (index + 1 < manager.Missions.Count)
        {
            Assert.Equal(index + 1, manager.currentMissionIndex);
            Assert.Equal(NXVLocalizationSystem.GetText(manager.Missions[index + 1].MissionDescription), NXVViewManagement.GetView<SafeAreaView>()!.QuestHolderText!.Text);
        }
        Log.Add((m.IdMission, Time.SinceStart));
    }

    public void TakeKey()
    {
        Mission key = missions().Missions[0];
        KeyItemMission item = Item<KeyItemMission>(key);
        Assert.True(item.SceneObject.ActiveSelf);
        // Round the counter's corner, then straight at the key until it is taken.
        bot.WalkTo(new Vector3(L.KeySpot.X, 0, 4.5f));
        bot.WalkTo(L.KeySpot with { Y = 0 }, until: () => item.State == ItemsMission.ItemState.Done, maxFrames: 60 * 6);
        Assert.False(item.SceneObject.ActiveSelf);
        Done(0);
    }

    public void OpenSecurityDoor()
    {
        DoorItemMission door = Item<DoorItemMission>(missions().Missions[1]);
        bot.WalkTo(new Vector3(0, 0, 8f));
        bot.WalkTo(L.SecurityDoor, until: () => door.State == ItemsMission.ItemState.Done, maxFrames: 60 * 6);
        Done(1);
        bot.Until(() => !door.backCollider!.Enabled, 60 * 2, "the security door did not open");
        bot.WalkPath(new Vector3(0, 0, L.SecurityDoorZ + 2f), L.HallStart + new Vector3(0, 0, 3f));
    }

    public void HitSwitches()
    {
        Mission switches = missions().Missions[2];
        SwitchItem left = ItemNamed<SwitchItem>(switches, "SwitchLeft"), right = ItemNamed<SwitchItem>(switches, "SwitchRight");
        DoorItemMission hallDoor = Item<DoorItemMission>(switches);

        bot.WalkTo(new Vector3(-2f, 0, 19f));
        bot.FireAt(SwitchFace(left), left: true);
        bot.Until(() => left.State == ItemsMission.ItemState.Done, 60, "the left switch did not take the hit");
        Assert.NotEqual(ItemsMission.ItemState.Done, hallDoor.State);

        bot.WalkTo(new Vector3(2f, 0, 22f));
        bot.FireAt(SwitchFace(right), left: false);
        bot.Until(() => right.State == ItemsMission.ItemState.Done, 60, "the right switch did not take the hit");
        Assert.Equal(ItemsMission.ItemState.Done, hallDoor.State);
        Assert.True(left.SwitchOn!.ActiveSelf && right.LightWallOn!.ActiveSelf);
        Assert.True(switches.GetComponent<MissionLights>()!.IsLit);
        Done(2);

        bot.CallHandsHome();
        bot.Until(() => !hallDoor.backCollider!.Enabled, 60 * 2, "the hall door did not open");
        bot.WalkPath(new Vector3(0, 0, 25f), new Vector3(0, 0, L.HallDoorZ + 1.5f));
    }

    /// <summary>The middle of a switch's plate, just off the wall.</summary>
    static Vector3 SwitchFace(SwitchItem s) => s.Transform.Position + s.Transform.Forward * 0.1f;

    public void FindBatteries()
    {
        Mission batteries = missions().Missions[3];
        BatteriesItemMission onFloor = ItemNamed<BatteriesItemMission>(batteries, "BatteryFloor");
        BatteriesItemMission behindCrates = ItemNamed<BatteriesItemMission>(batteries, "BatteryCrates");
        BatteriesItemMission onShelf = ItemNamed<BatteriesItemMission>(batteries, "BatteryShelf");
        DoorItemMission batteryDoor = Item<DoorItemMission>(batteries);

        // The one in the open: walk into it.
        bot.WalkTo(onFloor.Transform.Position with { Y = 0 }, until: () => onFloor.State == ItemsMission.ItemState.Done, maxFrames: 60 * 8);

        PullCratesAndTake(behindCrates);
        Assert.NotEqual(ItemsMission.ItemState.Done, batteryDoor.State);

        JumpOnTheShelfAndTake(onShelf);
        Assert.Equal(ItemsMission.ItemState.Done, batteryDoor.State);
        Done(3);

        bot.Until(() => !batteryDoor.backCollider!.Enabled, 60 * 2, "the battery door did not open");
        bot.WalkPath(new Vector3(0, 0, 38f), new Vector3(0, 0, L.BatteryDoorZ + 1.5f));
    }

    /// <summary>Pulls crates out of the nook's mouth with the right hand until the battery behind them is in sight, then touches it.</summary>
    void PullCratesAndTake(BatteriesItemMission battery)
    {
        var stand = new Vector3(-1.8f, 0, 36.5f);
        Engine.Physics.Rigidbody[] crates = [.. SceneObject.FindAll<Engine.Physics.Rigidbody>().Where(r => r.SceneObject.Name.StartsWith("Crate", StringComparison.Ordinal))];
        Assert.Equal(L.Crates.Length, crates.Length);
        Assert.NotEqual(battery.SceneObject, Aim(stand, battery.Transform.Position));
        for (int pull = 0; pull < 8; pull++)
        {
            if (Aim(stand, battery.Transform.Position) == battery.SceneObject)
            {
                // The right hand pulled the stack toward the player, out of the nook.
                Assert.Contains(crates, c => c.Transform.Position.X > L.NookMouthX + 0.5f);
                bot.Fire(left: true);
                bot.Until(() => battery.State == ItemsMission.ItemState.Done, 60 * 2, "the hand did not take the battery");
                bot.CallHandsHome();
                return;
            }
            // The crate nearest the middle of the nook's mouth.
            Engine.Physics.Rigidbody crate = crates
                .OrderBy(r => Vector3.Distance(r.Transform.Position, new Vector3(L.NookMouthX - 0.5f, 0.6f, 36.5f)))
                .First();
            Aim(stand, crate.Transform.Position);
            bot.Fire(left: false);
            bot.CallHandsHome();
            bot.Frames(60);
        }
        Assert.Fail("the crates never cleared the battery");
    }

    /// <summary>Walks back to <paramref name="stand"/> if pushed off it, aims, and says what the crosshair is on.</summary>
    SceneObject? Aim(Vector3 stand, Vector3 point)
    {
        if (Vector3.Distance(bot.Feet with { Y = 0 }, stand) > 0.8f) bot.WalkTo(stand);
        bot.AimAt(point);
        return bot.Target;
    }

    void JumpOnTheShelfAndTake(BatteriesItemMission battery)
    {
        float shelfFeet = L.ShelfTop;
        var runUp = new Vector3(2.6f, 0, 38.4f);
        bot.WalkTo(runUp);
        // From the floor the battery is hidden behind the boards.
        bot.AimAt(battery.Transform.Position);
        Assert.NotEqual(battery.SceneObject, bot.Target);

        bot.JumpToward(new Vector3(L.ShelfMinX - L.BoardThickness, 0, 38.4f), new Vector3(5.8f, 0, 38.6f), takeOffWithin: 1.1f,
            landed: () => bot.Movement.isGround && bot.Feet.Y > shelfFeet - 0.1f && bot.Feet.X > L.ShelfMinX + 0.3f);
        bot.WalkTo(battery.Transform.Position with { Y = 0 }, until: () => battery.State == ItemsMission.ItemState.Done, maxFrames: 60 * 4);

        // And down again over the board.
        bot.JumpToward(new Vector3(L.ShelfMinX - L.BoardThickness, 0, 38.6f), new Vector3(2.8f, 0, 38.4f), takeOffWithin: 0.9f,
            landed: () => bot.Movement.isGround && bot.Feet.Y < 0.1f && bot.Feet.X < L.ShelfMinX - 0.8f);
    }

    public void PullLever()
    {
        Mission lever = missions().Missions[4];
        LeverItemMission item = Item<LeverItemMission>(lever);
        DoorItemMission[] doors = [.. lever.ItemsMissions.OfType<DoorItemMission>()];
        bot.WalkTo(new Vector3(1.5f, 0, 45f));
        bot.FireAt(item.Transform.Position + item.Transform.Forward * 0.2f + Up * 0.1f, left: true);
        bot.Until(() => item.State == ItemsMission.ItemState.Done, 60, "the lever did not take the hit");
        Assert.All(doors, d => Assert.Equal(ItemsMission.ItemState.Done, d.State));
        Done(4);
        bot.CallHandsHome();
        bot.Until(() => doors.All(d => !d.backCollider!.Enabled), 60 * 2, "the exit doors did not open");
    }

    public void WalkOut()
    {
        Mission exit = missions().Missions[5];
        TriggerRunItem gate = Item<TriggerRunItem>(exit);
        bot.WalkPath(new Vector3(-L.ExitDoorOffset, 0, L.ExitDoorsZ - 1.5f), new Vector3(-L.ExitDoorOffset, 0, L.ExitDoorsZ + 1.5f));
        bot.WalkTo(L.ExitGate, until: () => gate.State == ItemsMission.ItemState.Done, maxFrames: 60 * 6);
        Done(5);
    }

    static PuzzleItem Toy(int n) => SceneObject.FindAll<PuzzleItem>(includeInactive: true).Single(t => t.Name == "Toy Toy" + n);

    /// <summary>The lobby toy, in plain sight: walk into it.</summary>
    public void TakeLobbyToy()
    {
        PuzzleItem toy = Toy(1);
        bot.WalkTo(toy.Transform.Position with { Y = 0 }, until: () => !toy.isPickUp, maxFrames: 60 * 8);
        bot.FinishToyPickUp();
    }

    /// <summary>The hall toy, in the corner behind the last prize machine.</summary>
    public void TakeHallToy()
    {
        PuzzleItem toy = Toy(2);
        // Back from the storage doorway into the hall, round the last prize machine.
        bot.WalkPath(new Vector3(0, 0, 25.5f), new Vector3(-5.5f, 0, 22f));
        bot.WalkTo(toy.Transform.Position with { Y = 0 }, until: () => !toy.isPickUp, maxFrames: 60 * 8);
        bot.FinishToyPickUp();
        bot.WalkPath(new Vector3(-5.5f, 0, 22f), new Vector3(0, 0, 25.5f), new Vector3(0, 0, L.HallDoorZ + 1.5f));
    }

    /// <summary>The storage toy on top of the shelving: out of reach but for a hand.</summary>
    public void TakeShelfToy()
    {
        PuzzleItem toy = Toy(3);
        bot.WalkTo(new Vector3(-2.5f, 0, 31f));
        bot.AimAt(toy.Transform.Position);
        Assert.Equal(toy.SceneObject, bot.Target);
        bot.Tap(Key.Q);
        bot.FinishToyPickUp();
        bot.Until(() => bot.Hand(left: true).IsHome, 60 * 3, "the hand did not come back from the toy");
    }

    /// <summary>Every mission, with the three toys picked up on the way.</summary>
    public void PlayAllFindingToys()
    {
        TakeLobbyToy();
        TakeKey();
        OpenSecurityDoor();
        HitSwitches();
        TakeHallToy();
        TakeShelfToy();
        FindBatteries();
        PullLever();
        WalkOut();
    }

    /// <summary>Every mission of the chapter, in order.</summary>
    public void PlayAll()
    {
        TakeKey();
        OpenSecurityDoor();
        HitSwitches();
        FindBatteries();
        PullLever();
        WalkOut();
    }
}
