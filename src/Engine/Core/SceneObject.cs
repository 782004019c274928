namespace Engine;

/// <summary>
/// An object in a scene: a name, tag and layer, an active flag, a transform and a list of
/// components. Created into the scene being built or the active scene.
/// </summary>
public sealed partial class SceneObject : EngineObject
{
    public const string DefaultName = "New Object";
    public const string Untagged = "Untagged";

    readonly List<Component> components = [];
    bool activeSelf = true;
    bool activeInHierarchy;
    string tag = Untagged;
    int layer;

    public SceneObject(string? name = null) : this(name, Runtime.Current.SceneForNewObjects) { }

    /// <summary>Creates the object as the last child of <paramref name="parent"/>, at its local origin.</summary>
    public SceneObject(string? name, Transform? parent) : this(name, parent?.SceneObject.Scene ?? Runtime.Current.SceneForNewObjects)
    {
        if (parent is not null) Transform.SetParent(parent, worldPositionStays: false);
    }

    internal SceneObject(string? name, Scene? scene)
    {
        Name = name ?? DefaultName;
        Scene = scene;
        Transform = new Transform();
        Transform.Attach(this);
        components.Add(Transform);
        scene?.AddRoot(this);
        activeInHierarchy = scene is not null && !scene.IsTemplateStorage;
    }

    public Transform Transform { get; }

    /// <summary>The scene whose root list holds this object, if it is a root.</summary>
    internal Scene? RootOf { get; set; }

    /// <summary>The scene the object belongs to (the root's scene). Null for a destroyed object.</summary>
    public Scene? Scene { get; internal set; }

    /// <summary>The runtime this object lives in (that of its scene).</summary>
    public Runtime Runtime => Scene?.Runtime ?? Runtime.Current;

    public string Tag
    {
        get => tag;
        set => tag = string.IsNullOrEmpty(value) ? Untagged : value;
    }

    /// <summary>Layer index 0..31; names live in <see cref="Layers"/>.</summary>
    public int Layer
    {
        get => layer;
        set => layer = Math.Clamp(value, 0, 31);
    }

    public bool ActiveSelf => activeSelf;

    /// <summary>Active itself and every ancestor active; objects in a template never are.</summary>
    public bool ActiveInHierarchy => activeInHierarchy;

    /// <summary>Active in the hierarchy of a scene that is running: its behaviours get callbacks.</summary>
    internal bool IsLive => activeInHierarchy && Scene is { IsRunning: true } && !IsDestroyed;

    public bool CompareTag(string other) => tag == other;

    public IReadOnlyList<Component> Components => components;

    public void SetActive(bool value)
    {
        if (activeSelf == value || IsDestroyed) return;
        activeSelf = value;
        RefreshActive();
    }

    /// <summary>Keeps the object (its root) alive across scene loads.</summary>
    public void KeepAcrossScenes()
    {
        SceneObject root = Transform.Root.SceneObject;
        if (root.Scene is null || root.Scene.IsPersistent || root.Scene.IsTemplateStorage) return;
        Runtime.MoveToPersistent(root);
    }

    public T AddComponent<T>() where T : Component, new() => (T)AddComponent(new T());

    public Component AddComponent(Type type)
    {
        if (!typeof(Component).IsAssignableFrom(type) || type == typeof(Transform) || type.IsAbstract)
            throw new ArgumentException($"{type.Name} cannot be added as a component.", nameof(type));
        return AddComponent((Component)Activator.CreateInstance(type)!);
    }

    internal Component AddComponent(Component component)
    {
        if (IsDestroyed) throw new InvalidOperationException($"{Name} is destroyed.");
        component.Attach(this);
        components.Add(component);
        if (component is Behaviour b) Runtime.RefreshBehaviour(b);
        return component;
    }

    /// <summary>Adds the component if missing, else returns the present one.</summary>
    public T GetOrAddComponent<T>() where T : Component, new() => GetComponent<T>() ?? AddComponent<T>();

    internal void RemoveComponentInternal(Component component) => components.Remove(component);

    internal void OnParentChanged()
    {
        Transform? parent = Transform.Parent;
        if (parent is null)
        {
            Scene?.AddRoot(this);
        }
        else
        {
            RootOf?.RemoveRoot(this);
            SetSceneRecursive(parent.SceneObject.Scene);
        }
        RefreshActive();
    }

    void SetSceneRecursive(Scene? scene)
    {
        Scene = scene;
        foreach (Transform c in Transform.Children) c.SceneObject.SetSceneRecursive(scene);
    }

    internal void MoveToScene(Scene scene, bool refresh = true)
    {
        RootOf?.RemoveRoot(this);
        SetSceneRecursive(scene);
        scene.AddRoot(this);
        if (refresh) RefreshActive();
    }

    internal int RootIndex() => Scene?.IndexOfRoot(this) ?? 0;

    internal void SetRootIndex(int index)
    {
        if (Scene is null) return;
        Scene.RemoveRoot(this);
        Scene.InsertRoot(Math.Clamp(index, 0, Scene.Roots.Count), this);
    }

    /// <summary>Recomputes the hierarchy flag here and below and tells behaviours that changed.</summary>
    internal void RefreshActive()
    {
        Transform? parent = Transform.Parent;
        bool parentActive = parent is null ? Scene is not null && !Scene.IsTemplateStorage : parent.SceneObject.activeInHierarchy;
        bool now = activeSelf && parentActive && !IsDestroyed;
        bool changed = now != activeInHierarchy;
        activeInHierarchy = now;
        if (changed || now)
        {
            // Going inactive: children first sees no difference; behaviours are refreshed top-down either way.
            RefreshBehaviours();
            foreach (Transform child in Transform.Children.ToArray())
                child.SceneObject.RefreshActive();
        }
    }

    internal void RefreshBehaviours()
    {
        for (int i = 0; i < components.Count; i++)
            if (components[i] is Behaviour b) Runtime.RefreshBehaviour(b);
    }

    internal override void RequestDestroy()
    {
        if (IsDestroyPending) return;
        IsDestroyPending = true;
        Runtime.QueueDestroy(this);
    }

    /// <summary>Destroys children first, then the object's own components, then detaches it.</summary>
    internal void DestroyImmediateInternal()
    {
        if (IsDestroyed) return;
        IsDestroyPending = true;
        foreach (Transform child in Transform.Children.ToArray())
            child.SceneObject.DestroyImmediateInternal();
        for (int i = components.Count - 1; i >= 1; i--)
            components[i].DestroyImmediateInternal();
        Transform? parent = Transform.Parent;
        parent?.DetachChild(Transform);
        RootOf?.RemoveRoot(this);
        IsDestroyed = true;
        Transform.IsDestroyed = true;
        activeInHierarchy = false;
        Scene = null;
    }

    public override string ToString() => Name;
}
