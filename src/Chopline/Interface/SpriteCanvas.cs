using System.Numerics;
using Chopline.Engine;

namespace Chopline.Desktop.Interface;

/// <summary>
/// A small RGBA picture painted with anti-aliased shapes (signed distances), used to make the
/// interface sprites at start-up. Coordinates are pixels with y down; colours are composited
/// "over" what is already there.
/// </summary>
public sealed class SpriteCanvas
{
    private readonly float[] rgba;

    public SpriteCanvas(int width, int height)
    {
        Width = width;
        Height = height;
        rgba = new float[width * height * 4];
    }

    public int Width { get; }
    public int Height { get; }

    public Color GetPixel(int x, int y)
    {
        int i = (y * Width + x) * 4;
        return new Color(rgba[i], rgba[i + 1], rgba[i + 2], rgba[i + 3]);
    }

    /// <summary>Straight-alpha bytes, row by row from the top.</summary>
    public byte[] ToBytes()
    {
        var bytes = new byte[rgba.Length];
        for (int i = 0; i < rgba.Length; i++) bytes[i] = (byte)(Math.Clamp(rgba[i], 0f, 1f) * 255f + 0.5f);
        return bytes;
    }

    /// <summary>Multiplies a pixel's alpha (cuts holes).</summary>
    public void ScaleAlpha(int x, int y, float k)
    {
        if ((uint)x >= (uint)Width || (uint)y >= (uint)Height) return;
        rgba[(y * Width + x) * 4 + 3] *= Math.Clamp(k, 0f, 1f);
    }

    public void Circle(Vector2 c, float r, Color color) =>
        Shape(c.X - r, c.Y - r, c.X + r, c.Y + r, p => Vector2.Distance(p, c) - r, _ => color);

    public void Ring(Vector2 c, float r, float thickness, Color color) =>
        Shape(c.X - r - thickness, c.Y - r - thickness, c.X + r + thickness, c.Y + r + thickness,
            p => MathF.Abs(Vector2.Distance(p, c) - r) - thickness * 0.5f, _ => color);

    public void Ellipse(Vector2 c, Vector2 radii, Color color) =>
        Shape(c.X - radii.X, c.Y - radii.Y, c.X + radii.X, c.Y + radii.Y, p =>
        {
            var q = (p - c) / radii;
            float k = q.Length();
            return (k - 1f) * MathF.Min(radii.X, radii.Y);
        }, _ => color);

    public void RoundedRect(float x, float y, float w, float h, float radius, Color color) =>
        RoundedRect(x, y, w, h, radius, color, color);

    /// <summary>A rounded rectangle with a vertical gradient from top to bottom colour.</summary>
    public void RoundedRect(float x, float y, float w, float h, float radius, Color top, Color bottom)
    {
        radius = MathF.Min(radius, MathF.Min(w, h) * 0.5f);
        var centre = new Vector2(x + w * 0.5f, y + h * 0.5f);
        var half = new Vector2(w * 0.5f - radius, h * 0.5f - radius);
        Shape(x, y, x + w, y + h, p =>
        {
            var q = Vector2.Abs(p - centre) - half;
            return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - radius;
        }, p => Color.Lerp(top, bottom, h <= 0 ? 0 : (p.Y - y) / h));
    }

    /// <summary>A convex polygon (any winding).</summary>
    public void Polygon(ReadOnlySpan<Vector2> points, Color color) => Polygon(points.ToArray(), color, color);

    public void Polygon(Vector2[] pts, Color top, Color bottom)
    {
        if (pts.Length < 3) return;
        var min = pts[0];
        var max = pts[0];
        foreach (var p in pts)
        {
            min = Vector2.Min(min, p);
            max = Vector2.Max(max, p);
        }
        float area = 0;
        for (int i = 0; i < pts.Length; i++)
        {
            var a = pts[i];
            var b = pts[(i + 1) % pts.Length];
            area += a.X * b.Y - b.X * a.Y;
        }
        float sign = area >= 0 ? 1 : -1;
        float height = max.Y - min.Y;
        Shape(min.X, min.Y, max.X, max.Y, p =>
        {
            // Distance to a convex polygon: the largest signed distance to its edge lines
            // (exact inside and along edges, which is what anti-aliasing needs).
            float d = float.MinValue;
            for (int i = 0; i < pts.Length; i++)
            {
                var a = pts[i];
                var b = pts[(i + 1) % pts.Length];
                var e = b - a;
                var n = Vector2.Normalize(new Vector2(e.Y, -e.X)) * sign;
                d = MathF.Max(d, Vector2.Dot(p - a, n));
            }
            return d;
        }, p => Color.Lerp(top, bottom, height <= 0 ? 0 : (p.Y - min.Y) / height));
    }

    /// <summary>A star with the given number of points, pointing up.</summary>
    public void Star(Vector2 c, float outer, float inner, int points, Color color)
    {
        // A star is not convex: paint it as triangles from the centre, one per point.
        for (int i = 0; i < points; i++)
        {
            float a0 = -MathF.PI / 2 + 2 * MathF.PI * i / points;
            float aL = a0 - MathF.PI / points, aR = a0 + MathF.PI / points;
            var tip = c + new Vector2(MathF.Cos(a0), MathF.Sin(a0)) * outer;
            var l = c + new Vector2(MathF.Cos(aL), MathF.Sin(aL)) * inner;
            var r = c + new Vector2(MathF.Cos(aR), MathF.Sin(aR)) * inner;
            Polygon(new[] { c, l, tip, r }, color, color);
        }
    }

    /// <summary>A thick line with round ends.</summary>
    public void Line(Vector2 a, Vector2 b, float thickness, Color color)
    {
        float r = thickness * 0.5f;
        var min = Vector2.Min(a, b) - new Vector2(r);
        var max = Vector2.Max(a, b) + new Vector2(r);
        var ab = b - a;
        float len2 = MathF.Max(ab.LengthSquared(), 1e-6f);
        Shape(min.X, min.Y, max.X, max.Y, p =>
        {
            float t = Math.Clamp(Vector2.Dot(p - a, ab) / len2, 0f, 1f);
            return Vector2.Distance(p, a + ab * t) - r;
        }, _ => color);
    }

    /// <summary>Paints where the distance function is negative, with one pixel of soft edge.</summary>
    private void Shape(float x0, float y0, float x1, float y1, Func<Vector2, float> distance, Func<Vector2, Color> paint)
    {
        int ix0 = Math.Max(0, (int)MathF.Floor(x0) - 1), iy0 = Math.Max(0, (int)MathF.Floor(y0) - 1);
        int ix1 = Math.Min(Width - 1, (int)MathF.Ceiling(x1) + 1), iy1 = Math.Min(Height - 1, (int)MathF.Ceiling(y1) + 1);
        for (int y = iy0; y <= iy1; y++)
        {
            for (int x = ix0; x <= ix1; x++)
            {
                var p = new Vector2(x + 0.5f, y + 0.5f);
                float coverage = Math.Clamp(0.5f - distance(p), 0f, 1f);
                if (coverage <= 0) continue;
                var c = paint(p);
                Blend(x, y, c.R, c.G, c.B, c.A * coverage);
            }
        }
    }

    private void Blend(int x, int y, float r, float g, float b, float a)
    {
        int i = (y * Width + x) * 4;
        float da = rgba[i + 3];
        float oa = a + da * (1 - a);
        if (oa <= 1e-6f) return;
        rgba[i] = (r * a + rgba[i] * da * (1 - a)) / oa;
        rgba[i + 1] = (g * a + rgba[i + 1] * da * (1 - a)) / oa;
        rgba[i + 2] = (b * a + rgba[i + 2] * da * (1 - a)) / oa;
        rgba[i + 3] = oa;
    }
}
