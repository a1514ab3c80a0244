using Chopline.Engine.UI;

namespace Chopline.Desktop.Interface;

/// <summary>
/// Where an opaque panel hides what was drawn before it: the 3D frame and full-window dimmers
/// under a popup's card need not be shaded there. Software GL pays for every pixel it blends,
/// and a popup stacked a dimmer, the popup fade and its card over a fully drawn 3D frame.
/// All in window pixels, y down.
/// </summary>
public static class Occlusion
{
    /// <summary>
    /// The whole-pixel rectangle surely inside a rounded panel: the panel inset by how far a corner
    /// of <paramref name="radius"/> reaches in along the diagonal, and by one pixel more so its
    /// antialiased edge and rounding keep what is under it. Null when nothing is left.
    /// </summary>
    public static Rect? Inner(Rect panel, float radius)
    {
        return Inner(panel, radius, 0, 0);
    }

    /// <summary>
    /// As <see cref="Inner(Rect, float)"/>, and a panel without rounding that covers the whole
    /// <paramref name="windowWidth"/> x <paramref name="windowHeight"/> window (an opaque
    /// full-window fade) hides all of it: its edges lie outside the window, so no antialiased
    /// edge needs what is under it.
    /// </summary>
    public static Rect? Inner(Rect panel, float radius, int windowWidth, int windowHeight)
    {
        if (windowWidth > 0 && windowHeight > 0 && !(radius > 0f) && panel.X <= 0f && panel.Y <= 0f
            && panel.XMax >= windowWidth && panel.YMax >= windowHeight)
        {
            return new Rect(0f, 0f, windowWidth, windowHeight);
        }
        if (!(panel.Width > 0) || !(panel.Height > 0) || !float.IsFinite(panel.Width) || !float.IsFinite(panel.Height)) return null;
        float r = Math.Clamp(float.IsFinite(radius) ? radius : 0f, 0f, MathF.Min(panel.Width, panel.Height) * 0.5f);
        float inset = r * (1f - 1f / MathF.Sqrt(2f)) + 1f;
        float x0 = MathF.Ceiling(panel.X + inset), y0 = MathF.Ceiling(panel.Y + inset);
        float x1 = MathF.Floor(panel.XMax - inset), y1 = MathF.Floor(panel.YMax - inset);
        if (x1 <= x0 || y1 <= y0) return null;
        return new Rect(x0, y0, x1 - x0, y1 - y0);
    }

    /// <summary>
    /// <paramref name="rect"/> less <paramref name="hole"/>, as at most four rectangles (the bands
    /// above and below the hole, then left and right of it) written to <paramref name="pieces"/>;
    /// returns how many. A rectangle the hole misses comes back whole; one it covers, as none.
    /// </summary>
    public static int Subtract(Rect rect, Rect hole, Span<Rect> pieces)
    {
        if (pieces.Length < 4) throw new ArgumentException("room for four pieces is needed", nameof(pieces));
        float x0 = MathF.Max(rect.X, hole.X), x1 = MathF.Min(rect.XMax, hole.XMax);
        float y0 = MathF.Max(rect.Y, hole.Y), y1 = MathF.Min(rect.YMax, hole.YMax);
        if (x1 <= x0 || y1 <= y0)
        {
            pieces[0] = rect;
            return 1;
        }
        int n = 0;
        if (y0 > rect.Y) pieces[n++] = new Rect(rect.X, rect.Y, rect.Width, y0 - rect.Y);
        if (rect.YMax > y1) pieces[n++] = new Rect(rect.X, y1, rect.Width, rect.YMax - y1);
        if (x0 > rect.X) pieces[n++] = new Rect(rect.X, y0, x0 - rect.X, y1 - y0);
        if (rect.XMax > x1) pieces[n++] = new Rect(x1, y0, rect.XMax - x1, y1 - y0);
        return n;
    }
}
