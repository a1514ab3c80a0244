/*
 * Turns the popups' layout file or a JSON string into a PopupsLayout whose entries have been
 * checked one by one. Load and Parse both go through one shared loader, which is given the two
 * message texts and Repair as its checking step. Repair replaces only the entries that can't be
 * used, so one bad value does not cost the rest of the layout.
 */
namespace Chopline.Game.Ui;

/// <summary>
/// Reads the secondary popups' layout. A missing or unreadable file gives one fixed line and the
/// built-in layout; an unusable place, number or colour gives one line and its built-in value.
/// </summary>
public static class PopupsLayoutLoader
{
    public const string UnusableLine = "Popups layout unusable, using the built-in one: ";
    public const string BadEntryLine = "Popups layout entry not usable, using the built-in value: ";

    private static readonly LayoutLoader<PopupsLayout> loader = new(UnusableLine, BadEntryLine, Repair);

    public static PopupsLayout Load(string path) => loader.Load(path);

    public static PopupsLayout Parse(string json, string origin) => loader.Parse(json, origin);

    /// <summary>
    /// Overwrites layout in place, taking the fallback for each property from the same property of
    /// d. The string names the entry being checked. A property added to PopupsLayout needs its own
    /// line here, or its value goes through unchecked.
    /// </summary>
    private static void Repair(PopupsLayout layout, PopupsLayout d, LayoutEntries entries)
    {
        layout.SettingsCard = entries.Place(layout.SettingsCard, d.SettingsCard, "settingsCard");
        layout.RateUsCard = entries.Place(layout.RateUsCard, d.RateUsCard, "rateUsCard");
        layout.MissionsCard = entries.Place(layout.MissionsCard, d.MissionsCard, "missionsCard");
        layout.NewModeCard = entries.Place(layout.NewModeCard, d.NewModeCard, "newModeCard");
        layout.NewFoodCard = entries.Place(layout.NewFoodCard, d.NewFoodCard, "newFoodCard");
        layout.Title = entries.Place(layout.Title, d.Title, "title");
        layout.Close = entries.Place(layout.Close, d.Close, "close");
        layout.SettingsRow = entries.Place(layout.SettingsRow, d.SettingsRow, "settingsRow");
        layout.PrimaryButton = entries.Place(layout.PrimaryButton, d.PrimaryButton, "primaryButton");
        layout.SecondaryButton = entries.Place(layout.SecondaryButton, d.SecondaryButton, "secondaryButton");
        layout.Star = entries.Place(layout.Star, d.Star, "star");
        layout.MissionSlot = entries.Place(layout.MissionSlot, d.MissionSlot, "missionSlot");
        layout.Picture = entries.Place(layout.Picture, d.Picture, "picture");
        // The last two arguments are the allowed range. A row's start may lie on either side of
        // the card's centre, so it may be negative.
        layout.SettingsRowsTop = entries.Number(layout.SettingsRowsTop, d.SettingsRowsTop, "settingsRowsTop", -2000f, 2000f);
        layout.SettingsRowSpacing = entries.Number(layout.SettingsRowSpacing, d.SettingsRowSpacing, "settingsRowSpacing", 0f, 1000f);
        layout.StarSpacing = entries.Number(layout.StarSpacing, d.StarSpacing, "starSpacing", 0f, 1000f);
        layout.MissionSlotsTop = entries.Number(layout.MissionSlotsTop, d.MissionSlotsTop, "missionSlotsTop", -2000f, 2000f);
        // Spacing may not be negative: slots are placed at top minus index times spacing, so a
        // negative one would stack them upwards.
        layout.MissionSlotSpacing = entries.Number(layout.MissionSlotSpacing, d.MissionSlotSpacing, "missionSlotSpacing", 0f, 1000f);
        // May be negative: the card starts at its resting y minus this distance, so a negative
        // value brings it in from above. The built-in 1500 starts the missions card, resting at
        // 20, from -1480.
        layout.SlideDistance = entries.Number(layout.SlideDistance, d.SlideDistance, "slideDistance", -5000f, 5000f);
        layout.SlideTime = entries.Number(layout.SlideTime, d.SlideTime, "slideTime", 0f, 5f);
        layout.CardColor = entries.Colour(layout.CardColor, d.CardColor, "cardColor");
        layout.TextColor = entries.Colour(layout.TextColor, d.TextColor, "textColor");
        layout.HintColor = entries.Colour(layout.HintColor, d.HintColor, "hintColor");
        layout.ShadowColor = entries.Colour(layout.ShadowColor, d.ShadowColor, "shadowColor");
        layout.RowColor = entries.Colour(layout.RowColor, d.RowColor, "rowColor");
        layout.PrimaryColor = entries.Colour(layout.PrimaryColor, d.PrimaryColor, "primaryColor");
        layout.SecondaryColor = entries.Colour(layout.SecondaryColor, d.SecondaryColor, "secondaryColor");
        layout.CloseColor = entries.Colour(layout.CloseColor, d.CloseColor, "closeColor");
        layout.StarOnColor = entries.Colour(layout.StarOnColor, d.StarOnColor, "starOnColor");
        layout.StarOffColor = entries.Colour(layout.StarOffColor, d.StarOffColor, "starOffColor");
        layout.BarBackColor = entries.Colour(layout.BarBackColor, d.BarBackColor, "barBackColor");
        layout.BarColor = entries.Colour(layout.BarColor, d.BarColor, "barColor");
        layout.CheckpointOnColor = entries.Colour(layout.CheckpointOnColor, d.CheckpointOnColor, "checkpointOnColor");
        layout.CheckpointOffColor = entries.Colour(layout.CheckpointOffColor, d.CheckpointOffColor, "checkpointOffColor");
        // Only a web address: the page is handed to the system to open.
        layout.StorePage = IsWebPage(layout.StorePage) ? layout.StorePage : entries.Bad(d.StorePage, "storePage");
    }

    /// <summary>
    /// Null, empty and relative text fail TryCreate and give false. Only https passes, so a plain
    /// http address is replaced by the built-in page too. Uri lowercases the scheme, so capitals in
    /// it do no harm.
    /// </summary>
    private static bool IsWebPage(string? text) =>
        Uri.TryCreate(text, UriKind.Absolute, out var uri) && uri.Scheme == Uri.UriSchemeHttps;
}
