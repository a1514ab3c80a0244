using Chopline.Game.Core;

namespace Chopline.Game.Cutting;

/// <summary>
/// What the catalogue needs to know about the player and the level being played: the run's
/// progress record, the unlocks and the player's level. The scene wires it to the managers
/// that own those facts; tests give a plain <see cref="CatalogueContext"/>.
/// </summary>
public interface ICatalogueContext
{
    int PlayerLevel { get; }

    /// <summary>True when the level has one progress bar instead of per-food targets.</summary>
    bool IsSingleBarProgress { get; }

    FoodType CurrentFoodType { get; }

    /// <summary>The level's dish and foods; absent before a level has a plan.</summary>
    DishAndObjects? CurrentDish { get; }

    BonusType BonusLevelType { get; }

    bool IsBonusLevel { get; }

    float TotalScore { get; }

    bool IsPigSpawned { get; set; }

    /// <summary>Per-food targets and whether each is done, in the order they were set.</summary>
    Dictionary<CutObjectType, bool>? Completed { get; }

    List<CutObjectType> GetUnlockedFoodByType(FoodType type);

    /// <summary>The category whose shop page lists the food, None if none.</summary>
    FoodType GetFoodPageByVeggieType(CutObjectType type);
}
