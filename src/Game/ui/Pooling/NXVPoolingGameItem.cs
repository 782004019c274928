using Engine;

/// <summary>Marks an object the pool made: which template it came from and whether it is handed out.</summary>
public sealed class NXVPoolingGameItem : NXVMono
{
    /// <summary>Hash code of the template.</summary>
    public int key;
    public bool isUsing;

    /// <summary>A timed return is pending.</summary>
    public bool isWaitingForDestroy;

    /// <summary>Returns every item in this object and below whose timed return is pending.</summary>
    public void DestroyAllChildIfNeed()
    {
        foreach (NXVPoolingGameItem item in GetComponentsInChildren<NXVPoolingGameItem>(includeInactive: true))
            item.DestroyIfNeed();
    }

    /// <summary>Returns this item now when it is in use and waiting for a timed return.</summary>
    public void DestroyIfNeed()
    {
        if (!isUsing || !isWaitingForDestroy) return;
        if (Pool() is { } pool) pool._Add(key, this);
        else EngineObject.Destroy(SceneObject);
    }

    /// <summary>Returns the item to the pool, children included, after <paramref name="after"/> seconds of game time.</summary>
    public void DestroyAfter(float after)
    {
        StopAllRoutines();
        isWaitingForDestroy = true;
        DoItAfter(after, () =>
        {
            if (Pool() is { } pool) pool.DestroyObject(this, true);
            else EngineObject.Destroy(SceneObject);
        });
    }

    static NXVPoolingGameManager? Pool() => NXVPoolingGameManager.Instance.Exists() ? NXVPoolingGameManager.Instance : null;
}
