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
