using System.Text.Json.Serialization;

namespace Chopline.Game.Run;

/// <summary>A section slot of an authored board: the size of section it takes and whether it is a trap slot.</summary>
public sealed class SlotEntry
{
    [JsonPropertyName("size")] public int Size { get; set; }
    [JsonPropertyName("trap")] public bool Trap { get; set; }
}
