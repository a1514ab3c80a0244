using Raylib_cs;

namespace Chopline.Desktop.Interface;

/// <summary>
/// What outlines are baked from, copied out of a font's atlas before it goes to the GPU: its
/// coverage, its glyph rectangles and whether the font has mipmaps. Outlines baked after the
/// first frame need it once the atlas image is gone; reading it back from the texture would
/// stall the window.
/// </summary>
public sealed class OutlineSource
{
    private readonly byte[] coverage;
    private readonly int width;
    private readonly int height;
    private readonly (int X, int Y, int W, int H)[] rects;
    private readonly bool mipmaps;

    public OutlineSource(byte[] coverage, int width, int height, (int X, int Y, int W, int H)[] rects, bool mipmaps)
    {
        if (coverage.Length != width * height) throw new ArgumentException("coverage is not width by height", nameof(coverage));
        this.coverage = coverage;
        this.width = width;
        this.height = height;
        this.rects = rects;
        this.mipmaps = mipmaps;
    }

    /// <summary>
    /// Bakes the outlines of the given widths (font pixels) on at most <paramref name="threads"/>
    /// workers, as images ready to upload, in the order of <paramref name="radii"/>.
    /// </summary>
    public (OutlineAtlas Atlas, Image Image)[] Bake(IReadOnlyList<float> radii, int threads)
    {
        var baked = new (OutlineAtlas, Image)[radii.Count];
        Parallel.For(0, radii.Count, new ParallelOptions { MaxDegreeOfParallelism = Math.Max(1, threads) }, i =>
        {
            var outline = OutlineAtlas.Bake(coverage, width, height, rects, radii[i], FontSet.OutlineScale);
            baked[i] = (outline, OutlineFace.ToImage(outline, mipmaps));
        });
        return baked;
    }
}
