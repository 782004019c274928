/*
 * Checks the synthesiser by measuring what it renders instead of comparing it with stored audio.
 * Most tests add a Tone to a SynthBuffer, through Render or a chain of buffer calls, and hand
 * slices of Samples to the Signal helpers for pitch, peak, RMS or largest difference. The envelope
 * tests skip rendering and ask Level and End directly. Slice bounds are seconds multiplied by
 * Rate, and many stop a little short of a sound's edge so that rounding to whole frames cannot
 * spoil an exact zero.
 */
using Engine.Audio.Synthesis;

namespace Engine.Tests.Audio;

public class SynthesiserTests
{
    /// <summary>
    /// Has to be a constant, because the InlineData attributes of the rejection test use it.
    /// </summary>
    const int Rate = 44100;

    /// <summary>
    /// Relies on Add returning the buffer it was called on, as do the chained calls in the tests
    /// below.
    /// </summary>
    static SynthBuffer Render(Tone tone, float seconds) => new SynthBuffer(seconds, Rate).Add(tone);

    [Theory]
    [InlineData(Waveform.Sine, 220f)]
    [InlineData(Waveform.Sine, 1000f)]
    [InlineData(Waveform.Square, 440f)]
    [InlineData(Waveform.Saw, 330f)]
    [InlineData(Waveform.Triangle, 660f)]
    public void Oscillator_PlaysTheRequestedPitch_WithinUnitRange(Waveform wave, float hz)
    {
        // No attack, decay or release and full sustain: the level is flat, so pitch and peak
        // belong to the oscillator alone.
        SynthBuffer b = Render(new Tone(wave, hz, 1f) { Envelope = new Envelope(0f, 0f, 1f, 0f) }, 1f);

        // The tolerance is 2% of the pitch, so 220 Hz may be off by 4.4 Hz and 1000 Hz by 20 Hz.
        Assert.Equal(hz, Signal.Hz(b.Samples, Rate), hz * 0.02f);
        // The upper bound is above 1 to let a small overshoot pass; the lower one catches a wave
        // that is too quiet.
        Assert.InRange(Signal.Peak(b.Samples), 0.8f, 1.1f);
    }

    /// <summary>
    /// A plain square between -1 and 1 with duty 0.125 would average 0.125 - 0.875 = -0.75, so
    /// these cases pass only if the offset is taken out.
    /// </summary>
    [Theory]
    [InlineData(Waveform.Square, 0.125f)]
    [InlineData(Waveform.Square, 0.7f)]
    [InlineData(Waveform.Saw, 0.5f)]
    [InlineData(Waveform.Triangle, 0.5f)]
    public void Oscillator_HasNoDcOffset_WhateverItsDuty(Waveform wave, float duty)
    {
        SynthBuffer b = Render(new Tone(wave, 220f, 1f) { Duty = duty, Envelope = new Envelope(0f, 0f, 1f, 0f) }, 1f);

        float mean = 0;
        foreach (float x in b.Samples) mean += x;
        // The precision of 2 rounds to two decimals, which lets a mean of up to about 0.005
        // through.
        Assert.Equal(0f, mean / b.FrameCount, 2);
    }

    [Fact]
    public void Noise_RepeatsForTheSameSeed_AndDiffersForAnother()
    {
        var tone = new Tone(Waveform.Noise, 0, 0.1f) { Seed = 7 };

        float[] first = Render(tone, 0.1f).Samples.ToArray();
        float[] again = Render(tone, 0.1f).Samples.ToArray();
        // The with expression changes the seed and nothing else, so any difference comes from the
        // seed.
        float[] other = Render(tone with { Seed = 8 }, 0.1f).Samples.ToArray();

        Assert.Equal(first, again);
        // Half of full scale is far beyond rounding error: the two seeds must give truly different
        // samples.
        Assert.True(Signal.MaxDifference(first, other) > 0.5f);
        // Evenly spread noise between -1 and 1 has an RMS of 1/√3, about 0.58, in the middle of
        // this range.
        Assert.InRange(Signal.Rms(first), 0.4f, 0.7f);
    }

    [Theory]
    [InlineData(SweepCurve.Exponential)]
    [InlineData(SweepCurve.Linear)]
    public void Sweep_RisesFromStartToEndFrequency(SweepCurve curve)
    {
        SynthBuffer b = Render(new Tone(Waveform.Sine, 200f, 1f) { EndFrequency = 1600f, Sweep = curve }, 1f);
        // Pitch is averaged over a tenth of a second, so the expected values lie between the
        // pitches at both ends of that window.
        int tenth = Rate / 10;

        float first = Signal.Hz(b.Samples[..tenth], Rate);
        // Leaves out the last 1500 frames, about 34 ms, so the end of the tone does not disturb
        // the measurement.
        float last = Signal.Hz(b.Samples[^(tenth + 1500)..^1500], Rate);

        // In the first tenth a linear sweep climbs from 200 to 340 Hz and averages 270; an
        // exponential one only reaches 200 * 8^0.1 = 246 and averages about 222. Hence the two
        // upper bounds.
        Assert.InRange(first, 180f, curve == SweepCurve.Linear ? 330f : 240f);
        Assert.InRange(last, 1300f, 1650f);
    }

    [Fact]
    public void Sweep_Exponential_PassesTheGeometricMeanHalfWay()
    {
        // Sweep is left unset, so this also pins the exponential curve as the default. Half-way it
        // is at √(200 * 800) = 400 Hz, where a linear sweep would be at 500.
        SynthBuffer b = Render(new Tone(Waveform.Sine, 200f, 1f) { EndFrequency = 800f }, 1f);

        float middle = Signal.Hz(b.Samples[(Rate / 2 - 2000)..(Rate / 2 + 2000)], Rate);

        Assert.Equal(400f, middle, 15f);
    }

    [Theory]
    [InlineData(0.05f, 0.5f)]     // half-way up the attack
    [InlineData(0.1f, 1f)]       // peak
    [InlineData(0.3f, 0.6f)]     // decayed to sustain
    [InlineData(0.45f, 0.6f)]    // held
    [InlineData(0.55f, 0.15f)]   // half-way through release: 0.6 * 0.5^2
    [InlineData(0.6f, 0f)]       // released
    [InlineData(-0.1f, 0f)]      // not started
    public void Envelope_FollowsAttackDecaySustainRelease(float t, float expected)
    {
        // Attack ends at 0.1 and decay at 0.3. Hold counts from the start of the note, so release
        // runs from 0.5 to 0.6.
        var envelope = new Envelope(0.1f, 0.2f, 0.6f, 0.1f);

        Assert.Equal(expected, envelope.Level(t, hold: 0.5f), 3);
    }

    [Fact]
    public void Envelope_ReleasedDuringAttack_FallsFromWhereItWas()
    {
        var envelope = new Envelope(0.2f, 0.1f, 1f, 0.1f);

        // Released half-way up the attack, at 0.5, and read half-way through the release, where
        // the squared fall leaves 0.5^2 = 0.25. Falling from the sustain level of 1 would give
        // 0.25 instead of 0.125.
        Assert.Equal(0.5f * 0.25f, envelope.Level(0.15f, hold: 0.1f), 3);
    }

    /// <summary>
    /// With sustain, the end is hold plus release: 2 + 0.1. Without it, the release counts from the
    /// earlier of hold and attack plus decay: 0.3 + 0.1 = 0.4 for a hold of 2, and 0.1 + 0.1 = 0.2
    /// for a hold of 0.1.
    /// </summary>
    [Theory]
    [InlineData(0.6f, 2f, 2.1f)]    // sustained: held, then released
    [InlineData(0f, 2f, 0.4f)]      // no sustain: silent after attack and decay
    [InlineData(0f, 0.1f, 0.2f)]    // released before the decay ends
    public void Envelope_End_IsWhenTheNoteFallsSilent(float sustain, float hold, float expected)
    {
        var envelope = new Envelope(0.05f, 0.25f, sustain, 0.1f);

        Assert.Equal(expected, envelope.End(hold), 4);
        // No tolerance here: one millisecond past the end the level must be exactly zero.
        Assert.Equal(0f, envelope.Level(expected + 0.001f, hold));
    }

    [Fact]
    public void Tone_IsSilentOutsideItsEnvelope()
    {
        // Starts at 0.3, is held for 0.2 and released over 0.1, so it sounds from 0.3 to 0.6 s.
        // The slices look before, inside and after that span.
        var b = new SynthBuffer(1f, Rate).Add(new Tone(Waveform.Saw, 300f, 0.2f) { Envelope = new Envelope(0.01f, 0f, 1f, 0.1f) }, at: 0.3f);

        Assert.Equal(0f, Signal.Peak(b.Samples[..(int)(0.3f * Rate)]));
        Assert.True(Signal.Rms(b.Samples[(int)(0.35f * Rate)..(int)(0.5f * Rate)]) > 0.4f);
        Assert.Equal(0f, Signal.Peak(b.Samples[(int)(0.61f * Rate)..]));
    }

    [Theory]
    [InlineData(FilterKind.LowPass, 200f, 8000f)]
    [InlineData(FilterKind.HighPass, 8000f, 200f)]
    [InlineData(FilterKind.BandPass, 1000f, 8000f)]
    public void Filter_PassesItsBand_AndCutsTheOther(FilterKind kind, float passHz, float stopHz)
    {
        var filter = new Filter(kind, 1000f, 1000f, kind == FilterKind.BandPass ? 2f : 0.707f);

        // Skips the first 2000 frames, about 45 ms, so that the onset of tone and filter does not
        // count. An unfiltered full-scale sine has an RMS of 0.707, inside the range asserted for
        // the pass band.
        float pass = Signal.Rms(Render(new Tone(Waveform.Sine, passHz, 0.5f) { Filter = filter }, 0.5f).Samples[2000..]);
        float stop = Signal.Rms(Render(new Tone(Waveform.Sine, stopHz, 0.5f) { Filter = filter }, 0.5f).Samples[2000..]);

        Assert.InRange(pass, 0.55f, 0.8f);
        // A tenth of the amplitude means the other band is at least 20 dB down.
        Assert.True(stop < pass * 0.1f, $"stop band rms {stop} against pass band {pass}");
    }

    [Fact]
    public void Chord_IsTheSumOfItsNotes()
    {
        // The frequency of 1 is only a filler, replaced for each note.
        var voice = new Tone(Waveform.Triangle, 1f, 0.3f) { Volume = 0.3f };

        var chord = new SynthBuffer(0.5f, Rate).Chord(0.1f, voice, 262f, 330f, 392f);
        // Sets EndFrequency along with Frequency, because with copies whatever is not listed and
        // the note would otherwise keep the end frequency held by voice.
        var notes = new SynthBuffer(0.5f, Rate)
            .Add(voice with { Frequency = 262f, EndFrequency = 262f }, 0.1f)
            .Add(voice with { Frequency = 330f, EndFrequency = 330f }, 0.1f)
            .Add(voice with { Frequency = 392f, EndFrequency = 392f }, 0.1f);

        Assert.True(Signal.MaxDifference(chord.Samples, notes.Samples) < 1e-6f);
        // Keeps two silent buffers from passing as equal. One note has volume 0.3, so a peak above
        // 0.5 also needs several notes sounding together.
        Assert.True(Signal.Peak(chord.Samples) > 0.5f);
    }

    [Fact]
    public void LoopBuffer_WrapsARingingTailToItsStart_WhileAPlainBufferDropsIt()
    {
        // Held for 0.3 and released over 0.2, so from 0.8 it rings until 1.3: 0.3 s past the end
        // of a one-second buffer.
        var tone = new Tone(Waveform.Sine, 440f, 0.3f) { Envelope = new Envelope(0.01f, 0f, 1f, 0.2f) };

        var plain = new SynthBuffer(1f, Rate).Add(tone, at: 0.8f);
        var loop = new SynthBuffer(1f, Rate, loop: true).Add(tone, at: 0.8f);

        Assert.Equal(0f, Signal.Peak(plain.Samples[..(int)(0.3f * Rate)]));
        // The wrapped part begins 0.2 s into the note, which is still held for another 0.1 s, so
        // this slice is at full level.
        Assert.True(Signal.Rms(loop.Samples[..(int)(0.1f * Rate)]) > 0.3f);
        Assert.Equal(0f, Signal.Peak(loop.Samples[(int)(0.31f * Rate)..(int)(0.79f * Rate)]));
    }

    /// <summary>
    /// A start of 1e9 seconds is about 4.4e13 frames, far beyond an int, so the position must not
    /// overflow into the buffer. A start of 1 is the first moment past the end.
    /// </summary>
    [Theory]
    [InlineData(1e9f)]
    [InlineData(-1e9f)]
    [InlineData(1f)]
    public void PlainBuffer_IgnoresASoundThatFallsOutsideIt(float at)
    {
        var b = new SynthBuffer(1f, Rate).Add(new Tone(Waveform.Sine, 440f, 0.1f), at);

        Assert.Equal(0f, Signal.Peak(b.Samples));
    }

    [Fact]
    public void LoopBuffer_PlacesALateStartAtItsPlaceInTheLoop()
    {
        // In a one-second loop, 3.5 s falls at 0.5 s after three whole turns.
        var b = new SynthBuffer(1f, Rate, loop: true).Add(new Tone(Waveform.Sine, 440f, 0.1f), at: 3.5f);

        Assert.Equal(0f, Signal.Peak(b.Samples[..(int)(0.49f * Rate)]));
        Assert.True(Signal.Rms(b.Samples[(int)(0.5f * Rate)..(int)(0.6f * Rate)]) > 0.5f);
    }

    [Fact]
    public void Mix_AddsAnotherBufferAtAnOffset_AndRefusesAnotherRate()
    {
        var click = new SynthBuffer(0.01f, Rate).Add(new Tone(Waveform.Square, 1000f, 0.01f));
        var b = new SynthBuffer(0.1f, Rate).Mix(click, at: 0.05f, gain: 0.5f);

        Assert.Equal(0f, Signal.Peak(b.Samples[..(int)(0.05f * Rate)]));
        // The square click peaks near 1, and the gain of 0.5 halves it.
        Assert.InRange(Signal.Peak(b.Samples), 0.4f, 0.6f);
        // A buffer at another rate is refused with an exception, not resampled.
        Assert.Throws<ArgumentException>(() => b.Mix(new SynthBuffer(0.01f, 22050)));
    }

    [Fact]
    public void Echo_RepeatsTheSoundAfterItsDelay_Quieter()
    {
        var b = new SynthBuffer(0.5f, Rate).Add(new Tone(Waveform.Sine, 800f, 0.02f) { Envelope = Envelope.Hit(0.02f) });
        // Measured before Echo is called, since Echo changes this same buffer.
        float dry = Signal.Peak(b.Samples[..(int)(0.03f * Rate)]);

        b.Echo(delay: 0.1f, feedback: 0.5f, mix: 0.5f);

        float first = Signal.Peak(b.Samples[(int)(0.1f * Rate)..(int)(0.13f * Rate)]);
        float second = Signal.Peak(b.Samples[(int)(0.2f * Rate)..(int)(0.23f * Rate)]);
        // The first repeat is scaled by mix alone (0.5); the second passes through feedback once
        // more: 0.5 * 0.5 = 0.25.
        Assert.Equal(dry * 0.5f, first, 0.02f);
        Assert.Equal(dry * 0.25f, second, 0.02f);
        Assert.Equal(0f, Signal.Peak(b.Samples[(int)(0.03f * Rate)..(int)(0.099f * Rate)]));
    }

    [Fact]
    public void Normalize_ScalesToThePeak_AndLeavesSilenceSilent()
    {
        var loud = new SynthBuffer(0.1f, Rate).Add(new Tone(Waveform.Saw, 200f, 0.1f) { Volume = 3f }).Normalize(0.5f);
        // A silent buffer has a peak of 0, so scaling by target over peak would divide by zero; it
        // must stay at zero.
        var quiet = new SynthBuffer(0.1f, Rate).Normalize();

        Assert.Equal(0.5f, Signal.Peak(loud.Samples), 4);
        Assert.Equal(0f, Signal.Peak(quiet.Samples));
    }

    [Fact]
    public void ToClip_ClampsAnOverdrivenBufferIntoRange()
    {
        var b = new SynthBuffer(0.1f, Rate).Add(new Tone(Waveform.Square, 200f, 0.1f) { Volume = 4f });

        Engine.Audio.AudioClip clip = b.ToClip("loud");

        // Volume 4 drives the square far past full scale, so a peak of exactly 1 shows clamping.
        // Length and rate must come through unchanged.
        Assert.Equal(1f, clip.Peak());
        Assert.Equal(b.FrameCount, clip.FrameCount);
        Assert.Equal(Rate, clip.SampleRate);
    }

    /// <summary>
    /// NaN needs its own case because every ordering comparison with it is false, so a test for
    /// zero or less would let it pass.
    /// </summary>
    [Theory]
    [InlineData(0f, Rate)]
    [InlineData(-1f, Rate)]
    [InlineData(float.NaN, Rate)]
    [InlineData(1f, 1000)]
    public void Buffer_RejectsALengthOrRateItCannotHold(float seconds, int rate)
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => new SynthBuffer(seconds, rate));
    }

    [Fact]
    public void Add_RejectsANegativeDuration()
    {
        // Built outside the lambda, so only Add can raise the expected exception.
        var b = new SynthBuffer(0.1f, Rate);

        Assert.Throws<ArgumentOutOfRangeException>(() => b.Add(new Tone(Waveform.Sine, 440f, -1f)));
    }
}
