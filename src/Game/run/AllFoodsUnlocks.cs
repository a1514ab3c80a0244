using Chopline.Game.Core;
using Chopline.Game.Cutting;

namespace Chopline.Game.Run;

/// <summary>
/// The unlocks a level plan gets until the player's collection exists: every normal level is
/// of the starter category, and every food that a dish of a category uses counts as unlocked
/// there. The bonus categories offer the catalogue's list of that kind.
/// </summary>
public sealed class AllFoodsUnlocks : IFoodUnlocks
{
    /// <summary>The category of every normal level until the unlocks decide otherwise.</summary>
    public const FoodType StarterCategory = FoodType.Veggie;

    private readonly Func<CutObjectManager> catalogue;
    private readonly Dictionary<FoodType, List<CutObjectType>> foodsByCategory = new();
    private List<FoodWithDishes>? readFrom;

    public AllFoodsUnlocks(Func<CutObjectManager> catalogue) => this.catalogue = catalogue;

    public FoodType GetRandomUnlockedCategoryForLevel() => StarterCategory;

    public List<CutObjectType> GetUnlockedFoodByType(FoodType type)
    {
        var manager = catalogue();
        switch (type)
        {
            case FoodType.GoldFever: return manager.GoldFeverTypes;
            case FoodType.RecycleTime: return manager.RecycleTypes;
            case FoodType.Halloween: return manager.HalloweenTypes;
            case FoodType.Christmas: return manager.ChristmasTypes;
        }
        Refresh(manager);
        if (!foodsByCategory.TryGetValue(type, out var foods))
        {
            foods = new List<CutObjectType>();
            foodsByCategory[type] = foods;
        }
        return foods;
    }

    public FoodType GetFoodPageByVeggieType(CutObjectType type)
    {
        Refresh(catalogue());
        foreach (var (category, foods) in foodsByCategory)
        {
            if (foods.Contains(type)) return category;
        }
        return FoodType.None;
    }

    // Built once per dish catalogue: the catalogue resolves its dishes once and keeps them.
    private void Refresh(CutObjectManager manager)
    {
        var dishes = manager.MainDishConfig;
        if (ReferenceEquals(dishes, readFrom)) return;
        readFrom = dishes;
        foodsByCategory.Clear();
        for (int e = 0; e < dishes.Count; e++)
        {
            var entry = dishes[e];
            if (!foodsByCategory.TryGetValue(entry.Type, out var foods))
            {
                foods = new List<CutObjectType>();
                foodsByCategory[entry.Type] = foods;
            }
            for (int c = 0; c < entry.Configs.Count; c++)
            {
                var variants = entry.Configs[c].Variants;
                for (int v = 0; v < variants.Count; v++)
                {
                    var types = variants[v].Type;
                    for (int t = 0; t < types.Count; t++)
                    {
                        if (!foods.Contains(types[t])) foods.Add(types[t]);
                    }
                }
            }
        }
    }
}
