namespace Chopline.Engine.Audio;

/// <summary>What the engine asked of an audio device.</summary>
public enum AudioDeviceEventKind
{
    Play,
    Stop,
    Pause,
    Resume,
    Update,
}
