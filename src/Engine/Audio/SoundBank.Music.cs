using Engine.Audio.Synthesis;

namespace Engine.Audio;

/// <summary>Four looping tracks, each a short chord progression rendered as a seamless loop.</summary>
public sealed partial class SoundBank
{
    void AddMusic()
    {
        Add(SoundNames.MenuMusic, MenuMusic);
        Add(SoundNames.ExploreMusic, ExploreMusic);
        Add(SoundNames.ChaseMusic, ChaseMusic);
        Add(SoundNames.EndgameMusic, EndgameMusic);
    }

    /// <summary>Bright and easy: I-vi-IV-V with a plucked arpeggio, a bell tune the second time round.</summary>
    SynthBuffer MenuMusic()
    {
        var s = new Sequence(100f, 32f);
        string[][] pads = [["C4", "E4", "G4"], ["A3", "C4", "E4"], ["A3", "C4", "F4"], ["G3", "B3", "D4"]];
        string[] arps = ["C5 G4 E5 G4 C5 G4 E5 G4", "A4 E4 C5 E4 A4 E4 C5 E4", "A4 F4 C5 F4 A4 F4 C5 F4", "G4 D4 B4 D4 G4 D4 B4 D4"];
        string[] bass = ["C3", "A2", "F2", "G2"];
        string[] tune = ["G5 E5 G5 C6", "B5 A5 E5 .", "F5 A5 C6 A5", "B5 . G5 D5"];
        for (int bar = 0; bar < 8; bar++)
        {
            int c = bar % 4;
            float beat = bar * 4f;
            s.Chord(beat, 4f, Instruments.Pad, pads[c]);
            s.Line(beat, 0.5f, 0.4f, Instruments.Pluck, arps[c], 0.8f);
            s.Note(beat, 1.5f, bass[c], Instruments.Bass).Note(beat + 2f, 1.5f, bass[c], Instruments.Bass, 0.8f);
            if (bar >= 4)
                s.Line(beat, 1f, 0.8f, Instruments.Bell, tune[c]);
        }
        s.Pattern(".o", 0.5f, Instruments.HiHat).Pattern("o...o...", 0.5f, Instruments.Kick, fromBeat: 8f);
        return s.Render(SampleRate).SoftClip(1.4f).Normalize(0.8f);
    }

    /// <summary>Curious and a little uneasy: minor chords, a sparse bell line, soft pulse.</summary>
    SynthBuffer ExploreMusic()
    {
        var s = new Sequence(88f, 32f);
        string[][] pads = [["A3", "C4", "E4"], ["F3", "A3", "C4"], ["G3", "C4", "E4"], ["G3", "B3", "D4"], ["A3", "C4", "E4"], ["F3", "A3", "C4"], ["F3", "A3", "D4"], ["E3", "G#3", "B3"]];
        string[] arps =
        [
            "A3 E4 A4 E4 C5 E4 A4 E4", "F3 C4 F4 C4 A4 C4 F4 C4", "C4 G4 C5 G4 E5 G4 C5 G4", "G3 D4 G4 D4 B4 D4 G4 D4",
            "A3 E4 A4 E4 C5 E4 A4 E4", "F3 C4 F4 C4 A4 C4 F4 C4", "D4 A4 D5 A4 F5 A4 D5 A4", "E3 B3 E4 G#4 B4 G#4 E4 B3",
        ];
        string[] bass = ["A2", "F2", "C3", "G2", "A2", "F2", "D3", "E2"];
        string[] tune = ["E5 . C5 .", "A4 . C5 D5", "E5 . G5 .", "D5 . . .", "E5 . A5 .", "G5 F5 E5 C5", "D5 . F5 .", "E5 . G#4 B4"];
        for (int bar = 0; bar < 8; bar++)
        {
            float beat = bar * 4f;
            s.Chord(beat, 4f, Instruments.Pad, pads[bar]);
            s.Line(beat, 0.5f, 0.35f, Instruments.Pluck, arps[bar], 0.55f);
            s.Note(beat, 3.5f, bass[bar], Instruments.Bass, 0.8f);
            s.Line(beat, 1f, 1.5f, Instruments.Bell, tune[bar], 0.9f);
        }
        s.Pattern("..o.", 0.5f, Instruments.HiHat).Pattern("o.......", 0.5f, Instruments.Kick);
        return s.Render(SampleRate).SoftClip(1.4f).Normalize(0.75f);
    }

    /// <summary>Run: i-VI-iv-V at 150 bpm, pumping octave bass, four-on-the-floor, a lead the second time round.</summary>
    SynthBuffer ChaseMusic()
    {
        var s = new Sequence(150f, 32f);
        string[][] pads = [["D4", "F4", "A4"], ["D4", "F4", "Bb4"], ["D4", "G4", "Bb4"], ["C#4", "E4", "A4"]];
        string[] roots = ["D", "Bb", "G", "A"];
        string[] arps = ["A4 D5 F5 D5 A4 D5 F5 A5", "Bb4 D5 F5 D5 Bb4 D5 F5 Bb5", "G4 Bb4 D5 Bb4 G4 Bb4 D5 G5", "A4 C#5 E5 C#5 A4 C#5 E5 A5"];
        (string note, float beat, float length)[][] lead =
        [
            [("F5", 0f, 1.8f), ("E5", 2f, 0.9f), ("D5", 3f, 0.9f)],
            [("F5", 0f, 2.8f), ("G5", 3f, 0.9f)],
            [("D5", 0f, 1.8f), ("Bb4", 2f, 0.9f), ("C5", 3f, 0.9f)],
            [("C#5", 0f, 1.8f), ("E5", 2f, 0.9f), ("A5", 3f, 0.9f)],
        ];
        for (int bar = 0; bar < 8; bar++)
        {
            int c = bar % 4;
            float beat = bar * 4f;
            s.Chord(beat, 4f, Instruments.Pad, pads[c]);
            s.Line(beat, 0.5f, 0.22f, Instruments.Pluck, arps[c], 0.75f);
            string low = roots[c] + (roots[c] is "D" ? "2" : "1"), high = roots[c] + (roots[c] is "D" ? "3" : "2");
            s.Line(beat, 0.5f, 0.4f, Instruments.Bass, string.Join(' ', Enumerable.Repeat(low + " " + high, 4)));
            if (bar >= 4)
                foreach ((string note, float at, float length) in lead[c])
                    s.Note(beat + at, length, note, Instruments.Lead);
        }
        s.Pattern("x.", 0.5f, Instruments.Kick)
            .Pattern("..x.", 0.5f, Instruments.Snare)
            .Pattern("ox", 0.5f, Instruments.HiHat)
            .Pattern("o", 0.25f, Instruments.HiHat, fromBeat: 16f);
        return s.Render(SampleRate).SoftClip(1.5f).Normalize(0.8f);
    }

    /// <summary>Held breath: a low drone sliding by semitones, a heartbeat, lone bell notes.</summary>
    SynthBuffer EndgameMusic()
    {
        var s = new Sequence(80f, 16f);
        string[][] pads = [["D3", "F3", "A3"], ["Eb3", "G3", "Bb3"], ["D3", "F3", "A3"], ["C#3", "E3", "A3"]];
        string[] bells = ["A5", "Bb5", "A5", "G#5"];
        var drone = Instruments.Pad with { Volume = 0.16f, Filter = Filter.LowPass(700f, null, 1.2f) };
        for (int bar = 0; bar < 4; bar++)
        {
            float beat = bar * 4f;
            s.Chord(beat, 4f, drone, pads[bar]);
            s.Note(beat, 3.6f, "D2", Instruments.Bass, 0.6f);
            s.Note(beat, 2f, bells[bar], Instruments.Bell, 0.8f);
            s.Note(beat + 2.5f, 1f, bells[bar][..^1] + "4", Instruments.Bell, 0.4f);
        }
        s.Pattern("x..o............", 0.125f, Instruments.Kick with { Filter = Filter.LowPass(200f) })
            .Pattern("...o", 0.5f, Instruments.HiHat);
        return s.Render(SampleRate).SoftClip(1.3f).Normalize(0.75f);
    }
}
