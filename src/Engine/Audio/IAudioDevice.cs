namespace Chopline.Engine.Audio;

/// <summary>
/// What a sound backend implements. The engine keeps each source's clock itself; the device
/// only makes the sound, reading clip, <see cref="AudioSource.EffectiveVolume"/>, pitch and loop
/// from the source it is given.
/// </summary>
public interface IAudioDevice
{
    /// <summary>False when there is no sound output; the engine then sends nothing to the device.</summary>
    bool IsAvailable { get; }

    /// <summary>Starts the source's clip from its beginning (restarting it when already playing).</summary>
    void Play(AudioSource source);

    void Stop(AudioSource source);

    void Pause(AudioSource source);

    void Resume(AudioSource source);

    /// <summary>The volume, pitch or loop flag of a playing or paused source changed.</summary>
    void Update(AudioSource source);
}
