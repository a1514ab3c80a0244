using Chopline.Game.Core;
using Chopline.Game.Cutting;
using Chopline.Game.Progression;

namespace Chopline.Game.Run;

/// <summary>
/// The level plan's unlocks: the scene's <see cref="UnlocksManager"/>, so normal levels take
/// their category and foods from what the player owns. Without one (a run built on its own)
/// every level is of the starter category with the built-in default foods.
/// </summary>
public sealed class OwnedFoodsUnlocks : IFoodUnlocks
{
    /// <summary>The category of every normal level when there are no unlocks in the scene.</summary>
    public const FoodType StarterCategory = FoodType.Veggie;

    private readonly Func<CutObjectManager> catalogue;

    public OwnedFoodsUnlocks(Func<CutObjectManager> catalogue) => this.catalogue = catalogue;

    public FoodType GetRandomUnlockedCategoryForLevel() => UnlocksManager.Instance?.GetRandomUnlockedCategoryForLevel() ?? StarterCategory;

    public List<CutObjectType> GetUnlockedFoodByType(FoodType type)
    {
        if (UnlocksManager.Instance is { } unlocks) return unlocks.GetUnlockedFoodByType(type);
        var manager = catalogue();
        return type switch
        {
            FoodType.GoldFever => manager.GoldFeverTypes,
            FoodType.RecycleTime => manager.RecycleTypes,
            FoodType.Halloween => manager.HalloweenTypes,
            FoodType.Christmas => manager.ChristmasTypes,
            _ => DefaultFoods(manager, type),
        };
    }

    public FoodType GetFoodPageByVeggieType(CutObjectType type)
    {
        if (UnlocksManager.Instance is { } unlocks) return unlocks.GetFoodPageByVeggieType(type);
        return StarterFoods.Contains(type) ? StarterCategory : FoodType.None;
    }

    private static List<CutObjectType> DefaultFoods(CutObjectManager manager, FoodType type)
    {
        _ = manager;
        return type == StarterCategory ? StarterFoods : new List<CutObjectType>();
    }

    private static readonly List<CutObjectType> StarterFoods = new(UnlocksCatalogueLoader.BuiltIn().VeggiePagesConfig[0].defaultTypes);
}
