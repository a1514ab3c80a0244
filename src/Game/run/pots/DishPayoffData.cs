using System.Text.Json.Serialization;

namespace Chopline.Game.Run;

/// <summary>The dish's little reward when the last slice has landed: a pop, sparkles, steam on hot dishes.</summary>
public sealed class DishPayoffData
{
    /// <summary>How much bigger the dish swells at the top of its pop (0.12 is 12 %).</summary>
    [JsonPropertyName("popScale")] public float PopScale { get; set; } = 0.12f;

    [JsonPropertyName("popSeconds")] public float PopSeconds { get; set; } = 0.4f;

    /// <summary>Sparkles thrown up from the dish's rim at once.</summary>
    [JsonPropertyName("sparkles")] public int Sparkles { get; set; } = 14;

    [JsonPropertyName("sparkleColor")] public string? SparkleColor { get; set; } = "#FFF1A8";

    /// <summary>Wisps of steam a second over a hot dish, from the pop until it goes.</summary>
    [JsonPropertyName("steamRate")] public float SteamRate { get; set; } = 6f;

    [JsonPropertyName("steamColor")] public string? SteamColor { get; set; } = "#FFFFFFB0";
}
