using System.Text.Json.Serialization;

namespace Chopline.Game.Cutting;

/// <summary>
/// What a cut face shows inside the skin: bands of colour that follow the outline from the
/// rim inwards (peel, pith, flesh, core, an onion's rings), and groups of spots or wedges laid
/// over them (seeds, jelly chambers, citrus segments, crumb holes).
/// </summary>
public sealed class LookInside
{
    /// <summary>Colours of the bands, outermost first.</summary>
    [JsonPropertyName("bands")] public List<string>? Bands { get; set; }

    /// <summary>Where each band starts, as a fraction of the outline (1 the rim), falling inwards.</summary>
    [JsonPropertyName("radii")] public List<float>? Radii { get; set; }

    [JsonPropertyName("spots")] public List<LookSpots>? Spots { get; set; }
}
