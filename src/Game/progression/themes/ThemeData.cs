using System.Text.Json.Serialization;

namespace Chopline.Game.Progression;

/// <summary>One theme as authored: its name, the presets it may use and its scenery recipe.</summary>
public sealed class ThemeData
{
    [JsonPropertyName("name")] public string? Name { get; set; }

    /// <summary>A knife whose owner is given the theme, or nothing.</summary>
    [JsonPropertyName("unlockedWithKnife")] public string? UnlockedWithKnife { get; set; }

    [JsonPropertyName("presetIndexes")] public List<int>? PresetIndexes { get; set; }

    /// <summary>Pieces of the ground: they drop away at the end of a level.</summary>
    [JsonPropertyName("ground")] public List<SceneryPieceData?>? Ground { get; set; }

    /// <summary>Pieces standing around the conveyor: they slide aside at the end of a level.</summary>
    [JsonPropertyName("scenery")] public List<SceneryPieceData?>? Scenery { get; set; }
}
