namespace Chopline.Desktop.Hosting;

/// <summary>
/// Per-frame figures of the current scene for the render benchmark: frame durations (for the
/// median) and triangles drawn. Sized up front so sampling allocates nothing.
/// </summary>
public sealed class FrameSamples
{
    private readonly double[] frameMs;
    private long triangles;

    public FrameSamples(int capacity) => frameMs = new double[Math.Max(1, capacity)];

    public int Count { get; private set; }

    /// <summary>Milliseconds from opening the window to its first frame shown, where the sampler measured it.</summary>
    public double StartMs { get; set; }

    public double AverageTriangles => Count == 0 ? 0 : triangles / (double)Count;

    public void Add(double frameSeconds, int trianglesDrawn)
    {
        if (Count == frameMs.Length) return;
        frameMs[Count++] = frameSeconds * 1000.0;
        triangles += trianglesDrawn;
    }

    /// <summary>Forgets what was sampled (a new scene starts).</summary>
    public void Clear()
    {
        Count = 0;
        triangles = 0;
    }

    public double MedianMs()
    {
        if (Count == 0) return 0;
        var sorted = frameMs[..Count];
        Array.Sort(sorted);
        return Count % 2 == 1 ? sorted[Count / 2] : (sorted[Count / 2 - 1] + sorted[Count / 2]) * 0.5;
    }
}
