/*
 * Looks up components and objects by walking live component lists and the transform tree, with no
 * index or cache behind it. Component queries start from one object and go through its own list,
 * down its children or up its parents. The static searches start from the roots of the current
 * runtime's loaded scenes and recurse from there. Plural queries pass one list down the recursion
 * and return a fresh array, while singular ones mostly stop at the first hit.
 */
namespace Engine;

public sealed partial class SceneObject
{
    /// <summary>
    /// T may be an interface or base class, and the earliest added match wins. The transform is
    /// added in the constructor, so it is tested first. Components already destroyed but still
    /// listed are skipped.
    /// </summary>
    public T? GetComponent<T>() where T : class
    {
        for (int i = 0; i < components.Count; i++)
            if (components[i] is T t && !components[i].IsDestroyed) return t;
        return null;
    }

    public Component? GetComponent(Type type)
    {
        for (int i = 0; i < components.Count; i++)
            if (type.IsInstanceOfType(components[i]) && !components[i].IsDestroyed) return components[i];
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        // On false the out value is null, although its type does not say so.
        return component is not null;
    }

    public T[] GetComponents<T>() where T : class
    {
        var list = new List<T>();
        CollectOwn(list);
        return [.. list];
    }

    void CollectOwn<T>(List<T> into) where T : class
    {
        for (int i = 0; i < components.Count; i++)
            if (components[i] is T t && !components[i].IsDestroyed) into.Add(t);
    }

    /// <summary>Depth-first, this object first; inactive objects only when asked.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        // An inactive object hides its whole subtree. Template storage is exempt: nothing there is
        // ever active, so without the exemption a default search in a template would find nothing.
        if (!includeInactive && !activeInHierarchy && Scene is { IsTemplateStorage: false }) return null;
        if (GetComponent<T>() is { } own) return own;
        foreach (Transform child in Transform.Children)
            if (child.SceneObject.GetComponentInChildren<T>(includeInactive) is { } found) return found;
        return null;
    }

    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        CollectInChildren(list, includeInactive);
        return [.. list];
    }

    internal void CollectInChildren<T>(List<T> into, bool includeInactive) where T : class
    {
        if (!includeInactive && !activeInHierarchy && Scene is { IsTemplateStorage: false }) return;
        CollectOwn(into);
        foreach (Transform child in Transform.Children)
            child.SceneObject.CollectInChildren(into, includeInactive);
    }

    public T? GetComponentInParent<T>(bool includeInactive = false) where T : class
    {
        // Starts at this object itself. An inactive level is skipped but the climb goes on, and
        // template storage has no exemption here, so templates need includeInactive.
        for (Transform? t = Transform; t is not null; t = t.Parent)
        {
            SceneObject o = t.SceneObject;
            if ((includeInactive || o.activeInHierarchy) && o.GetComponent<T>() is { } found) return found;
        }
        return null;
    }

    /// <summary>The first active object with this name in the loaded scenes; "a/b" looks for a path.</summary>
    public static SceneObject? Find(string name)
    {
        // "/a/b" and "a/b" both give [a, b], whose first part must name a root; a lone "b" matches
        // at any depth.
        string[] parts = name.TrimStart('/').Split('/');
        foreach (Scene scene in Runtime.Current.LoadedScenes())
        {
            foreach (SceneObject root in scene.Roots)
            {
                SceneObject? hit = parts.Length == 1 ? FindByName(root, parts[0]) : FindPath(root, parts);
                if (hit is not null) return hit;
            }
        }
        return null;
    }

    static SceneObject? FindByName(SceneObject o, string name)
    {
        // Descendants of an inactive object are inactive too, so the branch can be dropped.
        if (!o.activeInHierarchy) return null;
        if (o.Name == name) return o;
        foreach (Transform c in o.Transform.Children)
            if (FindByName(c.SceneObject, name) is { } hit) return hit;
        return null;
    }

    static SceneObject? FindPath(SceneObject root, string[] parts)
    {
        if (root.Name != parts[0]) return null;
        // For "a/b/c" the root must be "a" and the transform looks up "b/c". Checking the result
        // alone is enough, since its hierarchy flag already covers its ancestors.
        Transform? t = root.Transform.Find(string.Join('/', parts.Skip(1)));
        return t is not null && t.SceneObject.activeInHierarchy ? t.SceneObject : null;
    }

    /// <summary>
    /// Walks every loaded scene before taking the first match, so it costs as much as the full
    /// search.
    /// </summary>
    public static SceneObject? FindWithTag(string tag) => FindAllWithTag(tag).FirstOrDefault();

    /// <summary>Active objects carrying the tag, in hierarchy order.</summary>
    public static SceneObject[] FindAllWithTag(string tag)
    {
        var list = new List<SceneObject>();
        foreach (Scene scene in Runtime.Current.LoadedScenes())
            foreach (SceneObject root in scene.Roots)
                CollectTagged(root, tag, list);
        return [.. list];
    }

    static void CollectTagged(SceneObject o, string tag, List<SceneObject> into)
    {
        if (!o.activeInHierarchy) return;
        if (o.tag == tag) into.Add(o);
        foreach (Transform c in o.Transform.Children) CollectTagged(c.SceneObject, tag, into);
    }

    /// <summary>Every component of type T in the loaded scenes, in hierarchy order.</summary>
    public static T[] FindAll<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        foreach (Scene scene in Runtime.Current.LoadedScenes())
            foreach (SceneObject root in scene.Roots)
                root.CollectInChildren(list, includeInactive);
        return [.. list];
    }

    /// <summary>
    /// Visits objects in the same order as FindAll but stops at the first hit and builds no list.
    /// </summary>
    public static T? FindFirst<T>(bool includeInactive = false) where T : class
    {
        foreach (Scene scene in Runtime.Current.LoadedScenes())
            foreach (SceneObject root in scene.Roots)
                if (root.GetComponentInChildren<T>(includeInactive) is { } hit) return hit;
        return null;
    }
}
