using System.Text.Json.Serialization;

namespace Chopline.Game.Cutting;

/// <summary>
/// The knife thrown back off metal or a bomb when it does not shatter: a hard jolt up and
/// towards the player with the tip kicked up, a ringing tremble, then it hangs knocked out.
/// </summary>
public sealed class RecoilLook : ILookSection
{
    /// <summary>Seconds to the top of the jolt.</summary>
    [JsonPropertyName("kickSeconds")] public float KickSeconds { get; set; } = 0.06f;
    [JsonPropertyName("lift")] public float Lift { get; set; } = 0.55f;

    /// <summary>Distance towards the player (along −z).</summary>
    [JsonPropertyName("back")] public float Back { get; set; } = 1.1f;

    /// <summary>Degrees the tip kicks up (about z).</summary>
    [JsonPropertyName("tip")] public float Tip { get; set; } = 38f;

    /// <summary>Degrees the blade twists about y.</summary>
    [JsonPropertyName("twist")] public float Twist { get; set; } = 16f;

    /// <summary>Degrees of the tremble after the jolt, halving at every swing.</summary>
    [JsonPropertyName("tremble")] public float Tremble { get; set; } = 9f;
    [JsonPropertyName("trembleSwings")] public int TrembleSwings { get; set; } = 5;
    [JsonPropertyName("trembleSeconds")] public float TrembleSeconds { get; set; } = 0.35f;

    public string? Problem()
    {
        if (!float.IsFinite(KickSeconds) || KickSeconds < 0.01f || KickSeconds > 1f) return "kick seconds out of range";
        if (!float.IsFinite(TrembleSeconds) || TrembleSeconds < 0f || TrembleSeconds > 2f) return "tremble seconds out of range";
        if (TrembleSwings is < 0 or > 20) return "tremble swings out of range";
        if (!Within(Lift, 5f) || !Within(Back, 5f)) return "distance out of range";
        if (!Within(Tip, 90f) || !Within(Twist, 90f) || !Within(Tremble, 45f)) return "angle out of range";
        return null;
    }

    private static bool Within(float v, float limit) => float.IsFinite(v) && MathF.Abs(v) <= limit;
}
