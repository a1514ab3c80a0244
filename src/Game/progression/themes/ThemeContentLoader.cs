/*
 * Turns the theme files of one folder into a ThemeContent that has at least one colour preset and
 * a default theme, whatever the files hold. Load reads the three files one after another and
 * passes each list, or null, to its own Add method, which filters the entries and fills the target
 * list. Colour presets keep their positions because themes and bonus entries refer to them by
 * index, while bad bonus entries and themes are dropped. Themes come last through Build, which
 * makes their meshes and wraps them in a template.
 */
using System.Numerics;
using System.Text.Json;
using Chopline.Engine;
using Chopline.Engine.Rendering;
using Chopline.Game.Core;

namespace Chopline.Game.Progression;

/// <summary>
/// Reads content/themes: colors.json (the colour presets), bonus_presets.json and themes.json
/// (the scenery recipes). A missing or broken file costs one log line and gives the built-in
/// look for its part; a faulty entry costs that entry (a faulty colour only that colour, so the
/// index lists still point where they were written to). A "defaultTheme" always exists.
/// </summary>
public static class ThemeContentLoader
{
    public const string ColorsFile = "colors.json";
    public const string BonusFile = "bonus_presets.json";
    public const string ThemesFile = "themes.json";

    public const string UnreadableLine = "Theme content unreadable, using the built-in look: ";
    public const string BadEntryLine = "Theme content entry skipped: ";
    /// <summary>
    /// Followed by the preset's label and the field, as in "dusk fog".
    /// </summary>
    public const string BadColorLine = "Theme colour unreadable, using a default: ";
    public const string NoDefaultThemeLine = "Theme content has no defaultTheme, using the built-in one";

    private static readonly JsonSerializerOptions options = new()
    {
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };

    /// <summary>
    /// Each file is read on its own, so a failed one reaches its Add method as a null list and
    /// leaves the other two parts as authored.
    /// </summary>
    public static ThemeContent Load(string folder, Material plain, Material decor)
    {
        var content = new ThemeContent();
        AddColors(Read<ColorPresetsFile>(Path.Combine(folder, ColorsFile))?.Presets, content.Colors);
        AddBonus(Read<BonusPresetsFile>(Path.Combine(folder, BonusFile))?.BonusPresets, content.Bonus);
        AddThemes(Read<ThemesFile>(Path.Combine(folder, ThemesFile))?.Themes, content.Themes, plain, decor);
        return content;
    }

    /// <summary>The file's record, or nothing (logged) when it cannot be read or parsed.</summary>
    internal static T? Read<T>(string path) where T : class =>
        ContentLoader.Read(path, UnreadableLine, static root => root.Deserialize<T>(options));

    internal static void AddColors(List<ColorPresetData?>? presets, List<TwoColors> into)
    {
        if (presets != null)
        {
            // Exactly one preset is added per entry, even for a null one: with entry 1 empty,
            // entry 2 still lands at index 2.
            for (int i = 0; i < presets.Count; i++) into.Add(ToColors(presets[i], i));
        }
        // Covers both a null and an empty list, so index 0 exists.
        if (into.Count == 0) into.Add(BuiltInLooks.Preset());
    }

    private static TwoColors ToColors(ColorPresetData? data, int index)
    {
        var fallback = BuiltInLooks.Preset();
        if (data == null)
        {
            // Kept in its place so the later presets keep their indices.
            Log.Warning(BadEntryLine + "colour preset " + index + " is empty");
            fallback.name += " " + index;
            return fallback;
        }
        // A nameless preset is called by its index, "preset 3" for example, so its log lines can
        // still be matched to the file.
        string label = string.IsNullOrEmpty(data.Name) ? "preset " + index : data.Name;
        return new TwoColors
        {
            name = label,
            top = Required(data.Top, fallback.top, label, "top"),
            bottom = Required(data.Bottom, fallback.bottom, label, "bottom"),
            fogColor = Required(data.Fog, fallback.fogColor, label, "fog"),
            decorColor = Required(data.Decor, fallback.decorColor, label, "decor"),
            decorHighlight = Required(data.DecorHighlight, fallback.decorHighlight, label, "decorHighlight"),
            decorShadow = Required(data.DecorShadow, fallback.decorShadow, label, "decorShadow"),
            ambientSky = Optional(data.AmbientSky, label, "ambientSky"),
            ambientGround = Optional(data.AmbientGround, label, "ambientGround"),
            lightColor = Optional(data.Light, label, "light"),
            lightAngles = data.LightAngles is { Length: >= 3 } a ? SceneryMeshes.Vec(a, Vector3.Zero) : null,
        };
    }

    private static Color Required(string? hex, Color fallback, string preset, string field)
    {
        if (Color.TryParseHex(hex, out var c)) return c;
        Log.Warning(BadColorLine + preset + " " + field);
        return fallback;
    }

    /// <summary>
    /// Null is a valid answer here, meaning the scene's own light or tint, so an absent colour
    /// passes silently and only an unreadable one is logged.
    /// </summary>
    private static Color? Optional(string? hex, string preset, string field)
    {
        if (hex == null) return null;
        if (Color.TryParseHex(hex, out var c)) return c;
        Log.Warning(BadColorLine + preset + " " + field);
        return null;
    }

    internal static void AddBonus(List<BonusPresetData?>? entries, List<BonusPresets> into)
    {
        if (entries == null) return;
        foreach (var e in entries)
        {
            // The cast accepts any number, so the list of four bonus types below is the real
            // filter; a null entry becomes 0 here and is rejected by its own test.
            var type = (BonusType)(e?.Type ?? 0);
            if (e == null || type is not (BonusType.GoldFever or BonusType.RecycleTime or BonusType.Halloween or BonusType.Christmas))
            {
                Log.Warning(BadEntryLine + "bonus presets of type " + (e?.Type.ToString() ?? "none"));
                continue;
            }
            into.Add(new BonusPresets { type = type, presetIndexes = e.PresetIndexes ?? new List<int>() });
        }
    }

    internal static void AddThemes(List<ThemeData?>? themes, List<ThemePreset> into, Material plain, Material decor)
    {
        if (themes != null)
        {
            foreach (var theme in themes)
            {
                // The first theme of a name wins: a second "forest" is logged and dropped. The
                // comparison is case-sensitive and looks only at themes already accepted.
                if (theme == null || string.IsNullOrEmpty(theme.Name) || into.Exists(t => t.Name == theme.Name))
                {
                    Log.Warning(BadEntryLine + "theme " + (theme?.Name ?? "without a name") + " (no name, or a name used before)");
                    continue;
                }
                into.Add(Build(theme, plain, decor));
            }
        }
        // Also reached when the list was null. The built-in theme goes in front, so authored
        // themes A and B move from positions 0 and 1 to 1 and 2.
        if (!into.Exists(t => t.Name == PresetManager.DefaultThemeName))
        {
            Log.Warning(NoDefaultThemeLine);
            into.Insert(0, Build(BuiltInLooks.DefaultTheme(), plain, decor));
        }
    }

    /// <summary>
    /// The name must have been checked by the caller, as it becomes the template's name and so the
    /// key for the duplicate and default tests.
    /// </summary>
    private static ThemePreset Build(ThemeData theme, Material plain, Material decor)
    {
        string name = theme.Name!;
        // Ground pieces are written where they are seen; their object sits at its rest height.
        var ground = SceneryMeshes.Build(theme.Ground, name + " ground", new Vector3(0f, -BackGroundPreset.GroundRestY, 0f), name);
        // No offset here, because these meshes hang directly under the template's root. The
        // ground's offset cancels its child object's height: a piece written at y 1 is built at 1
        // - GroundRestY and shown at 1 again.
        var scenery = SceneryMeshes.Build(theme.Scenery, name, Vector3.Zero, name);
        // An empty knife name counts as none, and a missing index list becomes an empty one, so
        // only the knife can be null afterwards.
        return new ThemePreset
        {
            preset = SceneryTemplate.Create(name, ground, scenery, plain, decor),
            presetIndexes = theme.PresetIndexes ?? new List<int>(),
            unlockedWithKnife = string.IsNullOrEmpty(theme.UnlockedWithKnife) ? null : theme.UnlockedWithKnife,
        };
    }
}
