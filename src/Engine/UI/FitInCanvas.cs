using System.Numerics;

namespace Chopline.Engine.UI;

/// <summary>
/// Scales a widget down, never up, so what it draws fits inside its canvas with a margin on
/// every side: a card laid out for the tall reference stays whole in a short landscape window,
/// and one resting above or below the middle keeps its margin at the near edge too. The scale
/// is worked out for the widget's resting place, so a card sliding in keeps one size.
/// </summary>
public sealed class FitInCanvas : Component
{
    /// <summary>Canvas units kept free between the widget and each edge of the canvas.</summary>
    public float Margin { get; set; } = 40f;

    /// <summary>Where the widget's pivot rests, in canvas units from the canvas's centre.</summary>
    public Vector2 RestCentre { get; set; }

    /// <summary>What the widget draws around its pivot, unscaled (its children may reach past its own box); its own box when not set.</summary>
    public Rect? Extent { get; set; }

    private Canvas? canvas;
    private float written = 1f;

    protected internal override void OnEnable() => Fit();

    protected internal override void LateUpdate() => Fit();

    /// <summary>The scale that fits a box of this size, centred, in a canvas of that size; 1 when it fits already.</summary>
    public static float ScaleFor(Vector2 box, Vector2 canvasSize, float margin) =>
        ScaleFor(new Rect(-box * 0.5f, box), Vector2.Zero, canvasSize, margin);

    /// <summary>
    /// The scale, about the pivot resting at <paramref name="restCentre"/> from the canvas's centre,
    /// that keeps <paramref name="extent"/> (around the pivot) <paramref name="margin"/> inside every
    /// edge; 1 when it fits already, never below 0.1.
    /// </summary>
    public static float ScaleFor(Rect extent, Vector2 restCentre, Vector2 canvasSize, float margin)
    {
        if (!(extent.Width > 0f && extent.Height > 0f)) return 1f;
        var room = canvasSize * 0.5f - new Vector2(margin);
        float s = 1f;
        s = MathF.Min(s, Limit(extent.XMax, room.X - restCentre.X));
        s = MathF.Min(s, Limit(-extent.X, room.X + restCentre.X));
        s = MathF.Min(s, Limit(extent.YMax, room.Y - restCentre.Y));
        s = MathF.Min(s, Limit(-extent.Y, room.Y + restCentre.Y));
        return float.IsFinite(s) ? Math.Clamp(s, 0.1f, 1f) : 1f;
    }

    // How far a side reaching `reach` past the pivot may be scaled to stay within `room`.
    private static float Limit(float reach, float room) => reach > 0f ? room / reach : 1f;

    private void Fit()
    {
        canvas ??= GameObject.GetComponentInParent<Canvas>();
        if (canvas == null) return;
        var rect = RectTransform.Of(GameObject);
        var extent = Extent ?? new Rect(-rect.SizeDelta * rect.Pivot, rect.SizeDelta);
        float s = ScaleFor(extent, RestCentre, canvas.Size, Margin);
        // Only a change of the fit is written, so a widget that fits leaves its own scale moves alone.
        if (s == written) return;
        written = s;
        Transform.LocalScale = new Vector3(s, s, 1f);
    }
}
