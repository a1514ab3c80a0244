namespace Chopline.Game;

/// <summary>What the level plan asks of the unlocks: the category of a normal level and the foods unlocked in a category.</summary>
public interface IFoodUnlocks
{
    FoodType GetRandomUnlockedCategoryForLevel();

    IReadOnlyList<CutObjectType> GetUnlockedFoodByType(FoodType type);
}
