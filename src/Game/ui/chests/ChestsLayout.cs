/*
 * Carries the chest room's settings as plain properties with no logic. The initialisers are the
 * built-in layout; ChestsLayoutLoader checks loaded values and puts built-in ones in place of
 * those it cannot use, so a new property also needs a line in its Repair.
 */
namespace Chopline.Game.Ui;

/// <summary>
/// Where the chest room puts its widgets, in canvas units of the 1080 × 1920 reference, offsets
/// from the canvas centre; read from ui/chests.json.
/// </summary>
public sealed class ChestsLayout
{
    public WidgetPlace Card { get; set; } = new(0f, 0f, 1000f, 1780f);
    public WidgetPlace Title { get; set; } = new(0f, 790f, 860f, 120f, 84f);
    public WidgetPlace Coins { get; set; } = new(340f, 680f, 230f, 84f, 48f);
    public WidgetPlace BestPrize { get; set; } = new(0f, 490f, 560f, 250f, 44f);
    public WidgetPlace Grid { get; set; } = new(0f, -90f, 900f, 900f);
    /// <summary>
    /// Width and height must stay below a third of Grid's, or the loader shrinks them: 900 / 3
    /// gives a step of 300, so 270 leaves gaps of 30.
    /// </summary>
    public WidgetPlace Chest { get; set; } = new(0f, 0f, 270f, 270f, 60f);
    public WidgetPlace Hint { get; set; } = new(0f, -620f, 880f, 80f, 50f);
    public WidgetPlace Keys { get; set; } = new(0f, -740f, 380f, 120f);
    public WidgetPlace MoreKeys { get; set; } = new(0f, -660f, 640f, 170f, 70f);
    public WidgetPlace NoThanks { get; set; } = new(0f, -810f, 520f, 90f, 50f);
    public WidgetPlace Ok { get; set; } = new(0f, -700f, 560f, 170f, 72f);
    /// <summary>
    /// Greater than 1850, which is half the 1920 canvas plus half the 1780 card, so a card moved
    /// this far vertically is wholly off the screen.
    /// </summary>
    public float SlideDistance { get; set; } = 1900f;
    public float SlideTime { get; set; } = 0.35f;

    /// <summary>
    /// Eight-digit colours end in the alpha pair: 66 in ShadowColor is 102 / 255, or 40 percent.
    /// </summary>
    public string CardColor { get; set; } = "#2B1B4DFF";
    public string TextColor { get; set; } = "#FFFFFF";
    public string ShadowColor { get; set; } = "#00000066";
    public string SlotColor { get; set; } = "#FFFFFF1F";
    public string OpenSlotColor { get; set; } = "#FFD23F40";
    public string BadgeColor { get; set; } = "#FFD23F33";
    public string BadgeTextColor { get; set; } = "#FFD23F";
    public string CounterBackColor { get; set; } = "#00000059";
    public string EmptyKeyColor { get; set; } = "#FFFFFF40";
    public string VideoColor { get; set; } = "#FF8C32";
    public string OkColor { get; set; } = "#3CCB5A";
    public string NoThanksColor { get; set; } = "#FFFFFFB3";

    public string TitleText { get; set; } = "LUCKY CHESTS";
    public string BestPrizeText { get; set; } = "BEST PRIZE";
    public string CollectedText { get; set; } = "COLLECTED!";
    public string HintText { get; set; } = "TAP A CHEST TO OPEN IT";
    public string OkText { get; set; } = "CONTINUE";
    public string LoadingText { get; set; } = "LOADING…";
    public string NoThanksText { get; set; } = "NO, THANKS";
}
