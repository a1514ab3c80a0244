using System.Text.Json.Serialization;

namespace Chopline.Game.Progression;

/// <summary>content/themes/bonus_presets.json: which colour presets each bonus kind uses.</summary>
public sealed class BonusPresetsFile
{
    [JsonPropertyName("bonusPresets")] public List<BonusPresetData?>? BonusPresets { get; set; }
}
