namespace Engine;

/// <summary>
/// A part attached to a scene object. Created only through <see cref="Engine.SceneObject.AddComponent{T}"/>
/// (or by copying); the owning object and transform are fixed for the component's life.
/// </summary>
public abstract class Component : EngineObject
{
    SceneObject? owner;

    public SceneObject SceneObject => owner ?? throw new InvalidOperationException($"{GetType().Name} is not attached to a scene object.");

    public Transform Transform => SceneObject.Transform;

    /// <summary>
    /// The runtime this component was attached in: its clock, input, screen, scenes, systems and
    /// services. Set for the component's life; the static facades read the same one.
    /// </summary>
    public Runtime Runtime => runtime ?? Runtime.Current;

    Runtime? runtime;

    public new string Name
    {
        get => owner?.Name ?? "";
        set { if (owner is not null) owner.Name = value; }
    }

    public string Tag
    {
        get => SceneObject.Tag;
        set => SceneObject.Tag = value;
    }

    public bool CompareTag(string tag) => SceneObject.CompareTag(tag);

    public T? GetComponent<T>() where T : class => SceneObject.GetComponent<T>();
    public bool TryGetComponent<T>(out T component) where T : class => SceneObject.TryGetComponent(out component);
    public T[] GetComponents<T>() where T : class => SceneObject.GetComponents<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => SceneObject.GetComponentInChildren<T>(includeInactive);
    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class => SceneObject.GetComponentsInChildren<T>(includeInactive);
    public T? GetComponentInParent<T>(bool includeInactive = false) where T : class => SceneObject.GetComponentInParent<T>(includeInactive);

    internal void Attach(SceneObject sceneObject)
    {
        owner = sceneObject;
        runtime = sceneObject.Runtime;
    }

    internal override void RequestDestroy()
    {
        if (owner is null || IsDestroyPending) return;
        if (this is Transform) throw new InvalidOperationException("A transform is destroyed with its scene object.");
        IsDestroyPending = true;
        Runtime.QueueDestroy(this);
    }

    /// <summary>Carried out at the end of the frame: detaches the component and marks it destroyed.</summary>
    internal virtual void DestroyImmediateInternal()
    {
        if (IsDestroyed) return;
        owner?.RemoveComponentInternal(this);
        IsDestroyed = true;
    }

    /// <summary>Called on the copy after <see cref="SceneObject.Instantiate(SceneObject, Transform?)"/> copied its fields.</summary>
    protected internal virtual void OnCopied() { }
}
