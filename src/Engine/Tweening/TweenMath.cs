using System.Numerics;

namespace Chopline.Engine.Tweening;

/// <summary>
/// The interpolations tweens use, as cached delegates so starting a tween makes no new ones.
/// Plain forms weigh both ends (a·(1−k) + b·k) so progress 0 and 1 give the ends exactly;
/// they do not clamp, so back and elastic eases overshoot.
/// </summary>
internal static class TweenMath
{
    public static readonly Func<float, float, float, float> LerpFloat = static (a, b, k) => a * (1f - k) + b * k;
    public static readonly Func<Vector2, Vector2, float, Vector2> LerpVector2 = static (a, b, k) => a * (1f - k) + b * k;
    public static readonly Func<Vector3, Vector3, float, Vector3> LerpVector3 = static (a, b, k) => a * (1f - k) + b * k;
    public static readonly Func<Quaternion, Quaternion, float, Quaternion> SlerpQuaternion = static (a, b, k) => Quaternion.Slerp(a, b, k);
    public static readonly Func<Color, Color, float, Color> LerpColor = static (a, b, k) =>
        new(a.R * (1f - k) + b.R * k, a.G * (1f - k) + b.G * k, a.B * (1f - k) + b.B * k, a.A * (1f - k) + b.A * k);

    /// <summary>Start plus punch times shape, for punch tweens.</summary>
    public static readonly Func<float, float, float, float> AddFloat = static (s, p, k) => s + p * k;
    public static readonly Func<Vector2, Vector2, float, Vector2> AddVector2 = static (s, p, k) => s + p * k;
    public static readonly Func<Vector3, Vector3, float, Vector3> AddVector3 = static (s, p, k) => s + p * k;
}
