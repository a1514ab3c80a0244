using System.Text.Json.Serialization;
using Chopline.Engine;

namespace Chopline.Game.Cutting;

/// <summary>
/// Danger that moves so it catches the eye from the far end of the belt: a bright band sweeping
/// across every metal plate now and then, and a bomb's fuse spark that throbs and spits.
/// </summary>
public sealed class GlintLook : ILookSection
{
    [JsonPropertyName("color")] public string Colour { get; set; } = "#FFFFFF";
    [JsonPropertyName("alpha")] public float Alpha { get; set; } = 0.8f;

    /// <summary>Seconds from one sweep's start to the next.</summary>
    [JsonPropertyName("period")] public float Period { get; set; } = 1.1f;

    /// <summary>Seconds a sweep takes to cross the plate.</summary>
    [JsonPropertyName("sweepSeconds")] public float SweepSeconds { get; set; } = 0.45f;

    /// <summary>Width of the band along the belt.</summary>
    [JsonPropertyName("width")] public float Width { get; set; } = 0.3f;

    /// <summary>How far the band's ends lean along the belt, as a share of the plate's width.</summary>
    [JsonPropertyName("slant")] public float Slant { get; set; } = 0.35f;

    [JsonPropertyName("fuseColor")] public string FuseColour { get; set; } = "#FFF2A0";
    [JsonPropertyName("fuseDimColor")] public string FuseDimColour { get; set; } = "#FF5A10";

    /// <summary>Throbs of the fuse spark per second.</summary>
    [JsonPropertyName("fuseHz")] public float FuseHz { get; set; } = 3f;

    /// <summary>Size of the throbbing spark and of the sparks it spits.</summary>
    [JsonPropertyName("fuseSize")] public float FuseSize { get; set; } = 0.26f;
    [JsonPropertyName("fuseSparksPerSecond")] public float FuseSparksPerSecond { get; set; } = 22f;

    public string? Problem()
    {
        if (!Color.TryParseHex(Colour, out _) || !Color.TryParseHex(FuseColour, out _) || !Color.TryParseHex(FuseDimColour, out _)) return "colour is not a hex colour";
        if (!Finite(Alpha) || Alpha < 0f || Alpha > 1f) return "alpha out of range";
        if (!Finite(Period) || Period < 0.2f || Period > 20f) return "period out of range";
        if (!Finite(SweepSeconds) || SweepSeconds < 0.05f || SweepSeconds > Period) return "sweep must fit in its period";
        if (!Finite(Width) || Width <= 0f || Width > 3f || !Finite(Slant) || Slant < 0f || Slant > 2f) return "band out of range";
        if (!Finite(FuseHz) || FuseHz <= 0f || FuseHz > 30f) return "fuse rate out of range";
        if (!Finite(FuseSize) || FuseSize <= 0f || FuseSize > 2f || !Finite(FuseSparksPerSecond) || FuseSparksPerSecond < 0f || FuseSparksPerSecond > 200f) return "fuse spark out of range";
        return null;
    }

    /// <summary>
    /// Where the band's middle is along a plate at <paramref name="time"/>, from −1 (the near
    /// end) to 1 (the far end), or null between sweeps. <paramref name="offset"/> staggers plates.
    /// </summary>
    public float? SweepAt(double time, float offset)
    {
        double t = (time + offset) % Period;
        if (t < 0) t += Period;
        if (t >= SweepSeconds) return null;
        return (float)(t / SweepSeconds) * 2f - 1f;
    }

    /// <summary>The fuse's throb at <paramref name="time"/>: 0 dim to 1 bright, a sharp flare then a slower fade.</summary>
    public float FuseAt(double time)
    {
        double phase = time * FuseHz % 1.0;
        if (phase < 0) phase += 1.0;
        float p = (float)phase;
        return p < 0.2f ? p / 0.2f : 1f - (p - 0.2f) / 0.8f;
    }

    private static bool Finite(float v) => float.IsFinite(v);
}
