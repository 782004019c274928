/*
 * Checks AudioSource playback against a stepped HeadlessHost, where frames of 1/60 s stand in for
 * listening: a 0.5-second clip at pitch 1 has to end after 30 frames. Source and Clip build a
 * source and a silent clip, and FramesUntilSilent counts the steps until IsPlaying turns false.
 * Tests that care about the device assign a FakeAudioBackend to AudioOutput.Backend and read what
 * each voice was told. AudioOutput and Time hold static state, so each test creates its host
 * before touching them or any source.
 */
using Engine.Audio;
using Engine.Hosting;

namespace Engine.Tests.Audio;

public class AudioSourceTests
{
    const double Frame = 1.0 / 60.0;

    /// <summary>
    /// Rounding keeps float error in seconds * rate from dropping a sample, which could shift the
    /// frame on which a clip ends.
    /// </summary>
    static AudioClip Clip(float seconds, string name = "clip", int rate = 8000) =>
        AudioClip.Create(name, rate, 1, new float[(int)Math.Round(seconds * rate)]);

    /// <summary>
    /// AddComponent enables the source before PlayOnEnable and Clip are set, so even with
    /// playOnEnable true the source comes back silent until it is enabled again.
    /// </summary>
    static AudioSource Source(AudioClip? clip = null, bool playOnEnable = false)
    {
        var source = new SceneObject("speaker").AddComponent<AudioSource>();
        source.PlayOnEnable = playOnEnable;
        source.Clip = clip;
        return source;
    }

    /// <summary>Frames until the source stops playing, at most <paramref name="limit"/>.</summary>
    static int FramesUntilSilent(HeadlessHost host, AudioSource source, int limit = 1000)
    {
        // A source that is already silent or paused gives 0. One that does not end gives the
        // limit, so the caller's assertion fails instead of the test hanging.
        int frames = 0;
        while (source.IsPlaying && frames < limit)
        {
            host.Step();
            frames++;
        }
        return frames;
    }

    /// <summary>
    /// Frames are 0.5 s / pitch * 60: pitch 1.5 gives 20. After 19 of them the playhead is at 19 /
    /// 60 * 1.5 = 0.475 s, and the last step ends the clip and returns the playhead to 0.
    /// </summary>
    [Theory]
    [InlineData(1f, 30)]
    [InlineData(2f, 15)]
    [InlineData(0.5f, 60)]
    [InlineData(1.5f, 20)]
    public void Source_ReportsPlaying_ForItsClipsLength_AtItsPitch(float pitch, int frames)
    {
        using var host = new HeadlessHost();
        AudioSource source = Source(Clip(0.5f));
        source.Pitch = pitch;

        source.Play();
        host.Step(frames - 1);

        Assert.True(source.IsPlaying);
        Assert.Equal((frames - 1) * Frame * pitch, source.PlaybackTime, 4);
        host.Step();
        Assert.False(source.IsPlaying);
        Assert.Equal(0f, source.PlaybackTime);
    }

    [Fact]
    public void Play_InsideAFrame_StartsCountingFromThatFrame()
    {
        using var host = new HeadlessHost();
        AudioSource source = Source(Clip(0.5f));
        var trigger = source.SceneObject.AddComponent<PlayOnFirstUpdate>();
        trigger.Source = source;

        // Play runs inside this frame's update, so the frame adds no time and the full 30 are
        // still to come. After a Play between frames, the next step counts in full.
        host.Step();

        Assert.True(source.IsPlaying);
        Assert.Equal(0f, source.PlaybackTime);
        Assert.Equal(30, FramesUntilSilent(host, source));
    }

    [Fact]
    public void Play_WhilePlaying_RestartsFromTheBeginning()
    {
        using var host = new HeadlessHost();
        AudioSource source = Source(Clip(0.5f));
        source.Play();
        host.Step(20);

        source.Play();

        Assert.Equal(0f, source.PlaybackTime);
        // Without the restart only 10 of the 30 frames would be left.
        Assert.Equal(30, FramesUntilSilent(host, source));
    }

    [Fact]
    public void Loop_KeepsPlaying_AndWrapsThePlayhead_UntilSwitchedOff()
    {
        using var host = new HeadlessHost();
        AudioSource source = Source(Clip(0.5f));
        source.Loop = true;
        source.Play();

        host.Step(100);

        Assert.True(source.IsPlaying);
        // 100 frames are 1.667 s, three whole passes plus 10 frames. Switching Loop off lets the
        // current pass finish, which takes the other 20.
        Assert.Equal(100 * Frame % 0.5, source.PlaybackTime, 4);

        source.Loop = false;
        Assert.Equal(20, FramesUntilSilent(host, source));
    }

    [Fact]
    public void GameTimeScaleZero_DoesNotHoldAudio()
    {
        using var host = new HeadlessHost();
        AudioSource source = Source(Clip(0.5f));
        // Audio runs on time that ignores the game's scale, so the clip still takes its 30 frames.
        Time.Scale = 0f;

        source.Play();

        Assert.Equal(30, FramesUntilSilent(host, source));
    }

    [Fact]
    public void OneShots_OverlapTheClipAndEachOther_AndEndWithTheirOwnLengths()
    {
        using var host = new HeadlessHost();
        AudioSource source = Source(Clip(1f, "music"));
        source.Play();

        source.PlayOneShot(Clip(0.25f, "click"));
        host.Step(5);
        source.PlayOneShot(Clip(0.25f, "click"));

        // Each click lasts 15 frames. The first covers frames 1 to 15 and the second, started
        // after frame 5, covers 6 to 20, so the count is 1 after frame 15 and 0 after frame 20
        // while the music plays on.
        Assert.Equal(2, source.OneShotCount);
        host.Step(10);
        Assert.Equal(1, source.OneShotCount);
        host.Step(5);
        Assert.Equal(0, source.OneShotCount);
        Assert.True(source.IsPlaying);
        Assert.Equal(20 * Frame, source.PlaybackTime, 4);
    }

    [Fact]
    public void OneShot_Alone_CountsAsPlaying_AndFollowsThePitch()
    {
        using var host = new HeadlessHost();
        // The source has no clip of its own, so IsPlaying can only be true because of the
        // one-shot. Pitch 2 halves its 30 frames to 15.
        AudioSource source = Source();
        source.Pitch = 2f;

        source.PlayOneShot(Clip(0.5f));

        Assert.True(source.IsPlaying);
        Assert.Equal(15, FramesUntilSilent(host, source));
    }

    [Fact]
    public void OneShot_SendsTheSourceVolumeTimesItsScale()
    {
        using var host = new HeadlessHost();
        var device = new FakeAudioBackend();
        AudioOutput.Backend = device;
        AudioSource source = Source();
        source.Volume = 0.8f;

        source.PlayOneShot(Clip(0.5f, "pop"), volumeScale: 0.5f);

        // 0.8 * 0.5 = 0.4 reaches the device as one volume; Single also proves that no second
        // voice was started.
        Assert.Equal(0.4f, device.Voices.Values.Single().Settings.Volume, 5);
        Assert.False(device.Voices.Values.Single().Settings.Loop);
    }

    [Fact]
    public void PlayOneShot_WithNoClip_WarnsAndPlaysNothing()
    {
        using var host = new HeadlessHost();
        using LogCapture log = Log.Capture();
        AudioSource source = Source();

        source.PlayOneShot(null);

        Assert.False(source.IsPlaying);
        Assert.True(log.Contains("no clip"));
    }

    [Fact]
    public void Pause_HoldsThePlayhead_AndResumeCarriesOnForTheRest()
    {
        using var host = new HeadlessHost();
        AudioSource source = Source(Clip(0.5f));
        source.Play();
        source.PlayOneShot(Clip(0.5f));
        host.Step(12);

        source.Pause();
        host.Step(60);

        // A source's own pause makes IsPlaying false, while IsPaused and the one-shot count show
        // that playback is held and not ended.
        Assert.False(source.IsPlaying);
        Assert.True(source.IsPaused);
        Assert.Equal(0.2f, source.PlaybackTime, 4);
        Assert.Equal(1, source.OneShotCount);

        source.Resume();
        // 12 of 30 frames were played before the pause, so 18 remain. The one-shot started
        // together with the clip and ends on the same frame.
        Assert.Equal(18, FramesUntilSilent(host, source));
        Assert.Equal(0, source.OneShotCount);
    }

    [Fact]
    public void PauseAll_HoldsEverySource_AndLeavesOwnPausesInPlace()
    {
        using var host = new HeadlessHost();
        var device = new FakeAudioBackend();
        AudioOutput.Backend = device;
        AudioSource music = Source(Clip(0.5f, "music"));
        AudioSource effect = Source(Clip(0.5f, "effect"));
        music.Play();
        effect.Play();
        effect.PlayOneShot(Clip(0.5f, "shot"));
        host.Step(6);
        // The music gets its own pause first, so that lifting the global one can be shown to leave
        // it in place.
        music.Pause();

        AudioOutput.PauseAll = true;
        host.Step(60);

        Assert.Empty(device.Sounding);
        // Unlike Pause on the source, PauseAll leaves IsPlaying true; only the device voices and
        // the playhead stand still.
        Assert.True(effect.IsPlaying);
        Assert.Equal(0.1f, effect.PlaybackTime, 4);

        AudioOutput.PauseAll = false;

        // No step comes between clearing PauseAll and this check, so the voices have to resume
        // inside the setter. Order makes the result independent of the order in which they were
        // started.
        Assert.Equal(["effect", "shot"], device.Sounding.Select(v => v.Clip.Name).Order());
        Assert.True(music.IsPaused);
        Assert.Equal(24, FramesUntilSilent(host, effect));
        Assert.Equal(0.1f, music.PlaybackTime, 4);
    }

    [Fact]
    public void Play_DuringPauseAll_StartsHeld()
    {
        using var host = new HeadlessHost();
        var device = new FakeAudioBackend();
        AudioOutput.Backend = device;
        AudioOutput.PauseAll = true;
        AudioSource source = Source(Clip(0.5f));

        source.Play();
        host.Step(60);

        // The voice is created on the device at once but held there, and 60 frames add nothing to
        // its playhead.
        Assert.True(device.Voices.Values.Single().Paused);
        Assert.Equal(0f, source.PlaybackTime);
        AudioOutput.PauseAll = false;
        Assert.Equal(30, FramesUntilSilent(host, source));
    }

    [Fact]
    public void Stop_EndsTheClipAndEveryOneShot_OnTheDeviceToo()
    {
        using var host = new HeadlessHost();
        var device = new FakeAudioBackend();
        AudioOutput.Backend = device;
        AudioSource source = Source(Clip(1f));
        source.Play();
        source.PlayOneShot(Clip(1f));
        host.Step(3);

        source.Stop();

        Assert.False(source.IsPlaying);
        Assert.Equal(0, source.OneShotCount);
        // Stop has to reach the device without waiting for a step. Stopped voices stay in the
        // fake's dictionary, so both can still be checked.
        Assert.All(device.Voices.Values, v => Assert.True(v.Stopped));
    }

    [Fact]
    public void Device_IsToldWhenAClipEnds_AndOfSettingsChanges()
    {
        using var host = new HeadlessHost();
        var device = new FakeAudioBackend();
        AudioOutput.Backend = device;
        AudioSource source = Source(Clip(0.5f, "door"));
        source.Play();
        host.Step();

        source.Volume = 0.5f;
        source.StereoPan = -0.25f;
        source.Mute = true;
        host.Step();
        FakeAudioBackend.VoiceState voice = device.Voices.Values.Single();
        // Mute overrides the 0.5 volume with 0. The three property changes are sent together on
        // the next step, which is why the call list below has one update for them.
        Assert.Equal(new VoiceSettings(0f, 1f, -0.25f, false, 128), voice.Settings);

        source.Mute = false;
        AudioOutput.Volume = 0.5f;
        host.Step();
        // Source volume 0.5 times output volume 0.5 is 0.25.
        Assert.Equal(0.25f, voice.Settings.Volume, 5);

        FramesUntilSilent(host, source);
        Assert.True(voice.Stopped);
        // Frames in which nothing changed send nothing, so an exact list also catches needless
        // updates.
        Assert.Equal(["start door", "update", "update", "stop"], device.Calls);
    }

    [Fact]
    public void MutedSource_StillEndsOnTime()
    {
        using var host = new HeadlessHost();
        AudioSource source = Source(Clip(0.5f));
        // Muting only changes the volume sent to the device; the playhead moves on as usual.
        source.Mute = true;

        source.Play();

        Assert.Equal(30, FramesUntilSilent(host, source));
    }

    [Fact]
    public void PlaybackTime_SeeksWithinTheClip()
    {
        using var host = new HeadlessHost();
        var device = new FakeAudioBackend();
        AudioOutput.Backend = device;
        AudioSource source = Source(Clip(0.5f));
        source.Play();

        source.PlaybackTime = 0.4f;

        // The seek reaches the device inside the setter, before any step. From 0.4 s the clip has
        // 0.1 s left, which is 6 frames.
        Assert.Equal(0.4f, device.Voices.Values.Single().Offset, 5);
        Assert.Equal(6, FramesUntilSilent(host, source));
        // With nothing playing there is no playhead to move, so the value stays 0.
        source.PlaybackTime = 0.1f;
        Assert.Equal(0f, source.PlaybackTime);
    }

    [Fact]
    public void ChangingTheClip_StopsTheOneThatPlays()
    {
        using var host = new HeadlessHost();
        AudioSource source = Source(Clip(0.5f));
        source.Play();

        source.Clip = Clip(0.5f, "other");

        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void PlayOnEnable_StartsTheClipWhenTheObjectIsActivated_AndDeactivationStopsIt()
    {
        using var host = new HeadlessHost();
        AudioSource source = Source(Clip(0.5f), playOnEnable: true);
        Assert.False(source.IsPlaying); // the clip was set after the source was enabled

        source.SceneObject.SetActive(false);
        source.SceneObject.SetActive(true);
        Assert.True(source.IsPlaying);

        source.SceneObject.SetActive(false);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void DisabledSource_IgnoresPlay_WithAWarning()
    {
        using var host = new HeadlessHost();
        using LogCapture log = Log.Capture();
        AudioSource source = Source(Clip(0.5f));
        source.Enabled = false;

        source.Play();
        source.PlayOneShot(Clip(0.5f));

        Assert.False(source.IsPlaying);
        // Each refused call logs its own warning, one for Play and one for PlayOneShot.
        Assert.Equal(2, log.Count("audio source is disabled"));
    }

    [Fact]
    public void DestroyedSource_StopsItsVoices()
    {
        using var host = new HeadlessHost();
        var device = new FakeAudioBackend();
        AudioOutput.Backend = device;
        AudioSource source = Source(Clip(1f));
        source.Play();

        EngineObject.Destroy(source.SceneObject);
        // The checks follow a full frame, by which time the destroyed source has to have stopped
        // its voice and left the AudioSystem's count.
        host.Step();

        Assert.True(device.Voices.Values.Single().Stopped);
        Assert.Equal(0, Runtime.Current.GetSystem<AudioSystem>().SourceCount);
    }

    [Fact]
    public void Copy_TakesTheSettings_ButNotThePlayback()
    {
        using var host = new HeadlessHost();
        AudioSource source = Source(Clip(0.5f));
        source.Volume = 0.3f;
        source.Loop = true;
        source.Play();

        AudioSource copy = SceneObject.Instantiate(source.SceneObject).GetComponent<AudioSource>()!;

        // The clip is shared by reference, not duplicated.
        Assert.Same(source.Clip, copy.Clip);
        Assert.Equal(0.3f, copy.Volume);
        Assert.True(copy.Loop);
        Assert.False(copy.IsPlaying);
        copy.Play();
        source.Stop();
        // 40 frames outlast the 30-frame clip, so the copy is still playing only because Loop was
        // copied and because stopping the source does not touch the copy.
        host.Step(40);
        Assert.True(copy.IsPlaying);
    }

    [Fact]
    public void NewBackend_TakesOverThePlayingVoices_WhereTheyAre()
    {
        using var host = new HeadlessHost();
        var first = new FakeAudioBackend();
        AudioOutput.Backend = first;
        AudioSource source = Source(Clip(1f, "theme"));
        source.Play();
        host.Step(30);

        var second = new FakeAudioBackend();
        AudioOutput.Backend = second;

        Assert.True(first.Voices.Values.Single().Stopped);
        FakeAudioBackend.VoiceState moved = second.Voices.Values.Single();
        Assert.Equal("theme", moved.Clip.Name);
        // 30 frames were played, so the new device has to start the clip 0.5 s in and not from the
        // beginning.
        Assert.Equal(0.5f, moved.Offset, 4);
    }

    [Fact]
    public void RunSilent_SaysSoOnce()
    {
        using var host = new HeadlessHost();
        using LogCapture log = Log.Capture();

        AudioOutput.RunSilent("no sound device");
        AudioOutput.RunSilent("no sound device");

        Assert.Equal(1, log.Count("running silent"));
        Assert.IsType<NullAudioBackend>(AudioOutput.Backend);
    }

    /// <summary>
    /// NaN needs its own handling, since Math.Clamp would pass it through; on a fresh source the
    /// result is 1.
    /// </summary>
    [Theory]
    [InlineData(2f, 1f)]
    [InlineData(-1f, 0f)]
    [InlineData(float.NaN, 1f)]
    [InlineData(0.25f, 0.25f)]
    public void Volume_IsClampedToUnitRange(float set, float expected)
    {
        using var host = new HeadlessHost();
        AudioSource source = Source();

        source.Volume = set;

        Assert.Equal(expected, source.Volume);
    }

    [Fact]
    public void OtherSettings_AreClampedToTheirRanges()
    {
        using var host = new HeadlessHost();
        AudioSource source = Source();

        source.Pitch = 5f;
        source.StereoPan = -2f;
        source.SpatialBlend = 3f;
        source.ReverbZoneMix = 2f;
        source.Priority = 300;

        // One tuple comparison covers the five limits. Pitch and priority are tested again below
        // for their lower bound, 0.
        Assert.Equal((AudioSource.MaxPitch, -1f, 1f, 1.1f, AudioSource.LowestPriority),
            (source.Pitch, source.StereoPan, source.SpatialBlend, source.ReverbZoneMix, source.Priority));
        source.Pitch = -1f;
        source.Priority = -5;
        Assert.Equal((0f, 0), (source.Pitch, source.Priority));
    }

    /// <summary>
    /// Calls Play from within a frame, which a test body cannot do between steps. The done flag
    /// matters because Play restarts the clip, so calling it in each update would keep it from
    /// ending.
    /// </summary>
    sealed class PlayOnFirstUpdate : Behaviour
    {
        public AudioSource? Source;
        bool done;

        protected internal override void OnUpdate()
        {
            if (done) return;
            done = true;
            Source!.Play();
        }
    }
}
