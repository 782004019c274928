using System.Collections;
using System.Globalization;
using System.Text;

namespace Engine.Serialization;

/// <summary>Writes values in the compact form: members in declared order, no white space.</summary>
internal sealed class JsonWriter
{
    const int MaxDepth = 64;

    [ThreadStatic] static StringBuilder? cached;

    readonly StringBuilder sb;

    JsonWriter(StringBuilder sb) => this.sb = sb;

    public static string Write(object value, JsonContract contract)
    {
        StringBuilder sb = cached ?? new StringBuilder(256);
        cached = null;
        sb.Clear();
        try
        {
            new JsonWriter(sb).WriteObject(value, contract, 0);
            return sb.ToString();
        }
        finally
        {
            if (sb.Capacity <= 64 * 1024) cached = sb;
        }
    }

    public static string QuoteName(string name)
    {
        var sb = new StringBuilder(name.Length + 3);
        AppendString(sb, name);
        return sb.Append(':').ToString();
    }

    void WriteValue(object? value, JsonContract c, int depth)
    {
        if (value is null)
        {
            sb.Append("null");
            return;
        }
        switch (c.Kind)
        {
            case JsonKind.Bool: sb.Append((bool)value ? "true" : "false"); break;
            case JsonKind.SByte: AppendInteger((sbyte)value); break;
            case JsonKind.Byte: AppendInteger((byte)value); break;
            case JsonKind.Int16: AppendInteger((short)value); break;
            case JsonKind.UInt16: AppendInteger((ushort)value); break;
            case JsonKind.Int32: AppendInteger((int)value); break;
            case JsonKind.UInt32: AppendInteger((uint)value); break;
            case JsonKind.Int64: AppendInteger((long)value); break;
            case JsonKind.UInt64: AppendInteger((ulong)value); break;
            case JsonKind.Single: AppendFloat((float)value); break;
            case JsonKind.Double: AppendDouble((double)value); break;
            case JsonKind.Char: AppendString(sb, ((char)value).ToString()); break;
            case JsonKind.String: AppendString(sb, (string)value); break;
            case JsonKind.Enum: WriteEnum(value, c.EnumBase); break;
            case JsonKind.Object: WriteObject(value, c, depth + 1); break;
            case JsonKind.Array:
            case JsonKind.List: WriteList((IList)value, c.Element!, depth + 1); break;
        }
    }

    void WriteObject(object value, JsonContract c, int depth)
    {
        if (depth > MaxDepth) throw new InvalidOperationException($"{c.Type.Name} nests deeper than {MaxDepth} levels (a cycle?).");
        sb.Append('{');
        JsonField[] fields = c.Fields;
        for (int i = 0; i < fields.Length; i++)
        {
            if (i > 0) sb.Append(',');
            JsonField f = fields[i];
            sb.Append(f.Prefix);
            WriteValue(f.Info.GetValue(value), f.Contract, depth);
        }
        sb.Append('}');
    }

    void WriteList(IList list, JsonContract element, int depth)
    {
        if (depth > MaxDepth) throw new InvalidOperationException($"Lists nest deeper than {MaxDepth} levels (a cycle?).");
        sb.Append('[');
        int count = list.Count;
        for (int i = 0; i < count; i++)
        {
            if (i > 0) sb.Append(',');
            WriteValue(list[i], element, depth);
        }
        sb.Append(']');
    }

    void WriteEnum(object value, JsonKind underlying)
    {
        // Unsigned 64-bit enums above long.MaxValue are the only ones that do not fit a long.
        if (underlying == JsonKind.UInt64) AppendInteger(Convert.ToUInt64(value, CultureInfo.InvariantCulture));
        else AppendInteger(Convert.ToInt64(value, CultureInfo.InvariantCulture));
    }

    void AppendInteger<T>(T value) where T : ISpanFormattable
    {
        Span<char> buf = stackalloc char[24];
        value.TryFormat(buf, out int n, default, CultureInfo.InvariantCulture);
        sb.Append(buf[..n]);
    }

    // NaN and the infinities have no JSON number form; they are written as the strings the reader accepts back.
    void AppendFloat(float v)
    {
        if (float.IsFinite(v)) AppendInteger(v);
        else sb.Append(float.IsNaN(v) ? "\"NaN\"" : v > 0 ? "\"Infinity\"" : "\"-Infinity\"");
    }

    void AppendDouble(double v)
    {
        if (double.IsFinite(v)) AppendInteger(v);
        else sb.Append(double.IsNaN(v) ? "\"NaN\"" : v > 0 ? "\"Infinity\"" : "\"-Infinity\"");
    }

    static void AppendString(StringBuilder sb, string s)
    {
        sb.Append('"');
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

    static bool IsPairedSurrogate(string s, int i) =>
        char.IsHighSurrogate(s[i]) ? i + 1 < s.Length && char.IsLowSurrogate(s[i + 1])
        : i > 0 && char.IsHighSurrogate(s[i - 1]);
}
