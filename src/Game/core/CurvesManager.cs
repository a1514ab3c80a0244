using Chopline.Engine;

namespace Chopline.Game.Core;

/// <summary>The named curves screens and popups ease their transitions with.</summary>
public sealed class CurvesManager : SceneSingleton<CurvesManager>
{
    public const string MissingCurveLine = "No curve with such id = ";

    /// <summary>Filled from content/curves when the scene is put together (<see cref="CurvesLoader"/>).</summary>
    public List<CurveWithId> curves = new();

    /// <summary>The first curve named exactly <paramref name="id"/>, or null (logged).</summary>
    public AnimationCurve? GetCurveById(string id)
    {
        for (int i = 0; i < curves.Count; i++)
        {
            var c = curves[i];
            if (c != null && string.Equals(c.id, id, StringComparison.Ordinal)) return c.curve;
        }
        Log.Info(MissingCurveLine + id);
        return null;
    }
}
