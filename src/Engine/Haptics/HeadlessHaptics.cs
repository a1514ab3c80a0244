namespace Chopline.Engine.Haptics;

/// <summary>
/// Haptics for tests: support is settable, and every call is recorded, supported or not, so a
/// test can show that the game asked for nothing on a device without vibration. Keeps the
/// latest <see cref="MaxRecorded"/> calls so a long headless run stays small.
/// </summary>
public sealed class HeadlessHaptics : IHaptics
{
    private readonly List<HapticPreset> played = new();

    public HeadlessHaptics(bool supported = true) => IsDeviceSupported = supported;

    public bool IsDeviceSupported { get; set; }

    public int MaxRecorded { get; set; } = 4096;

    /// <summary>The recorded calls, oldest first.</summary>
    public IReadOnlyList<HapticPreset> Played => played;

    /// <summary>Calls since creation or <see cref="Clear"/>, trimmed ones included.</summary>
    public int PlayCount { get; private set; }

    public void Play(HapticPreset preset)
    {
        PlayCount++;
        if (MaxRecorded <= 0) return;
        if (played.Count >= MaxRecorded) played.RemoveRange(0, Math.Max(1, played.Count - MaxRecorded / 2));
        played.Add(preset);
    }

    public void Clear()
    {
        played.Clear();
        PlayCount = 0;
    }
}
