using System.Text.Json.Serialization;

namespace Chopline.Game.Run;

/// <summary>A glitter of small sparks that hangs about a tool while it is in the hand.</summary>
public sealed class ToolFxData
{
    /// <summary>"#RRGGBB" or "#RRGGBBAA"; a bad colour gives pale gold.</summary>
    [JsonPropertyName("color")]
    public string? Color { get; set; }

    /// <summary>Sparks per second; kept within 1..60.</summary>
    [JsonPropertyName("rate")]
    public float Rate { get; set; } = 12f;
}
