using System.Text.Json.Serialization;

namespace Chopline.Game.Run;

/// <summary>A blender's juice, or a pizza's topping group: the foods (by name) and what they give.</summary>
public sealed class PotSlotsData
{
    [JsonPropertyName("types")] public List<string?>? Types { get; set; }

    /// <summary>Topping groups: where each of the group's slices lands on the dish.</summary>
    [JsonPropertyName("slots")] public List<float[]?>? Slots { get; set; }

    /// <summary>Juices: the texture's name and the colour a backend without textures shows.</summary>
    [JsonPropertyName("texture")] public string? Texture { get; set; }
    [JsonPropertyName("color")] public string? Color { get; set; }
}
