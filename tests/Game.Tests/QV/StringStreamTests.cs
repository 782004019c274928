/*
 * Pins the exact byte layout in which StringStream wraps a string, and how strict its reader is.
 * Abc is the reference stream: writing must produce it, and most refusal tests damage a copy of it
 * or splice new bytes into it. Writing is also checked against the platform's NRBF decoder, so the
 * format is not judged only by the class's own reader. Damaged streams must raise
 * InvalidDataException, and no other exception type will do.
 */
using System.Formats.Nrbf;
using QV;

namespace Game.Tests.QV;

public class StringStreamTests
{
    /// <summary>
    /// Byte 22 is the length, 3, bytes 23 to 25 are the letters and byte 26 is the end marker. The
    /// tests below index into this layout, so they must change together with it.
    /// </summary>
    static readonly byte[] Abc =
    [
        0x00, 0x01, 0x00, 0x00, 0x00, 0xFF, 0xFF, 0xFF, 0xFF, 0x01, 0x00, 0x00, 0x00, 0x00, 0x00, 0x00, 0x00,
        0x06, 0x01, 0x00, 0x00, 0x00, 0x03, 0x61, 0x62, 0x63, 0x0B,
    ];

    [Fact]
    public void Write_WrapsAbc_InTheTwentySevenByteStream()
    {
        Assert.Equal(Abc, StringStream.Write("abc"));
        Assert.Equal("abc", StringStream.Read(Abc));
    }

    /// <summary>
    /// The length is stored seven bits at a time, low bits first, with the top bit set while more
    /// follow. For 300 the low bits are 44, stored as 0xAC, and the rest is 2. The rows sit around
    /// the points where another byte is needed.
    /// </summary>
    [Theory]
    [InlineData(0, new byte[] { 0x00 })]
    [InlineData(127, new byte[] { 0x7F })]
    [InlineData(128, new byte[] { 0x80, 0x01 })]
    [InlineData(300, new byte[] { 0xAC, 0x02 })]
    [InlineData(16384, new byte[] { 0x80, 0x80, 0x01 })]
    public void Write_PrefixesTheText_WithItsSevenBitLength(int length, byte[] prefix)
    {
        string text = new('A', length);

        byte[] stream = StringStream.Write(text);

        Assert.Equal(prefix, stream[22..(22 + prefix.Length)]);
        // Fixed bytes, prefix, text and one end byte: 300 letters give 22 + 2 + 300 + 1 = 325.
        Assert.Equal(22 + prefix.Length + length + 1, stream.Length);
        Assert.Equal(text, StringStream.Read(stream));
    }

    [Theory]
    [InlineData("abc")]
    [InlineData("")]
    [InlineData("9zh7ySFb0nuij3nGy4/GwShhrbfqZo6CA/vkfkxOaoU=")]
    [InlineData("non-ASCII é漢")]
    public void Write_ProducesAStream_TheStandardDecoderReadsAsOneString(string text)
    {
        using var stream = new MemoryStream(StringStream.Write(text));

        SerializationRecord root = NrbfDecoder.Decode(stream);

        // The decoder may return a derived record type, so the match is not exact.
        var s = Assert.IsType<PrimitiveTypeRecord<string>>(root, exactMatch: false);
        Assert.Equal(text, s.Value);
    }

    [Fact]
    public void Read_RefusesEveryTruncation_OfAValidStream()
    {
        byte[] valid = StringStream.Write("some Base64 text==");

        // Starts at zero, so an empty input is refused as well, and stops one byte short of the
        // full stream.
        for (int n = 0; n < valid.Length; n++)
            Assert.Throws<InvalidDataException>(() => StringStream.Read(valid.AsSpan(0, n)));
    }

    [Fact]
    public void Read_RefusesAChange_OfAnyFramingByte()
    {
        for (int i = 0; i < 23; i++)
        {
            byte[] bad = (byte[])Abc.Clone();
            bad[i] ^= 0x10;
            // For the length byte the flipped bit is replaced by 4, one more than the text. The
            // end marker is then taken as a letter and nothing is left to close the stream.
            if (i == 22) bad[i] = 0x04;
            Assert.Throws<InvalidDataException>(() => StringStream.Read(bad));
        }
        byte[] noEnd = (byte[])Abc.Clone();
        noEnd[^1] = 0x0C;
        Assert.Throws<InvalidDataException>(() => StringStream.Read(noEnd));
    }

    [Theory]
    [InlineData(new byte[] { 0xFF, 0xFF, 0xFF, 0x7F }, "claims far more")]
    [InlineData(new byte[] { 0x04 }, "claims one more")]
    [InlineData(new byte[] { 0x02 }, "claims one less")]
    [InlineData(new byte[] { 0xFF, 0xFF, 0xFF, 0xFF, 0x0F }, "above the largest length")]
    [InlineData(new byte[] { 0x80, 0x80, 0x80, 0x80, 0x80, 0x00 }, "six length bytes")]
    public void Read_RefusesALengthPrefix_ThatDoesNotMatchTheBytes(byte[] length, string why)
    {
        // Only the length differs from Abc. A claim of 2 puts the letter c where the end marker
        // belongs, and five bytes ending in 0x0F give 4294967295, above the largest int.
        byte[] stream = [.. Abc[..22], .. length, (byte)'a', (byte)'b', (byte)'c', 0x0B];

        var e = Assert.Throws<InvalidDataException>(() => StringStream.Read(stream));

        Assert.False(string.IsNullOrEmpty(e.Message), why);
    }

    [Fact]
    public void Read_RefusesTrailingBytes_AndInvalidUtf8()
    {
        byte[] trailing = [.. Abc, 0x00];
        byte[] badUtf8 = (byte[])Abc.Clone();
        // 0xC3 opens a two-byte character, but the letter c that follows cannot continue it.
        badUtf8[24] = 0xC3;

        Assert.Throws<InvalidDataException>(() => StringStream.Read(trailing));
        Assert.Throws<InvalidDataException>(() => StringStream.Read(badUtf8));
    }

    [Fact]
    public void Read_AcceptsALengthWrittenWithMoreBytesThanNeeded()
    {
        // 0x83 carries 3 and announces another byte, and 0x00 adds nothing, so the length is still
        // 3.
        byte[] stream = [.. Abc[..22], 0x83, 0x00, (byte)'a', (byte)'b', (byte)'c', 0x0B];

        Assert.Equal("abc", StringStream.Read(stream));
    }
}
