using System.Text.Json.Serialization;

namespace Chopline.Game.Cutting;

/// <summary>
/// A group of marks on a cut face: dots around a circle (seeds), dots scattered over a disc
/// (crumb, fat, spots of mould) or wedges between two circles (citrus segments, chambers).
/// Sizes are fractions of the outline.
/// </summary>
public sealed class LookSpots
{
    /// <summary>dot, scatter or wedge.</summary>
    [JsonPropertyName("shape")] public string Shape { get; set; } = "dot";

    [JsonPropertyName("color")] public string Color { get; set; } = "#FFFFFF";

    [JsonPropertyName("count")] public int Count { get; set; } = 5;

    /// <summary>Circle the dots sit on, the disc they scatter over, or the wedges' inner edge.</summary>
    [JsonPropertyName("at")] public float At { get; set; } = 0.5f;

    /// <summary>Outer edge of the wedges.</summary>
    [JsonPropertyName("to")] public float To { get; set; } = 0.9f;

    /// <summary>Radius of a dot; for wedges, the share of each wedge's angle left as a gap.</summary>
    [JsonPropertyName("size")] public float Size { get; set; } = 0.08f;

    /// <summary>How much longer a dot is along its radius than across (a seed's teardrop).</summary>
    [JsonPropertyName("stretch")] public float Stretch { get; set; } = 1f;
}
