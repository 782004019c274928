/*
 * Checks the key item: hidden until its mission starts, taken by the player's body but not by
 * hands, and kept hidden after a revive. KeyOnCounter only assigns the key to its mission, so a
 * test can call SetUp and OnProcess itself or leave both to Play. Progress is also read from the
 * settings store, where a waiting key is 0 and a taken one is 1.
 */
using System.Numerics;
using Engine.Physics;

namespace Game.Tests.Adventure.Items;

public sealed class KeyItemTests : ItemFixture
{
    (CollectKeyMission Mission, KeyItemMission Key) KeyOnCounter()
    {
        CollectKeyMission mission = NewMission<CollectKeyMission>("Key");
        KeyItemMission key = ItemProps.Key(mission.Transform, new Vector3(2, 1.2f, 3), "Key");
        mission.ItemsMissions = [key];
        return (mission, key);
    }

    [Fact]
    public void Key_IsHiddenAtSetUp_AndShownWhenItsMissionStarts()
    {
        var (mission, key) = KeyOnCounter();
        mission.SetUp();
        Assert.False(key.SceneObject.ActiveSelf);

        mission.OnProcess();
        Assert.True(key.SceneObject.ActiveSelf);
        // StoredKey returns -1 when nothing is stored, so 0 shows that starting the mission wrote
        // an entry.
        Assert.Equal(0, StoredKey(key));
    }

    [Fact]
    public void PlayerWalkingIntoTheKey_TakesIt()
    {
        var (mission, key) = KeyOnCounter();
        Play(mission, key);

        Touch(PlayerBody(), key);

        Assert.Equal(ItemsMission.ItemState.Done, key.State);
        Assert.False(key.SceneObject.ActiveSelf);
        Assert.Equal(Mission.MissionState.Done, mission.MissionStateProgress);
        Assert.Equal(1, StoredKey(key));
        // The pick-up leaves a pooled sparkle where the key was.
        global::QV.Pool pools = global::QV.Pool.instance!;
        // poolHolder turns the pool's name into an index in poolList, and the first object of that
        // pool is the sparkle just used. SceneObject is written with its namespace because Engine
        // is not imported here.
        Engine.SceneObject pop = pools.poolList[pools.poolHolder["PickupPop"]][0];
        Assert.True(pop.ActiveSelf);
        Assert.Equal(key.Transform.Position, pop.Transform.Position);
    }

    [Theory]
    [InlineData(ItemTags.BlueHand)]
    [InlineData(ItemTags.RedHand)]
    public void HandsDoNotTakeTheKey(string tag)
    {
        var (mission, key) = KeyOnCounter();
        Play(mission, key);
        Touch(Hand(tag), key);
        Assert.Equal(ItemsMission.ItemState.InProcess, key.State);
        Assert.True(key.SceneObject.ActiveSelf);
    }

    [Fact]
    public void TakenKey_StaysHiddenAfterARevive()
    {
        var (mission, key) = KeyOnCounter();
        Play(mission, key);
        // The player is not withdrawn, so it still stands at the key's place while the mission
        // restarts.
        Touch(PlayerBody(), key);

        mission.LockMission();
        mission.OnProcess();
        Host.Advance(0.2);

        // The revive resets the state to InProcess, yet the key must not reappear; visibility
        // cannot be worked out from State alone.
        Assert.Equal(ItemsMission.ItemState.InProcess, key.State);
        Assert.False(key.SceneObject.ActiveSelf);
    }

    [Fact]
    public void SetKeyDisable_HidesTheKeyOnceItIsDone()
    {
        var (mission, key) = KeyOnCounter();
        Play(mission, key);
        // The routine waits on the key's state. Three steps with the key still visible show that
        // it does not hide it early, and setting State directly leaves the routine as the cause of
        // the hiding.
        key.StartRoutine(key.SetKeyDisable());
        Host.Step(3);
        Assert.True(key.SceneObject.ActiveSelf);

        key.State = ItemsMission.ItemState.Done;
        Host.Step();
        Assert.False(key.SceneObject.ActiveSelf);
    }
}
