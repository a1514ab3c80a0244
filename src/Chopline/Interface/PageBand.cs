namespace Chopline.Desktop.Interface;

/// <summary>
/// A band of the interface page made in memory, off the window's thread: RGBA pixels (rows from
/// the top) and where each of its pieces sits, relative to the band. Coverage-only pieces
/// (glyphs, outlines, the white texel) are white with that alpha, so a tint colours them as
/// the fonts' own textures did.
/// </summary>
public sealed class PageBand
{
    private PageBand(int width, int height, byte[] rgba, (int X, int Y, int W, int H)[] pieces)
    {
        Width = width;
        Height = height;
        Rgba = rgba;
        Pieces = pieces;
    }

    public int Width { get; }
    public int Height { get; }
    public byte[] Rgba { get; }

    /// <summary>Each piece's rectangle in the band, by the index it was given in.</summary>
    public (int X, int Y, int W, int H)[] Pieces { get; }

    /// <summary>Side of the white square; the texel drawn from is its middle, far from any edge.</summary>
    public const int WhiteSide = 4;

    /// <summary>A small band holding a white square, for panels and shapes drawn without a sprite (piece 0).</summary>
    public static PageBand White()
    {
        int side = WhiteSide + 2 * ShelfPacker.Gutter;
        var rgba = new byte[side * side * 4];
        for (int y = ShelfPacker.Gutter; y < ShelfPacker.Gutter + WhiteSide; y++)
            rgba.AsSpan((y * side + ShelfPacker.Gutter) * 4, WhiteSide * 4).Fill(255);
        return new PageBand(side, side, rgba, [(ShelfPacker.Gutter, ShelfPacker.Gutter, WhiteSide, WhiteSide)]);
    }

    /// <summary>
    /// Rectangles of a coverage image (a font's atlas) repacked tightly into a band
    /// <paramref name="width"/> wide; parts of a rectangle outside the image are empty. Null when
    /// a rectangle is wider than the band.
    /// </summary>
    public static PageBand? Coverage(ReadOnlySpan<byte> coverage, int sourceWidth, int sourceHeight, ReadOnlySpan<(int X, int Y, int W, int H)> rects, int width)
    {
        if (sourceWidth <= 0 || sourceHeight <= 0 || coverage.Length < sourceWidth * sourceHeight)
            throw new ArgumentException("The coverage is smaller than its size says.", nameof(coverage));
        var sizes = new (int W, int H)[rects.Length];
        for (int i = 0; i < rects.Length; i++) sizes[i] = (Math.Max(0, rects[i].W), Math.Max(0, rects[i].H));
        var at = new (int X, int Y)[rects.Length];
        if (!ShelfPacker.TryPack(sizes, width, at, out int height)) return null;
        height = Math.Max(height, 1);
        var rgba = new byte[width * height * 4];
        var pieces = new (int X, int Y, int W, int H)[rects.Length];
        for (int i = 0; i < rects.Length; i++)
        {
            var r = rects[i];
            var (w, h) = sizes[i];
            pieces[i] = (at[i].X, at[i].Y, w, h);
            for (int y = 0; y < h; y++)
            {
                int sy = r.Y + y;
                if (sy < 0 || sy >= sourceHeight) continue;
                int row = ((at[i].Y + y) * width + at[i].X) * 4;
                for (int x = 0; x < w; x++)
                {
                    int sx = r.X + x;
                    byte a = sx >= 0 && sx < sourceWidth ? coverage[sy * sourceWidth + sx] : (byte)0;
                    int p = row + x * 4;
                    rgba[p] = rgba[p + 1] = rgba[p + 2] = 255;
                    rgba[p + 3] = a;
                }
            }
        }
        return new PageBand(width, height, rgba, pieces);
    }

    /// <summary>A whole coverage image as it is (a baked outline's, whose tiles already have their gutters), as piece 0.</summary>
    public static PageBand WholeCoverage(ReadOnlySpan<byte> alpha, int width, int height)
    {
        if (width <= 0 || height <= 0 || alpha.Length < width * height) throw new ArgumentException("The coverage is smaller than its size says.", nameof(alpha));
        var rgba = new byte[width * height * 4];
        for (int i = 0, n = width * height; i < n; i++)
        {
            rgba[4 * i] = rgba[4 * i + 1] = rgba[4 * i + 2] = 255;
            rgba[4 * i + 3] = alpha[i];
        }
        return new PageBand(width, height, rgba, [(0, 0, width, height)]);
    }

    /// <summary>Whole RGBA pixels as they are (the sprites laid out with their gutters), as piece 0.</summary>
    public static PageBand WholeRgba(byte[] rgba, int width, int height)
    {
        if (width <= 0 || height <= 0 || rgba.Length < width * height * 4) throw new ArgumentException("The pixels are fewer than the size says.", nameof(rgba));
        return new PageBand(width, height, rgba, [(0, 0, width, height)]);
    }
}
