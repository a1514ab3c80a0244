/*
 * Swaps the screen between its pre-game view (hint, options, buttons) and its play view (progress,
 * combo). OnLevelRestart brings the pre-game view in and listens for a chop; OnChopStart slides it
 * out and stops listening. ShowPreGame first kills the running slides, then SlideIn or SlideOut
 * starts new ones. Combo and buttons move one after the other through completion callbacks, and
 * player level 1 keeps several widgets inactive.
 */
using System.Numerics;
using Chopline.Engine.Tweening;
using Chopline.Engine.UI;
using Chopline.Game.Services;

namespace Chopline.Game.Ui;

// Pre-game view, first chop and level restart.
public sealed partial class MainScreen
{
    /// <summary>
    /// Time of one slide; the swap of combo and buttons chains two, so it takes about 0.3 seconds.
    /// </summary>
    public const float PreGameMoveTime = 0.15f;
    /// <summary>
    /// The hidden places are offsets on the one axis a widget slides along; its shown place on that
    /// axis is 0.
    /// </summary>
    public const float OptionsHiddenX = -160f;
    public const float ProgressHiddenY = 275f;
    public const float SideHiddenX = -706f;
    public const int CrossPromoLevel = 4;

    /// <summary>Whether the pre-game view is up (before the first chop of a run).</summary>
    public bool IsPreGameShown { get; private set; }

    /// <summary>Slides the pre-game view in (<paramref name="show"/>) or out as play starts.</summary>
    public void ShowPreGame(bool show)
    {
        IsPreGameShown = show;
        // Callbacks of an earlier slide switch objects off or start the next slide, so the old
        // tweens must go before the opposite direction begins.
        KillTweens(holdToChopHint);
        KillTweens(progressRoot);
        KillTweens(comboRoot);
        KillTweens(optionsRoot);
        // The buttons too: a slide left over from a quick chop-and-restart must not finish later.
        KillTweens(buttonsRoot);
        bool aboveFirst = PlayerLevel > 1;
        if (show) SlideIn(aboveFirst);
        else SlideOut(aboveFirst);
    }

    private void SlideIn(bool aboveFirst)
    {
        Publisher.Kit.ShowCrossPromo(PlayerLevel >= CrossPromoLevel);
        if (holdToChopHint != null)
        {
            holdToChopHint.GameObject.SetActive(true);
            // SlideOut flattens the hint's Y scale towards 0, so full size is restored before it
            // is seen again.
            SetScale(holdToChopHint, Vector3.One);
            holdToChopHint.Transform.DoScale(Vector3.One, PreGameMoveTime).SetEase(Ease.OutCubic);
        }
        if (optionsRoot != null)
        {
            if (aboveFirst) optionsRoot.GameObject.SetActive(true);
            SetX(optionsRoot, OptionsHiddenX);
            MoveX(optionsRoot, 0f).SetEase(Ease.OutCubic);
        }
        if (progressRoot != null)
        {
            var progress = progressRoot;
            // The object is switched off only once the slide is over, so the player sees it leave.
            MoveY(progress, ProgressHiddenY).SetEase(Ease.InCubic).OnComplete(() => progress.GameObject.SetActive(false));
        }
        if (comboRoot != null)
        {
            var combo = comboRoot;
            // The buttons wait until the combo has left, as both use the same hidden X.
            MoveX(combo, SideHiddenX).SetEase(Ease.InCubic).OnComplete(() =>
            {
                combo.GameObject.SetActive(false);
                BringButtonsBack();
            });
        }
        else
        {
            // Without a combo there is no callback to wait for, so the buttons are brought back
            // directly.
            BringButtonsBack();
        }
    }

    private void BringButtonsBack()
    {
        if (buttonsRoot == null) return;
        var buttons = buttonsRoot;
        MoveX(buttons, 0f).SetEase(Ease.InCubic).OnComplete(() =>
        {
            // Activation waits for the end of the move, so buttons that SlideOut switched off
            // reappear already at X 0. On level 1 they are not switched on.
            if (PlayerLevel > 1) buttons.GameObject.SetActive(true);
        });
    }

    private void SlideOut(bool aboveFirst)
    {
        Publisher.Kit.ShowCrossPromo(false);
        // On the first level the hint stays up during play, to teach the hold.
        if (holdToChopHint != null && aboveFirst)
        {
            var hint = holdToChopHint;
            hint.Transform.DoScaleY(0f, PreGameMoveTime).SetEase(Ease.InCubic).OnComplete(() => hint.GameObject.SetActive(false));
        }
        if (optionsRoot != null)
        {
            var options = optionsRoot;
            MoveX(options, OptionsHiddenX).SetEase(Ease.InCubic).OnComplete(() => options.GameObject.SetActive(false));
        }
        if (progressRoot != null)
        {
            // Placed at the hidden Y before activation, so it does not show at a leftover position
            // first.
            SetY(progressRoot, ProgressHiddenY);
            progressRoot.GameObject.SetActive(true);
            MoveY(progressRoot, 0f).SetEase(Ease.OutCubic);
        }
        if (buttonsRoot != null)
        {
            var buttons = buttonsRoot;
            MoveX(buttons, SideHiddenX).SetEase(Ease.InCubic).OnComplete(() =>
            {
                // Mirror of SlideIn: the combo starts only after the buttons have reached their
                // hidden X.
                BringComboIn();
                buttons.GameObject.SetActive(false);
            });
        }
        else
        {
            BringComboIn();
        }
    }

    private void BringComboIn()
    {
        if (comboRoot == null) return;
        SetX(comboRoot, SideHiddenX);
        // On level 1 the combo is still moved to its place, but this does not activate it.
        if (PlayerLevel > 1) comboRoot.GameObject.SetActive(true);
        MoveX(comboRoot, 0f).SetEase(Ease.OutCubic);
    }

    /// <summary>Only the first chop of a run starts play on the screen.</summary>
    private void OnChopStart()
    {
        ShowPreGame(false);
        // ShowPreGame(true) and SubscribeChop in OnLevelRestart undo this pair, so later holds in
        // the same run do not replay the slide.
        UnsubscribeChop();
    }

    private void OnLevelRestart()
    {
        ShowPreGame(true);
        SubscribeChop();
        GenerateProgressFields();
        SetLevelText();
        var run = Run;
        if (run != null && run.IsSingleBarProgress)
        {
            SetDishIcon(run.CurrentProgress);
            // On a single bar GenerateProgressFields sets only the dish icon, so the last run's
            // fill and score are cleared here. The label stays blank until a score is written
            // again.
            if (singleBarProgress != null) singleBarProgress.FillAmount = 0f;
            if (_scoreLabel != null) _scoreLabel.Value = "";
        }
        // Decided anew for the fresh run, since HideBot may have switched the marker off during
        // the last one.
        ShowBotTransform();
    }

    /// <summary>Listening for the first chop of the run.</summary>
    public bool IsWaitingForFirstChop => chopSubscribed;

    /// <summary>
    /// The tween is bound to the rect that ShowPreGame passes to KillTweens, and starts from
    /// wherever the widget stands unless SetX placed it first.
    /// </summary>
    private Tween MoveX(RectTransform rect, float x) =>
        Scene.Tweens.To(rect, () => rect.AnchoredPosition.X, v => SetX(rect, v), x, PreGameMoveTime);

    private Tween MoveY(RectTransform rect, float y) =>
        Scene.Tweens.To(rect, () => rect.AnchoredPosition.Y, v => SetY(rect, v), y, PreGameMoveTime);

    /// <summary>
    /// Reads the other coordinate back at each write, so a slide along one axis leaves the other as
    /// it is.
    /// </summary>
    private static void SetX(RectTransform rect, float x) => rect.AnchoredPosition = new Vector2(x, rect.AnchoredPosition.Y);

    private static void SetY(RectTransform rect, float y) => rect.AnchoredPosition = new Vector2(rect.AnchoredPosition.X, y);
}
