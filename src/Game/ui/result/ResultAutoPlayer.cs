using Chopline.Engine;
using Chopline.Engine.UI;
using Chopline.Game.Core;
using Chopline.Game.Services;

namespace Chopline.Game.Ui;

/// <summary>
/// The built-in player's hands on the result screen (<c>--autoplay</c>): after a person's pause it
/// claims; on a five-fold offer it sometimes (seeded) watches the video, otherwise waits for the
/// no-thanks link; a chest offer it declines. It presses the screen's own buttons, so a button
/// that is hidden or not ready is not pressed.
/// </summary>
public sealed class ResultAutoPlayer : BaseBehaviour
{
    private RandomSource rng = null!;
    private int waitFrames = -1;
    private CongratStates seen = CongratStates.None;
    private float videoWait;
    private AdvertOverlay? overlay;

    /// <summary>The stand-in adverts' overlay object, made in the scene when the first advert shows.</summary>
    public const string AdvertOverlayName = "AdvertOverlay";

    public int Seed { get; set; } = 1;

    /// <summary>Chance in percent of taking the five-fold video when it is offered.</summary>
    public int VideoChance { get; set; } = 50;

    /// <summary>
    /// Seconds it waits for a video it started before taking the no-thanks link instead: a
    /// person cannot reach the link under a playing advert, so only a video that never answers
    /// is given up on.
    /// </summary>
    public float VideoPatience { get; set; } = 15f;

    public int MinTapFrames { get; set; } = 30;
    public int MaxTapFrames { get; set; } = 60;

    public int Claims { get; private set; }
    public int VideosTaken { get; private set; }

    protected override void Awake() => rng = new RandomSource(Seed);

    protected override void Start() => rng.Reseed(Seed);

    protected override void Update()
    {
        var screen = CongratScreen.Instance;
        if (screen == null || !screen.IsActive || !GUIPopupManager.AllowCut || GUIScreenManager.Instance?.IsInTransition == true)
        {
            waitFrames = -1;
            return;
        }
        // A person cannot press anything under a full-window advert, nor can the built-in player.
        if (AdvertCovers()) return;
        var state = screen.CurrentState;
        if (state != CongratStates.None) videoWait = 0f;
        else if (videoWait > 0f)
        {
            videoWait -= Time.UnscaledDeltaTime;
            return;
        }
        if (state != seen)
        {
            seen = state;
            waitFrames = rng.Range(MinTapFrames, MaxTapFrames + 1);
        }
        if (waitFrames > 0)
        {
            waitFrames--;
            return;
        }
        switch (state)
        {
            case CongratStates.Claim:
                if (Press(screen.btnClaimRoot)) Claims++;
                break;
            case CongratStates.ClaimX5:
                if (rng.Range(0, 100) < VideoChance && Press(screen.btnClaimX5Root))
                {
                    VideosTaken++;
                    videoWait = VideoPatience;
                }
                else Press(screen.noThxRoot);
                break;
            case CongratStates.None:
            case CongratStates.OpenChest:
            case CongratStates.NewKnife:
            case CongratStates.NewGrate:
                // Also a video that never answers: the link lets the player go on.
                Press(screen.noThxRoot);
                break;
        }
        waitFrames = rng.Range(MinTapFrames, MaxTapFrames + 1);
    }

    private bool AdvertCovers()
    {
        if (overlay == null || overlay.IsDestroyed) overlay = Scene.FindObject(AdvertOverlayName)?.GetComponent<AdvertOverlay>();
        return overlay != null && overlay.IsShowing;
    }

    private static bool Press(GameObject? root)
    {
        if (root == null || !root.ActiveInHierarchy) return false;
        var button = root.GetComponent<Button>() ?? FirstButton(root.Transform);
        return button != null && button.Click();
    }

    private static Button? FirstButton(Transform t)
    {
        var children = t.Children;
        for (int i = 0; i < children.Count; i++)
        {
            var b = children[i].GameObject.GetComponent<Button>();
            if (b != null) return b;
        }
        return null;
    }
}
