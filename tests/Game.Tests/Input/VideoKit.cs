using Chopline.Game.Tests.Support;

namespace Chopline.Game.Tests.Input;

/// <summary>A publisher kit whose rewarded video is ready or not as the test says.</summary>
internal sealed class VideoKit : StandInKit
{
    public bool VideoReady { get; set; }
    public List<string> AskedPlacements { get; } = new();

    public override bool IsRewardedVideoAvailable(string placement)
    {
        AskedPlacements.Add(placement);
        return VideoReady;
    }
}
