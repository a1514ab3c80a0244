using System.Text.Json;
using Chopline.Engine;

namespace Chopline.Game.Core;

/// <summary>
/// Reads the named curves from every *.json file of content/curves, files in name order and
/// curves in file order, so each kind of curve (interface, knife...) can live in its own file.
/// Faulty content is logged and skipped: a lookup of a missing id then logs its miss and the
/// tween keeps its own ease.
/// </summary>
public static class CurvesLoader
{
    public const string MissingFolderLine = "Curves folder missing: ";
    public const string BadFileLine = "Curves file unusable, its curves left out: ";
    public const string SkippedCurveLine = "Curve skipped: ";

    /// <summary>The curves of every file of the folder.</summary>
    public static List<CurveWithId> Load(string folder)
    {
        var result = new List<CurveWithId>();
        string[] files;
        try
        {
            files = Directory.GetFiles(folder, "*.json");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            Log.Warning(MissingFolderLine + folder);
            return result;
        }
        Array.Sort(files, StringComparer.Ordinal);
        foreach (string file in files) AddFile(file, result);
        return result;
    }

    /// <summary>Adds the usable curves of one file's JSON text; <paramref name="origin"/> names it in log lines.</summary>
    public static void AddJson(string json, string origin, List<CurveWithId> into) =>
        AddAll(ContentLoader.Parse(json, origin, BadFileLine, ReadContent, Check), origin, into);

    /// <summary>Adds the usable curves of one file.</summary>
    public static void AddFile(string path, List<CurveWithId> into) =>
        AddAll(ContentLoader.Read(path, BadFileLine, ReadContent, Check), Path.GetFileName(path), into);

    private static CurvesContent? ReadContent(JsonElement root) => root.Deserialize<CurvesContent>();

    private static string? Check(CurvesContent content) => content.Curves == null ? "no curves list" : null;

    private static void AddAll(CurvesContent? content, string origin, List<CurveWithId> into)
    {
        if (content?.Curves == null) return;
        foreach (var data in content.Curves) AddCurve(data, origin, into);
    }

    private static void AddCurve(CurveData? data, string origin, List<CurveWithId> into)
    {
        if (data == null || string.IsNullOrEmpty(data.Id))
        {
            Log.Warning(SkippedCurveLine + "no id in " + origin);
            return;
        }
        if (into.Exists(c => c.id == data.Id))
        {
            // The lookup takes the first of an id; a second one would never be seen.
            Log.Warning(SkippedCurveLine + data.Id + " repeated in " + origin);
            return;
        }
        if (!data.TryBuild(out var curve, out var problem))
        {
            if (curve.Length == 0)
            {
                Log.Warning(SkippedCurveLine + data.Id + " has no usable keys in " + origin);
                return;
            }
            Log.Warning(SkippedCurveLine + "bad keys of " + data.Id + " in " + origin + " (" + problem + "), the rest kept");
        }
        into.Add(new CurveWithId { id = data.Id, curve = curve });
    }
}
