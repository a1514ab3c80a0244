using System.Numerics;
using Chopline.Engine;
using Chopline.Engine.Tweening;
using Chopline.Engine.UI;
using Chopline.Game.Core;
using Chopline.Game.Run;

namespace Chopline.Game.Ui;

/// <summary>
/// The score label and the pace of the screen's refreshes: a change asks for a refresh, which
/// waits out the text delay from the first change so a burst of slices is shown together. A
/// rotten slice makes the label blink.
/// </summary>
public sealed class ScoreView
{
    private static readonly Vector3 ScorePulse = new(1.05f);
    private const float ScorePulseTime = 0.3f;
    private const float RottenFlashTime = 0.25f;
    private const int RottenFlashLoops = 3;

    private readonly Scene scene;
    private readonly Text? label;
    private readonly Color colour;
    private bool lastRotten;
    private bool shouldUpdateScore;
    private double lastUpdateTime;
    private bool colorTween;
    private Text? flashing;
    private Action<float>? setFlashAlpha;
    private Action? flashDone;

    public ScoreView(Scene scene, Text? label, Color colour)
    {
        this.scene = scene;
        this.label = label;
        this.colour = colour;
    }

    public Text? Label => label;

    /// <summary>The label's colour, which it takes back after a rotten flash.</summary>
    public Color Colour => colour;

    /// <summary>A refresh is waiting out the text delay.</summary>
    public bool IsRefreshPending => shouldUpdateScore;

    /// <summary>A rotten flash is running.</summary>
    public bool IsFlashing => colorTween;

    /// <summary>Refreshes run since the screen was made.</summary>
    public int RefreshCount { get; private set; }

    /// <summary>Forgets a waiting refresh (the screen is shown afresh).</summary>
    public void CancelPending() => shouldUpdateScore = false;

    /// <summary>
    /// Asks for a refresh <paramref name="delay"/> seconds from <paramref name="now"/>, unless one
    /// waits already or the last one's delay has not run out; <paramref name="keepRotten"/> leaves
    /// the rotten mark of the last change as it is.
    /// </summary>
    public void Request(bool rotten, bool keepRotten, double now, float delay)
    {
        if (shouldUpdateScore || lastUpdateTime > now) return;
        if (!keepRotten) lastRotten = rotten;
        shouldUpdateScore = true;
        lastUpdateTime = now + delay;
    }

    /// <summary>True once, when a waiting refresh is due at <paramref name="now"/>.</summary>
    public bool TakeDue(double now)
    {
        if (!shouldUpdateScore || now < lastUpdateTime) return false;
        shouldUpdateScore = false;
        return true;
    }

    /// <summary>Shows the score (when <paramref name="visible"/>) with its pulse, and the blink after a rotten slice.</summary>
    public void Show(LevelProgress progress, bool visible)
    {
        RefreshCount++;
        if (!visible || label == null) return;
        // Written into the label's own buffer: the score changes on every refresh.
        label.SetNumber(progress.totalScore);
        label.RectTransform.BounceOnce(ScorePulse, ScorePulseTime, 0f);
        if (lastRotten && !colorTween) Flash(label);
    }

    public void Clear()
    {
        if (label != null) label.Value = "";
    }

    // The tween is bound to the text itself so the score's pulse, which stops the tweens of the
    // label's object, leaves it running.
    private void Flash(Text text)
    {
        colorTween = true;
        text.Alpha = 0f;
        // A rotten cut flashes the score every time: the two actions are made once.
        flashing = text;
        setFlashAlpha ??= a => flashing!.Alpha = a;
        flashDone ??= () =>
        {
            colorTween = false;
            flashing!.Color = colour;
        };
        scene.Tweens.To(text, 0f, 1f, RottenFlashTime, setFlashAlpha)
            .SetLoops(RottenFlashLoops, LoopType.Yoyo)
            .OnComplete(flashDone);
    }
}
