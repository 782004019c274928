/*
 * Copies scene objects in two passes that share one map from originals to their copies. CopyTree
 * first creates the objects, transforms and components. ObjectCopier then fills in the component
 * fields, using the map to turn references inside the tree into references to the copies. The
 * finished tree leaves template storage for its parent or scene, the copy hooks run, and
 * RefreshActive comes last. ObjectCopier compiles a copier for a type on first use and recurses
 * through arrays, lists and serialisable objects.
 */
using System.Collections;
using System.Collections.Concurrent;
using System.Linq.Expressions;
using System.Numerics;
using System.Reflection;
using System.Runtime.CompilerServices;

namespace Engine;

/// <summary>A public field that holds run-time state: left as a new object has it in a copy, and not saved.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class NotCopiedAttribute : Attribute;

public sealed partial class SceneObject
{
    /// <summary>
    /// Copies <paramref name="original"/> with its children and components. References that
    /// point inside the copied tree are remapped to the copies; others are kept. The copy is
    /// appended after the parent's children (or the scene's roots) and is live at once.
    /// </summary>
    public static SceneObject Instantiate(SceneObject original, Transform? parent = null, bool worldPositionStays = false)
    {
        ArgumentNullException.ThrowIfNull(original);
        if (original.IsDestroyed) throw new ArgumentException("Cannot copy a destroyed object.", nameof(original));
        Runtime rt = Runtime.Current;
        Scene target = parent?.SceneObject.Scene ?? rt.SceneForNewObjects;
        // Keys are compared by reference, so a type that overrides Equals cannot merge two
        // distinct originals into one entry.
        var map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);

        // Build the copy in template storage so no callback runs before every field is in place.
        SceneObject copy = CopyTree(original, null, rt.Templates, map);
        // Runs only once the whole tree exists, so a field that points at a later sibling already
        // finds its copy in the map. The snapshot is needed because CopyValue adds serialisable
        // clones to the map, and adding to a dictionary while enumerating it throws.
        foreach ((object from, object to) in map.ToArray())
            if (from is Component c && c is not Engine.Transform) ObjectCopier.CopyFields(c, (Component)to, map);

        if (parent is not null)
        {
            // The copy was built in the templates scene, so it is taken off that scene's roots
            // before it gets a real parent.
            rt.Templates.RemoveRoot(copy);
            copy.Scene = parent.SceneObject.Scene;
            copy.Transform.SetParent(parent, worldPositionStays);
        }
        else
        {
            copy.MoveToScene(target, refresh: false); // refreshed once below, after the copy hooks
        }
        // By now fields are filled and the copy is in its final scene, so a hook can follow
        // references to other copies.
        foreach (object to in map.Values.ToArray())
            if (to is Component c) InvokeCopied(c);
        copy.RefreshActive();
        return copy;
    }

    public static SceneObject Instantiate(SceneObject original, Vector3 position, Quaternion rotation, Transform? parent = null)
    {
        // The pose is set after the inner call returns, so OnCopied and RefreshActive have already
        // run with the pose copied from the original.
        SceneObject copy = Instantiate(original, parent);
        copy.Transform.SetPositionAndRotation(position, rotation);
        return copy;
    }

    /// <summary>Copies the component's object and returns the matching component of the copy.</summary>
    public static T Instantiate<T>(T original, Transform? parent = null) where T : Component
    {
        SceneObject root = original.SceneObject;
        // Copy the object that carries the component, with its children, like copying that object.
        int[] path = PathFromRoot(original.Transform, root.Transform);
        int index = root.components.IndexOf(original);
        SceneObject copy = Instantiate(root, parent);
        Transform t = copy.Transform;
        foreach (int i in path) t = t.GetChild(i);
        return (T)t.SceneObject.components[index];
    }

    /// <summary>
    /// Lists the child indices that lead from root down to t, by walking up and reversing. If t is
    /// child 2 of child 0 of root, the walk adds 2, then 0, and the result is [0, 2]; it is empty
    /// when t is root. Root must be t or one of its ancestors, or the walk runs into a null parent.
    /// </summary>
    static int[] PathFromRoot(Transform t, Transform root)
    {
        var path = new List<int>();
        for (Transform cur = t; cur != root; cur = cur.Parent!)
            path.Add(cur.GetSiblingIndex());
        path.Reverse();
        return [.. path];
    }

    /// <summary>
    /// Creates the copies depth first and records each pair in the map, but leaves component fields
    /// at their constructor values for ObjectCopier to fill in later.
    /// </summary>
    static SceneObject CopyTree(SceneObject source, Transform? parent, Scene storage, Dictionary<object, object> map)
    {
        var copy = new SceneObject(source.Name, storage)
        {
            tag = source.tag,
            layer = source.layer,
            activeSelf = source.activeSelf,
        };
        map[source] = copy;
        map[source.Transform] = copy.Transform;
        copy.Transform.CopyPose(source.Transform);
        parent?.AdoptCopy(copy.Transform);
        // Starts at 1, leaving out slot 0: the copy's transform already exists here and got its
        // pose above.
        for (int i = 1; i < source.components.Count; i++)
        {
            Component c = source.components[i];
            if (c.IsDestroyed) continue;
            // A non-public parameterless constructor will do, but a component type with none at
            // all makes this throw.
            var made = (Component)Activator.CreateInstance(c.GetType(), nonPublic: true)!;
            // Enabled is carried over by hand because FieldsOf stops before Behaviour, so the
            // field copier does not see what that class declares.
            if (c is Behaviour b) ((Behaviour)made).SetEnabledSilently(b.Enabled);
            made.Attach(copy);
            copy.components.Add(made);
            map[c] = made;
        }
        foreach (Transform child in source.Transform.Children)
            CopyTree(child.SceneObject, copy.Transform, storage, map);
        return copy;
    }

    /// <summary>
    /// A hook that throws is logged and passed over, so the remaining hooks and the final refresh
    /// still run.
    /// </summary>
    static void InvokeCopied(Component c)
    {
        try { c.OnCopied(); }
        catch (Exception e) { Log.Error($"{c.GetType().Name}.OnCopied: {e}"); }
    }
}

/// <summary>Field-by-field copying with reference remapping, cached per type.</summary>
internal static class ObjectCopier
{
    static readonly ConcurrentDictionary<Type, FieldInfo[]> Fields = new();
    /// <summary>
    /// Keyed by run-time type. Threads that race on a new type may each compile a copier, but one
    /// of them is kept and they do the same work.
    /// </summary>
    static readonly ConcurrentDictionary<Type, Action<object, object, Dictionary<object, object>>> Copiers = new();
    /// <summary>
    /// Looked up by reflection for use in compiled code, so CopyValue must stay static, non-public
    /// and without overloads.
    /// </summary>
    static readonly MethodInfo CopyValueMethod = typeof(ObjectCopier).GetMethod(nameof(CopyValue), BindingFlags.NonPublic | BindingFlags.Static)!;

    /// <summary>
    /// The copier comes from the type of the source, and the target is cast to that type, so it
    /// must be the same type or derived from it.
    /// </summary>
    public static void CopyFields(object from, object to, Dictionary<object, object> map) =>
        Copiers.GetOrAdd(from.GetType(), BuildCopier)(from, to, map);

    /// <summary>Compiles the field copy of a type once: plain values are assigned, references go through remapping.</summary>
    static Action<object, object, Dictionary<object, object>> BuildCopier(Type type)
    {
        ParameterExpression from = Expression.Parameter(typeof(object), "from");
        ParameterExpression to = Expression.Parameter(typeof(object), "to");
        ParameterExpression map = Expression.Parameter(typeof(Dictionary<object, object>), "map");
        ParameterExpression src = Expression.Variable(type, "src");
        ParameterExpression dst = Expression.Variable(type, "dst");
        var body = new List<Expression>
        {
            Expression.Assign(src, Expression.Convert(from, type)),
            Expression.Assign(dst, Expression.Convert(to, type)),
        };
        var slow = new List<FieldInfo>();
        foreach (FieldInfo f in FieldsOf(type))
        {
            // Expression trees cannot assign a readonly field, and a value type would be unboxed
            // into a local whose changes are lost. FieldInfo.SetValue handles both, at a lower
            // speed.
            if (f.IsInitOnly || type.IsValueType) { slow.Add(f); continue; }
            Expression read = Expression.Field(src, f);
            // An int field compiles to a direct assignment, while a List field is passed to
            // CopyValue as an object and cast back to the field's type.
            Expression value = IsPlain(f.FieldType)
                ? read
                : Expression.Convert(Expression.Call(CopyValueMethod, Expression.Convert(read, typeof(object)), Expression.Constant(f.FieldType), map), f.FieldType);
            body.Add(Expression.Assign(Expression.Field(dst, f), value));
        }
        Action<object, object, Dictionary<object, object>> fast =
            Expression.Lambda<Action<object, object, Dictionary<object, object>>>(Expression.Block([src, dst], body), from, to, map).Compile();
        if (slow.Count == 0) return fast;
        FieldInfo[] readOnly = [.. slow];
        return (a, b, m) =>
        {
            fast(a, b, m);
            foreach (FieldInfo f in readOnly) f.SetValue(b, CopyValue(f.GetValue(a), f.FieldType, m));
        };
    }

    static bool IsPlain(Type t) => t.IsPrimitive || t.IsEnum || t == typeof(string) || t.IsValueType && !ContainsReferences(t);

    /// <summary>
    /// Looks through nested structs. A Vector3 holds only floats, so it counts as plain; a struct
    /// with a string field does not. The test against t stops endless recursion, because a
    /// primitive such as float declares a field of its own type.
    /// </summary>
    static bool ContainsReferences(Type t) =>
        t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic).Any(f => !f.FieldType.IsValueType || f.FieldType != t && ContainsReferences(f.FieldType));

    /// <summary>
    /// Climbs the base classes with DeclaredOnly, since GetFields on a derived type leaves out
    /// private fields of its bases. It stops at the engine's base classes, so their internal state
    /// is not overwritten.
    /// </summary>
    static FieldInfo[] FieldsOf(Type type) => Fields.GetOrAdd(type, static t =>
    {
        var list = new List<FieldInfo>();
        for (Type? cur = t; cur is not null && cur != typeof(Component) && cur != typeof(Behaviour) && cur != typeof(EngineObject); cur = cur.BaseType)
        {
            foreach (FieldInfo f in cur.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (ContentFields.IsContent(f)) list.Add(f);
            }
        }
        return [.. list];
    });

    static object? CopyValue(object? value, Type declared, Dictionary<object, object> map)
    {
        switch (value)
        {
            case null:
                return null;
            case string:
                return value;
            case EngineObject eo:
                // An object outside the copied tree is not in the map, so the copy goes on sharing
                // it.
                return map.TryGetValue(eo, out object? mapped) ? mapped : eo;
            case Array array:
            {
                Type element = array.GetType().GetElementType()!;
                // Elements without references need no remapping, so one shallow clone is enough.
                if (element.IsPrimitive || element.IsEnum) return array.Clone();
                var copy = Array.CreateInstance(element, array.Length);
                for (int i = 0; i < array.Length; i++) copy.SetValue(CopyValue(array.GetValue(i), element, map), i);
                return copy;
            }
            // Matches List<T> itself; a class derived from it falls through to the tests below.
            case IList list when value.GetType().IsGenericType && value.GetType().GetGenericTypeDefinition() == typeof(List<>):
            {
                Type element = value.GetType().GetGenericArguments()[0];
                // The count is passed as the capacity, so the new list starts empty and need not
                // grow.
                var copy = (IList)Activator.CreateInstance(value.GetType(), list.Count)!;
                foreach (object? item in list) copy.Add(CopyValue(item, element, map));
                return copy;
            }
        }
        Type type = value.GetType();
        if (type.IsValueType)
            return value;
        // Plain serialisable records are copied so two objects never share mutable settings.
        if (type.IsDefined(typeof(SerializableAttribute)) && !typeof(Delegate).IsAssignableFrom(type))
        {
            // Two fields that hold the same record get the same clone, as they shared one before.
            if (map.TryGetValue(value, out object? done)) return done;
            // Made by its constructor where it has one, so its run-time fields start as a new one's do.
            object clone = type.GetConstructor(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes) is { } ctor
                ? ctor.Invoke(null)
                : RuntimeHelpers.GetUninitializedObject(type);
            // Must come before CopyFields: if record A holds B and B holds A, the inner visit
            // finds A's clone here instead of recursing without end.
            map[value] = clone;
            CopyFields(value, clone, map);
            return clone;
        }
        // Delegates and classes not marked serialisable are shared with the original.
        return value;
    }
}
