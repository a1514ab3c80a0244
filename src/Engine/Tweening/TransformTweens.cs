using System.Numerics;

namespace Chopline.Engine.Tweening;

/// <summary>
/// Tweens of a transform, run by its scene's runner and bound to the transform, so
/// <c>scene.Tweens.Kill(transform)</c> (or destroying the object) stops them. Each reads its
/// start value when it starts, after its delay. Single-axis forms touch only their axis, so
/// tweens of different axes can run together. The transform is the tween's context and every
/// getter and setter here is a static delegate, so starting one allocates nothing.
/// </summary>
public static class TransformTweens
{
    private static readonly Func<object, Vector3> GetPosition = static o => ((Transform)o).Position;
    private static readonly Action<object, Vector3> SetPosition = static (o, v) => ((Transform)o).Position = v;
    private static readonly Func<object, float> GetPositionX = static o => ((Transform)o).Position.X;
    private static readonly Action<object, float> SetPositionX = static (o, v) => { var t = (Transform)o; t.Position = t.Position with { X = v }; };
    private static readonly Func<object, float> GetPositionY = static o => ((Transform)o).Position.Y;
    private static readonly Action<object, float> SetPositionY = static (o, v) => { var t = (Transform)o; t.Position = t.Position with { Y = v }; };
    private static readonly Func<object, float> GetPositionZ = static o => ((Transform)o).Position.Z;
    private static readonly Action<object, float> SetPositionZ = static (o, v) => { var t = (Transform)o; t.Position = t.Position with { Z = v }; };

    private static readonly Func<object, Vector3> GetLocalPosition = static o => ((Transform)o).LocalPosition;
    private static readonly Action<object, Vector3> SetLocalPosition = static (o, v) => ((Transform)o).LocalPosition = v;
    private static readonly Func<object, float> GetLocalPositionX = static o => ((Transform)o).LocalPosition.X;
    private static readonly Action<object, float> SetLocalPositionX = static (o, v) => { var t = (Transform)o; t.LocalPosition = t.LocalPosition with { X = v }; };
    private static readonly Func<object, float> GetLocalPositionY = static o => ((Transform)o).LocalPosition.Y;
    private static readonly Action<object, float> SetLocalPositionY = static (o, v) => { var t = (Transform)o; t.LocalPosition = t.LocalPosition with { Y = v }; };
    private static readonly Func<object, float> GetLocalPositionZ = static o => ((Transform)o).LocalPosition.Z;
    private static readonly Action<object, float> SetLocalPositionZ = static (o, v) => { var t = (Transform)o; t.LocalPosition = t.LocalPosition with { Z = v }; };

    private static readonly Func<object, Quaternion> GetRotation = static o => ((Transform)o).Rotation;
    private static readonly Action<object, Quaternion> SetRotation = static (o, v) => ((Transform)o).Rotation = v;
    private static readonly Func<object, Quaternion> GetLocalRotation = static o => ((Transform)o).LocalRotation;
    private static readonly Action<object, Quaternion> SetLocalRotation = static (o, v) => ((Transform)o).LocalRotation = v;

    private static readonly Func<object, Vector3> GetScale = static o => ((Transform)o).LocalScale;
    private static readonly Action<object, Vector3> SetScale = static (o, v) => ((Transform)o).LocalScale = v;
    private static readonly Func<object, float> GetScaleX = static o => ((Transform)o).LocalScale.X;
    private static readonly Action<object, float> SetScaleX = static (o, v) => { var t = (Transform)o; t.LocalScale = t.LocalScale with { X = v }; };
    private static readonly Func<object, float> GetScaleY = static o => ((Transform)o).LocalScale.Y;
    private static readonly Action<object, float> SetScaleY = static (o, v) => { var t = (Transform)o; t.LocalScale = t.LocalScale with { Y = v }; };
    private static readonly Func<object, float> GetScaleZ = static o => ((Transform)o).LocalScale.Z;
    private static readonly Action<object, float> SetScaleZ = static (o, v) => { var t = (Transform)o; t.LocalScale = t.LocalScale with { Z = v }; };

    // The rotation punch starts from the rotation read at the start and carries its punch in
    // degrees in the X, Y, Z of a quaternion-typed end value (W unused), so it pools like the others.
    private static readonly Func<Quaternion, Quaternion, float, Quaternion> PunchRotate =
        static (start, p, k) => start * MathUtil.Euler(new Vector3(p.X, p.Y, p.Z) * k);

    public static Tween DoMove(this Transform t, Vector3 to, float duration) =>
        Runner(t).To(t, t, GetPosition, SetPosition, to, duration, TweenMath.LerpVector3);

    public static Tween DoMoveX(this Transform t, float to, float duration) =>
        Runner(t).To(t, t, GetPositionX, SetPositionX, to, duration, TweenMath.LerpFloat);

    public static Tween DoMoveY(this Transform t, float to, float duration) =>
        Runner(t).To(t, t, GetPositionY, SetPositionY, to, duration, TweenMath.LerpFloat);

    public static Tween DoMoveZ(this Transform t, float to, float duration) =>
        Runner(t).To(t, t, GetPositionZ, SetPositionZ, to, duration, TweenMath.LerpFloat);

    public static Tween DoLocalMove(this Transform t, Vector3 to, float duration) =>
        Runner(t).To(t, t, GetLocalPosition, SetLocalPosition, to, duration, TweenMath.LerpVector3);

    public static Tween DoLocalMoveX(this Transform t, float to, float duration) =>
        Runner(t).To(t, t, GetLocalPositionX, SetLocalPositionX, to, duration, TweenMath.LerpFloat);

    public static Tween DoLocalMoveY(this Transform t, float to, float duration) =>
        Runner(t).To(t, t, GetLocalPositionY, SetLocalPositionY, to, duration, TweenMath.LerpFloat);

    public static Tween DoLocalMoveZ(this Transform t, float to, float duration) =>
        Runner(t).To(t, t, GetLocalPositionZ, SetLocalPositionZ, to, duration, TweenMath.LerpFloat);

    /// <summary>Turns to world Euler angles (degrees) along the shortest arc.</summary>
    public static Tween DoRotate(this Transform t, Vector3 eulerDegrees, float duration) =>
        t.DoRotateQuaternion(MathUtil.Euler(eulerDegrees), duration);

    /// <summary>Turns to local Euler angles (degrees) along the shortest arc.</summary>
    public static Tween DoLocalRotate(this Transform t, Vector3 eulerDegrees, float duration) =>
        t.DoLocalRotateQuaternion(MathUtil.Euler(eulerDegrees), duration);

    /// <summary>Turns to a world rotation along the shortest arc.</summary>
    public static Tween DoRotateQuaternion(this Transform t, Quaternion to, float duration) =>
        Runner(t).To(t, t, GetRotation, SetRotation, Quaternion.Normalize(to), duration, TweenMath.SlerpQuaternion);

    public static Tween DoLocalRotateQuaternion(this Transform t, Quaternion to, float duration) =>
        Runner(t).To(t, t, GetLocalRotation, SetLocalRotation, Quaternion.Normalize(to), duration, TweenMath.SlerpQuaternion);

    public static Tween DoScale(this Transform t, Vector3 to, float duration) =>
        Runner(t).To(t, t, GetScale, SetScale, to, duration, TweenMath.LerpVector3);

    public static Tween DoScale(this Transform t, float to, float duration) =>
        t.DoScale(new Vector3(to), duration);

    public static Tween DoScaleX(this Transform t, float to, float duration) =>
        Runner(t).To(t, t, GetScaleX, SetScaleX, to, duration, TweenMath.LerpFloat);

    public static Tween DoScaleY(this Transform t, float to, float duration) =>
        Runner(t).To(t, t, GetScaleY, SetScaleY, to, duration, TweenMath.LerpFloat);

    public static Tween DoScaleZ(this Transform t, float to, float duration) =>
        Runner(t).To(t, t, GetScaleZ, SetScaleZ, to, duration, TweenMath.LerpFloat);

    /// <summary>
    /// Punches the local scale towards start + <paramref name="punch"/> and swings it back,
    /// ending exactly at the start scale (see <see cref="Easing.Punch"/>).
    /// </summary>
    public static Tween DoPunchScale(this Transform t, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        Runner(t).Punch(t, t, GetScale, SetScale, punch, duration, vibrato, elasticity, TweenMath.AddVector3);

    /// <summary>Punches the local position by <paramref name="punch"/> and swings it back to the start.</summary>
    public static Tween DoPunchPosition(this Transform t, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        Runner(t).Punch(t, t, GetLocalPosition, SetLocalPosition, punch, duration, vibrato, elasticity, TweenMath.AddVector3);

    /// <summary>
    /// Punches the local rotation by Euler angles (degrees, about the object's own axes) and
    /// swings it back to the start rotation.
    /// </summary>
    public static Tween DoPunchRotation(this Transform t, Vector3 punchDegrees, float duration, int vibrato = 10, float elasticity = 1f) =>
        Runner(t).Punch(t, t, GetLocalRotation, SetLocalRotation, new Quaternion(punchDegrees, 0f), duration, vibrato, elasticity, PunchRotate);

    private static TweenRunner Runner(Transform t) => t.GameObject.Scene.Tweens;
}
