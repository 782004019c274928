using System.Collections.Concurrent;
using System.Reflection;

namespace QV.Binary;

/// <summary>A graph or file the binary stream will not store or read, with the reason.</summary>
public sealed class BinaryStreamException(string message, Exception? inner = null) : Exception(message, inner);

/// <summary>How a stored member is written: its kind, and for primitives their record code.</summary>
internal enum ValueKind { Primitive, String, Object, Struct, PrimitiveArray, StringArray, ObjectArray }

internal sealed record StoredField(FieldInfo Field, string Name, ValueKind Kind, byte Primitive);

/// <summary>
/// What the binary stream stores: primitives, strings, enums (as their underlying number),
/// one-dimensional arrays of those or of our types, and our own [Serializable] classes and
/// structs, field by field. Nothing else is written or read back, so a file can never make the
/// reader create a type outside this set.
/// </summary>
internal static class BinaryContract
{
    // Record codes of the primitive types in the published format.
    public const byte Boolean = 1, Byte = 2, Char = 3, Double = 6, Int16 = 7, Int32 = 8, Int64 = 9,
        SByte = 10, Single = 11, UInt16 = 14, UInt32 = 15, UInt64 = 16;

    static readonly ConcurrentDictionary<Type, StoredField[]> Fields = new();
    static readonly ConcurrentDictionary<Type, string?> Refusals = new();

    public static byte PrimitiveCode(Type t)
    {
        if (t.IsEnum) t = Enum.GetUnderlyingType(t);
        return Type.GetTypeCode(t) switch
        {
            TypeCode.Boolean => Boolean,
            TypeCode.Byte => Byte,
            TypeCode.Char => Char,
            TypeCode.Double => Double,
            TypeCode.Int16 => Int16,
            TypeCode.Int32 => Int32,
            TypeCode.Int64 => Int64,
            TypeCode.SByte => SByte,
            TypeCode.Single => Single,
            TypeCode.UInt16 => UInt16,
            TypeCode.UInt32 => UInt32,
            TypeCode.UInt64 => UInt64,
            _ => 0,
        };
    }

    public static bool IsPrimitive(Type t) => (t.IsPrimitive || t.IsEnum) && PrimitiveCode(t) != 0;

    /// <summary>Our own serialisable class or struct (not the runtime's, not generic, not abstract).</summary>
#pragma warning disable SYSLIB0050 // the [Serializable] marker is the allow-list; no formatter is used
    public static bool IsOurType(Type t) =>
        (t.Attributes & TypeAttributes.Serializable) != 0 && !t.IsPrimitive && !t.IsEnum && !t.IsArray && t != typeof(string)
        && !t.IsGenericType && !t.IsAbstract && !t.IsInterface && !t.IsPointer && !typeof(Delegate).IsAssignableFrom(t)
        && t.Assembly != typeof(object).Assembly && !(t.Assembly.GetName().Name ?? "").StartsWith("System", StringComparison.Ordinal);

#pragma warning restore SYSLIB0050

    public static ValueKind KindOf(Type t)
    {
        if (IsPrimitive(t)) return ValueKind.Primitive;
        if (t == typeof(string)) return ValueKind.String;
        if (t.IsArray)
        {
            Type e = t.GetElementType()!;
            if (IsPrimitive(e)) return ValueKind.PrimitiveArray;
            if (e == typeof(string)) return ValueKind.StringArray;
            return ValueKind.ObjectArray;
        }
        return t.IsValueType ? ValueKind.Struct : ValueKind.Object;
    }

    /// <summary>Why <paramref name="root"/> (with every type its fields reach) cannot be stored, or null when it can.</summary>
    public static string? Refusal(Type root) => Refusals.GetOrAdd(root, static r => Check(r, []));

    static string? Check(Type t, HashSet<Type> seen)
    {
        if (IsPrimitive(t) || t == typeof(string)) return null;
        if (t.IsArray)
        {
            Type e = t.GetElementType()!;
            if (t.GetArrayRank() != 1 || !t.IsSZArray) return $"{t} is not a one-dimensional array.";
            if (e.IsArray) return $"{t} is an array of arrays, which the binary stream does not store.";
            return Check(e, seen);
        }
        if (!IsOurType(t)) return $"{t} is not one of the game's own [Serializable] types.";
        if (!seen.Add(t)) return null;
        foreach (StoredField f in FieldsOf(t))
            if (Check(f.Field.FieldType, seen) is { } why) return $"{t.FullName}.{f.Field.Name}: {why}";
        return null;
    }

    /// <summary>Every one of our types that a graph of <paramref name="root"/> can hold, the root first.</summary>
    public static List<Type> Closure(Type root)
    {
        var found = new List<Type>();
        var seen = new HashSet<Type>();
        var todo = new Stack<Type>();
        todo.Push(root);
        while (todo.Count > 0)
        {
            Type t = todo.Pop();
            while (t.IsArray) t = t.GetElementType()!;
            if (!IsOurType(t) || !seen.Add(t)) continue;
            found.Add(t);
            foreach (StoredField f in FieldsOf(t)) todo.Push(f.Field.FieldType);
        }
        return found;
    }

    /// <summary>Instance fields, public or not, skipping [NonSerialized]; a base type's fields carry its name and "+".</summary>
    public static StoredField[] FieldsOf(Type t) => Fields.GetOrAdd(t, static type =>
    {
        var list = new List<StoredField>();
        const BindingFlags Flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
        for (Type? level = type; level is not null && level != typeof(object) && level != typeof(ValueType); level = level.BaseType)
        {
            string prefix = level == type ? "" : level.Name + "+";
            foreach (FieldInfo f in level.GetFields(Flags))
            {
                if (f.IsDefined(typeof(NonSerializedAttribute), false)) continue;
                Type ft = f.FieldType;
                Type element = ft.IsArray ? ft.GetElementType()! : ft;
                list.Add(new StoredField(f, prefix + f.Name, KindOf(ft), IsPrimitive(element) ? PrimitiveCode(element) : (byte)0));
            }
        }
        return [.. list];
    });

    public static string LibraryOf(Type t) => t.Assembly.FullName ?? t.Assembly.GetName().Name ?? "";

    public static string NameOf(Type t) => t.FullName ?? t.Name;
}
