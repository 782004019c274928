using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;

namespace Engine.Serialization;

internal enum JsonKind
{
    Bool, SByte, Byte, Int16, UInt16, Int32, UInt32, Int64, UInt64, Single, Double, Char, String,
    Enum, Object, Array, List,
}

/// <summary>How one type is written and read; built once per type and cached.</summary>
internal sealed class JsonContract
{
    static readonly ConcurrentDictionary<Type, JsonContract> Cache = new();

    readonly Lock fieldsGate = new();
    JsonField[]? fields;
    Dictionary<string, JsonField>.AlternateLookup<ReadOnlySpan<char>> byName;

    JsonContract(Type type, JsonKind kind, JsonContract? element, JsonKind enumBase)
    {
        Type = type;
        Kind = kind;
        Element = element;
        EnumBase = enumBase;
    }

    public Type Type { get; }
    public JsonKind Kind { get; }

    /// <summary>Element contract of an array or list.</summary>
    public JsonContract? Element { get; }

    /// <summary>The number kind an enum is written as.</summary>
    public JsonKind EnumBase { get; }

    /// <summary>Stored fields in declared order, base classes first. Built on first use so types may refer to themselves.</summary>
    public JsonField[] Fields
    {
        get
        {
            if (Volatile.Read(ref fields) is null) BuildFields();
            return fields!;
        }
    }

    public bool TryGetField(ReadOnlySpan<char> name, out JsonField field)
    {
        if (Volatile.Read(ref fields) is null) BuildFields();
        return byName.TryGetValue(name, out field!);
    }

    public object CreateObject()
    {
        if (Type.IsValueType) return Activator.CreateInstance(Type)!;
        try
        {
            return Activator.CreateInstance(Type, nonPublic: true)
                ?? throw new JsonFormatException($"Cannot create {Type.Name}.");
        }
        catch (MissingMethodException)
        {
            throw new JsonFormatException($"{Type.Name} needs a constructor without arguments to be read from JSON.");
        }
    }

    public IList CreateList(int capacityHint) => (IList)Activator.CreateInstance(Type, capacityHint)!;

    /// <summary>The contract of a top-level record: any class or struct with fields.</summary>
    public static JsonContract ForRoot(Type type)
    {
        if (Cache.TryGetValue(type, out JsonContract? known) && known.Kind == JsonKind.Object) return known;
        if (type.IsPrimitive || type.IsEnum || type == typeof(string) || type.IsArray || type.IsAbstract || type.IsInterface
            || typeof(Delegate).IsAssignableFrom(type) || type == typeof(object) || type.IsPointer)
            throw new ArgumentException($"{type} is not a record type that JSON can store.", nameof(type));
        return Cache.GetOrAdd(type, t => new JsonContract(t, JsonKind.Object, null, default));
    }

    /// <summary>The contract of a member's type, or null when the type is not stored.</summary>
    public static JsonContract? ForMember(Type type)
    {
        if (Cache.TryGetValue(type, out JsonContract? known)) return known;
        JsonContract? made = Make(type);
        return made is null ? null : Cache.GetOrAdd(type, made);
    }

    static JsonContract? Make(Type type)
    {
        if (type.IsEnum)
            return new JsonContract(type, JsonKind.Enum, null, PrimitiveKind(Enum.GetUnderlyingType(type))!.Value);
        if (PrimitiveKind(type) is { } kind)
            return new JsonContract(type, kind, null, default);
        if (type.IsArray)
        {
            if (type.GetArrayRank() != 1) return null;
            JsonContract? element = ForMember(type.GetElementType()!);
            return element is null ? null : new JsonContract(type, JsonKind.Array, element, default);
        }
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
        {
            JsonContract? element = ForMember(type.GetGenericArguments()[0]);
            return element is null ? null : new JsonContract(type, JsonKind.List, element, default);
        }
        return IsStoredRecord(type) ? new JsonContract(type, JsonKind.Object, null, default) : null;
    }

    static bool IsStoredRecord(Type type)
    {
        if (type.IsAbstract || type.IsInterface || type.IsPointer || type.IsByRefLike || type.ContainsGenericParameters)
            return false;
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(Nullable<>))
            return false;
        if (IsBuiltInValue(type)) return true;
        // The platform's own classes (object, dictionaries, ...) carry the attribute for other serialisers, not for this one.
        if (type.Namespace is { } ns && (ns == "System" || ns.StartsWith("System.", StringComparison.Ordinal))) return false;
        bool marked = type.IsDefined(typeof(SerializableAttribute), inherit: false);
        if (!marked || typeof(Delegate).IsAssignableFrom(type)) return false;
        return type.IsValueType || type.GetConstructor(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes) is not null;
    }

    /// <summary>
    /// The maths and colour value types: stored without an attribute, by their public fields
    /// (System.Numerics) or by the properties of a positional record struct (the engine's colours).
    /// </summary>
    static bool IsBuiltInValue(Type type) => type.IsValueType && type.Namespace is "System.Numerics" or "Engine";

    static JsonKind? PrimitiveKind(Type type) => Type.GetTypeCode(type) switch
    {
        TypeCode.Boolean => JsonKind.Bool,
        TypeCode.SByte => JsonKind.SByte,
        TypeCode.Byte => JsonKind.Byte,
        TypeCode.Int16 => JsonKind.Int16,
        TypeCode.UInt16 => JsonKind.UInt16,
        TypeCode.Int32 => JsonKind.Int32,
        TypeCode.UInt32 => JsonKind.UInt32,
        TypeCode.Int64 => JsonKind.Int64,
        TypeCode.UInt64 => JsonKind.UInt64,
        TypeCode.Single => JsonKind.Single,
        TypeCode.Double => JsonKind.Double,
        TypeCode.Char => JsonKind.Char,
        TypeCode.String => JsonKind.String,
        _ => null,
    };

    void BuildFields()
    {
        lock (fieldsGate)
        {
            if (fields is not null) return;
            var chain = new List<Type>();
            for (Type? t = Type; t is not null && t != typeof(object) && t != typeof(ValueType); t = t.BaseType)
                chain.Add(t);
            chain.Reverse();

            var list = new List<JsonField>();
            var names = new Dictionary<string, JsonField>(StringComparer.Ordinal);
            const BindingFlags declared = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
            foreach (Type t in chain)
            {
                // Metadata order is the order of declaration in the source.
                bool builtIn = IsBuiltInValue(t);
                foreach (FieldInfo f in t.GetFields(declared).OrderBy(f => f.MetadataToken))
                {
                    string? name = IsStoredField(f) ? PropertyOfBackingField(t, f) ?? f.Name : builtIn ? PropertyOfBackingField(t, f) : null;
                    if (name is null) continue;
                    JsonContract? contract = ForMember(f.FieldType);
                    if (contract is null) continue;
                    var field = new JsonField(f, name, contract);
                    list.Add(field);
                    names.TryAdd(name, field);
                }
            }
            byName = names.GetAlternateLookup<ReadOnlySpan<char>>();
            // Published last: a reader that sees the fields also sees the name table.
            Volatile.Write(ref fields, [.. list]);
        }
    }

    /// <summary>The public property whose compiler-made field <paramref name="f"/> is, or null.</summary>
    static string? PropertyOfBackingField(Type t, FieldInfo f)
    {
        const string suffix = ">k__BackingField";
        if (!f.Name.StartsWith('<') || !f.Name.EndsWith(suffix, StringComparison.Ordinal)) return null;
        string name = f.Name[1..^suffix.Length];
        return t.GetProperty(name, BindingFlags.Instance | BindingFlags.Public) is null ? null : name;
    }

    // Read-only fields are content a copy carries, but a reader could not set them back.
    static bool IsStoredField(FieldInfo f) => !f.IsInitOnly && ContentFields.IsContent(f);
}

internal sealed class JsonField(FieldInfo info, string name, JsonContract contract)
{
    public FieldInfo Info { get; } = info;
    public JsonContract Contract { get; } = contract;
    public string Name { get; } = name;

    /// <summary>The member's name as written.</summary>
    public System.Text.Json.JsonEncodedText EncodedName { get; } = JsonWriter.EncodeName(name);
}
