using System.Diagnostics;
using System.Runtime.CompilerServices;

namespace Chopline.Bench;

/// <summary>
/// Runs a frame callback for a warm-up, then times it and counts the bytes the thread
/// allocates; warm-up lets pools and lists reach their steady size first.
/// </summary>
public static class FrameMeter
{
    public static BenchResult Measure(string name, Action frame, int warmupFrames, int frames)
    {
        WarmUp(frame, warmupFrames);
        GC.Collect();
        GC.WaitForPendingFinalizers();
        long bytesBefore = GC.GetAllocatedBytesForCurrentThread();
        long start = Stopwatch.GetTimestamp();
        for (int i = 0; i < frames; i++) frame();
        double elapsedNs = Stopwatch.GetElapsedTime(start).TotalNanoseconds;
        long bytes = GC.GetAllocatedBytesForCurrentThread() - bytesBefore;
        return new BenchResult(name, frames, elapsedNs / frames, bytes / (double)frames);
    }

    // Out of line, so an allocation profiler's stacks tell the warm-up from the measured frames.
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static void WarmUp(Action frame, int frames)
    {
        for (int i = 0; i < frames; i++) frame();
    }
}
