using System.Buffers;
using System.Globalization;
using System.Text;
using System.Text.Json;

namespace Engine.Serialization;

/// <summary>
/// A forward-only reader over the UTF-8 form of JSON text, on the runtime's own tokenizer;
/// every fault, the tokenizer's included, is a <see cref="JsonFormatException"/> at a character offset.
/// </summary>
internal ref struct JsonReader
{
    Utf8JsonReader reader;
    readonly ReadOnlySpan<byte> utf8;

    public JsonReader(ReadOnlySpan<byte> utf8)
    {
        this.utf8 = utf8;
        // Our own depth check names the fault; the tokenizer's is only the backstop.
        reader = new Utf8JsonReader(utf8, new JsonReaderOptions { MaxDepth = Json.MaxDepth + 8 });
    }

    public readonly JsonTokenType Token => reader.TokenType;

    /// <summary>Moves to the next token; false at the end of the text.</summary>
    public bool Read()
    {
        try { return reader.Read(); }
        catch (JsonException e) { throw Translate(e); }
    }

    /// <summary>Moves to the next token, which must exist.</summary>
    public void Next()
    {
        if (!Read()) throw Error("Unexpected end of text.");
    }

    public void Skip()
    {
        try { reader.Skip(); }
        catch (JsonException e) { throw Translate(e); }
    }

    public readonly JsonFormatException Error(string message, string? member = null) =>
        new(message, CharOffset(checked((int)reader.TokenStartIndex)), member);

    JsonFormatException Translate(JsonException e)
    {
        // The tokenizer counts lines and bytes; the engine reports characters from the start.
        int offset = LineStart((int)(e.LineNumber ?? 0)) + (int)(e.BytePositionInLine ?? 0);
        string message = e.Message;
        int cut = message.IndexOf(" LineNumber:", StringComparison.Ordinal);
        if (cut > 0) message = message[..cut].TrimEnd();
        return new JsonFormatException(message, CharOffset(Math.Min(offset, utf8.Length)), null);
    }

    readonly int LineStart(int line)
    {
        int at = 0;
        for (int i = 0; i < line; i++)
        {
            int next = utf8[at..].IndexOf((byte)'\n');
            if (next < 0) return utf8.Length;
            at += next + 1;
        }
        return at;
    }

    readonly int CharOffset(int byteOffset) => Encoding.UTF8.GetCharCount(utf8[..byteOffset]);

    /// <summary>The number's text and whether it has neither fraction nor exponent.</summary>
    public readonly ReadOnlySpan<byte> Number(out bool integral)
    {
        ReadOnlySpan<byte> digits = reader.ValueSpan;
        integral = digits.IndexOfAny((byte)'.', (byte)'e', (byte)'E') < 0;
        return digits;
    }

    public readonly string String()
    {
        if (!reader.ValueIsEscaped) return Encoding.UTF8.GetString(reader.ValueSpan);
        try { return reader.GetString()!; }
        catch (InvalidOperationException) { return Unescape(reader.ValueSpan); }
    }

    /// <summary>The property name or string as characters, in <paramref name="buffer"/> when it fits.</summary>
    public readonly ReadOnlySpan<char> Chars(Span<char> buffer) =>
        !reader.ValueIsEscaped && reader.ValueSpan.Length <= buffer.Length
            ? buffer[..Encoding.UTF8.GetChars(reader.ValueSpan, buffer)]
            : String();

    /// <summary>
    /// Decodes an escaped string the tokenizer will not turn into UTF-16 itself: a lone
    /// surrogate written as \uXXXX, which our writer uses so such strings survive the file.
    /// </summary>
    static string Unescape(ReadOnlySpan<byte> raw)
    {
        var sb = new StringBuilder(raw.Length);
        int start = 0;
        for (int i = 0; i < raw.Length; i++)
        {
            if (raw[i] != '\\') continue;
            sb.Append(Encoding.UTF8.GetString(raw[start..i]));
            byte e = raw[++i];
            switch (e)
            {
                case (byte)'b': sb.Append('\b'); break;
                case (byte)'f': sb.Append('\f'); break;
                case (byte)'n': sb.Append('\n'); break;
                case (byte)'r': sb.Append('\r'); break;
                case (byte)'t': sb.Append('\t'); break;
                case (byte)'u':
                    sb.Append((char)ushort.Parse(raw.Slice(i + 1, 4), NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture));
                    i += 4;
                    break;
                default: sb.Append((char)e); break; // " \ and /, checked by the tokenizer
            }
            start = i + 1;
        }
        return sb.Append(Encoding.UTF8.GetString(raw[start..])).ToString();
    }

    /// <summary>The UTF-8 bytes of <paramref name="text"/> in a rented buffer; return it with <see cref="ArrayPool{T}"/>.</summary>
    public static byte[] Rent(string text, out int length)
    {
        byte[] bytes = ArrayPool<byte>.Shared.Rent(Encoding.UTF8.GetMaxByteCount(text.Length));
        length = Encoding.UTF8.GetBytes(text, bytes);
        return bytes;
    }
}
