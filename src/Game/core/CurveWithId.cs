using Chopline.Engine;

namespace Chopline.Game.Core;

/// <summary>A named curve over [0, 1] that transitions ease with.</summary>
public sealed class CurveWithId
{
    public string id = "";
    public AnimationCurve curve = new();
}
