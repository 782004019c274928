/*
 * Checks the easing curves by their shape, by known values and by name lookup. Enumerating the
 * Ease enum runs the endpoint and continuity checks on newly added curves without further edits,
 * while the symmetry test builds its curve names from a family name and looks them up through
 * Easing.Parse. Easing.DefaultEase is static state shared by the process, so the test that changes
 * it has to put it back.
 */
using Engine.Tweening;

namespace Engine.Tests.Tweening;

public class EasingTests
{
    /// <summary>
    /// The enum includes Ease.Default, which is therefore checked through whatever curve
    /// DefaultEase names.
    /// </summary>
    public static TheoryData<Ease> AllCurves()
    {
        var data = new TheoryData<Ease>();
        foreach (Ease e in Enum.GetValues<Ease>()) data.Add(e);
        return data;
    }

    [Theory]
    [MemberData(nameof(AllCurves))]
    public void EveryCurve_StartsAt0_EndsAt1_WithoutJumps(Ease ease)
    {
        Assert.Equal(0f, Easing.Evaluate(ease, 0f));
        Assert.Equal(1f, Easing.Evaluate(ease, 1f));
        const int samples = 2000;
        float previous = 0f;
        for (int i = 1; i <= samples; i++)
        {
            float value = Easing.Evaluate(ease, i / (float)samples);
            // Neighbouring samples are 0.0005 apart, so the limit of 0.05 permits slopes up to
            // 100. Steep curves pass, while a break between two pieces of a curve shows up as a
            // jump.
            Assert.True(MathF.Abs(value - previous) < 0.05f, $"{ease} jumps from {previous} to {value} at {i / (float)samples}");
            previous = value;
        }
    }

    [Theory]
    [InlineData("Sine")]
    [InlineData("Quad")]
    [InlineData("Cubic")]
    [InlineData("Quart")]
    [InlineData("Quint")]
    [InlineData("Expo")]
    [InlineData("Circ")]
    [InlineData("Back")]
    [InlineData("Elastic")]
    [InlineData("Bounce")]
    public void Families_OutMirrorsIn_AndInOutIsSymmetric(string family)
    {
        Ease inCurve = Easing.Parse("In" + family), outCurve = Easing.Parse("Out" + family), inOut = Easing.Parse("InOut" + family);
        for (float t = 0.05f; t < 1f; t += 0.05f)
        {
            // Out is In turned by half a circle about the middle. For Quad at 0.5, In gives 0.25
            // and Out gives 1 - 0.25 = 0.75. InOut has to map onto itself under the same turn.
            Assert.Equal(1f - Easing.Evaluate(inCurve, 1f - t), Easing.Evaluate(outCurve, t), 1e-4);
            Assert.Equal(1f - Easing.Evaluate(inOut, 1f - t), Easing.Evaluate(inOut, t), 1e-4);
        }
    }

    /// <summary>
    /// The values follow from the formulas: OutQuint at 0.5 is 1 - 0.5^5 = 0.96875, and InOutQuad
    /// at 0.25 is 2 * 0.25^2 = 0.125. The last argument of the assertion counts decimal places and
    /// is not a tolerance.
    /// </summary>
    [Theory]
    [InlineData(Ease.Linear, 0.3f, 0.3f)]
    [InlineData(Ease.InQuad, 0.5f, 0.25f)]
    [InlineData(Ease.OutQuad, 0.5f, 0.75f)]
    [InlineData(Ease.InOutQuad, 0.25f, 0.125f)]
    [InlineData(Ease.InOutQuad, 0.75f, 0.875f)]
    [InlineData(Ease.InExpo, 0.5f, 0.03125f)]
    [InlineData(Ease.OutQuint, 0.5f, 0.96875f)]
    [InlineData(Ease.InCubic, 0.5f, 0.125f)]
    [InlineData(Ease.OutSine, 0.5f, 0.70710677f)]
    [InlineData(Ease.OutBounce, 0.5f, 0.765625f)]
    public void Curves_HaveTheirKnownValues(Ease ease, float t, float expected) =>
        Assert.Equal(expected, Easing.Evaluate(ease, t), 5);

    [Fact]
    public void OutBack_Overshoots_ThenSettles()
    {
        float peak = 0f;
        for (float t = 0f; t <= 1f; t += 0.01f) peak = MathF.Max(peak, Easing.Evaluate(Ease.OutBack, t));
        // The peak must pass the end value by 5 to 15 percent; a curve that never exceeds 1 fails
        // here.
        Assert.InRange(peak, 1.05f, 1.15f);
    }

    [Fact]
    public void Default_FollowsTheDefaultEase()
    {
        Assert.Equal(Ease.OutQuad, Easing.DefaultEase);
        Assert.Equal(Easing.Evaluate(Ease.OutQuad, 0.3f), Easing.Evaluate(Ease.Default, 0.3f));
        // The finally block restores OutQuad even when an assertion fails, because a changed
        // default would carry over into other tests.
        try
        {
            Easing.DefaultEase = Ease.Linear;
            Assert.Equal(0.3f, Easing.Evaluate(Ease.Default, 0.3f), 6);
            Easing.DefaultEase = Ease.Default; // cannot stand for itself
            Assert.Equal(Ease.OutQuad, Easing.DefaultEase);
        }
        finally { Easing.DefaultEase = Ease.OutQuad; }
    }

    /// <summary>
    /// Surrounding spaces are dropped as well as case differences.
    /// </summary>
    [Theory]
    [InlineData("OutBack", Ease.OutBack)]
    [InlineData("outback", Ease.OutBack)]
    [InlineData(" InOutQuad ", Ease.InOutQuad)]
    [InlineData("Linear", Ease.Linear)]
    [InlineData("DEFAULT", Ease.Default)]
    public void Parse_FindsCurvesByName_IgnoringCase(string name, Ease expected)
    {
        Assert.Equal(expected, Easing.Parse(name));
        Assert.True(Easing.TryParse(name, out Ease found));
        Assert.Equal(expected, found);
    }

    /// <summary>
    /// Enum.TryParse would accept "3" as a numeric value, so the lookup has to go by names alone.
    /// Null yields false, not an exception.
    /// </summary>
    [Theory]
    [InlineData("Wobble")]
    [InlineData("3")]
    [InlineData("")]
    [InlineData(null)]
    public void TryParse_RefusesUnknownNames_AndNumbers(string? name) => Assert.False(Easing.TryParse(name, out _));

    [Fact]
    public void Parse_UnknownName_SaysWhichNameAndWhatIsKnown()
    {
        var e = Assert.Throws<FormatException>(() => Easing.Parse("Wobble"));
        Assert.Contains("\"Wobble\"", e.Message, StringComparison.Ordinal);
        Assert.Contains("OutQuint", e.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void Names_RoundTripThroughParse()
    {
        Assert.Equal(Enum.GetValues<Ease>().Length, Easing.Names.Count);
        // ToString returns the same name only if no two curves share an enum value.
        foreach (string name in Easing.Names) Assert.Equal(name, Easing.Parse(name).ToString());
    }
}
