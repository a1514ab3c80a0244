using Chopline.Engine;
using Chopline.Game.Core;

namespace Chopline.Game.Ui;

/// <summary>
/// Reads the shop's layout. A missing or unreadable file gives one fixed line and the built-in
/// layout; an unusable colour or an empty text gives one line and its built-in value.
/// </summary>
public static class ShopLayoutLoader
{
    public const string UnusableLine = "Shop layout unusable, using the built-in one: ";
    public const string BadEntryLine = "Shop layout entry not usable, using the built-in value: ";

    public static ShopLayout Load(string path) => Repaired(ContentLoader.Read(path, UnusableLine, ContentLoader.As<ShopLayout>));

    public static ShopLayout Parse(string json, string origin) => Repaired(ContentLoader.Parse(json, origin, UnusableLine, ContentLoader.As<ShopLayout>));

    private static ShopLayout Repaired(ShopLayout? layout)
    {
        if (layout == null) return new ShopLayout();
        var d = new ShopLayout();
        layout.CardColor = Colour(layout.CardColor, d.CardColor, "cardColor");
        layout.TabOnColor = Colour(layout.TabOnColor, d.TabOnColor, "tabOnColor");
        layout.TabOffColor = Colour(layout.TabOffColor, d.TabOffColor, "tabOffColor");
        layout.SlotColor = Colour(layout.SlotColor, d.SlotColor, "slotColor");
        layout.FrameColor = Colour(layout.FrameColor, d.FrameColor, "frameColor");
        layout.AffordableColor = Colour(layout.AffordableColor, d.AffordableColor, "affordableColor");
        layout.TooDearColor = Colour(layout.TooDearColor, d.TooDearColor, "tooDearColor");
        layout.VideoColor = Colour(layout.VideoColor, d.VideoColor, "videoColor");
        layout.TextColor = Colour(layout.TextColor, d.TextColor, "textColor");
        layout.ShadowColor = Colour(layout.ShadowColor, d.ShadowColor, "shadowColor");
        layout.ProgressColor = Colour(layout.ProgressColor, d.ProgressColor, "progressColor");
        layout.KnivesTab = Words(layout.KnivesTab, d.KnivesTab, "knivesTab");
        layout.GratesTab = Words(layout.GratesTab, d.GratesTab, "gratesTab");
        layout.FoodsTab = Words(layout.FoodsTab, d.FoodsTab, "foodsTab");
        layout.ThemesTab = Words(layout.ThemesTab, d.ThemesTab, "themesTab");
        layout.UnlockFoodText = Words(layout.UnlockFoodText, d.UnlockFoodText, "unlockFoodText");
        layout.UnlockCategoryText = Words(layout.UnlockCategoryText, d.UnlockCategoryText, "unlockCategoryText");
        layout.KeysText = Words(layout.KeysText, d.KeysText, "keysText");
        layout.LoadingText = Words(layout.LoadingText, d.LoadingText, "loadingText");
        return layout;
    }

    private static string Colour(string? hex, string fallback, string name) =>
        hex != null && Color.TryParseHex(hex, out _) ? hex : Bad(fallback, name);

    private static string Words(string? text, string fallback, string name) =>
        string.IsNullOrWhiteSpace(text) ? Bad(fallback, name) : text;

    private static T Bad<T>(T fallback, string name)
    {
        Log.Warning(BadEntryLine + name);
        return fallback;
    }
}
