using Chopline.Game.Core;

namespace Chopline.Game.Progression;

/// <summary>The stored key of each shop food category's owned foods; other categories are never stored.</summary>
public static class UnlockedFoodKeys
{
    public static string? KeyFor(FoodType category) => category switch
    {
        FoodType.Veggie => StoredKeys.UnlockedVeggies,
        FoodType.Fruits => StoredKeys.UnlockedFruits,
        FoodType.Pizza => StoredKeys.UnlockedPizza,
        FoodType.Sweets => StoredKeys.UnlockedSweets,
        FoodType.Chinese => StoredKeys.UnlockedChinese,
        _ => null,
    };
}
