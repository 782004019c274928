/*
 * Checks the mixer by arithmetic on its output. The tests start voices with constant or ramp
 * clips, pull a buffer through Mix and compare single samples with values worked out by hand.
 * Clips and mixers default to a rate of 1000, so at pitch 1 one output frame uses one clip frame.
 * A voice's position carries over between Mix calls, so the order and length of those calls are
 * part of each test.
 */
using Desktop.Audio;
using Engine.Audio;

namespace Desktop.Tests.Audio;

public sealed class MixerTests
{
    static AudioClip Constant(float value, int frames, int rate = 1000, int channels = 1) =>
        AudioClip.Create("c", rate, channels, Enumerable.Repeat(value, frames * channels).ToArray());

    static VoiceSettings Settings(float volume = 1, float pitch = 1, float pan = 0, bool loop = false, int priority = 128) =>
        new(volume, pitch, pan, loop, priority);

    /// <summary>
    /// The buffer holds interleaved stereo: frame i has its left sample at 2 * i and its right
    /// sample at 2 * i + 1.
    /// </summary>
    static float[] Mix(Mixer m, int frames)
    {
        var buffer = new float[frames * 2];
        m.Mix(buffer);
        return buffer;
    }

    [Theory]
    [InlineData(0f, 0.5f, 0.5f)]
    [InlineData(-1f, 0.5f, 0f)]
    [InlineData(1f, 0f, 0.5f)]
    [InlineData(0.5f, 0.25f, 0.5f)]
    public void Pan_BalancesAMonoClipBetweenTheSides(float pan, float left, float right)
    {
        // Panning only lowers the far side: at 0.5 the left becomes 0.5 * (1 - 0.5) = 0.25 while
        // the right keeps the clip's full 0.5.
        var m = new Mixer(1000);
        m.Start(1, Constant(0.5f, 100), Settings(pan: pan), 0);

        float[] out_ = Mix(m, 10);

        Assert.Equal(left, out_[0], 3);
        Assert.Equal(right, out_[1], 3);
    }

    [Fact]
    public void OneShot_FallsSilentAtItsEnd_LoopWrapsAround()
    {
        var m = new Mixer(1000);
        m.Start(1, Constant(0.5f, 100), Settings(), 0);
        m.Start(2, Constant(0.25f, 100), Settings(loop: true), 0);

        float[] a = Mix(m, 100);
        float[] b = Mix(m, 50);

        // On the last frame of both clips the voices still add up, 0.5 + 0.25; after it only the
        // loop is heard.
        Assert.Equal(0.75f, a[2 * 99], 3);
        Assert.Equal(0.25f, b[0], 3);
        Assert.Equal(0.25f, b[2 * 49], 3);
    }

    [Fact]
    public void PitchAndClipRate_SetHowFastTheClipRuns()
    {
        // A 500 Hz clip of 100 frames lasts 0.2 s: 200 device frames at 1000 Hz, 100 at pitch 2.
        var m = new Mixer(1000);
        m.Start(1, Constant(1f, 100, rate: 500), Settings(pitch: 2f), 0);

        float[] out_ = Mix(m, 120);

        // The voice advances 500 * 2 / 1000 = 1 clip frame per output frame, so it ends at frame
        // 100. The samples at 98 and 110 lie on either side of that end.
        Assert.Equal(1f, out_[2 * 98], 3);
        Assert.Equal(0f, out_[2 * 110], 3);
    }

    [Fact]
    public void PauseSeekAndStop_ControlAVoice()
    {
        // Each sample equals its own time in seconds, so the mixed value shows the play position
        // directly.
        var ramp = AudioClip.Create("ramp", 1000, 1, Enumerable.Range(0, 1000).Select(i => i / 1000f).ToArray());
        var m = new Mixer(1000);
        m.Start(1, ramp, Settings(), offset: 0.5f);
        Assert.Equal(0.5f, Mix(m, 1)[0], 2);

        m.Pause(1);
        Assert.Equal(0f, Mix(m, 1)[0]);
        m.Resume(1);
        m.Seek(1, 0.25f);
        Assert.Equal(0.25f, Mix(m, 1)[0], 2);

        m.Stop(1);
        Assert.Equal(0, m.VoiceCount);
        Assert.Equal(0f, Mix(m, 1)[0]);
    }

    [Fact]
    public void LoudMix_IsClipped()
    {
        var m = new Mixer(1000);
        for (int i = 0; i < 4; i++) m.Start(i, Constant(0.9f, 10), Settings(), 0);

        // The four voices add up to 3.6, which must be limited to 1.
        Assert.Equal(1f, Mix(m, 1)[0]);
    }

    [Fact]
    public void FullMixer_DropsTheLeastImportantVoiceForAMoreImportantOne()
    {
        var m = new Mixer(1000, maxVoices: 2);
        m.Start(1, Constant(0.1f, 10), Settings(priority: 10), 0);
        m.Start(2, Constant(0.2f, 10), Settings(priority: 200), 0);
        m.Start(3, Constant(0.4f, 10), Settings(priority: 50), 0);
        m.Start(4, Constant(0.8f, 10), Settings(priority: 250), 0); // less important than all: refused

        Assert.Equal(2, m.VoiceCount);
        // A lower number means more important: voice 3 (50) replaces voice 2 (200), and voice 4
        // (250) is refused, leaving 0.1 + 0.4 = 0.5.
        Assert.Equal(0.5f, Mix(m, 1)[0], 3);
    }
}
