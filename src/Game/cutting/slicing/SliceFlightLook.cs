using System.Text.Json.Serialization;

namespace Chopline.Game.Cutting;

/// <summary>
/// How a cut slice leaves on top of its throw: an extra upward pop and a tumble, so it flies
/// off spinning instead of dropping flat. Drawn from the cosmetic stream only.
/// </summary>
public sealed class SliceFlightLook : ILookSection
{
    /// <summary>Extra upward speed, units per second.</summary>
    [JsonPropertyName("lift")] public float Lift { get; set; } = 4f;

    /// <summary>Spin rate range, radians per second, about a random axis.</summary>
    [JsonPropertyName("spinMin")] public float SpinMin { get; set; } = 6f;
    [JsonPropertyName("spinMax")] public float SpinMax { get; set; } = 14f;

    public string? Problem()
    {
        if (!float.IsFinite(Lift) || Lift < 0f || Lift > 50f) return "lift out of range";
        if (!float.IsFinite(SpinMin) || !float.IsFinite(SpinMax) || SpinMin < 0f || SpinMin > SpinMax || SpinMax > 50f) return "spin range reversed or out of range";
        return null;
    }
}
