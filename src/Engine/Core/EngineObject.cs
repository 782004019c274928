namespace Engine;

/// <summary>
/// Base of everything the engine owns and destroys: scene objects, components and
/// configuration assets. A destroyed object stays a valid reference but tests as absent.
/// </summary>
public abstract class EngineObject
{
    string name = "";

    public string Name
    {
        get => name;
        set => name = value ?? "";
    }

    /// <summary>True once the engine has finished destroying the object.</summary>
    public bool IsDestroyed { get; internal set; }

    /// <summary>True between the destroy request and the end of the frame that carries it out.</summary>
    public bool IsDestroyPending { get; internal set; }

    /// <summary>Destroys at the end of the current frame (or after <paramref name="delay"/> seconds of game time).</summary>
    public static void Destroy(EngineObject? target, float delay = 0)
    {
        if (target.IsAbsent()) return;
        if (delay > 0)
        {
            Runtime.Current.DestroyLater(target!, delay);
            return;
        }
        target!.RequestDestroy();
    }

    /// <summary>Destroys at once, with no deferral. For tests and tools; game code uses <see cref="Destroy"/>.</summary>
    public static void DestroyNow(EngineObject? target)
    {
        if (target.IsAbsent()) return;
        target!.RequestDestroy();
        Runtime.Current.FlushDestroys();
    }

    internal abstract void RequestDestroy();

    public override string ToString() => $"{Name} ({GetType().Name})";
}

public static class EngineObjectExtensions
{
    /// <summary>No object, or one the engine has already destroyed.</summary>
    public static bool IsAbsent(this EngineObject? target) => target is null || target.IsDestroyed;

    public static bool Exists(this EngineObject? target) => target is not null && !target.IsDestroyed;
}
