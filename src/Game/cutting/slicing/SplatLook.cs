using System.Text.Json.Serialization;

namespace Chopline.Game.Cutting;

/// <summary>The juice stain a cut leaves on the board: its size, how long it takes to fade and how many can show at once.</summary>
public sealed class SplatLook : ILookSection
{
    [JsonPropertyName("size")] public float Size { get; set; } = 0.55f;
    [JsonPropertyName("lifetime")] public float Lifetime { get; set; } = 1f;
    [JsonPropertyName("alpha")] public float Alpha { get; set; } = 0.75f;
    [JsonPropertyName("decals")] public int Decals { get; set; } = 12;

    public string? Problem()
    {
        if (!float.IsFinite(Size) || Size <= 0f || Size > 5f) return "size out of range";
        if (!float.IsFinite(Lifetime) || Lifetime <= 0f || Lifetime > 10f) return "lifetime out of range";
        if (!float.IsFinite(Alpha) || Alpha < 0f || Alpha > 1f) return "alpha out of range";
        if (Decals is < 1 or > 64) return "decal count out of range";
        return null;
    }
}
