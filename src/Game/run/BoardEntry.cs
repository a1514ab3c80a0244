using System.Text.Json.Serialization;

namespace Chopline.Game.Run;

/// <summary>One authored board template: its kind, its section slots from near to far, and its food slots.</summary>
public sealed class BoardEntry
{
    [JsonPropertyName("name")] public string Name { get; set; } = "";

    /// <summary>"simple" (a wooden food board) or "metal" (a trap board); trap boards default to metal.</summary>
    [JsonPropertyName("kind")] public string? Kind { get; set; }

    [JsonPropertyName("sections")] public List<SlotEntry> Sections { get; set; } = new();
    [JsonPropertyName("food")] public List<FoodEntry> Food { get; set; } = new();
}
