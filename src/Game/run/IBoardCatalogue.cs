using Chopline.Engine;

namespace Chopline.Game;

/// <summary>
/// What the conveyor and the level plan ask of the cut object catalogue: size classes, the
/// bonus lists, the dish of a level, pooled objects and the metal platform roll.
/// </summary>
public interface IBoardCatalogue
{
    IReadOnlyDictionary<CutObjectType, int> TypeSizes { get; }
    IReadOnlyList<CutObjectType> GoldFeverTypes { get; }
    IReadOnlyList<CutObjectType> RecycleTypes { get; }
    IReadOnlyList<CutObjectType> HalloweenTypes { get; }
    IReadOnlyList<CutObjectType> ChristmasTypes { get; }

    /// <summary>Each read is one roll: true means this section gets a metal platform.</summary>
    bool RollMetalPlatform { get; }

    DishAndObjects? GetDishConfigForFoodType(FoodType type);

    /// <summary>A ready object for a placeholder of <paramref name="type"/> under <paramref name="parent"/>, or nothing.</summary>
    Component? GetCutObjectFromPool(CutObjectType type, Transform parent);

    /// <summary>Takes back an object the board has already detached.</summary>
    void SetCutObjectToPool(Component cutObject);
}
