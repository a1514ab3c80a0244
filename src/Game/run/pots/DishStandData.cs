using System.Text.Json.Serialization;
using Chopline.Game.Progression;

namespace Chopline.Game.Run;

/// <summary>
/// What a dish stands on, in the dish's own units (the dish's floor at y 0): a theme's or a
/// bonus level's board, table or podium.
/// </summary>
public sealed class DishStandData
{
    /// <summary>A theme's name, a bonus kind ("GoldFever", "RecycleTime", "Halloween", "Christmas") or "default".</summary>
    [JsonPropertyName("for")] public string? For { get; set; }

    /// <summary>The surface the dish rests on (its top at y 0); the dish's shadow falls on it.</summary>
    [JsonPropertyName("top")] public List<SceneryPieceData?>? Top { get; set; }

    /// <summary>What holds the surface up: legs, a pedestal, a foot.</summary>
    [JsonPropertyName("base")] public List<SceneryPieceData?>? Base { get; set; }
}
