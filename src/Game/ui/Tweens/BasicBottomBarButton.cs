using System.Numerics;
using Engine;
using Engine.Tweening;
using Engine.UI;

/// <summary>One tab of <see cref="BasicMenuBottomBar"/>: its icon grows and rises while selected.</summary>
public class BasicBottomBarButton : Behaviour
{
    /// <summary>A condition that may refuse selection; called with true to ask, with false when the tab is reset.</summary>
    public delegate bool Valid(bool active);

    static readonly Vector3 NotCaptured = Vector3.One;
    const float MoveSeconds = 0.2f;

    /// <summary>Shown while selected; without it the images are left alone.</summary>
    public Image? selectedImage;

    /// <summary>Shown while not selected.</summary>
    public Image? mainImage;

    /// <summary>The icon that scales and rises.</summary>
    public Transform? imageTrans;

    public float selectedScale = 1.25f;

    /// <summary>The icon's local y while selected (a place, not an offset).</summary>
    public float selectedYMove = 32f;

    /// <summary>The icon's resting local position; (1, 1, 1) until captured.</summary>
    public Vector3 _imageOriginPosition = NotCaptured;

    // The marker value alone would take an icon that really rests at (1, 1, 1) for uncaptured
    // and capture it again mid-move; the flag keeps the first capture.
    bool _originCaptured;

    Valid? _valid;

    /// <summary>Replaces the condition.</summary>
    public void AddValidCondition(Valid? condition) => _valid = condition;

    public void RemoveValidCondition(Valid? condition) => _valid -= condition;

    /// <summary>The condition's answer when asked with true; true without a condition.</summary>
    public bool IsValid() => _valid is null || _valid(true);

    public virtual void OnSelected(Vector2 selectedSize)
    {
        if (selectedImage is not null)
        {
            selectedImage.Enabled = true;
            if (mainImage is not null) mainImage.Enabled = false;
        }
        if (imageTrans.IsAbsent()) return;
        CaptureOrigin();
        if (selectedScale > 1f) imageTrans!.TweenScale(selectedScale, MoveSeconds).Ease(Ease.OutBack);
        if (selectedYMove > 0f) imageTrans!.TweenLocalPositionY(selectedYMove, MoveSeconds).Ease(Ease.OutBack);
    }

    public virtual void ResetStatus(Vector2 normalSize)
    {
        if (imageTrans.Exists()) CaptureOrigin();
        _valid?.Invoke(false);
        if (imageTrans.Exists())
        {
            Tween.Kill(imageTrans, complete: true);
            imageTrans!.LocalScale = Vector3.One;
            imageTrans.LocalPosition = _imageOriginPosition;
        }
        if (selectedImage is not null)
        {
            selectedImage.Enabled = false;
            if (mainImage is not null) mainImage.Enabled = true;
        }
    }

    void CaptureOrigin()
    {
        if (_originCaptured) return;
        if (_imageOriginPosition == NotCaptured) _imageOriginPosition = imageTrans!.LocalPosition;
        _originCaptured = true;
    }
}
