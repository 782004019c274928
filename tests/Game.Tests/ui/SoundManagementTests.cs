/*
 * Checks how the sound manager plays named sounds through one audio source per sound, and how its
 * two switches act. The loop flag divides them: looping sounds count as music and obey isMusic,
 * the others are effects and obey isSound. Tests build short synthetic clips, create a manager
 * from them and step the host once, then call Play and Stop and read the sources. The manager is a
 * single instance that outlives scene loads, and each test gets its own host.
 */
using Engine;
using Engine.Audio;
using Engine.Hosting;

namespace Game.Tests.Presentation;

public class SoundManagementTests : IDisposable
{
    readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Builds a mono clip at 8000 samples per second, so 0.1 s gives 800 samples of constant level.
    /// </summary>
    static AudioClip Clip(string name, float seconds) =>
        AudioClip.Create(name, 8000, 1, Enumerable.Repeat(0.1f, (int)(8000 * seconds)).ToArray(), isSeamlessLoop: true);

    static NXVSound Sound(string name, bool loop, float seconds = 1f, bool awake = false) =>
        new() { name = name, clip = Clip(name, seconds), volume = 0.5f, loop = loop, playAwake = awake };

    /// <summary>
    /// Runs one frame after creation, so start-up work such as play-awake is over before a test
    /// begins.
    /// </summary>
    NXVSoundManagement Manager(params NXVSound[] sounds)
    {
        NXVSoundManagement m = NXVSoundManagement.Create(sounds);
        host.Step();
        return m;
    }

    /// <summary>
    /// The order matters to tests that index into sounds: 0 is BG_Normal and 2 is Door_Open.
    /// </summary>
    NXVSoundManagement Standard() => Manager(
        Sound("BG_Normal", loop: true), Sound("BG_High", loop: true), Sound("Door_Open", loop: false), Sound("ting", loop: false, seconds: 0.1f));

    [Fact]
    public void Creation_GivesEachSoundItsOwnSource_WithClipVolumeAndLooping()
    {
        NXVSound bg = Sound("BG_Normal", loop: true);
        NXVSound door = Sound("Door_Open", loop: false);
        door.pitch = 2f;
        NXVSoundManagement m = Manager(bg, door);

        Assert.NotSame(bg.source, door.source);
        Assert.Same(bg.clip, bg.source!.Clip);
        Assert.Equal(0.5f, door.source!.Volume);
        Assert.True(bg.source.Loop);
        Assert.False(door.source.Loop);
        // The source stays at pitch 1 although the sound asks for 2, so the sound's pitch field is
        // not applied.
        Assert.Equal(1f, door.source.Pitch);
        Assert.Same(m, NXVSoundManagement.instance);
        Assert.False(bg.source.IsPlaying);
    }

    [Fact]
    public void PlayAwake_StartsAtTheFirstFrame()
    {
        NXVSound bg = Sound("BG_Normal", loop: true, awake: true);
        // Calls Create directly because the Manager helper would already run the frame, hiding the
        // silent state before it.
        NXVSoundManagement.Create([bg, Sound("Door_Open", loop: false)]);
        Assert.False(bg.source!.IsPlaying);

        host.Step();

        Assert.True(bg.source.IsPlaying);
        Assert.False(NXVSoundManagement.instance.IsPlaying("Door_Open"));
    }

    [Fact]
    public void PlayAndStop_OfAnUnknownName_DoNothing()
    {
        NXVSoundManagement m = Standard();
        m.Play("BG_Normal");

        // This name differs from BG_Normal only in case. None of these three calls may throw or
        // disturb the track that is playing.
        m.Play("bg_normal");
        m.Stop("nothing");
        m.Play("");

        Assert.True(m.IsPlaying("BG_Normal"));
        Assert.False(m.IsPlaying("Door_Open"));
    }

    [Fact]
    public void PlayingASoundThatPlays_DoesNotRestartIt()
    {
        NXVSoundManagement m = Standard();
        m.Play("BG_Normal");
        m.Play("Door_Open");
        // Half a second is within both one-second clips, so the effect has not ended and the two
        // sources are at a non-zero position. A restart would put them back to the beginning.
        host.Advance(0.5);
        NXVSound bg = m.sounds[0], door = m.sounds[2];
        float bgAt = bg.source!.PlaybackTime, doorAt = door.source!.PlaybackTime;
        Assert.True(bgAt > 0.4f);

        m.Play("BG_Normal");
        m.Play("Door_Open");

        Assert.Equal(bgAt, bg.source.PlaybackTime);
        Assert.Equal(doorAt, door.source.PlaybackTime);
    }

    [Fact]
    public void AnEffectThatHasPlayedThrough_PlaysAgain()
    {
        NXVSoundManagement m = Standard();
        m.Play("ting");
        // The clip lasts 0.1 s, so after 0.2 s it has ended and Play is free to start it again.
        host.Advance(0.2);
        Assert.False(m.IsPlaying("ting"));

        m.Play("ting");

        Assert.True(m.IsPlaying("ting"));
    }

    [Fact]
    public void SoundSwitchOff_SilencesEffects_ButNotMusic()
    {
        NXVSoundManagement m = Standard();
        m.isSound = false;

        m.Play("Door_Open");
        m.Play("BG_Normal");

        Assert.False(m.IsPlaying("Door_Open"));
        Assert.True(m.IsPlaying("BG_Normal"));
    }

    /// <summary>
    /// Calling Play on a loop while music is off stops that loop rather than being ignored. Both
    /// values of isSound are tried to show it has no say over music.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void MusicSwitchOff_PlayOfALoopStopsIt_WhateverTheSoundSwitch(bool isSound)
    {
        NXVSoundManagement m = Standard();
        m.Play("BG_Normal");
        m.Play("Door_Open");
        m.isSound = isSound;
        m.isMusic = false;

        m.Play("BG_Normal");
        m.Play("BG_High");

        Assert.False(m.IsPlaying("BG_Normal"));
        Assert.False(m.IsPlaying("BG_High"));
        // Turning isSound off does not cut an effect that is already running; it only keeps new
        // ones from starting.
        Assert.True(m.IsPlaying("Door_Open"));
    }

    [Fact]
    public void SwitchingTrack_WithSoundOff_LeavesOnlyTheNewTrackPlaying()
    {
        NXVSoundManagement m = Standard();
        m.Play("BG_Normal");
        m.isSound = false;

        // Stop has to work while isSound is off, or the old track would go on beneath the new one.
        m.Stop("BG_Normal");
        m.Play("BG_High");

        Assert.Equal(["BG_High"], m.sounds.Where(s => s.source!.IsPlaying).Select(s => s.name));
    }

    /// <summary>
    /// The switches limit Play only. If Stop obeyed them too, a sound begun earlier could not be
    /// ended after switching off.
    /// </summary>
    [Fact]
    public void StopWorksWhateverTheSwitches()
    {
        NXVSoundManagement m = Standard();
        m.Play("Door_Open");
        m.isSound = false;
        m.isMusic = false;

        m.Stop("Door_Open");

        Assert.False(m.IsPlaying("Door_Open"));
    }

    [Fact]
    public void StopBackground_StopsLoopsOnly()
    {
        NXVSoundManagement m = Standard();
        m.Play("BG_Normal");
        m.Play("Door_Open");

        m.StopBackground();

        Assert.False(m.IsPlaying("BG_Normal"));
        Assert.True(m.IsPlaying("Door_Open"));
    }

    [Fact]
    public void ALaterManager_DestroysItself_AndTheFirstOutlivesSceneLoads()
    {
        Engine.Scenes.Register("SoundTests.Other", _ => { });
        NXVSoundManagement first = Standard();
        var copy = new SceneObject("copy");
        // The object is inactive while its sounds are assigned, so the component does not wake up
        // before it has them.
        copy.SetActive(false);
        copy.AddComponent<NXVSoundManagement>().sounds = [Sound("BG_Normal", loop: true)];
        copy.SetActive(true);

        // The scene load tests two things at once: the first manager must survive it, and the
        // later copy must be gone.
        host.Load("SoundTests.Other");
        host.Step();

        Assert.True(copy.IsAbsent());
        Assert.True(first.Exists());
        Assert.Same(first, NXVSoundManagement.instance);
    }

    [Fact]
    public void Switches_StartOnAtEveryStart()
    {
        NXVSoundManagement m = Standard();
        Assert.True(m.isSound);
        Assert.True(m.isMusic);
    }
}
