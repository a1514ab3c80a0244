namespace Chopline.Game.Core;

// Stored state and remote settings carry these as integers: never renumber a member.
/// <summary>A food category: selects the cut objects, the dish and the shop page.</summary>
public enum FoodType
{
    None = 0,
    Veggie = 1,
    Fruits = 2,
    GoldFever = 3,
    RecycleTime = 4,
    Pizza = 5,
    Sweets = 6,
    Chinese = 7,
    Halloween = 8,
    Christmas = 9,
}
