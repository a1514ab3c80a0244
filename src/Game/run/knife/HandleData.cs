using System.Text.Json.Serialization;

namespace Chopline.Game.Run;

/// <summary>
/// A handle's recipe: a rounded bar along the tool's length from the blade (or the grater's
/// body) outwards, its grip shape, rivets through it, finger grips under it, and an end cap.
/// </summary>
public sealed class HandleData
{
    [JsonPropertyName("length")] public float Length { get; set; } = 1.4f;
    [JsonPropertyName("height")] public float Height { get; set; } = 0.34f;
    [JsonPropertyName("width")] public float Width { get; set; } = 0.24f;

    /// <summary>Where the handle's middle sits above the cutting line.</summary>
    [JsonPropertyName("centre")] public float Centre { get; set; } = 0.62f;

    /// <summary>classic (swells then narrows to a rounded butt), straight, round (a bulb end) or octagon.</summary>
    [JsonPropertyName("shape")] public string Shape { get; set; } = "classic";

    [JsonPropertyName("color")] public string? Color { get; set; }

    [JsonPropertyName("rivets")] public int Rivets { get; set; }
    [JsonPropertyName("rivetColor")] public string? RivetColor { get; set; }

    /// <summary>Finger grooves under the handle, each a soft ridge in the grip colour.</summary>
    [JsonPropertyName("grips")] public int Grips { get; set; }
    [JsonPropertyName("gripColor")] public string? GripColor { get; set; }

    /// <summary>The butt's cap; absent leaves the handle's own colour.</summary>
    [JsonPropertyName("capColor")] public string? CapColor { get; set; }

    /// <summary>A gem set in the handle's side; absent for none.</summary>
    [JsonPropertyName("gemColor")] public string? GemColor { get; set; }

    /// <summary>A crossguard at the blade's end; absent for none.</summary>
    [JsonPropertyName("guardColor")] public string? GuardColor { get; set; }
}
