/*
 * Turns an object into compact JSON text by walking its JsonContract. Write enters at WriteObject,
 * which hands each field to WriteValue; that picks a form by the contract's kind and recurses into
 * WriteObject or WriteList, with the depth passed down to stop cycles. The contract, not the
 * runtime type, decides how a value is cast, so the two must agree. Finite floats and strings that
 * may need escaping are formatted here and go in as raw JSON. Each thread keeps one byte buffer
 * and one text builder, taken out of their fields while in use.
 */
using System.Buffers;
using System.Collections;
using System.Globalization;
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace Engine.Serialization;

/// <summary>
/// Writes values in the compact form on the runtime's own writer: members in declared order, no
/// white space. Numbers and strings are formatted here, so saved files keep their exact bytes:
/// floats in shortest round-trip form, strings with only the escapes JSON needs.
/// </summary>
internal static class JsonWriter
{
    /// <summary>
    /// The root is depth 0, so depth 64 is still written and 65 throws.
    /// </summary>
    const int MaxDepth = 64;

    /// <summary>
    /// The writer's limit lies above ours, so the checks in WriteObject and WriteList fire first,
    /// with their clearer messages.
    /// </summary>
    static readonly JsonWriterOptions Options = new() { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping, MaxDepth = MaxDepth + 8 };

    /// <summary>
    /// Null on a thread's first use, as an initializer on a thread-static field would run for one
    /// thread only.
    /// </summary>
    [ThreadStatic] static ArrayBufferWriter<byte>? cachedBuffer;
    [ThreadStatic] static StringBuilder? cachedText;

    public static string Write(object value, JsonContract contract)
    {
        ArrayBufferWriter<byte> buffer = cachedBuffer ?? new ArrayBufferWriter<byte>(256);
        // Emptying the field means a Write begun on this thread during this one gets its own
        // buffer instead of overwriting this text.
        cachedBuffer = null;
        buffer.ResetWrittenCount();
        try
        {
            // Disposing the writer flushes its pending bytes into the buffer, so it must end
            // before the buffer is read below.
            using (var w = new Utf8JsonWriter(buffer, Options))
                WriteObject(w, value, contract, 0);
            return Encoding.UTF8.GetString(buffer.WrittenSpan);
        }
        finally
        {
            // Also runs after a throw; the reset above discards any half-written text. Larger
            // buffers are dropped so one big save does not hold its memory for the thread's life.
            if (buffer.Capacity <= 64 * 1024) cachedBuffer = buffer;
        }
    }

    /// <summary>A member's name, encoded once.</summary>
    public static JsonEncodedText EncodeName(string name) => JsonEncodedText.Encode(name, JavaScriptEncoder.UnsafeRelaxedJsonEscaping);

    /// <summary>
    /// Null is written as null whatever the kind. The casts unbox, so they need the exact type: a
    /// boxed int under Int64 would throw.
    /// </summary>
    static void WriteValue(Utf8JsonWriter w, object? value, JsonContract c, int depth)
    {
        if (value is null)
        {
            w.WriteNullValue();
            return;
        }
        switch (c.Kind)
        {
            case JsonKind.Bool: w.WriteBooleanValue((bool)value); break;
            case JsonKind.SByte: w.WriteNumberValue((sbyte)value); break;
            case JsonKind.Byte: w.WriteNumberValue((byte)value); break;
            case JsonKind.Int16: w.WriteNumberValue((short)value); break;
            case JsonKind.UInt16: w.WriteNumberValue((ushort)value); break;
            case JsonKind.Int32: w.WriteNumberValue((int)value); break;
            case JsonKind.UInt32: w.WriteNumberValue((uint)value); break;
            case JsonKind.Int64: w.WriteNumberValue((long)value); break;
            case JsonKind.UInt64: w.WriteNumberValue((ulong)value); break;
            case JsonKind.Single: WriteFloat(w, (float)value); break;
            case JsonKind.Double: WriteDouble(w, (double)value); break;
            case JsonKind.Char: WriteString(w, ((char)value).ToString()); break;
            case JsonKind.String: WriteString(w, (string)value); break;
            case JsonKind.Enum: WriteEnum(w, value, c.EnumBase); break;
            case JsonKind.Object: WriteObject(w, value, c, depth + 1); break;
            case JsonKind.Array:
            case JsonKind.List: WriteList(w, (IList)value, c.Element!, depth + 1); break;
        }
    }

    static void WriteObject(Utf8JsonWriter w, object value, JsonContract c, int depth)
    {
        // Checked before recursing further, so a cycle ends in this exception and not in a stack
        // overflow.
        if (depth > MaxDepth) throw new InvalidOperationException($"{c.Type.Name} nests deeper than {MaxDepth} levels (a cycle?).");
        w.WriteStartObject();
        foreach (JsonField f in c.Fields)
        {
            w.WritePropertyName(f.EncodedName);
            WriteValue(w, f.Info.GetValue(value), f.Contract, depth);
        }
        w.WriteEndObject();
    }

    static void WriteList(Utf8JsonWriter w, IList list, JsonContract element, int depth)
    {
        if (depth > MaxDepth) throw new InvalidOperationException($"Lists nest deeper than {MaxDepth} levels (a cycle?).");
        w.WriteStartArray();
        int count = list.Count;
        for (int i = 0; i < count; i++) WriteValue(w, list[i], element, depth);
        w.WriteEndArray();
    }

    static void WriteEnum(Utf8JsonWriter w, object value, JsonKind underlying)
    {
        // Unsigned 64-bit enums above long.MaxValue are the only ones that do not fit a long.
        if (underlying == JsonKind.UInt64) w.WriteNumberValue(Convert.ToUInt64(value, CultureInfo.InvariantCulture));
        else w.WriteNumberValue(Convert.ToInt64(value, CultureInfo.InvariantCulture));
    }

    // Shortest round-trip digits ("0.1", "1E+20"), which the runtime's writer does not promise.
    static void WriteRawNumber<T>(Utf8JsonWriter w, T value) where T : IUtf8SpanFormattable
    {
        // The longest double, such as -1.7976931348623157E+308, takes 24 bytes, so 32 always
        // suffice.
        Span<byte> buf = stackalloc byte[32];
        value.TryFormat(buf, out int n, default, CultureInfo.InvariantCulture);
        w.WriteRawValue(buf[..n], skipInputValidation: true);
    }

    // NaN and the infinities have no JSON number form; they are written as the strings the reader accepts back.
    static void WriteFloat(Utf8JsonWriter w, float v)
    {
        // Formatted as a float on purpose: widened to double, 0.1f would come out as
        // 0.10000000149011612.
        if (float.IsFinite(v)) WriteRawNumber(w, v);
        else w.WriteStringValue(float.IsNaN(v) ? "NaN" : v > 0 ? "Infinity" : "-Infinity");
    }

    static void WriteDouble(Utf8JsonWriter w, double v)
    {
        if (double.IsFinite(v)) WriteRawNumber(w, v);
        else w.WriteStringValue(double.IsNaN(v) ? "NaN" : v > 0 ? "Infinity" : "-Infinity");
    }

    static void WriteString(Utf8JsonWriter w, string s)
    {
        if (!NeedsEscape(s))
        {
            // Nothing to escape and no lone surrogate: the runtime's writer copies it as it stands.
            w.WriteStringValue(s);
            return;
        }
        StringBuilder sb = cachedText ?? new StringBuilder(s.Length + 16);
        cachedText = null;
        sb.Clear();
        AppendQuoted(sb, s);
        w.WriteRawValue(sb.ToString(), skipInputValidation: true);
        if (sb.Capacity <= 4096) cachedText = sb;
    }

    /// <summary>
    /// Deliberately broader than what AppendQuoted escapes: "é" returns true yet is copied
    /// unchanged there, which keeps the runtime's encoder from deciding about non-ASCII text.
    /// </summary>
    static bool NeedsEscape(string s)
    {
        foreach (char ch in s)
            if (ch < 0x20 || ch is '"' or '\\' || char.IsSurrogate(ch) || ch > 0x7e) return true;
        return false;
    }

    static void AppendQuoted(StringBuilder sb, string s)
    {
        sb.Append('"');
        // First character not yet copied. For a"b, the quote at index 1 copies "a", adds the
        // escape and moves this to 2; the last append copies "b".
        int start = 0;
        for (int i = 0; i < s.Length; i++)
        {
            char ch = s[i];
            string? escape = ch switch
            {
                '"' => "\\\"",
                '\\' => "\\\\",
                '\n' => "\\n",
                '\r' => "\\r",
                '\t' => "\\t",
                '\b' => "\\b",
                '\f' => "\\f",
                _ => null,
            };
            // Lone surrogates are escaped so they survive the UTF-8 file.
            bool hex = escape is null && (ch < 0x20 || (char.IsSurrogate(ch) && !IsPairedSurrogate(s, i)));
            if (escape is null && !hex)
            {
                // A high surrogate that gets here is paired, so its low half is stepped over and
                // both stay in the run.
                if (char.IsHighSurrogate(ch)) i++;
                continue;
            }
            sb.Append(s, start, i - start);
            if (escape is not null) sb.Append(escape);
            else sb.Append("\\u").Append(((int)ch).ToString("x4", CultureInfo.InvariantCulture));
            start = i + 1;
        }
        sb.Append(s, start, s.Length - start).Append('"');
    }

    /// <summary>
    /// Expects a surrogate at i. A high one ending the string, or a low one starting it, counts as
    /// unpaired.
    /// </summary>
    static bool IsPairedSurrogate(string s, int i) =>
        char.IsHighSurrogate(s[i]) ? i + 1 < s.Length && char.IsLowSurrogate(s[i + 1])
        : i > 0 && char.IsHighSurrogate(s[i - 1]);
}
