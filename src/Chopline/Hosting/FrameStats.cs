using System.Globalization;

namespace Chopline.Desktop.Hosting;

/// <summary>Frame times of a window run: whole frames and the work inside them (input, scene frame, drawing).</summary>
public sealed class FrameStats
{
    private double frameSeconds;
    private double workSeconds;
    private double worstFrame;
    private long allocated;

    public int Frames { get; private set; }

    /// <param name="frame">Seconds from the previous frame's end to this one's.</param>
    /// <param name="work">Seconds of that spent before the buffer swap and the frame cap's wait.</param>
    /// <param name="allocatedBytes">Managed bytes the frame allocated on the main thread.</param>
    public void Add(double frame, double work, long allocatedBytes = 0)
    {
        // The first frame carries start-up (shader compile, uploads) and would skew the mean.
        if (Frames++ == 0) return;
        allocated += allocatedBytes;
        frameSeconds += frame;
        workSeconds += work;
        worstFrame = Math.Max(worstFrame, frame);
    }

    public double AverageFrameMs => Frames > 1 ? frameSeconds * 1000 / (Frames - 1) : 0;
    public double AverageWorkMs => Frames > 1 ? workSeconds * 1000 / (Frames - 1) : 0;
    public double WorstFrameMs => worstFrame * 1000;

    /// <summary>Managed bytes allocated per frame on average, start-up frame left out.</summary>
    public double AllocatedBytesPerFrame => Frames > 1 ? allocated / (double)(Frames - 1) : 0;

    public string Summary() => string.Create(CultureInfo.InvariantCulture,
        $"{Frames} frames: average {AverageFrameMs:0.00} ms per frame ({(AverageFrameMs > 0 ? 1000 / AverageFrameMs : 0):0.0} fps), work {AverageWorkMs:0.00} ms, worst {WorstFrameMs:0.0} ms, {AllocatedBytesPerFrame:0} bytes allocated per frame");
}
