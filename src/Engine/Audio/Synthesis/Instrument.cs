namespace Engine.Audio.Synthesis;

/// <summary>
/// How a sequenced note sounds: a waveform, envelope and filter, optionally a detuned twin for
/// width, a pitch drop (drums) and a second layer played with it (a snare's body under its rattle).
/// </summary>
public sealed record Instrument
{
    public Waveform Wave { get; init; } = Waveform.Sine;

    public Envelope Envelope { get; init; } = Envelope.Held;

    public float Volume { get; init; } = 0.5f;

    public float Duty { get; init; } = 0.5f;

    public Filter Filter { get; init; }

    /// <summary>When set, a second voice this many cents apart thickens the note.</summary>
    public float DetuneCents { get; init; }

    /// <summary>Semitones the pitch falls over the held part: a kick's thump.</summary>
    public float PitchDrop { get; init; }

    /// <summary>Plays every note at this pitch, whatever the sequence asks: drums.</summary>
    public float? FixedFrequency { get; init; }

    /// <summary>Holds every note this long, whatever the sequence asks: drums.</summary>
    public float? FixedHold { get; init; }

    public float VibratoRate { get; init; }

    public float VibratoDepth { get; init; }

    public uint Seed { get; init; }

    /// <summary>Multiplies the note's pitch: a layer at 2.76 gives a bell its clang.</summary>
    public float Ratio { get; init; } = 1f;

    public Instrument? Layer { get; init; }

    /// <summary>The voices of one note of <paramref name="frequency"/> held for <paramref name="hold"/> seconds.</summary>
    public IEnumerable<Tone> Voices(float frequency, float hold, float velocity = 1f)
    {
        for (Instrument? part = this; part is not null; part = part.Layer)
        {
            float hz = part.FixedFrequency ?? frequency * part.Ratio;
            var tone = new Tone(part.Wave, hz, part.FixedHold ?? hold)
            {
                EndFrequency = part.PitchDrop != 0 ? Pitch.Shift(hz, -part.PitchDrop) : null,
                Volume = part.Volume * velocity,
                Envelope = part.Envelope,
                Duty = part.Duty,
                Filter = part.Filter,
                VibratoRate = part.VibratoRate,
                VibratoDepth = part.VibratoDepth,
                Seed = part.Seed,
            };
            if (part.DetuneCents == 0)
            {
                yield return tone;
                continue;
            }
            float spread = part.DetuneCents / 200f;
            float halfVolume = tone.Volume * 0.7f;
            yield return tone with { Frequency = Pitch.Shift(hz, -spread), EndFrequency = tone.EndFrequency is float e ? Pitch.Shift(e, -spread) : null, Volume = halfVolume };
            yield return tone with { Frequency = Pitch.Shift(hz, spread), EndFrequency = tone.EndFrequency is float e2 ? Pitch.Shift(e2, spread) : null, Volume = halfVolume };
        }
    }
}

/// <summary>A small set of ready instruments for the sound bank's music and effects.</summary>
public static class Instruments
{
    public static Instrument Pluck { get; } = new()
    {
        Wave = Waveform.Saw, Volume = 0.32f, Envelope = new Envelope(0.002f, 0.35f, 0.0f, 0.08f),
        Filter = Filter.LowPass(2600f, 700f, 0.9f),
    };

    public static Instrument Pad { get; } = new()
    {
        Wave = Waveform.Saw, Volume = 0.12f, DetuneCents = 14f, Envelope = new Envelope(0.35f, 0.4f, 0.8f, 0.6f),
        Filter = Filter.LowPass(1400f, null, 0.6f),
    };

    public static Instrument Bass { get; } = new()
    {
        Wave = Waveform.Square, Duty = 0.5f, Volume = 0.34f, Envelope = new Envelope(0.004f, 0.18f, 0.55f, 0.06f),
        Filter = Filter.LowPass(700f, 380f, 1.1f),
    };

    public static Instrument Lead { get; } = new()
    {
        Wave = Waveform.Square, Duty = 0.25f, Volume = 0.16f, Envelope = new Envelope(0.01f, 0.12f, 0.6f, 0.12f),
        Filter = Filter.LowPass(3200f, null, 0.8f), VibratoRate = 5.5f, VibratoDepth = 0.12f,
    };

    public static Instrument Bell { get; } = new()
    {
        Wave = Waveform.Sine, Volume = 0.22f, Envelope = new Envelope(0.002f, 0.9f, 0f, 0.2f) { Curve = 3f },
        Layer = new Instrument
        {
            Wave = Waveform.Sine, Ratio = 2.76f, Volume = 0.07f, Envelope = new Envelope(0.001f, 0.3f, 0f, 0.05f) { Curve = 3f },
            Layer = new Instrument { Wave = Waveform.Sine, Ratio = 5.4f, Volume = 0.03f, Envelope = new Envelope(0.001f, 0.12f, 0f, 0.03f) { Curve = 3f } },
        },
    };

    public static Instrument Kick { get; } = new()
    {
        Wave = Waveform.Sine, FixedFrequency = 150f, FixedHold = 0.16f, PitchDrop = 22f, Volume = 0.85f,
        Envelope = new Envelope(0.001f, 0.16f, 0f, 0.02f) { Curve = 1.5f },
        Layer = new Instrument
        {
            Wave = Waveform.Noise, FixedHold = 0.012f, Volume = 0.25f, Seed = 11,
            Envelope = Envelope.Hit(0.012f), Filter = Filter.LowPass(3000f),
        },
    };

    public static Instrument Snare { get; } = new()
    {
        Wave = Waveform.Noise, FixedHold = 0.16f, Volume = 0.42f, Seed = 23,
        Envelope = new Envelope(0.001f, 0.16f, 0f, 0.02f) { Curve = 3f }, Filter = Filter.BandPass(2200f, 1500f, 0.8f),
        Layer = new Instrument
        {
            Wave = Waveform.Triangle, FixedFrequency = 190f, FixedHold = 0.08f, PitchDrop = 3f, Volume = 0.4f,
            Envelope = Envelope.Hit(0.08f),
        },
    };

    public static Instrument HiHat { get; } = new()
    {
        Wave = Waveform.Noise, FixedHold = 0.045f, Volume = 0.16f, Seed = 37,
        Envelope = new Envelope(0.001f, 0.045f, 0f, 0.01f) { Curve = 3f }, Filter = Filter.HighPass(7500f),
    };
}
