/*
 * Fills objects from JSON by following the reader's tokens and the type's contract together.
 * ReadObject matches names to fields, ReadValue converts by the contract's kind, and nested
 * objects and lists come back through ReadValue one level deeper. Each value is entered with the
 * reader on its first token and left on its last, so the caller's Next reaches what follows. A
 * failure throws at once, and fields already set keep their new values.
 */
using System.Collections;
using System.Globalization;
using System.Text;
using System.Text.Json;

namespace Engine.Serialization;

public static partial class Json
{
    /// <summary>Fills <paramref name="target"/>; the reader stands on the object's opening brace.</summary>
    static object ReadObject(ref JsonReader r, JsonContract c, object target, int depth)
    {
        // The root is depth 0 and each nested object or list adds one, so depth 64 is still read
        // and 65 throws. The limit bounds the recursion.
        if (depth > MaxDepth) throw r.Error("Nesting too deep.");
        // Reserved once, outside the loop, because stackalloc memory is released only when the
        // method returns.
        Span<char> nameBuffer = stackalloc char[128];
        while (true)
        {
            r.Next();
            if (r.Token == JsonTokenType.EndObject) return target;
            ReadOnlySpan<char> name = r.Chars(nameBuffer);
            r.Next();
            if (!c.TryGetField(name, out JsonField field))
            {
                // The unknown value has to be passed whole, or the loop would take its inner
                // tokens for names of this object.
                r.Skip();
                continue;
            }
            // Only an object member is read into what the field already holds, so nested members
            // the text lacks keep their values; arrays and lists are replaced.
            object? existing = field.Contract.Kind == JsonKind.Object ? field.Info.GetValue(target) : null;
            object? value = ReadValue(ref r, field.Contract, existing, depth + 1, field.Name);
            // For a reference type null is a real value and overwrites what the field held.
            if (value is null && field.Info.FieldType.IsValueType)
                throw r.Error("null is not a value of " + field.Info.FieldType.Name + ".", field.Name);
            // For a struct field GetValue gave a boxed copy, so the filled box must be stored back
            // or the changes would be lost.
            field.Info.SetValue(target, value);
        }
    }

    /// <summary>Reads the value the reader stands on.</summary>
    static object? ReadValue(ref JsonReader r, JsonContract c, object? existing, int depth, string member)
    {
        JsonTokenType token = r.Token;
        // Accepted here for all kinds; ReadObject and ReadList then refuse it for value types.
        if (token == JsonTokenType.Null) return null;
        switch (c.Kind)
        {
            case JsonKind.Bool:
                if (token is not (JsonTokenType.True or JsonTokenType.False)) throw Mismatch(ref r, "true or false", member);
                return token == JsonTokenType.True;
            // The range is checked before the narrowing casts here and below, so 128 for an sbyte
            // throws instead of turning into -128.
            case JsonKind.SByte: return (sbyte)ReadSigned(ref r, sbyte.MinValue, sbyte.MaxValue, member);
            case JsonKind.Byte: return (byte)ReadUnsigned(ref r, byte.MaxValue, member);
            case JsonKind.Int16: return (short)ReadSigned(ref r, short.MinValue, short.MaxValue, member);
            case JsonKind.UInt16: return (ushort)ReadUnsigned(ref r, ushort.MaxValue, member);
            case JsonKind.Int32: return (int)ReadSigned(ref r, int.MinValue, int.MaxValue, member);
            case JsonKind.UInt32: return (uint)ReadUnsigned(ref r, uint.MaxValue, member);
            case JsonKind.Int64: return ReadSigned(ref r, long.MinValue, long.MaxValue, member);
            case JsonKind.UInt64: return ReadUnsigned(ref r, ulong.MaxValue, member);
            case JsonKind.Single: return (float)ReadDouble(ref r, member, single: true);
            case JsonKind.Double: return ReadDouble(ref r, member, single: false);
            case JsonKind.Char:
            {
                if (token != JsonTokenType.String) throw Mismatch(ref r, "a one-character string", member);
                string s = r.String();
                // Length counts UTF-16 units, so an emoji that takes two of them is refused, as is
                // an empty string.
                if (s.Length != 1) throw r.Error("expected a one-character string.", member);
                return s[0];
            }
            case JsonKind.String:
                if (token != JsonTokenType.String) throw Mismatch(ref r, "a string", member);
                return r.String();
            case JsonKind.Enum: return ReadEnum(ref r, c, member);
            case JsonKind.Object:
                if (token != JsonTokenType.StartObject) throw Mismatch(ref r, "an object", member);
                // A new object is made for a list element or a field that holds null. The depth
                // was already raised by the caller.
                return ReadObject(ref r, c, existing ?? c.CreateObject(), depth);
            // Array and List are the kinds left.
            default:
                if (token != JsonTokenType.StartArray) throw Mismatch(ref r, "an array", member);
                return ReadList(ref r, c, depth, member);
        }
    }

    static object ReadList(ref JsonReader r, JsonContract c, int depth, string member)
    {
        if (depth > MaxDepth) throw r.Error("Nesting too deep.");
        // Not null: JsonContract makes array and list contracts only when the element type has a
        // contract.
        JsonContract element = c.Element!;
        // A list is filled directly. An array's length is unknown until the closing bracket, so
        // its items are gathered first and copied at the end.
        IList items = c.Kind == JsonKind.List ? c.CreateList(4) : new ArrayList();
        while (true)
        {
            r.Next();
            if (r.Token == JsonTokenType.EndArray) break;
            object? item = ReadValue(ref r, element, null, depth + 1, member);
            if (item is null && element.Type.IsValueType)
                throw r.Error("null is not a value of " + element.Type.Name + ".", member);
            // Adding to a typed list, like CopyTo below, unboxes the item, so ReadValue must
            // return a box of the exact element type: a byte, not a long, for byte elements.
            items.Add(item);
        }
        if (c.Kind == JsonKind.List) return items;
        var array = Array.CreateInstance(element.Type, items.Count);
        items.CopyTo(array, 0);
        return array;
    }

    static long ReadSigned(ref JsonReader r, long min, long max, string member)
    {
        if (r.Token != JsonTokenType.Number) throw Mismatch(ref r, "an integer", member);
        ReadOnlySpan<byte> digits = r.Number(out bool integral);
        if (!integral) throw r.Error($"expected an integer, found {Text(digits)}.", member);
        // TryParse fails when the number does not fit a long, and the comparisons catch narrower
        // types; both end in the same range error.
        if (!long.TryParse(digits, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out long v) || v < min || v > max)
            throw r.Error($"{Text(digits)} is out of range [{min}, {max}].", member);
        return v;
    }

    static ulong ReadUnsigned(ref JsonReader r, ulong max, string member)
    {
        if (r.Token != JsonTokenType.Number) throw Mismatch(ref r, "an integer", member);
        ReadOnlySpan<byte> digits = r.Number(out bool integral);
        if (!integral) throw r.Error($"expected an integer, found {Text(digits)}.", member);
        // NumberStyles.None allows digits only, so -1 fails to parse and is reported as out of
        // range.
        if (!ulong.TryParse(digits, NumberStyles.None, CultureInfo.InvariantCulture, out ulong v) || v > max)
            throw r.Error($"{Text(digits)} is out of range [0, {max}].", member);
        return v;
    }

    /// <summary>
    /// Takes a number or one of three exact, case-sensitive strings; a quoted number such as "1.5"
    /// throws.
    /// </summary>
    static double ReadDouble(ref JsonReader r, string member, bool single)
    {
        if (r.Token == JsonTokenType.String)
        {
            // The writer's names for the values JSON numbers cannot hold.
            return r.String() switch
            {
                "NaN" => double.NaN,
                "Infinity" => double.PositiveInfinity,
                "-Infinity" => double.NegativeInfinity,
                _ => throw r.Error("expected a number, found a string.", member),
            };
        }
        if (r.Token != JsonTokenType.Number) throw Mismatch(ref r, "a number", member);
        ReadOnlySpan<byte> text = r.Number(out _);
        // A float is parsed as a float, since going through double could round twice. Widening it
        // to the double result and casting back in ReadValue are both exact.
        return single
            ? float.Parse(text, NumberStyles.Float, CultureInfo.InvariantCulture)
            : double.Parse(text, NumberStyles.Float, CultureInfo.InvariantCulture);
    }

    static object ReadEnum(ref JsonReader r, JsonContract c, string member)
    {
        // The limits are those of the enum's underlying type; Int64 is handled by the last arm.
        object number = c.EnumBase switch
        {
            JsonKind.SByte => (sbyte)ReadSigned(ref r, sbyte.MinValue, sbyte.MaxValue, member),
            JsonKind.Byte => (byte)ReadUnsigned(ref r, byte.MaxValue, member),
            JsonKind.Int16 => (short)ReadSigned(ref r, short.MinValue, short.MaxValue, member),
            JsonKind.UInt16 => (ushort)ReadUnsigned(ref r, ushort.MaxValue, member),
            JsonKind.Int32 => (int)ReadSigned(ref r, int.MinValue, int.MaxValue, member),
            JsonKind.UInt32 => (uint)ReadUnsigned(ref r, uint.MaxValue, member),
            JsonKind.UInt64 => ReadUnsigned(ref r, ulong.MaxValue, member),
            _ => ReadSigned(ref r, long.MinValue, long.MaxValue, member),
        };
        // ToObject does not ask whether the enum names this number, so combined flags and
        // undefined values are kept.
        return Enum.ToObject(c.Type, number);
    }

    /// <summary>
    /// Lets an error quote the number as it stood in the text.
    /// </summary>
    static string Text(ReadOnlySpan<byte> utf8) => Encoding.UTF8.GetString(utf8);

    /// <summary>
    /// Returns the exception for the caller to throw, with text such as "expected a string, found a
    /// number."
    /// </summary>
    static JsonFormatException Mismatch(ref JsonReader r, string expected, string member)
    {
        string what = r.Token switch
        {
            JsonTokenType.StartObject => "an object",
            JsonTokenType.StartArray => "an array",
            JsonTokenType.String => "a string",
            JsonTokenType.Number => "a number",
            JsonTokenType.Null => "null",
            _ => "a boolean",
        };
        return r.Error($"expected {expected}, found {what}.", member);
    }
}
