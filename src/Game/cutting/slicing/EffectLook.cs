using System.Numerics;
using System.Text.Json.Serialization;
using Chopline.Engine;
using Chopline.Engine.Rendering;

namespace Chopline.Game.Cutting;

/// <summary>How one cut effect bursts: where it stands (at its tool) and the shape of its spray.</summary>
public sealed class EffectLook : ILookSection
{
    [JsonPropertyName("position")] public float[] Position { get; set; } = { 0f, 0.5f, -1f };
    [JsonPropertyName("maxParticles")] public int MaxParticles { get; set; } = 24;
    [JsonPropertyName("burst")] public int Burst { get; set; } = 16;
    [JsonPropertyName("lifetime")] public float Lifetime { get; set; } = 0.45f;
    [JsonPropertyName("speedMin")] public float SpeedMin { get; set; } = 1.5f;
    [JsonPropertyName("speedMax")] public float SpeedMax { get; set; } = 4f;
    [JsonPropertyName("sizeMin")] public float SizeMin { get; set; } = 0.04f;
    [JsonPropertyName("sizeMax")] public float SizeMax { get; set; } = 0.1f;
    [JsonPropertyName("coneAngle")] public float ConeAngle { get; set; } = 70f;
    [JsonPropertyName("radius")] public float Radius { get; set; }
    [JsonPropertyName("duration")] public float Duration { get; set; } = 0.1f;

    /// <summary>Colour at birth ("#RRGGBB" or "#RRGGBBAA"); absent: the colour its user gives.</summary>
    [JsonPropertyName("color")] public string? StartColour { get; set; }

    /// <summary>What the colour is multiplied by at the end of a life; absent: the user's.</summary>
    [JsonPropertyName("endColor")] public string? EndColour { get; set; }

    /// <summary>Size at the end of a life as a share of the size at birth (above 1 grows, as smoke does).</summary>
    [JsonPropertyName("endSize")] public float EndSize { get; set; } = 0.5f;

    /// <summary>Share of the world's gravity; negative rises (flame, smoke).</summary>
    [JsonPropertyName("gravity")] public float Gravity { get; set; } = 1f;

    /// <summary>Share of the speed kept per second (1 keeps it all).</summary>
    [JsonPropertyName("drag")] public float Drag { get; set; } = 1f;

    [JsonIgnore]
    public Vector3 LocalPosition => Position is { Length: 3 } p ? new Vector3(p[0], p[1], p[2]) : Vector3.Zero;

    /// <summary>What makes the look unusable, or null when every number is in range.</summary>
    public string? Problem()
    {
        if (Position is not { Length: 3 } || !float.IsFinite(Position[0]) || !float.IsFinite(Position[1]) || !float.IsFinite(Position[2]))
            return "position is not three numbers";
        if (MaxParticles is < 1 or > 1000 || Burst < 0 || Burst > MaxParticles) return "particle counts out of range";
        if (!Positive(Lifetime) || !Positive(Duration)) return "lifetime or duration not positive";
        if (!InOrder(SpeedMin, SpeedMax) || !InOrder(SizeMin, SizeMax)) return "speed or size range reversed or negative";
        if (!float.IsFinite(ConeAngle) || ConeAngle < 0f || ConeAngle > 180f || !float.IsFinite(Radius) || Radius < 0f) return "cone or radius out of range";
        if (StartColour != null && !Color.TryParseHex(StartColour, out _) || EndColour != null && !Color.TryParseHex(EndColour, out _)) return "colour is not a hex colour";
        if (!float.IsFinite(EndSize) || EndSize < 0f || EndSize > 10f) return "end size out of range";
        if (!float.IsFinite(Gravity) || MathF.Abs(Gravity) > 10f) return "gravity out of range";
        if (!float.IsFinite(Drag) || Drag < 0f || Drag > 1f) return "drag out of range";
        return null;
    }

    /// <summary>Shapes <paramref name="ps"/> as this look; the colours given stand in for those the look leaves out.</summary>
    public void ConfigureOn(ParticleSystem ps, Color colour, Color endColour)
    {
        ps.MaxParticles = MaxParticles;
        ps.BurstCount = Burst;
        ps.StartColor = Color.FromHex(StartColour, colour);
        ps.EndColor = Color.FromHex(EndColour, endColour);
        ps.StartLifetime = Lifetime;
        ps.StartSpeedMin = SpeedMin;
        ps.StartSpeedMax = SpeedMax;
        ps.StartSizeMin = SizeMin;
        ps.StartSizeMax = SizeMax;
        ps.EndSizeFactor = EndSize;
        ps.ConeAngle = ConeAngle;
        ps.ShapeRadius = Radius;
        ps.Duration = Duration;
        ps.Gravity = new Vector3(0f, -9.81f * Gravity, 0f);
        ps.Drag = Drag;
    }

    private static bool Positive(float v) => float.IsFinite(v) && v > 0f;

    private static bool InOrder(float min, float max) => float.IsFinite(min) && float.IsFinite(max) && min >= 0f && min <= max;
}
