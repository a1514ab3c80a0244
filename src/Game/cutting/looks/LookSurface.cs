using System.Text.Json.Serialization;

namespace Chopline.Game.Cutting;

/// <summary>
/// How the skin of a look's body is patterned and moulded: a texture painted into the vertex
/// colours (speckles, stripes, rings, spots, a gradient or a shine), a relief that pushes the
/// outline in and out (lobes, lumps, a dimple, ribs, a bumpy peel), a bend along the length
/// and a colour for the two ends (a banana's brown tips).
/// </summary>
public sealed class LookSurface
{
    [JsonPropertyName("texture")] public string? Texture { get; set; }

    /// <summary>Colour of the speckles, stripes or spots; a darker skin when absent.</summary>
    [JsonPropertyName("accent")] public string? Accent { get; set; }

    [JsonPropertyName("relief")] public string? Relief { get; set; }

    /// <summary>Number of lobes or ribs, or how dense the speckles and stripes are.</summary>
    [JsonPropertyName("count")] public int Count { get; set; } = 5;

    /// <summary>How far the relief pushes the outline, against its size.</summary>
    [JsonPropertyName("depth")] public float Depth { get; set; } = 0.08f;

    /// <summary>How far the two ends rise above the middle, against the height (a banana's curve).</summary>
    [JsonPropertyName("bend")] public float Bend { get; set; }

    /// <summary>Colour the skin turns towards at both ends.</summary>
    [JsonPropertyName("tips")] public string? Tips { get; set; }
}
