/*
 * Checks how AudioClip.Create validates, clamps and copies interleaved samples, and how the clip
 * is then exported as 16-bit PCM and as a WAV stream. The clips are a few samples long or silent,
 * so the expected values can be worked out by hand.
 */
using Engine.Audio;

namespace Engine.Tests.Audio;

public class AudioClipTests
{
    [Fact]
    public void Length_IsFramesOverSampleRate_ForInterleavedChannels()
    {
        // 24000 interleaved samples over 2 channels are 12000 frames, and at 8000 frames a second
        // that is 1.5 s.
        AudioClip clip = AudioClip.Create("stereo", 8000, 2, new float[8000 * 2 * 3 / 2]);

        Assert.Equal(12000, clip.FrameCount);
        Assert.Equal(1.5f, clip.Length, 5);
    }

    [Fact]
    public void Create_ClampsOutOfRangeSamples_AndSilencesNaN()
    {
        AudioClip clip = AudioClip.Create("wild", 8000, 1, [2f, -3f, float.NaN, 0.25f, float.PositiveInfinity]);

        // Infinity clamps to 1 like any large value, but NaN has no nearest bound and becomes 0.
        Assert.Equal([1f, -1f, 0f, 0.25f, 1f], clip.Samples.ToArray());
    }

    [Fact]
    public void Create_CopiesTheSamples()
    {
        float[] source = [0.5f, 0.5f];
        AudioClip clip = AudioClip.Create("copy", 8000, 1, source);
        source[0] = -1f;

        Assert.Equal(0.5f, clip.Samples[0]);
    }

    /// <summary>
    /// The last case fails because 3 samples do not divide into whole 2-channel frames. ThrowsAny
    /// also accepts subclasses such as ArgumentOutOfRangeException.
    /// </summary>
    [Theory]
    [InlineData(0, 1, 4)]
    [InlineData(-44100, 1, 4)]
    [InlineData(44100, 0, 4)]
    [InlineData(44100, AudioClip.MaxChannels + 1, 9)]
    [InlineData(44100, 2, 3)]
    public void Create_RejectsAFormatItCannotPlay(int sampleRate, int channels, int samples)
    {
        Assert.ThrowsAny<ArgumentException>(() => AudioClip.Create("bad", sampleRate, channels, new float[samples]));
    }

    [Fact]
    public void ToPcm16_MapsFullScaleToTheShortRange()
    {
        AudioClip clip = AudioClip.Create("pcm", 8000, 1, [1f, -1f, 0f, 0.5f]);

        // The scale is 32767 both ways, so -1 gives -32767 and not short.MinValue; 0.5 gives
        // 16383.5, which rounds to 16384.
        Assert.Equal([short.MaxValue, (short)-short.MaxValue, (short)0, (short)16384], clip.ToPcm16());
    }

    [Fact]
    public void WriteWav_WritesAHeaderThatDescribesTheData()
    {
        AudioClip clip = AudioClip.Create("wav", 22050, 2, [0.1f, -0.1f, 0.2f, -0.2f, 0.3f, -0.3f]);
        using var stream = new MemoryStream();

        clip.WriteWav(stream);

        byte[] bytes = stream.ToArray();
        Assert.Equal("RIFF", System.Text.Encoding.ASCII.GetString(bytes, 0, 4));
        // The RIFF size field leaves out the 8 bytes of the tag and of the field itself.
        Assert.Equal(bytes.Length - 8, BitConverter.ToInt32(bytes, 4));
        Assert.Equal("WAVE", System.Text.Encoding.ASCII.GetString(bytes, 8, 4));
        Assert.Equal(2, BitConverter.ToInt16(bytes, 22));
        Assert.Equal(22050, BitConverter.ToInt32(bytes, 24));
        Assert.Equal(16, BitConverter.ToInt16(bytes, 34));
        Assert.Equal("data", System.Text.Encoding.ASCII.GetString(bytes, 36, 4));
        Assert.Equal(6 * sizeof(short), BitConverter.ToInt32(bytes, 40));
        // Samples begin at byte 44, so the third one, two shorts further on, is at byte 48.
        Assert.Equal(clip.ToPcm16()[2], BitConverter.ToInt16(bytes, 44 + 2 * sizeof(short)));
    }
}
