using System.Numerics;

namespace Chopline.Engine.UI;

/// <summary>
/// Scales a widget down, never up, so its box fits inside its canvas with a margin: a card
/// laid out for the tall reference stays whole in a short landscape window.
/// </summary>
public sealed class FitInCanvas : Component
{
    /// <summary>Canvas units kept free above and below the widget.</summary>
    public float Margin { get; set; } = 40f;

    private Canvas? canvas;
    private float written = 1f;

    protected internal override void OnEnable() => Fit();

    protected internal override void LateUpdate() => Fit();

    /// <summary>The scale that fits a box of this size in a canvas of that size; 1 when it fits already.</summary>
    public static float ScaleFor(Vector2 box, Vector2 canvasSize, float margin)
    {
        if (!(box.X > 0f && box.Y > 0f)) return 1f;
        float room = MathF.Min((canvasSize.X - 2f * margin) / box.X, (canvasSize.Y - 2f * margin) / box.Y);
        return float.IsFinite(room) ? Math.Clamp(room, 0.1f, 1f) : 1f;
    }

    private void Fit()
    {
        canvas ??= GameObject.GetComponentInParent<Canvas>();
        if (canvas == null) return;
        var rect = RectTransform.Of(GameObject);
        float s = ScaleFor(rect.SizeDelta, canvas.Size, Margin);
        // Only a change of the fit is written, so a widget that fits leaves its own scale moves alone.
        if (s == written) return;
        written = s;
        Transform.LocalScale = new Vector3(s, s, 1f);
    }
}
