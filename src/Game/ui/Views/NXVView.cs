using Engine;

/// <summary>
/// Base of every screen: a component whose visibility is the active state of its object.
/// Subclasses override <see cref="Show"/> and <see cref="Hide"/> to set themselves up and then
/// call the base, and are initialised lazily by <see cref="NXVViewManagement"/>.
/// </summary>
public abstract class NXVView : Behaviour
{
    public bool isInit;

    public virtual void Initialize()
    {
        InitView();
        isInit = true;
    }

    /// <summary>The view's one-time set-up.</summary>
    public abstract void InitView();

    /// <summary>Called by the manager just before it hides the view.</summary>
    public virtual void WillHide() { }

    public virtual void Hide() => SceneObject.SetActive(false);

    public virtual void Show() => SceneObject.SetActive(true);

    /// <summary>Called by the manager just before it shows the view.</summary>
    public virtual void WillShow() { }

    /// <summary>A hook for the view's own clean-up; the manager never calls it.</summary>
    public virtual void Destroy() { }

    public void InitIfNeed()
    {
        if (!isInit) Initialize();
    }
}

/// <summary>A view with nothing of its own to set up.</summary>
public sealed class DemoView : NXVView
{
    public override void InitView() { }
}

/// <summary>A view that, when initialised, loads a template from the built-in resources and keeps it.</summary>
public sealed class NXVResourceView : NXVView
{
    public string pathResource = "";
    public SceneObject? view;

    public override void InitView() =>
        view = BuiltInResources.Exists(pathResource) ? BuiltInResources.Load<SceneObject>(pathResource) : null;
}
