using System.Text.Json.Serialization;

namespace Chopline.Game.Run;

/// <summary>The camera file: the poses per game mode, the pose at the dish and the bonus backdrops.</summary>
public sealed class CameraData
{
    [JsonPropertyName("modes")] public List<CameraPoseData?>? Modes { get; set; }
    [JsonPropertyName("potPosition")] public float[]? PotPosition { get; set; }

    /// <summary>Euler angles in degrees.</summary>
    [JsonPropertyName("potRotate")] public float[]? PotRotate { get; set; }
    [JsonPropertyName("moveTime")] public float MoveTime { get; set; } = CameraController.DefaultMoveTime;
    [JsonPropertyName("backgrounds")] public List<BonusBackData?>? Backgrounds { get; set; }
}
