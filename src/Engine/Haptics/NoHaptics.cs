namespace Chopline.Engine.Haptics;

/// <summary>The desktop default: no vibration, and says so.</summary>
public sealed class NoHaptics : IHaptics
{
    public static NoHaptics Instance { get; } = new();

    public bool IsDeviceSupported => false;

    public void Play(HapticPreset preset) { }
}
