using System.Globalization;
using System.Numerics;
using Chopline.Engine;
using Chopline.Engine.UI;
using Chopline.Game.Cutting;
using Chopline.Game.Run;

namespace Chopline.Game.Ui;

/// <summary>
/// The "+N" that rises and fades over the cut for every scoring slice. A fixed set of labels is
/// made with the screen; when all are rising a new slice shows none rather than cutting one
/// short. Gains are written once each and reused, so steady play makes no garbage.
/// </summary>
public sealed class ScorePops
{
    internal const int CachedGains = 512;

    private readonly Text[] labels;
    private readonly RectTransform[] groups;
    private readonly int[] gains;
    private int newest = -1;
    private readonly float[] ages;
    private readonly bool[] live;
    private readonly string?[] gainTexts = new string?[CachedGains];
    private readonly PopLook look;
    private readonly Color colour;
    private int lastScore;

    public ScorePops(Scene scene, Transform parent, PopLook look)
    {
        this.look = look;
        colour = Color.FromHex(look.Color, Color.White);
        labels = new Text[look.Count];
        gains = new int[look.Count];
        ages = new float[look.Count];
        live = new bool[look.Count];
        groups = new RectTransform[look.Count];
        var size = new Vector2(look.FontSize * 4f, look.FontSize * 1.3f);
        var outline = Color.FromHex(look.ShadowColor, TextOutlines.Colour);
        for (int i = 0; i < labels.Length; i++)
        {
            // Each pop is a group around its label, moved and scaled as one.
            var group = RectTransform.Of(scene.CreateObject("ScorePop " + i, parent));
            group.SetAnchors(new Vector2(0.5f), new Vector2(0.5f));
            group.SizeDelta = size;
            var text = scene.CreateObject("Gain", group.Transform).AddComponent<Text>();
            text.FontSize = look.FontSize;
            text.Bold = true;
            text.RaycastTarget = false;
            text.Color = colour;
            var rect = text.RectTransform;
            rect.SetAnchors(new Vector2(0.5f), new Vector2(0.5f));
            rect.SizeDelta = size;
            // Outlined in the effects' shade, as every text over the scene: it reads on the pale boards too.
            text.Outlined(outline, TextOutlines.Share);
            group.GameObject.SetActive(false);
            groups[i] = group;
            labels[i] = text;
        }
    }

    public int Capacity => labels.Length;

    public int LiveCount { get; private set; }

    public Text Label(int index) => labels[index];

    /// <summary>The group a pop moves as, around its label.</summary>
    public RectTransform Group(int index) => groups[index];

    public bool IsLive(int index) => live[index];

    /// <summary>The score starts again from <paramref name="score"/> (a new level) and nothing pops.</summary>
    public void Reset(int score)
    {
        lastScore = score;
        for (int i = 0; i < labels.Length; i++)
        {
            if (live[i]) Release(i);
        }
    }

    /// <summary>The score moved: a gain pops as "+N"; a loss or no change only moves the mark.</summary>
    public void OnProgress(LevelProgress? progress, bool visible)
    {
        if (progress == null) return;
        int gain = progress.totalScore - lastScore;
        lastScore = progress.totalScore;
        if (gain <= 0 || !visible) return;
        Pop(gain);
    }

    /// <summary>
    /// Shows "+<paramref name="gain"/>", or adds it to the pop that has only just started so a
    /// burst of slices reads as one number; false when every label is still rising.
    /// </summary>
    public bool Pop(int gain)
    {
        if (newest >= 0 && live[newest] && ages[newest] < look.MergeSeconds)
        {
            gains[newest] += gain;
            labels[newest].Value = GainText(gains[newest]);
            return true;
        }
        int index = -1;
        for (int i = 0; i < live.Length; i++)
        {
            if (!live[i]) { index = i; break; }
        }
        if (index < 0) return false;
        var label = labels[index];
        gains[index] = gain;
        label.Value = GainText(gain);
        live[index] = true;
        ages[index] = 0f;
        newest = index;
        LiveCount++;
        // A little sideways spread so quick pops do not stack exactly.
        var random = label.GameObject.Scene.CosmeticRandom;
        var group = groups[index];
        group.AnchoredPosition = new Vector2(look.X + random.Range(-50f, 50f), look.Y);
        group.Transform.LocalScale = new Vector3(0.6f);
        label.Alpha = 1f;
        group.GameObject.SetActive(true);
        return true;
    }

    /// <summary>Moves the rising labels on by <paramref name="dt"/> seconds: they rise, swell, fade and come back.</summary>
    public void Advance(float dt)
    {
        if (LiveCount == 0 || dt <= 0f) return;
        for (int i = 0; i < labels.Length; i++)
        {
            if (!live[i]) continue;
            ages[i] += dt;
            float t = ages[i] / look.Seconds;
            if (t >= 1f)
            {
                Release(i);
                continue;
            }
            var rect = groups[i];
            float eased = 1f - (1f - t) * (1f - t);
            rect.AnchoredPosition = new Vector2(rect.AnchoredPosition.X, look.Y + look.Rise * eased);
            // A quick swell past full size, then settle: the pop.
            float scale = t < 0.2f ? 0.6f + 0.6f * (t / 0.2f) : 1.2f - 0.2f * MathF.Min(1f, (t - 0.2f) / 0.2f);
            rect.Transform.LocalScale = new Vector3(scale);
            labels[i].Alpha = t < 0.5f ? 1f : 1f - (t - 0.5f) / 0.5f;
        }
    }

    internal string GainText(int gain)
    {
        if (gain < 0 || gain >= CachedGains) return "+" + gain.ToString(CultureInfo.InvariantCulture);
        return gainTexts[gain] ??= "+" + gain.ToString(CultureInfo.InvariantCulture);
    }

    private void Release(int index)
    {
        live[index] = false;
        LiveCount--;
        groups[index].GameObject.SetActive(false);
        if (newest == index) newest = -1;
    }
}
