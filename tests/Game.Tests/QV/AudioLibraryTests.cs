/*
 * Checks the shared audio players and the music and sound switches. AudioInitiator creates the two
 * static players on Audio, and the Change and Toggle calls then update those players, the scene
 * sources that carry MusicState or AudioState, and the sources of NXVSoundManagement. Each test
 * therefore starts the library first and then looks at Mute on the sources. Host.Step advances a
 * frame where start-up or removal needs one, and the switches are saved, so they outlast a
 * restart.
 */
using Engine;
using Engine.Audio;
using Game.Tests.QV;
using QV;

namespace Game.Tests.Kernel;

public class AudioLibraryTests : DataFileFixture
{
    public AudioLibraryTests() => GameContent.EnsureRegistered();

    static void StartLibrary() => new SceneObject("Audio").AddComponent<AudioInitiator>();

    /// <summary>
    /// The source is added before T, so the component can find it on the same object when it
    /// starts.
    /// </summary>
    static AudioSource SceneSource<T>(string name, bool loop = false) where T : Behaviour, new()
    {
        var o = new SceneObject(name);
        AudioSource s = o.AddComponent<AudioSource>();
        s.Loop = loop;
        o.AddComponent<T>();
        return s;
    }

    [Fact]
    public void TheInitiator_MakesTwoPersistentPlayers_WithTheAssetsSettings_Once()
    {
        StartLibrary();
        // The second start must leave no trace: after one step a single initiator and a single
        // effects player remain.
        StartLibrary();
        Host.Step();

        Assert.Equal(Audio.SoundEffectName, Audio.soundEffect!.SceneObject.Name);
        Assert.Equal(Audio.BackgroundMusicName, Audio.backgroundMusic!.SceneObject.Name);
        Assert.True(Audio.backgroundMusic.Loop);
        Assert.Equal(0.6f, Audio.backgroundMusic.Volume);
        Assert.Equal(128, Audio.soundEffect.Priority);
        Assert.Single(SceneObject.FindAll<AudioInitiator>());
        Assert.Single(SceneObject.FindAll<AudioSource>(), s => s.SceneObject.Name == Audio.SoundEffectName);
    }

    [Fact]
    public void ToggleMusic_MutesThePlayer_RaisesFalse_AndIsStillOffAfterARestart()
    {
        StartLibrary();
        Assert.True(Audio.Data.instance.enableMusic);
        Assert.True(Audio.Data.instance.enableSound);
        var seen = new List<bool>();
        Audio.onMusicStateChanged += seen.Add;

        Audio.ToggleMusic();

        Assert.True(Audio.backgroundMusic!.Mute);
        Assert.False(Audio.soundEffect!.Mute);
        // The event carries the new enabled state, which is the opposite of Mute.
        Assert.Equal([false], seen);
        Host.Quit();
        Restart();
        Assert.False(Audio.Data.instance.enableMusic);
        Assert.True(Audio.Data.instance.enableSound);
    }

    [Fact]
    public void SceneSources_FollowTheirSwitch_IncludingOnesThatStartWhileItIsOff()
    {
        StartLibrary();
        // Both switches go off before the sources exist, so the sources must read the current
        // state themselves instead of waiting for a change.
        Audio.ChangeMusic(false);
        Audio.ChangeSound(false);
        AudioSource music = SceneSource<MusicState>("Radio", loop: true);
        AudioSource effect = SceneSource<AudioState>("Drip");
        // The effect is already muted when its component is added, while the music source is
        // checked only after a step.
        Assert.True(effect.Mute);
        Host.Step();
        Assert.True(music.Mute);

        Audio.ChangeMusic(true);
        Assert.False(music.Mute);
        Assert.True(effect.Mute);
        Audio.ToggleSound();
        Assert.False(effect.Mute);

        // An inactive object does not follow the switch, so its source stays unmuted when sound is
        // turned off.
        effect.SceneObject.SetActive(false);
        Audio.ChangeSound(false);
        Assert.False(effect.Mute);
    }

    [Fact]
    public void TheAdventuresSoundPlayer_FollowsBothSwitches_EffectsAndMusicApart()
    {
        StartLibrary();
        NXVSoundManagement player = NXVSoundManagement.Create(NXVSoundLibrary.Standard());
        Host.Step();
        AudioSource[] sources = [.. player.sounds.Select(s => s.source!)];
        // Makes sure there is at least one looping source; otherwise the music checks below would
        // prove nothing.
        Assert.Contains(sources, s => s.Loop);
        Assert.All(sources, s => Assert.False(s.Mute));

        Audio.ChangeMusic(false);
        // Loop decides which switch applies: with music off, exactly the looping sources are
        // muted. With only sound off, it is exactly the others.
        Assert.All(sources, s => Assert.Equal(s.Loop, s.Mute));

        Audio.ChangeMusic(true);
        Audio.ChangeSound(false);
        Assert.All(sources, s => Assert.Equal(!s.Loop, s.Mute));
    }

    [Fact]
    public void Play_UsesTheNamedClipOnce_AndAnUnknownNamePlaysNothing()
    {
        StartLibrary();
        using LogCapture log = Log.Capture();

        // An unknown name is ignored without a log line or an exception.
        Audio.Play("NoSuchClip", 1f);
        Assert.Equal(0, Audio.soundEffect!.OneShotCount);
        Assert.Empty(log.Lines);

        Audio.Play(AudioList.Coin, 0.5f);
        Assert.Equal(1, Audio.soundEffect.OneShotCount);
    }

    /// <summary>
    /// The key is the name without spaces. The title is split before inner capitals, so BigBang
    /// becomes Big Bang, while Dooropen2 has none and stays whole even though the clip name had
    /// spaces.
    /// </summary>
    [Theory]
    [InlineData("Door open 2", "Dooropen2", "Dooropen2")]
    [InlineData("BigBang", "BigBang", "Big Bang")]
    public void ClipKeys_UseThePoolsRule(string name, string key, string title)
    {
        Assert.Equal(key, Audio.GetKey(name));
        var info = new AudioInfo();
        info.AutoSetName(AudioClip.Create(name, 8000, 1, new float[8]));
        Assert.Equal(key, info.key);
        Assert.Equal(title, info.Title);
    }
}
