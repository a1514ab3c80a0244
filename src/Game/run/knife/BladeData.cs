using System.Text.Json.Serialization;

namespace Chopline.Game.Run;

/// <summary>
/// A knife blade's recipe: its outline as a spine line and an edge line over the blade's length
/// (0 at the heel, 1 at the tip; heights in tool units with the edge near 0), how thick it is,
/// how wide the ground edge is, and its colours. The tip's shape is where the two lines meet.
/// </summary>
public sealed class BladeData
{
    [JsonPropertyName("length")] public float Length { get; set; } = 3.4f;

    /// <summary>Points [along, height] of the spine from heel to tip.</summary>
    [JsonPropertyName("spine")] public List<float[]>? Spine { get; set; }

    /// <summary>Points [along, height] of the cutting edge from heel to tip.</summary>
    [JsonPropertyName("edge")] public List<float[]>? Edge { get; set; }

    [JsonPropertyName("thickness")] public float Thickness { get; set; } = 0.06f;

    /// <summary>Height of the ground edge above the cutting line.</summary>
    [JsonPropertyName("bevel")] public float Bevel { get; set; } = 0.12f;

    /// <summary>Teeth along the edge (a bread knife); 0 for a plain edge.</summary>
    [JsonPropertyName("serrations")] public int Serrations { get; set; }

    /// <summary>Waves along the whole blade, spine and edge together (a kris); 0 for a straight blade.</summary>
    [JsonPropertyName("waves")] public int Waves { get; set; }

    /// <summary>Hollow dimples along the flat above the bevel (a granton edge).</summary>
    [JsonPropertyName("dimples")] public int Dimples { get; set; }

    /// <summary>Radius of a hanging hole near the spine's far end (a cleaver); 0 for none.</summary>
    [JsonPropertyName("hole")] public float Hole { get; set; }

    [JsonPropertyName("color")] public string? Color { get; set; }
    [JsonPropertyName("edgeColor")] public string? EdgeColor { get; set; }
    [JsonPropertyName("spineColor")] public string? SpineColor { get; set; }

    /// <summary>A band of another colour along the flat (a damascus line, a painted stripe).</summary>
    [JsonPropertyName("stripeColor")] public string? StripeColor { get; set; }

    /// <summary>The bolster between blade and handle: its length along the tool and colour; 0 for none.</summary>
    [JsonPropertyName("bolster")] public float Bolster { get; set; } = 0.12f;
    [JsonPropertyName("bolsterColor")] public string? BolsterColor { get; set; }
}
