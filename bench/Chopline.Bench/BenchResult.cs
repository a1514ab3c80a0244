namespace Chopline.Bench;

/// <summary>What one benchmark measured over its timed frames.</summary>
public readonly record struct BenchResult(string Name, int Frames, double NanosecondsPerFrame, double BytesPerFrame)
{
    public override string ToString() =>
        $"{Name,-28} {Frames,7} frames  {NanosecondsPerFrame / 1000.0,9:0.0} us/frame  {BytesPerFrame,8:0.0} bytes/frame";
}
