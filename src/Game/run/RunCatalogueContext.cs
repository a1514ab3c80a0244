using Chopline.Game.Core;
using Chopline.Game.Cutting;
using Chopline.Game.Progression;

namespace Chopline.Game.Run;

/// <summary>
/// What the cut object catalogue reads of the level being played, taken from the run
/// controller's progress record, the unlocks and the player's profile at every read.
/// </summary>
public sealed class RunCatalogueContext : ICatalogueContext
{
    private readonly ChunkManager run;

    public RunCatalogueContext(ChunkManager run) => this.run = run;

    private LevelProgress Progress => run.CurrentProgress;

    public int PlayerLevel => PlayerManager.PlayerLevel;
    public bool IsSingleBarProgress => run.IsSingleBarProgress;
    public FoodType CurrentFoodType => Progress.currentFoodType;
    public DishAndObjects? CurrentDish => Progress.currentDishConifg;
    public BonusType BonusLevelType => Progress.BonusLevelType;
    public bool IsBonusLevel => Progress.IsBonusLevel;
    public float TotalScore => Progress.totalScore;

    public bool IsPigSpawned
    {
        get => Progress.isPigSpawned;
        set => Progress.isPigSpawned = value;
    }

    public Dictionary<CutObjectType, bool>? Completed => Progress.completed;

    public List<CutObjectType> GetUnlockedFoodByType(FoodType type) => run.Unlocks.GetUnlockedFoodByType(type);

    public FoodType GetFoodPageByVeggieType(CutObjectType type) => run.Unlocks.GetFoodPageByVeggieType(type);
}
