using Chopline.Game.Core;
using Chopline.Game.Cutting;

namespace Chopline.Game.Run;

/// <summary>
/// The plan of one level and its running count: category, dish, kind, targets, the key and
/// what the player did. Created at every restart, read by the whole run.
/// </summary>
public sealed class LevelProgress
{
    /// <summary>Per-food targets (per-food style); insertion order is the order foods were drawn.</summary>
    public Dictionary<CutObjectType, int> needPoints = new();
    public Dictionary<CutObjectType, int> havePoints = new();
    public Dictionary<CutObjectType, bool> completed = new();
    public SingleBarProgress BarProgress = new();
    public FoodType currentFoodType = FoodType.None;
    /// <summary>The dish and its foods; spelled so because other code knows it by this name.</summary>
    public DishAndObjects? currentDishConifg;
    public bool isPigSpawned;
    public int addCoins;
    public int totalScore;
    public bool IsCompleted;
    public bool GotKey;
    public bool IsFirstPlace;
    public int addToScore;

    public int GoldBarsCutted { get; set; }
    public int PigsDestroyed { get; set; }
    public int ComboX5 { get; set; }
    public bool FlawlessComplete { get; set; } = true;
    public int CollectedCoins { get; set; }
    public BonusType BonusLevelType { get; set; } = BonusType.None;

    public bool IsBonusLevel => BonusLevelType is BonusType.GoldFever or BonusType.RecycleTime
        or BonusType.Halloween or BonusType.Christmas;

    /// <summary>Back to a fresh progress, keeping the room of its tables, so a new level reuses it.</summary>
    public void Reset()
    {
        needPoints.Clear();
        havePoints.Clear();
        completed.Clear();
        BarProgress.needPoints = 0;
        BarProgress.havePoints = 0;
        currentFoodType = FoodType.None;
        currentDishConifg = null;
        isPigSpawned = false;
        addCoins = 0;
        totalScore = 0;
        IsCompleted = false;
        GotKey = false;
        IsFirstPlace = false;
        addToScore = 0;
        GoldBarsCutted = 0;
        PigsDestroyed = 0;
        ComboX5 = 0;
        FlawlessComplete = true;
        CollectedCoins = 0;
        BonusLevelType = BonusType.None;
    }
}
