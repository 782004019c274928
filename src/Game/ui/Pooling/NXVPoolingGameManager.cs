using System.Globalization;
using System.Numerics;
using Engine;

/// <summary>
/// Reuses scene objects made from templates instead of destroying them: one category of idle
/// objects per template, keyed by the template's hash code. One per scene.
/// </summary>
public sealed class NXVPoolingGameManager : NXVMono
{
    static readonly RuntimeLocal<NXVPoolingGameManager?> instancePerRuntime = new();
    public static NXVPoolingGameManager? Instance { get => instancePerRuntime.Value; set => instancePerRuntime.Value = value; }

    /// <summary>Decimal text of a template's hash code → its idle items, oldest first.</summary>
    public Dictionary<string, LinkedList<NXVPoolingGameItem>> CategoryList = new(StringComparer.Ordinal);

    /// <summary>Every idle item, so one returned twice is pooled once.</summary>
    public HashSet<NXVPoolingGameItem> hashSet = [];


    protected override void OnCreate()
    {
        if (Instance.Exists() && Instance != this)
        {
            EngineObject.Destroy(SceneObject);
            return;
        }
        Instance = this;
    }

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    /// <summary>An object of <paramref name="template"/> under <paramref name="transform"/> at its local origin, reused when one is idle.</summary>
    public SceneObject GenerateObject(SceneObject template, Transform? transform)
    {
        ArgumentNullException.ThrowIfNull(template);
        int h = template.GetHashCode();
        NXVPoolingGameItem item;
        if (_IsEmpty(h))
        {
            SceneObject made = SceneObject.Instantiate(template, Vector3.Zero, Quaternion.Identity, transform);
            item = made.GetComponent<NXVPoolingGameItem>() ?? made.AddComponent<NXVPoolingGameItem>();
        }
        else
        {
            item = _Get(h)!;
        }
        item.isUsing = true;
        item.key = h;
        Transform t = item.Transform;
        t.SetParent(transform, worldPositionStays: false);
        t.LocalScale = Vector3.One;
        t.LocalPosition = Vector3.Zero;
        t.LocalRotation = Quaternion.Identity;
        item.SceneObject.SetActive(true);
        return item.SceneObject;
    }

    /// <summary>Returns the object to the pool when the pool made it, else destroys it for good.</summary>
    public void DestroyObject(SceneObject obj)
    {
        if (obj.IsAbsent()) return;
        if (obj.GetComponent<NXVPoolingGameItem>() is { } item) DestroyObject(item, true);
        else EngineObject.Destroy(obj);
    }

    /// <summary>Returns the object to the pool after <paramref name="after"/> seconds of game time.</summary>
    public void DestroyObject(SceneObject obj, float after)
    {
        if (obj.IsAbsent()) return;
        if (obj.GetComponent<NXVPoolingGameItem>() is { } item) item.DestroyAfter(after);
        else EngineObject.Destroy(obj, after);
    }

    public void DestroyObject(NXVPoolingGameItem item, bool allChild)
    {
        if (item.IsAbsent()) return;
        if (allChild) item.DestroyAllChildIfNeed();
        _Add(item.key, item);
    }

    internal void _Add(int hashCode, NXVPoolingGameItem item)
    {
        LinkedList<NXVPoolingGameItem> list = Category(hashCode);
        if (!hashSet.Add(item)) return;
        list.AddLast(item);
        item.Transform.SetParent(null, worldPositionStays: true);
        item.isUsing = false;
        item.SceneObject.SetActive(false);
        item.Transform.SetParent(Transform, worldPositionStays: true);
    }

    /// <summary>Whether the category has no idle item left that can still be used.</summary>
    internal bool _IsEmpty(int hashCode)
    {
        if (!CategoryList.TryGetValue(Key(hashCode), out var list)) return true;
        while (list.First is { } first && first.Value.IsAbsent())
        {
            hashSet.Remove(first.Value);
            list.RemoveFirst();
        }
        return list.Count == 0;
    }

    /// <summary>Takes the category's first idle item, or null when it has none.</summary>
    internal NXVPoolingGameItem? _Get(int hashCode)
    {
        if (_IsEmpty(hashCode)) return null;
        LinkedList<NXVPoolingGameItem> list = CategoryList[Key(hashCode)];
        NXVPoolingGameItem item = list.First!.Value;
        list.RemoveFirst();
        hashSet.Remove(item);
        item.isUsing = true;
        item.isWaitingForDestroy = false;
        return item;
    }

    LinkedList<NXVPoolingGameItem> Category(int hashCode)
    {
        string key = Key(hashCode);
        if (!CategoryList.TryGetValue(key, out var list)) CategoryList[key] = list = new LinkedList<NXVPoolingGameItem>();
        return list;
    }

    static string Key(int hashCode) => hashCode.ToString(CultureInfo.InvariantCulture);
}
