using System.Text.Json.Serialization;

namespace Chopline.Game.Run;

/// <summary>One generated shape of a tool's look: a box, cylinder or wedge placed in the tool's space.</summary>
public sealed class ToolPieceData
{
    /// <summary>"box", "cylinder" or "wedge".</summary>
    [JsonPropertyName("shape")]
    public string Shape { get; set; } = "box";

    /// <summary>Box: [x, y, z]; cylinder: [radius, height]; wedge: [radius, height, degrees].</summary>
    [JsonPropertyName("size")]
    public float[]? Size { get; set; }

    [JsonPropertyName("position")]
    public float[]? Position { get; set; }

    /// <summary>Euler angles in degrees.</summary>
    [JsonPropertyName("rotation")]
    public float[]? Rotation { get; set; }

    /// <summary>"#RRGGBB" or "#RRGGBBAA".</summary>
    [JsonPropertyName("color")]
    public string? Color { get; set; }
}
