using Chopline.Engine;

namespace Chopline.Game;

/// <summary>
/// Gives the publisher kit its frame: one per scene (the loading scene and "Main" each carry
/// one), ticking the kit with unscaled time so paused play does not stall adverts or settings.
/// </summary>
public sealed class PublisherKitDriver : Component
{
    protected override void Update()
    {
        if (Publisher.Kit is IFrameDrivenKit kit) kit.Tick(Time.UnscaledDeltaTime);
    }
}
