/*
 * Carries one preset's JSON text into memory without parsing or checking it: colours stay strings
 * here. A key absent from the JSON leaves its property null, so a reader must handle null for each
 * one.
 */
using System.Text.Json.Serialization;

namespace Chopline.Game.Progression;

/// <summary>One colour preset as authored; colours are "#RRGGBB" or "#RRGGBBAA".</summary>
public sealed class ColorPresetData
{
    [JsonPropertyName("name")] public string? Name { get; set; }
    [JsonPropertyName("top")] public string? Top { get; set; }
    [JsonPropertyName("bottom")] public string? Bottom { get; set; }
    [JsonPropertyName("fog")] public string? Fog { get; set; }
    [JsonPropertyName("decor")] public string? Decor { get; set; }
    [JsonPropertyName("decorHighlight")] public string? DecorHighlight { get; set; }
    [JsonPropertyName("decorShadow")] public string? DecorShadow { get; set; }
    /// <summary>
    /// In TwoColors a null ambient is legal: PresetManager then mixes 0.35 of the top colour into
    /// the scene's own sky ambient.
    /// </summary>
    [JsonPropertyName("ambientSky")] public string? AmbientSky { get; set; }
    [JsonPropertyName("ambientGround")] public string? AmbientGround { get; set; }
    [JsonPropertyName("light")] public string? Light { get; set; }

    /// <summary>The sun's Euler angles in degrees [x, y, z].</summary>
    [JsonPropertyName("lightAngles")] public float[]? LightAngles { get; set; }
}
