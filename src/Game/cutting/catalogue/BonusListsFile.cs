/*
 * Maps four JSON keys to lists of plain strings; an absent key leaves its list null, and no name
 * is checked here against the known types.
 */
using System.Text.Json.Serialization;

namespace Chopline.Game.Cutting;

/// <summary>content/catalogue/bonus_lists.json: the objects of each bonus level kind, by name.</summary>
public sealed class BonusListsFile
{
    [JsonPropertyName("goldFeverTypes")] public List<string>? GoldFeverTypes { get; set; }
    [JsonPropertyName("recycleTypes")] public List<string>? RecycleTypes { get; set; }
    [JsonPropertyName("halloweenTypes")] public List<string>? HalloweenTypes { get; set; }
    [JsonPropertyName("christmasTypes")] public List<string>? ChristmasTypes { get; set; }
}
