namespace Chopline.Engine.Audio;

/// <summary>The scene's audio sources and the device they play on.</summary>
public sealed class AudioSystem
{
    private readonly Scene scene;

    internal AudioSystem(Scene scene) => this.scene = scene;

    internal Scene Owner => scene;
}
