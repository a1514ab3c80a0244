using System.Reflection;
using System.Text.Json;
using Chopline.Engine;

namespace Chopline.Game.Core;

/// <summary>
/// Lays remote settings (a JSON object of <see cref="GameConfig"/> field names to values) over
/// a record. The result is a new record: the one passed in is never touched. A bad entry costs
/// only itself: unknown keys and values of the wrong type are logged and skipped, and a
/// document that is not an object leaves the record as it was.
/// </summary>
public static class SettingsMerger
{
    // The record's public fields are the remote keys; looked up once.
    private static readonly Dictionary<string, FieldInfo> fields =
        typeof(GameConfig).GetFields(BindingFlags.Public | BindingFlags.Instance).ToDictionary(f => f.Name, StringComparer.Ordinal);

    /// <summary>
    /// Merges settings text and puts values outside their ranges back to their defaults
    /// (<see cref="SettingRanges"/>); null means there are no remote settings and is not logged.
    /// </summary>
    public static GameConfig Merge(GameConfig baseConfig, string? json)
    {
        if (json == null) return SettingRanges.Repair(baseConfig.Clone());
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(json);
        }
        catch (JsonException)
        {
            Log.Warning("Remote settings ignored: not a JSON object");
            return SettingRanges.Repair(baseConfig.Clone());
        }
        using (document) return SettingRanges.Repair(Merge(baseConfig, document.RootElement));
    }

    /// <summary>
    /// Lays one layer of settings over a record without checking ranges: the caller layering
    /// several sources checks the finished record once with <see cref="SettingRanges.Repair"/>,
    /// so a pair set across two sources is judged as it ends up.
    /// </summary>
    public static GameConfig Merge(GameConfig baseConfig, JsonElement settings, Action<string>? warn = null)
    {
        warn ??= Log.Warning;
        var merged = baseConfig.Clone();
        if (settings.ValueKind != JsonValueKind.Object)
        {
            warn("Remote settings ignored: not a JSON object");
            return merged;
        }
        foreach (var entry in settings.EnumerateObject())
        {
            if (!fields.TryGetValue(entry.Name, out var field))
            {
                warn($"Remote setting '{entry.Name}' skipped: unknown key");
                continue;
            }
            if (!TryRead(entry.Value, field.FieldType, out var value))
            {
                warn($"Remote setting '{entry.Name}' skipped: wrong type, {TypeName(field.FieldType)} expected");
                continue;
            }
            field.SetValue(merged, value);
        }
        return merged;
    }

    private static bool TryRead(JsonElement element, Type type, out object? value)
    {
        value = null;
        if (type == typeof(int))
        {
            // 2.5, 2.0, 1e2 and "3" are not integers as far as the settings go.
            if (element.ValueKind != JsonValueKind.Number || !element.TryGetInt32(out int i)) return false;
            value = i;
            return true;
        }
        if (type == typeof(float))
        {
            // A number too large for a float would turn into infinity; refuse it instead.
            if (element.ValueKind != JsonValueKind.Number || !element.TryGetDouble(out double d)) return false;
            float f = (float)d;
            if (!float.IsFinite(f)) return false;
            value = f;
            return true;
        }
        if (type == typeof(string))
        {
            if (element.ValueKind == JsonValueKind.Null) return true;
            if (element.ValueKind != JsonValueKind.String) return false;
            value = element.GetString();
            return true;
        }
        return false;
    }

    private static string TypeName(Type type) =>
        type == typeof(int) ? "int" : type == typeof(float) ? "float" : type == typeof(string) ? "string" : type.Name;
}
