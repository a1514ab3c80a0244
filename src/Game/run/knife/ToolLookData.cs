using System.Text.Json.Serialization;

namespace Chopline.Game.Run;

/// <summary>The look of one knife or grater; its id is the name of the mesh built from it, and so the tool's name.</summary>
public sealed class ToolLookData
{
    [JsonPropertyName("id")]
    public string Id { get; set; } = "";

    [JsonPropertyName("pieces")]
    public List<ToolPieceData>? Pieces { get; set; }
}
