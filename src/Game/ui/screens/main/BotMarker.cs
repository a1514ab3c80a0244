using System.Numerics;
using Chopline.Engine.UI;
using Chopline.Game.Core;
using Chopline.Game.Run;

namespace Chopline.Game.Ui;

/// <summary>The rival's marker riding along the bar and the label that says who leads. Whether the rival races is the run's call, not the marker's.</summary>
public sealed class BotMarker
{
    public const float MarkerY = 0f;
    public const float GoneFraction = 0.99f;

    private readonly RectTransform? marker;
    private readonly RectTransform? bar;
    private readonly Text? placeText;
    private bool isBotActive;
    private bool isFirstPlace;
    private string firstPlaceText = "";
    private string secondPlaceText = "";
    private readonly Image? badge;
    private readonly Image? face;
    private readonly Text? nameLabel;
    private string? shownName;
    private BotAvatar? shownAvatar;

    public BotMarker(RectTransform? marker, RectTransform? bar, Text? placeText)
    {
        this.marker = marker;
        this.bar = bar;
        this.placeText = placeText;
        badge = Child<Image>(marker, "Badge") ?? marker?.GameObject.GetComponent<Image>();
        face = Child<Image>(badge, "Face");
        nameLabel = marker?.GameObject.GetComponentInChildren<Text>(includeInactive: true);
    }

    public RectTransform? Marker => marker;
    public RectTransform? Bar => bar;
    public Text? PlaceText => placeText;

    /// <summary>The rival races this level (as the run said when the marker was set up).</summary>
    public bool IsActive => isBotActive;

    /// <summary>Whether the player leads; a change writes the matching text into the place label.</summary>
    public bool IsFirstPlace
    {
        get => isFirstPlace;
        set
        {
            if (isFirstPlace == value) return;
            isFirstPlace = value;
            if (placeText != null) placeText.Value = value ? firstPlaceText : secondPlaceText;
        }
    }

    /// <summary>Shows the marker and the place label when <paramref name="racing"/>, with the player first.</summary>
    public void Setup(bool racing)
    {
        isBotActive = racing;
        marker?.GameObject.SetActive(racing);
        placeText?.GameObject.SetActive(racing);
        firstPlaceText = "FIRST PLACE!".Translate("firstPlace");
        secondPlaceText = "SECOND PLACE".Translate("secondPlace");
        // Written here so the label matches even when the value does not change.
        isFirstPlace = true;
        if (placeText != null) placeText.Value = firstPlaceText;
    }

    /// <summary>
    /// The rival's share of the bar: it moves the marker and decides the place, until the level
    /// is won. The player's share is the one the rival races against (the bar, or all the food
    /// targets together on a level with one target per food).
    /// </summary>
    public void OnBotMoves(float fraction, LevelProgress? progress)
    {
        if (!isBotActive || progress == null) return;
        if (progress.IsCompleted)
        {
            IsFirstPlace = progress.IsFirstPlace;
            return;
        }
        ShowRival(BotManager.Instance);
        IsFirstPlace = fraction < BotManager.PlayerShare(progress);
        MoveTo(fraction);
        if (fraction >= GoneFraction) Hide();
    }

    /// <summary>The marker wears the rival's name and avatar colour; written only when the race's rival changes.</summary>
    public void ShowRival(BotManager? bot)
    {
        if (bot == null || (ReferenceEquals(shownName, bot.CurrentName) && ReferenceEquals(shownAvatar, bot.CurrentAvatar))) return;
        shownName = bot.CurrentName;
        shownAvatar = bot.CurrentAvatar;
        if (nameLabel != null && shownName.Length > 0) nameLabel.Value = shownName;
        if (badge != null && shownAvatar != null) badge.Color = shownAvatar.Badge;
        if (face != null && shownAvatar != null) face.Color = shownAvatar.Face;
    }

    private static T? Child<T>(Engine.Component? parent, string name) where T : Engine.Component
    {
        if (parent == null) return null;
        var children = parent.Transform.Children;
        for (int i = 0; i < children.Count; i++)
        {
            if (children[i].GameObject.Name == name) return children[i].GameObject.GetComponent<T>();
        }
        return null;
    }

    public void MoveTo(float fraction)
    {
        if (marker == null || bar == null) return;
        marker.AnchoredPosition = new Vector2(bar.Rect.Width * fraction, MarkerY);
    }

    public void Hide() => marker?.GameObject.SetActive(false);
}
