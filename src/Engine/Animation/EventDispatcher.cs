using System.Collections.Concurrent;
using System.Reflection;

namespace Engine.Animation;

/// <summary>
/// Calls a clip event's method on every behaviour of the playing object that has one. A
/// method takes no parameter, the event's argument (string, float or int; an int also fits a
/// float), or the <see cref="ClipEvent"/> itself. Lookups are cached per type and name.
/// </summary>
internal static class EventDispatcher
{
    static readonly ConcurrentDictionary<(Type, string, Type?), Receiver?> Cache = new();

    /// <summary>Fires one event; false when no behaviour of the object could take it.</summary>
    public static bool Fire(SceneObject target, ClipEvent e, string ownerKind)
    {
        bool taken = false;
        foreach (Behaviour b in target.GetComponents<Behaviour>())
        {
            if (b is Animator or TimelinePlayer || b.IsDestroyed) continue;
            Receiver? r = Cache.GetOrAdd((b.GetType(), e.Method, e.Argument?.GetType()), static k => Find(k.Item1, k.Item2, k.Item3));
            if (r is null) continue;
            taken = true;
            try { r.Value.Method.Invoke(b, r.Value.Arguments(e)); }
            catch (TargetInvocationException ex) when (ex.InnerException is not null)
            {
                Log.Error($"{ownerKind} event '{e.Method}' on '{target.Name}'/{b.GetType().Name}: {ex.InnerException}");
            }
            catch (Exception ex) when (ex is ArgumentException or MemberAccessException)
            {
                Log.Error($"{ownerKind} event '{e.Method}' on '{target.Name}'/{b.GetType().Name}: {ex.Message}");
            }
        }
        return taken;
    }

    static Receiver? Find(Type type, string name, Type? argument)
    {
        // Best first: the argument's own type, a widened number, the whole event, nothing, a default.
        MethodInfo? exact = null, widened = null, whole = null, none = null, defaulted = null;
        for (Type? t = type; t is not null && t != typeof(Behaviour); t = t.BaseType)
        {
            foreach (MethodInfo m in t.GetMethods(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (m.Name != name || m.IsGenericMethodDefinition || m.IsAbstract || IsEngineHook(m)) continue;
                ParameterInfo[] ps = m.GetParameters();
                if (ps.Length == 0) { none ??= m; continue; }
                if (ps.Length != 1 || ps[0].ParameterType.IsByRef) continue;
                Type p = ps[0].ParameterType;
                if (p == typeof(ClipEvent)) whole ??= m;
                else if (argument is not null && p == argument) exact ??= m;
                else if (argument is not null && Widens(argument, p)) widened ??= m;
                else if (argument is null && (p == typeof(string) || p == typeof(float) || p == typeof(int) || p == typeof(double))) defaulted ??= m;
            }
        }
        if ((exact ?? widened) is { } direct) return new Receiver(direct, ReceiverKind.Argument);
        if (whole is not null) return new Receiver(whole, ReceiverKind.Event);
        if (none is not null) return new Receiver(none, ReceiverKind.None);
        if (defaulted is not null) return new Receiver(defaulted, ReceiverKind.Default);
        return null;
    }

    static bool Widens(Type from, Type to) =>
        to == typeof(object) || (from == typeof(int) && (to == typeof(float) || to == typeof(double))) || (from == typeof(float) && to == typeof(double));

    // Lifecycle callbacks are the engine's to call, never an event's.
    static bool IsEngineHook(MethodInfo m)
    {
        Type? declared = m.GetBaseDefinition().DeclaringType;
        return declared is not null && declared.IsAssignableFrom(typeof(Behaviour));
    }

    enum ReceiverKind { None, Argument, Event, Default }

    readonly record struct Receiver(MethodInfo Method, ReceiverKind Kind)
    {
        readonly Type? parameter = Method.GetParameters() is [var p] ? p.ParameterType : null;

        public object?[]? Arguments(ClipEvent e)
        {
            switch (Kind)
            {
                case ReceiverKind.None: return null;
                case ReceiverKind.Event: return [e];
                case ReceiverKind.Default:
                    return [parameter == typeof(string) ? null : Activator.CreateInstance(parameter!)];
                default:
                    return [parameter == typeof(object) || parameter == e.Argument!.GetType()
                        ? e.Argument
                        : Convert.ChangeType(e.Argument, parameter!, System.Globalization.CultureInfo.InvariantCulture)];
            }
        }
    }
}
