using System.Text.Json.Serialization;

namespace Chopline.Game.Sound;

/// <summary>The file content/sounds/sounds.json: every sound key of the game.</summary>
public sealed class SoundsContent
{
    [JsonPropertyName("sounds")]
    public List<SoundEntry>? Sounds { get; set; }
}
