using System.Collections;
using System.Diagnostics.CodeAnalysis;
using System.Text.Json;

namespace Chopline.Game.Core;

/// <summary>
/// Reads the list-valued settings. Remote text can be anything, so every reader answers
/// nothing (null, or false) for absent, empty or malformed text and never throws; the
/// consumer then logs its own line and falls back. Enumerations are read as their integers,
/// and an integer with no member stays that integer.
/// </summary>
public static class ConfigJson
{
    // Strict on purpose: numbers in strings, comments or trailing commas are not settings we wrote.
    private static readonly JsonSerializerOptions options = new();

    public static List<int>? ParseIntList(string? json) => Read<List<int>>(json);

    /// <summary>A list of floats; a value too large for a float counts as malformed.</summary>
    public static List<float>? ParseFloatList(string? json)
    {
        var list = Read<List<float>>(json);
        if (list == null) return null;
        for (int i = 0; i < list.Count; i++)
        {
            if (!float.IsFinite(list[i])) return null;
        }
        return list;
    }

    /// <summary>An array of arrays of int; a null inner array makes the whole text malformed.</summary>
    public static List<List<int>>? ParseIntLists(string? json)
    {
        var lists = Read<List<List<int>>>(json);
        return lists != null && !lists.Contains(null!) ? lists : null;
    }

    /// <summary>An array of strings; a null entry makes the whole text malformed.</summary>
    public static List<string>? ParseStringList(string? json)
    {
        var list = Read<List<string>>(json);
        return list != null && !list.Contains(null!) ? list : null;
    }

    /// <summary>
    /// Any shape, typically a list of the settings records. A null where a record or a list is
    /// expected, at any depth, makes the whole text malformed.
    /// </summary>
    public static T? Parse<T>(string? json) where T : class
    {
        var value = Read<T>(json);
        return value != null && IsWhole(value) ? value : null;
    }

    public static bool TryParse<T>(string? json, [NotNullWhen(true)] out T? value) where T : class
    {
        value = Parse<T>(json);
        return value != null;
    }

    internal static bool AllComplete<T>(List<T>? list) where T : class, IConfigRecord
    {
        if (list == null) return false;
        for (int i = 0; i < list.Count; i++)
        {
            if (list[i] is not IConfigRecord r || !r.IsComplete()) return false;
        }
        return true;
    }

    private static bool IsWhole(object? value)
    {
        switch (value)
        {
            case null: return false;
            case IConfigRecord record: return record.IsComplete();
            case string: return true;
            case IEnumerable items:
                foreach (var item in items)
                {
                    if (!IsWhole(item)) return false;
                }
                return true;
            default: return true;
        }
    }

    private static T? Read<T>(string? json) where T : class
    {
        if (string.IsNullOrWhiteSpace(json)) return null;
        try
        {
            return JsonSerializer.Deserialize<T>(json, options);
        }
        catch (JsonException)
        {
            return null;
        }
        catch (NotSupportedException)
        {
            return null;
        }
    }
}
