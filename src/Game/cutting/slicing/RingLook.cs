using System.Text.Json.Serialization;
using Chopline.Engine;

namespace Chopline.Game.Cutting;

/// <summary>The shockwave of an explosion: a flat ring on the board that races outwards and fades.</summary>
public sealed class RingLook : ILookSection
{
    [JsonPropertyName("color")] public string Colour { get; set; } = "#FFE2A8";
    [JsonPropertyName("startRadius")] public float StartRadius { get; set; } = 0.3f;
    [JsonPropertyName("endRadius")] public float EndRadius { get; set; } = 4.5f;

    /// <summary>Width of the band as a share of its radius.</summary>
    [JsonPropertyName("width")] public float Width { get; set; } = 0.18f;
    [JsonPropertyName("seconds")] public float Seconds { get; set; } = 0.4f;
    [JsonPropertyName("alpha")] public float Alpha { get; set; } = 0.85f;

    /// <summary>Height above the struck object's base.</summary>
    [JsonPropertyName("lift")] public float Lift { get; set; } = 0.08f;

    public string? Problem()
    {
        if (!Color.TryParseHex(Colour, out _)) return "colour is not a hex colour";
        if (!float.IsFinite(StartRadius) || !float.IsFinite(EndRadius) || StartRadius < 0f || EndRadius <= StartRadius || EndRadius > 50f) return "radii out of order";
        if (!float.IsFinite(Width) || Width <= 0f || Width >= 1f) return "width out of range";
        if (!float.IsFinite(Seconds) || Seconds < 0.02f || Seconds > 5f) return "seconds out of range";
        if (!float.IsFinite(Alpha) || Alpha < 0f || Alpha > 1f) return "alpha out of range";
        if (!float.IsFinite(Lift) || MathF.Abs(Lift) > 5f) return "lift out of range";
        return null;
    }
}
