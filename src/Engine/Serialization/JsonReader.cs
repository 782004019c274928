using System.Globalization;
using System.Text;

namespace Engine.Serialization;

internal enum JsonToken { Object, Array, String, Number, True, False, Null }

/// <summary>A forward-only reader over JSON text; every fault is a <see cref="JsonFormatException"/>.</summary>
internal ref struct JsonReader
{
    readonly ReadOnlySpan<char> text;
    int pos;
    StringBuilder? scratch;

    public JsonReader(ReadOnlySpan<char> text)
    {
        this.text = text;
        pos = 0;
        scratch = null;
    }

    public readonly int Position => pos;

    public JsonFormatException Error(string message, string? member = null) => new(message, pos, member);

    public void SkipWhiteSpace()
    {
        while (pos < text.Length && text[pos] is ' ' or '\t' or '\n' or '\r') pos++;
    }

    /// <summary>The kind of the next value, without consuming it.</summary>
    public JsonToken PeekToken()
    {
        SkipWhiteSpace();
        if (pos >= text.Length) throw Error("Unexpected end of text.");
        return text[pos] switch
        {
            '{' => JsonToken.Object,
            '[' => JsonToken.Array,
            '"' => JsonToken.String,
            't' => JsonToken.True,
            'f' => JsonToken.False,
            'n' => JsonToken.Null,
            '-' or (>= '0' and <= '9') => JsonToken.Number,
            _ => throw Error($"Unexpected character '{text[pos]}'."),
        };
    }

    public void Expect(char ch)
    {
        SkipWhiteSpace();
        if (pos >= text.Length) throw Error($"Expected '{ch}' but the text ended.");
        if (text[pos] != ch) throw Error($"Expected '{ch}' but found '{text[pos]}'.");
        pos++;
    }

    /// <summary>Consumes <paramref name="ch"/> if it comes next.</summary>
    public bool TryConsume(char ch)
    {
        SkipWhiteSpace();
        if (pos < text.Length && text[pos] == ch)
        {
            pos++;
            return true;
        }
        return false;
    }

    public void ExpectEnd()
    {
        SkipWhiteSpace();
        if (pos != text.Length) throw Error("Unexpected text after the end of the value.");
    }

    public void ReadLiteral(JsonToken token)
    {
        string word = token switch { JsonToken.True => "true", JsonToken.False => "false", _ => "null" };
        SkipWhiteSpace();
        if (!text[pos..].StartsWith(word, StringComparison.Ordinal)) throw Error("Unknown literal.");
        pos += word.Length;
    }

    /// <summary>Reads a number token; returns its text and whether it has a fraction or exponent.</summary>
    public ReadOnlySpan<char> ReadNumber(out bool integral)
    {
        SkipWhiteSpace();
        int start = pos;
        integral = true;
        if (pos < text.Length && text[pos] == '-') pos++;
        if (pos >= text.Length || !char.IsAsciiDigit(text[pos])) throw Error("Malformed number.");
        if (text[pos] == '0') pos++;
        else while (pos < text.Length && char.IsAsciiDigit(text[pos])) pos++;
        if (pos < text.Length && text[pos] == '.')
        {
            integral = false;
            pos++;
            if (pos >= text.Length || !char.IsAsciiDigit(text[pos])) throw Error("Malformed number.");
            while (pos < text.Length && char.IsAsciiDigit(text[pos])) pos++;
        }
        if (pos < text.Length && text[pos] is 'e' or 'E')
        {
            integral = false;
            pos++;
            if (pos < text.Length && text[pos] is '+' or '-') pos++;
            if (pos >= text.Length || !char.IsAsciiDigit(text[pos])) throw Error("Malformed number.");
            while (pos < text.Length && char.IsAsciiDigit(text[pos])) pos++;
        }
        return text[start..pos];
    }

    public string ReadString() => new(ReadStringSpan());

    /// <summary>
    /// The string's characters: a slice of the text when it has no escapes, otherwise decoded
    /// into a scratch buffer that the next call reuses.
    /// </summary>
    public ReadOnlySpan<char> ReadStringSpan()
    {
        Expect('"');
        int start = pos;
        while (pos < text.Length)
        {
            char ch = text[pos];
            if (ch == '"')
            {
                pos++;
                return text[start..(pos - 1)];
            }
            if (ch == '\\') return ReadEscaped(start);
            if (ch < 0x20) throw Error("Control character in a string.");
            pos++;
        }
        throw Error("Unterminated string.");
    }

    ReadOnlySpan<char> ReadEscaped(int start)
    {
        scratch ??= new StringBuilder();
        scratch.Clear().Append(text[start..pos]);
        while (pos < text.Length)
        {
            char ch = text[pos++];
            if (ch == '"') return scratch.ToString().AsSpan();
            if (ch < 0x20) throw Error("Control character in a string.");
            if (ch != '\\')
            {
                scratch.Append(ch);
                continue;
            }
            if (pos >= text.Length) break;
            char e = text[pos++];
            switch (e)
            {
                case '"': scratch.Append('"'); break;
                case '\\': scratch.Append('\\'); break;
                case '/': scratch.Append('/'); break;
                case 'b': scratch.Append('\b'); break;
                case 'f': scratch.Append('\f'); break;
                case 'n': scratch.Append('\n'); break;
                case 'r': scratch.Append('\r'); break;
                case 't': scratch.Append('\t'); break;
                case 'u':
                    if (pos + 4 > text.Length || !ushort.TryParse(text.Slice(pos, 4), NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out ushort code))
                        throw Error("Malformed \\u escape.");
                    scratch.Append((char)code);
                    pos += 4;
                    break;
                default:
                    pos--;
                    throw Error($"Unknown escape '\\{e}'.");
            }
        }
        throw Error("Unterminated string.");
    }

    /// <summary>Skips one value of any kind, checking its syntax.</summary>
    public void SkipValue(int depth)
    {
        if (depth > Json.MaxDepth) throw Error("Nesting too deep.");
        switch (PeekToken())
        {
            case JsonToken.Object:
                pos++;
                if (TryConsume('}')) return;
                do
                {
                    ReadStringSpan();
                    Expect(':');
                    SkipValue(depth + 1);
                } while (TryConsume(','));
                Expect('}');
                break;
            case JsonToken.Array:
                pos++;
                if (TryConsume(']')) return;
                do SkipValue(depth + 1); while (TryConsume(','));
                Expect(']');
                break;
            case JsonToken.String: ReadStringSpan(); break;
            case JsonToken.Number: ReadNumber(out _); break;
            case var literal: ReadLiteral(literal); break;
        }
    }
}
