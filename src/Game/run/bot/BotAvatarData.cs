using System.Text.Json.Serialization;

namespace Chopline.Game.Run;

/// <summary>One avatar as content authors it: a badge colour and a face colour, as "#RRGGBB".</summary>
public sealed class BotAvatarData
{
    [JsonPropertyName("id")]
    public string Id { get; set; } = "";

    [JsonPropertyName("color")]
    public string? Color { get; set; }

    [JsonPropertyName("face")]
    public string? Face { get; set; }
}
