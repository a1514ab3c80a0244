using System.Text.Json.Serialization;

namespace Chopline.Game.Run;

/// <summary>content/knives/knives.json: the knife and grater looks and the rig that carries them.</summary>
public sealed class KnifeLooksContent
{
    [JsonPropertyName("knives")]
    public List<ToolLookData> Knives { get; set; } = new();

    [JsonPropertyName("graters")]
    public List<ToolLookData> Graters { get; set; } = new();

    [JsonPropertyName("rig")]
    public KnifeRigData Rig { get; set; } = new();
}
