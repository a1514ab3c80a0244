using System.Text.Json;
using Chopline.Engine;
using Chopline.Game.Core;

namespace Chopline.Game.Ui;

/// <summary>
/// Reads the main screen's layout at start-up. A missing or unreadable file gives one fixed line
/// and the built-in layout; a faulty entry gives one line and the built-in value of that entry,
/// so the screen always has five combo colours and at least one praise text.
/// </summary>
public static class MainScreenLayoutLoader
{
    public const string UnusableLine = "Main screen layout unusable, using the built-in one: ";
    public const string BadEntryLine = "Main screen layout entry not usable, using the built-in value: ";

    public static MainScreenLayout Load(string path) => Repaired(ContentLoader.Read(path, UnusableLine, ReadLayout));

    /// <summary>The layout of a file's JSON text; <paramref name="origin"/> names it in log lines.</summary>
    public static MainScreenLayout Parse(string json, string origin) => Repaired(ContentLoader.Parse(json, origin, UnusableLine, ReadLayout));

    private static MainScreenLayout? ReadLayout(JsonElement root) => root.Deserialize(MainScreenJsonContext.Default.MainScreenLayout);

    private static MainScreenLayout Repaired(MainScreenLayout? layout)
    {
        if (layout == null) return new MainScreenLayout();
        Repair(layout);
        return layout;
    }

    private static void Repair(MainScreenLayout l)
    {
        var d = new MainScreenLayout();
        l.LevelText = Place(l.LevelText, d.LevelText, "levelText");
        l.Score = Place(l.Score, d.Score, "score");
        l.ProgressBar = Place(l.ProgressBar, d.ProgressBar, "progressBar");
        l.Dish = Place(l.Dish, d.Dish, "dish");
        l.BotMarker = Place(l.BotMarker, d.BotMarker, "botMarker");
        l.PlaceText = Place(l.PlaceText, d.PlaceText, "placeText");
        l.FieldsRow = Place(l.FieldsRow, d.FieldsRow, "fieldsRow");
        l.Field = Place(l.Field, d.Field, "field");
        l.ComboMeter = Place(l.ComboMeter, d.ComboMeter, "comboMeter");
        l.ComboText = Place(l.ComboText, d.ComboText, "comboText");
        l.Buttons = Place(l.Buttons, d.Buttons, "buttons");
        l.Options = Place(l.Options, d.Options, "options");
        l.Coins = Place(l.Coins, d.Coins, "coins");
        l.Keys = Place(l.Keys, d.Keys, "keys");
        l.Praise = Place(l.Praise, d.Praise, "praise");
        l.Hint = Place(l.Hint, d.Hint, "hint");
        l.FieldSpacing = Number(l.FieldSpacing, d.FieldSpacing, "fieldSpacing");
        l.ButtonSpacing = Number(l.ButtonSpacing, d.ButtonSpacing, "buttonSpacing");

        l.TextColor = Colour(l.TextColor, d.TextColor, "textColor");
        l.ShadowColor = Colour(l.ShadowColor, d.ShadowColor, "shadowColor");
        l.PraiseColor = Colour(l.PraiseColor, d.PraiseColor, "praiseColor");
        l.BarBackColor = Colour(l.BarBackColor, d.BarBackColor, "barBackColor");
        l.FieldBackColor = Colour(l.FieldBackColor, d.FieldBackColor, "fieldBackColor");
        l.FieldFillColor = Colour(l.FieldFillColor, d.FieldFillColor, "fieldFillColor");
        l.FieldTextColor = Colour(l.FieldTextColor, d.FieldTextColor, "fieldTextColor");
        l.CompleteColor = Colour(l.CompleteColor, d.CompleteColor, "completeColor");
        l.SingleBarColor = Colour(l.SingleBarColor, d.SingleBarColor, "singleBarColor");
        l.SingleBarColorComplete = Colour(l.SingleBarColorComplete, d.SingleBarColorComplete, "singleBarColorComplete");
        l.ComboBackColor = Colour(l.ComboBackColor, d.ComboBackColor, "comboBackColor");
        l.BotColor = Colour(l.BotColor, d.BotColor, "botColor");
        l.ButtonColor = Colour(l.ButtonColor, d.ButtonColor, "buttonColor");
        l.HintBackColor = Colour(l.HintBackColor, d.HintBackColor, "hintBackColor");
        l.CounterBackColor = Colour(l.CounterBackColor, d.CounterBackColor, "counterBackColor");
        l.EmptyKeyColor = Colour(l.EmptyKeyColor, d.EmptyKeyColor, "emptyKeyColor");

        if (l.ComboColors == null || l.ComboColors.Count != MainScreenLayout.ComboSteps || !l.ComboColors.TrueForAll(IsColour))
        {
            Log.Warning(BadEntryLine + "comboColors (five colours wanted)");
            l.ComboColors = d.ComboColors;
        }
        if (l.PraiseTexts == null || l.PraiseTexts.Count == 0 || l.PraiseTexts.Exists(string.IsNullOrWhiteSpace))
        {
            Log.Warning(BadEntryLine + "praiseTexts (non-empty texts wanted)");
            l.PraiseTexts = d.PraiseTexts;
        }
        if (l.HintText == null)
        {
            Log.Warning(BadEntryLine + "hintText");
            l.HintText = d.HintText;
        }
    }

    private static bool IsColour(string? text) => Color.TryParseHex(text, out _);

    private static WidgetPlace Place(WidgetPlace? value, WidgetPlace fallback, string name)
    {
        if (value != null && value.IsUsable) return value;
        Log.Warning(BadEntryLine + name);
        return fallback;
    }

    private static float Number(float value, float fallback, string name)
    {
        if (float.IsFinite(value) && value >= 0f) return value;
        Log.Warning(BadEntryLine + name);
        return fallback;
    }

    private static string Colour(string? value, string fallback, string name)
    {
        if (IsColour(value)) return value!;
        Log.Warning(BadEntryLine + name);
        return fallback;
    }
}
