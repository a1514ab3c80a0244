using System.Diagnostics;

namespace Chopline.Bench;

/// <summary>
/// Runs a frame callback for a warm-up, then times it and counts the bytes the thread
/// allocates; warm-up lets pools and lists reach their steady size first.
/// </summary>
public static class FrameMeter
{
    public static BenchResult Measure(string name, Action frame, int warmupFrames, int frames)
    {
        for (int i = 0; i < warmupFrames; i++) frame();
        GC.Collect();
        GC.WaitForPendingFinalizers();
        long bytesBefore = GC.GetAllocatedBytesForCurrentThread();
        long start = Stopwatch.GetTimestamp();
        for (int i = 0; i < frames; i++) frame();
        double elapsedNs = Stopwatch.GetElapsedTime(start).TotalNanoseconds;
        long bytes = GC.GetAllocatedBytesForCurrentThread() - bytesBefore;
        return new BenchResult(name, frames, elapsedNs / frames, bytes / (double)frames);
    }
}
