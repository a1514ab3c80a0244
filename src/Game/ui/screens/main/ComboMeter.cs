using System.Numerics;
using Chopline.Engine;
using Chopline.Engine.UI;
using Chopline.Game.Core;
using Chopline.Game.Run;
using Chopline.Game.Sound;

namespace Chopline.Game.Ui;

/// <summary>The combo meter that follows the conveyor's speed, and the "x1".."x5" label that follows the combo step.</summary>
public sealed class ComboMeter
{
    private static readonly Vector3 ComboPulse = new(1.5f);
    private const float ComboPulseTime = 0.5f;
    private const float MeterBase = 0.3f;
    private const float MeterSpan = 0.7f;
    private static readonly string[] ComboLabels = { "x0", "x1", "x2", "x3", "x4", "x5" };

    private readonly Image? meter;
    private readonly Text? count;
    private readonly List<Color> colors;
    private int prevCombo;
    private bool collectCombo;
    private readonly float flashSeconds;
    private float flashLeft;
    private Color stepColour = Color.White;

    public ComboMeter(Image? meter, Text? count, List<Color> colors, float flashSeconds = 0.25f)
    {
        this.meter = meter;
        this.count = count;
        this.colors = colors;
        this.flashSeconds = flashSeconds > 0f ? flashSeconds : 0.25f;
    }

    /// <summary>The meter is flashing for a new combo step.</summary>
    public bool IsFlashing => flashLeft > 0f;

    /// <summary>The flash of a new step fades from white back to the step's colour over <paramref name="dt"/> seconds.</summary>
    public void Advance(float dt)
    {
        if (flashLeft <= 0f || dt <= 0f) return;
        flashLeft = MathF.Max(0f, flashLeft - dt);
        if (meter != null) meter.Color = Color.Lerp(stepColour, Color.White, flashLeft / flashSeconds);
    }

    public Image? Meter => meter;
    public Text? Count => count;
    public IReadOnlyList<Color> Colors => colors;

    /// <summary>
    /// The run's speed fraction of this frame: the meter follows it; a new combo step plays its
    /// sound, pulses the label and recolours both, and a climb to 5 counts once for the missions.
    /// </summary>
    public void OnComboDecrease(float amount, ChunkManager? run)
    {
        if (meter != null) meter.FillAmount = amount * MeterSpan + MeterBase;
        if (run == null) return;
        int combo = run.CurrentCombo;
        if (combo == prevCombo) return;
        int previous = prevCombo;
        prevCombo = combo;

        // Dropping below 4 arms the next climb.
        if (combo < 4) collectCombo = true;
        else if (combo == 5 && collectCombo)
        {
            collectCombo = false;
            run.CurrentProgress.ComboX5++;
        }
        if (combo > 0) SoundManager.Instance?.PlayCombo(combo);

        if (count != null)
        {
            count.Value = combo >= 0 && combo < ComboLabels.Length ? ComboLabels[combo] : "x" + combo;
            count.RectTransform.BounceOnce(ComboPulse, ComboPulseTime, 0f);
        }
        if (colors.Count == 0) return;
        var colour = colors[Math.Clamp(combo - 1, 0, colors.Count - 1)];
        if (count != null) count.Color = colour;
        stepColour = colour;
        // A climb flashes the meter white; a drop only recolours it.
        if (meter != null) meter.Color = combo > 1 && combo > previous ? Color.White : colour;
        flashLeft = combo > 1 && combo > previous ? flashSeconds : 0f;
    }
}
