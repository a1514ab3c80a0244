using System.Text.Json.Serialization;

namespace Chopline.Game.Core;

/// <summary>The target of one mission kind at each difficulty.</summary>
public sealed class MissionTypeScore : IConfigRecord
{
    [JsonPropertyName("mType")]
    public MissionType MType { get; set; }

    [JsonPropertyName("scores")]
    public List<DifficultyAndScore> Scores { get; set; } = new();

    bool IConfigRecord.IsComplete() => ConfigJson.AllComplete(Scores);
}
