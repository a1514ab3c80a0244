using System.Text.Json.Serialization;

namespace Chopline.Game.Progression;

/// <summary>content/themes/colors.json: the colour presets, in the order the index lists count them.</summary>
public sealed class ColorPresetsFile
{
    [JsonPropertyName("presets")] public List<ColorPresetData?>? Presets { get; set; }
}
