using System.Text.Json.Serialization;

namespace Chopline.Game.Sound;

/// <summary>A sound key as content describes it: its clips, pitches and volume range.</summary>
public sealed class SoundEntry
{
    [JsonPropertyName("key")]
    public string Key { get; set; } = "";

    [JsonPropertyName("volumeMin")]
    public float VolumeMin { get; set; } = 1f;

    [JsonPropertyName("volumeMax")]
    public float VolumeMax { get; set; } = 1f;

    /// <summary>Pitches drawn from per play; empty plays at pitch 1.</summary>
    [JsonPropertyName("pitches")]
    public List<float> Pitches { get; set; } = new();

    [JsonPropertyName("clips")]
    public List<SoundClipRecipe> Clips { get; set; } = new();
}
