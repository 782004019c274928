using System.Text;

namespace QV;

/// <summary>The bytes of a record file: JSON text as UTF-8, or its encryption wrapped in a one-string stream.</summary>
public static class RecordCodec
{
    static readonly UTF8Encoding Utf8 = new(encoderShouldEmitUTF8Identifier: false);
    static readonly UTF8Encoding StrictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    public static byte[] Encode(string json, bool encrypt, CipherKeys keys) =>
        encrypt ? StringStream.Write(Cryptography.Encrypt(json, keys)) : Utf8.GetBytes(json);

    /// <summary>The JSON text of a file's bytes. Throws when the bytes are not a file of the given kind.</summary>
    public static string Decode(ReadOnlySpan<byte> content, bool encrypt, CipherKeys keys)
    {
        if (encrypt) return Cryptography.Decrypt(StringStream.Read(content), keys);
        // A text editor may have added a byte order mark; reading text skips it.
        if (content.StartsWith((ReadOnlySpan<byte>)[0xEF, 0xBB, 0xBF])) content = content[3..];
        try { return StrictUtf8.GetString(content); }
        catch (DecoderFallbackException e) { throw new InvalidDataException("The file is not UTF-8 text.", e); }
    }
}
