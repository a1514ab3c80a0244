using Chopline.Engine.Tweening;

namespace Chopline.Game.Core;

/// <summary>How one animated transition eases: a standard ease, or a named curve.</summary>
public sealed class TweenEaseConfig
{
    public Ease easeType = Ease.Linear;
    public bool useCurve;

    /// <summary>The id of a <see cref="CurvesManager"/> curve, used when <see cref="useCurve"/> is set.</summary>
    public string curveId = "";
}
