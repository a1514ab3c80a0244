using System.Text.Json.Serialization;

namespace Chopline.Game.Run;

/// <summary>
/// A grater's recipe: a flat body lying over the food (rect, round, paddle or rasp outline),
/// a frame around it, a pattern of cutting holes and a handle at its near end.
/// </summary>
public sealed class GraterData
{
    [JsonPropertyName("shape")] public string Shape { get; set; } = "rect";
    [JsonPropertyName("length")] public float Length { get; set; } = 2.2f;
    [JsonPropertyName("width")] public float Width { get; set; } = 1.2f;
    [JsonPropertyName("color")] public string? Color { get; set; }

    /// <summary>Width of the frame around the body; 0 for none.</summary>
    [JsonPropertyName("frame")] public float Frame { get; set; } = 0.08f;
    [JsonPropertyName("frameColor")] public string? FrameColor { get; set; }

    /// <summary>round, slot or star.</summary>
    [JsonPropertyName("holes")] public string Holes { get; set; } = "round";
    [JsonPropertyName("rows")] public int Rows { get; set; } = 4;
    [JsonPropertyName("columns")] public int Columns { get; set; } = 9;
    [JsonPropertyName("holeSize")] public float HoleSize { get; set; } = 0.07f;
    [JsonPropertyName("holeColor")] public string? HoleColor { get; set; }

    /// <summary>The raised cutting lip beside every hole.</summary>
    [JsonPropertyName("lipColor")] public string? LipColor { get; set; }
}
