namespace Ruckus.Engine;

/// <summary>
/// One-line tweens of a <see cref="Transform"/>. Each has the transform as its target, so
/// <see cref="Tween.KillAll(object, bool)"/> on the transform stops them, and destroying its object stops them silently.
/// Chain <see cref="ValueTween{T}.Relative"/> for a change by an amount, <see cref="ValueTween{T}.StartAt"/> to play from a given value.
/// </summary>
public static class TransformTweens
{
    /// <summary>Moves the world position.</summary>
    public static ValueTween<Vector3> TweenPosition(this Transform t, Vector3 endValue, float duration) =>
        Tween.To(t, () => t.position, v => t.position = v, endValue, duration);

    public static ValueTween<Vector3> TweenLocalPosition(this Transform t, Vector3 endValue, float duration) =>
        Tween.To(t, () => t.localPosition, v => t.localPosition = v, endValue, duration);

    public static ValueTween<Vector3> TweenLocalScale(this Transform t, Vector3 endValue, float duration) =>
        Tween.To(t, () => t.localScale, v => t.localScale = v, endValue, duration);

    /// <summary>Scales every axis to the same <paramref name="endValue"/>.</summary>
    public static ValueTween<Vector3> TweenLocalScale(this Transform t, float endValue, float duration) =>
        TweenLocalScale(t, new Vector3(endValue), duration);

    /// <summary>Turns the world rotation along the shorter arc.</summary>
    public static ValueTween<Quaternion> TweenRotation(this Transform t, Quaternion endValue, float duration) =>
        Tween.To(t, () => t.rotation, v => t.rotation = v, endValue, duration);

    /// <summary>Turns the world rotation to the rotation of these Euler angles, along the shorter arc.</summary>
    public static ValueTween<Quaternion> TweenRotation(this Transform t, Vector3 endEuler, float duration) =>
        TweenRotation(t, EulerOrRefused(endEuler), duration);

    public static ValueTween<Quaternion> TweenLocalRotation(this Transform t, Quaternion endValue, float duration) =>
        Tween.To(t, () => t.localRotation, v => t.localRotation = v, endValue, duration);

    public static ValueTween<Quaternion> TweenLocalRotation(this Transform t, Vector3 endEuler, float duration) =>
        TweenLocalRotation(t, EulerOrRefused(endEuler), duration);

    /// <summary>
    /// Blends the local Euler angles number by number, so it can turn more than half a circle or spin whole turns
    /// (0 to 360 on y is a full turn; use <see cref="ValueTween{T}.Relative"/> to spin from wherever it is).
    /// </summary>
    public static ValueTween<Vector3> TweenLocalEuler(this Transform t, Vector3 endEuler, float duration) =>
        Tween.To(t, () => t.localEulerAngles, v => t.localEulerAngles = v, endEuler, duration);

    // Non-finite angles must reach the tween as non-finite so that it refuses them, not as a NaN quaternion.
    static Quaternion EulerOrRefused(Vector3 euler) => Mathf.IsFinite(euler) ? Rotations.Euler(euler) : default;
}
