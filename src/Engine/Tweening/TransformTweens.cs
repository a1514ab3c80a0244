using System.Numerics;

namespace Chopline.Engine.Tweening;

/// <summary>
/// Tweens of a transform, run by its scene's runner and bound to the transform, so
/// <c>scene.Tweens.Kill(transform)</c> (or destroying the object) stops them. Each reads its
/// start value when it starts, after its delay. Single-axis forms touch only their axis, so
/// tweens of different axes can run together.
/// </summary>
public static class TransformTweens
{
    public static Tween DoMove(this Transform t, Vector3 to, float duration) =>
        Runner(t).To(t, () => t.Position, v => t.Position = v, to, duration);

    public static Tween DoMoveX(this Transform t, float to, float duration) =>
        Runner(t).To(t, () => t.Position.X, v => t.Position = t.Position with { X = v }, to, duration);

    public static Tween DoMoveY(this Transform t, float to, float duration) =>
        Runner(t).To(t, () => t.Position.Y, v => t.Position = t.Position with { Y = v }, to, duration);

    public static Tween DoMoveZ(this Transform t, float to, float duration) =>
        Runner(t).To(t, () => t.Position.Z, v => t.Position = t.Position with { Z = v }, to, duration);

    public static Tween DoLocalMove(this Transform t, Vector3 to, float duration) =>
        Runner(t).To(t, () => t.LocalPosition, v => t.LocalPosition = v, to, duration);

    public static Tween DoLocalMoveX(this Transform t, float to, float duration) =>
        Runner(t).To(t, () => t.LocalPosition.X, v => t.LocalPosition = t.LocalPosition with { X = v }, to, duration);

    public static Tween DoLocalMoveY(this Transform t, float to, float duration) =>
        Runner(t).To(t, () => t.LocalPosition.Y, v => t.LocalPosition = t.LocalPosition with { Y = v }, to, duration);

    public static Tween DoLocalMoveZ(this Transform t, float to, float duration) =>
        Runner(t).To(t, () => t.LocalPosition.Z, v => t.LocalPosition = t.LocalPosition with { Z = v }, to, duration);

    /// <summary>Turns to world Euler angles (degrees) along the shortest arc.</summary>
    public static Tween DoRotate(this Transform t, Vector3 eulerDegrees, float duration) =>
        t.DoRotateQuaternion(MathUtil.Euler(eulerDegrees), duration);

    /// <summary>Turns to local Euler angles (degrees) along the shortest arc.</summary>
    public static Tween DoLocalRotate(this Transform t, Vector3 eulerDegrees, float duration) =>
        t.DoLocalRotateQuaternion(MathUtil.Euler(eulerDegrees), duration);

    /// <summary>Turns to a world rotation along the shortest arc.</summary>
    public static Tween DoRotateQuaternion(this Transform t, Quaternion to, float duration) =>
        Runner(t).To(t, () => t.Rotation, v => t.Rotation = v, Quaternion.Normalize(to), duration);

    public static Tween DoLocalRotateQuaternion(this Transform t, Quaternion to, float duration) =>
        Runner(t).To(t, () => t.LocalRotation, v => t.LocalRotation = v, Quaternion.Normalize(to), duration);

    public static Tween DoScale(this Transform t, Vector3 to, float duration) =>
        Runner(t).To(t, () => t.LocalScale, v => t.LocalScale = v, to, duration);

    public static Tween DoScale(this Transform t, float to, float duration) =>
        t.DoScale(new Vector3(to), duration);

    public static Tween DoScaleX(this Transform t, float to, float duration) =>
        Runner(t).To(t, () => t.LocalScale.X, v => t.LocalScale = t.LocalScale with { X = v }, to, duration);

    public static Tween DoScaleY(this Transform t, float to, float duration) =>
        Runner(t).To(t, () => t.LocalScale.Y, v => t.LocalScale = t.LocalScale with { Y = v }, to, duration);

    public static Tween DoScaleZ(this Transform t, float to, float duration) =>
        Runner(t).To(t, () => t.LocalScale.Z, v => t.LocalScale = t.LocalScale with { Z = v }, to, duration);

    /// <summary>
    /// Punches the local scale towards start + <paramref name="punch"/> and swings it back,
    /// ending exactly at the start scale (see <see cref="Easing.Punch"/>).
    /// </summary>
    public static Tween DoPunchScale(this Transform t, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        Runner(t).Punch(t, () => t.LocalScale, v => t.LocalScale = v, punch, duration, vibrato, elasticity);

    /// <summary>Punches the local position by <paramref name="punch"/> and swings it back to the start.</summary>
    public static Tween DoPunchPosition(this Transform t, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        Runner(t).Punch(t, () => t.LocalPosition, v => t.LocalPosition = v, punch, duration, vibrato, elasticity);

    /// <summary>
    /// Punches the local rotation by Euler angles (degrees, about the object's own axes) and
    /// swings it back to the start rotation.
    /// </summary>
    public static Tween DoPunchRotation(this Transform t, Vector3 punchDegrees, float duration, int vibrato = 10, float elasticity = 1f)
    {
        var start = Quaternion.Identity;
        return Runner(t).Punch(
            t,
            () =>
            {
                start = t.LocalRotation;
                return Vector3.Zero;
            },
            offset => t.LocalRotation = offset == Vector3.Zero ? start : start * MathUtil.Euler(offset),
            punchDegrees,
            duration,
            vibrato,
            elasticity);
    }

    private static TweenRunner Runner(Transform t) => t.GameObject.Scene.Tweens;
}
