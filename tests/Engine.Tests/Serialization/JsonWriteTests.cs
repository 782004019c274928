/*
 * Pins the exact text that Json.ToJson produces, including field order, number and string forms,
 * and the inputs it refuses. Each test fills a fixture or a numeric struct, serializes it once and
 * compares the whole text or the part around one field. The partial matches rely on where f32 and
 * str stand in Numbers.
 */
using System.Numerics;
using Engine.Serialization;

namespace Engine.Tests.Serialization;

public class JsonWriteTests
{
    [Fact]
    public void ToJson_WritesStoredFieldsInDeclaredOrder_BaseFirst_WithoutWhiteSpace()
    {
        // The private field hidden appears because of its Stored attribute, and the enum is
        // written as its number, 3.
        string json = Json.ToJson(new Record());

        Assert.Equal(
            "{\"first\":1,\"hidden\":2,\"f\":0.1,\"b\":true,\"text\":\"hi\",\"mood\":3,\"inner\":{\"a\":1,\"s\":\"x\"}," +
            "\"pair\":{\"x\":-7,\"y\":true},\"numbers\":[1,2],\"names\":[\"a\"],\"v\":{\"X\":1,\"Y\":2.5,\"Z\":-3},\"inners\":[]}",
            json);
    }

    [Theory]
    [InlineData(0.1f, "0.1")]
    [InlineData(1f / 3f, "0.33333334")]
    [InlineData(1e20f, "1E+20")]
    [InlineData(-1.5e-7f, "-1.5E-07")]
    [InlineData(16777216f, "16777216")]
    [InlineData(float.NaN, "\"NaN\"")]
    [InlineData(float.NegativeInfinity, "\"-Infinity\"")]
    public void ToJson_WritesFloats_InShortestRoundTripForm(float value, string expected)
    {
        string json = Json.ToJson(new Numbers { f32 = value });

        // The closing comma is part of the match, so a longer number such as 0.10 cannot pass for
        // 0.1.
        Assert.Contains($"\"f32\":{expected},", json);
    }

    [Theory]
    [InlineData("plain", "\"plain\"")]
    [InlineData("q\"b\\s/", "\"q\\\"b\\\\s/\"")]
    [InlineData("\n\r\t\b\f", "\"\\n\\r\\t\\b\\f\"")]
    [InlineData("\u0001\u001f", "\"\\u0001\\u001f\"")]
    [InlineData("é漢😀", "\"é漢😀\"")]
    [InlineData(null, "null")]
    public void ToJson_EscapesStrings(string? value, string expected)
    {
        string json = Json.ToJson(new Numbers { str = value });

        // The tripled brace yields the object's closing brace after the interpolated value.
        Assert.EndsWith($"\"str\":{expected}}}", json);
    }

    [Fact]
    public void ToJson_EscapesLoneSurrogates_SoTheyReachTheUtf8FileIntact()
    {
        // A lone surrogate has no UTF-8 encoding and would be replaced when saved, so it must
        // leave as an escape. The valid pair for U+1F600 stays as plain characters.
        string json = Json.ToJson(new Numbers { str = "a\ud800b\udc00" + char.ConvertFromUtf32(0x1F600) });

        Assert.EndsWith("\"str\":\"a\\ud800b\\udc00\ud83d\ude00\"}", json);
    }

    [Fact]
    public void ToJson_WritesIntegerExtremes()
    {
        var n = new Numbers { i8 = sbyte.MinValue, u8 = byte.MaxValue, i16 = short.MinValue, u16 = ushort.MaxValue, i32 = int.MinValue, u32 = uint.MaxValue, i64 = long.MinValue, u64 = ulong.MaxValue, ch = 'Z' };

        Assert.Equal(
            "{\"i8\":-128,\"u8\":255,\"i16\":-32768,\"u16\":65535,\"i32\":-2147483648,\"u32\":4294967295," +
            "\"i64\":-9223372036854775808,\"u64\":18446744073709551615,\"f32\":0,\"f64\":0,\"ch\":\"Z\",\"str\":null}",
            Json.ToJson(n));
    }

    [Fact]
    public void ToJson_ThrowsInsteadOfOverflowingTheStack_OnACycle()
    {
        var node = new Node();
        // A node that points to itself has no end to write, so the writer must give up with an
        // exception that can be caught, unlike a stack overflow.
        node.next = node;

        Assert.Throws<InvalidOperationException>(() => Json.ToJson(new WithNode { node = node }));
    }

    [Fact]
    public void ToJson_RefusesValuesThatAreNotRecords()
    {
        // A number, a string and an array are refused as the root, in reading as well as writing.
        Assert.Throws<ArgumentException>(() => Json.ToJson(5));
        Assert.Throws<ArgumentException>(() => Json.ToJson("text"));
        Assert.Throws<ArgumentException>(() => Json.FromJson<int[]>("[1]"));
    }

    [Fact]
    public void ToJson_WritesQuaternionAndVector2_AsTheirFields()
    {
        // Only the public fields count; properties such as IsIdentity stay out of the text.
        Assert.Equal("{\"X\":0,\"Y\":0,\"Z\":0,\"W\":1}", Json.ToJson(Quaternion.Identity));
        Assert.Equal("{\"X\":1,\"Y\":2}", Json.ToJson(new Vector2(1, 2)));
    }
}
