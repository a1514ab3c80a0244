namespace Chopline.Engine.UI;

/// <summary>
/// A sprite, or a plain (optionally rounded) panel when it has none. The sprite is a name the
/// backend looks up, in the named atlas when one is given.
/// </summary>
public sealed class Image : Graphic
{
    private float fillAmount = 1f;
    private float cornerRadius;

    public string? Sprite { get; set; }

    /// <summary>Atlas the sprite belongs to; none for a loose sprite.</summary>
    public string? Atlas { get; set; }

    public FillMethod FillMethod { get; set; } = FillMethod.None;

    public FillOrigin FillOrigin { get; set; } = FillOrigin.Left;

    /// <summary>Radial fills turn clockwise from their origin when true.</summary>
    public bool FillClockwise { get; set; } = true;

    /// <summary>Shown fraction in [0, 1]; anything else is clamped (NaN shows nothing).</summary>
    public float FillAmount
    {
        get => fillAmount;
        set => fillAmount = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Keep the sprite's proportions inside the rectangle instead of stretching it.</summary>
    public bool PreserveAspect { get; set; }

    /// <summary>Radius of the rounded corners of a panel, in canvas units (0 for square corners).</summary>
    public float CornerRadius
    {
        get => cornerRadius;
        set => cornerRadius = float.IsFinite(value) ? MathF.Max(0f, value) : 0f;
    }

    /// <summary>
    /// The part of <paramref name="rect"/> a linear fill shows, with the matching part of the
    /// sprite as a rectangle of [0, 1] texture coordinates (v up). Unfilled and radial images show all of it.
    /// </summary>
    public Rect GetFilledRect(Rect rect, out Rect uv)
    {
        float f = fillAmount;
        switch (FillMethod)
        {
            case FillMethod.Horizontal:
                bool fromRight = FillOrigin == FillOrigin.Right;
                uv = new Rect(fromRight ? 1f - f : 0f, 0f, f, 1f);
                return new Rect(fromRight ? rect.XMax - rect.Width * f : rect.X, rect.Y, rect.Width * f, rect.Height);
            case FillMethod.Vertical:
                bool fromTop = FillOrigin == FillOrigin.Top;
                uv = new Rect(0f, fromTop ? 1f - f : 0f, 1f, f);
                return new Rect(rect.X, fromTop ? rect.YMax - rect.Height * f : rect.Y, rect.Width, rect.Height * f);
            default:
                uv = new Rect(0f, 0f, 1f, 1f);
                return rect;
        }
    }

    /// <summary>
    /// A radial fill as a pie: its start angle and signed sweep in degrees, counter-clockwise from
    /// +x (y up), so a clockwise fill has a negative sweep.
    /// </summary>
    public void GetRadialFill(out float startDegrees, out float sweepDegrees)
    {
        startDegrees = FillOrigin switch
        {
            FillOrigin.Right => 0f,
            FillOrigin.Top => 90f,
            FillOrigin.Left => 180f,
            _ => 270f,
        };
        sweepDegrees = 360f * fillAmount * (FillClockwise ? -1f : 1f);
    }

    /// <summary>The largest rectangle of the given aspect (width / height) centred in <paramref name="rect"/>.</summary>
    public static Rect FitAspect(Rect rect, float aspect)
    {
        if (!(aspect > 0) || !float.IsFinite(aspect) || rect.Width <= 0 || rect.Height <= 0) return rect;
        float w = rect.Width;
        float h = w / aspect;
        if (h > rect.Height)
        {
            h = rect.Height;
            w = h * aspect;
        }
        return new Rect(rect.Center.X - w * 0.5f, rect.Center.Y - h * 0.5f, w, h);
    }
}
