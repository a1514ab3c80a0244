using Chopline.Engine;

namespace Chopline.Game.Run;

/// <summary>Asks the engine for 60 frames per second when it first runs; nothing else.</summary>
public sealed class FrameRate : Component
{
    protected override void Start() => Time.RequestedFrameRate = GameTime.TargetFrameRate;
}
