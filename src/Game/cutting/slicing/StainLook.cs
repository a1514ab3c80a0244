using System.Text.Json.Serialization;
using Chopline.Engine;

namespace Chopline.Game.Cutting;

/// <summary>
/// How a food's inside colour becomes the colour of its droplets and board stain: pale insides
/// (onion, banana, bread) are saturated and darkened until they read on the light board, while
/// colours that already read keep their hue and stay close to what they were.
/// </summary>
public sealed class StainLook : ILookSection
{
    /// <summary>Least saturation of a coloured stain; near-white insides stay neutral instead of taking a random tint.</summary>
    [JsonPropertyName("minSaturation")] public float MinSaturation { get; set; } = 0.55f;

    /// <summary>Greatest HSV value (brightness) of a stain.</summary>
    [JsonPropertyName("maxValue")] public float MaxValue { get; set; } = 0.8f;

    /// <summary>Greatest perceived lightness (Rec. 709 weights on the sRGB channels) of a stain.</summary>
    [JsonPropertyName("maxLuminance")] public float MaxLuminance { get; set; } = 0.42f;

    /// <summary>Below this saturation an inside counts as white or grey: its stain is a neutral shade.</summary>
    [JsonPropertyName("neutralBelow")] public float NeutralBelow { get; set; } = 0.05f;

    public string? Problem()
    {
        if (!Unit(MinSaturation) || !Unit(NeutralBelow)) return "saturation out of range";
        if (!Unit(MaxValue) || MaxValue < 0.2f) return "value out of range";
        if (!Unit(MaxLuminance) || MaxLuminance < 0.1f) return "luminance out of range";
        return null;
    }

    /// <summary>The stain colour for an inside colour; alpha is kept.</summary>
    public Color Readable(Color inside)
    {
        float r = Clamp01(inside.R), g = Clamp01(inside.G), b = Clamp01(inside.B);
        float max = MathF.Max(r, MathF.Max(g, b)), min = MathF.Min(r, MathF.Min(g, b));
        float v = max, s = max <= 0f ? 0f : (max - min) / max;
        float h = Hue(r, g, b, max, min);
        if (s >= NeutralBelow) s = MathF.Max(s, MinSaturation);
        v = MathF.Min(v, MaxValue);
        var c = FromHsv(h, s, v, inside.A);
        float lum = Luminance(c);
        if (lum > MaxLuminance) c = new Color(c.R * MaxLuminance / lum, c.G * MaxLuminance / lum, c.B * MaxLuminance / lum, c.A);
        return c;
    }

    public static float Luminance(Color c) => 0.2126f * c.R + 0.7152f * c.G + 0.0722f * c.B;

    public static float Saturation(Color c)
    {
        float max = MathF.Max(c.R, MathF.Max(c.G, c.B)), min = MathF.Min(c.R, MathF.Min(c.G, c.B));
        return max <= 0f ? 0f : (max - min) / max;
    }

    /// <summary>Hue in degrees [0, 360); 0 for greys.</summary>
    public static float Hue(Color c)
    {
        float max = MathF.Max(c.R, MathF.Max(c.G, c.B)), min = MathF.Min(c.R, MathF.Min(c.G, c.B));
        return Hue(c.R, c.G, c.B, max, min);
    }

    private static float Hue(float r, float g, float b, float max, float min)
    {
        float d = max - min;
        if (d <= 1e-6f) return 0f;
        float h = max == r ? (g - b) / d : max == g ? 2f + (b - r) / d : 4f + (r - g) / d;
        h *= 60f;
        return h < 0f ? h + 360f : h;
    }

    private static Color FromHsv(float h, float s, float v, float a)
    {
        float c = v * s;
        float x = c * (1f - MathF.Abs(h / 60f % 2f - 1f));
        float m = v - c;
        (float r, float g, float b) = (h / 60f) switch
        {
            < 1f => (c, x, 0f),
            < 2f => (x, c, 0f),
            < 3f => (0f, c, x),
            < 4f => (0f, x, c),
            < 5f => (x, 0f, c),
            _ => (c, 0f, x),
        };
        return new Color(r + m, g + m, b + m, a);
    }

    private static bool Unit(float v) => float.IsFinite(v) && v >= 0f && v <= 1f;

    private static float Clamp01(float v) => float.IsFinite(v) ? Math.Clamp(v, 0f, 1f) : 0f;
}
