using Chopline.Game.Core;

namespace Chopline.Game.Cutting;

/// <summary>
/// A plain, settable <see cref="ICatalogueContext"/>: used until the scene wires the catalogue
/// to the run and the unlocks, and by tests. Unlocked foods default to nothing.
/// </summary>
public sealed class CatalogueContext : ICatalogueContext
{
    private static readonly List<CutObjectType> none = new();

    public int PlayerLevel { get; set; } = 1;
    public bool IsSingleBarProgress { get; set; } = true;
    public FoodType CurrentFoodType { get; set; } = FoodType.Veggie;
    public DishAndObjects? CurrentDish { get; set; }
    public BonusType BonusLevelType { get; set; }
    public bool IsBonusLevel => BonusLevelType != BonusType.None;
    public float TotalScore { get; set; }
    public bool IsPigSpawned { get; set; }
    public Dictionary<CutObjectType, bool>? Completed { get; set; }

    /// <summary>Unlocked foods per category.</summary>
    public Dictionary<FoodType, List<CutObjectType>> Unlocked { get; } = new();

    /// <summary>The shop page of each food.</summary>
    public Dictionary<CutObjectType, FoodType> FoodPages { get; } = new();

    public List<CutObjectType> GetUnlockedFoodByType(FoodType type) =>
        Unlocked.TryGetValue(type, out var list) ? list : none;

    public FoodType GetFoodPageByVeggieType(CutObjectType type) =>
        FoodPages.TryGetValue(type, out var page) ? page : FoodType.None;
}
