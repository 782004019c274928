namespace Engine.Audio.Synthesis;

/// <summary>
/// Notes placed on a beat grid and rendered into one buffer. Rendered as a loop, notes that ring
/// past the last beat wrap to the first, so the track repeats without a gap or a click.
/// </summary>
public sealed class Sequence
{
    const float SharedFilterDensity = 3f;
    const int MaxPatternSteps = 100_000;

    readonly List<Event> events = [];

    public Sequence(float bpm, float beats)
    {
        if (!float.IsFinite(bpm) || bpm <= 0)
            throw new ArgumentOutOfRangeException(nameof(bpm), bpm, "A tempo is a positive number of beats per minute.");
        if (!float.IsFinite(beats) || beats <= 0)
            throw new ArgumentOutOfRangeException(nameof(beats), beats, "A sequence lasts a positive number of beats.");
        Bpm = bpm;
        Beats = beats;
    }

    public float Bpm { get; }

    public float Beats { get; }

    public float BeatLength => 60f / Bpm;

    public float Length => Beats * BeatLength;

    public int Count => events.Count;

    /// <summary>One note: <paramref name="note"/> is a name such as "C4".</summary>
    public Sequence Note(float beat, float lengthBeats, string note, Instrument instrument, float velocity = 1f) =>
        Add(beat, lengthBeats, Pitch.Hz(note), instrument, velocity);

    /// <summary>Several notes starting together.</summary>
    public Sequence Chord(float beat, float lengthBeats, Instrument instrument, params string[] notes)
    {
        foreach (string note in notes)
            Note(beat, lengthBeats, note, instrument, velocity: 1f);
        return this;
    }

    /// <summary>
    /// A run of notes one <paramref name="stepBeats"/> apart, each held <paramref name="lengthBeats"/>;
    /// "." or "-" is a rest.
    /// </summary>
    public Sequence Line(float beat, float stepBeats, float lengthBeats, Instrument instrument, string notes, float velocity = 1f)
    {
        foreach (string note in notes.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            if (note is not ("." or "-"))
                Note(beat, lengthBeats, note, instrument, velocity);
            beat += stepBeats;
        }
        return this;
    }

    /// <summary>
    /// A drum pattern, one character a step: "x" a full hit, "o" a soft one, anything else a rest.
    /// The pattern repeats to fill the sequence.
    /// </summary>
    public Sequence Pattern(string steps, float stepBeats, Instrument drum, float fromBeat = 0f)
    {
        if (steps.Length == 0) return this;
        if (!float.IsFinite(stepBeats) || stepBeats <= 0 || (Beats - fromBeat) / stepBeats > MaxPatternSteps)
            throw new ArgumentOutOfRangeException(nameof(stepBeats), stepBeats, $"A pattern step is a positive number of beats, at most {MaxPatternSteps} steps in all.");
        for (int step = 0; fromBeat + step * stepBeats < Beats - 1e-4f; step++)
        {
            float beat = fromBeat + step * stepBeats;
            char c = steps[step % steps.Length];
            if (c is 'x' or 'X') Add(beat, stepBeats, 0f, drum, 1f);
            else if (c is 'o' or 'O') Add(beat, stepBeats, 0f, drum, 0.5f);
        }
        return this;
    }

    public Sequence Add(float beat, float lengthBeats, float frequency, Instrument instrument, float velocity = 1f)
    {
        ArgumentNullException.ThrowIfNull(instrument);
        if (!float.IsFinite(beat) || !float.IsFinite(lengthBeats) || lengthBeats < 0)
            throw new ArgumentOutOfRangeException(nameof(beat), $"A note needs a finite beat and a length of zero or more beats (beat {beat}, length {lengthBeats}).");
        events.Add(new Event(beat, lengthBeats, frequency, instrument, velocity));
        return this;
    }

    public SynthBuffer Render(int sampleRate = SynthBuffer.DefaultSampleRate, bool loop = true)
    {
        var buffer = new SynthBuffer(Length, sampleRate, loop);
        float beatLength = BeatLength;
        var voices = new List<(Tone Tone, float At)>();
        foreach (Event e in events)
            foreach (Tone tone in e.Instrument.Voices(e.Frequency, e.LengthBeats * beatLength, e.Velocity))
                voices.Add((tone, e.Beat * beatLength));

        // A filter that does not move is linear and the same for every note through it. Where many
        // notes share one (pads), they are summed first and filtered once: the same sound, less work.
        var busy = voices.Where(v => v.Tone.Filter.IsActive && v.Tone.Filter.EndCutoff == v.Tone.Filter.Cutoff)
            .GroupBy(v => v.Tone.Filter)
            .Where(g => g.Sum(v => v.Tone.End) > SharedFilterDensity * Length)
            .ToDictionary(g => g.Key, _ => new SynthBuffer(Length, sampleRate, loop));
        foreach ((Tone tone, float at) in voices)
        {
            if (busy.TryGetValue(tone.Filter, out SynthBuffer? bus))
                bus.Add(tone with { Filter = Filter.None }, at);
            else
                buffer.Add(tone, at);
        }
        foreach ((Filter f, SynthBuffer bus) in busy)
            buffer.Mix(bus.Apply(f));
        return buffer;
    }

    readonly record struct Event(float Beat, float LengthBeats, float Frequency, Instrument Instrument, float Velocity);
}
