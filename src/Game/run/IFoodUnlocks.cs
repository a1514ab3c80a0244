using Chopline.Game.Core;

namespace Chopline.Game.Run;

/// <summary>
/// What the level plan and the catalogue ask of the unlocks: the category of a normal level,
/// the foods unlocked in a category and the shop page a food is listed on.
/// </summary>
public interface IFoodUnlocks
{
    FoodType GetRandomUnlockedCategoryForLevel();

    /// <summary>The unlocked foods of a category; the list may be shared, readers never change it.</summary>
    List<CutObjectType> GetUnlockedFoodByType(FoodType type);

    /// <summary>The category whose shop page lists the food, None if none.</summary>
    FoodType GetFoodPageByVeggieType(CutObjectType type);
}
