namespace Chopline.Game.Ui;

/// <summary>
/// Where the settings, rate-us, missions, new mode and new food popups put their widgets, in
/// canvas units of the 1080 × 1920 reference, offsets from the canvas centre; read from
/// ui/popups.json. Each popup is a card; its widgets are placed relative to the card's centre.
/// </summary>
public sealed class PopupsLayout
{
    public WidgetPlace SettingsCard { get; set; } = new(0f, 40f, 900f, 900f);
    public WidgetPlace RateUsCard { get; set; } = new(0f, 40f, 900f, 780f);
    public WidgetPlace MissionsCard { get; set; } = new(0f, 20f, 960f, 1500f);
    public WidgetPlace NewModeCard { get; set; } = new(0f, 40f, 900f, 1000f);
    public WidgetPlace NewFoodCard { get; set; } = new(0f, 40f, 900f, 1000f);

    /// <summary>The title line at the top of every card, relative to the card's top edge.</summary>
    public WidgetPlace Title { get; set; } = new(0f, -110f, 760f, 130f, 92f);

    /// <summary>The round close button at the card's top right corner, relative to that corner.</summary>
    public WidgetPlace Close { get; set; } = new(-70f, -70f, 120f, 120f);

    /// <summary>One row of the settings popup: its label on the left and its switch on the right.</summary>
    public WidgetPlace SettingsRow { get; set; } = new(0f, 0f, 760f, 150f, 62f);
    public float SettingsRowsTop { get; set; } = 220f;
    public float SettingsRowSpacing { get; set; } = 170f;

    /// <summary>The wide buttons at the bottom of a card, relative to the card's bottom edge.</summary>
    public WidgetPlace PrimaryButton { get; set; } = new(0f, 160f, 620f, 170f, 72f);
    public WidgetPlace SecondaryButton { get; set; } = new(0f, 140f, 360f, 130f, 56f);

    public WidgetPlace Star { get; set; } = new(0f, 60f, 130f, 130f);
    public float StarSpacing { get; set; } = 150f;

    /// <summary>One mission slot, and where the slots start and how far apart they are.</summary>
    public WidgetPlace MissionSlot { get; set; } = new(0f, 0f, 860f, 290f, 50f);
    public float MissionSlotsTop { get; set; } = 430f;
    public float MissionSlotSpacing { get; set; } = 320f;

    /// <summary>The picture in the middle of the new mode and new food cards.</summary>
    public WidgetPlace Picture { get; set; } = new(0f, 110f, 380f, 380f);

    public float SlideDistance { get; set; } = 1500f;
    public float SlideTime { get; set; } = 0.35f;

    public string CardColor { get; set; } = "#2B1C4B";
    public string TextColor { get; set; } = "#FFFFFF";
    public string HintColor { get; set; } = "#FFFFFFB3";
    public string ShadowColor { get; set; } = "#00000066";
    public string RowColor { get; set; } = "#FFFFFF1A";
    public string PrimaryColor { get; set; } = "#3CCB5A";
    public string SecondaryColor { get; set; } = "#7A6BA8";
    public string CloseColor { get; set; } = "#FF5A6E";
    public string StarOnColor { get; set; } = "#FFFFFF";
    public string StarOffColor { get; set; } = "#FFFFFF40";
    public string BarBackColor { get; set; } = "#00000055";
    public string BarColor { get; set; } = "#FFD23F";
    public string CheckpointOnColor { get; set; } = "#3CCB5A";
    public string CheckpointOffColor { get; set; } = "#FFFFFF33";

    /// <summary>The game's page in the store, which the rate button opens.</summary>
    public string StorePage { get; set; } = "https://chopline.example/store";
}
