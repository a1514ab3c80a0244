using System.Numerics;

namespace Chopline.Engine.UI;

/// <summary>
/// How the canvas reference area fits a window: scaled uniformly as large as it fits and
/// centred, with bars on the two other sides. Window pixels are y down; canvas units y up.
/// </summary>
public readonly record struct Letterbox(Vector2 Reference, float Scale, Vector2 Offset)
{
    public static Letterbox Fit(Vector2 reference, float windowWidth, float windowHeight)
    {
        if (!(reference.X > 0 && reference.Y > 0)) reference = Canvas.DefaultReferenceResolution;
        float w = float.IsFinite(windowWidth) ? MathF.Max(1f, windowWidth) : 1f;
        float h = float.IsFinite(windowHeight) ? MathF.Max(1f, windowHeight) : 1f;
        float scale = MathF.Min(w / reference.X, h / reference.Y);
        var drawn = reference * scale;
        return new Letterbox(reference, scale, new Vector2((w - drawn.X) * 0.5f, (h - drawn.Y) * 0.5f));
    }

    public Vector2 WindowToCanvas(Vector2 pixel) =>
        new((pixel.X - Offset.X) / Scale, Reference.Y - (pixel.Y - Offset.Y) / Scale);

    public Vector2 CanvasToWindow(Vector2 point) =>
        new(Offset.X + point.X * Scale, Offset.Y + (Reference.Y - point.Y) * Scale);
}
