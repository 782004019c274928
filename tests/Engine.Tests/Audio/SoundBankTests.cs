/*
 * Checks the sounds a SoundBank synthesises by name: that the declared names all have recipes,
 * that the clips are audible and free of clicks, and that the bank caches, replaces and reports
 * them correctly. Most tests read one static Bank, so a clip made for one test is reused by the
 * next. Tests that register recipes or need another sample rate create their own bank, because a
 * change to the shared one would upset the name count and the theories built from its names.
 */
using System.Reflection;
using Engine.Audio;

namespace Engine.Tests.Audio;

public class SoundBankTests
{
    static readonly SoundBank Bank = new();

    static readonly string[] Loops = [SoundNames.PowerHum, SoundNames.Machine, SoundNames.MenuMusic, SoundNames.ExploreMusic, SoundNames.ChaseMusic, SoundNames.EndgameMusic];

    public static TheoryData<string> AllNames()
    {
        var data = new TheoryData<string>();
        foreach (string name in Bank.Names) data.Add(name);
        return data;
    }

    [Fact]
    public void EveryNameInSoundNames_HasARecipe()
    {
        // IsLiteral keeps only the const fields, whose values are read by reflection, so a newly
        // added constant is covered without editing this test.
        string[] declared = [.. typeof(SoundNames).GetFields(BindingFlags.Public | BindingFlags.Static)
            .Where(f => f.IsLiteral).Select(f => (string)f.GetRawConstantValue()!)];

        Assert.NotEmpty(declared);
        Assert.All(declared, name => Assert.True(Bank.Contains(name), $"no recipe for {name}"));
        // Equal counts also catch a recipe whose name is not declared in SoundNames.
        Assert.Equal(declared.Length, Bank.Names.Count);
    }

    [Theory]
    [MemberData(nameof(AllNames))]
    public void EverySound_IsAudible_InRange_AndOfASensibleLength(string name)
    {
        AudioClip clip = Bank.Get(name);

        Assert.Equal(name, clip.Name);
        Assert.Equal(1, clip.Channels);
        Assert.Equal(SoundBank.Shared.SampleRate, clip.SampleRate);
        Assert.InRange(clip.Peak(), 0.5f, 1f);
        Assert.True(Signal.Rms(clip.Samples) > 0.03f, $"{name} is nearly silent");
        // Loops may run up to 30 s, while one-shots have to end within 3 s.
        Assert.InRange(clip.Length, 0.04f, clip.IsSeamlessLoop ? 30f : 3f);
    }

    [Theory]
    [MemberData(nameof(AllNames))]
    public void EveryOneShot_EndsInSilence_SoItDoesNotClickWhenItStops(string name)
    {
        AudioClip clip = Bank.Get(name);
        // A loop is not meant to fall silent at its end; its wrap is checked in a separate test.
        if (clip.IsSeamlessLoop) return;

        // SampleRate / 200 is the last 5 ms, 220 samples at 44100 Hz.
        Assert.True(Signal.Peak(clip.Samples[^(clip.SampleRate / 200)..]) < 0.02f, $"{name} is cut off while still sounding");
        Assert.True(MathF.Abs(clip.Samples[0]) < 0.05f, $"{name} starts with a jump");
    }

    [Fact]
    public void Loops_AreMarkedSeamless_AndTheWrapIsNoBiggerThanTheirOwnSteps()
    {
        foreach (string name in Loops)
        {
            AudioClip clip = Bank.Get(name);
            ReadOnlySpan<float> s = clip.Samples;
            // When a loop repeats, the last sample is followed by the first, so this difference is
            // the step heard at the seam.
            float wrap = MathF.Abs(s[0] - s[^1]);
            float around = MathF.Max(Signal.LargestStep(s[..256]), Signal.LargestStep(s[^256..]));

            Assert.True(clip.IsSeamlessLoop, $"{name} should be a loop");
            // The seam is judged against the steps within 256 samples on either side, since a
            // noisy sound hides a jump that a smooth one would not. The small constant leaves room
            // for rounding where the sound is almost flat.
            Assert.True(wrap <= around * 1.5f + 1e-4f, $"{name} jumps by {wrap} at the wrap; steps nearby reach {around}");
        }
        // The reverse check: a clip outside the Loops list must not be flagged as seamless.
        Assert.All(Bank.Names.Except(Loops), name => Assert.False(Bank.Get(name).IsSeamlessLoop, name));
    }

    [Theory]
    [InlineData(SoundNames.CountdownBeep, SoundNames.Go)]
    [InlineData(SoundNames.ToneRed, SoundNames.ToneYellow)]
    [InlineData(SoundNames.ToneYellow, SoundNames.ToneGreen)]
    [InlineData(SoundNames.ToneGreen, SoundNames.ToneBlue)]
    public void PitchedCues_RiseInTheirOrder(string lower, string higher)
    {
        AudioClip low = Bank.Get(lower), high = Bank.Get(higher);

        // Only the first 0.1 s is measured, where one zero crossing is worth 5 Hz. The factor 1.1
        // demands a rise clearly above that error.
        Assert.True(Signal.Hz(high.Samples[..(high.SampleRate / 10)], high.SampleRate) > Signal.Hz(low.Samples[..(low.SampleRate / 10)], low.SampleRate) * 1.1f);
    }

    [Fact]
    public void Jump_RisesInPitch()
    {
        AudioClip clip = Bank.Get(SoundNames.Jump);
        // Parts are 50 ms long, so the pitch at 150 to 200 ms is compared with that of the first
        // 50 ms.
        int part = clip.SampleRate / 20;

        Assert.True(Signal.Hz(clip.Samples[(3 * part)..(4 * part)], clip.SampleRate) > 1.8f * Signal.Hz(clip.Samples[..part], clip.SampleRate));
    }

    [Fact]
    public void Get_MakesEachSoundOnce()
    {
        var bank = new SoundBank(22050);

        Assert.Same(bank.Get(SoundNames.Click), bank.Get(SoundNames.Click));
    }

    [Fact]
    public void Register_AddsOrReplacesARecipe_AndDropsTheOldClip()
    {
        var bank = new SoundBank(22050);
        // Getting the clip first puts it in the cache, so the test shows that Register discards
        // it.
        AudioClip old = bank.Get(SoundNames.Click);
        int made = 0;

        bank.Register(SoundNames.Click, () => { made++; return AudioClip.Create("mine", 22050, 1, new float[10]); });
        bank.Register("Custom", () => AudioClip.Create("Custom", 22050, 1, new float[10]));

        Assert.NotSame(old, bank.Get(SoundNames.Click));
        Assert.Equal("mine", bank.Get(SoundNames.Click).Name);
        // Two Get calls ran the new recipe once, so the replacement is cached as well.
        Assert.Equal(1, made);
        Assert.True(bank.Contains("Custom"));
    }

    [Fact]
    public void UnknownName_IsAbsentForFind_AndAClearErrorForGet()
    {
        Assert.Null(Bank.Find("NoSuchSound"));
        // Find accepts null and treats it like an unknown name.
        Assert.Null(Bank.Find(null));
        var error = Assert.Throws<KeyNotFoundException>(() => Bank.Get("NoSuchSound"));
        Assert.Contains("NoSuchSound", error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void LowerRateBank_MakesTheSameLengthsAtItsRate()
    {
        var bank = new SoundBank(22050);

        foreach (string name in (string[])[SoundNames.Coin, SoundNames.ChaseMusic])
        {
            Assert.Equal(22050, bank.Get(name).SampleRate);
            // Lengths are compared to 3 decimals because each rate rounds to whole frames, and one
            // frame at 22050 Hz is about 0.045 ms.
            Assert.Equal(Bank.Get(name).Length, bank.Get(name).Length, 3);
        }
    }

    [Fact]
    public void Constructor_RejectsAnUnplayableRate()
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => new SoundBank(100));
    }
}
