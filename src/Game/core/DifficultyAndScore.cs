/*
 * Pairs a difficulty with its score, read from JSON.
 */
using System.Text.Json.Serialization;

namespace Chopline.Game.Core;

/// <summary>A mission target at one difficulty.</summary>
public sealed class DifficultyAndScore : IConfigRecord
{
    [JsonPropertyName("dType")]
    public MissionDifficulty DType { get; set; }

    [JsonPropertyName("score")]
    public int Score { get; set; }

    /// <summary>
    /// An absent score stays 0 and still counts as complete.
    /// </summary>
    bool IConfigRecord.IsComplete() => true;
}
