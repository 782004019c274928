/*
 * Exercises the static value helpers: integer packing, powers and random picks in Utils.Helper,
 * and the number, vector, string, bool and date helpers under QV. Most tests are plain calls that
 * compare a result with a worked value. The random test and the clock test replace a static source
 * (Utils.Helper.Random, QV.DateTime.Now) to make results repeatable, so that state is shared
 * beyond the test that sets it. The last two tests create a HeadlessHost first, because they read
 * engine state: time scale, audio output and UI hit tests.
 */
using System.Numerics;
using Engine;
using QVDate = QV.DateTime;

namespace Game.Tests.QV;

public class ValueHelperTests
{
    [Fact]
    public void EncodeDecode_RoundTrip()
    {
        // The pair packs as 7 * 100 + 42 = 742, and Decode splits it back into 7 and 42.
        Assert.Equal(742, Utils.Helper.Encode(7, 42));
        Assert.Equal(new Vector2Int(7, 42), Utils.Helper.Decode(742));
    }

    /// <summary>
    /// A negative exponent gives -1 instead of a fraction, so 5 to the -1 is -1. That is also the
    /// true result of -1 cubed, so the return value alone does not tell the two apart.
    /// </summary>
    [Theory]
    [InlineData(2, 10, 1024)]
    [InlineData(-1, 3, -1)]
    [InlineData(-1, 4, 1)]
    [InlineData(5, -1, -1)]
    [InlineData(7, 0, 1)]
    [InlineData(0, 5, 0)]
    public void Power_FollowsItsRules(int number, int param, int expected) => Assert.Equal(expected, Utils.Helper.Power(number, param));

    [Fact]
    public void RandomRanges_HonourTheirBounds()
    {
        // A fixed seed makes the 200 rounds below draw the same numbers on every run.
        Utils.Helper.Random = new Random(7);
        // A minimum above the maximum is answered with -1, not with an exception or swapped
        // bounds.
        Assert.Equal(-1, Utils.Helper.RandomIntegerInRange(5, 3, true));
        for (int i = 0; i < 200; i++)
        {
            Assert.Equal(3, Utils.Helper.RandomIntegerInRange(3, 3, true));
            Assert.NotEqual(2, Utils.Helper.RandomIgnore(2, 3));
            // With the last argument false the upper bound is left out, so 0 to 4 can give 0, 1, 2
            // or 3. With true, as in the 3 to 3 call above, the bound itself can be drawn.
            int r = Utils.Helper.RandomIntegerInRange(0, 4, false);
            Assert.InRange(r, 0, 3);
            float f = Utils.Helper.RandomFloatInRange(1, 2);
            Assert.InRange(f, 1, 2);
            // The result is already rounded to two decimals. Repeating the same rounding must
            // change nothing, which allows an exact float comparison.
            Assert.Equal(f, MathF.Round(f * 100) / 100);
            Assert.Equal(0, Utils.Helper.RandomDivisibleFor(5, 1, 10) % 5);
        }
        // A single weight leaves index 0 as the one possible pick, whatever the weight is.
        Assert.Equal(0, Utils.Helper.RandomInRatio([5]));
    }

    /// <summary>
    /// Rounding goes up to the next multiple: 17 with step 5 gives 20, while 15 is already a
    /// multiple and stays. A step of 0 returns the value unchanged instead of dividing by zero.
    /// </summary>
    [Theory]
    [InlineData(17, 5, 20)]
    [InlineData(15, 5, 15)]
    [InlineData(17, 0, 17)]
    public void RoundTo_GoesToTheNextMultiple(int value, int round, int expected)
    {
        Assert.Equal(expected, global::QV.Float.roundTo(value, round));
        Assert.Equal((float)expected, global::QV.Float.roundTo((float)value, round));
    }

    [Fact]
    public void IntHelpers()
    {
        Assert.Equal(15, global::QV.Int.floor(17, 5));
        Assert.Equal(17, global::QV.Int.floor(17, 0));
        // Halves go to the even neighbour: 2.5 becomes 2 and 3.5 becomes 4.
        Assert.Equal(2, global::QV.Int.round(2.5f));
        Assert.Equal(4, global::QV.Int.round(3.5f));
        // The float overload drops the fraction towards zero, so -2.7 becomes -2, where a
        // mathematical floor would give -3.
        Assert.Equal(-2, global::QV.Int.floor(-2.7f));
        Assert.Equal(3, global::QV.Int.log2(8));
    }

    [Fact]
    public void DateTime_SplitsTotalSeconds_WithSimplifiedUnits()
    {
        // 90061 is 86400 + 3600 + 60 + 1: one day, one hour, one minute and one second.
        var d = new QVDate(90061);
        Assert.Equal((0, 0, 1, 1, 1, 1), (d.Year, d.Month, d.Day, d.Hour, d.Minute, d.Second));
        Assert.Equal(90061, d.TotalSeconds);
        // The text puts the day first, then month and year, and the parts are not padded with
        // zeros.
        Assert.Equal("1/0/0/1:1:1", d.ToString());
        // 01:01:01 is 3661 seconds into the day. 86400 - 3661 = 82739 seconds remain, which is
        // 22:58:59.
        Assert.Equal(new QVDate(0, 0, 0, 22, 58, 59), new QVDate(0, 0, 0, 1, 1, 1).TimeUntilNextDay());
        Assert.Equal(new QVDate(60), new QVDate(120) - new QVDate(60));
    }

    [Fact]
    public void DateTime_DayPassed_ComparesWithTheClock()
    {
        // Now is a static delegate, so the finally block has to put the system clock back or later
        // callers would keep reading this fixed date.
        global::QV.DateTime.Now = () => new System.DateTime(2026, 12, 23, 10, 0, 0);
        try
        {
            Assert.True(new QVDate(2026, 12, 22, 0, 0, 0).IsTheDayPassed());
            // Midnight of the 23rd lies ten hours before the fixed clock and still does not count
            // as passed: the day has to be over.
            Assert.False(new QVDate(2026, 12, 23, 0, 0, 0).IsTheDayPassed());
        }
        finally { global::QV.DateTime.Now = () => System.DateTime.Now; }
    }

    [Fact]
    public void Vec3Set_SkipsNaNComponents()
    {
        // NaN means "keep this component", so only Y is replaced here.
        Assert.Equal(new Vector3(1, 4, 3), global::QV.Vec3.set(new Vector3(1, 2, 3), float.NaN, 4, float.NaN));
        Assert.Equal(new Vector2(-1, 2), global::QV.Vec2.neg(new Vector2(1, 2), true, false));
        // One component below zero is enough.
        Assert.True(global::QV.Vec3.isNegative(new Vector3(1, -0.1f, 0)));
    }

    [Fact]
    public void StringHelpers_BuildMarkupAndCurrency()
    {
        Assert.Equal("<color=#0000ffff>hi</color>", global::QV.String.color("hi", Color.Blue));
        // The Color and Color32 overloads must give the same tag, with red, green, blue and alpha
        // as two lower-case hex digits each.
        Assert.Equal("<color=#0000ffff>hi</color>", global::QV.String.color("hi", new Color32(0, 0, 255, 255)));
        Assert.Equal("950", global::QV.String.toCurrency(950));
        // Amounts from a thousand up are divided by their unit, 1500 / 1000 = 1.5, and trailing
        // zeros are dropped, so three billion reads "3B".
        Assert.Equal("1.5K", global::QV.String.toCurrency(1500));
        Assert.Equal("2.25M", global::QV.String.toCurrency(2250000));
        Assert.Equal("3B", global::QV.String.toCurrency(3e9));
        Assert.Equal("[a]", global::QV.String.insert("a", "[", "]"));
    }

    [Fact]
    public void ListComparisons()
    {
        Assert.True(Utils.Helper.Is2ListEqualsInOrder([1, 2, 3], [1, 2, 3]));
        Assert.False(Utils.Helper.Is2ListEqualsInOrder([1, 2, 3], [3, 2, 1]));
        Assert.True(Utils.Helper.Is2ListEqualsIgnoreOrder([1, 2, 3], [3, 2, 1]));
        // Two empty lists are reported as not equal, so callers must treat the empty case
        // themselves.
        Assert.False(Utils.Helper.Is2ListEqualsIgnoreOrder(System.Array.Empty<int>(), System.Array.Empty<int>()));
        // Reversed bounds contain nothing. In the right order the lower bound belongs to the range
        // and the upper one does not.
        Assert.False(Utils.Helper.IsWithin(5, 6, 1));
        Assert.True(Utils.Helper.IsWithin(1, 1, 2));
        Assert.False(Utils.Helper.IsWithin(2, 1, 2));
    }

    [Fact]
    public void BoolHelpers()
    {
        // Z is ignored: in X and Y the points are about 1.41 apart, inside the radius of 2,
        // although their Z values differ by 14.
        Assert.True(global::QV.Bool.insideCircle(2, new Vector3(0, 0, 5), new Vector3(1, 1, -9)));
        // A point exactly on the radius counts as outside.
        Assert.False(global::QV.Bool.insideCircle(1, Vector3.Zero, new Vector3(1, 0, 0)));
        // Scaled by 100 the reds are 50.1 and 50.2, which agree as whole numbers.
        Assert.True(global::QV.Bool.ColorCompare(new Color(0.501f, 0, 0), new Color(0.502f, 0, 0), 100));
        bool? reported = null;
        // An empty array counts as null here, and the callback receives the same answer that is
        // returned.
        Assert.True(global::QV.Bool.nullPtr(System.Array.Empty<int>(), r => reported = r));
        Assert.True(reported);
        Assert.Throws<ArgumentOutOfRangeException>(() => global::QV.Array.GetRandomElement(System.Array.Empty<int>()));
    }

    [Fact]
    public void GetDigits_FollowsTheKernelsSteps()
    {
        // The results are not the decimal digits 1, 2 and 3: the first is 123 / 100 = 1.23. The 10
        // in the checks below is the number of decimals compared.
        double[] digits = [.. global::QV.Float.GetDigits(123)];
        Assert.Equal(3, digits.Length);
        Assert.Equal(1.23, digits[0], 10);
        Assert.Equal(0, digits[1], 10);
    }

    [Fact]
    public void PauseGame_StopsTheClockAndTheAudio_AndResumesBoth()
    {
        using var host = new Engine.Hosting.HeadlessHost();
        global::Helper.PauseGame(true);
        Assert.Equal((0f, true), (Time.Scale, Engine.Audio.AudioOutput.PauseAll));
        global::Helper.PauseGame(false);
        Assert.Equal((1f, false), (Time.Scale, Engine.Audio.AudioOutput.PauseAll));
    }

    [Fact]
    public void PointOverUI_IsTrueOverAnImage_AndFalseOverEmptyCanvas()
    {
        using var host = new Engine.Hosting.HeadlessHost();
        Engine.UI.Canvas canvas = Engine.UI.UIFactory.Canvas("c");
        Engine.UI.Image img = Engine.UI.UIFactory.Image(canvas.Transform, "img", size: new Vector2(200, 200));
        img.GetComponent<Engine.UI.RectTransform>()!.Place(Engine.UI.Align.BottomLeft, Vector2.Zero, new Vector2(200, 200));
        host.Step();
        // The image covers 0 to 200 on both axes from the bottom left corner, so (50, 50) hits it
        // and (900, 600) does not.
        Assert.True(global::Helper.IsPointOverUIObject(new Vector2(50, 50)));
        Assert.False(global::Helper.IsPointOverUIObject(new Vector2(900, 600)));
        Assert.True(global::QV.Bool.IsPointerOverUIObject(null, new Vector2(150, 150)));
    }
}
