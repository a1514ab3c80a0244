namespace Chopline.Game.Ui;

/// <summary>
/// Where the failed and revive popups put their widgets, in canvas units of the 1080 × 1920
/// reference, offsets from the canvas centre; read from ui/failure_popups.json.
/// </summary>
public sealed class FailurePopupsLayout
{
    public WidgetPlace Card { get; set; } = new(0f, 40f, 900f, 1180f);
    public WidgetPlace Title { get; set; } = new(0f, 470f, 820f, 150f, 112f);
    public WidgetPlace Score { get; set; } = new(0f, 180f, 800f, 220f, 190f);
    public WidgetPlace BestScore { get; set; } = new(0f, 10f, 760f, 90f, 64f);
    public WidgetPlace Ring { get; set; } = new(0f, 120f, 440f, 440f, 220f);
    public WidgetPlace PrimaryButton { get; set; } = new(0f, -300f, 700f, 190f, 78f);
    public WidgetPlace NoThanks { get; set; } = new(0f, -470f, 560f, 100f, 56f);
    public float SlideDistance { get; set; } = 1500f;
    public float SlideTime { get; set; } = 0.35f;
    /// <summary>Seconds the death plays out in the clear (sparks, shattering, shake) before the card comes.</summary>
    public float ImpactDelay { get; set; } = 0.6f;

    public string CardColor { get; set; } = "#2B1C4B";
    public string TitleColor { get; set; } = "#FFFFFF";
    public string FailedTitleColor { get; set; } = "#FF5A6E";
    public string TextColor { get; set; } = "#FFFFFF";
    public string ShadowColor { get; set; } = "#00000066";
    public string RingBackColor { get; set; } = "#FFFFFF33";
    public string RingColor { get; set; } = "#FFD23F";
    public string RestartColor { get; set; } = "#3CCB5A";
    public string ContinueColor { get; set; } = "#FF8C32";
    public string LoadingColor { get; set; } = "#8A7FA8";
    public string NoThanksColor { get; set; } = "#FFFFFFB3";

    public string FailedTitle { get; set; } = "LEVEL FAILED";
    public string RestartText { get; set; } = "RESTART";
    public string ReviveTitle { get; set; } = "CONTINUE?";
    public string ContinueText { get; set; } = "CONTINUE";
    public string LoadingText { get; set; } = "LOADING…";
    public string NoThanksText { get; set; } = "NO, THANKS";
}
