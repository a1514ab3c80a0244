using System.Text.Json.Serialization;

namespace Chopline.Game.Run;

/// <summary>
/// The look of one knife or grater; its id is the name of the mesh built from it, and so the
/// tool's name. A look is a recipe (a blade or a grater body, and a handle), loose generated
/// pieces, or both.
/// </summary>
public sealed class ToolLookData
{
    [JsonPropertyName("id")]
    public string Id { get; set; } = "";

    [JsonPropertyName("blade")]
    public BladeData? Blade { get; set; }

    [JsonPropertyName("grater")]
    public GraterData? Grater { get; set; }

    [JsonPropertyName("handle")]
    public HandleData? Handle { get; set; }

    [JsonPropertyName("pieces")]
    public List<ToolPieceData>? Pieces { get; set; }

    /// <summary>How many pieces the shattered copy breaks into.</summary>
    [JsonPropertyName("fractures")]
    public int Fractures { get; set; } = 5;

    /// <summary>The effect shown with the tool, if it has one.</summary>
    [JsonPropertyName("fx")]
    public ToolFxData? Fx { get; set; }
}
