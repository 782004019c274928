using System.Collections;
using System.Globalization;

namespace Engine.Serialization;

public static partial class Json
{
    static object ReadObject(ref JsonReader r, JsonContract c, object target, int depth)
    {
        if (depth > MaxDepth) throw r.Error("Nesting too deep.");
        r.Expect('{');
        if (r.TryConsume('}')) return target;
        do
        {
            ReadOnlySpan<char> name = r.ReadStringSpan();
            r.Expect(':');
            if (!c.TryGetField(name, out JsonField field))
            {
                r.SkipValue(depth + 1);
                continue;
            }
            object? existing = field.Contract.Kind == JsonKind.Object ? field.Info.GetValue(target) : null;
            object? value = ReadValue(ref r, field.Contract, existing, depth + 1, field.Name);
            if (value is null && field.Info.FieldType.IsValueType)
                throw r.Error("null is not a value of " + field.Info.FieldType.Name + ".", field.Name);
            field.Info.SetValue(target, value);
        } while (r.TryConsume(','));
        r.Expect('}');
        return target;
    }

    static object? ReadValue(ref JsonReader r, JsonContract c, object? existing, int depth, string member)
    {
        JsonToken token = r.PeekToken();
        if (token == JsonToken.Null)
        {
            r.ReadLiteral(token);
            return null;
        }
        switch (c.Kind)
        {
            case JsonKind.Bool:
                if (token is not (JsonToken.True or JsonToken.False)) throw Mismatch(ref r, token, "true or false", member);
                r.ReadLiteral(token);
                return token == JsonToken.True;
            case JsonKind.SByte: return (sbyte)ReadSigned(ref r, token, sbyte.MinValue, sbyte.MaxValue, member);
            case JsonKind.Byte: return (byte)ReadUnsigned(ref r, token, byte.MaxValue, member);
            case JsonKind.Int16: return (short)ReadSigned(ref r, token, short.MinValue, short.MaxValue, member);
            case JsonKind.UInt16: return (ushort)ReadUnsigned(ref r, token, ushort.MaxValue, member);
            case JsonKind.Int32: return (int)ReadSigned(ref r, token, int.MinValue, int.MaxValue, member);
            case JsonKind.UInt32: return (uint)ReadUnsigned(ref r, token, uint.MaxValue, member);
            case JsonKind.Int64: return ReadSigned(ref r, token, long.MinValue, long.MaxValue, member);
            case JsonKind.UInt64: return ReadUnsigned(ref r, token, ulong.MaxValue, member);
            case JsonKind.Single: return (float)ReadDouble(ref r, token, member, single: true);
            case JsonKind.Double: return ReadDouble(ref r, token, member, single: false);
            case JsonKind.Char:
            {
                if (token != JsonToken.String) throw Mismatch(ref r, token, "a one-character string", member);
                ReadOnlySpan<char> s = r.ReadStringSpan();
                if (s.Length != 1) throw r.Error("expected a one-character string.", member);
                return s[0];
            }
            case JsonKind.String:
                if (token != JsonToken.String) throw Mismatch(ref r, token, "a string", member);
                return r.ReadString();
            case JsonKind.Enum: return ReadEnum(ref r, token, c, member);
            case JsonKind.Object:
                if (token != JsonToken.Object) throw Mismatch(ref r, token, "an object", member);
                return ReadObject(ref r, c, existing ?? c.CreateObject(), depth);
            default:
                if (token != JsonToken.Array) throw Mismatch(ref r, token, "an array", member);
                return ReadList(ref r, c, depth, member);
        }
    }

    static object ReadList(ref JsonReader r, JsonContract c, int depth, string member)
    {
        if (depth > MaxDepth) throw r.Error("Nesting too deep.");
        JsonContract element = c.Element!;
        r.Expect('[');
        IList items = c.Kind == JsonKind.List ? c.CreateList(4) : new ArrayList();
        if (!r.TryConsume(']'))
        {
            do
            {
                object? item = ReadValue(ref r, element, null, depth + 1, member);
                if (item is null && element.Type.IsValueType)
                    throw r.Error("null is not a value of " + element.Type.Name + ".", member);
                items.Add(item);
            } while (r.TryConsume(','));
            r.Expect(']');
        }
        if (c.Kind == JsonKind.List) return items;
        var array = Array.CreateInstance(element.Type, items.Count);
        items.CopyTo(array, 0);
        return array;
    }

    static long ReadSigned(ref JsonReader r, JsonToken token, long min, long max, string member)
    {
        if (token != JsonToken.Number) throw Mismatch(ref r, token, "an integer", member);
        ReadOnlySpan<char> digits = r.ReadNumber(out bool integral);
        if (!integral) throw r.Error($"expected an integer, found {digits}.", member);
        if (!long.TryParse(digits, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out long v) || v < min || v > max)
            throw r.Error($"{digits} is out of range [{min}, {max}].", member);
        return v;
    }

    static ulong ReadUnsigned(ref JsonReader r, JsonToken token, ulong max, string member)
    {
        if (token != JsonToken.Number) throw Mismatch(ref r, token, "an integer", member);
        ReadOnlySpan<char> digits = r.ReadNumber(out bool integral);
        if (!integral) throw r.Error($"expected an integer, found {digits}.", member);
        if (!ulong.TryParse(digits, NumberStyles.None, CultureInfo.InvariantCulture, out ulong v) || v > max)
            throw r.Error($"{digits} is out of range [0, {max}].", member);
        return v;
    }

    static double ReadDouble(ref JsonReader r, JsonToken token, string member, bool single)
    {
        if (token == JsonToken.String)
        {
            // The writer's names for the values JSON numbers cannot hold.
            ReadOnlySpan<char> s = r.ReadStringSpan();
            if (s.SequenceEqual("NaN")) return double.NaN;
            if (s.SequenceEqual("Infinity")) return double.PositiveInfinity;
            if (s.SequenceEqual("-Infinity")) return double.NegativeInfinity;
            throw r.Error("expected a number, found a string.", member);
        }
        if (token != JsonToken.Number) throw Mismatch(ref r, token, "a number", member);
        ReadOnlySpan<char> text = r.ReadNumber(out _);
        return single
            ? float.Parse(text, NumberStyles.Float, CultureInfo.InvariantCulture)
            : double.Parse(text, NumberStyles.Float, CultureInfo.InvariantCulture);
    }

    static object ReadEnum(ref JsonReader r, JsonToken token, JsonContract c, string member)
    {
        object number = c.EnumBase switch
        {
            JsonKind.SByte => (sbyte)ReadSigned(ref r, token, sbyte.MinValue, sbyte.MaxValue, member),
            JsonKind.Byte => (byte)ReadUnsigned(ref r, token, byte.MaxValue, member),
            JsonKind.Int16 => (short)ReadSigned(ref r, token, short.MinValue, short.MaxValue, member),
            JsonKind.UInt16 => (ushort)ReadUnsigned(ref r, token, ushort.MaxValue, member),
            JsonKind.Int32 => (int)ReadSigned(ref r, token, int.MinValue, int.MaxValue, member),
            JsonKind.UInt32 => (uint)ReadUnsigned(ref r, token, uint.MaxValue, member),
            JsonKind.UInt64 => ReadUnsigned(ref r, token, ulong.MaxValue, member),
            _ => ReadSigned(ref r, token, long.MinValue, long.MaxValue, member),
        };
        return Enum.ToObject(c.Type, number);
    }

    static JsonFormatException Mismatch(ref JsonReader r, JsonToken found, string expected, string member)
    {
        string what = found switch
        {
            JsonToken.Object => "an object",
            JsonToken.Array => "an array",
            JsonToken.String => "a string",
            JsonToken.Number => "a number",
            JsonToken.Null => "null",
            _ => "a boolean",
        };
        return r.Error($"expected {expected}, found {what}.", member);
    }
}
