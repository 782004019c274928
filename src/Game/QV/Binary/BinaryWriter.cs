/*
 * Turns a checked object graph into a byte array in two passes. GraphWriter.Write tests the
 * declared type and lets DepthCheck walk the live objects, then writes the header, the libraries
 * and the root record. Writing a record gives ids to the objects it refers to and queues them, and
 * the loop in Write drains that queue until each has a record of its own. The id tables and the
 * single id counter are shared by these steps, so the order of calls decides both the ids and the
 * bytes.
 */
using System.Text;

namespace QV.Binary;

/// <summary>
/// Writes an object graph as a published binary serialisation stream ([MS-NRBF]): a header, a
/// library record per assembly, one class record per class (its member names and types; later
/// objects of the class point at it), shared objects written once and referenced by id, arrays
/// as array records, and an end record.
/// </summary>
internal sealed class GraphWriter
{
    /// <summary>
    /// The codes are typed as byte so that output.Write picks its one-byte overload; as int
    /// constants they would take four bytes each and shift everything after them.
    /// </summary>
    const byte Header = 0, ClassWithId = 1, ClassWithMembersAndTypes = 5, ObjectString = 6, BinaryArray = 7,
        MemberReference = 9, ObjectNull = 10, MessageEnd = 11, Library = 12, ObjectNullMultiple256 = 13,
        ObjectNullMultiple = 14, ArraySinglePrimitive = 15, ArraySingleString = 17;

    /// <summary>
    /// Member type codes, a separate numbering from the record codes above. TypeClass also serves
    /// structs and object arrays, whose written type name tells them apart.
    /// </summary>
    const byte TypePrimitive = 0, TypeString = 1, TypeClass = 4, TypeStringArray = 6, TypePrimitiveArray = 7;

    /// <summary>
    /// Writes no byte order mark and throws on invalid text instead of substituting a character;
    /// WriteString relies on that exception to refuse lone surrogates.
    /// </summary>
    static readonly UTF8Encoding Utf8 = new(false, true);

    readonly BinaryWriter output;
    /// <summary>
    /// Keyed by reference, so two equal but separate objects keep separate records even if their
    /// class overrides Equals.
    /// </summary>
    readonly Dictionary<object, int> ids = new(ReferenceEqualityComparer.Instance);
    /// <summary>
    /// Keyed by content, unlike the objects: equal strings share one record whichever instances
    /// hold them.
    /// </summary>
    readonly Dictionary<string, int> stringIds = new(StringComparer.Ordinal);
    readonly Dictionary<string, int> libraries = new(StringComparer.Ordinal);
    /// <summary>
    /// Maps a type to the id of the first record written for it, the one that carries its member
    /// names and types.
    /// </summary>
    readonly Dictionary<Type, int> classes = [];
    /// <summary>
    /// Objects that have an id and have been referred to, but whose records are still to be
    /// written.
    /// </summary>
    readonly Queue<(object Value, Type Type)> pending = new();
    /// <summary>
    /// One counter numbers objects, structs, strings and libraries alike, so an id means one thing
    /// in the whole stream.
    /// </summary>
    int nextId = 1;

    GraphWriter(Stream stream) => output = new BinaryWriter(stream, Utf8, leaveOpen: true);

    /// <summary>The stream for <paramref name="root"/>; refused (with the reason) when the graph holds anything the reader would not take back.</summary>
    public static byte[] Write(object root, Type declared, int maxDepth)
    {
        if (BinaryContract.Refusal(declared) is { } why) throw new BinaryStreamException(why);
        // Refusal accepts strings, arrays and structs, since they may be members; the root must be
        // a class record, so they are turned away here.
        if (!BinaryContract.IsOurType(declared) || declared.IsValueType)
            throw new BinaryStreamException($"The root must be one of the game's own [Serializable] classes, not {declared}.");
        // The reader builds exactly the declared type, so a subclass instance passed through a
        // base-typed variable is refused rather than stored without its own fields.
        if (root.GetType() != declared) throw new BinaryStreamException($"The root is a {root.GetType()}, not the {declared} it is saved as.");
        DepthCheck.Run(root, declared, maxDepth);

        using var memory = new MemoryStream();
        var w = new GraphWriter(memory);
        // The header names the root's id, so the id is reserved before anything is written; the
        // root is therefore object 1.
        int rootId = w.Reserve(root);
        w.output.Write(Header);
        w.output.Write(rootId);
        w.output.Write(-1);
        w.output.Write(1);
        w.output.Write(0);
        // Every library the graph can name comes first, so none falls between member values.
        foreach (Type t in BinaryContract.Closure(declared)) w.LibraryId(t);
        w.WriteObjectRecord(root, declared, rootId);
        // Records written here may queue further objects. An object is queued only when its id is
        // first reserved, so cycles end, and a long chain lengthens the queue rather than the call
        // stack.
        while (w.pending.Count > 0)
        {
            (object value, Type type) = w.pending.Dequeue();
            if (type.IsArray) w.WriteArrayRecord((System.Array)value, type, w.ids[value]);
            else w.WriteObjectRecord(value, type, w.ids[value]);
        }
        w.output.Write(MessageEnd);
        w.output.Flush();
        return memory.ToArray();
    }

    int Reserve(object o)
    {
        int id = nextId++;
        ids[o] = id;
        return id;
    }

    /// <summary>
    /// Returns the id of the type's assembly, writing a library record on first use. Because it may
    /// write, it must not be called halfway through another record.
    /// </summary>
    int LibraryId(Type t)
    {
        string name = BinaryContract.LibraryOf(t);
        if (libraries.TryGetValue(name, out int id)) return id;
        id = nextId++;
        libraries[name] = id;
        output.Write(Library);
        output.Write(id);
        WriteString(name);
        return id;
    }

    /// <summary>
    /// Writes one class or struct with its values. If a root with id 1 and library 2 refers to two
    /// objects of class B, they get ids 3 and 4: record 3 spells out B's members, and record 4
    /// holds only its own id, the number 3 and its values.
    /// </summary>
    void WriteObjectRecord(object o, Type type, int id)
    {
        StoredField[] fields = BinaryContract.FieldsOf(type);
        if (classes.TryGetValue(type, out int metadata))
        {
            output.Write(ClassWithId);
            output.Write(id);
            output.Write(metadata);
        }
        else
        {
            int library = LibraryId(type);
            // Member types name our classes, so their libraries come before this record too.
            foreach (StoredField f in fields)
                if (f.Kind is ValueKind.Object or ValueKind.Struct or ValueKind.ObjectArray) LibraryId(f.Field.FieldType);
            classes[type] = id;
            output.Write(ClassWithMembersAndTypes);
            output.Write(id);
            WriteString(BinaryContract.NameOf(type));
            output.Write(fields.Length);
            // All names come first, then all type codes, then the extra type details; the three
            // loops cannot be merged. The values below follow the same FieldsOf order, which is
            // how they are matched to the names.
            foreach (StoredField f in fields) WriteString(f.Name);
            foreach (StoredField f in fields) output.Write(TypeCode(f.Kind));
            foreach (StoredField f in fields) WriteTypeInfo(f.Kind, f.Field.FieldType, f.Primitive);
            output.Write(library);
        }
        foreach (StoredField f in fields) WriteMember(f.Kind, f.Field.FieldType, f.Primitive, f.Field.GetValue(o), f.Name);
    }

    static byte TypeCode(ValueKind kind) => kind switch
    {
        ValueKind.Primitive => TypePrimitive,
        ValueKind.String => TypeString,
        ValueKind.StringArray => TypeStringArray,
        ValueKind.PrimitiveArray => TypePrimitiveArray,
        _ => TypeClass,
    };

    /// <summary>
    /// Strings and string arrays add nothing, as their type code says it all. The library lookup
    /// needs the entry that WriteObjectRecord ensured through LibraryId beforehand.
    /// </summary>
    void WriteTypeInfo(ValueKind kind, Type type, byte primitive)
    {
        switch (kind)
        {
            case ValueKind.Primitive or ValueKind.PrimitiveArray:
                output.Write(primitive);
                break;
            case ValueKind.Object or ValueKind.Struct or ValueKind.ObjectArray:
                WriteString(BinaryContract.NameOf(type));
                output.Write(libraries[BinaryContract.LibraryOf(type)]);
                break;
        }
    }

    /// <summary>
    /// Primitives, strings and structs are written in place; other values become a reference, and
    /// their record follows later from the queue.
    /// </summary>
    void WriteMember(ValueKind kind, Type declared, byte primitive, object? value, string name)
    {
        switch (kind)
        {
            case ValueKind.Primitive:
                WritePrimitive(primitive, value!, name);
                return;
            case ValueKind.String:
                WriteStringObject((string?)value);
                return;
            case ValueKind.Struct:
                // A struct takes a fresh id that is not kept in ids: its boxed copy has no
                // identity that another member could share.
                WriteObjectRecord(value!, declared, nextId++);
                return;
        }
        if (value is null)
        {
            output.Write(ObjectNull);
            return;
        }
        // A field declared as a base class but holding a subclass instance ends here, because the
        // record would describe the wrong set of fields.
        if (value.GetType() != declared)
            throw new BinaryStreamException($"{name} holds a {value.GetType()}, not its declared {declared}; only exact types are stored.");
        // The first meeting reserves the id and queues the object; later ones find the id and
        // write only the reference, which may point forward to a record not yet written.
        if (!ids.TryGetValue(value, out int id))
        {
            id = Reserve(value);
            pending.Enqueue((value, declared));
        }
        output.Write(MemberReference);
        output.Write(id);
    }

    /// <summary>
    /// Chooses among three layouts: bare primitive values, strings, and a general array naming its
    /// element class. Enum arrays take the first, as their underlying numbers.
    /// </summary>
    void WriteArrayRecord(System.Array array, Type type, int id)
    {
        Type element = type.GetElementType()!;
        ValueKind kind = BinaryContract.KindOf(type);
        if (kind == ValueKind.PrimitiveArray)
        {
            byte code = BinaryContract.PrimitiveCode(element);
            output.Write(ArraySinglePrimitive);
            output.Write(id);
            output.Write(array.Length);
            output.Write(code);
            for (int i = 0; i < array.Length; i++) WritePrimitive(code, array.GetValue(i)!, $"{type}[{i}]");
            return;
        }
        if (kind == ValueKind.StringArray)
        {
            output.Write(ArraySingleString);
            output.Write(id);
            output.Write(array.Length);
            WriteElements(array, i => WriteStringObject((string)array.GetValue(i)!));
            return;
        }
        int library = LibraryId(element);
        output.Write(BinaryArray);
        output.Write(id);
        output.Write((byte)0); // single
        output.Write(1);
        output.Write(array.Length);
        output.Write(TypeClass);
        WriteString(BinaryContract.NameOf(element));
        output.Write(library);
        ValueKind elementKind = BinaryContract.KindOf(element);
        if (elementKind == ValueKind.Struct)
        {
            // Struct elements cannot be null, so they skip the null folding and stand inline one
            // after another.
            for (int i = 0; i < array.Length; i++) WriteObjectRecord(array.GetValue(i)!, element, nextId++);
            return;
        }
        WriteElements(array, i => WriteMember(elementKind, element, 0, array.GetValue(i), $"{type}[{i}]"));
    }

    /// <summary>System.Array elements, with runs of nulls folded into one null-run record.</summary>
    void WriteElements(System.Array array, Action<int> write)
    {
        // The loop header has no increment because each pass consumes either one element or a
        // whole run of nulls. For a, null, null, null, b it writes a, one run record with count 3,
        // then b.
        for (int i = 0; i < array.Length;)
        {
            if (array.GetValue(i) is not null)
            {
                write(i++);
                continue;
            }
            int run = 0;
            while (i < array.Length && array.GetValue(i) is null)
            {
                run++;
                i++;
            }
            // A count up to 255 fits the one-byte form; a run of 256 needs the form with a
            // four-byte count.
            if (run == 1) output.Write(ObjectNull);
            else if (run < 256)
            {
                output.Write(ObjectNullMultiple256);
                output.Write((byte)run);
            }
            else
            {
                output.Write(ObjectNullMultiple);
                output.Write(run);
            }
        }
    }

    void WriteStringObject(string? s)
    {
        if (s is null)
        {
            output.Write(ObjectNull);
            return;
        }
        if (stringIds.TryGetValue(s, out int id))
        {
            output.Write(MemberReference);
            output.Write(id);
            return;
        }
        // The id is stored at the first occurrence, so a later equal string becomes a reference to
        // this record.
        id = nextId++;
        stringIds[s] = id;
        output.Write(ObjectString);
        output.Write(id);
        WriteString(s);
    }

    void WritePrimitive(byte code, object value, string name)
    {
        // An enum is reduced to its number first: AudioList.Coin, for instance, is written as the
        // Int32 value 2. The name parameter serves only the error messages.
        if (value.GetType().IsEnum) value = Convert.ChangeType(value, Enum.GetUnderlyingType(value.GetType()), System.Globalization.CultureInfo.InvariantCulture);
        switch (code)
        {
            case BinaryContract.Boolean: output.Write((bool)value); break;
            case BinaryContract.Byte: output.Write((byte)value); break;
            case BinaryContract.SByte: output.Write((sbyte)value); break;
            case BinaryContract.Int16: output.Write((short)value); break;
            case BinaryContract.UInt16: output.Write((ushort)value); break;
            case BinaryContract.Int32: output.Write((int)value); break;
            case BinaryContract.UInt32: output.Write((uint)value); break;
            case BinaryContract.Int64: output.Write((long)value); break;
            case BinaryContract.UInt64: output.Write((ulong)value); break;
            case BinaryContract.Single: output.Write((float)value); break;
            case BinaryContract.Double: output.Write((double)value); break;
            case BinaryContract.Char:
                char c = (char)value;
                if (char.IsSurrogate(c)) throw new BinaryStreamException($"{name} holds half of a surrogate pair, which has no UTF-8 form.");
                Span<byte> buf = stackalloc byte[4];
                // A char takes one to three bytes here, so only the filled part of the buffer is
                // written.
                int n = Utf8.GetBytes([c], buf);
                output.Write(buf[..n]);
                break;
            default: throw new BinaryStreamException($"{name} has no primitive record code.");
        }
    }

    void WriteString(string s)
    {
        byte[] bytes;
        try { bytes = Utf8.GetBytes(s); }
        catch (EncoderFallbackException e) { throw new BinaryStreamException("A text holds a lone surrogate, which has no UTF-8 form.", e); }
        // The prefix counts UTF-8 bytes, not characters, in groups of seven bits: a length of 200
        // becomes the two bytes C8 01.
        output.Write7BitEncodedInt(bytes.Length);
        output.Write(bytes);
    }
}

/// <summary>
/// The depth the reader will meet: each object's shortest distance from the root, counting
/// arrays as a level and values (structs) as part of the object holding them.
/// </summary>
internal static class DepthCheck
{
    /// <summary>
    /// Walks breadth first from the root at depth 1, so an object is first met by its shortest
    /// path. If the root refers to C directly and also through B, C counts as depth 2. GraphReader
    /// counts the same way.
    /// </summary>
    public static void Run(object root, Type type, int maxDepth)
    {
        var seen = new HashSet<object>(ReferenceEqualityComparer.Instance) { root };
        var queue = new Queue<(object Value, Type Type, int Depth)>();
        queue.Enqueue((root, type, 1));
        while (queue.Count > 0)
        {
            var (o, t, depth) = queue.Dequeue();
            if (t.IsArray)
            {
                Type e = t.GetElementType()!;
                // Such an array has already been counted as a level by Step, and its elements lead
                // to no further objects.
                if (BinaryContract.IsPrimitive(e) || e == typeof(string)) continue;
                foreach (object? item in (System.Array)o)
                    if (item is not null) Step(item, e, depth, maxDepth, seen, queue);
            }
            else
            {
                Fields(o, t, depth, maxDepth, seen, queue);
            }
        }
    }

    static void Fields(object o, Type t, int depth, int max, HashSet<object> seen, Queue<(object, Type, int)> queue)
    {
        foreach (StoredField f in BinaryContract.FieldsOf(t))
        {
            if (f.Kind is ValueKind.Primitive or ValueKind.String) continue;
            if (f.Field.GetValue(o) is { } child) Step(child, f.Field.FieldType, depth, max, seen, queue);
        }
    }

    static void Step(object child, Type type, int depth, int max, HashSet<object> seen, Queue<(object, Type, int)> queue)
    {
        // A struct's fields are searched at the holder's depth, without queueing; the recursion is
        // bounded because a struct cannot contain itself.
        if (type.IsValueType)
        {
            Fields(child, type, depth, max, seen, queue);
            return;
        }
        // An object seen before was reached at the same depth or a smaller one, so it is neither
        // checked nor queued again; this also ends cycles.
        if (!seen.Add(child)) return;
        if (depth + 1 > max) throw new BinaryStreamException($"The graph nests deeper than {max} objects.");
        queue.Enqueue((child, type, depth + 1));
    }
}
