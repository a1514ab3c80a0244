using System.Text.Json.Serialization;

namespace Chopline.Game.Run;

/// <summary>
/// A food slot of an authored board. The type names the slot's size class (the catalogue puts
/// a food of that class there); the place is given on one of the board's sections.
/// </summary>
public sealed class FoodEntry
{
    [JsonPropertyName("type")] public string Type { get; set; } = "";

    /// <summary>Index of the section the food lies on, from the near end.</summary>
    [JsonPropertyName("section")] public int Section { get; set; }

    /// <summary>Offset across the conveyor from the section's centre.</summary>
    [JsonPropertyName("x")] public float X { get; set; }

    /// <summary>Offset along the conveyor from the section's centre.</summary>
    [JsonPropertyName("z")] public float Z { get; set; }

    /// <summary>Turn about the vertical axis, degrees.</summary>
    [JsonPropertyName("yaw")] public float Yaw { get; set; }
}
