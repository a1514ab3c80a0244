using System.Globalization;
using System.Numerics;
using Chopline.Engine;
using Chopline.Engine.Tweening;
using Chopline.Engine.UI;
using Chopline.Game.Core;
using Chopline.Game.Progression;
using Chopline.Game.Run;
using Chopline.Game.Services;

namespace Chopline.Game.Ui;

/// <summary>
/// "LEVEL FAILED": the run's score and the best score, and the restart button, which wakes
/// half a second after the popup shows so a finger still on the glass does not restart at once.
/// Restarting starts the level again from a released finger.
/// </summary>
public sealed class FailedPopup : GUIPopup
{
    /// <summary>Seconds before the restart button can be pressed.</summary>
    public const float RestartWake = 0.5f;

    public RectTransform? textBack;
    public RectTransform? tapToContinue;
    public Button? restartBtn;
    public Text? score;
    public Text? bestScore;

    private readonly object wakeTimer = new();
    private Vector2? scorePlace;
    private Action? wakeRestart;
    private bool leaving;

    /// <summary>Restarts made from this popup.</summary>
    public int Restarts { get; private set; }

    protected override void Awake()
    {
        wakeRestart = WakeRestart;
        if (restartBtn != null) restartBtn.OnClick += RestartClicked;
    }

    /// <summary>Connects a restart button made after the popup woke.</summary>
    public void SetRestartButton(Button button)
    {
        if (restartBtn != null) restartBtn.OnClick -= RestartClicked;
        restartBtn = button;
        button.OnClick += RestartClicked;
    }

    public override void Show(PopupArgs? args, bool immediately, Action? action = null)
    {
        leaving = false;
        var run = ChunkManager.Instance;
        int total = run?.CurrentProgress.totalScore ?? 0;
        if (score != null) score.Value = total.ToString(CultureInfo.InvariantCulture);
        // The best is written only when a level is completed: before the first, a "BEST 0" under
        // a big score reads like a fault, so the line stays away until a best exists.
        int best = PlayerManager.BestScore;
        if (bestScore != null)
        {
            bestScore.GameObject.SetActive(best > 0);
            if (best > 0) bestScore.Value = "BEST".Translate("best_score") + " " + best.ToString(CultureInfo.InvariantCulture);
            PlaceScore(best > 0);
        }
        if (restartBtn != null) restartBtn.Interactable = false;
        run?.ResetSpeed();
        base.Show(args, immediately, action);
        if (textBack != null)
        {
            textBack.Transform.LocalScale = new Vector3(1f, 0f, 1f);
            textBack.Transform.DoScaleY(1f, 0.15f).SetEase(Ease.OutBack).SetTarget(textBack.Transform);
        }
        if (score != null) score.RectTransform.BounceOnce(0.1f);
        if (bestScore != null && best > 0) bestScore.RectTransform.BounceOnce(0.2f);
        if (tapToContinue != null) tapToContinue.BounceOnce(0.35f);
        Scene.Tweens.Kill(wakeTimer);
        Scene.Tweens.DelayedCall(RestartWake, wakeRestart!, wakeTimer);
        int level = PlayerManager.PlayerLevel;
        Publisher.Kit.ReportLevelFailed(level, level);
        run?.IncreaseBoardSpeed(false);
    }

    public override void Hide(bool immediately, Action? action = null)
    {
        Scene.Tweens.Kill(wakeTimer);
        if (restartBtn != null) restartBtn.Interactable = false;
        base.Hide(immediately, action);
    }

    protected override void OnPopupDisable() => Scene.Tweens.Kill(wakeTimer);

    // Without the best line the score moves halfway down into its place, so no gap is left under it.
    private void PlaceScore(bool withBest)
    {
        if (score == null || bestScore == null) return;
        var rect = score.RectTransform;
        scorePlace ??= rect.AnchoredPosition;
        var home = scorePlace.Value;
        rect.AnchoredPosition = withBest ? home : new Vector2(home.X, (home.Y + bestScore.RectTransform.AnchoredPosition.Y) * 0.5f);
    }

    private void WakeRestart()
    {
        if (restartBtn != null && !leaving) restartBtn.Interactable = true;
    }

    /// <summary>Starts the level again; a second press, or one while the popup fades out, does nothing.</summary>
    public void RestartClicked()
    {
        if (leaving || !IsActive) return;
        leaving = true;
        if (restartBtn != null) restartBtn.Interactable = false;
        Restarts++;
        GUIPopupManager.Instance?.HidePopupWithId(PopupId.Failed);
        FailureSteps.RestartLevel();
    }
}
