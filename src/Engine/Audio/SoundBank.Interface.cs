using Engine.Audio.Synthesis;
using static Engine.Audio.Synthesis.Waveform;

namespace Engine.Audio;

/// <summary>Buttons, beeps, jingles and the colour pads' notes.</summary>
public sealed partial class SoundBank
{
    void AddInterfaceSounds()
    {
        Add(SoundNames.Click, () => Buffer(0.06f)
            .Add(new Tone(Noise, 0, 0.004f) { Volume = 0.7f, Envelope = Envelope.Hit(0.004f), Filter = Filter.BandPass(3800f, null, 1.2f), Seed = 1 })
            .Add(new Tone(Sine, 1900f, 0.025f) { EndFrequency = 1300f, Volume = 0.55f, Envelope = Envelope.Hit(0.025f) with { Curve = 3f } })
            .Add(new Tone(Sine, 620f, 0.035f) { Volume = 0.3f, Envelope = Envelope.Hit(0.035f) })
            .Normalize(0.8f));

        Add(SoundNames.Pop, () => Buffer(0.14f)
            .Add(new Tone(Sine, 380f, 0.06f) { EndFrequency = 1150f, Volume = 0.8f, Envelope = new Envelope(0.002f, 0.09f, 0f, 0.02f) })
            .Add(new Tone(Triangle, 760f, 0.05f) { EndFrequency = 2300f, Volume = 0.2f, Envelope = Envelope.Hit(0.05f) })
            .Normalize(0.85f));

        Add(SoundNames.Tap, () => Buffer(0.12f)
            .Add(new Tone(Sine, 1250f, 0.06f) { Volume = 0.6f, Envelope = Envelope.Hit(0.06f) with { Curve = 3f } })
            .Add(new Tone(Triangle, 2500f, 0.02f) { Volume = 0.2f, Envelope = Envelope.Hit(0.02f) })
            .Add(new Tone(Noise, 0, 0.003f) { Volume = 0.3f, Envelope = Envelope.Hit(0.003f), Filter = Filter.HighPass(4000f), Seed = 2 })
            .Normalize(0.75f));

        Add(SoundNames.CountdownBeep, () => Beep(880f, 0.12f));
        Add(SoundNames.Go, () => Beep(1760f, 0.45f));

        Add(SoundNames.Start, () =>
        {
            var s = new Sequence(240f, 4f)
                .Line(0f, 0.5f, 0.45f, Instruments.Lead, "C5 G5")
                .Chord(1f, 1.5f, Instruments.Lead, "C5", "E5", "G5", "C6")
                .Add(1f, 1f, 0f, Instruments.Kick);
            return s.Render(SampleRate, loop: false).Echo(0.09f, 0.3f, 0.25f).Normalize(0.85f).FadeOut(0.1f);
        });

        Add(SoundNames.Coin, () =>
        {
            var square = new Tone(Square, Pitch.Hz("B5"), 0.07f) { Volume = 0.3f, Envelope = Envelope.Held, Filter = Filter.LowPass(6000f) };
            return Buffer(0.6f)
                .Add(square)
                .Add(square with { Frequency = Pitch.Hz("E6"), Duration = 0.42f, Envelope = new Envelope(0.002f, 0.42f, 0f, 0.05f) }, 0.07f)
                .Normalize(0.8f);
        });

        Add(SoundNames.ErrorBuzz, () =>
        {
            var buzz = new Tone(Square, 140f, 0.15f) { Volume = 0.4f, Envelope = new Envelope(0.004f, 0f, 1f, 0.03f), Filter = Filter.LowPass(1300f) };
            var rough = new Tone(Saw, 147f, 0.15f) { Volume = 0.3f, Envelope = buzz.Envelope, Filter = Filter.LowPass(1100f) };
            return Buffer(0.42f).Add(buzz).Add(rough).Add(buzz, 0.2f).Add(rough, 0.2f).SoftClip(1.6f).Normalize(0.8f);
        });

        Add(SoundNames.Wrong, () =>
        {
            var horn = new Tone(Square, Pitch.Hz("G4"), 0.14f) { Volume = 0.35f, Envelope = new Envelope(0.01f, 0.05f, 0.8f, 0.05f), Filter = Filter.LowPass(1800f) };
            return Buffer(0.65f)
                .Add(horn)
                .Add(horn with { Frequency = Pitch.Hz("C#4"), EndFrequency = Pitch.Hz("B3"), Duration = 0.32f, VibratoRate = 7f, VibratoDepth = 0.3f, Envelope = new Envelope(0.01f, 0.1f, 0.7f, 0.15f) }, 0.17f)
                .Normalize(0.8f);
        });

        Add(SoundNames.Ting, () => Note(Instruments.Bell, Pitch.Hz("E6"), 0.6f, 1.0f).Echo(0.07f, 0.25f, 0.2f).Normalize(0.8f));

        Add(SoundNames.ToneRed, () => PadTone(Pitch.Hz("C5")));
        Add(SoundNames.ToneYellow, () => PadTone(Pitch.Hz("E5")));
        Add(SoundNames.ToneGreen, () => PadTone(Pitch.Hz("G5")));
        Add(SoundNames.ToneBlue, () => PadTone(Pitch.Hz("C6")));

        Add(SoundNames.WinJingle, () => new Sequence(150f, 6f)
            .Line(0f, 0.5f, 0.45f, Instruments.Lead, "C5 E5 G5 C6", 1.6f)
            .Line(0f, 0.5f, 0.45f, Instruments.Pluck, "C4 E4 G4 C5", 1.3f)
            .Chord(2f, 2f, Instruments.Pad, "C4", "E4", "G4", "C5")
            .Chord(2f, 1.6f, Instruments.Lead, "E5", "G5", "C6")
            .Note(2f, 1.5f, "C6", Instruments.Bell)
            .Note(2.5f, 1.5f, "G6", Instruments.Bell, 0.6f)
            .Note(2f, 2f, "C3", Instruments.Bass)
            .Add(2f, 1f, 0f, Instruments.Kick)
            .Add(2f, 1f, 0f, Instruments.Snare, 0.6f)
            .Render(SampleRate, loop: false).Echo(0.12f, 0.3f, 0.25f).Normalize(0.9f).FadeOut(0.3f));

        Add(SoundNames.LoseSting, () =>
        {
            var brass = new Instrument
            {
                Wave = Saw, Volume = 0.35f, Envelope = new Envelope(0.02f, 0.1f, 0.8f, 0.15f),
                Filter = Filter.LowPass(1300f, 700f, 1.3f),
            };
            return new Sequence(100f, 4f)
                .Line(0f, 0.5f, 0.42f, brass, "G4 F#4 F4")
                .Note(1.5f, 1.6f, "E4", brass with { VibratoRate = 6f, VibratoDepth = 0.45f })
                .Line(0f, 0.5f, 0.42f, Instruments.Bass, "G2 F#2 F2")
                .Note(1.5f, 1.6f, "E2", Instruments.Bass)
                .Render(SampleRate, loop: false).Normalize(0.85f).FadeOut(0.2f);
        });

        Add(SoundNames.DrawJingle, () => new Sequence(140f, 3f)
            .Note(0f, 0.8f, "G5", Instruments.Bell)
            .Note(1f, 1.2f, "D6", Instruments.Bell)
            .Chord(1f, 1.2f, Instruments.Pad, "G4", "D5")
            .Render(SampleRate, loop: false).Normalize(0.8f).FadeOut(0.2f));
    }

    SynthBuffer Beep(float hz, float hold) => Buffer(hold + 0.12f)
        .Add(new Tone(Sine, hz, hold) { Volume = 0.6f, Envelope = new Envelope(0.003f, 0f, 1f, 0.08f) })
        .Add(new Tone(Square, hz, hold) { Volume = 0.15f, Envelope = new Envelope(0.003f, 0f, 1f, 0.08f), Filter = Filter.LowPass(2600f) })
        .Normalize(0.75f);

    SynthBuffer PadTone(float hz) => Buffer(0.6f)
        .Add(new Tone(Triangle, hz, 0.3f) { Volume = 0.6f, Envelope = new Envelope(0.01f, 0.1f, 0.7f, 0.22f) })
        .Add(new Tone(Square, hz, 0.3f) { Duty = 0.25f, Volume = 0.12f, Envelope = new Envelope(0.01f, 0.1f, 0.5f, 0.2f), Filter = Filter.LowPass(2400f) })
        .Add(new Tone(Sine, hz * 2, 0.1f) { Volume = 0.15f, Envelope = Envelope.Hit(0.15f) })
        .Normalize(0.8f);

    SynthBuffer Note(Instrument instrument, float hz, float hold, float seconds)
    {
        SynthBuffer buffer = Buffer(seconds);
        foreach (Tone tone in instrument.Voices(hz, hold))
            buffer.Add(tone);
        return buffer;
    }
}
