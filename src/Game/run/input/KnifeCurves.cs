using Chopline.Engine;
using Chopline.Game.Core;

namespace Chopline.Game.Run;

/// <summary>
/// The pose curves of the knife and grater strokes: the named curves "knifeDown", "knifeUp",
/// "graterDown" and "graterUp" of content/knives/curves.json (the curves files' format). Each is
/// evaluated on the remaining fraction of its phase, 1 at the start and 0 at the end, so some
/// run from 1 down to 0: they are poses, not the interface's eases, and live with the knives.
/// A missing curve is logged and its built-in one used, so the tool always moves.
/// </summary>
public sealed class KnifeCurves
{
    public const string KnifeDownId = "knifeDown";
    public const string KnifeUpId = "knifeUp";
    public const string GrateDownId = "graterDown";
    public const string GrateUpId = "graterUp";
    public const string FileName = "curves.json";
    public const string MissingCurveLine = "Knife curve missing, using the built-in one: ";

    /// <summary>Knife angle factor: raised (1) at the start of the down phase, flat (0) at its end.</summary>
    public static AnimationCurve DefaultKnifeDown => AnimationCurve.Linear(0f, 0f, 1f, 1f);

    /// <summary>Knife angle factor: flat at the start of the up phase, raised at its end.</summary>
    public static AnimationCurve DefaultKnifeUp => AnimationCurve.Linear(0f, 1f, 1f, 0f);

    /// <summary>Share of the way across the grater's stroke: 0 at the start of a phase, 1 at its end.</summary>
    public static AnimationCurve DefaultGrateDown => AnimationCurve.Linear(0f, 1f, 1f, 0f);

    public static AnimationCurve DefaultGrateUp => AnimationCurve.Linear(0f, 1f, 1f, 0f);

    public AnimationCurve KnifeDown { get; init; } = DefaultKnifeDown;
    public AnimationCurve KnifeUp { get; init; } = DefaultKnifeUp;
    public AnimationCurve GrateDown { get; init; } = DefaultGrateDown;
    public AnimationCurve GrateUp { get; init; } = DefaultGrateUp;

    /// <summary>The curves of a curves file (content/knives/curves.json in the game); an unusable file logs one line.</summary>
    public static KnifeCurves Load(string path)
    {
        var curves = new List<CurveWithId>();
        CurvesLoader.AddFile(path, curves);
        return From(curves);
    }

    /// <summary>Picks the four curves out of a list of named curves (the curves manager's, say).</summary>
    public static KnifeCurves From(IReadOnlyList<CurveWithId> curves) => new()
    {
        KnifeDown = Find(curves, KnifeDownId, DefaultKnifeDown),
        KnifeUp = Find(curves, KnifeUpId, DefaultKnifeUp),
        GrateDown = Find(curves, GrateDownId, DefaultGrateDown),
        GrateUp = Find(curves, GrateUpId, DefaultGrateUp),
    };

    /// <summary>Gives the manager its four curves.</summary>
    public void ApplyTo(PlayerInputManager input)
    {
        input.downTween = KnifeDown;
        input.upTween = KnifeUp;
        input.grateDownTween = GrateDown;
        input.grateUpTween = GrateUp;
    }

    private static AnimationCurve Find(IReadOnlyList<CurveWithId> curves, string id, AnimationCurve fallback)
    {
        for (int i = 0; i < curves.Count; i++)
        {
            if (curves[i].id == id && curves[i].curve.Length > 0) return curves[i].curve;
        }
        Log.Warning(MissingCurveLine + id);
        return fallback;
    }
}
