using System.Text.Json.Serialization;
using Chopline.Game.Progression;

namespace Chopline.Game.Run;

/// <summary>
/// One dish as written in the dishes file, in the dish's own units (its floor at y 0, its
/// middle at x 0, z 0): the body's shapes, where the slices land, the token, the board.
/// </summary>
public sealed class PotData
{
    [JsonPropertyName("name")] public string? Name { get; set; }

    /// <summary>"pot" (the default), "blender", "pizza" or "christmas".</summary>
    [JsonPropertyName("kind")] public string? Kind { get; set; }
    [JsonPropertyName("body")] public List<SceneryPieceData?>? Body { get; set; }

    /// <summary>Blender: the shapes of its contents, drawn in the juice's colour.</summary>
    [JsonPropertyName("contents")] public List<SceneryPieceData?>? Contents { get; set; }

    /// <summary>Where each knife slice lands in the dish.</summary>
    [JsonPropertyName("slots")] public List<float[]?>? Slots { get; set; }

    /// <summary>Where each grated shred lands; the knife's slots when absent.</summary>
    [JsonPropertyName("grateSlots")] public List<float[]?>? GrateSlots { get; set; }

    /// <summary>The slices' look before the level's foods replace it ("#RRGGBB").</summary>
    [JsonPropertyName("slotColor")] public string? SlotColor { get; set; }

    /// <summary>The slices' size in this dish: a little under their size on the board, so a few fit side by side.</summary>
    [JsonPropertyName("slotScale")] public float SlotScale { get; set; } = DefaultSlotScale;

    public const float DefaultSlotScale = 0.7f;

    /// <summary>The grated shreds' size in this dish (they are far smaller than slices, so a heap wants them larger); the slices' size when absent.</summary>
    [JsonPropertyName("grateSlotScale")] public float GrateSlotScale { get; set; } = float.NaN;

    [JsonPropertyName("token")] public float[]? Token { get; set; }

    /// <summary>The cutting board's place beside the dish.</summary>
    [JsonPropertyName("board")] public float[]? Board { get; set; }
    /// <summary>A hot dish: steam rises from it once it is full.</summary>
    [JsonPropertyName("steam")] public bool Steam { get; set; }
    [JsonPropertyName("exceptTypes")] public List<string?>? ExceptTypes { get; set; }
    [JsonPropertyName("juices")] public List<PotSlotsData?>? Juices { get; set; }
    [JsonPropertyName("toppings")] public List<PotSlotsData?>? Toppings { get; set; }
    [JsonPropertyName("grateToppings")] public List<PotSlotsData?>? GrateToppings { get; set; }
}
