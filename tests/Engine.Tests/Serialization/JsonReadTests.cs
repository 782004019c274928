/*
 * Checks how Json turns text back into objects: round trips, partial input, overwriting in place,
 * and refusal of bad text. Most tests start from hand-written JSON and compare the resulting
 * fields, while the round trips write a fixture first and compare its text with that of the copy.
 * Failures have to surface as JsonFormatException, which carries a position and, for a value of
 * the wrong type, the member's name. The tests share no state, so they can run in any order.
 */
using System.Numerics;
using Engine.Serialization;

namespace Engine.Tests.Serialization;

public class JsonReadTests
{
    [Fact]
    public void FromJson_RestoresEveryStoredField_OfAWrittenRecord()
    {
        // The values sit at awkward edges: a lone surrogate, an empty string, an empty array, an
        // enum with a negative value, and the largest and smallest positive floats.
        var original = new Record
        {
            first = -5, f = 1e-30f, b = false, text = "line\n\"quoted\" é\ud800", mood = Mood.Odd,
            inner = new Inner { a = 42, s = "" }, pair = new Pair { x = short.MaxValue, y = false },
            numbers = [], names = ["x", "y", "z"], v = new Vector3(float.MaxValue, float.Epsilon, -0f),
            inners = [new Inner { a = 3 }, new Inner { s = "t" }],
        };

        var copy = Json.FromJson<Record>(Json.ToJson(original));

        // Record has no value equality, so the two objects are compared through their text. That
        // also covers the sign of -0f, which Vector3 equality ignores.
        Assert.Equal(Json.ToJson(original), Json.ToJson(copy));
        Assert.Equal(original.text, copy.text);
        Assert.Equal(original.v, copy.v);
        Assert.Equal(Mood.Odd, copy.mood);
        // The second element sets only s, so its a keeps the initial 1.
        Assert.Equal([3, 1], copy.inners.Select(i => i.a));
    }

    [Fact]
    public void FromJson_RestoresNumberExtremes_AndNonFiniteFloats()
    {
        // The two floating-point values have no JSON number form and travel as quoted strings,
        // while the quote in ch needs escaping.
        var n = new Numbers
        {
            i8 = sbyte.MinValue, u8 = byte.MaxValue, i16 = short.MinValue, u16 = ushort.MaxValue, i32 = int.MinValue,
            u32 = uint.MaxValue, i64 = long.MinValue, u64 = ulong.MaxValue, f32 = float.NaN, f64 = double.NegativeInfinity,
            ch = '"', str = null,
        };

        var copy = Json.FromJson<Numbers>(Json.ToJson(n));

        Assert.Equal(Json.ToJson(n), Json.ToJson(copy));
        Assert.True(float.IsNaN(copy.f32));
        Assert.Null(copy.str);
    }

    [Fact]
    public void FromJson_KeepsDefaults_ForMissingMembers_AndSkipsUnknownOnes()
    {
        // The unknown zzz holds nested objects and arrays, so skipping it means walking a whole
        // subtree before b can be read. The uneven white space is legal JSON.
        string json = "{ \"zzz\": {\"deep\": [1, {\"a\": null}, \"s\"]},\n  \"b\" : false , \"other\":-1.5e3 }";

        var r = Json.FromJson<Record>(json);

        Assert.False(r.b);
        Assert.Equal("hi", r.text);
        Assert.Equal(1, r.inner.a);
        Assert.Equal(2, r.Hidden);
    }

    [Fact]
    public void FromJson_ReadsStoredPrivateField_AndIgnoresUnstoredOnes()
    {
        // Apart from hidden, the names exist on Record but are not stored, so they are passed over
        // like unknown members instead of raising an error.
        var r = Json.FromJson<Record>("{\"hidden\":20,\"privateField\":80,\"skipped\":50,\"fixedValue\":40,\"Property\":90}");

        Assert.Equal(20, r.Hidden);
        Assert.Equal(8, r.PrivateField);
        Assert.Equal(5, r.skipped);
        Assert.Equal(4, r.fixedValue);
        Assert.Equal(9, r.Property);
    }

    [Fact]
    public void FromJsonOverwrite_FillsTheExistingRecord_AndItsNestedRecordInPlace()
    {
        var r = new Record { text = "kept" };
        // Holding the reference before the overwrite lets Assert.Same tell an object filled in
        // place from a replacement with equal values.
        Inner inner = r.inner;
        inner.s = "kept too";

        Json.FromJsonOverwrite("{\"inner\":{\"a\":77},\"names\":[],\"pair\":{\"y\":false}}", r);

        Assert.Same(inner, r.inner);
        Assert.Equal(77, inner.a);
        Assert.Equal("kept too", inner.s);
        Assert.Equal("kept", r.text);
        Assert.Empty(r.names);
        // Pair is a struct, so the reader must start from the current value and put the changed
        // copy back. Starting from a blank Pair would turn x from -7 into 0.
        Assert.Equal(-7, r.pair.x);
        Assert.False(r.pair.y);
    }

    [Fact]
    public void FromJson_ReadsEscapes_AndNullReferences()
    {
        var n = Json.FromJson<Numbers>("{\"str\":\"a\\u00e9\\/\\\\\\\"\\n\\ud83d\\ude00\"}");
        var r = Json.FromJson<Record>("{\"text\":null,\"inner\":null,\"names\":null}");

        Assert.Equal("aé/\\\"\n😀", n.str);
        Assert.Null(r.text);
        Assert.Null(r.inner);
        Assert.Null(r.names);
    }

    /// <summary>
    /// The cases [1] and null are valid JSON but are refused because the root must be an object.
    /// The last two break inside the unknown member zzz, which shows that skipped values are still
    /// checked for syntax.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("   ")]
    [InlineData("{")]
    [InlineData("{\"b\":}")]
    [InlineData("{\"b\":true,}")]
    [InlineData("{\"b\" true}")]
    [InlineData("{b:true}")]
    [InlineData("{'b':true}")]
    [InlineData("{\"b\":tru}")]
    [InlineData("{\"first\":01}")]
    [InlineData("{\"first\":1.}")]
    [InlineData("{\"first\":-}")]
    [InlineData("{\"first\":+1}")]
    [InlineData("{\"text\":\"open}")]
    [InlineData("{\"text\":\"bad \\x escape\"}")]
    [InlineData("{\"text\":\"bad \\u12 escape\"}")]
    [InlineData("{\"text\":\"raw\ttab\"}")]
    [InlineData("{\"b\":true} trailing")]
    [InlineData("{\"b\":true}{}")]
    [InlineData("[1]")]
    [InlineData("null")]
    [InlineData("{\"zzz\":[1,2}")]
    [InlineData("{\"zzz\":{\"a\"}}")]
    public void FromJson_ThrowsJsonFormatException_OnMalformedText(string json)
    {
        var e = Assert.Throws<JsonFormatException>(() => Json.FromJson<Record>(json));

        Assert.True(e.Position >= 0);
    }

    /// <summary>
    /// These texts are well formed, but a value does not suit its member. 1e2 equals 100 and is
    /// still refused for an int, 3000000000 exceeds 2147483647, and null suits a reference but not
    /// an int. For inner.a the error names the innermost member, a; for a bad array element it
    /// names the member holding the array.
    /// </summary>
    [Theory]
    [InlineData("{\"first\":\"5\"}", "first")]
    [InlineData("{\"first\":1.5}", "first")]
    [InlineData("{\"first\":1e2}", "first")]
    [InlineData("{\"first\":true}", "first")]
    [InlineData("{\"first\":3000000000}", "first")]
    [InlineData("{\"first\":null}", "first")]
    [InlineData("{\"b\":1}", "b")]
    [InlineData("{\"b\":\"true\"}", "b")]
    [InlineData("{\"text\":5}", "text")]
    [InlineData("{\"mood\":\"Calm\"}", "mood")]
    [InlineData("{\"names\":{}}", "names")]
    [InlineData("{\"names\":[1]}", "names")]
    [InlineData("{\"numbers\":[1,null]}", "numbers")]
    [InlineData("{\"inner\":[]}", "inner")]
    [InlineData("{\"inner\":{\"a\":\"x\"}}", "a")]
    [InlineData("{\"f\":\"fast\"}", "f")]
    public void FromJson_ThrowsJsonFormatException_NamingTheMember_OnAWrongType(string json, string member)
    {
        var e = Assert.Throws<JsonFormatException>(() => Json.FromJson<Record>(json));

        Assert.Equal(member, e.Member);
        Assert.Contains(member, e.Message);
    }

    /// <summary>
    /// Most of these lie one step outside the range, such as 256 for a byte that ends at 255. The
    /// others are a negative zero with a fraction for a uint, and two characters for a single char.
    /// </summary>
    [Theory]
    [InlineData("{\"u8\":256}")]
    [InlineData("{\"u8\":-1}")]
    [InlineData("{\"i8\":-129}")]
    [InlineData("{\"u16\":65536}")]
    [InlineData("{\"u64\":18446744073709551616}")]
    [InlineData("{\"u32\":-0.0}")]
    [InlineData("{\"ch\":\"ab\"}")]
    public void FromJson_RejectsNumbersOutOfTheMembersRange(string json)
    {
        Assert.Throws<JsonFormatException>(() => Json.FromJson<Numbers>(json));
    }

    [Fact]
    public void FromJson_RefusesDeepNesting_WithoutOverflowingTheStack()
    {
        // Both texts have balanced brackets, so depth is the only reason to refuse them. The first
        // goes deep through a skipped unknown member, the second through typed Node objects; its
        // 201 closing braces match the root and 200 nested nodes.
        string deepArray = "{\"zzz\":" + new string('[', 100_000) + new string(']', 100_000) + "}";
        string deepNodes = "{\"node\":" + string.Concat(Enumerable.Repeat("{\"next\":", 200)) + "null" + new string('}', 201);

        Assert.Throws<JsonFormatException>(() => Json.FromJson<Record>(deepArray));
        Assert.Throws<JsonFormatException>(() => Json.FromJson<WithNode>(deepNodes));
    }

    [Fact]
    public void FromJson_ReportsARecordWithoutADefaultConstructor()
    {
        // The empty object is valid input, so the failure can only come from creating the
        // instance.
        Assert.Throws<JsonFormatException>(() => Json.FromJson<NoDefaultConstructor>("{}"));
    }

    [Fact]
    public void EngineColours_AreStoredByTheirChannels_AndReadBack()
    {
        var palette = new Palette { tint = new Color(0.1f, 0.2f, 0.3f, 0.4f), swatches = [new Color32(255, 0, 128, 7)] };

        string json = Json.ToJson(palette);
        var copy = Json.FromJson<Palette>(json);

        Assert.Equal("{\"tint\":{\"R\":0.1,\"G\":0.2,\"B\":0.3,\"A\":0.4},\"swatches\":[{\"R\":255,\"G\":0,\"B\":128,\"A\":7}]}", json);
        // Exact equality is possible because floats are written in a form that reads back to the
        // same value.
        Assert.Equal(palette.tint, copy.tint);
        Assert.Equal(palette.swatches, copy.swatches);
    }
}
