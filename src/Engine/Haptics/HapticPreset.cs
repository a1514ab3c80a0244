namespace Chopline.Engine.Haptics;

/// <summary>The vibration patterns the game asks for.</summary>
public enum HapticPreset
{
    LightImpact,
    MediumImpact,
    HeavyImpact,
    Success,
    Failure,
}
