namespace Chopline.Desktop.Hosting;

/// <summary>
/// Per-frame figures of the current scene for the render benchmark: frame durations (for the
/// median), triangles drawn and the interface's load (quads, glyphs, pixels covered). The first
/// <see cref="WarmUp"/> frames after a clear are left out, so the figures are of code the JIT has
/// already optimised. Each sampled frame's load is kept too, in order, so the bare loop can
/// replay it frame by frame. Sized up front so sampling allocates nothing.
/// </summary>
public sealed class FrameSamples
{
    private readonly double[] frameMs;
    private readonly BareRaylibLoop.Load[] loads;
    private long triangles;
    private long quads;
    private long glyphs;
    private double pixels;
    private double glyphPixels;
    private double swapMs;
    private long drawCalls;
    private long textureSwitches;

    public FrameSamples(int capacity, int warmUp = 0)
    {
        frameMs = new double[Math.Max(1, capacity)];
        loads = new BareRaylibLoop.Load[frameMs.Length];
        WarmUp = Math.Max(0, warmUp);
    }

    /// <summary>Frames skipped after each clear before sampling starts.</summary>
    public int WarmUp { get; }

    /// <summary>Warm-up frames seen since the last clear.</summary>
    public int Warmed { get; private set; }

    public int Count { get; private set; }

    public bool IsFull => Count == frameMs.Length;

    /// <summary>Milliseconds from opening the window to its first frame shown, where the sampler measured it.</summary>
    public double StartMs { get; set; }

    public double AverageTriangles => Count == 0 ? 0 : triangles / (double)Count;
    public double AverageQuads => Count == 0 ? 0 : quads / (double)Count;
    public double AverageGlyphs => Count == 0 ? 0 : glyphs / (double)Count;
    public double AveragePixels => Count == 0 ? 0 : pixels / Count;
    public double AverageGlyphPixels => Count == 0 ? 0 : glyphPixels / Count;

    /// <summary>Mean draw calls of the sampled frames' interface.</summary>
    public double AverageDrawCalls => Count == 0 ? 0 : drawCalls / (double)Count;

    /// <summary>Mean texture switches of the sampled frames' interface.</summary>
    public double AverageTextureSwitches => Count == 0 ? 0 : textureSwitches / (double)Count;

    /// <summary>Mean milliseconds of the sampled frames spent in the buffer swap (where software GL shades the pixels).</summary>
    public double AverageSwapMs => Count == 0 ? 0 : swapMs / Count;

    /// <summary>Adds a frame; returns true on the frame that ends the warm-up (the next one is the first sampled).</summary>
    public bool Add(double frameSeconds, int trianglesDrawn, int quadsDrawn = 0, int glyphsDrawn = 0, double pixelsFilled = 0, double swapSeconds = 0, double glyphPixelsFilled = 0, int interfaceDrawCalls = 0, int interfaceTextureSwitches = 0)
    {
        if (Warmed < WarmUp) return ++Warmed == WarmUp;
        if (Count == frameMs.Length) return false;
        loads[Count] = new BareRaylibLoop.Load(trianglesDrawn, quadsDrawn, glyphsDrawn, pixelsFilled, glyphPixelsFilled);
        frameMs[Count++] = frameSeconds * 1000.0;
        triangles += trianglesDrawn;
        quads += quadsDrawn;
        glyphs += glyphsDrawn;
        pixels += pixelsFilled;
        glyphPixels += glyphPixelsFilled;
        swapMs += swapSeconds * 1000.0;
        drawCalls += interfaceDrawCalls;
        textureSwitches += interfaceTextureSwitches;
        return false;
    }

    /// <summary>Forgets what was sampled (a new scene starts) and warms up again.</summary>
    public void Clear()
    {
        Count = 0;
        Warmed = 0;
        triangles = 0;
        quads = 0;
        glyphs = 0;
        pixels = 0;
        glyphPixels = 0;
        swapMs = 0;
        drawCalls = 0;
        textureSwitches = 0;
    }

    /// <summary>What sampled frame <paramref name="index"/> drew (0 is the first sampled).</summary>
    public BareRaylibLoop.Load LoadAt(int index) =>
        (uint)index < (uint)Count ? loads[index] : throw new ArgumentOutOfRangeException(nameof(index));

    public double MedianMs() => Percentile(0.5);

    /// <summary>The frame time below which the given fraction of the samples lie (linear between neighbours).</summary>
    public double Percentile(double fraction)
    {
        if (Count == 0) return 0;
        var sorted = frameMs[..Count];
        Array.Sort(sorted);
        double at = Math.Clamp(fraction, 0, 1) * (Count - 1);
        int low = (int)Math.Floor(at);
        int high = Math.Min(Count - 1, low + 1);
        return sorted[low] + (sorted[high] - sorted[low]) * (at - low);
    }
}
