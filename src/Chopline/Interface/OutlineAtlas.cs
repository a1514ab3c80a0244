namespace Chopline.Desktop.Interface;

/// <summary>
/// A font's glyphs grown by an outline, baked once into an atlas of their own: each glyph's
/// coverage dilated by a disc of <see cref="Radius"/> font pixels. An outlined label then draws
/// one outline quad per glyph (tinted with the outline colour) under its fill, instead of a ring
/// of copies of every glyph. The colour is a tint, so only a new width needs a new bake.
/// Made from the font atlas's alpha in memory, off the window's thread.
/// </summary>
public sealed class OutlineAtlas
{
    /// <summary>Empty pixels between tiles, so filtering never pulls in a neighbour.</summary>
    public const int Gutter = 2;

    /// <summary>Widest atlas made; taller is fine.</summary>
    public const int MaxWidth = 2048;

    private OutlineAtlas(float radius, int scale, int pad, int width, int height, byte[] alpha, (int X, int Y, int W, int H)[] tiles)
    {
        Radius = radius;
        Scale = scale;
        Pad = pad;
        Width = width;
        Height = height;
        Alpha = alpha;
        Tiles = tiles;
    }

    /// <summary>The outline's reach beyond the glyph, in font pixels.</summary>
    public float Radius { get; }

    /// <summary>Font pixels per atlas pixel: the outline is a soft, wide shape, so it may be kept at a fraction of the glyphs' resolution.</summary>
    public int Scale { get; }

    /// <summary>How far each tile reaches past its glyph's rectangle on every side, in atlas pixels.</summary>
    public int Pad { get; }

    public int Width { get; }
    public int Height { get; }

    /// <summary>The atlas's coverage, row by row from the top.</summary>
    public byte[] Alpha { get; }

    /// <summary>Each glyph's tile (its rectangle, over <see cref="Scale"/>, grown by <see cref="Pad"/>), by glyph index, in atlas pixels.</summary>
    public (int X, int Y, int W, int H)[] Tiles { get; }

    /// <summary>Outline widths are baked in half font pixels: finer steps would look the same and bake more often.</summary>
    public static float Quantise(float radius) => MathF.Max(0.5f, MathF.Round(radius * 2f) * 0.5f);

    /// <summary>
    /// Bakes the outline of every glyph rectangle of an atlas (coverage <paramref name="source"/>,
    /// <paramref name="sourceWidth"/> pixels a row). Rectangles reaching out of the atlas are
    /// clipped to it; empty ones (spaces) get an empty tile. With a <paramref name="scale"/> over 1
    /// each atlas pixel is the mean of that many font pixels square, and the disc shrinks to match.
    /// </summary>
    public static OutlineAtlas Bake(ReadOnlySpan<byte> source, int sourceWidth, int sourceHeight, ReadOnlySpan<(int X, int Y, int W, int H)> glyphs, float radius, int scale = 1)
    {
        if (sourceWidth <= 0 || sourceHeight <= 0 || source.Length < sourceWidth * sourceHeight)
            throw new ArgumentException("The source atlas is smaller than its size says.", nameof(source));
        if (scale < 1) throw new ArgumentOutOfRangeException(nameof(scale));
        radius = Quantise(radius);
        float reach = radius / scale;
        int pad = (int)MathF.Ceiling(reach) + 1;
        var tiles = new (int X, int Y, int W, int H)[glyphs.Length];
        // Shelves: tiles left to right, a new row when the next does not fit.
        int x = Gutter, y = Gutter, row = 0, width = 0;
        for (int i = 0; i < glyphs.Length; i++)
        {
            int w = Cells(glyphs[i].W, scale) + 2 * pad, h = Cells(glyphs[i].H, scale) + 2 * pad;
            if (x + w + Gutter > MaxWidth && x > Gutter)
            {
                x = Gutter;
                y += row + Gutter;
                row = 0;
            }
            tiles[i] = (x, y, w, h);
            x += w + Gutter;
            row = Math.Max(row, h);
            width = Math.Max(width, x);
        }
        int height = y + row + Gutter;
        var alpha = new byte[width * height];
        var glyph = new byte[64];
        var grown = new byte[64];
        for (int i = 0; i < glyphs.Length; i++)
        {
            var t = tiles[i];
            int n = t.W * t.H;
            if (glyph.Length < n)
            {
                glyph = new byte[n * 2];
                grown = new byte[n * 2];
            }
            Array.Clear(glyph, 0, n);
            var g = glyphs[i];
            int area = scale * scale;
            for (int cy = 0; cy < Cells(g.H, scale); cy++)
            {
                for (int cx = 0; cx < Cells(g.W, scale); cx++)
                {
                    int sum = 0;
                    for (int sy = g.Y + cy * scale, ey = Math.Min(sy + scale, g.Y + g.H); sy < ey; sy++)
                    {
                        if (sy < 0 || sy >= sourceHeight) continue;
                        for (int sx = g.X + cx * scale, ex = Math.Min(sx + scale, g.X + g.W); sx < ex; sx++)
                            if (sx >= 0 && sx < sourceWidth) sum += source[sy * sourceWidth + sx];
                    }
                    glyph[(cy + pad) * t.W + cx + pad] = (byte)((sum + area / 2) / area);
                }
            }
            Dilate(glyph.AsSpan(0, n), t.W, t.H, reach, grown.AsSpan(0, n));
            for (int ty = 0; ty < t.H; ty++) grown.AsSpan(ty * t.W, t.W).CopyTo(alpha.AsSpan((t.Y + ty) * width + t.X, t.W));
        }
        return new OutlineAtlas(radius, scale, pad, width, height, alpha, tiles);
    }

    private static int Cells(int pixels, int scale) => (Math.Max(0, pixels) + scale - 1) / scale;

    /// <summary>
    /// Grey-scale dilation by a disc: each pixel takes the most coverage within
    /// <paramref name="radius"/> pixels of it (outside the image counts as empty). Rows are first
    /// widened by each half width the disc has (each from the one before), then every row takes
    /// the most of the rows around it widened by the disc's half width at that height. Both are
    /// whole-buffer maxima, done a vector at a time.
    /// </summary>
    public static void Dilate(ReadOnlySpan<byte> source, int width, int height, float radius, Span<byte> into)
    {
        int reach = (int)MathF.Floor(radius);
        int n = width * height;
        if (reach <= 0 || width <= 0 || height <= 0)
        {
            source[..n].CopyTo(into);
            return;
        }
        // widened[h] holds every row widened by h pixels each way.
        var widened = new byte[(reach + 1) * n];
        source[..n].CopyTo(widened);
        for (int h = 1; h <= reach; h++)
        {
            var from = widened.AsSpan((h - 1) * n, n);
            var to = widened.AsSpan(h * n, n);
            from.CopyTo(to);
            if (width == 1) continue;
            // One wider than h - 1 each way: the neighbours' windows cover it.
            MaxInto(to[1..], from[..(n - 1)]);
            MaxInto(to[..(n - 1)], from[1..]);
            // Taken as one long row, the ends of rows would see the next row's start: put them back.
            for (int y = 0; y < height && width > 1; y++)
            {
                int r = y * width, e = r + width - 1;
                to[r] = Math.Max(from[r], from[r + 1]);
                to[e] = Math.Max(from[e - 1], from[e]);
            }
        }
        into[..n].Clear();
        for (int dy = -reach; dy <= reach; dy++)
        {
            if (Math.Abs(dy) >= height) continue;
            int half = (int)MathF.Floor(MathF.Sqrt(MathF.Max(0f, radius * radius - dy * dy)));
            var rows = widened.AsSpan(half * n, n);
            // Output row y takes source row y + dy.
            int shift = dy * width;
            if (dy >= 0) MaxInto(into[..(n - shift)], rows[shift..]);
            else MaxInto(into[(-shift)..], rows[..(n + shift)]);
        }
    }

    /// <summary><paramref name="into"/>[i] = max(into[i], from[i]) for the length of <paramref name="into"/>.</summary>
    private static void MaxInto(Span<byte> into, ReadOnlySpan<byte> from)
    {
        int i = 0, count = System.Numerics.Vector<byte>.Count;
        for (; i + count <= into.Length; i += count)
        {
            var a = new System.Numerics.Vector<byte>(into[i..]);
            var b = new System.Numerics.Vector<byte>(from[i..]);
            System.Numerics.Vector.Max(a, b).CopyTo(into[i..]);
        }
        for (; i < into.Length; i++) if (from[i] > into[i]) into[i] = from[i];
    }
}
