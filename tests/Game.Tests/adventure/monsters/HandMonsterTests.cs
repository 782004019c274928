/*
 * Plays the doll scene once, from the player's approach to the end of the mission. Walking into
 * the trigger completes it, which sets the hand going; the hand takes the doll, disappears and
 * completes in turn, and with both items done the mission is done.
 */
using System.Numerics;
using Engine;

namespace Game.Tests.Adventure.Monsters;

public sealed class HandMonsterTests : MonsterStage
{
    [Fact]
    public void WalkingUpToTheDoll_TheHandSnatchesIt_ThenVanishes_AndTheMissionEnds_Once()
    {
        HandMonsterParts scene = null!;
        TriggerAnimMission mission = null!;
        BuildMap(new Vector3(0, 0, -4), () =>
        {
            mission = new SceneObject("Doll").AddComponent<TriggerAnimMission>();
            mission.IdMission = "Doll";
            mission.MapMissionId = "Test";
            scene = HandMonsterProps.Build(mission.Transform, new Vector3(0, 0, 3), 180, "Doll");
            mission.ItemsMissions = [scene.Trigger, scene.Hand];
            mission.SetUp();
            mission.OnProcess();
        });
        Assert.True(scene.Hand.Enabled);
        Bot.WalkTo(new Vector3(0, 0, 2), until: () => !scene.Trigger.isClosed, maxFrames: 60 * 6);
        Assert.Equal(ItemsMission.ItemState.Done, scene.Trigger.State);
        // With its collider off the trigger cannot be entered a second time, which keeps the scene
        // from playing again.
        Assert.False(scene.Trigger.Collider!.Enabled);

        Assert.True(Host.StepUntil(() => !scene.Doll.ActiveSelf, 60 * 3), "the hand never took the doll");
        Assert.True(NXVSoundManagement.instance.IsPlaying("GirlScream"));
        // The order matters: the doll goes while the hand is still visible, and the hand follows
        // later.
        Assert.True(scene.Hand.SceneObject.ActiveSelf);
        Assert.True(Host.StepUntil(() => !scene.Hand.SceneObject.ActiveSelf, 60 * 3), "the hand never went away");
        Assert.Equal(ItemsMission.ItemState.Done, scene.Hand.State);
        Assert.True(NXVSoundManagement.instance.IsPlaying("BG_Endgame"));
        Assert.Equal(Mission.MissionState.Done, mission.MissionStateProgress);
    }
}
