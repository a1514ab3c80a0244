namespace Chopline.Game;

/// <summary>
/// The unlocks a level plan gets until the player's collection exists: every level is of the
/// starter category, every food the catalogue knows counts as unlocked, and a bonus category
/// offers the catalogue's list of that kind.
/// </summary>
public sealed class AllFoodsUnlocks : IFoodUnlocks
{
    /// <summary>Foods are numbered below the special objects.</summary>
    private const int LastFood = (int)CutObjectType.Pitaya;

    private readonly ChunkManager run;
    private readonly List<CutObjectType> foods = new();

    public AllFoodsUnlocks(ChunkManager run) => this.run = run;

    public FoodType GetRandomUnlockedCategoryForLevel() => FoodType.Veggie;

    public IReadOnlyList<CutObjectType> GetUnlockedFoodByType(FoodType type)
    {
        var catalogue = run.Catalogue;
        switch (type)
        {
            case FoodType.GoldFever: return catalogue.GoldFeverTypes;
            case FoodType.RecycleTime: return catalogue.RecycleTypes;
            case FoodType.Halloween: return catalogue.HalloweenTypes;
            case FoodType.Christmas: return catalogue.ChristmasTypes;
        }
        foods.Clear();
        foreach (var t in catalogue.TypeSizes.Keys)
        {
            if ((int)t >= 1 && (int)t <= LastFood) foods.Add(t);
        }
        return foods;
    }
}
