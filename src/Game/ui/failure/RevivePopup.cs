using System.Globalization;
using Chopline.Engine;
using Chopline.Engine.UI;
using Chopline.Game.Core;
using Chopline.Game.Run;
using Chopline.Game.Services;

namespace Chopline.Game.Ui;

/// <summary>
/// "CONTINUE?": a countdown from five and a video button. A rewarded video watched to its end
/// puts the run back in play where it stopped; the countdown running out, the no-thanks link,
/// or a video that fails hands over to the failed popup. While a video is asked for, the link
/// stays up, so an advert that never answers cannot leave the player without a way on.
/// </summary>
public sealed class RevivePopup : GUIPopup
{
    public const string ContinuePlacement = PlayerInputManager.ReviveVideoPlacement;

    /// <summary>Seconds after showing before the no-thanks link appears.</summary>
    public const float NoThanksDelay = 2f;

    public Text? counter;
    public Image? ring;
    public VideoWait? waitContinue;
    public Button? continueBtn;
    public GameObject? noThxRoot;
    public Button? noThxBtn;
    public float reviveInSecs = 5f;

    private readonly object linkTimer = new();
    private Action? showLink;
    private bool counting;
    private float t;
    private bool resolved;
    private bool videoPending;
    private int videoToken;
    private int shownDigit = -1;

    /// <summary>Whether the offer may be made now: never shown, or not within <c>minsForRevive</c> minutes.</summary>
    public static bool IsReviveReady => ReviveGate.IsReady(Publisher.Config.minsForRevive);

    public bool IsCounting => counting;

    public bool IsVideoPending => videoPending;

    /// <summary>How the last offer ended: none yet, revived or declined.</summary>
    public ReviveOutcome Outcome { get; private set; }

    protected override void Awake()
    {
        showLink = ShowLink;
        if (continueBtn != null) continueBtn.OnClick += OnContinueClicked;
        if (noThxBtn != null) noThxBtn.OnClick += OnNoThxClicked;
    }

    /// <summary>Connects buttons made after the popup woke.</summary>
    public void SetButtons(Button continueButton, Button noThanksButton)
    {
        if (continueBtn != null) continueBtn.OnClick -= OnContinueClicked;
        if (noThxBtn != null) noThxBtn.OnClick -= OnNoThxClicked;
        continueBtn = continueButton;
        noThxBtn = noThanksButton;
        continueBtn.OnClick += OnContinueClicked;
        noThxBtn.OnClick += OnNoThxClicked;
    }

    public override void Show(PopupArgs? args, bool immediately, Action? action = null)
    {
        base.Show(args, immediately, action);
        resolved = false;
        videoPending = false;
        videoToken++;
        Outcome = ReviveOutcome.None;
        Scene.Tweens.Kill(linkTimer);
        noThxRoot?.SetActive(false);
        counting = false;
        waitContinue?.CheckPlacement(ContinuePlacement);
        StartCountdown();
        ReviveGate.MarkShown();
        Scene.Tweens.DelayedCall(NoThanksDelay, showLink!, linkTimer);
    }

    public override void Hide(bool immediately, Action? action = null)
    {
        StopCountdown();
        Scene.Tweens.Kill(linkTimer);
        if (continueBtn != null) continueBtn.Interactable = false;
        if (noThxBtn != null) noThxBtn.Interactable = false;
        base.Hide(immediately, action);
    }

    protected override void OnPopupDisable()
    {
        StopCountdown();
        Scene.Tweens.Kill(linkTimer);
    }

    private void ShowLink()
    {
        if (resolved) return;
        noThxRoot?.SetActive(true);
        if (noThxBtn != null) noThxBtn.Interactable = true;
    }

    private void StartCountdown()
    {
        counting = true;
        t = 0f;
        shownDigit = -1;
        ShowCount(reviveInSecs);
    }

    private void StopCountdown() => counting = false;

    // One step a frame on game time: while t is at most reviveInSecs - 1 the counter shows the
    // whole part of what is left, so 5 seconds read 5, 4, 3, 2, 1 and end after 4.
    protected override void Update()
    {
        if (!counting) return;
        float last = reviveInSecs - 1f;
        if (!(t <= last))
        {
            counting = false;
            Decline();
            return;
        }
        ShowCount(reviveInSecs - t);
        if (ring != null) ring.FillAmount = last > 0f ? Math.Clamp(1f - t / last, 0f, 1f) : 0f;
        t += Time.DeltaTime;
    }

    private void ShowCount(float left)
    {
        int digit = float.IsFinite(left) ? Math.Max(0, (int)MathF.Floor(left)) : 0;
        if (digit == shownDigit || counter == null) return;
        shownDigit = digit;
        counter.Value = digit.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>The digit the counter shows; empty once a video was asked for.</summary>
    public string CounterText => counter?.Value ?? "";

    /// <summary>Asks for the video; nothing while the button is not ready or the offer has ended.</summary>
    public void OnContinueClicked()
    {
        if (resolved || videoPending || !IsActive) return;
        if (waitContinue != null && !waitContinue.IsReady) return;
        StopCountdown();
        if (counter != null) counter.Value = "";
        shownDigit = -1;
        videoPending = true;
        waitContinue?.Hold();
        ShowLink();
        int token = ++videoToken;
        Publisher.Kit.ShowRewardedVideo(ContinuePlacement, earned => OnVideoDone(token, earned));
    }

    // A late answer (after the player declined, or for an earlier showing) changes nothing.
    private void OnVideoDone(int token, bool earned)
    {
        if (token != videoToken || resolved) return;
        videoPending = false;
        if (earned) Revive();
        else Decline();
    }

    /// <summary>The link or the end of the countdown: the failed popup follows.</summary>
    public void OnNoThxClicked()
    {
        if (!IsActive) return;
        Decline();
    }

    private void Revive()
    {
        resolved = true;
        Outcome = ReviveOutcome.Revived;
        GUIPopupManager.Instance?.HidePopupWithId(PopupId.Revive);
        FailureSteps.Revive();
    }

    private void Decline()
    {
        if (resolved) return;
        resolved = true;
        videoPending = false;
        Outcome = ReviveOutcome.Declined;
        StopCountdown();
        // Asked for before this one closes, so the fade stays dark between the two.
        GuiRequests.For(Scene).ShowPopup(PopupId.Failed);
        GUIPopupManager.Instance?.HidePopupWithId(PopupId.Revive);
    }
}
