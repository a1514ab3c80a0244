using Chopline.Game.Core;

namespace Chopline.Game.Cutting;

/// <summary>
/// The catalogue as read from content/, before templates are made: the checked entries, the
/// four bonus lists, the food pages and the built-in dish text.
/// </summary>
public sealed class CatalogueContent
{
    public List<CutObjectEntry> Entries { get; } = new();
    public List<CutObjectType> GoldFeverTypes { get; set; } = new();
    public List<CutObjectType> RecycleTypes { get; set; } = new();
    public List<CutObjectType> HalloweenTypes { get; set; } = new();
    public List<CutObjectType> ChristmasTypes { get; set; } = new();
    public List<FoodPage> FoodPages { get; set; } = new();

    /// <summary>The dish catalogue text as written (the remote settings' form); absent when unusable.</summary>
    public string? DishConfigsJson { get; set; }

    /// <summary>False when the entries file could not be used and the built-in catalogue stands in.</summary>
    public bool FromFiles { get; set; }

    public CutObjectEntry? EntryFor(CutObjectType type)
    {
        string name = type.ToString();
        for (int i = 0; i < Entries.Count; i++)
        {
            if (Entries[i].Type == name) return Entries[i];
        }
        return null;
    }
}
