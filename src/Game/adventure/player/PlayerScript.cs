using Engine;

/// <summary>
/// Base of the player's components. The first one created fills a registry with every component
/// of the player's object, keyed by exact run-time type, so controls and items reach them
/// through <see cref="Get{T}"/>. The registry goes away when any player component is destroyed.
/// </summary>
public abstract class PlayerScript : Behaviour
{
    static readonly RuntimeLocal<Dictionary<Type, Component>?> componentsPerRuntime = new();
    static Dictionary<Type, Component>? components { get => componentsPerRuntime.Value; set => componentsPerRuntime.Value = value; }


    /// <summary>The registry, or null when no player exists.</summary>
    internal static IReadOnlyDictionary<Type, Component>? Registry => components;

    protected override void OnCreate()
    {
        if (components is not null) return;
        components = [];
        foreach (Component c in SceneObject.Components)
            components.TryAdd(c.GetType(), c);
    }

    protected override void OnDestroy() => components = null;

    /// <summary>The player component of exactly type T, or null (with an error) when the player has none.</summary>
    public static T? Get<T>() where T : Component
    {
        if (components is null) return null;
        if (components.TryGetValue(typeof(T), out Component? c)) return (T)c;
        Log.Error("Component not found: " + typeof(T).Name);
        return null;
    }
}
