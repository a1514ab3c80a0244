using System.Text.Json.Serialization;

namespace Chopline.Game.Run;

/// <summary>A game mode's camera pose as written in the camera file.</summary>
public sealed class CameraPoseData
{
    [JsonPropertyName("mode")] public int Mode { get; set; }
    [JsonPropertyName("position")] public float[]? Position { get; set; }

    /// <summary>Euler angles in degrees.</summary>
    [JsonPropertyName("rotation")] public float[]? Rotation { get; set; }
    [JsonPropertyName("fov")] public float Fov { get; set; } = 50f;
}
