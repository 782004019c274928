using System.Collections.Concurrent;
using System.Reflection;
using Engine;

namespace QV;

/// <summary>
/// Copies public members by name from one object onto another, properties first, then fields.
/// A member the target lacks is skipped; one that cannot take the value (another type, no
/// setter that works) is logged and passed over. Reference values are shared: the copy is shallow.
/// </summary>
public static class Copier
{
    sealed record Members(PropertyInfo[] Properties, FieldInfo[] Fields, Dictionary<string, PropertyInfo> PropertyByName, Dictionary<string, FieldInfo> FieldByName);

    static readonly ConcurrentDictionary<Type, Members> Tables = new();

    public static void Copy<T>(T from, T to) where T : class => CopyMembers(from, to);

    /// <summary>Between two engine objects (components, assets); logs "Copy sucessful!" when done.</summary>
    public static void Copy(EngineObject from, EngineObject to)
    {
        CopyMembers(from, to);
        Log.Info("Copy sucessful!");
    }

    public static void Copy<T, T1>(T from, T1 to) where T : class where T1 : class
    {
        CopyMembers(from, to);
        Log.Info("Copy sucessful!");
    }

    static void CopyMembers(object from, object to)
    {
        ArgumentNullException.ThrowIfNull(from);
        ArgumentNullException.ThrowIfNull(to);
        Members source = TableOf(from.GetType()), target = TableOf(to.GetType());
        foreach (PropertyInfo p in source.Properties)
        {
            if (!target.PropertyByName.TryGetValue(p.Name, out PropertyInfo? dest)) continue;
            try
            {
                object? value = p.GetValue(from);
                if (dest.SetMethod is not { IsPublic: true }) continue;
                dest.SetValue(to, value);
            }
            catch (Exception e) when (e is ArgumentException or TargetInvocationException or MethodAccessException or InvalidCastException)
            {
                Log.Warning("property writing error: " + p.Name);
            }
        }
        foreach (FieldInfo f in source.Fields)
        {
            if (!target.FieldByName.TryGetValue(f.Name, out FieldInfo? dest)) continue;
            try
            {
                if (dest.IsInitOnly || dest.IsLiteral) throw new FieldAccessException();
                dest.SetValue(to, f.GetValue(from));
            }
            catch (Exception e) when (e is ArgumentException or FieldAccessException or InvalidCastException)
            {
                Log.Warning("field writting error: " + f.Name);
            }
        }
    }

    /// <summary>The public instance members of a type, by name; indexers and obsolete properties left out.</summary>
    static Members TableOf(Type t) => Tables.GetOrAdd(t, static type =>
    {
        PropertyInfo[] props = [.. type.GetProperties(BindingFlags.Instance | BindingFlags.Public)
            .Where(p => p.GetIndexParameters().Length == 0 && p.GetMethod is { IsPublic: true } && !p.IsDefined(typeof(ObsoleteAttribute), true))
            .GroupBy(p => p.Name).Select(g => g.First())];
        FieldInfo[] fields = [.. type.GetFields(BindingFlags.Instance | BindingFlags.Public).GroupBy(f => f.Name).Select(g => g.First())];
        return new Members(props, fields, props.ToDictionary(p => p.Name, StringComparer.Ordinal), fields.ToDictionary(f => f.Name, StringComparer.Ordinal));
    });
}
