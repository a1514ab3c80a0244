/*
 * Turns layout JSON into a ChestsLayout whose entries have been checked one by one. Load and Parse
 * both hand over to one shared LayoutLoader, which is given Repair as its checking step. Repair
 * works on the loaded layout in place, taking replacements from the built-in layout and reporting
 * through LayoutEntries under the entry's JSON name. The order matters in one spot: the grid must
 * be settled before the chest size is measured against it.
 */
namespace Chopline.Game.Ui;

/// <summary>
/// Reads the chest room's layout. A missing or unreadable file gives one fixed line and the
/// built-in layout; an unusable place, colour or empty text gives one line and its built-in value.
/// </summary>
public static class ChestsLayoutLoader
{
    public const string UnusableLine = "Chest room layout unusable, using the built-in one: ";
    public const string BadEntryLine = "Chest room layout entry not usable, using the built-in value: ";

    /// <summary>
    /// Holds the two message prefixes and the Repair callback, so text from a file and text given
    /// directly follow the same rules.
    /// </summary>
    private static readonly LayoutLoader<ChestsLayout> loader = new(UnusableLine, BadEntryLine, Repair);

    public static ChestsLayout Load(string path) => loader.Load(path);

    /// <summary>The share of its place in the grid a chest takes when the layout leaves no gap.</summary>
    public const float GappedShare = 0.9f;

    public static ChestsLayout Parse(string json, string origin) => loader.Parse(json, origin);

    /// <summary>
    /// The argument d supplies the built-in values. A property left out here would keep whatever
    /// was loaded, with no check and no message.
    /// </summary>
    private static void Repair(ChestsLayout layout, ChestsLayout d, LayoutEntries entries)
    {
        layout.Card = entries.Place(layout.Card, d.Card, "card");
        layout.Title = entries.Place(layout.Title, d.Title, "title");
        layout.Coins = entries.Place(layout.Coins, d.Coins, "coins");
        layout.BestPrize = entries.Place(layout.BestPrize, d.BestPrize, "bestPrize");
        layout.Grid = entries.Place(layout.Grid, d.Grid, "grid");
        layout.Chest = entries.Place(layout.Chest, d.Chest, "chest");
        // The chests leave gaps between them: an opened chest's coins fly out through them.
        float stepX = layout.Grid.Width / 3f, stepY = layout.Grid.Height / 3f;
        // Equality counts as too large, because a chest exactly one step wide would touch its
        // neighbour. Even a usable chest place can fail here if the grid is small: a 600 wide grid
        // has steps of 200, too narrow for a chest of 270.
        if (layout.Chest.Width >= stepX || layout.Chest.Height >= stepY)
        {
            var c = layout.Chest;
            // Position and font size are kept, and both sides are capped, including one that
            // fitted. With steps of 300, a 280 × 310 chest becomes 270 × 270, while 320 × 200
            // becomes 270 × 200.
            layout.Chest = entries.Bad(new WidgetPlace(c.X, c.Y, MathF.Min(c.Width, stepX * GappedShare), MathF.Min(c.Height, stepY * GappedShare), c.FontSize), "chest");
        }
        layout.Hint = entries.Place(layout.Hint, d.Hint, "hint");
        layout.Keys = entries.Place(layout.Keys, d.Keys, "keys");
        layout.MoreKeys = entries.Place(layout.MoreKeys, d.MoreKeys, "moreKeys");
        layout.NoThanks = entries.Place(layout.NoThanks, d.NoThanks, "noThanks");
        layout.Ok = entries.Place(layout.Ok, d.Ok, "ok");
        // Zero and negative distances pass; only NaN and the infinities are replaced.
        if (!float.IsFinite(layout.SlideDistance)) layout.SlideDistance = entries.Bad(d.SlideDistance, "slideDistance");
        // Accepts 0 to 5 with both ends included. The finite test is needed for NaN, which is
        // neither below 0 nor above 5 and would slip through the range checks.
        if (!float.IsFinite(layout.SlideTime) || layout.SlideTime < 0f || layout.SlideTime > 5f) layout.SlideTime = entries.Bad(d.SlideTime, "slideTime");
        layout.CardColor = entries.Colour(layout.CardColor, d.CardColor, "cardColor");
        layout.TextColor = entries.Colour(layout.TextColor, d.TextColor, "textColor");
        layout.ShadowColor = entries.Colour(layout.ShadowColor, d.ShadowColor, "shadowColor");
        layout.SlotColor = entries.Colour(layout.SlotColor, d.SlotColor, "slotColor");
        layout.OpenSlotColor = entries.Colour(layout.OpenSlotColor, d.OpenSlotColor, "openSlotColor");
        layout.BadgeColor = entries.Colour(layout.BadgeColor, d.BadgeColor, "badgeColor");
        layout.BadgeTextColor = entries.Colour(layout.BadgeTextColor, d.BadgeTextColor, "badgeTextColor");
        layout.CounterBackColor = entries.Colour(layout.CounterBackColor, d.CounterBackColor, "counterBackColor");
        layout.EmptyKeyColor = entries.Colour(layout.EmptyKeyColor, d.EmptyKeyColor, "emptyKeyColor");
        layout.VideoColor = entries.Colour(layout.VideoColor, d.VideoColor, "videoColor");
        layout.OkColor = entries.Colour(layout.OkColor, d.OkColor, "okColor");
        layout.NoThanksColor = entries.Colour(layout.NoThanksColor, d.NoThanksColor, "noThanksColor");
        layout.TitleText = entries.Words(layout.TitleText, d.TitleText, "titleText");
        layout.BestPrizeText = entries.Words(layout.BestPrizeText, d.BestPrizeText, "bestPrizeText");
        layout.CollectedText = entries.Words(layout.CollectedText, d.CollectedText, "collectedText");
        layout.HintText = entries.Words(layout.HintText, d.HintText, "hintText");
        layout.OkText = entries.Words(layout.OkText, d.OkText, "okText");
        layout.LoadingText = entries.Words(layout.LoadingText, d.LoadingText, "loadingText");
        layout.NoThanksText = entries.Words(layout.NoThanksText, d.NoThanksText, "noThanksText");
    }
}
