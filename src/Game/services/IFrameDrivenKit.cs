using Chopline.Engine;

namespace Chopline.Game.Services;

/// <summary>A kit with work to do every frame: its clock, advert loads, settings polling.</summary>
public interface IFrameDrivenKit
{
    /// <summary>Advances the kit by one frame of unscaled seconds.</summary>
    void Tick(float unscaledDelta);

    /// <summary>A scene has started running; what the kit shows on screen moves into it.</summary>
    void SceneStarted(Scene scene);
}
