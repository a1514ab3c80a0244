namespace Chopline.Game.Services;

/// <summary>A store that lives as long as the process; used when no persistent store is given.</summary>
public sealed class MemoryKitStore : IKitStore
{
    private readonly Dictionary<string, int> values = new(StringComparer.Ordinal);

    public int FlushCount { get; private set; }

    public int GetInt(string key, int defaultValue) => values.TryGetValue(key, out int v) ? v : defaultValue;

    public void SetInt(string key, int value) => values[key] = value;

    public void Flush() => FlushCount++;
}
