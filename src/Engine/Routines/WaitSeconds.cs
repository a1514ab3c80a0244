namespace Chopline.Engine;

/// <summary>
/// Yield this from a routine to wait for game seconds (scaled time), or unscaled seconds
/// with <see cref="Realtime"/>. Instances can be cached and yielded again.
/// </summary>
public sealed class WaitSeconds
{
    public WaitSeconds(float seconds, bool realtime = false)
    {
        Seconds = seconds;
        Realtime = realtime;
    }

    public float Seconds { get; set; }
    public bool Realtime { get; }
}
