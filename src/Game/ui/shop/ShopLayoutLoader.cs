/*
 * Turns the shop's JSON into a ShopLayout through one shared LayoutLoader, which is given this
 * shop's two log lines and the Repair callback. Load takes a path and Parse takes the text itself,
 * and both go through that same loader. Repair then settles each entry on its own, so one bad
 * value does not cost the others theirs.
 */
namespace Chopline.Game.Ui;

/// <summary>
/// Reads the shop's layout. A missing or unreadable file gives one fixed line and the built-in
/// layout; an unusable colour or an empty text gives one line and its built-in value.
/// </summary>
public static class ShopLayoutLoader
{
    /// <summary>
    /// Both lines end in a colon and a space because they are prefixes: the detail is put after
    /// them.
    /// </summary>
    public const string UnusableLine = "Shop layout unusable, using the built-in one: ";
    public const string BadEntryLine = "Shop layout entry not usable, using the built-in value: ";

    /// <summary>
    /// Built once with the class and used by both entry points, so they share the same wording and
    /// the same repair rules.
    /// </summary>
    private static readonly LayoutLoader<ShopLayout> loader = new(UnusableLine, BadEntryLine, Repair);

    public static ShopLayout Load(string path) => loader.Load(path);

    public static ShopLayout Parse(string json, string origin) => loader.Parse(json, origin);

    /// <summary>
    /// Overwrites the layout in place, with d supplying the fallback for each property. The last
    /// argument is the entry's JSON name, so it has to follow a rename of the property.
    /// </summary>
    private static void Repair(ShopLayout layout, ShopLayout d, LayoutEntries entries)
    {
        // With an unusable cardColor, for example, CardColor becomes d.CardColor while TabOnColor
        // below is judged separately.
        layout.CardColor = entries.Colour(layout.CardColor, d.CardColor, "cardColor");
        layout.TabOnColor = entries.Colour(layout.TabOnColor, d.TabOnColor, "tabOnColor");
        layout.TabOffColor = entries.Colour(layout.TabOffColor, d.TabOffColor, "tabOffColor");
        layout.SlotColor = entries.Colour(layout.SlotColor, d.SlotColor, "slotColor");
        layout.FrameColor = entries.Colour(layout.FrameColor, d.FrameColor, "frameColor");
        layout.AffordableColor = entries.Colour(layout.AffordableColor, d.AffordableColor, "affordableColor");
        layout.TooDearColor = entries.Colour(layout.TooDearColor, d.TooDearColor, "tooDearColor");
        layout.VideoColor = entries.Colour(layout.VideoColor, d.VideoColor, "videoColor");
        layout.TextColor = entries.Colour(layout.TextColor, d.TextColor, "textColor");
        layout.ShadowColor = entries.Colour(layout.ShadowColor, d.ShadowColor, "shadowColor");
        layout.ProgressColor = entries.Colour(layout.ProgressColor, d.ProgressColor, "progressColor");
        layout.BadgeColor = entries.Colour(layout.BadgeColor, d.BadgeColor, "badgeColor");
        // Texts go through Words rather than Colour: what counts here is that they are not empty.
        layout.KnivesTab = entries.Words(layout.KnivesTab, d.KnivesTab, "knivesTab");
        layout.GratesTab = entries.Words(layout.GratesTab, d.GratesTab, "gratesTab");
        layout.FoodsTab = entries.Words(layout.FoodsTab, d.FoodsTab, "foodsTab");
        layout.ThemesTab = entries.Words(layout.ThemesTab, d.ThemesTab, "themesTab");
        layout.UnlockFoodText = entries.Words(layout.UnlockFoodText, d.UnlockFoodText, "unlockFoodText");
        layout.UnlockCategoryText = entries.Words(layout.UnlockCategoryText, d.UnlockCategoryText, "unlockCategoryText");
        layout.KeysText = entries.Words(layout.KeysText, d.KeysText, "keysText");
        layout.SoldOutText = entries.Words(layout.SoldOutText, d.SoldOutText, "soldOutText");
        layout.LoadingText = entries.Words(layout.LoadingText, d.LoadingText, "loadingText");
    }
}
