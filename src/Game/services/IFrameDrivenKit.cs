namespace Chopline.Game;

/// <summary>A kit with work to do every frame: its clock, advert loads, settings polling.</summary>
public interface IFrameDrivenKit
{
    /// <summary>Advances the kit by one frame of unscaled seconds.</summary>
    void Tick(float unscaledDelta);
}
