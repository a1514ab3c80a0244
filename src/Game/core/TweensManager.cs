using Chopline.Engine;
using Chopline.Engine.Tweening;

namespace Chopline.Game.Core;

/// <summary>Applies a transition's ease configuration and actions to a tween just started.</summary>
public sealed class TweensManager : SceneSingleton<TweensManager>
{
    /// <summary>
    /// Eases <paramref name="value"/> as <paramref name="easeConfig"/> says (an unknown curve
    /// leaves its ease alone) and attaches the actions that are given. Nothing for no tween;
    /// no configuration leaves the ease as it is.
    /// </summary>
    public void SetEaseAndAction(Tween? value, TweenEaseConfig? easeConfig, Action? onCompleteAction = null, Action? onStartAction = null)
    {
        if (value is not Tween tween) return;
        if (easeConfig != null)
        {
            if (easeConfig.useCurve)
            {
                var curve = FindCurve(easeConfig.curveId);
                if (curve != null) tween.SetEase(curve);
            }
            else
            {
                tween.SetEase(easeConfig.easeType);
            }
        }
        if (onCompleteAction != null) tween.OnComplete(onCompleteAction);
        if (onStartAction != null) tween.OnStart(onStartAction);
    }

    private static AnimationCurve? FindCurve(string id)
    {
        var curves = CurvesManager.Instance;
        if (curves != null) return curves.GetCurveById(id);
        Log.Info(CurvesManager.MissingCurveLine + id);
        return null;
    }
}
