/*
 * Runs the sand play screen as two states that share the hint, the back button and the progress
 * bar. Show puts up the waiting state and starts listening for a chop; the first chop switches to
 * the playing state, stops listening and reports the level as started. While the screen is
 * enabled, the events of SandLevel drive the bar and the praise. Awake has to come before the
 * enable step, because it makes the delegates that the enable step attaches.
 */
using System.Numerics;
using Chopline.Engine;
using Chopline.Engine.Tweening;
using Chopline.Engine.UI;
using Chopline.Game.Core;
using Chopline.Game.Progression;
using Chopline.Game.Run;
using Chopline.Game.Services;
using Chopline.Game.Sound;

namespace Chopline.Game.Ui;

/// <summary>
/// The sand mode's play screen: before the first swipe a hint and the back button; from the
/// first swipe on the progress bar of the figure and a praise text for every block cut through.
/// </summary>
public sealed class SandMainScreen : GUIScreen
{
    public const float HintTime = 0.15f;
    public const float ProgressInTime = 0.5f;
    /// <summary>
    /// Hidden places are x offsets from the anchor, with 0 as the resting place. The builder's slot
    /// leaves part of the button in view at -160, so HidePreGame also switches it off after the
    /// slide.
    /// </summary>
    public const float BackHiddenX = -160f;
    public const float ProgressHiddenX = -200f;

    public RectTransform? holdToChopHint;
    public RectTransform? backRoot;
    public Text? levelText;
    public RectTransform? perfectRoot;
    public List<Text> perfectFields = new();
    public List<string> perfectTexts = new() { "PERFECT!", "GREAT!", "AWESOME!", "NICE CUT!", "SMOOTH!" };
    public float perfectShow = 0.2f;
    public float perfectHide = 0.1f;
    public float perfectHideDelay = 0.3f;
    public RectTransform? progressMoveRoot;
    public Image? levelProgress;
    public string previousPerfect = "";
    private Action onChopStart = null!;
    private Action onSandPerfect = null!;
    /// <summary>
    /// Kept in a field because Awake fills it with a lambda: the very same instance has to be given
    /// to the event again to be taken off.
    /// </summary>
    private Action<float> onProgress = null!;
    /// <summary>
    /// True while onChopStart is attached, so a second Show without a disable in between does not
    /// attach it twice and report the level twice.
    /// </summary>
    private bool listeningToChop;

    /// <summary>The praise texts shown so far, for the screen's own checks.</summary>
    public int PraiseCount { get; private set; }

    protected override void Awake()
    {
        onChopStart = OnChopStart;
        onSandPerfect = OnSandPerfect;
        onProgress = fraction => { if (levelProgress != null) levelProgress.FillAmount = fraction; };
    }

    protected override void OnScreenEnable()
    {
        SandLevel.OnSandPerfect += onSandPerfect;
        SandLevel.OnSandProgressChanged += onProgress;
    }

    protected override void OnScreenDisable()
    {
        SandLevel.OnSandPerfect -= onSandPerfect;
        SandLevel.OnSandProgressChanged -= onProgress;
        // Covers leaving by the back button before any swipe: a chop in the board game must not
        // reach this screen and report a sand level.
        StopListeningToChop();
    }

    public override void Show(bool immediately, Action? action = null)
    {
        base.Show(immediately, action);
        ShowPreGame();
        if (levelText != null) levelText.Value = "LEVEL".Translate("level") + " " + SandModeManager.PlayerSandLevel;
        if (perfectRoot != null)
        {
            // A praise still running from the last visit would go on scaling the root after the
            // reset below.
            Scene.Tweens.Kill(perfectRoot.Transform);
            perfectRoot.Transform.LocalScale = Vector3.Zero;
        }
        if (!listeningToChop)
        {
            PlayerInputManager.OnChopStart += onChopStart;
            listeningToChop = true;
        }
    }

    public void OnBackBtnClicked()
    {
        SoundManager.Instance?.PlayButtonClick();
        var gui = GuiRequests.For(Scene);
        gui.ShowScreen(ScreenId.Main, gui.GetScreenDelay(ScreenId.Main));
        SandExit.ToBoardGame();
    }

    private void OnChopStart()
    {
        HidePreGame();
        StopListeningToChop();
        // Reported at the first swipe rather than in Show, so opening the screen and going back
        // does not count as a start.
        Publisher.Kit.ReportLevelStarted(PlayerManager.PlayerLevel, SandLevel.LevelTagPrefix + SandModeManager.PlayerSandLevel);
    }

    private void StopListeningToChop()
    {
        if (!listeningToChop) return;
        PlayerInputManager.OnChopStart -= onChopStart;
        listeningToChop = false;
    }

    private void ShowPreGame()
    {
        // A hide still running would end by switching off the hint or the back button that is
        // being shown here.
        KillPreGameTweens();
        if (holdToChopHint != null)
        {
            holdToChopHint.GameObject.SetActive(true);
            // HidePreGame leaves the hint squashed to a y scale of 0, so its full scale has to be
            // restored.
            holdToChopHint.Transform.LocalScale = Vector3.One;
            holdToChopHint.Transform.DoScale(Vector3.One, HintTime).SetEase(Ease.OutCubic);
        }
        if (backRoot != null)
        {
            backRoot.GameObject.SetActive(true);
            SetX(backRoot, BackHiddenX);
            MoveX(backRoot, 0f, HintTime, Ease.OutCubic);
        }
        if (progressMoveRoot != null)
        {
            progressMoveRoot.GameObject.SetActive(false);
            SetX(progressMoveRoot, ProgressHiddenX);
        }
    }

    private void HidePreGame()
    {
        KillPreGameTweens();
        if (holdToChopHint != null)
        {
            var hint = holdToChopHint;
            hint.Transform.DoScaleY(0f, HintTime).SetEase(Ease.InCubic).OnComplete(() => hint.GameObject.SetActive(false));
        }
        if (backRoot != null)
        {
            var back = backRoot;
            MoveX(back, BackHiddenX, HintTime, Ease.InCubic).OnComplete(() => back.GameObject.SetActive(false));
        }
        // Emptied before the bar appears, so the fill of the previous figure is not seen; progress
        // events raise it from here.
        if (levelProgress != null) levelProgress.FillAmount = 0f;
        if (progressMoveRoot != null)
        {
            progressMoveRoot.GameObject.SetActive(true);
            MoveX(progressMoveRoot, 0f, ProgressInTime, Ease.InCubic);
        }
    }

    // Unlike the board game's praise, a new one may cut a running one short.
    private void OnSandPerfect()
    {
        if (perfectRoot == null) return;
        var root = perfectRoot;
        var t = root.Transform;
        // Stops the old praise whether it is growing or waiting to shrink. Otherwise its last step
        // would switch the root off in the middle of the new one.
        Scene.Tweens.Kill(t);
        t.LocalScale = Vector3.Zero;
        // At player level 1 the root stays hidden, yet a text is still picked and PraiseCount
        // still goes up.
        root.GameObject.SetActive(PlayerManager.PlayerLevel > 1);
        string text = NextPraise();
        for (int i = 0; i < perfectFields.Count; i++) perfectFields[i].Value = text;
        PraiseCount++;
        // With the default times a praise lasts 0.6 s: 0.2 growing, 0.3 held, 0.1 shrinking. The
        // shrink is started when the growth completes.
        t.DoScale(Vector3.One, perfectShow).SetEase(Ease.OutBack).OnComplete(() =>
            t.DoScale(Vector3.Zero, perfectHide).SetDelay(perfectHideDelay).SetEase(Ease.InCubic).OnComplete(() =>
            {
                root.GameObject.SetActive(false);
                t.LocalScale = Vector3.Zero;
            }));
    }

    private string NextPraise()
    {
        if (perfectTexts.Count == 0) return "";
        int index;
        // A single text has to skip the loop below, which would never end once that text was the
        // previous one.
        if (perfectTexts.Count == 1) index = 0;
        else
        {
            // Draws again until the text differs from the last one, so the list needs at least two
            // different strings.
            do index = Scene.CosmeticRandom.Range(0, perfectTexts.Count);
            while (perfectTexts[index] == previousPerfect);
        }
        previousPerfect = perfectTexts[index];
        // The key comes from the place in the list: "AWESOME!" at index 2 uses "combo2".
        // Reordering perfectTexts therefore changes which translation each text gets.
        return previousPerfect.Translate("combo" + index);
    }

    private void KillPreGameTweens()
    {
        // The hint's tweens are started on its Transform, the sliding ones on the RectTransform;
        // each is killed by the object it was started on.
        if (holdToChopHint != null) Scene.Tweens.Kill(holdToChopHint.Transform);
        if (backRoot != null) Scene.Tweens.Kill(backRoot);
        if (progressMoveRoot != null) Scene.Tweens.Kill(progressMoveRoot);
    }

    private static Tween MoveX(RectTransform rect, float x, float time, Ease ease) => rect.DoAnchorPosX(x, time).SetEase(ease);

    private static void SetX(RectTransform rect, float x) => rect.AnchoredPosition = new Vector2(x, rect.AnchoredPosition.Y);
}
