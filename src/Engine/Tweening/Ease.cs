namespace Engine.Tweening;

/// <summary>
/// Easing curves by name. <see cref="Default"/> stands for <see cref="Easing.DefaultEase"/>,
/// so a tween that names no curve follows whatever the game sets as its default.
/// </summary>
public enum Ease
{
    Default,
    Linear,
    InSine, OutSine, InOutSine,
    InQuad, OutQuad, InOutQuad,
    InCubic, OutCubic, InOutCubic,
    InQuart, OutQuart, InOutQuart,
    InQuint, OutQuint, InOutQuint,
    InExpo, OutExpo, InOutExpo,
    InCirc, OutCirc, InOutCirc,
    InBack, OutBack, InOutBack,
    InElastic, OutElastic, InOutElastic,
    InBounce, OutBounce, InOutBounce,
}

/// <summary>How a tween repeats: from the start again, back and forth, or on from where the last pass ended.</summary>
public enum LoopMode
{
    Restart,
    Yoyo,
    Incremental,
}
