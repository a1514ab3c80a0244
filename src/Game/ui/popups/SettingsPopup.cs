using Chopline.Engine;
using Chopline.Engine.UI;
using Chopline.Game.Core;
using Chopline.Game.Cutting;
using Chopline.Game.Services;
using Chopline.Game.Sound;

namespace Chopline.Game.Ui;

/// <summary>
/// The options: the sound, vibration and knife breakage switches (each its own toggle, which
/// stores the switch at once), the privacy option where consent rules apply, the support page
/// and the close button.
/// </summary>
public sealed class SettingsPopup : GUIPopup
{
    public const string SupportLine = "call Pelmora.OpenSupportPage";

    /// <summary>The widgets of the consent option, shown only where consent rules apply.</summary>
    public List<GameObject> _gdprRoots = new();
    public SoundsController? soundToggle;
    public VibroController? vibroToggle;
    public BreakageController? breakageToggle;
    public Button? consentBtn;
    public Button? supportBtn;
    public Button? closeBtn;

    /// <summary>Where the support button stands beside the privacy button; alone it stands in the middle.</summary>
    public float supportPairedX;

    // Where the vibration row is not offered the card loses that row's height, so the buttons
    // below do not stand under an empty gap: the top half moves down, the bottom half up.
    private RectTransform? cardRect;
    private float cardHeight;
    private float rowStep;
    private readonly List<(RectTransform rect, float y)> topItems = new();
    private readonly List<(RectTransform rect, float y)> bottomItems = new();

    /// <summary>Remembers the card's parts as built, with the vibration row in place.</summary>
    public void SetCloseUp(Transform card, float rowSpacing, params RectTransform?[] bottom)
    {
        cardRect = card.GameObject.GetComponent<RectTransform>();
        cardHeight = cardRect?.SizeDelta.Y ?? 0f;
        rowStep = rowSpacing;
        topItems.Clear();
        bottomItems.Clear();
        foreach (var rect in bottom)
        {
            if (rect != null) bottomItems.Add((rect, rect.AnchoredPosition.Y));
        }
        foreach (var child in card.Children)
        {
            var rect = child.GameObject.GetComponent<RectTransform>();
            // The bottom buttons and the group holding one of them move with the bottom.
            if (rect == null || bottomItems.Exists(b => b.rect == rect) || HoldsOneOf(child, bottom)) continue;
            topItems.Add((rect, rect.AnchoredPosition.Y));
        }
    }

    private static bool HoldsOneOf(Transform child, RectTransform?[] bottom)
    {
        foreach (var rect in bottom)
        {
            if (rect != null && rect.GameObject.Transform.Parent == child) return true;
        }
        return false;
    }

    private void CloseUp(bool vibrationOffered)
    {
        if (cardRect == null) return;
        float shift = vibrationOffered ? 0f : rowStep * 0.5f;
        cardRect.SizeDelta = new System.Numerics.Vector2(cardRect.SizeDelta.X, cardHeight - 2f * shift);
        foreach (var (rect, y) in topItems) rect.AnchoredPosition = new System.Numerics.Vector2(rect.AnchoredPosition.X, y - shift);
        foreach (var (rect, y) in bottomItems) rect.AnchoredPosition = new System.Numerics.Vector2(rect.AnchoredPosition.X, y + shift);
    }

    /// <summary>Connects the popup's own buttons; the toggles answer their buttons themselves.</summary>
    public void SetButtons(Button? consent, Button? support, Button? close)
    {
        consentBtn = consent;
        supportBtn = support;
        closeBtn = close;
        if (consent != null) consent.OnClick += ConsentClicked;
        if (support != null) support.OnClick += SupportClicked;
        if (close != null) close.OnClick += CloseClicked;
    }

    public override void Show(PopupArgs? args, bool immediately, Action? action = null)
    {
        // An unknown answer counts as no: the option is offered only where the rules surely apply.
        bool applies = Publisher.Kit.ConsentApplicable == ConsentStatus.Yes;
        foreach (var root in _gdprRoots)
        {
            root?.SetActive(applies);
        }
        if (supportBtn != null)
        {
            var rect = supportBtn.GameObject.GetComponent<RectTransform>();
            if (rect != null) rect.AnchoredPosition = new System.Numerics.Vector2(applies ? supportPairedX : 0f, rect.AnchoredPosition.Y);
        }
        CloseUp(VibroController.Haptics.IsDeviceSupported);
        base.Show(args, immediately, action);
    }

    public void ConsentClicked()
    {
        if (!IsActive) return;
        SoundManager.Instance?.PlayButtonClick();
        Publisher.Kit.RevokeConsent();
    }

    public void SupportClicked()
    {
        if (!IsActive) return;
        OpenSupportPage();
    }

    /// <summary>The support page, as the loading screen's support button opens it.</summary>
    public static void OpenSupportPage()
    {
        Log.Info(SupportLine);
        Publisher.Kit.OpenSupportPage("");
    }

    public override bool OnBackPressed()
    {
        CloseClicked();
        return true;
    }

    public void CloseClicked()
    {
        if (!IsActive) return;
        SoundManager.Instance?.PlayButtonClick();
        GUIPopupManager.Instance?.HidePopupWithId(Id);
    }
}
