using System.Numerics;
using Engine;
using Engine.Tweening;

/// <summary>Pops a panel's content in each time the panel is enabled.</summary>
public class TweenOpenPanel : Behaviour
{
    /// <summary>The object to pop in; nothing happens without one.</summary>
    public SceneObject? goContent;

    protected override void OnEnable()
    {
        if (goContent.IsAbsent()) return;
        Transform content = goContent!.Transform;
        content.LocalScale = new Vector3(0.8f);
        content.TweenScale(1f, 0.2f).Ease(Ease.OutBack);
    }
}
