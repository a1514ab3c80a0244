using Chopline.Engine;
using Chopline.Engine.UI;
using Chopline.Game.Core;

namespace Chopline.Game.Ui;

/// <summary>
/// The built-in player's hands on the popups that only ask for a tap (<c>--autoplay</c>): it
/// closes the new food and new mode announcements with their main button, and answers the
/// rate-us question with five stars and "later". Its pauses come from its own seed.
/// </summary>
public sealed class AnnouncementsAutoPlayer : BaseBehaviour
{
    private RandomSource rng = null!;
    private int waitFrames = -1;
    private GUIPopup? seen;

    public int Seed { get; set; } = 1;

    public int MinTapFrames { get; set; } = 20;
    public int MaxTapFrames { get; set; } = 40;

    /// <summary>Announcements and questions answered.</summary>
    public int Answered { get; private set; }

    protected override void Awake() => rng = new RandomSource(Seed);

    protected override void Start() => rng.Reseed(Seed);

    protected override void Update()
    {
        var popups = GUIPopupManager.Instance;
        var popup = popups?.CurrentPopup;
        if (popups == null || popup == null || popups.IsInTransition || !popup.IsActive || popups.Phase != PopupPhase.Shown
            || popup is not (VeggieUnlockedPopup or NewModePopup or RateUsPopup))
        {
            waitFrames = -1;
            seen = null;
            return;
        }
        if (seen != popup || waitFrames < 0)
        {
            seen = popup;
            waitFrames = rng.Range(MinTapFrames, MaxTapFrames + 1);
        }
        if (waitFrames > 0)
        {
            waitFrames--;
            return;
        }
        waitFrames = -1;
        if (Answer(popup)) Answered++;
    }

    private static bool Answer(GUIPopup popup)
    {
        switch (popup)
        {
            case VeggieUnlockedPopup food:
                return Press(food.closeBtn) || Close(food);
            case NewModePopup mode:
                return Press(mode.closeBtn) || Close(mode);
            case RateUsPopup rate:
                if (rate.currentStar == 0 && rate._buttons.Count > 0)
                {
                    // The stars first; "later" on the next turn.
                    Press(rate._buttons[^1].btn);
                    return false;
                }
                rate.CloseClicked();
                return true;
            default:
                return false;
        }
    }

    private static bool Press(Button? button) => button != null && button.GameObject.ActiveInHierarchy && button.Click();

    private static bool Close(GUIPopup popup)
    {
        GUIPopupManager.Instance?.HidePopupWithId(popup.Id);
        return true;
    }
}
