using System.Text.Json.Serialization;

namespace Chopline.Game.Cutting;

/// <summary>The "+N" that rises over the cut: how far, how long, how many at once, and the meter's flash at a new combo step.</summary>
public sealed class PopLook : ILookSection
{
    /// <summary>Where the pops start on the interface canvas, from its centre (the cut under the knife).</summary>
    [JsonPropertyName("x")] public float X { get; set; } = -60f;
    [JsonPropertyName("y")] public float Y { get; set; } = -230f;
    [JsonPropertyName("fontSize")] public float FontSize { get; set; } = 84f;
    [JsonPropertyName("color")] public string Color { get; set; } = "#FFFFFF";
    [JsonPropertyName("shadowColor")] public string ShadowColor { get; set; } = "#2B1B4DB0";

    /// <summary>Gains this soon after a pop started are added to it instead of popping apart.</summary>
    [JsonPropertyName("merge")] public float MergeSeconds { get; set; } = 0.12f;
    [JsonPropertyName("rise")] public float Rise { get; set; } = 160f;
    [JsonPropertyName("seconds")] public float Seconds { get; set; } = 0.7f;
    [JsonPropertyName("count")] public int Count { get; set; } = 10;
    [JsonPropertyName("comboFlashSeconds")] public float ComboFlashSeconds { get; set; } = 0.25f;
    [JsonPropertyName("impactFlashSeconds")] public float ImpactFlashSeconds { get; set; } = 0.45f;
    [JsonPropertyName("impactFlashAlpha")] public float ImpactFlashAlpha { get; set; } = 0.55f;

    public string? Problem()
    {
        if (!float.IsFinite(X) || !float.IsFinite(Y) || Math.Abs(X) > 2000f || Math.Abs(Y) > 2000f) return "place out of range";
        if (!float.IsFinite(FontSize) || FontSize < 8f || FontSize > 400f) return "font size out of range";
        if (Color == null || ShadowColor == null) return "colour missing";
        if (!float.IsFinite(MergeSeconds) || MergeSeconds < 0f || MergeSeconds > 1f) return "merge out of range";
        if (!float.IsFinite(Rise) || Rise < 0f || Rise > 2000f) return "rise out of range";
        if (!IsSeconds(Seconds) || !IsSeconds(ComboFlashSeconds) || !IsSeconds(ImpactFlashSeconds)) return "seconds out of range";
        if (Count is < 1 or > 64) return "count out of range";
        if (!float.IsFinite(ImpactFlashAlpha) || ImpactFlashAlpha < 0f || ImpactFlashAlpha > 1f) return "flash alpha out of range";
        return null;
    }

    private static bool IsSeconds(float v) => float.IsFinite(v) && v > 0.01f && v <= 5f;
}
