using System.Numerics;
using Engine;

namespace QV;

/// <summary>
/// The "Pool" asset: per named pool, a template and how many copies to make when the first pool
/// manager starts. A request hands out the first inactive copy, and makes a new one when every
/// copy is in use; copies are never destroyed by the pool.
/// </summary>
public sealed class Pool : ScriptableSingleton<Pool>
{
    public PoolInfo[] initData = [];
    public Dictionary<string, int> poolHolder = new(StringComparer.Ordinal);
    public List<List<SceneObject>> poolList = [];
    public SceneObject? inst;

    // The lowest index of each pool that may hold a free copy: everything below it is in use.
    readonly List<int> firstFree = [];
    readonly Dictionary<PoolList, int> indexByKey = [];

    /// <summary>The asset if it is loaded, without loading it.</summary>
    internal static Pool? Loaded => _instance;

    public override void OnInitialized()
    {
        base.OnInitialized();
        Transform? holder = PoolManager.instance.Exists() ? PoolManager.instance!.Transform : null;
        for (int i = 0; i < initData.Length; i++)
        {
            PoolInfo info = initData[i];
            if (!poolHolder.TryAdd(info.key, i))
            {
                Log.Error($"Pool \"{info.key}\" is listed twice; the second entry is ignored.");
                continue;
            }
            var copies = new List<SceneObject>(Math.Max(info.poolAmount, 0));
            poolList.Add(copies);
            firstFree.Add(0);
            if (info.source is null)
            {
                Log.Error($"Pool \"{info.key}\" has no template.");
                continue;
            }
            for (int n = 0; n < info.poolAmount; n++)
            {
                SceneObject copy = SceneObject.Instantiate(info.source, holder, false);
                copy.SetActive(false);
                copy.AddComponent<PoolEvent>().Bind(i, copies.Count);
                copies.Add(copy);
                copy.KeepAcrossScenes();
                inst = copy;
            }
        }
    }

    /// <summary>A free copy of the pool <paramref name="key"/>, switched to <paramref name="active"/>; null (logged) when no such pool.</summary>
    public static T? GetPool<T>(PoolList key, bool active) where T : class
    {
        Pool? pool = instance;
        SceneObject? copy = pool?.Take(key, active);
        if (copy is null) return null;
        if (typeof(T) == typeof(SceneObject)) return copy as T;
        if (typeof(T) == typeof(Transform)) return copy.Transform as T;
        return copy.GetComponent<T>();
    }

    /// <summary>An active copy placed at <paramref name="position"/> with <paramref name="rotation"/> in world space.</summary>
    public static T? GetPool<T>(PoolList key, Vector3 position, Quaternion rotation) where T : class
    {
        Pool? pool = instance;
        SceneObject? copy = pool?.Take(key, true);
        if (copy is null) return null;
        copy.Transform.Position = position;
        copy.Transform.Rotation = rotation;
        if (typeof(T) == typeof(SceneObject)) return copy as T;
        if (typeof(T) == typeof(Transform)) return copy.Transform as T;
        return copy.GetComponent<T>();
    }

    public static Transform? GetPool(PoolList key, Vector3 position, Quaternion rotation) => GetPool<Transform>(key, position, rotation);

    /// <summary>
    /// Deactivates active copies from the front of the pool, up to <paramref name="amount"/> places;
    /// a copy for which <paramref name="exclude"/> holds is passed over without using up a place.
    /// </summary>
    public static void CollectPool<T>(PoolList key, int amount, Func<T?, bool>? exclude) where T : class
    {
        if (instance is not { } pool || !pool.TryIndex(key, out int i)) return;
        List<SceneObject> copies = pool.poolList[i];
        int n = Math.Min(amount, copies.Count);
        for (int j = 0; j < n; j++)
        {
            SceneObject copy = copies[j];
            if (copy.IsAbsent() || !copy.ActiveSelf) continue;
            T? part = typeof(T) == typeof(SceneObject) ? copy as T : typeof(T) == typeof(Transform) ? copy.Transform as T : copy.GetComponent<T>();
            if (exclude is not null && exclude(part))
            {
                n = Math.Min(n + 1, copies.Count);
                continue;
            }
            copy.SetActive(false);
        }
    }

    /// <summary>Deactivates every copy of every pool that still exists.</summary>
    public static void DisableAll()
    {
        if (instance is not { } pool) return;
        foreach (List<SceneObject> copies in pool.poolList)
            foreach (SceneObject copy in copies)
                if (copy.Exists()) copy.SetActive(false);
    }

    public static string GetKey(string input) => Names.GetKey(input);

    /// <summary>Tells the pool that slot <paramref name="index"/> of pool <paramref name="pool"/> is free again.</summary>
    internal void Freed(int pool, int index)
    {
        if ((uint)pool < (uint)firstFree.Count && index < firstFree[pool]) firstFree[pool] = index;
    }

    internal int Count(PoolList key) => TryIndex(key, out int i) ? poolList[i].Count : 0;

    SceneObject? Take(PoolList key, bool active)
    {
        if (!TryIndex(key, out int i)) return null;
        List<SceneObject> copies = poolList[i];
        // Copies are normally freed through their PoolEvent, which moves the hint back; one
        // switched off some other way is still found by the full walk before the pool grows.
        int found = FindFree(copies, firstFree[i]);
        if (found < 0) found = FindFree(copies, 0);
        if (found >= 0)
        {
            SceneObject copy = copies[found];
            copy.SetActive(active);
            firstFree[i] = active ? found + 1 : found;
            return copy;
        }

        PoolInfo info = initData[i];
        if (info.source is null)
        {
            Log.Error($"Pool \"{info.key}\" has no template.");
            return null;
        }
        SceneObject made = SceneObject.Instantiate(info.source);
        // A grown copy is pooled like the first ones, so it too comes back when switched off.
        made.AddComponent<PoolEvent>().Bind(i, copies.Count);
        made.SetActive(active);
        made.KeepAcrossScenes();
        copies.Add(made);
        firstFree[i] = copies.Count;
        inst = made;
        return made;
    }

    static int FindFree(List<SceneObject> copies, int from)
    {
        for (int j = from; j < copies.Count; j++)
        {
            SceneObject c = copies[j];
            if (!c.ActiveSelf && !c.IsDestroyed) return j;
        }
        return -1;
    }

    bool TryIndex(PoolList key, out int index)
    {
        if (indexByKey.TryGetValue(key, out index)) return true;
        if (poolHolder.TryGetValue(key.ToString(), out index) && index < poolList.Count)
        {
            indexByKey[key] = index;
            return true;
        }
        Log.Error($"No pool is named \"{key}\".");
        index = -1;
        return false;
    }
}
