/*
 * Holds the result screen's positions, sizes and colours as plain data, with a built-in value for
 * each. CongratLayoutLoader fills it and replaces unusable entries one by one, which is why the
 * properties have setters. A place reads as x, y, width, height and, for text, font size. A
 * property added here also needs its line in the loader's Repair, or its loaded value goes
 * unchecked.
 */
namespace Chopline.Game.Ui;

/// <summary>
/// Where the result screen puts its widgets, in canvas units of the 1080 × 1920 reference; read
/// from ui/congrat.json. Screen widgets are offsets from the canvas centre, a group's children
/// offsets from the group's centre, the coins counter an offset from the top right corner.
/// </summary>
public sealed class CongratLayout
{
    /// <summary>
    /// The backing panel spans y from -200 to 760 (280 ± 480), so the title, score, reward and keys
    /// lie on it, while Button and NoThanks fall below.
    /// </summary>
    public WidgetPlace TextBack { get; set; } = new(0f, 280f, 960f, 960f);
    public WidgetPlace Title { get; set; } = new(0f, 665f, 860f, 150f, 116f);
    /// <summary>
    /// Repair accepts finite offsets from -100 to 100.
    /// </summary>
    public float TitleShadowOffset { get; set; } = 6f;
    public WidgetPlace Score { get; set; } = new(0f, 405f, 900f, 180f, 160f);
    public WidgetPlace BestScore { get; set; } = new(0f, 275f, 800f, 70f, 56f);
    public WidgetPlace Reward { get; set; } = new(0f, 125f, 800f, 160f);
    /// <summary>
    /// Within the Reward group the coin covers x -300 to -160 and the count -140 to 300, so the
    /// pair is centred with 20 between.
    /// </summary>
    public WidgetPlace RewardCoin { get; set; } = new(-230f, 0f, 140f, 140f);
    public WidgetPlace RewardCount { get; set; } = new(80f, 0f, 440f, 170f, 140f);
    public WidgetPlace Keys { get; set; } = new(0f, -20f, 400f, 110f);
    public WidgetPlace KeyIcon { get; set; } = new(-90f, 0f, 100f, 100f);
    public WidgetPlace KeysCount { get; set; } = new(60f, 0f, 200f, 100f, 72f);
    /// <summary>
    /// Covers y 207 to 497, the same band as Score and BestScore; TapToContinue starts just above
    /// it at 500.
    /// </summary>
    public WidgetPlace Chest { get; set; } = new(0f, 352f, 290f, 290f);
    public WidgetPlace PlaceWithBot { get; set; } = new(0f, -130f, 820f, 90f, 72f);
    public WidgetPlace Button { get; set; } = new(0f, -382f, 700f, 170f);
    /// <summary>
    /// Same size as Button but 10 higher, so a strip of 10 stays uncovered along the bottom.
    /// </summary>
    public WidgetPlace ButtonFace { get; set; } = new(0f, 10f, 700f, 170f);
    public WidgetPlace ButtonLabel { get; set; } = new(0f, 0f, 620f, 120f, 84f);
    /// <summary>
    /// Narrower than ButtonLabel and moved right: it starts at x -185, clear of the icon, which
    /// ends at -214, and of the loading mark, which ends at -207.
    /// </summary>
    public WidgetPlace IconButtonLabel { get; set; } = new(60f, 0f, 490f, 120f, 84f);
    public WidgetPlace ButtonIcon { get; set; } = new(-262f, 0f, 96f, 96f);
    public WidgetPlace ButtonLoading { get; set; } = new(-262f, 0f, 110f, 100f, 80f);
    public WidgetPlace NoThanks { get; set; } = new(0f, -560f, 600f, 90f, 56f);
    public WidgetPlace TapToContinue { get; set; } = new(0f, 540f, 860f, 80f, 66f);
    /// <summary>
    /// Measured from the corner: the centre at -210, -90 with size 340 × 100 leaves 40 free to the
    /// right and above.
    /// </summary>
    public WidgetPlace CoinsCounter { get; set; } = new(-210f, -90f, 340f, 100f);
    public WidgetPlace CoinsIcon { get; set; } = new(-120f, 0f, 90f, 90f);
    public WidgetPlace CoinsCount { get; set; } = new(40f, 0f, 220f, 80f, 64f);
    public WidgetPlace FlyingCoin { get; set; } = new(0f, 0f, 96f, 96f);
    public WidgetPlace ChestGlow { get; set; } = new(0f, 0f, 620f, 620f);
    public WidgetPlace ChestInfo { get; set; } = new(0f, 115f, 840f, 80f, 60f);
    public WidgetPlace ChestReward { get; set; } = new(0f, -15f, 600f, 140f);

    /// <summary>
    /// Eight-digit colours end in their opacity: B3 is 179 of 255, about 70 percent.
    /// </summary>
    public string DimColor { get; set; } = "#1B1030B3";
    public string TextBackColor { get; set; } = "#2B1B4DE6";
    public string ShadowColor { get; set; } = "#00000066";
    public string LevelCompleteColor { get; set; } = "#FFFFFF";
    public string GoldFeverColor { get; set; } = "#FFD23F";
    public string RecycleColor { get; set; } = "#7ED957";
    public string HalloweenColor { get; set; } = "#FF8C32";
    public string ChristmasColor { get; set; } = "#FF4D6D";
    public string ScoreColor { get; set; } = "#FFFFFF";
    public string BestScoreColor { get; set; } = "#FFD23F";
    public string RewardColor { get; set; } = "#FFD23F";
    public string KeysColor { get; set; } = "#FFFFFF";
    public string PlaceWithBotColor { get; set; } = "#FFD23F";
    public string ButtonShadowColor { get; set; } = "#00000040";
    public string ButtonTextColor { get; set; } = "#FFFFFF";
    public string ClaimColor { get; set; } = "#3CCB5A";
    public string ClaimX5Color { get; set; } = "#FF7A45";
    public string OpenChestColor { get; set; } = "#FF7A45";
    public string OpenKnifeColor { get; set; } = "#7F5BFF";
    public string NoThanksColor { get; set; } = "#FFFFFFCC";
    public string TapToContinueColor { get; set; } = "#FFD23F";
    public string CoinsCounterColor { get; set; } = "#2B1B4DF0";
    public string CoinsColor { get; set; } = "#FFFFFF";
    public string ChestTitleColor { get; set; } = "#FFD23F";
    public string ChestGlowColor { get; set; } = "#FFD23F8C";
    public string ChestInfoColor { get; set; } = "#FFFFFF";
}
