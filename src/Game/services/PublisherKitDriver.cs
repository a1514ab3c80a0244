using Chopline.Engine;

namespace Chopline.Game.Services;

/// <summary>
/// Gives the publisher kit its frame: one per scene (the loading scene and "Main" each carry
/// one), ticking the kit with unscaled time so paused play does not stall adverts or settings,
/// and bringing the kit's banner into its scene.
/// </summary>
public sealed class PublisherKitDriver : Component
{
    protected override void Start()
    {
        if (Publisher.Kit is IFrameDrivenKit kit) kit.SceneStarted(Scene);
    }

    protected override void Update()
    {
        if (Publisher.Kit is IFrameDrivenKit kit) kit.Tick(Time.UnscaledDeltaTime);
    }
}
