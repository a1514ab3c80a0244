using System.Globalization;
using System.Numerics;
using Chopline.Engine;
using Chopline.Engine.Tweening;
using Chopline.Engine.UI;
using Chopline.Game.Core;

namespace Chopline.Game.Ui;

/// <summary>The praise that pops up at the top combo: one at a time, never the same text twice in a row.</summary>
public sealed class PraiseView
{
    public const float PerfectShow = 0.2f;
    public const float PerfectHide = 0.1f;
    public const float PerfectHideDelay = 0.3f;

    private readonly Scene scene;
    private readonly RectTransform? root;
    private readonly List<Text> fields;
    private readonly List<string> texts;
    private string previousPerfect = "";
    private int previousPerfectIndex = -1;
    private bool canshowPerfect = true;
    private Action? shown;
    private Action? hidden;

    public PraiseView(Scene scene, RectTransform? root, List<Text> fields, List<string> texts)
    {
        this.scene = scene;
        this.root = root;
        this.fields = fields;
        this.texts = texts;
    }

    public RectTransform? Root => root;
    public IReadOnlyList<Text> Fields => fields;

    /// <summary>The praise texts in the order of their keys "combo0", "combo1"...</summary>
    public IReadOnlyList<string> Texts => texts;

    /// <summary>The praise may show (none is showing).</summary>
    public bool CanShow => canshowPerfect;

    /// <summary>The praise text shown last; empty before the first.</summary>
    public string PreviousText => previousPerfect;

    /// <summary>The screen is shown afresh: a praise may come.</summary>
    public void Allow() => canshowPerfect = true;

    /// <summary>A clean cut at <paramref name="combo"/>: true, once until the praise is over, when it is the top combo.</summary>
    public bool TryClaim(int combo)
    {
        if (combo != 5 || !canshowPerfect) return false;
        canshowPerfect = false;
        return true;
    }

    public void SetVisible(bool visible) => root?.GameObject.SetActive(visible);

    public void HideAtOnce()
    {
        if (root == null) return;
        root.Transform.LocalScale = Vector3.Zero;
        Kill(root);
    }

    /// <summary>Pops the next praise (seen only when <paramref name="visible"/>) and lets the next one come when it is gone.</summary>
    public void Show(bool visible)
    {
        if (root == null)
        {
            canshowPerfect = true;
            return;
        }
        HideAtOnce();
        root.GameObject.SetActive(visible);
        string text = NextText();
        for (int i = 0; i < fields.Count; i++)
        {
            if (fields[i] != null) fields[i].Value = text;
        }
        // Made once: a praise comes with many clean cuts, and its steps need nothing but the root.
        shown ??= HideAfterShow;
        root.Transform.DoScale(Vector3.One, PerfectShow).SetEase(Ease.OutBack).SetTarget(root).OnComplete(shown);
    }

    private void HideAfterShow()
    {
        if (root == null) return;
        hidden ??= OnHidden;
        root.Transform.DoScale(Vector3.Zero, PerfectHide).SetEase(Ease.InCubic).SetDelay(PerfectHideDelay).SetTarget(root).OnComplete(hidden);
    }

    private void OnHidden()
    {
        if (root == null) return;
        canshowPerfect = true;
        root.GameObject.SetActive(false);
        root.Transform.LocalScale = Vector3.Zero;
        Kill(root);
    }

    /// <summary>A praise text drawn at random, never the one shown last when there is a choice.</summary>
    private string NextText()
    {
        int count = texts.Count;
        if (count == 0) return "";
        int index;
        if (previousPerfect.Length == 0 || previousPerfectIndex < 0 || count == 1)
        {
            index = Rng.Cosmetic.Range(0, count);
        }
        else
        {
            index = Rng.Cosmetic.Range(0, count - 1);
            if (index >= previousPerfectIndex) index++;
        }
        previousPerfectIndex = index;
        previousPerfect = texts[index];
        return previousPerfect.Translate("combo" + index.ToString(CultureInfo.InvariantCulture));
    }

    private void Kill(RectTransform rect)
    {
        scene.Tweens.Kill(rect);
        scene.Tweens.Kill(rect.Transform);
        scene.Tweens.Kill(rect.GameObject);
    }
}
