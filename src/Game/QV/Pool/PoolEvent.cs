using Engine;

namespace QV;

/// <summary>On every pooled copy: tells the pool manager when the copy goes into use and when it is switched off.</summary>
public sealed class PoolEvent : Behaviour
{
    [NotCopied] internal int pool = -1, slot = -1;
    [NotCopied] internal int runningIndex = -1;

    internal void Bind(int poolIndex, int slotIndex)
    {
        pool = poolIndex;
        slot = slotIndex;
    }

    protected override void OnEnable()
    {
        PoolManager? manager = PoolManager.instance;
        if (manager.Exists()) manager!.Add(this);
    }

    protected override void OnDisable()
    {
        if (pool >= 0) Pool.Loaded?.Freed(pool, slot);
        PoolManager? manager = PoolManager.instance;
        if (manager.IsAbsent() || !manager!.SceneObject.ActiveInHierarchy) return;
        if (!manager.Remove(this)) return;
        // The hierarchy is not changed inside the switch-off itself; the manager does it next frame.
        manager.ReturnLater(this);
    }
}
