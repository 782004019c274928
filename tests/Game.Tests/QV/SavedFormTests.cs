/*
 * Guards the saved JSON format against accidental change. RecordTypes picks the types by
 * reflection, Fill builds one predictable instance of each, and Rows turns them into lines of type
 * name, tab and JSON. The test compares those lines with a stored golden file, then parses each
 * golden line and writes it again. Because the values come from a running counter, type order,
 * field order and the branches of Fill are all part of the expected output.
 */
using System.Collections;
using System.Reflection;
using System.Text;
using Engine;
using Engine.Serialization;

namespace Game.Tests.QV;

/// <summary>
/// The JSON form of every record type of the game, filled with awkward values, against the
/// bytes the game has always written: a saved file must read back, and be written, the same.
/// </summary>
public class SavedFormTests
{
    static readonly string Golden = Path.Combine(AppContext.BaseDirectory, "QV", "SavedForms", "records.tsv");

    /// <summary>
    /// Fill picks by counter modulo six, so 1 gives "plain" and 5 gives the unpaired surrogate. The
    /// entries exercise quoting, control characters, multi-byte text and invalid UTF-16.
    /// </summary>
    static string[] Strings => ["", "plain", "q\"b\\s/", "\n\r\t\b\f\u0001", "é漢😀", "\ud800 alone"];

    /// <summary>
    /// Classes need a parameterless constructor of some visibility, because Fill creates them that
    /// way; value types need none. Ordinal sorting keeps the rows in the same order whatever the
    /// culture or the order reflection returns.
    /// </summary>
    static IEnumerable<Type> RecordTypes() =>
        typeof(GameManagers).Assembly.GetTypes()
            .Where(t => (t.IsDefined(typeof(SerializableAttribute), false) || typeof(global::QV.Serializable).IsAssignableFrom(t)) && !t.IsAbstract && !t.Name.Contains('<') && !t.ContainsGenericParameters
                && !typeof(Delegate).IsAssignableFrom(t) && !typeof(EngineObject).IsAssignableFrom(t)
                && (t.IsValueType || t.GetConstructor(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes) is not null))
            .OrderBy(t => t.FullName, StringComparer.Ordinal);

    /// <summary>Gives every content field a value that depends on its place, so the bytes say where each value went.</summary>
    static object? Fill(Type type, ref int seed, int depth)
    {
        // Each call consumes a number, even one that ends up returning null. The record itself
        // takes 1 and its first field 2, so adding or moving a field shifts the values after it.
        int n = seed++;
        if (type == typeof(string)) return Strings[n % Strings.Length];
        if (type == typeof(bool)) return n % 2 == 0;
        if (type == typeof(float)) return (n % 5) switch { 0 => 0.1f * n, 1 => 1f / 3f, 2 => 1e20f, 3 => -1.5e-7f, _ => float.NaN };
        if (type == typeof(double)) return (n % 3) switch { 0 => 0.1 * n, 1 => 1.0 / 3.0, _ => double.NegativeInfinity };
        if (type == typeof(char)) return (char)('a' + n % 26);
        if (type.IsEnum)
        {
            Array values = Enum.GetValues(type);
            // An enum without members gets its default value, which also avoids a modulo by zero.
            return values.Length == 0 ? Activator.CreateInstance(type) : values.GetValue(n % values.Length);
        }
        // Signed types can go below zero: counter 2 gives -5. The others stay within 0 to 99, so
        // the conversion fits even a byte.
        if (type.IsPrimitive) return Convert.ChangeType(type == typeof(sbyte) || type == typeof(short) || type == typeof(int) || type == typeof(long) ? n % 100 - 7 : n % 100, type, System.Globalization.CultureInfo.InvariantCulture);
        // Stops types that contain themselves from recursing forever. Simple values are handled
        // above, so they are still filled at this depth.
        if (depth > 3) return type.IsValueType ? Activator.CreateInstance(type) : null;
        if (type.IsArray)
        {
            var a = Array.CreateInstance(type.GetElementType()!, 2);
            for (int i = 0; i < 2; i++) a.SetValue(Fill(type.GetElementType()!, ref seed, depth + 1), i);
            return a;
        }
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
        {
            var list = (IList)Activator.CreateInstance(type)!;
            for (int i = 0; i < 2; i++) list.Add(Fill(type.GetGenericArguments()[0], ref seed, depth + 1));
            return list;
        }
        if (type.IsInterface || type.IsAbstract || typeof(EngineObject).IsAssignableFrom(type) || typeof(Delegate).IsAssignableFrom(type)) return null;
        object record;
        // The object variable boxes a struct, so SetValue below changes this one box rather than a
        // temporary copy.
        try { record = type.IsValueType ? Activator.CreateInstance(type)! : Activator.CreateInstance(type, nonPublic: true)!; }
        catch (MissingMethodException) { return null; }
        // Private fields of a base class are not returned for the derived type, so each level is
        // asked for its own, derived level first. Sorting by metadata token fixes the order in
        // which fields consume the counter.
        for (Type? t = type; t is not null && t != typeof(object); t = t.BaseType)
            foreach (FieldInfo f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly).OrderBy(f => f.MetadataToken))
                if ((ContentFields.IsContent(f) && !f.IsInitOnly) || (type.IsValueType && type.Namespace == "Engine" && f.Name.StartsWith('<')))
                    f.SetValue(record, Fill(f.FieldType, ref seed, depth + 1));
        return record;
    }

    static string Rows()
    {
        var sb = new StringBuilder();
        foreach (Type t in RecordTypes())
        {
            // Restarting at 1 for each type means a change in one type alters only its own row.
            int seed = 1;
            object record = Fill(t, ref seed, 0)!;
            sb.Append(t.FullName).Append('\t').Append(Json.ToJson(record)).Append('\n');
        }
        return sb.ToString();
    }

    [Fact]
    public void EveryRecordType_IsWrittenByteForByteAsBefore_AndReadsBackToTheSameBytes()
    {
        byte[] written = Encoding.UTF8.GetBytes(Rows());
        // With the variable set, the current output is written to that path before comparing, so
        // it is produced even when the comparison fails.
        if (Environment.GetEnvironmentVariable("REACHBOUND_WRITE_SAVED_FORMS") is { Length: > 0 } target)
            File.WriteAllBytes(target, written);
        byte[] golden = File.ReadAllBytes(Golden);
        Assert.True(golden.Length > 1000, "the golden file is missing its records");
        // The text comparison gives a readable difference; the byte comparison below also catches
        // invalid bytes that decode to the same replacement character.
        Assert.Equal(Encoding.UTF8.GetString(golden), Encoding.UTF8.GetString(written));
        Assert.Equal(golden, written);

        foreach (string line in Encoding.UTF8.GetString(golden).Split('\n', StringSplitOptions.RemoveEmptyEntries))
        {
            // Splitting into at most two parts keeps a later tab inside the JSON.
            string[] parts = line.Split('\t', 2);
            Type type = typeof(GameManagers).Assembly.GetType(parts[0])!;
            Assert.Equal(parts[1], Json.ToJson(Json.FromJson(parts[1], type)));
        }
    }
}
