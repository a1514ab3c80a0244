using System.Text.Json.Serialization;

namespace Chopline.Game.Cutting;

/// <summary>
/// A small piece of a look that rides on the body (a stem, a fuse, a crown of leaves). It spans
/// a stretch of the object's length, given as fractions from its near end (0) to its far end
/// (1), and is cut with the part it lies in.
/// </summary>
public sealed class LookExtra
{
    /// <summary>Same shapes as the body.</summary>
    [JsonPropertyName("shape")] public string Shape { get; set; } = "cylinder";
    [JsonPropertyName("profile")] public string? Profile { get; set; }
    [JsonPropertyName("width")] public float Width { get; set; } = 0.1f;
    [JsonPropertyName("height")] public float Height { get; set; } = 0.1f;

    /// <summary>Offset across the conveyor from the body's centre line.</summary>
    [JsonPropertyName("x")] public float X { get; set; }

    /// <summary>Offset upwards from the body's centre.</summary>
    [JsonPropertyName("y")] public float Y { get; set; }

    /// <summary>
    /// Stretch of the object's length, 0 at the near end and 1 at the far end; values outside
    /// 0..1 stick out beyond the body (a carrot's greens) and go with the end part.
    /// </summary>
    [JsonPropertyName("from")] public float From { get; set; } = 0.4f;
    [JsonPropertyName("to")] public float To { get; set; } = 0.6f;
    [JsonPropertyName("taper")] public float Taper { get; set; } = 1f;
    [JsonPropertyName("hole")] public float Hole { get; set; } = 0.4f;
    [JsonPropertyName("points")] public int Points { get; set; } = 5;
    [JsonPropertyName("inner")] public float Inner { get; set; } = 0.5f;
    [JsonPropertyName("skin")] public string Skin { get; set; } = "#3C8A2E";
    [JsonPropertyName("flesh")] public string? Flesh { get; set; }
}
