using Engine;

/// <summary>The look of a sound or music switch: <see cref="Active"/> shows while it is on.</summary>
public sealed class MusicButton : Behaviour
{
    public bool IsActive = true;
    public SceneObject? Active;

    public void SetButtonActive(bool _isActive)
    {
        IsActive = _isActive;
        if (Active.Exists()) Active!.SetActive(_isActive);
    }
}
