/*
 * Rebuilds an object graph in two steps per object: Shell makes it empty and queues it, and the
 * loop in Read later fills it through FillObject or FillArray. Filling hands values to Member,
 * which returns primitives, strings and structs complete and calls Shell again for references.
 * Objects enter the table of made objects before they are filled, so shared objects stay shared
 * and cycles close. Mismatches and the decoder failures caught here surface as
 * BinaryStreamException, the one type BinaryDataStream.Read turns into a logged refusal.
 */
using System.Formats.Nrbf;
using System.Runtime.CompilerServices;
using System.Runtime.Serialization;
using System.Text;

namespace QV.Binary;

/// <summary>
/// Reads a stream with the runtime's format decoder (which only parses records, never creates
/// types) and builds the graph itself, taking only the types the expected root type can reach:
/// every record must name exactly the type its place declares, or the file is refused. Objects
/// are made breadth first from a work list, so a long chain costs no stack; its depth is each
/// object's shortest distance from the root.
/// </summary>
internal sealed class GraphReader
{
    /// <summary>
    /// Finished and still empty objects alike, by record id; strings and structs are not entered.
    /// </summary>
    readonly Dictionary<SerializationRecordId, object> made = [];
    /// <summary>
    /// Class objects and object arrays awaiting their contents. Primitive and string arrays are
    /// complete when made and do not pass through here.
    /// </summary>
    readonly Queue<(SerializationRecord Record, object Target, Type Type, int Depth)> toFill = new();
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
            // The stream stays open because it belongs to the caller. Failures outside the list
            // below, such as a general IOException from the disk, pass through unchanged.
            root = NrbfDecoder.Decode(stream, new PayloadOptions(), leaveOpen: true);
        }
        catch (Exception e) when (e is SerializationException or NotSupportedException or EndOfStreamException or DecoderFallbackException or ArgumentException or OverflowException or FormatException or InvalidDataException)
        {
            throw new BinaryStreamException("The file is not a valid binary stream: " + e.Message, e);
        }
        var reader = new GraphReader(maxDepth, maxArrayLength);
        object result = reader.Shell(root, declared, 1);
        while (reader.toFill.Count > 0)
        {
            var (record, target, type, depth) = reader.toFill.Dequeue();
            // The casts hold because ArrayShell queues only records it has matched to this array
            // form, and Shell queues only what ClassOf returned.
            if (type.IsArray) reader.FillArray((SZArrayRecord<SerializationRecord>)record, (System.Array)target, type, depth);
            else reader.FillObject((ClassRecord)record, target, type, depth);
        }
        return result;
    }

    /// <summary>The object for a record: the one already made for its id, or a new empty one queued to be filled.</summary>
    object Shell(SerializationRecord record, Type declared, int depth)
    {
        // The lookup comes before the depth check, so an object first reached near the root may be
        // referred to again from any depth. Its type must still equal the one declared at the new
        // place.
        if (made.TryGetValue(record.Id, out object? known))
        {
            if (known.GetType() != declared) throw new BinaryStreamException($"Object {record.Id} is a {known.GetType()} and cannot also stand for a {declared}.");
            return known;
        }
        if (depth > maxDepth) throw new BinaryStreamException($"The file nests deeper than {maxDepth} objects.");
        if (declared.IsArray) return ArrayShell(record, declared, depth);
        ClassRecord rec = ClassOf(record, declared);
        // No constructor or field initialiser runs, so a field declared with = 1f starts at 0 and
        // stays there if the file lacks it.
        object o = RuntimeHelpers.GetUninitializedObject(declared);
        // Entered before its fields are read, so a member that points back to this object finds it
        // instead of making a second one.
        made[record.Id] = o;
        toFill.Enqueue((rec, o, declared, depth));
        return o;
    }

    /// <summary>
    /// Compares type names only and loads nothing from the file; the type to build comes from the
    /// declared side.
    /// </summary>
    static ClassRecord ClassOf(SerializationRecord record, Type declared) =>
        record is ClassRecord rec && rec.TypeNameMatches(declared)
            ? rec
            : throw new BinaryStreamException($"The file holds a {Describe(record)} where a {declared.FullName} belongs.");

    void FillObject(ClassRecord rec, object o, Type type, int depth)
    {
        // Goes by the type's own fields, so extra members in the file are ignored.
        foreach (StoredField f in BinaryContract.FieldsOf(type))
        {
            if (!rec.HasMember(f.Name)) continue; // written before the field existed: keeps its zero value
            object? raw = Raw(rec, f.Name);
            f.Field.SetValue(o, Member(raw, f.Field.FieldType, f.Kind, $"{type.Name}.{f.Name}", depth));
        }
    }

    /// <summary>
    /// Turns a raw decoded value into what the field or element needs. The where text only names
    /// the place in error messages.
    /// </summary>
    object? Member(object? raw, Type type, ValueKind kind, string where, int depth)
    {
        switch (kind)
        {
            case ValueKind.Primitive:
                return Primitive(raw, type, where);
            case ValueKind.String:
                if (raw is null or string) return raw;
                throw new BinaryStreamException($"{where} holds a {Describe(raw)}, not a text.");
            case ValueKind.Struct:
                if (raw is not SerializationRecord inline) throw new BinaryStreamException($"{where} holds a {Describe(raw)}, not a {type.Name}.");
                // A value is built whole where it stands; structs cannot hold themselves, so this stays shallow.
                object value = RuntimeHelpers.GetUninitializedObject(type);
                // The struct is filled at once rather than queued: the caller copies it into its
                // field or element, and filling the box later would not reach that copy. It keeps
                // its holder's depth, as in DepthCheck.
                FillObject(ClassOf(inline, type), value, type, depth);
                return value;
            default:
                if (raw is null) return null;
                if (raw is not SerializationRecord child) throw new BinaryStreamException($"{where} holds a {Describe(raw)}, not a {type.Name}.");
                return Shell(child, type, depth + 1);
        }
    }

    static object Primitive(object? raw, Type type, string where)
    {
        Type stored = type.IsEnum ? Enum.GetUnderlyingType(type) : type;
        // The type must match exactly, with no widening: an Int16 in the file is refused for an
        // int field. An enum field expects its underlying type and is converted afterwards.
        if (raw is null || raw.GetType() != stored) throw new BinaryStreamException($"{where} holds a {Describe(raw)}, not a {stored.Name}.");
        return type.IsEnum ? Enum.ToObject(type, raw) : raw;
    }

    object ArrayShell(SerializationRecord record, Type declared, int depth)
    {
        if (record is not ArrayRecord array || array.Rank != 1 || array.Lengths.Length != 1)
            throw new BinaryStreamException($"The file holds a {Describe(record)} where a {declared} belongs.");
        int length = array.Lengths[0];
        // Checked before an array is allocated below, since a run of nulls takes a few bytes
        // whatever its count and the file's size therefore does not bound the length.
        if (length < 0 || length > maxArrayLength) throw new BinaryStreamException($"An array of {length} elements is longer than the {maxArrayLength} allowed.");
        Type element = declared.GetElementType()!;
        if (BinaryContract.IsPrimitive(element) || element == typeof(string))
        {
            // Enum arrays are stored as arrays of their underlying numbers, so that type is asked
            // for, and the values are then copied into an array of the enum type.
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
        // Entered while still empty, for the same reason as in Shell: an element may refer back to
        // this array.
        made[record.Id] = result;
        toFill.Enqueue((items, result, declared, depth));
        return result;
    }

    /// <summary>
    /// Elements go through Member just as fields do, so a null is kept for a class element but
    /// refused for a struct.
    /// </summary>
    void FillArray(SZArrayRecord<SerializationRecord> items, System.Array result, Type declared, int depth)
    {
        Type element = declared.GetElementType()!;
        SerializationRecord?[] children = Unwrap(() => items.GetArray(allowNulls: true));
        if (children.Length != result.Length) throw new BinaryStreamException("An array's elements do not match its length.");
        ValueKind kind = BinaryContract.KindOf(element);
        for (int i = 0; i < children.Length; i++)
            result.SetValue(Member(children[i], element, kind, $"{declared.Name}[{i}]", depth), i);
    }

    static object? Raw(ClassRecord rec, string name) => Unwrap(() => rec.GetRawValue(name));

    // The decoder resolves references lazily; a broken one surfaces only when a value is taken.
    static T Unwrap<T>(Func<T> get)
    {
        // The exceptions listed are rewrapped so that a broken reference is reported like any
        // other refused file.
        try { return get(); }
        catch (Exception e) when (e is SerializationException or InvalidOperationException or KeyNotFoundException or InvalidCastException or NotSupportedException)
        {
            throw new BinaryStreamException("The file's records do not fit together: " + e.Message, e);
        }
    }

    /// <summary>
    /// Used for error messages only; it names what the file holds without building it.
    /// </summary>
    static string Describe(object? value) => value switch
    {
        null => "empty value",
        ClassRecord c => "record of type " + c.TypeName.FullName,
        SerializationRecord r => r.RecordType + " record",
        _ => value.GetType().Name,
    };
}
