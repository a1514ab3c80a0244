using Chopline.Engine;

namespace Chopline.Game.Ui;

/// <summary>
/// The entry checks of one layout file: an entry that cannot be used logs the file's line with
/// the entry's name and gives the built-in value, so one bad entry costs that entry only.
/// </summary>
internal sealed class LayoutEntries(string badEntryLine)
{
    public WidgetPlace Place(WidgetPlace? place, WidgetPlace fallback, string name) =>
        place is { IsUsable: true } ? place : Bad(fallback, name);

    public string Colour(string? hex, string fallback, string name) =>
        IsColour(hex) ? hex! : Bad(fallback, name);

    public string Words(string? text, string fallback, string name) =>
        string.IsNullOrWhiteSpace(text) ? Bad(fallback, name) : text;

    /// <summary>A finite number within [<paramref name="min"/>, <paramref name="max"/>].</summary>
    public float Number(float value, float fallback, string name, float min = float.MinValue, float max = float.MaxValue) =>
        float.IsFinite(value) && value >= min && value <= max ? value : Bad(fallback, name);

    public T Bad<T>(T fallback, string name)
    {
        Log.Warning(badEntryLine + name);
        return fallback;
    }

    public static bool IsColour(string? hex) => hex != null && Color.TryParseHex(hex, out _);
}
