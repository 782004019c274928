using Engine.Audio.Synthesis;
using static Engine.Audio.Synthesis.Waveform;

namespace Engine.Audio;

/// <summary>The monster, the caught character and the scare sting.</summary>
public sealed partial class SoundBank
{
    void AddCreatureSounds()
    {
        Add(SoundNames.Growl, () =>
        {
            // A throat is a low buzz rattled by fast tremolo, through a resonant mouth filter.
            var envelope = new Envelope(0.25f, 0.3f, 0.75f, 0.45f);
            return Buffer(1.7f)
                .Add(new Tone(Saw, 82f, 1.1f)
                {
                    EndFrequency = 58f, Volume = 0.7f, Envelope = envelope, VibratoRate = 9f, VibratoDepth = 1.2f,
                    TremoloRate = 27f, TremoloDepth = 0.7f, Filter = Filter.LowPass(380f, 900f, 2.6f),
                })
                .Add(new Tone(Saw, 121f, 1.1f)
                {
                    EndFrequency = 88f, Volume = 0.4f, Envelope = envelope, VibratoRate = 7f, VibratoDepth = 0.9f,
                    TremoloRate = 31f, TremoloDepth = 0.6f, Filter = Filter.LowPass(600f, 450f, 1.8f),
                })
                .Add(new Tone(Noise, 0, 1.1f)
                {
                    Volume = 0.6f, Seed = 41, Envelope = envelope, TremoloRate = 23f, TremoloDepth = 0.8f,
                    Filter = Filter.BandPass(520f, 340f, 1.2f),
                })
                .SoftClip(2.2f).LowPass(2400f).Normalize(0.9f);
        });

        Add(SoundNames.Scream, () =>
        {
            // Two formant bands on one rising-then-bending voice read as a voice, not a whistle.
            var voice = new Tone(Saw, 640f, 0.95f)
            {
                EndFrequency = 980f, Volume = 0.6f, VibratoRate = 7f, VibratoDepth = 0.7f,
                Envelope = new Envelope(0.05f, 0.2f, 0.85f, 0.35f), Filter = Filter.BandPass(1250f, 1500f, 2.2f),
            };
            return Buffer(1.5f)
                .Add(voice)
                .Add(voice with { Volume = 0.35f, Filter = Filter.BandPass(2900f, 3300f, 3f) })
                .Add(new Tone(Noise, 0, 0.95f) { Volume = 0.12f, Seed = 42, Envelope = voice.Envelope, Filter = Filter.HighPass(2200f) })
                .Echo(0.11f, 0.3f, 0.2f).SoftClip(1.4f).Normalize(0.85f);
        });

        Add(SoundNames.Suspense, () =>
        {
            SynthBuffer b = Buffer(2.6f);
            b.Add(new Tone(Sine, 85f, 0.6f) { EndFrequency = 30f, Volume = 0.9f, Envelope = Envelope.Hit(0.6f) with { Curve = 1.5f } });
            b.Add(new Tone(Noise, 0, 0.35f) { Volume = 0.5f, Seed = 43, Envelope = Envelope.Hit(0.35f), Filter = Filter.LowPass(1200f, 200f) });
            foreach (string note in (string[])["C3", "C#3", "F#3", "C4"])
            {
                b.Add(new Tone(Saw, Pitch.Hz(note), 1.5f)
                {
                    Volume = 0.16f, VibratoRate = 5f, VibratoDepth = 0.1f,
                    Envelope = Envelope.Swell(0.05f, 0.9f), Filter = Filter.LowPass(400f, 2600f, 1.4f),
                });
            }
            b.Add(new Tone(Sine, 2093f, 1.3f) { Volume = 0.1f, VibratoRate = 11f, VibratoDepth = 0.6f, Envelope = Envelope.Swell(0.4f, 0.8f) }, 0.2f);
            return b.Echo(0.16f, 0.35f, 0.25f).SoftClip(1.3f).Normalize(0.9f).FadeOut(0.3f);
        });
    }
}
