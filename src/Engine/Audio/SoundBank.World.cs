using Engine.Audio.Synthesis;
using static Engine.Audio.Synthesis.Waveform;

namespace Engine.Audio;

/// <summary>The hands, doors, levers, power, pickups and machinery.</summary>
public sealed partial class SoundBank
{
    void AddWorldSounds()
    {
        Add(SoundNames.Whoosh, () => Buffer(0.5f)
            .Add(new Tone(Noise, 0, 0.45f) { Volume = 0.9f, Seed = 3, Envelope = new Envelope(0.14f, 0.31f, 0f, 0.03f), Filter = Filter.BandPass(450f, 3200f, 1.4f) })
            .Add(new Tone(Noise, 0, 0.4f) { Volume = 0.5f, Seed = 4, Envelope = new Envelope(0.1f, 0.3f, 0f, 0.03f), Filter = Filter.LowPass(500f, 1100f) })
            .Add(new Tone(Sine, 160f, 0.3f) { EndFrequency = 320f, Volume = 0.12f, Envelope = new Envelope(0.12f, 0.18f, 0f, 0.02f) })
            .Normalize(0.8f));

        Add(SoundNames.Thud, () => Impact(Buffer(0.32f), 0f, 1f).SoftClip(1.5f).Normalize(0.85f));

        Add(SoundNames.Grab, () => Impact(Buffer(0.32f), 0f, 0.8f)
            .Add(new Tone(Noise, 0, 0.03f) { Volume = 0.6f, Seed = 5, Envelope = Envelope.Hit(0.03f), Filter = Filter.BandPass(1600f, 900f, 1f) })
            .Add(new Tone(Sine, 520f, 0.05f) { EndFrequency = 300f, Volume = 0.25f, Envelope = Envelope.Hit(0.05f) })
            .SoftClip(1.4f).Normalize(0.85f));

        Add(SoundNames.DoorOpen, () =>
        {
            SynthBuffer b = Buffer(1.15f);
            Tick(b, 0f, 2600f, 0.8f, seed: 6);
            var creak = new Tone(Square, 34f, 0.72f)
            {
                EndFrequency = 58f, Sweep = SweepCurve.Linear, Duty = 0.07f, Volume = 0.55f,
                VibratoRate = 6.5f, VibratoDepth = 2.2f, Envelope = Envelope.Swell(0.12f, 0.22f),
                Filter = Filter.BandPass(1150f, 950f, 5f),
            };
            b.Add(creak, 0.1f).Add(creak with { Volume = 0.35f, Filter = Filter.BandPass(2400f, 2000f, 6f) }, 0.1f);
            b.Add(new Tone(Noise, 0, 0.6f) { Volume = 0.18f, Seed = 7, Envelope = Envelope.Swell(0.2f, 0.3f), Filter = Filter.LowPass(700f) }, 0.15f);
            return Impact(b, 0.95f, 0.12f).Normalize(0.85f);
        });

        Add(SoundNames.Lever, () =>
        {
            SynthBuffer b = Buffer(0.7f);
            for (int i = 0; i < 4; i++)
                Tick(b, i * 0.055f, 3000f - i * 150f, 0.5f, seed: 8 + (uint)i);
            Impact(b, 0.25f, 0.9f);
            return Ring(b, 0.25f, 820f, 0.35f, 0.3f).Normalize(0.85f);
        });

        Add(SoundNames.Switch, () =>
        {
            SynthBuffer b = Buffer(0.2f);
            Tick(b, 0f, 4200f, 0.9f, seed: 12);
            Tick(b, 0.055f, 3300f, 0.6f, seed: 13);
            return b.Add(new Tone(Sine, 420f, 0.04f) { Volume = 0.3f, Envelope = Envelope.Hit(0.04f) })
                .Add(new Tone(Sine, 3100f, 0.05f) { Volume = 0.08f, Envelope = Envelope.Hit(0.05f) }, 0.055f)
                .Normalize(0.8f);
        });

        Add(SoundNames.ElectricOn, () =>
        {
            SynthBuffer b = Buffer(1.3f);
            b.Add(new Tone(Noise, 0, 0.12f) { Volume = 0.6f, Seed = 14, Envelope = Envelope.Hit(0.12f), Filter = Filter.BandPass(5200f, 800f, 1.2f) });
            b.Add(new Tone(Saw, 55f, 0.55f)
            {
                EndFrequency = 220f, Volume = 0.45f, Envelope = new Envelope(0.03f, 0.5f, 0.35f, 0.35f),
                Filter = Filter.LowPass(300f, 2600f, 2.5f),
            }, 0.02f);
            b.Add(new Tone(Square, 100f, 0.55f) { Duty = 0.3f, Volume = 0.22f, Envelope = Envelope.Swell(0.2f, 0.3f), Filter = Filter.LowPass(900f) }, 0.35f);
            b.Add(new Tone(Sine, 200f, 0.55f) { Volume = 0.2f, Envelope = Envelope.Swell(0.2f, 0.3f) }, 0.35f);
            foreach (float at in Scatter(15, 9, 0.05f, 0.8f))
                b.Add(new Tone(Noise, 0, 0.012f) { Volume = 0.35f, Seed = 16, Envelope = Envelope.Hit(0.012f), Filter = Filter.HighPass(3000f) }, at);
            return b.SoftClip(1.3f).Normalize(0.85f);
        });

        Add(SoundNames.PowerHum, () =>
        {
            // Every partial completes whole cycles in the loop, so the wrap needs no crossfade.
            SynthBuffer b = Buffer(2f, loop: true);
            var hold = new Envelope(0f, 0f, 1f, 0f);
            b.Add(new Tone(Sine, 100f, 2f) { Volume = 0.45f, Envelope = hold, TremoloRate = 1f, TremoloDepth = 0.15f })
                .Add(new Tone(Sine, 200f, 2f) { Volume = 0.22f, Envelope = hold, TremoloRate = 2f, TremoloDepth = 0.2f })
                .Add(new Tone(Sine, 300f, 2f) { Volume = 0.1f, Envelope = hold })
                .Add(new Tone(Saw, 100f, 2f) { Volume = 0.12f, Envelope = hold });
            return b.LowPass(700f).Normalize(0.7f);
        });

        Add(SoundNames.Pickup, () =>
        {
            var sparkle = new Instrument { Wave = Triangle, Volume = 0.5f, Envelope = new Envelope(0.002f, 0.2f, 0f, 0.05f), Layer = new Instrument { Wave = Square, Duty = 0.25f, Volume = 0.08f, Envelope = Envelope.Hit(0.12f) } };
            return new Sequence(300f, 3f)
                .Line(0f, 0.25f, 0.3f, sparkle, "E5 G#5 B5 E6")
                .Note(1f, 1f, "E7", Instruments.Bell, 0.5f)
                .Render(SampleRate, loop: false).Echo(0.09f, 0.35f, 0.3f).Normalize(0.8f).FadeOut(0.1f);
        });

        Add(SoundNames.BatteryInsert, () =>
        {
            SynthBuffer b = Buffer(0.7f);
            b.Add(new Tone(Noise, 0, 0.12f) { Volume = 0.35f, Seed = 17, Envelope = Envelope.Swell(0.04f, 0.03f), Filter = Filter.LowPass(1000f, 2600f) });
            Tick(b, 0.13f, 3000f, 0.9f, seed: 18);
            b.Add(new Tone(Sine, 210f, 0.05f) { EndFrequency = 90f, Volume = 0.6f, Envelope = Envelope.Hit(0.05f) }, 0.13f);
            b.Add(new Tone(Sine, 500f, 0.14f) { EndFrequency = 1500f, Volume = 0.35f, Envelope = new Envelope(0.01f, 0f, 1f, 0.02f) }, 0.22f);
            b.Add(new Tone(Square, 500f, 0.14f) { EndFrequency = 1500f, Duty = 0.25f, Volume = 0.06f, Envelope = new Envelope(0.01f, 0f, 1f, 0.02f), Filter = Filter.LowPass(3000f) }, 0.22f);
            foreach (Tone t in Instruments.Bell.Voices(1500f, 0.2f))
                b.Add(t, 0.37f);
            return b.Normalize(0.85f);
        });

        Add(SoundNames.Footstep, () => Buffer(0.18f)
            .Add(new Tone(Noise, 0, 0.06f) { Volume = 0.8f, Seed = 19, Envelope = Envelope.Hit(0.06f), Filter = Filter.LowPass(650f) })
            .Add(new Tone(Noise, 0, 0.025f) { Volume = 0.3f, Seed = 20, Envelope = Envelope.Hit(0.025f), Filter = Filter.BandPass(1900f) }, 0.005f)
            .Add(new Tone(Sine, 95f, 0.05f) { EndFrequency = 60f, Volume = 0.5f, Envelope = Envelope.Hit(0.05f) })
            .Normalize(0.7f));

        Add(SoundNames.Jump, () => Buffer(0.32f)
            .Add(new Tone(Square, 220f, 0.2f) { EndFrequency = 660f, Duty = 0.25f, Volume = 0.4f, Envelope = new Envelope(0.005f, 0.25f, 0f, 0.03f), Filter = Filter.LowPass(3200f) })
            .Add(new Tone(Sine, 220f, 0.2f) { EndFrequency = 660f, Volume = 0.3f, Envelope = new Envelope(0.005f, 0.25f, 0f, 0.03f) })
            .Normalize(0.75f));

        Add(SoundNames.MetalHit, () =>
        {
            SynthBuffer b = Buffer(1.1f);
            b.Add(new Tone(Noise, 0, 0.02f) { Volume = 0.7f, Seed = 21, Envelope = Envelope.Hit(0.02f), Filter = Filter.BandPass(3200f, null, 0.8f) });
            Impact(b, 0f, 0.6f);
            float root = 310f;
            (float ratio, float decay, float volume)[] partials = [(1f, 0.9f, 0.4f), (2.76f, 0.55f, 0.28f), (5.4f, 0.32f, 0.16f), (8.93f, 0.2f, 0.1f)];
            foreach ((float ratio, float decay, float volume) in partials)
                b.Add(new Tone(Sine, root * ratio, decay) { Volume = volume, Envelope = Envelope.Hit(decay) with { Curve = 3f } });
            return b.SoftClip(1.2f).Normalize(0.85f);
        });

        Add(SoundNames.StoneRoll, () =>
        {
            SynthBuffer b = Buffer(1.9f);
            b.Add(new Tone(Noise, 0, 1.4f) { Volume = 1f, Seed = 22, TremoloRate = 7f, TremoloDepth = 0.6f, Envelope = Envelope.Swell(0.2f, 0.4f), Filter = Filter.LowPass(260f) });
            b.Add(new Tone(Noise, 0, 1.4f) { Volume = 0.25f, Seed = 23, TremoloRate = 13f, TremoloDepth = 0.8f, Envelope = Envelope.Swell(0.2f, 0.4f), Filter = Filter.BandPass(900f) });
            foreach (float at in Scatter(24, 10, 0.05f, 1.5f))
                b.Add(new Tone(Sine, 75f, 0.08f) { EndFrequency = 50f, Volume = 0.45f, Envelope = Envelope.Hit(0.08f) }, at);
            return b.SoftClip(1.3f).Normalize(0.85f);
        });

        Add(SoundNames.Machine, () =>
        {
            // Motor partials repeat a whole number of times per loop; the clanks ride on the beat.
            SynthBuffer motor = Buffer(2f, loop: true);
            var hold = new Envelope(0f, 0f, 1f, 0f);
            motor.Add(new Tone(Saw, 110f, 2f) { Volume = 0.35f, Envelope = hold, TremoloRate = 4f, TremoloDepth = 0.35f })
                .Add(new Tone(Square, 55f, 2f) { Volume = 0.2f, Envelope = hold })
                .Add(new Tone(Sine, 880f, 2f) { Volume = 0.04f, Envelope = hold, TremoloRate = 2f, TremoloDepth = 0.5f })
                .LowPass(900f);
            var clank = new Instrument
            {
                Wave = Noise, FixedHold = 0.05f, Volume = 0.5f, Seed = 25, Envelope = Envelope.Hit(0.05f), Filter = Filter.BandPass(1800f),
                Layer = new Instrument { Wave = Sine, FixedFrequency = 420f, FixedHold = 0.08f, Volume = 0.35f, Envelope = Envelope.Hit(0.08f) },
            };
            return new Sequence(120f, 4f).Pattern("x.o.", 0.5f, clank).Render(SampleRate, loop: true)
                .Mix(motor).SoftClip(1.2f).Normalize(0.8f);
        });

        Add(SoundNames.BridgeRotate, () =>
        {
            SynthBuffer b = Buffer(1.7f);
            b.Add(new Tone(Noise, 0, 1.2f) { Volume = 0.6f, Seed = 26, TremoloRate = 5f, TremoloDepth = 0.5f, Envelope = Envelope.Swell(0.15f, 0.3f), Filter = Filter.BandPass(420f, null, 2f) });
            b.Add(new Tone(Square, 38f, 1.2f) { Duty = 0.08f, Volume = 0.3f, VibratoRate = 3f, VibratoDepth = 1.5f, Envelope = Envelope.Swell(0.2f, 0.3f), Filter = Filter.BandPass(800f, 650f, 3f) });
            for (float at = 0.05f; at < 1.3f; at += 1f / 12f)
                Tick(b, at, 2600f, 0.35f, seed: 27);
            return Impact(b, 1.35f, 0.5f).Normalize(0.85f);
        });
    }

    /// <summary>A small hard click: a burst of bright noise over a short ping.</summary>
    static void Tick(SynthBuffer b, float at, float hz, float volume, uint seed)
    {
        b.Add(new Tone(Noise, 0, 0.008f) { Volume = volume, Seed = seed, Envelope = Envelope.Hit(0.008f), Filter = Filter.BandPass(hz, null, 1.2f) }, at);
        b.Add(new Tone(Sine, hz * 0.7f, 0.012f) { Volume = volume * 0.5f, Envelope = Envelope.Hit(0.012f) }, at);
    }

    /// <summary>A dull body blow: a falling low sine and a muffled burst.</summary>
    static SynthBuffer Impact(SynthBuffer b, float at, float volume) => b
        .Add(new Tone(Sine, 140f, 0.2f) { EndFrequency = 45f, Volume = volume, Envelope = Envelope.Hit(0.2f) with { Curve = 1.6f } }, at)
        .Add(new Tone(Noise, 0, 0.05f) { Volume = volume * 0.6f, Seed = 31, Envelope = Envelope.Hit(0.05f), Filter = Filter.LowPass(900f) }, at)
        .Add(new Tone(Triangle, 90f, 0.09f) { Volume = volume * 0.4f, Envelope = Envelope.Hit(0.09f) }, at);

    /// <summary>A struck metal part ringing on.</summary>
    static SynthBuffer Ring(SynthBuffer b, float at, float hz, float decay, float volume) => b
        .Add(new Tone(Sine, hz, decay) { Volume = volume, Envelope = Envelope.Hit(decay) with { Curve = 3f } }, at)
        .Add(new Tone(Sine, hz * 1.62f, decay * 0.6f) { Volume = volume * 0.5f, Envelope = Envelope.Hit(decay * 0.6f) with { Curve = 3f } }, at);

    /// <summary>Repeatable pseudo-random times in [from, to), sorted.</summary>
    static float[] Scatter(uint seed, int count, float from, float to)
    {
        var times = new float[count];
        uint x = seed * 2654435761u + 1;
        for (int i = 0; i < count; i++)
        {
            x ^= x << 13;
            x ^= x >> 17;
            x ^= x << 5;
            times[i] = from + (to - from) * (x / (float)uint.MaxValue);
        }
        Array.Sort(times);
        return times;
    }
}
