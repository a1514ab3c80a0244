namespace Chopline.Game.Ui;

/// <summary>
/// The main screen's looks, read from content/ui/main_screen.json (see the README there): places
/// of its widgets, colours as "#RRGGBB" or "#RRGGBBAA", the praise texts and the hint. A new
/// instance is the built-in layout used when the file is missing.
/// </summary>
public sealed class MainScreenLayout
{
    public const int ComboSteps = 5;

    // Top of the screen, from the top centre.
    // Narrow enough to leave the top right corner to the counters.
    public WidgetPlace LevelText { get; set; } = new(0f, -110f, 560f, 80f, 60f);
    public WidgetPlace Score { get; set; } = new(0f, -240f, 560f, 170f, 150f);
    public WidgetPlace ProgressBar { get; set; } = new(0f, -400f, 760f, 64f);
    public WidgetPlace Dish { get; set; } = new(390f, 0f, 140f, 140f);
    /// <summary>The rival's marker; only its size counts, it rides below the bar.</summary>
    public WidgetPlace BotMarker { get; set; } = new(0f, 0f, 104f, 104f, 38f);
    public WidgetPlace PlaceText { get; set; } = new(0f, -575f, 800f, 100f, 80f);

    /// <summary>The leading rival's tag on the screen's right edge, from its top-right corner.</summary>
    public WidgetPlace BotLead { get; set; } = new(-132f, -770f, 248f, 180f, 42f);
    public WidgetPlace FieldsRow { get; set; } = new(0f, -410f, 960f, 120f);
    public WidgetPlace Field { get; set; } = new(0f, 0f, 300f, 110f, 40f);
    public float FieldSpacing { get; set; } = 24f;

    // Left side, from the left middle.
    public WidgetPlace ComboMeter { get; set; } = new(110f, -20f, 72f, 520f);
    public WidgetPlace ComboText { get; set; } = new(110f, 310f, 220f, 110f, 96f);
    public WidgetPlace Buttons { get; set; } = new(110f, 160f, 150f, 150f, 30f);
    public float ButtonSpacing { get; set; } = 200f;

    // Top left corner.
    public WidgetPlace Options { get; set; } = new(90f, -90f, 120f, 120f);

    // Top right corner, from the top right: the coins pill and the key slots below it.
    public WidgetPlace Coins { get; set; } = new(-138f, -78f, 236f, 100f, 62f);
    public WidgetPlace Keys { get; set; } = new(-138f, -190f, 236f, 84f);
    public string CounterBackColor { get; set; } = "#2B1B4DE0";
    /// <summary>The light rim round the counters and the gear, which holds them out from a dark sky as well as a light one.</summary>
    public string CounterRimColor { get; set; } = "#FFFFFFB3";
    public string EmptyKeyColor { get; set; } = "#FFFFFF4D";

    // Middle and bottom.
    public WidgetPlace Praise { get; set; } = new(0f, 260f, 1000f, 200f, 130f);
    public WidgetPlace Hint { get; set; } = new(0f, 300f, 820f, 130f, 64f);

    public string TextColor { get; set; } = "#FFFFFF";
    public string ShadowColor { get; set; } = "#00000059";
    public string PraiseColor { get; set; } = "#FFE04A";
    public string BarBackColor { get; set; } = "#2B1B4D8C";
    public string FieldBackColor { get; set; } = "#FFFFFFD9";
    public string FieldFillColor { get; set; } = "#7ED957";
    public string FieldTextColor { get; set; } = "#4A2E1A";
    public string CompleteColor { get; set; } = "#3CCB5A";
    public string SingleBarColor { get; set; } = "#FFB627";
    public string SingleBarColorComplete { get; set; } = "#3CCB5A";
    public string ComboBackColor { get; set; } = "#2B1B4D8C";
    public string BotColor { get; set; } = "#FF4D6D";
    public string ButtonColor { get; set; } = "#FF7A45";
    public string HintBackColor { get; set; } = "#2B1B4DA6";

    /// <summary>Meter and text colour of combo steps 1 to 5.</summary>
    public List<string> ComboColors { get; set; } = new() { "#7FD3FF", "#5BE37D", "#FFD23F", "#FF8C32", "#FF3D6E" };

    /// <summary>The praise texts in the order of their keys "combo0", "combo1"...</summary>
    public List<string> PraiseTexts { get; set; } = new() { "NICE!", "GREAT!", "AWESOME!", "PERFECT!", "AMAZING!" };

    public string HintText { get; set; } = "HOLD TO CHOP";
}
