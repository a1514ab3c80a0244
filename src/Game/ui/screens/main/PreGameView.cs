using System.Numerics;
using Chopline.Engine;
using Chopline.Engine.Tweening;
using Chopline.Engine.UI;
using Chopline.Game.Services;

namespace Chopline.Game.Ui;

/// <summary>
/// The swap between the view before the first chop (the hint, the options and the side
/// buttons, the cross-promotion) and the play view (progress and combo), each group sliding in
/// or out in 0.15 s.
/// </summary>
public sealed class PreGameView
{
    public const float MoveTime = 0.15f;
    public const float OptionsHiddenX = -160f;
    public const float ProgressHiddenY = 275f;
    public const float SideHiddenX = -706f;
    public const int CrossPromoLevel = 4;

    private readonly Scene scene;
    private readonly RectTransform? hint;
    private readonly RectTransform? progressRoot;
    private readonly RectTransform? comboRoot;
    private readonly RectTransform? buttonsRoot;
    private readonly RectTransform? optionsRoot;
    private int playerLevel;

    // The slides' endings, made on first use: the view slides in and out on every level.
    private Action? hideProgress, comboOut, buttonsBack, hideHint, hideOptions, buttonsOut;

    public PreGameView(Scene scene, RectTransform? hint, RectTransform? progressRoot, RectTransform? comboRoot,
        RectTransform? buttonsRoot, RectTransform? optionsRoot)
    {
        this.scene = scene;
        this.hint = hint;
        this.progressRoot = progressRoot;
        this.comboRoot = comboRoot;
        this.buttonsRoot = buttonsRoot;
        this.optionsRoot = optionsRoot;
    }

    public RectTransform? Hint => hint;
    public RectTransform? ProgressRoot => progressRoot;
    public RectTransform? ComboRoot => comboRoot;
    public RectTransform? ButtonsRoot => buttonsRoot;
    public RectTransform? OptionsRoot => optionsRoot;

    /// <summary>Whether the pre-game view is up (before the first chop of a run).</summary>
    public bool IsShown { get; private set; }

    /// <summary>The side groups are there only past the first level.</summary>
    public void SetSideGroupsActive(bool active)
    {
        buttonsRoot?.GameObject.SetActive(active);
        comboRoot?.GameObject.SetActive(active);
        optionsRoot?.GameObject.SetActive(active);
    }

    /// <summary>
    /// Slides the pre-game view in (<paramref name="show"/>) or out as play starts; with
    /// <paramref name="immediately"/> every group lands in its place at once (a screen shown
    /// without its entrance must not open on the groups half-way).
    /// </summary>
    public void Show(bool show, int level, bool immediately = false)
    {
        IsShown = show;
        playerLevel = level;
        Kill(hint);
        Kill(progressRoot);
        Kill(comboRoot);
        Kill(optionsRoot);
        // The buttons too: a slide left over from a quick chop-and-restart must not finish later.
        Kill(buttonsRoot);
        if (show) SlideIn();
        else SlideOut();
        if (!immediately) return;
        // A finished slide may start the next (the buttons after the combo), so finish until none is left.
        for (int pass = 0; pass < 3; pass++)
        {
            Kill(hint, complete: true);
            Kill(progressRoot, complete: true);
            Kill(comboRoot, complete: true);
            Kill(optionsRoot, complete: true);
            Kill(buttonsRoot, complete: true);
        }
    }

    private bool AboveFirst => playerLevel > 1;

    private void SlideIn()
    {
        Publisher.Kit.ShowCrossPromo(playerLevel >= CrossPromoLevel);
        if (hint != null)
        {
            hint.GameObject.SetActive(true);
            hint.Transform.LocalScale = Vector3.One;
            hint.Transform.DoScale(Vector3.One, MoveTime).SetEase(Ease.OutCubic);
        }
        if (optionsRoot != null)
        {
            if (AboveFirst) optionsRoot.GameObject.SetActive(true);
            SetX(optionsRoot, OptionsHiddenX);
            MoveX(optionsRoot, 0f).SetEase(Ease.OutCubic);
        }
        if (progressRoot != null)
        {
            MoveY(progressRoot, ProgressHiddenY).SetEase(Ease.InCubic).OnComplete(hideProgress ??= () => progressRoot!.GameObject.SetActive(false));
        }
        if (comboRoot != null)
        {
            MoveX(comboRoot, SideHiddenX).SetEase(Ease.InCubic).OnComplete(comboOut ??= () =>
            {
                comboRoot!.GameObject.SetActive(false);
                BringButtonsBack();
            });
        }
        else
        {
            BringButtonsBack();
        }
    }

    private void BringButtonsBack()
    {
        if (buttonsRoot == null) return;
        MoveX(buttonsRoot, 0f).SetEase(Ease.InCubic).OnComplete(buttonsBack ??= () =>
        {
            if (AboveFirst) buttonsRoot!.GameObject.SetActive(true);
        });
    }

    private void SlideOut()
    {
        Publisher.Kit.ShowCrossPromo(false);
        // On the first level the hint stays up during play, to teach the hold.
        if (hint != null && AboveFirst)
        {
            hint.Transform.DoScaleY(0f, MoveTime).SetEase(Ease.InCubic).OnComplete(hideHint ??= () => hint!.GameObject.SetActive(false));
        }
        if (optionsRoot != null)
        {
            MoveX(optionsRoot, OptionsHiddenX).SetEase(Ease.InCubic).OnComplete(hideOptions ??= () => optionsRoot!.GameObject.SetActive(false));
        }
        if (progressRoot != null)
        {
            SetY(progressRoot, ProgressHiddenY);
            progressRoot.GameObject.SetActive(true);
            MoveY(progressRoot, 0f).SetEase(Ease.OutCubic);
        }
        if (buttonsRoot != null)
        {
            MoveX(buttonsRoot, SideHiddenX).SetEase(Ease.InCubic).OnComplete(buttonsOut ??= () =>
            {
                BringComboIn();
                buttonsRoot!.GameObject.SetActive(false);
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
        if (AboveFirst) comboRoot.GameObject.SetActive(true);
        MoveX(comboRoot, 0f).SetEase(Ease.OutCubic);
    }

    private static Tween MoveX(RectTransform rect, float x) => rect.DoAnchorPosX(x, MoveTime);

    private static Tween MoveY(RectTransform rect, float y) => rect.DoAnchorPosY(y, MoveTime);

    private static void SetX(RectTransform rect, float x) => rect.AnchoredPosition = new Vector2(x, rect.AnchoredPosition.Y);

    private static void SetY(RectTransform rect, float y) => rect.AnchoredPosition = new Vector2(rect.AnchoredPosition.X, y);

    private void Kill(RectTransform? rect, bool complete = false)
    {
        if (rect == null) return;
        scene.Tweens.Kill(rect, complete);
        scene.Tweens.Kill(rect.Transform, complete);
        scene.Tweens.Kill(rect.GameObject, complete);
    }
}
