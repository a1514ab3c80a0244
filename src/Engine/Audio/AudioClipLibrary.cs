namespace Chopline.Engine.Audio;

/// <summary>Clips by sound key ("PsChop"): a key can hold several clips, one drawn per play.</summary>
public sealed class AudioClipLibrary
{
    private readonly Dictionary<string, List<AudioClip>> clips = new(StringComparer.Ordinal);

    public IEnumerable<string> Keys => clips.Keys;

    public int Count => clips.Count;

    /// <summary>Adds a clip to the key's list, after those it has.</summary>
    public void Add(string key, AudioClip clip)
    {
        ArgumentNullException.ThrowIfNull(key);
        ArgumentNullException.ThrowIfNull(clip);
        if (!clips.TryGetValue(key, out var list))
        {
            list = new List<AudioClip>();
            clips[key] = list;
        }
        list.Add(clip);
    }

    public void Add(string key, IEnumerable<AudioClip> range)
    {
        ArgumentNullException.ThrowIfNull(range);
        foreach (var clip in range) Add(key, clip);
    }

    public bool Remove(string key) => clips.Remove(key);

    /// <summary>Whether the key has at least one clip.</summary>
    public bool Contains(string key) => clips.TryGetValue(key, out var list) && list.Count > 0;

    /// <summary>The key's clips in the order added; empty for an unknown key.</summary>
    public IReadOnlyList<AudioClip> Get(string key) =>
        clips.TryGetValue(key, out var list) ? list : Array.Empty<AudioClip>();

    /// <summary>One of the key's clips drawn uniformly, or null when it has none.</summary>
    public AudioClip? Pick(string key, RandomSource random)
    {
        ArgumentNullException.ThrowIfNull(random);
        if (!clips.TryGetValue(key, out var list) || list.Count == 0) return null;
        return list[random.Range(0, list.Count)];
    }
}
