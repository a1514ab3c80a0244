using System.Text.Json.Serialization;

namespace Chopline.Game.Cutting;

/// <summary>The camera's shakes: a small one at the top combo, a strong one when the blade hits metal or a bomb.</summary>
public sealed class ShakeLook : ILookSection
{
    /// <summary>Combo step from which a new step shakes.</summary>
    [JsonPropertyName("combo")] public int Combo { get; set; } = 4;
    [JsonPropertyName("comboAmplitude")] public float ComboAmplitude { get; set; } = 0.05f;
    [JsonPropertyName("comboSeconds")] public float ComboSeconds { get; set; } = 0.15f;
    [JsonPropertyName("impactAmplitude")] public float ImpactAmplitude { get; set; } = 0.22f;
    [JsonPropertyName("impactSeconds")] public float ImpactSeconds { get; set; } = 0.4f;

    /// <summary>Wobbles per second.</summary>
    [JsonPropertyName("frequency")] public float Frequency { get; set; } = 28f;

    public string? Problem()
    {
        if (Combo is < 1 or > 6) return "combo step out of range";
        if (!InRange(ComboAmplitude, 0f, 2f) || !InRange(ImpactAmplitude, 0f, 2f)) return "amplitude out of range";
        if (!InRange(ComboSeconds, 0.01f, 3f) || !InRange(ImpactSeconds, 0.01f, 3f)) return "seconds out of range";
        if (!InRange(Frequency, 1f, 120f)) return "frequency out of range";
        return null;
    }

    private static bool InRange(float v, float min, float max) => float.IsFinite(v) && v >= min && v <= max;
}
