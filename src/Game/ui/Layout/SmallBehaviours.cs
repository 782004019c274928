using Engine;
using Engine.Animation;
using Engine.UI;

/// <summary>A click on the button of this object closes the panel it sits in (switches its parent off).</summary>
public sealed class CloseButton : Behaviour
{
    [NotCopied] Action? onClick;

    protected override void OnStart()
    {
        if (GetComponent<Button>() is not { } button) return;
        onClick ??= OnClickCloseButton;
        button.Clicked.Add(onClick);
    }

    public void OnClickCloseButton()
    {
        if (Transform.Parent is { } parent) parent.SceneObject.SetActive(false);
    }
}

/// <summary>A full-screen cover that takes every touch while it is shown; starts hidden.</summary>
public sealed class RaycastBlocker : Tools.Singletons.Singleton<RaycastBlocker>
{
    protected override void OnStart() => Active(false);

    public void Active(bool state) => SceneObject.SetActive(state);
}

/// <summary>Opens <see cref="url"/> in the browser (web addresses only).</summary>
public sealed class OpenURL : Behaviour
{
    public string url = "";

    public void OnClick() => Application.OpenUrl(url);
}

/// <summary>Plays its timeline while its object is on.</summary>
public sealed class TimelineMap : Behaviour
{
    public TimelinePlayer? timeline;

    protected override void OnEnable()
    {
        if (timeline.Exists()) timeline!.Play();
    }

    protected override void OnDisable()
    {
        if (timeline.Exists()) timeline!.Stop();
    }
}
