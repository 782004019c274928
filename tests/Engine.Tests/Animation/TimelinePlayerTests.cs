/*
 * Checks that a TimelinePlayer advances its clip frame by frame, started by activating its scene
 * object or by direct Play, Pause and Resume calls. CutScene builds an inactive object whose
 * one-second clip moves a child from Z 0 to Z 5, so Z divided by 5 gives the clip time. The tests
 * create a HeadlessHost first, build the scene under it, step it in 0.1-second frames, then read
 * the child's position, the probe's recorded events and a count of Finished calls.
 */
using System.Numerics;
using Engine.Animation;
using Engine.Hosting;
using static Engine.Tests.Animation.AnimationFixture;

namespace Engine.Tests.Animation;

public class TimelinePlayerTests
{
    static (TimelinePlayer Player, EventProbe Probe, SceneObject Prop) CutScene()
    {
        var scene = new SceneObject("cutscene");
        // The object is switched off before the player is added, so playback cannot start while
        // Clip is still unset.
        scene.SetActive(false);
        var prop = new SceneObject("Prop", scene.Transform);
        var probe = scene.AddComponent<EventProbe>();
        var player = scene.AddComponent<TimelinePlayer>();
        player.Clip = new AnimationClip("Snatch")
            .Position("Prop", Vector3.Zero, new Vector3(0, 0, 5), 1)
            .Event(0.5f, "Say", "half")
            .Event(1, "Say", "end");
        return (player, probe, prop);
    }

    [Fact]
    public void Activation_PlaysFromTheStart_EachTime()
    {
        using var host = new HeadlessHost(frameDelta: 0.1);
        var (player, probe, prop) = CutScene();
        int finished = 0;
        player.Finished += _ => finished++;
        host.Step(5);
        Assert.False(player.IsPlaying);
        Assert.Equal(Vector3.Zero, prop.Transform.LocalPosition);

        player.SceneObject.SetActive(true);
        host.Step(3);
        Assert.True(player.IsPlaying);
        // Three frames make 0.3 s, so Z is 0.3 * 5 = 1.5, and the event at 0.5 s is still ahead.
        Assert.True(Near(1.5f, prop.Transform.LocalPosition.Z));
        host.Step(10);
        Assert.False(player.IsPlaying);
        Assert.Equal(5, prop.Transform.LocalPosition.Z);
        Assert.Equal(["Say:half", "Say:end"], probe.Calls);
        Assert.Equal(1, finished);

        player.SceneObject.SetActive(false);
        player.SceneObject.SetActive(true);
        host.Step(2);
        // Two frames give 0.2 * 5 = 1; a player that kept its old time would still show 5.
        Assert.True(Near(1, prop.Transform.LocalPosition.Z));
    }

    [Fact]
    public void Deactivation_StopsIt_WithoutFinishing()
    {
        using var host = new HeadlessHost(frameDelta: 0.1);
        var (player, probe, prop) = CutScene();
        int finished = 0;
        player.Finished += _ => finished++;
        player.SceneObject.SetActive(true);
        host.Step(3);
        player.SceneObject.SetActive(false);
        host.Step(20);
        Assert.False(player.IsPlaying);
        Assert.True(Near(1.5f, prop.Transform.LocalPosition.Z));
        // Play stopped at 0.3 s, before the first event at 0.5 s, although the 20 later frames
        // would have run past the end.
        Assert.Empty(probe.Calls);
        Assert.Equal(0, finished);
    }

    [Fact]
    public void DeactivateOnEnd_SwitchesItselfOff()
    {
        using var host = new HeadlessHost(frameDelta: 0.1);
        var (player, _, _) = CutScene();
        player.DeactivateOnEnd = true;
        player.SceneObject.SetActive(true);
        host.Step(12);
        Assert.False(player.SceneObject.ActiveSelf);
    }

    /// <summary>
    /// At scale 0 scaled time adds nothing, so Z stays 0; five unscaled frames make 0.5 s, so Z is
    /// 2.5.
    /// </summary>
    [Theory]
    [InlineData(false, 0f)]
    [InlineData(true, 2.5f)]
    public void UnscaledTime_PlaysWhileTheGameIsPaused(bool unscaled, float expectedZ)
    {
        using var host = new HeadlessHost(frameDelta: 0.1);
        var (player, _, prop) = CutScene();
        player.UseUnscaledTime = unscaled;
        Time.Scale = 0;
        player.SceneObject.SetActive(true);
        host.Step(5);
        Assert.True(Near(expectedZ, prop.Transform.LocalPosition.Z));
    }

    [Fact]
    public void PauseAndResume_HoldTheTime_AndPlayOnEnableCanBeOff()
    {
        using var host = new HeadlessHost(frameDelta: 0.1);
        var (player, _, prop) = CutScene();
        player.PlayOnEnable = false;
        player.SceneObject.SetActive(true);
        host.Step(3);
        Assert.False(player.IsPlaying);

        player.Play();
        host.Step(2);
        player.Pause();
        host.Step(5);
        // Only the two frames before the pause count, 0.2 s; two more after Resume make 0.4 s and
        // Z 2.
        Assert.True(Near(1, prop.Transform.LocalPosition.Z));
        player.Resume();
        host.Step(2);
        Assert.True(Near(2, prop.Transform.LocalPosition.Z));
    }
}
