using System.Text.Json.Serialization;

namespace Chopline.Game.Progression;

/// <summary>The colour presets of one bonus kind as authored: the kind's number and preset indices.</summary>
public sealed class BonusPresetData
{
    [JsonPropertyName("type")] public int Type { get; set; }
    [JsonPropertyName("presetIndexes")] public List<int>? PresetIndexes { get; set; }
}
