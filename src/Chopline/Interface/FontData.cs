using Raylib_cs;

namespace Chopline.Desktop.Interface;

/// <summary>
/// A TrueType font rasterised into memory (glyph metrics, the atlas image, its baked outlines) but not yet on
/// the GPU: the slow part of loading a font, which touches no window, so any thread may make
/// it. <see cref="Upload"/> on the window's thread turns it into a raylib font.
/// </summary>
public sealed unsafe class FontData : IDisposable
{
    // raylib's own padding around each glyph of a loaded font.
    private const int Padding = 4;

    private GlyphInfo* glyphs;
    private Rectangle* recs;
    private Image atlas;
    private readonly int count;
    private readonly int baseSize;

    private FontData(GlyphInfo* glyphs, Rectangle* recs, Image atlas, int count, int baseSize)
    {
        this.glyphs = glyphs;
        this.recs = recs;
        this.atlas = atlas;
        this.count = count;
        this.baseSize = baseSize;
    }

    /// <summary>Rasterises the font file at <paramref name="size"/> pixels for the code points; null when the file is missing or unreadable.</summary>
    public static FontData? Prepare(string path, int size, int[] points)
    {
        if (points.Length == 0 || !File.Exists(path)) return null;
        byte[] file;
        try
        {
            file = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
        return Prepare(file, size, points);
    }

    /// <summary>Rasterises a TrueType file already in memory; null when it is not one.</summary>
    public static FontData? Prepare(byte[] file, int size, int[] points)
    {
        if (points.Length == 0 || file.Length == 0) return null;
        GlyphInfo* glyphs;
        fixed (byte* data = file)
        fixed (int* cps = points)
        {
            glyphs = Raylib.LoadFontData(data, file.Length, size, cps, points.Length, FontType.Default);
        }
        if (glyphs == null) return null;
        Rectangle* recs = null;
        var image = Raylib.GenImageFontAtlas(glyphs, &recs, points.Length, size, Padding, 0);
        if (image.Data == null || recs == null)
        {
            Raylib.UnloadFontData(glyphs, points.Length);
            if (recs != null) Raylib.MemFree(recs);
            return null;
        }
        // Mipmaps made here, off the window's thread: made by software GL at upload they cost
        // the first frame about a tenth of a second per font.
        if (FontSet.Filter == TextureFilter.Trilinear) Raylib.ImageMipmaps(&image);
        return new FontData(glyphs, recs, image, points.Length, size);
    }

    /// <summary>The glyphs (each with raylib's padding around it) repacked for the interface page; null until <see cref="MakeGlyphBand"/> ran or when they do not fit its width.</summary>
    public PageBand? GlyphBand { get; private set; }

    /// <summary>Repacks the glyphs, padding and all, into a band <paramref name="width"/> wide for the interface page.</summary>
    public void MakeGlyphBand(int width)
    {
        if (glyphs == null) throw new ObjectDisposedException(nameof(FontData));
        var coverage = Coverage(out int w, out int h);
        if (coverage == null) return;
        GlyphBand = PageBand.Coverage(coverage, w, h, PaddedRects(recs, count, Padding), width);
    }

    /// <summary>What a glyph is drawn from: its rectangle grown by the font's padding on every side, in whole pixels.</summary>
    public static (int X, int Y, int W, int H)[] PaddedRects(Rectangle* recs, int count, int padding)
    {
        var rects = new (int, int, int, int)[count];
        for (int i = 0; i < count; i++)
            rects[i] = ((int)recs[i].X - padding, (int)recs[i].Y - padding, (int)MathF.Ceiling(recs[i].Width) + 2 * padding, (int)MathF.Ceiling(recs[i].Height) + 2 * padding);
        return rects;
    }

    /// <summary>Outlines baked ahead from this atlas (see <see cref="BakeOutlines"/>), to upload with the font.</summary>
    public List<(OutlineAtlas Atlas, Image Image)> Outlines { get; } = new();

    /// <summary>What later outlines of this font are baked from, once the atlas has gone to the GPU; null until <see cref="BakeOutlines"/> ran.</summary>
    public OutlineSource? Source { get; private set; }

    /// <summary>
    /// Bakes the outlines of the given widths (font pixels) from the atlas in memory on at most
    /// <paramref name="threads"/> workers; their images get mipmaps as the font's atlas does.
    /// Keeps the atlas's coverage as <see cref="Source"/> for widths baked later.
    /// </summary>
    public void BakeOutlines(IReadOnlyList<float> radii, int threads)
    {
        if (glyphs == null) throw new ObjectDisposedException(nameof(FontData));
        if (Source == null)
        {
            var coverage = Coverage(out int w, out int h);
            if (coverage == null) return;
            Source = new OutlineSource(coverage, w, h, GlyphRects(recs, count), atlas.Mipmaps > 1);
        }
        Outlines.AddRange(Source.Bake(radii, threads));
    }

    /// <summary>The atlas's coverage (its alpha), row by row; null once uploaded or when the atlas is not grey and alpha.</summary>
    public byte[]? Coverage(out int width, out int height)
    {
        width = atlas.Width;
        height = atlas.Height;
        if (glyphs == null || atlas.Data == null || atlas.Format != PixelFormat.UncompressedGrayAlpha) return null;
        var coverage = new byte[width * height];
        var px = (byte*)atlas.Data;
        for (int i = 0; i < coverage.Length; i++) coverage[i] = px[2 * i + 1];
        return coverage;
    }

    /// <summary>A font's glyph rectangles in its atlas, in whole pixels.</summary>
    public static (int X, int Y, int W, int H)[] GlyphRects(Rectangle* recs, int count)
    {
        var rects = new (int, int, int, int)[count];
        for (int i = 0; i < count; i++) rects[i] = ((int)recs[i].X, (int)recs[i].Y, (int)MathF.Ceiling(recs[i].Width), (int)MathF.Ceiling(recs[i].Height));
        return rects;
    }

    /// <summary>
    /// The glyph metrics as a font with no texture, for measuring texts without a window (the
    /// interface's fit checks). Valid while this data lives and has not been uploaded; never drawn.
    /// </summary>
    public Font MeasuringFont()
    {
        if (glyphs == null) throw new ObjectDisposedException(nameof(FontData));
        return new Font { BaseSize = baseSize, GlyphCount = count, GlyphPadding = Padding, Recs = recs, Glyphs = glyphs };
    }

    /// <summary>Puts the atlas on the GPU and hands the glyphs over to the font, which then owns them. On the window's thread.</summary>
    public Font Upload()
    {
        if (glyphs == null) throw new ObjectDisposedException(nameof(FontData));
        var font = new Font
        {
            BaseSize = baseSize,
            GlyphCount = count,
            GlyphPadding = Padding,
            Texture = Raylib.LoadTextureFromImage(atlas),
            Recs = recs,
            Glyphs = glyphs,
        };
        Raylib.UnloadImage(atlas);
        glyphs = null;
        recs = null;
        atlas = default;
        return font;
    }

    public void Dispose()
    {
        if (glyphs == null) return;
        Raylib.UnloadFontData(glyphs, count);
        Raylib.MemFree(recs);
        Raylib.UnloadImage(atlas);
        foreach (var (_, image) in Outlines) Raylib.UnloadImage(image);
        Outlines.Clear();
        glyphs = null;
        recs = null;
    }
}
