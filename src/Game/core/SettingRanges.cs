using System.Globalization;
using System.Reflection;
using Chopline.Engine;

namespace Chopline.Game.Core;

/// <summary>
/// Keeps a built <see cref="GameConfig"/> playable. Every numeric field declares its range with
/// <see cref="SettingRangeAttribute"/> and pairs declare their order with
/// <see cref="SettingNotAboveAttribute"/>; a value outside is logged once by name and replaced by
/// the field's default. Run over every record the game is given, at load and at each re-read,
/// so one bad remote value never reaches a reader.
/// </summary>
public static class SettingRanges
{
    private static readonly GameConfig defaults = new();

    private static readonly FieldInfo[] fields = typeof(GameConfig).GetFields(BindingFlags.Public | BindingFlags.Instance);

    /// <summary>The numeric fields that declare a range, in declaration order (a test checks that all do).</summary>
    public static IReadOnlyList<(FieldInfo Field, SettingRangeAttribute Range)> Ranged { get; } = fields
        .Where(f => f.FieldType == typeof(int) || f.FieldType == typeof(float))
        .Select(f => (Field: f, Range: f.GetCustomAttribute<SettingRangeAttribute>()!))
        .Where(r => r.Range != null)
        .ToArray();

    /// <summary>The ordered pairs: (lower field, upper field) of the same numeric type.</summary>
    public static IReadOnlyList<(FieldInfo Low, FieldInfo High)> Pairs { get; } = fields
        .Select(f => (Low: f, High: f.GetCustomAttribute<SettingNotAboveAttribute>() is { } a ? typeof(GameConfig).GetField(a.Other) : null))
        .Where(p => p.High != null && p.High.FieldType == p.Low.FieldType)
        .Select(p => (p.Low, p.High!))
        .ToArray();

    /// <summary>Puts every value outside its range back to its default; returns the same record.</summary>
    public static GameConfig Repair(GameConfig config, Action<string>? warn = null)
    {
        warn ??= Log.Warning;
        foreach (var (field, range) in Ranged)
        {
            if (InRange(field, config, range)) continue;
            warn($"Setting '{field.Name}' = {Text(field, config)} is outside [{Text(range.Min)}, {Text(range.Max)}]; default {Text(field, defaults)} used");
            field.SetValue(config, field.GetValue(defaults));
        }
        foreach (var (low, high) in Pairs)
        {
            double a = Number(low, config), b = Number(high, config);
            if (a <= b) continue;
            warn($"Settings '{low.Name}' = {Text(low, config)} and '{high.Name}' = {Text(high, config)}: the first is above the second; defaults {Text(low, defaults)} and {Text(high, defaults)} used");
            low.SetValue(config, low.GetValue(defaults));
            high.SetValue(config, high.GetValue(defaults));
        }
        return config;
    }

    /// <summary>
    /// Compared in the field's own type, so a float written exactly as an end of its range (0.01
    /// is a little below the double 0.01) is inside. NaN fails both comparisons.
    /// </summary>
    public static bool InRange(FieldInfo field, GameConfig config, SettingRangeAttribute range) => field.GetValue(config) switch
    {
        int i => i >= range.Min && i <= range.Max,
        float f => f >= (float)range.Min && f <= (float)range.Max,
        _ => true,
    };

    private static double Number(FieldInfo field, GameConfig config) => field.GetValue(config) switch
    {
        int i => i,
        float f => f,
        _ => double.NaN,
    };

    private static string Text(double bound) => bound.ToString("G7", CultureInfo.InvariantCulture);

    private static string Text(FieldInfo field, GameConfig config) =>
        Convert.ToString(field.GetValue(config), CultureInfo.InvariantCulture) ?? "";
}
