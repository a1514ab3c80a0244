using System.Numerics;
using Chopline.Engine;
using Chopline.Engine.Tweening;
using Chopline.Engine.UI;

namespace Chopline.Game.Core;

/// <summary>Text and emphasis helpers every screen uses.</summary>
public static class ExtensionMethods
{
    /// <summary>The size a standard bounce swells to.</summary>
    public static readonly Vector3 DefaultBounce = new(1.15f);

    /// <summary>Seconds of a standard bounce.</summary>
    public const float DefaultBounceDuration = 0.3f;

    /// <summary>
    /// The text for <paramref name="key"/> in the current language, with up to five values put in;
    /// <paramref name="str"/> when the language has no such message. Localised messages write line
    /// breaks as a backslash and an n; the fallback is authored text and is left untouched.
    /// </summary>
    public static string Translate(this string str, string key, string? val1 = null, string? val2 = null,
        string? val3 = null, string? val4 = null, string? val5 = null)
    {
        var kit = Scene.Current?.GetService<IMessageSource>();
        if (kit == null || string.IsNullOrEmpty(key) || !kit.HasMessage(key)) return str;
        string message = kit.GetMessage(key, val1, val2, val3, val4, val5) ?? str;
        return message.Replace("\\n", "\n", StringComparison.Ordinal);
    }

    /// <summary>
    /// One punch of the widget's scale towards <paramref name="bounce"/> and back to (1, 1, 1),
    /// after <paramref name="delay"/> seconds. A bounce already running on the widget is cut off,
    /// so repeated calls restart from rest instead of stacking.
    /// </summary>
    public static Tween? BounceOnce(this RectTransform rt, Vector3 bounce, float duration, float delay, Action? onComplete = null)
    {
        if (rt == null || rt.IsDestroyed) return null;
        return Bounce(rt.Transform, bounce, duration, delay, onComplete);
    }

    /// <summary>The standard bounce of a widget: to 1.15 over 0.3 s, after <paramref name="delay"/> seconds.</summary>
    public static Tween? BounceOnce(this RectTransform rt, float delay) => rt.BounceOnce(DefaultBounce, DefaultBounceDuration, delay);

    /// <summary>The standard bounce of a plain object, at once.</summary>
    public static Tween? BounceOnce(this Transform tr)
    {
        if (tr == null || tr.GameObject.IsDestroyed) return null;
        return Bounce(tr, DefaultBounce, DefaultBounceDuration, 0f, null);
    }

    private static Tween Bounce(Transform tr, Vector3 bounce, float duration, float delay, Action? onComplete)
    {
        KillTweens(tr.GameObject);
        tr.LocalScale = Vector3.One;
        var punch = tr.DoPunchScale(bounce - Vector3.One, duration).SetDelay(delay);
        // The score bounces at every refresh: without an action of the caller's, no closure. The
        // closure lives in a method of its own, as a lambda here would make its captures' object
        // on every call, whichever branch runs.
        return onComplete == null ? punch.OnComplete(RestScale, tr) : WithAction(punch, tr, onComplete);
    }

    private static Tween WithAction(Tween punch, Transform tr, Action onComplete) =>
        punch.OnComplete(() =>
        {
            tr.LocalScale = Vector3.One;
            onComplete.Invoke();
        });

    private static readonly Action<object> RestScale = static t => ((Transform)t).LocalScale = Vector3.One;

    /// <summary>Stops every tween bound to the object, its transform or one of its components.</summary>
    private static void KillTweens(GameObject go)
    {
        var tweens = go.Scene.Tweens;
        tweens.Kill(go);
        tweens.Kill(go.Transform);
        var rt = go.GetComponent<RectTransform>();
        if (rt != null) tweens.Kill(rt);
    }
}
