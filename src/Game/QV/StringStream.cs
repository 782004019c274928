using System.Text;

namespace QV;

/// <summary>
/// The binary serialisation stream whose only root object is one string: a header record,
/// a string object record with id 1 and a message end record. Only that exact shape is
/// read back; anything else is refused with <see cref="InvalidDataException"/>.
/// </summary>
public static class StringStream
{
    const byte HeaderRecord = 0x00;
    const byte StringRecord = 0x06;
    const byte MessageEnd = 0x0B;
    const int HeaderSize = 17;

    // Record type, root id 1, header id -1, major version 1, minor version 0; then the string record and its id 1.
    static ReadOnlySpan<byte> Prefix =>
    [
        HeaderRecord, 0x01, 0x00, 0x00, 0x00, 0xFF, 0xFF, 0xFF, 0xFF, 0x01, 0x00, 0x00, 0x00, 0x00, 0x00, 0x00, 0x00,
        StringRecord, 0x01, 0x00, 0x00, 0x00,
    ];

    static readonly UTF8Encoding StrictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    public static byte[] Write(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        int length = StrictUtf8.GetByteCount(text);
        int prefixLength = Prefix.Length;
        var bytes = new byte[prefixLength + LengthSize(length) + length + 1];
        Prefix.CopyTo(bytes);
        int pos = prefixLength;
        for (uint v = (uint)length; ; v >>= 7)
        {
            if (v < 0x80)
            {
                bytes[pos++] = (byte)v;
                break;
            }
            bytes[pos++] = (byte)(v | 0x80);
        }
        pos += StrictUtf8.GetBytes(text, bytes.AsSpan(pos));
        bytes[pos] = MessageEnd;
        return bytes;
    }

    public static string Read(ReadOnlySpan<byte> data)
    {
        if (data.Length < Prefix.Length + 2) throw new InvalidDataException("The stream is too short.");
        if (!data[..HeaderSize].SequenceEqual(Prefix[..HeaderSize])) throw new InvalidDataException("The stream has no valid header record.");
        if (!data[HeaderSize..Prefix.Length].SequenceEqual(Prefix[HeaderSize..])) throw new InvalidDataException("The root object is not string object 1.");

        int pos = Prefix.Length;
        uint length = 0;
        for (int shift = 0; ; shift += 7)
        {
            if (shift > 28) throw new InvalidDataException("The string length is malformed.");
            if (pos >= data.Length) throw new InvalidDataException("The stream ends inside the string length.");
            byte b = data[pos++];
            if (shift == 28 && b > 0x07) throw new InvalidDataException("The string length is out of range.");
            length |= (uint)(b & 0x7F) << shift;
            if (b < 0x80) break;
        }
        // Exactly the text and the end record must remain.
        if ((long)data.Length - pos != (long)length + 1)
            throw new InvalidDataException($"The string length {length} does not match the {data.Length - pos - 1} bytes that follow.");
        if (data[^1] != MessageEnd) throw new InvalidDataException("The stream has no message end record.");
        try
        {
            return StrictUtf8.GetString(data.Slice(pos, (int)length));
        }
        catch (DecoderFallbackException e)
        {
            throw new InvalidDataException("The string is not valid UTF-8.", e);
        }
    }

    static int LengthSize(int length)
    {
        int n = 1;
        for (uint v = (uint)length; v >= 0x80; v >>= 7) n++;
        return n;
    }
}
