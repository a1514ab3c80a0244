using System.Text.Json.Serialization;

namespace Chopline.Game.Cutting;

/// <summary>
/// The moment the run dies: on metal the sparks (the "sparks" section) with the knife shattered or
/// thrown back; on a bomb a fireball, smoke, board debris and a shockwave ring as well.
/// </summary>
public sealed class ImpactLook : ILookSection
{
    [JsonPropertyName("fireball")] public EffectLook? Fireball { get; set; } = BuiltInFireball();
    [JsonPropertyName("smoke")] public EffectLook? Smoke { get; set; } = BuiltInSmoke();
    [JsonPropertyName("debris")] public EffectLook? Debris { get; set; } = BuiltInDebris();
    [JsonPropertyName("ring")] public RingLook? Ring { get; set; } = new();
    [JsonPropertyName("recoil")] public RecoilLook? Recoil { get; set; } = new();

    /// <summary>Greatest spin of a piece of the shattered knife, in radians per second about each axis.</summary>
    [JsonPropertyName("pieceSpin")] public float PieceSpin { get; set; } = 14f;

    public string? Problem()
    {
        if (Fireball == null || Smoke == null || Debris == null || Ring == null || Recoil == null) return "a part is missing";
        string? problem = Fireball.Problem() ?? Smoke.Problem() ?? Debris.Problem() ?? Ring.Problem() ?? Recoil.Problem();
        if (problem != null) return problem;
        if (!float.IsFinite(PieceSpin) || PieceSpin < 0f || PieceSpin > 100f) return "piece spin out of range";
        return null;
    }

    private static EffectLook BuiltInFireball() => new()
    {
        Position = new[] { 0f, 0.5f, -1f },
        MaxParticles = 30, Burst = 26, Lifetime = 0.45f, SpeedMin = 1.5f, SpeedMax = 4f,
        SizeMin = 0.5f, SizeMax = 1.1f, EndSize = 1.6f, ConeAngle = 180f, Radius = 0.3f,
        StartColour = "#FFC040", EndColour = "#FF301000", Gravity = -0.15f, Drag = 0.1f,
    };

    private static EffectLook BuiltInSmoke() => new()
    {
        Position = new[] { 0f, 0.7f, -1f },
        MaxParticles = 20, Burst = 18, Lifetime = 0.9f, SpeedMin = 0.8f, SpeedMax = 2.2f,
        SizeMin = 0.6f, SizeMax = 1.2f, EndSize = 2.2f, ConeAngle = 70f, Radius = 0.4f,
        StartColour = "#4A4652D0", EndColour = "#A09AA800", Gravity = -0.25f, Drag = 0.3f,
    };

    private static EffectLook BuiltInDebris() => new()
    {
        Position = new[] { 0f, 0.3f, -1f },
        MaxParticles = 32, Burst = 30, Lifetime = 0.8f, SpeedMin = 4f, SpeedMax = 9f,
        SizeMin = 0.1f, SizeMax = 0.22f, EndSize = 0.8f, ConeAngle = 70f, Radius = 0.3f,
        StartColour = "#8A5A2E", EndColour = "#FFFFFF80", Gravity = 1.6f, Drag = 0.6f,
    };
}
