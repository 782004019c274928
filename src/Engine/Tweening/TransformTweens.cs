using System.Numerics;

namespace Engine.Tweening;

/// <summary>
/// Tweens of a transform. Each targets the transform, so <see cref="Tween.Kill(object?, bool)"/>
/// with it stops them, and they die silently once its object is destroyed.
/// </summary>
public static class TransformTweens
{
    public static Tween TweenPosition(this Transform transform, Vector3 to, float duration) =>
        Tween.To(() => transform.Position, v => transform.Position = v, to, duration).Target(transform);

    public static Tween TweenLocalPosition(this Transform transform, Vector3 to, float duration) =>
        Tween.To(() => transform.LocalPosition, v => transform.LocalPosition = v, to, duration).Target(transform);

    /// <summary>Moves along local x only; the other axes stay free for others to change.</summary>
    public static Tween TweenLocalPositionX(this Transform transform, float to, float duration) =>
        Tween.To(() => transform.LocalPosition.X, v => transform.LocalPosition = transform.LocalPosition with { X = v }, to, duration).Target(transform);

    public static Tween TweenLocalPositionY(this Transform transform, float to, float duration) =>
        Tween.To(() => transform.LocalPosition.Y, v => transform.LocalPosition = transform.LocalPosition with { Y = v }, to, duration).Target(transform);

    public static Tween TweenLocalPositionZ(this Transform transform, float to, float duration) =>
        Tween.To(() => transform.LocalPosition.Z, v => transform.LocalPosition = transform.LocalPosition with { Z = v }, to, duration).Target(transform);

    /// <summary>Tweens the local scale.</summary>
    public static Tween TweenScale(this Transform transform, Vector3 to, float duration) =>
        Tween.To(() => transform.LocalScale, v => transform.LocalScale = v, to, duration).Target(transform);

    public static Tween TweenScale(this Transform transform, float uniform, float duration) =>
        transform.TweenScale(new Vector3(uniform), duration);

    /// <summary>Turns to a world rotation along the shorter arc.</summary>
    public static Tween TweenRotation(this Transform transform, Quaternion to, float duration) =>
        Tween.To(() => transform.Rotation, v => transform.Rotation = v, to, duration).Target(transform);

    public static Tween TweenLocalRotation(this Transform transform, Quaternion to, float duration) =>
        Tween.To(() => transform.LocalRotation, v => transform.LocalRotation = v, to, duration).Target(transform);

    /// <summary>
    /// Turns through world Euler angles in degrees, as given: a turn of 360 or more goes all
    /// the way round. Relative and incremental loops make a steady spin.
    /// </summary>
    public static Tween TweenEulerAngles(this Transform transform, Vector3 degrees, float duration) =>
        Tween.To(() => transform.EulerAngles, v => transform.EulerAngles = v, degrees, duration).Target(transform);

    public static Tween TweenLocalEulerAngles(this Transform transform, Vector3 degrees, float duration) =>
        Tween.To(() => transform.LocalEulerAngles, v => transform.LocalEulerAngles = v, degrees, duration).Target(transform);

    /// <summary>Punches the local scale by <paramref name="punch"/> and brings it back (see <see cref="Tween.Punch"/>).</summary>
    public static Tween PunchScale(this Transform transform, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        Tween.Punch(() => transform.LocalScale, v => transform.LocalScale = v, punch, duration, vibrato, elasticity).Target(transform);

    public static Tween PunchPosition(this Transform transform, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        Tween.Punch(() => transform.LocalPosition, v => transform.LocalPosition = v, punch, duration, vibrato, elasticity).Target(transform);

    /// <summary>Punches the local Euler angles by <paramref name="punch"/> degrees.</summary>
    public static Tween PunchRotation(this Transform transform, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        Tween.Punch(() => transform.LocalEulerAngles, v => transform.LocalEulerAngles = v, punch, duration, vibrato, elasticity).Target(transform);
}
