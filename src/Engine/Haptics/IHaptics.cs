namespace Chopline.Engine.Haptics;

/// <summary>Vibration feedback a backend offers; the game checks support before playing.</summary>
public interface IHaptics
{
    bool IsDeviceSupported { get; }

    void Play(HapticPreset preset);
}
