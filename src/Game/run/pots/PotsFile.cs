using System.Text.Json.Serialization;

namespace Chopline.Game.Run;

/// <summary>The dishes file: where dishes stand, each dish's make, and which dish each food category serves.</summary>
public sealed class PotsFile
{
    /// <summary>Where the dish stands in the world while the pot's own origin stays at the world origin.</summary>
    [JsonPropertyName("dishAt")] public float[]? DishAt { get; set; }
    /// <summary>The dish's turn about the vertical in degrees: which way its cutting board faces the camera.</summary>
    [JsonPropertyName("dishTurn")] public float DishTurn { get; set; }

    /// <summary>What the dish stands on, per theme and per bonus kind.</summary>
    [JsonPropertyName("stands")] public List<DishStandData?>? Stands { get; set; }

    [JsonPropertyName("payoff")] public DishPayoffData? Payoff { get; set; }

    /// <summary>How grated shreds lie in every dish.</summary>
    [JsonPropertyName("shreds")] public ShredHeapData? Shreds { get; set; }
    [JsonPropertyName("pots")] public List<PotData?>? Pots { get; set; }
    [JsonPropertyName("foodPots")] public List<FoodPotsData?>? FoodPots { get; set; }
}
