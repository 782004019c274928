using System.Formats.Nrbf;
using System.Runtime.CompilerServices;
using System.Runtime.Serialization;
using System.Text;

namespace QV.Binary;

/// <summary>
/// Reads a stream with the runtime's format decoder (which only parses records, never creates
/// types) and builds the graph itself, taking only the types the expected root type can reach:
/// every record must name exactly the type its place declares, or the file is refused.
/// </summary>
internal sealed class GraphReader
{
    readonly Dictionary<SerializationRecordId, object> made = [];
    readonly int maxDepth;
    readonly int maxArrayLength;

    GraphReader(int maxDepth, int maxArrayLength)
    {
        this.maxDepth = maxDepth;
        this.maxArrayLength = maxArrayLength;
    }

    public static object Read(Stream stream, Type declared, int maxDepth, int maxArrayLength)
    {
        if (BinaryContract.Refusal(declared) is { } why) throw new BinaryStreamException(why);
        SerializationRecord root;
        try
        {
            root = NrbfDecoder.Decode(stream, new PayloadOptions(), leaveOpen: true);
        }
        catch (Exception e) when (e is SerializationException or NotSupportedException or EndOfStreamException or DecoderFallbackException or ArgumentException or OverflowException or FormatException or InvalidDataException)
        {
            throw new BinaryStreamException("The file is not a valid binary stream: " + e.Message, e);
        }
        return new GraphReader(maxDepth, maxArrayLength).Map(root, declared, 1)
            ?? throw new BinaryStreamException("The file's root object is empty.");
    }

    object? Map(SerializationRecord? record, Type declared, int depth)
    {
        if (record is null) return null;
        if (depth > maxDepth) throw new BinaryStreamException($"The file nests deeper than {maxDepth} objects.");
        RuntimeHelpers.EnsureSufficientExecutionStack();
        bool shared = !declared.IsValueType;
        if (shared && made.TryGetValue(record.Id, out object? known))
        {
            if (known.GetType() != declared) throw new BinaryStreamException($"Object {record.Id} is a {known.GetType()} and cannot also stand for a {declared}.");
            return known;
        }
        return declared.IsArray ? MapArray(record, declared, depth) : MapObject(record, declared, depth);
    }

    object MapObject(SerializationRecord record, Type declared, int depth)
    {
        if (record is not ClassRecord rec || !rec.TypeNameMatches(declared))
            throw new BinaryStreamException($"The file holds a {Describe(record)} where a {declared.FullName} belongs.");
        object o = RuntimeHelpers.GetUninitializedObject(declared);
        if (!declared.IsValueType) made[record.Id] = o;
        foreach (StoredField f in BinaryContract.FieldsOf(declared))
        {
            if (!rec.HasMember(f.Name)) continue; // written before the field existed: keeps its zero value
            object? raw = Raw(rec, f.Name);
            f.Field.SetValue(o, Member(raw, f.Field.FieldType, f.Kind, $"{declared.Name}.{f.Name}", depth));
        }
        return o;
    }

    object? Member(object? raw, Type type, ValueKind kind, string where, int depth)
    {
        switch (kind)
        {
            case ValueKind.Primitive:
                return Primitive(raw, type, where);
            case ValueKind.String:
                if (raw is null or string) return raw;
                throw new BinaryStreamException($"{where} holds a {Describe(raw)}, not a text.");
            default:
                if (raw is null)
                {
                    if (type.IsValueType) throw new BinaryStreamException($"{where} is empty, but a {type.Name} cannot be.");
                    return null;
                }
                if (raw is not SerializationRecord child) throw new BinaryStreamException($"{where} holds a {Describe(raw)}, not a {type.Name}.");
                return Map(child, type, depth + 1);
        }
    }

    static object Primitive(object? raw, Type type, string where)
    {
        Type stored = type.IsEnum ? Enum.GetUnderlyingType(type) : type;
        if (raw is null || raw.GetType() != stored) throw new BinaryStreamException($"{where} holds a {Describe(raw)}, not a {stored.Name}.");
        return type.IsEnum ? Enum.ToObject(type, raw) : raw;
    }

    object MapArray(SerializationRecord record, Type declared, int depth)
    {
        if (record is not ArrayRecord array || array.Rank != 1 || array.Lengths.Length != 1)
            throw new BinaryStreamException($"The file holds a {Describe(record)} where a {declared} belongs.");
        int length = array.Lengths[0];
        if (length < 0 || length > maxArrayLength) throw new BinaryStreamException($"An array of {length} elements is longer than the {maxArrayLength} allowed.");
        Type element = declared.GetElementType()!;
        if (BinaryContract.IsPrimitive(element) || element == typeof(string))
        {
            Type stored = element.IsEnum ? Enum.GetUnderlyingType(element).MakeArrayType() : declared;
            if (!array.TypeNameMatches(stored)) throw new BinaryStreamException($"The file holds a {Describe(record)} where a {declared} belongs.");
            System.Array values = Unwrap(() => array.GetArray(stored, allowNulls: true));
            if (element.IsEnum)
            {
                System.Array typed = System.Array.CreateInstance(element, values.Length);
                System.Array.Copy(values, typed, values.Length);
                values = typed;
            }
            made[record.Id] = values;
            return values;
        }
        if (record is not SZArrayRecord<SerializationRecord> items || !array.TypeNameMatches(declared))
            throw new BinaryStreamException($"The file holds a {Describe(record)} where a {declared} belongs.");
        System.Array result = System.Array.CreateInstance(element, length);
        made[record.Id] = result;
        SerializationRecord?[] children = Unwrap(() => items.GetArray(allowNulls: true));
        if (children.Length != length) throw new BinaryStreamException("An array's elements do not match its length.");
        for (int i = 0; i < children.Length; i++)
        {
            object? value = Member(children[i], element, BinaryContract.KindOf(element), $"{declared.Name}[{i}]", depth);
            result.SetValue(value, i);
        }
        return result;
    }

    static object? Raw(ClassRecord rec, string name) => Unwrap(() => rec.GetRawValue(name));

    // The decoder resolves references lazily; a broken one surfaces only when a value is taken.
    static T Unwrap<T>(Func<T> get)
    {
        try { return get(); }
        catch (Exception e) when (e is SerializationException or InvalidOperationException or KeyNotFoundException or InvalidCastException or NotSupportedException)
        {
            throw new BinaryStreamException("The file's records do not fit together: " + e.Message, e);
        }
    }

    static string Describe(object? value) => value switch
    {
        null => "empty value",
        ClassRecord c => "record of type " + c.TypeName.FullName,
        SerializationRecord r => r.RecordType + " record",
        _ => value.GetType().Name,
    };
}
