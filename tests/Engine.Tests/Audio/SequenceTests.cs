/*
 * Checks that Sequence places notes by beat and renders them to a SynthBuffer of the right length
 * and sound. Exact waveforms are not stored; a render is compared with another one that should
 * sound the same, using Signal.MaxDifference, and an RMS check keeps two silent buffers from
 * passing. Groove supplies a dense four-beat passage that can be placed at any beat offset.
 */
using Engine.Audio.Synthesis;

namespace Engine.Tests.Audio;

public class SequenceTests
{
    const int Rate = 44100;

    /// <summary>Two bars with pads, plucks, bass and drums; the last chord rings past the end.</summary>
    static Sequence Groove(Sequence s, float offset = 0f)
    {
        // Everything is placed relative to offset, so the passage can be repeated 4 beats apart.
        // The bell ends on beat 4, and its release runs beyond the passage.
        s.Chord(offset, 2f, Instruments.Pad, "C4", "E4", "G4")
            .Chord(offset + 2f, 2f, Instruments.Pad, "A3", "C4", "F4")
            .Line(offset, 0.5f, 0.4f, Instruments.Pluck, "C5 G4 E5 . A4 F4 C5 F4")
            .Note(offset, 1.5f, "C2", Instruments.Bass)
            .Note(offset + 2f, 1.5f, "F2", Instruments.Bass)
            .Note(offset + 3.5f, 0.5f, "E6", Instruments.Bell);
        foreach (float beat in (float[])[0f, 1f, 2f, 3f])
            s.Add(offset + beat, 0.5f, 0f, Instruments.Kick).Add(offset + beat + 0.5f, 0.5f, 0f, Instruments.HiHat);
        return s;
    }

    [Fact]
    public void Length_IsBeatsAtTheTempo()
    {
        var s = new Sequence(bpm: 150f, beats: 32f);

        // 32 beats * 60 / 150 bpm = 12.8 s, which is 564480 frames at 44100.
        Assert.Equal(12.8f, s.Length, 4);
        Assert.Equal((int)Math.Round(12.8 * Rate), s.Render(Rate).FrameCount);
    }

    [Fact]
    public void Loop_SoundsLikeTheMiddleOfThreePlaysInARow()
    {
        // Played back to back, the second copy starts with the first one's ringing tails: exactly
        // what a seamless loop must hold at its start.
        SynthBuffer loop = Groove(new Sequence(120f, 4f)).Render(Rate, loop: true);
        var three = new Sequence(120f, 12f);
        for (int i = 0; i < 3; i++) Groove(three, i * 4f);
        // With loop off, tails past the end are not folded into the start, so the middle copy gets
        // its ringing only from the first one.
        SynthBuffer row = three.Render(Rate, loop: false);

        int n = loop.FrameCount;
        Assert.Equal(3 * n, row.FrameCount);
        Assert.True(Signal.Rms(loop.Samples) > 0.05f);
        Assert.True(Signal.Rms(loop.Samples[..2000]) > 0.02f, "the last chord's release should ring into the start");
        // Float sums made in a different order differ slightly, hence a tolerance and not
        // equality.
        Assert.True(Signal.MaxDifference(loop.Samples, row.Samples[n..(2 * n)]) < 1e-4f);
    }

    [Fact]
    public void SharedFilterForDenseNotes_SoundsLikeFilteringEachNote()
    {
        var pad = Instruments.Pad;
        var s = new Sequence(120f, 4f);
        // The reference is built tone by tone, without Sequence. Summing before or after a linear
        // filter gives the same signal apart from rounding, so a render that filters notes
        // together has to match it.
        var expected = new SynthBuffer(s.Length, Rate);
        foreach ((float beat, string[] chord) in new (float, string[])[] { (0f, ["C4", "E4", "G4"]), (2f, ["A3", "C4", "F4"]) })
        {
            s.Chord(beat, 2f, pad, chord);
            foreach (string note in chord)
                foreach (Tone tone in pad.Voices(Pitch.Hz(note), 1f))
                    expected.Add(tone, beat * 0.5f);
        }

        SynthBuffer rendered = s.Render(Rate, loop: false);

        Assert.True(Signal.Rms(expected.Samples) > 0.05f);
        float difference = Signal.MaxDifference(expected.Samples, rendered.Samples);
        Assert.True(difference < 1e-4f, $"differs by {difference}");
    }

    [Fact]
    public void Line_SkipsRests_AndPatternRepeatsToFillTheSequence()
    {
        var s = new Sequence(120f, 8f)
            .Line(0f, 1f, 0.5f, Instruments.Pluck, "C4 . E4 - G4")
            .Pattern("x.o.", 0.5f, Instruments.HiHat);

        // The line has 3 notes, as "." and "-" add none. The pattern's 4 half-beat steps take 2
        // beats, so it runs 4 times in 8 beats with 2 hits each, 8 in all.
        Assert.Equal(3 + 8, s.Count);
    }

    [Fact]
    public void Pattern_SoftHitsAreQuieter()
    {
        SynthBuffer full = new Sequence(120f, 1f).Pattern("x", 1f, Instruments.Snare).Render(Rate, loop: false);
        SynthBuffer soft = new Sequence(120f, 1f).Pattern("o", 1f, Instruments.Snare).Render(Rate, loop: false);

        // An "o" hit has half the amplitude of an "x" hit on the same instrument.
        Assert.Equal(Signal.Peak(full.Samples) * 0.5f, Signal.Peak(soft.Samples), 3);
    }

    /// <summary>
    /// NaN is listed because a plain "less than or equal to zero" test is false for it.
    /// </summary>
    [Theory]
    [InlineData(0f, 4f)]
    [InlineData(120f, 0f)]
    [InlineData(float.NaN, 4f)]
    public void Constructor_RejectsATempoOrLengthItCannotPlay(float bpm, float beats)
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => new Sequence(bpm, beats));
    }

    /// <summary>
    /// A zero step would not advance through the sequence, and 1e-9 would need 4 billion steps for
    /// 4 beats.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(-0.5f)]
    [InlineData(1e-9f)]
    public void Pattern_RejectsAStepThatIsNotPositiveOrTooFine(float step)
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => new Sequence(120f, 4f).Pattern("x", step, Instruments.HiHat));
    }

    [Fact]
    public void Note_RejectsAnUnknownNoteName()
    {
        // The name is checked when the note is added, before any render.
        Assert.Throws<FormatException>(() => new Sequence(120f, 4f).Note(0f, 1f, "X9", Instruments.Pluck));
    }
}
