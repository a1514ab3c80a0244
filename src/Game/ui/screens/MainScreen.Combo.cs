/*
 * Drives the combo meter, the combo label and the praise for clean cuts. The meter follows the
 * speed fraction on each call, while sound, label and colours react only when the combo step
 * differs from prevCombo. Praise passes through a gate: OnPerfectHit closes canshowPerfect and
 * requests a score refresh, and ShowPerfect plays grow, wait and shrink, reopening the gate only
 * when the shrink completes.
 */
using System.Numerics;
using Chopline.Game.Sound;
using Chopline.Engine;
using Chopline.Engine.Tweening;
using Chopline.Game.Core;

namespace Chopline.Game.Ui;

// Combo meter and praise.
public sealed partial class MainScreen
{
    private static readonly Vector3 ComboPulse = new(1.5f);
    private const float ComboPulseTime = 0.5f;
    /// <summary>
    /// The fill is amount * 0.7 + 0.3, so a fraction of 0 still shows 0.3 of the meter, 0.5 shows
    /// 0.65 and 1 fills it.
    /// </summary>
    private const float MeterBase = 0.3f;
    private const float MeterSpan = 0.7f;
    private static readonly string[] ComboLabels = { "x0", "x1", "x2", "x3", "x4", "x5" };

    /// <summary>Sent by the run every frame of play with the speed fraction: the meter follows it, the rest follows the combo step.</summary>
    private void OnComboDecrease(float amount)
    {
        if (PlayerLevel < 2) return;
        if (_comboProgress != null) _comboProgress.FillAmount = amount * MeterSpan + MeterBase;
        var run = Run;
        if (run == null) return;
        int combo = run.CurrentCombo;
        if (combo == prevCombo) return;
        prevCombo = combo;

        // A climb to 5 counts once; dropping below 4 arms the next one.
        if (combo < 4) collectCombo = true;
        else if (combo == 5 && collectCombo)
        {
            // Steps 5, 4, 5 add one to ComboX5, while 5, 3, 5 add two.
            collectCombo = false;
            run.CurrentProgress.ComboX5++;
        }
        if (combo > 0) SoundManager.Instance?.PlayCombo(combo);

        if (_comboCount != null)
        {
            _comboCount.Value = combo >= 0 && combo < ComboLabels.Length ? ComboLabels[combo] : "x" + combo;
            _comboCount.RectTransform.BounceOnce(ComboPulse, ComboPulseTime, 0f);
        }
        if (comboColors.Count == 0) return;
        // Steps 0 and 1 share the first colour, and steps beyond the list keep the last one.
        var colour = comboColors[Math.Clamp(combo - 1, 0, comboColors.Count - 1)];
        if (_comboCount != null) _comboCount.Color = colour;
        if (_comboProgress != null) _comboProgress.Color = colour;
    }

    /// <summary>A clean cut at the top combo asks for the praise with the next score refresh.</summary>
    private void OnPerfectHit(CutObjectType type)
    {
        var run = Run;
        if (run == null || run.CurrentCombo != 5 || !canshowPerfect) return;
        canshowPerfect = false;
        shouldShowPerfect = true;
        RequestScoreRefresh(false, keepRotten: true);
    }

    private void HidePerfectAtOnce()
    {
        if (perfectRoot == null) return;
        SetScale(perfectRoot, Vector3.Zero);
        KillTweens(perfectRoot);
    }

    private void ShowPerfect()
    {
        if (perfectRoot == null)
        {
            // With no praise object there is no shrink to reopen the gate, so it is reopened here;
            // otherwise OnPerfectHit would ignore later cuts.
            canshowPerfect = true;
            return;
        }
        HidePerfectAtOnce();
        perfectRoot.GameObject.SetActive(PlayerLevel > 1);
        string text = NextPerfectText();
        for (int i = 0; i < perfectFields.Count; i++)
        {
            if (perfectFields[i] != null) perfectFields[i].Value = text;
        }
        var root = perfectRoot;
        // Both tweens take the root as their target, the same object that is handed to KillTweens.
        root.Transform.DoScale(Vector3.One, perfectShow).SetEase(Ease.OutBack).SetTarget(root)
            .OnComplete(() => root.Transform.DoScale(Vector3.Zero, perfectHide).SetEase(Ease.InCubic).SetDelay(perfectHideDelay)
                .SetTarget(root).OnComplete(() =>
                {
                    canshowPerfect = true;
                    root.GameObject.SetActive(false);
                    SetScale(root, Vector3.Zero);
                    KillTweens(root);
                }));
    }

    /// <summary>A praise text drawn at random, never the one shown last when there is a choice.</summary>
    private string NextPerfectText()
    {
        int count = perfectTexts.Count;
        if (count == 0) return "";
        int index;
        if (previousPerfect.Length == 0 || previousPerfectIndex < 0 || count == 1)
        {
            index = Rng.Cosmetic.Range(0, count);
        }
        else
        {
            index = Rng.Cosmetic.Range(0, count - 1);
            // Drawing from one fewer and stepping over the last index keeps the odds even. With 4
            // texts and 1 shown last, draws 0, 1, 2 become 0, 2, 3.
            if (index >= previousPerfectIndex) index++;
        }
        previousPerfectIndex = index;
        previousPerfect = perfectTexts[index];
        return previousPerfect.Translate("combo" + index.ToString(System.Globalization.CultureInfo.InvariantCulture));
    }
}
