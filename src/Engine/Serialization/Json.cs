using System.Text.Json;

namespace Engine.Serialization;

/// <summary>
/// The engine's JSON form of records: public instance fields plus fields marked
/// <see cref="StoredAttribute"/>, in declared order with base classes first, no white space.
/// Stored member types: bool, the integer types, float, double, char, string, enums (as their
/// number), arrays and <see cref="List{T}"/> of stored types, and classes or structs marked
/// <see cref="SerializableAttribute"/> (plus the System.Numerics vectors). Members of other
/// types (object, engine objects, dictionaries, delegates) are not stored; readonly and
/// [NonSerialized] fields neither. Null references are written as null.
/// Reading fills a record from the text: members the text lacks keep their values, unknown
/// members are skipped, and a malformed text or a member of the wrong type throws
/// <see cref="JsonFormatException"/>. Safe to call from any thread.
/// </summary>
public static partial class Json
{
    internal const int MaxDepth = 64;

    public static string ToJson(object record)
    {
        ArgumentNullException.ThrowIfNull(record);
        return JsonWriter.Write(record, JsonContract.ForRoot(record.GetType()));
    }

    /// <summary>A new <typeparamref name="T"/> (made by its constructor without arguments) filled from the text.</summary>
    public static T FromJson<T>(string json) => (T)FromJson(json, typeof(T));

    public static object FromJson(string json, Type type)
    {
        ArgumentNullException.ThrowIfNull(json);
        ArgumentNullException.ThrowIfNull(type);
        JsonContract contract = JsonContract.ForRoot(type);
        return ReadRoot(json, contract, contract.CreateObject());
    }

    /// <summary>
    /// Fills an existing record from the text. The record is left partly filled if the text
    /// turns out bad half way; callers that need all or nothing read into a new one.
    /// </summary>
    public static void FromJsonOverwrite(string json, object record)
    {
        ArgumentNullException.ThrowIfNull(json);
        ArgumentNullException.ThrowIfNull(record);
        ReadRoot(json, JsonContract.ForRoot(record.GetType()), record);
    }

    static object ReadRoot(string json, JsonContract contract, object target)
    {
        byte[] utf8 = JsonReader.Rent(json, out int length);
        try
        {
            var reader = new JsonReader(utf8.AsSpan(0, length));
            reader.Next();
            if (reader.Token != JsonTokenType.StartObject) throw reader.Error("The text is not a JSON object.");
            ReadObject(ref reader, contract, target, 0);
            if (reader.Read()) throw reader.Error("Unexpected text after the end of the value.");
            return target;
        }
        finally { System.Buffers.ArrayPool<byte>.Shared.Return(utf8); }
    }
}
