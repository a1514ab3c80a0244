using System.Text.Json;
using Chopline.Engine;

namespace Chopline.Game;

/// <summary>
/// The pose curves of the knife and grater strokes, read from content/curves (one curve per
/// file). Each is evaluated on the remaining fraction of its phase, 1 at the start and 0 at the
/// end. A missing or faulty file is logged and its built-in curve used.
/// </summary>
public sealed class KnifeCurves
{
    public const string KnifeDownFile = "knifeDown.json";
    public const string KnifeUpFile = "knifeUp.json";
    public const string GrateDownFile = "graterDown.json";
    public const string GrateUpFile = "graterUp.json";

    private static readonly JsonSerializerOptions options = new()
    {
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };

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

    public static string DefaultFolder => Path.Combine(AppContext.BaseDirectory, "content", "curves");

    public static KnifeCurves Load(string? folder = null)
    {
        folder ??= DefaultFolder;
        return new KnifeCurves
        {
            KnifeDown = Read(folder, KnifeDownFile, DefaultKnifeDown),
            KnifeUp = Read(folder, KnifeUpFile, DefaultKnifeUp),
            GrateDown = Read(folder, GrateDownFile, DefaultGrateDown),
            GrateUp = Read(folder, GrateUpFile, DefaultGrateUp),
        };
    }

    /// <summary>Gives the manager its four curves.</summary>
    public void ApplyTo(PlayerInputManager input)
    {
        input.downTween = KnifeDown;
        input.upTween = KnifeUp;
        input.grateDownTween = GrateDown;
        input.grateUpTween = GrateUp;
    }

    private static AnimationCurve Read(string folder, string file, AnimationCurve fallback)
    {
        string path = Path.Combine(folder, file);
        try
        {
            var data = JsonSerializer.Deserialize<CurveData>(File.ReadAllText(path), options);
            string? problem = "empty";
            if (data != null && data.TryBuild(out var curve, out problem)) return curve;
            Log.Warning($"Knife curves: {file} is faulty ({problem}); using the built-in curve");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException)
        {
            Log.Warning($"Knife curves: cannot read {file} ({e.GetType().Name}); using the built-in curve");
        }
        return fallback;
    }
}
