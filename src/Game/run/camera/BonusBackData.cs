using System.Text.Json.Serialization;
using Chopline.Game.Progression;

namespace Chopline.Game.Run;

/// <summary>
/// One bonus level's backdrop as written in the camera file, in world units as the camera sees
/// it at rest: a ground that drops away, scenery that slides aside, pieces that sway in a loop,
/// pieces that fade in while the camera flies (recycle time), and a drift of particles.
/// </summary>
public sealed class BonusBackData
{
    [JsonPropertyName("type")] public int Type { get; set; }
    [JsonPropertyName("ground")] public List<SceneryPieceData?>? Ground { get; set; }
    [JsonPropertyName("scenery")] public List<SceneryPieceData?>? Scenery { get; set; }
    [JsonPropertyName("animated")] public List<SceneryPieceData?>? Animated { get; set; }
    [JsonPropertyName("fading")] public List<SceneryPieceData?>? Fading { get; set; }

    /// <summary>Colour of the drifting particles ("#RRGGBB"); none when absent.</summary>
    [JsonPropertyName("particles")] public string? Particles { get; set; }
}
