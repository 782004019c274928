/*
 * Checks the conversion of note names to MIDI numbers and of MIDI numbers to frequencies in hertz.
 */
using Engine.Audio.Synthesis;

namespace Engine.Tests.Audio;

public class PitchTests
{
    /// <summary>
    /// The number is 12 * (octave + 1) plus the semitone: A4 is 60 + 9 = 69. B#3 is 48 + 12 = 60,
    /// the same as C4.
    /// </summary>
    [Theory]
    [InlineData("A4", 69)]
    [InlineData("C4", 60)]
    [InlineData("c#4", 61)]
    [InlineData("Db4", 61)]
    [InlineData("Bb2", 46)]
    [InlineData("B#3", 60)]
    [InlineData("C-1", 0)]
    [InlineData(" G9 ", 127)]
    public void Note_ReadsLetterAccidentalAndOctave(string name, int midi)
    {
        Assert.Equal(midi, Pitch.Note(name));
    }

    /// <summary>
    /// C10 would be note 132, above the MIDI limit of 127.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("H4")]
    [InlineData("C")]
    [InlineData("C#")]
    [InlineData("C10")]
    [InlineData("4C")]
    public void Note_RejectsWhatIsNotANoteName(string name)
    {
        Assert.False(Pitch.TryNote(name, out _));
        Assert.Throws<FormatException>(() => Pitch.Note(name));
    }

    /// <summary>
    /// The frequency is 440 * 2^((note - 69) / 12), so 12 notes up doubles it.
    /// </summary>
    [Theory]
    [InlineData(69f, 440f)]
    [InlineData(81f, 880f)]
    [InlineData(60f, 261.626f)]
    public void Midi_IsEqualTempered(float note, float hz)
    {
        Assert.Equal(hz, Pitch.Midi(note), 2);
    }
}
