using System.Diagnostics;
using System.Globalization;
using System.Text;

namespace Chopline.Desktop.Hosting;

/// <summary>
/// Where a window run's frames go: time and managed bytes of each stage of the frame (input,
/// the scene's frame, the 3D frame, the interface, the buffer swap), summed over the run and
/// logged at the end. Marking a stage costs two counter reads and allocates nothing.
/// </summary>
public sealed class StageStats
{
    private readonly string[] names;
    private readonly long[] ticks;
    private readonly long[] bytes;
    private long markTicks;
    private long markBytes;
    private int frames;

    public StageStats(params string[] names)
    {
        this.names = names;
        ticks = new long[names.Length];
        bytes = new long[names.Length];
    }

    /// <summary>Starts timing the frame's first stage.</summary>
    public void Begin()
    {
        markTicks = Stopwatch.GetTimestamp();
        markBytes = GC.GetAllocatedBytesForCurrentThread();
    }

    /// <summary>Ends the given stage (charged with everything since the previous mark) and starts the next.</summary>
    public void End(int stage)
    {
        long t = Stopwatch.GetTimestamp();
        long b = GC.GetAllocatedBytesForCurrentThread();
        ticks[stage] += t - markTicks;
        bytes[stage] += b - markBytes;
        markTicks = t;
        markBytes = b;
    }

    /// <summary>Closes a frame; the first one (start-up) is forgotten so it does not skew the means.</summary>
    public void EndFrame()
    {
        if (frames++ > 0) return;
        Array.Clear(ticks);
        Array.Clear(bytes);
    }

    /// <summary>Forgets what was summed so far (a new scene): the next frame counts as start-up again.</summary>
    public void Restart() => frames = 0;

    public double AverageMs(int stage) => frames > 1 ? ticks[stage] * 1000.0 / Stopwatch.Frequency / (frames - 1) : 0;

    public double AverageBytes(int stage) => frames > 1 ? bytes[stage] / (double)(frames - 1) : 0;

    public string Summary()
    {
        long all = 0;
        for (int i = 0; i < ticks.Length; i++) all += ticks[i];
        double frameMs = frames > 1 ? all * 1000.0 / Stopwatch.Frequency / (frames - 1) : 0;
        var s = new StringBuilder(string.Create(CultureInfo.InvariantCulture, $"{Math.Max(0, frames - 1)} frames, {frameMs:0.00} ms per frame:"));
        for (int i = 0; i < names.Length; i++)
        {
            s.Append(CultureInfo.InvariantCulture, $" {names[i]} {AverageMs(i):0.00} ms {AverageBytes(i):0} B");
            if (i < names.Length - 1) s.Append(',');
        }
        return s.ToString();
    }
}
