using System.Numerics;
using Chopline.Engine.UI;

namespace Chopline.Engine.Tweening;

/// <summary>
/// Tweens of a widget's anchored position, bound to the rect transform, with static getters and
/// setters so starting one allocates nothing. Without a start value each reads it when it
/// starts (after its delay); single-axis forms leave the other axis alone.
/// </summary>
public static class RectTransformTweens
{
    private static readonly Func<object, Vector2> GetAnchored = static o => ((RectTransform)o).AnchoredPosition;
    private static readonly Action<object, Vector2> SetAnchored = static (o, v) => ((RectTransform)o).AnchoredPosition = v;
    private static readonly Func<object, float> GetAnchoredX = static o => ((RectTransform)o).AnchoredPosition.X;
    private static readonly Action<object, float> SetAnchoredX = static (o, x) => { var r = (RectTransform)o; r.AnchoredPosition = r.AnchoredPosition with { X = x }; };
    private static readonly Func<object, float> GetAnchoredY = static o => ((RectTransform)o).AnchoredPosition.Y;
    private static readonly Action<object, float> SetAnchoredY = static (o, y) => { var r = (RectTransform)o; r.AnchoredPosition = r.AnchoredPosition with { Y = y }; };

    public static Tween DoAnchorPos(this RectTransform rect, Vector2 to, float duration) =>
        Runner(rect).To(rect, rect, GetAnchored, SetAnchored, to, duration, TweenMath.LerpVector2);

    /// <summary>From <paramref name="from"/> (applied on the first update), not from where the widget is.</summary>
    public static Tween DoAnchorPos(this RectTransform rect, Vector2 from, Vector2 to, float duration) =>
        Runner(rect).From(rect, rect, from, SetAnchored, to, duration, TweenMath.LerpVector2);

    public static Tween DoAnchorPosX(this RectTransform rect, float to, float duration) =>
        Runner(rect).To(rect, rect, GetAnchoredX, SetAnchoredX, to, duration, TweenMath.LerpFloat);

    public static Tween DoAnchorPosY(this RectTransform rect, float to, float duration) =>
        Runner(rect).To(rect, rect, GetAnchoredY, SetAnchoredY, to, duration, TweenMath.LerpFloat);

    /// <summary>Punches the anchored position by <paramref name="punch"/> and swings it back to where it was.</summary>
    public static Tween DoPunchAnchorPos(this RectTransform rect, Vector2 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        Runner(rect).Punch(rect, rect, GetAnchored, SetAnchored, punch, duration, vibrato, elasticity, TweenMath.AddVector2);

    private static TweenRunner Runner(RectTransform rect) => rect.GameObject.Scene.Tweens;
}
