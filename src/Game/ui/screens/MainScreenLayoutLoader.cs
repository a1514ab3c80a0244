/*
 * Turns the JSON of the main screen's layout into a MainScreenLayout and checks it entry by entry.
 * Load and Parse both hand over to one shared LayoutLoader, which is given the two log texts and
 * the callbacks ReadLayout and Repair. ReadLayout builds the object from the JSON root; Repair
 * compares it with a second layout that supplies the replacement values. A property added to
 * MainScreenLayout needs its own step in Repair, or its value from the file goes unchecked.
 */
using System.Text.Json;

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

    private static readonly LayoutLoader<MainScreenLayout> loader = new(UnusableLine, BadEntryLine, Repair, ReadLayout);

    public static MainScreenLayout Load(string path) => loader.Load(path);

    /// <summary>The layout of a file's JSON text; <paramref name="origin"/> names it in log lines.</summary>
    public static MainScreenLayout Parse(string json, string origin) => loader.Parse(json, origin);

    /// <summary>
    /// Names are matched in camelCase through the build-time context, so "levelText" fills
    /// LevelText. A property absent from the JSON keeps its initialiser's value, but an explicit
    /// null overwrites it, hence the null tests in Repair. A place is replaced whole, not merged:
    /// {"x": 5} leaves width and height at 0, so its IsUsable is false.
    /// </summary>
    private static MainScreenLayout? ReadLayout(JsonElement root) => root.Deserialize(MainScreenJsonContext.Default.MainScreenLayout);

    /// <summary>
    /// Changes l in place and takes replacements from d. The strings are the JSON names of the
    /// entries, so a renamed property needs its string changed too.
    /// </summary>
    private static void Repair(MainScreenLayout l, MainScreenLayout d, LayoutEntries entries)
    {
        l.LevelText = entries.Place(l.LevelText, d.LevelText, "levelText");
        l.Score = entries.Place(l.Score, d.Score, "score");
        l.ProgressBar = entries.Place(l.ProgressBar, d.ProgressBar, "progressBar");
        l.Dish = entries.Place(l.Dish, d.Dish, "dish");
        l.BotMarker = entries.Place(l.BotMarker, d.BotMarker, "botMarker");
        l.PlaceText = entries.Place(l.PlaceText, d.PlaceText, "placeText");
        l.BotLead = entries.Place(l.BotLead, d.BotLead, "botLead");
        l.FieldsRow = entries.Place(l.FieldsRow, d.FieldsRow, "fieldsRow");
        l.Field = entries.Place(l.Field, d.Field, "field");
        l.ComboMeter = entries.Place(l.ComboMeter, d.ComboMeter, "comboMeter");
        l.ComboText = entries.Place(l.ComboText, d.ComboText, "comboText");
        l.Buttons = entries.Place(l.Buttons, d.Buttons, "buttons");
        l.Options = entries.Place(l.Options, d.Options, "options");
        l.Coins = entries.Place(l.Coins, d.Coins, "coins");
        l.Keys = entries.Place(l.Keys, d.Keys, "keys");
        l.Praise = entries.Place(l.Praise, d.Praise, "praise");
        l.Hint = entries.Place(l.Hint, d.Hint, "hint");
        l.FieldSpacing = entries.Number(l.FieldSpacing, d.FieldSpacing, "fieldSpacing", 0f);
        l.ButtonSpacing = entries.Number(l.ButtonSpacing, d.ButtonSpacing, "buttonSpacing", 0f);

        l.TextColor = entries.Colour(l.TextColor, d.TextColor, "textColor");
        l.ShadowColor = entries.Colour(l.ShadowColor, d.ShadowColor, "shadowColor");
        l.PraiseColor = entries.Colour(l.PraiseColor, d.PraiseColor, "praiseColor");
        l.BarBackColor = entries.Colour(l.BarBackColor, d.BarBackColor, "barBackColor");
        l.FieldBackColor = entries.Colour(l.FieldBackColor, d.FieldBackColor, "fieldBackColor");
        l.FieldFillColor = entries.Colour(l.FieldFillColor, d.FieldFillColor, "fieldFillColor");
        l.FieldTextColor = entries.Colour(l.FieldTextColor, d.FieldTextColor, "fieldTextColor");
        l.CompleteColor = entries.Colour(l.CompleteColor, d.CompleteColor, "completeColor");
        l.SingleBarColor = entries.Colour(l.SingleBarColor, d.SingleBarColor, "singleBarColor");
        l.SingleBarColorComplete = entries.Colour(l.SingleBarColorComplete, d.SingleBarColorComplete, "singleBarColorComplete");
        l.ComboBackColor = entries.Colour(l.ComboBackColor, d.ComboBackColor, "comboBackColor");
        l.BotColor = entries.Colour(l.BotColor, d.BotColor, "botColor");
        l.ButtonColor = entries.Colour(l.ButtonColor, d.ButtonColor, "buttonColor");
        l.HintBackColor = entries.Colour(l.HintBackColor, d.HintBackColor, "hintBackColor");
        l.CounterBackColor = entries.Colour(l.CounterBackColor, d.CounterBackColor, "counterBackColor");
        l.EmptyKeyColor = entries.Colour(l.EmptyKeyColor, d.EmptyKeyColor, "emptyKeyColor");
        l.CounterRimColor = entries.Colour(l.CounterRimColor, d.CounterRimColor, "counterRimColor");

        // The null test must come first, as the later ones read the list. The list is kept or
        // replaced as a whole: four good colours, or five with one faulty, give all five built-in
        // ones.
        if (l.ComboColors == null || l.ComboColors.Count != MainScreenLayout.ComboSteps || !l.ComboColors.TrueForAll(LayoutEntries.IsColour))
        {
            l.ComboColors = entries.Bad(d.ComboColors, "comboColors (five colours wanted)");
        }
        // Any number of texts from one up is accepted, but a single blank one discards the whole
        // list. Exists finds nothing in an empty list, so the count needs its own test.
        if (l.PraiseTexts == null || l.PraiseTexts.Count == 0 || l.PraiseTexts.Exists(string.IsNullOrWhiteSpace))
        {
            l.PraiseTexts = entries.Bad(d.PraiseTexts, "praiseTexts (non-empty texts wanted)");
        }
        // Only null is replaced; a blank hint is kept as written.
        if (l.HintText == null)
        {
            l.HintText = entries.Bad(d.HintText, "hintText");
        }
    }
}
