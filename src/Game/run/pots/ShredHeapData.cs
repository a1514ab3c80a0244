using System.Text.Json;
using System.Text.Json.Serialization;

namespace Chopline.Game.Run;

/// <summary>
/// How grated shreds settle in a dish: lying down in a loose heap, each turned its own way.
/// A value that is not a number falls back to its default rather than spoiling the whole file.
/// </summary>
public sealed class ShredHeapData
{
    public const float DefaultTilt = 12f;
    public const float MaxTilt = 35f;
    public const float DefaultJitter = 0.06f;
    public const float MaxJitter = 0.2f;

    /// <summary>The most a shred leans off lying flat, in degrees.</summary>
    [JsonIgnore] public float Tilt { get; set; } = DefaultTilt;

    /// <summary>How far a shred may land from its slot across the dish, in the dish's units.</summary>
    [JsonIgnore] public float Jitter { get; set; } = DefaultJitter;

    [JsonPropertyName("tilt")]
    public JsonElement TiltValue { get => default; set => Tilt = Number(value); }

    [JsonPropertyName("jitter")]
    public JsonElement JitterValue { get => default; set => Jitter = Number(value); }

    /// <summary>The tilt within bounds; one that is not a number is the default.</summary>
    public float TiltDegrees => float.IsFinite(Tilt) ? Math.Clamp(Tilt, 0f, MaxTilt) : DefaultTilt;

    public float JitterDistance => float.IsFinite(Jitter) ? Math.Clamp(Jitter, 0f, MaxJitter) : DefaultJitter;

    private static float Number(JsonElement value) =>
        value.ValueKind == JsonValueKind.Number && value.TryGetSingle(out float f) ? f : float.NaN;
}
