using System.Numerics;

namespace Chopline.Desktop.Interface;

/// <summary>
/// Fits the interface's reference resolution into the window: uniformly scaled so it fits,
/// centred, with bars on the longer side. Drawing and mouse input go through the same
/// mapping, so hit tests hold at any window size.
/// </summary>
public readonly record struct CanvasMapping(float Scale, float OffsetX, float OffsetY, float ReferenceWidth, float ReferenceHeight)
{
    public const float DefaultReferenceWidth = 1080f;
    public const float DefaultReferenceHeight = 1920f;

    public static CanvasMapping Fit(int windowWidth, int windowHeight, float referenceWidth = DefaultReferenceWidth, float referenceHeight = DefaultReferenceHeight)
    {
        float w = Math.Max(1, windowWidth), h = Math.Max(1, windowHeight);
        float scale = MathF.Min(w / referenceWidth, h / referenceHeight);
        return new CanvasMapping(scale, (w - referenceWidth * scale) * 0.5f, (h - referenceHeight * scale) * 0.5f, referenceWidth, referenceHeight);
    }

    public Vector2 ToCanvas(Vector2 window) => new((window.X - OffsetX) / Scale, (window.Y - OffsetY) / Scale);

    public Vector2 ToWindow(Vector2 canvas) => new(canvas.X * Scale + OffsetX, canvas.Y * Scale + OffsetY);

    /// <summary>Whether a canvas point lies on the reference area (not on a bar).</summary>
    public bool IsOnCanvas(Vector2 canvas) => canvas.X >= 0 && canvas.Y >= 0 && canvas.X <= ReferenceWidth && canvas.Y <= ReferenceHeight;
}
