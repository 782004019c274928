/*
 * Tests SoundManager by itself on a headless host, without the hub. Each test loads the stored
 * sound switch, builds a manager with Make and steps one frame before it plays anything.
 */
using Engine;
using Engine.Audio;
using Engine.Hosting;
using Orvendel;

namespace Game.Tests.Versus;

public sealed class SoundManagerTests : IDisposable
{
    readonly string dir = Directory.CreateTempSubdirectory("rb-sfx").FullName;
    readonly HeadlessHost host;

    public SoundManagerTests() => host = new HeadlessHost(dir);

    public void Dispose()
    {
        host.Dispose();
        Directory.Delete(dir, recursive: true);
    }

    static SoundManager Make(params Sound[] extra)
    {
        var o = new SceneObject("[SoundManager]");
        // The object stays inactive while the table is filled, so the manager's start-up code
        // finds every record when it is switched on.
        o.SetActive(false);
        SoundManager m = o.AddComponent<SoundManager>();
        // Extras follow the defaults, so an extra that repeats an sfx is always the second record
        // of the two.
        m.sounds = [.. SoundManager.DefaultTable(), .. extra];
        o.SetActive(true);
        return m;
    }

    static AudioSource Source(SoundManager m, SFX sfx) => m.sounds.First(s => s.sfx == sfx).audio!;

    [Fact]
    public void SwitchOff_SilencesPlay_ButPlayOnAwakeSoundsStillStart_UntilTurnedOff()
    {
        // The switch must be stored before LoadSettings, which is what brings it into the
        // manager's static state.
        Utils.GameSaver.SetBoolean(SoundManager.SFX_SETTINGS_KEY, false);
        SoundManager.LoadSettings();
        var loop = new Sound { sfx = SFX.None, name = "hum", clip = SoundBank.Shared.Get(SoundNames.PowerHum), playOnAwake = true, loop = true };
        SoundManager m = Make(loop);
        host.Step();
        m.Play(SFX.Button);
        m.PlayPitch(SFX.Win, 2);
        Assert.False(Source(m, SFX.Button).IsPlaying);
        Assert.True(loop.audio!.IsPlaying);

        m.OnDisabledSound();
        Assert.False(loop.audio.IsPlaying);
        m.OnEnableSound();
        // Enabling starts the loop again without a Play call, as it is marked playOnAwake.
        Assert.True(loop.audio.IsPlaying);
        Assert.True(Utils.GameSaver.GetBoolean(SoundManager.SFX_SETTINGS_KEY, false));
    }

    [Fact]
    public void PlayPitch_KeepsThePitch_ForLaterPlays()
    {
        SoundManager.LoadSettings();
        SoundManager m = Make();
        host.Step();
        m.PlayPitch(SFX.Button, 1.5f);
        m.Play(SFX.Button);
        Assert.Equal(1.5f, Source(m, SFX.Button).Pitch);
        Assert.True(Source(m, SFX.Button).IsPlaying);
    }

    [Fact]
    public void MissingSound_IsReported_AndTheFirstOfTwoRecordsWins()
    {
        SoundManager.LoadSettings();
        var twin = new Sound { sfx = SFX.Button, name = "twin", clip = SoundBank.Shared.Get(SoundNames.Pop) };
        SoundManager m = Make(twin);
        host.Step();
        using var log = Log.Capture();
        m.Play("nothing");
        m.Play(SFX.Button);
        Assert.True(log.Contains("There is something wrong with sound: nothing!"));
        // The twin has its own source, so its silence shows that only the first record was played.
        Assert.False(twin.audio!.IsPlaying);
    }
}
