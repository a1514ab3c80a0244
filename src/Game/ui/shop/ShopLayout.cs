/*
 * Holds the shop's palette and wording as plain settable strings whose initial values are the
 * built-in ones, so a new instance is already complete. ShopLayoutLoader.Repair goes over the
 * properties one by one, so a property added here also needs its own line there, or a bad value in
 * it passes unchecked.
 */
namespace Chopline.Game.Ui;

/// <summary>The shop's colours and English texts, read from ui/shop.json; sizes are fixed for the 1080 × 1920 canvas.</summary>
public sealed class ShopLayout
{
    /// <summary>
    /// Colours stay as text here; whether one is usable is decided while the layout is loaded.
    /// </summary>
    public string CardColor { get; set; } = "#2B1C4B";
    public string TabOnColor { get; set; } = "#FF8C32";
    public string TabOffColor { get; set; } = "#4A3A72";
    public string SlotColor { get; set; } = "#FFFFFF26";
    public string FrameColor { get; set; } = "#FFD23F";
    public string AffordableColor { get; set; } = "#3CCB5A";
    public string TooDearColor { get; set; } = "#8A7FA8";
    public string VideoColor { get; set; } = "#FF8C32";
    public string TextColor { get; set; } = "#FFFFFF";
    public string ShadowColor { get; set; } = "#00000066";
    public string ProgressColor { get; set; } = "#3CCB5A";
    public string BadgeColor { get; set; } = "#FF3B3B";

    public string KnivesTab { get; set; } = "KNIVES";
    public string GratesTab { get; set; } = "GRATERS";
    public string FoodsTab { get; set; } = "FOODS";
    public string ThemesTab { get; set; } = "THEMES";
    public string UnlockFoodText { get; set; } = "BUY FOOD";
    public string UnlockCategoryText { get; set; } = "UNLOCK";
    public string KeysText { get; set; } = "Open chests with keys to win these";
    public string SoldOutText { get; set; } = "ALL COLLECTED";
    public string LoadingText { get; set; } = "LOADING…";
}
