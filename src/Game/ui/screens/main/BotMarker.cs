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

    // The tag at the screen's edge while the rival leads: far up the belt its knife is small, so
    // the tag says who is ahead and by how much of the level.
    private readonly RectTransform? leadTag;
    private readonly Image? leadArrow;
    private readonly Text? leadName;
    private readonly Text? leadAmount;
    private string aheadSuffix = "%";
    private int shownLead = -1;
    private float lastFraction;

    public BotMarker(RectTransform? marker, RectTransform? bar, Text? placeText, RectTransform? leadTag = null)
    {
        this.marker = marker;
        this.bar = bar;
        this.placeText = placeText;
        badge = Child<Image>(marker, "Badge") ?? marker?.GameObject.GetComponent<Image>();
        face = Child<Image>(badge, "Face");
        nameLabel = marker?.GameObject.GetComponentInChildren<Text>(includeInactive: true);
        this.leadTag = leadTag;
        leadArrow = Child<Image>(leadTag, "Arrow");
        leadName = Child<Text>(leadTag, "Name");
        leadAmount = Child<Text>(leadTag, "Lead");
    }

    public RectTransform? Marker => marker;

    /// <summary>The tag at the screen's edge that shows a leading rival's name and lead.</summary>
    public RectTransform? LeadTag => leadTag;

    /// <summary>The lead the tag shows, in whole percent of the level; 0 while it is hidden.</summary>
    public int ShownLead => leadTag != null && leadTag.GameObject.ActiveSelf ? shownLead : 0;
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
        aheadSuffix = "% AHEAD".Translate("bot_ahead");
        lastFraction = 0f;
        HideLead();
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
            HideLead();
            return;
        }
        ShowRival(BotManager.Instance);
        float player = BotManager.PlayerShare(progress);
        IsFirstPlace = fraction < player;
        MoveTo(fraction);
        lastFraction = fraction;
        ShowLead(fraction - player);
        if (fraction >= GoneFraction) Hide();
    }

    /// <summary>
    /// The player's score moved: the lead is measured again against where the rival last was, so
    /// a rival that has stopped racing does not keep a lead the player has since made up.
    /// </summary>
    public void RefreshLead(LevelProgress? progress)
    {
        if (leadTag == null || !leadTag.GameObject.ActiveSelf) return;
        if (!isBotActive || progress == null || progress.IsCompleted)
        {
            HideLead();
            return;
        }
        ShowLead(lastFraction - BotManager.PlayerShare(progress));
    }

    /// <summary>The tag shows while the rival leads by more than the race's margin, with the lead in whole percent (at least 1).</summary>
    public void ShowLead(float lead)
    {
        if (leadTag == null) return;
        if (!(lead > BotManager.LeadMargin))
        {
            HideLead();
            return;
        }
        int percent = Math.Clamp((int)MathF.Round(lead * 100f), 1, 100);
        if (percent != shownLead)
        {
            shownLead = percent;
            leadAmount?.SetNumber(percent, "+", aheadSuffix);
        }
        if (!leadTag.GameObject.ActiveSelf) leadTag.GameObject.SetActive(true);
    }

    private void HideLead()
    {
        if (leadTag != null && leadTag.GameObject.ActiveSelf) leadTag.GameObject.SetActive(false);
    }

    /// <summary>The marker wears the rival's name and avatar colour; written only when the race's rival changes.</summary>
    public void ShowRival(BotManager? bot)
    {
        if (bot == null || (ReferenceEquals(shownName, bot.CurrentName) && ReferenceEquals(shownAvatar, bot.CurrentAvatar))) return;
        shownName = bot.CurrentName;
        shownAvatar = bot.CurrentAvatar;
        if (nameLabel != null && shownName.Length > 0) nameLabel.Value = shownName;
        if (leadName != null && shownName.Length > 0) leadName.Value = shownName;
        if (leadArrow != null && shownAvatar != null) leadArrow.Color = shownAvatar.Badge;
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

    public void Hide()
    {
        marker?.GameObject.SetActive(false);
        HideLead();
    }
}
