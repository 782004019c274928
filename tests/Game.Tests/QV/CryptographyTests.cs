/*
 * Cryptography.Encrypt and Decrypt are held to fixed vectors, to exact cipher lengths and to round
 * trips, including under parallel use with two key sets. The text is filled with zero bytes up to
 * a whole 16-byte block, and Decrypt strips zeros from the end, which explains the length and
 * trailing-nul cases.
 */
using System.Security.Cryptography;
using System.Text;
using QV;

namespace Game.Tests.QV;

public class CryptographyTests
{
    /// <summary>
    /// DataFileFixture takes these as its default keys, so changing them also breaks the encrypted
    /// file test there, not only the vectors here.
    /// </summary>
    internal static readonly CipherKeys TestKeys = new("12345678901234567890", "123456789012345678", "1234567890123456");
    static readonly CipherKeys OtherKeys = new("09876543210987654321", "876543210987654321", "6543210987654321");

    // Worked out with an independent PBKDF2 (Python hashlib) and AES-256-CBC (openssl, -nopad on zero-filled input).
    [Theory]
    [InlineData("{\"isPolicyAccepted\":false}", "9zh7ySFb0nuij3nGy4/GwShhrbfqZo6CA/vkfkxOaoU=")]
    [InlineData("{\"enableMusic\":true,\"enableSound\":true}", "MJSH0FG+/+YZ5epG+zTrc/tEnr8qPsLtaq47yXS2QY1kSObajR1zfC2LO5gVPBHJ")]
    [InlineData("{\"a\":\"012345678901234567890123\"}", "PZ/bSFyYizR0SBAEwOZGIOo9BX+9GuAVC1zXRMrUqhQ=")]
    [InlineData("{\"a\":\"0123456789012345678901234\"}", "PZ/bSFyYizR0SBAEwOZGIKmByrreQA3cFE1oUjn7LCpowmqItClVv00t3ZfKivD4")]
    public void Encrypt_MatchesIndependentVectors(string json, string expected)
    {
        Assert.Equal(expected, Cryptography.Encrypt(json, TestKeys));
        Assert.Equal(json, Cryptography.Decrypt(expected, TestKeys));
    }

    /// <summary>
    /// Lengths round up to a multiple of 16, so 33 bytes become 48 while 32 stay 32; a scheme that
    /// always pads would give 48 for both. In Base64, 32 bytes take 11 groups of four, hence 44
    /// characters.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 16)]
    [InlineData(16, 16)]
    [InlineData(32, 32)]
    [InlineData(33, 48)]
    public void Encrypt_FillsOnlyThePartialLastBlock(int textBytes, int cipherBytes)
    {
        string text = new('x', textBytes);

        string base64 = Cryptography.Encrypt(text, TestKeys);

        Assert.Equal(cipherBytes, Convert.FromBase64String(base64).Length);
        if (textBytes == 32) Assert.Equal(44, base64.Length);
    }

    [Theory]
    [InlineData("{\"a\":1}")]
    [InlineData("")]
    [InlineData("multi-byte é漢😀 text that spans several blocks of the cipher ...........")]
    [InlineData("\0inner\0nul kept")]
    public void Decrypt_ReturnsTheInput_OfEncrypt(string text)
    {
        Assert.Equal(text, Cryptography.Decrypt(Cryptography.Encrypt(text, TestKeys), TestKeys));
    }

    [Fact]
    public void Decrypt_DropsTrailingNuls_ThatCannotBeToldFromPadding()
    {
        // "ab" and "ab\0\0" fill up to the same 16 bytes, so their cipher texts are equal and the
        // shorter text comes back.
        Assert.Equal("ab", Cryptography.Decrypt(Cryptography.Encrypt("ab\0\0", TestKeys), TestKeys));
    }

    [Fact]
    public void Decrypt_WithAnotherKey_DoesNotGiveThePlainText()
    {
        string cipher = Cryptography.Encrypt("{\"isPolicyAccepted\":true}", TestKeys);

        string? result = null;
        // The wrong key gives arbitrary bytes, which either fail to decode as text or decode to
        // something else. Both outcomes pass.
        try { result = Cryptography.Decrypt(cipher, OtherKeys); }
        catch (DecoderFallbackException) { }

        Assert.NotEqual("{\"isPolicyAccepted\":true}", result);
    }

    [Fact]
    public void Decrypt_Throws_OnBadBase64_APartialBlock_OrABadVectorLength()
    {
        Assert.Throws<FormatException>(() => Cryptography.Decrypt("not base64!", TestKeys));
        // 20 bytes is not a multiple of the 16-byte block.
        Assert.Throws<CryptographicException>(() => Cryptography.Decrypt(Convert.ToBase64String(new byte[20]), TestKeys));
        Assert.Throws<CryptographicException>(() => Cryptography.Encrypt("x", TestKeys with { ViKey = "short" }));
    }

    [Fact]
    public void Calls_FromManyThreads_WithTwoKeySets_EachRoundTrip()
    {
        var failures = 0;
        // Neighbouring iterations use different keys, so any key state shared between calls would
        // show up as a failed round trip. The failure count needs Interlocked because iterations
        // overlap.
        Parallel.For(0, 400, i =>
        {
            CipherKeys keys = i % 2 == 0 ? TestKeys : OtherKeys;
            string text = $"{{\"n\":{i}}}";
            if (Cryptography.Decrypt(Cryptography.Encrypt(text, keys), keys) != text) Interlocked.Increment(ref failures);
        });

        Assert.Equal(0, failures);
    }
}
