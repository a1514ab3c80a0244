using System.Text.Json.Serialization;

namespace Chopline.Game.Run;

/// <summary>A dish kind (by its name) and the name of the pot that shows it.</summary>
public sealed class DishVisualData
{
    [JsonPropertyName("type")] public string? Type { get; set; }
    [JsonPropertyName("pot")] public string? Pot { get; set; }
}
