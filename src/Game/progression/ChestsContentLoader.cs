using System.Text.Json;
using Chopline.Engine;
using Chopline.Game.Core;

namespace Chopline.Game.Progression;

/// <summary>
/// Reads content/progression/chests.json. A file that cannot be read, or a list that is not an
/// array of page indices of 0 or more, gives the built-in pages for that list with a line ("Chests: ...").
/// </summary>
public static class ChestsContentLoader
{
    public const string FileName = "chests.json";

    /// <summary>The line of a file that cannot be used at all; the path and the reason follow.</summary>
    public const string UnusableLine = "Chests: using the built-in prize pages instead of ";

    public static ChestsContent Load(string path) => ContentLoader.Load(path, UnusableLine, Read, null, static () => ChestsContent.BuiltIn);

    private static ChestsContent Read(JsonElement root)
    {
        if (root.ValueKind != JsonValueKind.Object) throw new FormatException("not an object");
        return new ChestsContent(
            Pages(root, "prizeKnifePages", ChestsContent.BuiltIn.KnifePages),
            Pages(root, "prizeGratePages", ChestsContent.BuiltIn.GratePages));
    }

    private static IReadOnlyList<int> Pages(JsonElement root, string member, IReadOnlyList<int> fallback)
    {
        if (!root.TryGetProperty(member, out var list) || list.ValueKind != JsonValueKind.Array)
        {
            Log.Warning("Chests: " + member + " is missing or not a list; using the built-in pages");
            return fallback;
        }
        var pages = new List<int>();
        foreach (var item in list.EnumerateArray())
        {
            if (item.ValueKind != JsonValueKind.Number || !item.TryGetInt32(out int page) || page < 0)
            {
                Log.Warning("Chests: " + member + " holds " + item.GetRawText() + ", not a page index; using the built-in pages");
                return fallback;
            }
            pages.Add(page);
        }
        return pages;
    }
}
