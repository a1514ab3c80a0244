using System.Text.Json.Serialization;

namespace Chopline.Game.Run;

/// <summary>One authored section template: its size, whether it is a trap, its surface and its colour variants.</summary>
public sealed class SectionEntry
{
    [JsonPropertyName("name")] public string Name { get; set; } = "";
    [JsonPropertyName("size")] public int Size { get; set; }
    [JsonPropertyName("trap")] public bool Trap { get; set; }

    /// <summary>
    /// "wood": a surface food lies on, the knife chops on it freely. "bare": a bare stretch of
    /// board that ends a stroke. "metal": a metal plate that ends a stroke.
    /// </summary>
    [JsonPropertyName("surface")] public string Surface { get; set; } = "wood";

    /// <summary>A hazard stands on the section (a saw on metal trap sections).</summary>
    [JsonPropertyName("hazard")] public bool Hazard { get; set; }

    /// <summary>Tint colours, one visual variant each; one of them is shown at random.</summary>
    [JsonPropertyName("variants")] public List<string> Variants { get; set; } = new();
}
