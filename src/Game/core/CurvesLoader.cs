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
    public const string BadFileLine = "Curves file unreadable: ";
    public const string SkippedCurveLine = "Curve skipped: ";

    /// <summary>content/curves next to the game's binaries.</summary>
    public static string DefaultFolder => Path.Combine(AppContext.BaseDirectory, "content", "curves");

    public static List<CurveWithId> Load(string? folder = null)
    {
        folder ??= DefaultFolder;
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
    public static void AddJson(string json, string origin, List<CurveWithId> into)
    {
        CurvesContent? content;
        try
        {
            content = JsonSerializer.Deserialize<CurvesContent>(json);
        }
        catch (JsonException)
        {
            content = null;
        }
        if (content?.Curves == null)
        {
            Log.Warning(BadFileLine + origin);
            return;
        }
        foreach (var data in content.Curves) AddCurve(data, origin, into);
    }

    private static void AddFile(string file, List<CurveWithId> into)
    {
        string text;
        try
        {
            text = File.ReadAllText(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning(BadFileLine + file);
            return;
        }
        AddJson(text, Path.GetFileName(file), into);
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
