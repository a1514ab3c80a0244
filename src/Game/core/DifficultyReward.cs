using System.Text.Json.Serialization;

namespace Chopline.Game.Core;

/// <summary>The coins a mission of one difficulty pays.</summary>
public sealed class DifficultyReward : IConfigRecord
{
    [JsonPropertyName("type")]
    public MissionDifficulty Type { get; set; }

    [JsonPropertyName("reward")]
    public int Reward { get; set; }

    bool IConfigRecord.IsComplete() => true;
}
