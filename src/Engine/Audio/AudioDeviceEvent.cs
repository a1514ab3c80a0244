namespace Chopline.Engine.Audio;

/// <summary>One request recorded by <see cref="HeadlessAudioDevice"/>, with the source's settings at that moment.</summary>
public readonly record struct AudioDeviceEvent(
    AudioDeviceEventKind Kind,
    AudioSource Source,
    AudioClip? Clip,
    float Volume,
    float Pitch,
    bool Loop,
    double UnscaledTime);
