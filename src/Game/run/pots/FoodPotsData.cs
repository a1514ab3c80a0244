using System.Text.Json.Serialization;

namespace Chopline.Game.Run;

/// <summary>A food category (by its name) and the pot of each dish it serves.</summary>
public sealed class FoodPotsData
{
    [JsonPropertyName("type")] public string? Type { get; set; }
    [JsonPropertyName("visuals")] public List<DishVisualData?>? Visuals { get; set; }
}
