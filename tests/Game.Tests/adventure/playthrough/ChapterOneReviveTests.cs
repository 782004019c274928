/*
 * Plays the first two missions with the route, then half of the third, so that a loss has progress
 * to undo. After the revive it checks three things: the player is back at the mission's start, the
 * current mission's items are reset, and the finished missions stay finished. Replaying the
 * switches through the route then shows that the reset mission can still be completed.
 */
using System.Numerics;
using Engine;
using Game.Content.Chapters;

namespace Game.Tests.Adventure.Playthrough;

/// <summary>A death in the switch hall, the revive video, and play going on from the mission's start.</summary>
public sealed class ChapterOneReviveTests : PlaythroughFixture
{
    [Fact]
    public void ReviveAfterAVideo_PutsThePlayerAtTheSwitchHallsStart_WithItsSwitchesBackInPlay_AndTheEarlierMissionsKept()
    {
        ChapterOneRoute route = StartChapterOneDirectly();
        route.TakeKey();
        route.OpenSecurityDoor();

        Mission switches = Missions.Missions[2];
        // The left switch is taken as the first in the item list, so this relies on the list's
        // order, where the route looks switches up by id.
        SwitchItem left = switches.ItemsMissions.OfType<SwitchItem>().First(), right = switches.ItemsMissions.OfType<SwitchItem>().Last();
        DoorItemMission hallDoor = switches.ItemsMissions.OfType<DoorItemMission>().Single();
        Bot.WalkTo(new Vector3(-2f, 0, 19f));
        Bot.FireAt(left.Transform.Position + left.Transform.Forward * 0.1f, left: true);
        Bot.Until(() => left.State == ItemsMission.ItemState.Done, 60, "the left switch did not take the hit");
        Bot.WalkTo(new Vector3(3f, 0, 24f));
        // The player must be well away from the start, or standing there after the revive would
        // prove nothing.
        Assert.True(Vector3.Distance(Bot.Feet, switches.startPos!.Position) > 5f);

        // Caught, as a monster's touch would end the run.
        GameManagers.Instance!.GameLose();
        Host.Step(2);
        LoseView lose = View<LoseView>();
        Assert.True(lose.SceneObject.ActiveSelf);
        Assert.Equal(0f, Time.Scale);

        Bot.Click(lose.ReviveButton!);
        Assert.True(ChapterOneBot.AdShowing, "the revive asked for no video");
        Bot.WaitForAds();
        Assert.True(Host.StepUntil(() => !lose.SceneObject.ActiveSelf, 30), "the lose screen stayed up");

        Assert.Equal(1f, Time.Scale);
        Assert.Equal(2, Missions.currentMissionIndex);
        Assert.True(Vector3.Distance(Bot.Body.Position, switches.startPos.Position) < 0.3f, $"the player stands at {Bot.Body.Position}");
        // Covers the left switch too, which was Done before the loss and must be hit again.
        Assert.All(switches.ItemsMissions, i => Assert.Equal(ItemsMission.ItemState.InProcess, i.State));
        // The state alone is not enough: the switch must also look off again.
        Assert.True(left.SwitchOff!.ActiveSelf);
        Assert.False(left.SwitchOn!.ActiveSelf);
        Assert.Equal(Mission.MissionState.Done, Missions.Missions[0].MissionStateProgress);
        Assert.Equal(Mission.MissionState.Done, Missions.Missions[1].MissionStateProgress);
        // The key stays taken and the security door stays passable, so the reset reaches no
        // further back than the current mission.
        Assert.False(Missions.Missions[0].ItemsMissions[0].SceneObject.ActiveSelf);
        Assert.False(Missions.Missions[1].ItemsMissions.OfType<DoorItemMission>().Single().backCollider!.Enabled);

        // Play goes on: both switches again, and the hall door opens.
        route.HitSwitches();
        // The route has by now also checked that the left switch alone does not finish the door.
        Assert.Equal(ItemsMission.ItemState.Done, hallDoor.State);
        Assert.Equal(3, Missions.currentMissionIndex);
    }
}
