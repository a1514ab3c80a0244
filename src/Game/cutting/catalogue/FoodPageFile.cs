using System.Text.Json.Serialization;

namespace Chopline.Game.Cutting;

/// <summary>A food page as written in content/catalogue/food_pages.json (names, not numbers).</summary>
public sealed class FoodPageFile
{
    [JsonPropertyName("packType")] public string PackType { get; set; } = "";
    [JsonPropertyName("defaultTypes")] public List<string> DefaultTypes { get; set; } = new();
    [JsonPropertyName("veggieTypes")] public List<string> VeggieTypes { get; set; } = new();
}
