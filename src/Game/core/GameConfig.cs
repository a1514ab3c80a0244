namespace Chopline.Game.Core;

/// <summary>
/// Every tunable number of the game, with its defaults. Remote settings replace values by
/// field name (see <see cref="SettingsMerger"/>), so the field names are the remote keys and
/// must not be renamed. Game code reads one field at use and never writes the record; lists
/// travel as JSON text and are parsed by their consumers with <see cref="ConfigJson"/>.
/// Switches are ints holding 0 or 1. Each numeric field declares the range it can take and the
/// game still plays, and pairs their order; <see cref="SettingRanges"/> puts a value outside back
/// to its default.
/// </summary>
public sealed class GameConfig
{
    // Shared ends of the ranges below.
    private const double OneFrame = SettingRangeAttribute.OneFrame;
    /// <summary>Slowest conveyor or sand knife that still moves visibly, world units per second.</summary>
    private const double MinSpeed = 1;
    /// <summary>Past this a board crosses the blade in a few frames and the blade cast misses slices.</summary>
    private const double MaxBoardSpeed = 100;
    private const double MaxSandSpeed = 1000;
    /// <summary>Longest stroke phase, seconds; longer and holding the knife looks frozen.</summary>
    private const double MaxStroke = 1;
    /// <summary>Smallest share of a level's slices a first or bonus level asks; 0 would finish on the first slice.</summary>
    private const double MinTargetCof = 0.01;
    /// <summary>Slice targets never exceed this (the level plan caps them there as well).</summary>
    private const double MaxSlices = 20000;
    /// <summary>Points per slice before the combo (at most 5); keeps a level's score well inside an int.</summary>
    private const double MaxScorePerSlice = 10000;
    /// <summary>Largest single coin amount; keeps totals far from overflowing an int.</summary>
    private const double MaxCoins = 100000;
    private const double MaxLevel = 100000;
    private const double MinutesPerWeek = 7 * 24 * 60;

    /// <summary>Carried by the remote settings; nothing reads it.</summary>
    [SettingRange(int.MinValue, int.MaxValue)]
    public int some_param = 0;
    /// <summary>Carried by the remote settings; nothing reads it.</summary>
    [SettingRange(float.MinValue, float.MaxValue)]
    public float other_param = 2.0f;
    /// <summary>Carried by the remote settings; nothing reads it.</summary>
    public string? string_param = "";
    /// <summary>JSON array of int.</summary>
    public string? trap_chance = "[45,50,55,60]";
    /// <summary>JSON array of int.</summary>
    public string? knivesCost = "[500,1500,2000,5000]";
    [SettingRange(0, MaxCoins)]
    public int shopCoins = 150;
    [SettingRange(0, MaxCoins)]
    public int levelCoins = 30;
    [SettingRange(0, MaxCoins)]
    public int bonusCoins = 50;
    [SettingRange(0, MaxCoins)]
    public int chestCoins = 300;
    [SettingRange(1, MaxSlices), SettingNotAbove(nameof(levelSliceMax))]
    public int levelSliceMin = 300;
    [SettingRange(1, MaxSlices)]
    public int levelSliceMax = 400;
    [SettingRange(0, 30)]
    public float nothxDelay = 3.0f;
    [SettingRange(0, MinutesPerWeek)]
    public int minsForRevive = 10;
    [SettingRange(0, 100)]
    public float metalPlatformChance = 20.0f;
    [SettingRange(0, 100)]
    public float pigBankChance = 20.0f;
    [SettingRange(0, MaxCoins)]
    public int pigBankCoins = 5;
    [SettingRange(1, 9)]
    public int chestKeys = 3;
    /// <summary>JSON array of int.</summary>
    public string? chestCoinsReward = "[5, 10, 10, 15, 15, 20, 20, 25, 30]";
    /// <summary>JSON array of arrays of int.</summary>
    public string? veggiesUnlockFlow = "[[1, 1, 1, 10], [5, 10], [5, 15], [10, 15]]";
    /// <summary>JSON array of int.</summary>
    public string? foodPageCost = "[0,500,1000,1000]";
    /// <summary>JSON array of int.</summary>
    public string? veggieCost = "[300,500,750,750]";
    [SettingRange(MinSpeed, MaxBoardSpeed), SettingNotAbove(nameof(boardSpeedMax))]
    public float boardSpeedMin = 15.0f;
    [SettingRange(MinSpeed, MaxBoardSpeed)]
    public float boardSpeedMax = 25.0f;
    [SettingRange(0, MaxBoardSpeed)]
    public float boardHitDecreaseSpeed = 3.0f;
    [SettingRange(0, 100)]
    public float boardSpeedCof = 2.0f;
    [SettingRange(0, 5)]
    public float textUpdateDelay = 0.1f;
    [SettingRange(OneFrame, MaxStroke)]
    public float knifeSpeedDownMax = 0.07f;
    [SettingRange(OneFrame, MaxStroke), SettingNotAbove(nameof(knifeSpeedDownMax))]
    public float knifeSpeedDownMin = 0.02f;
    [SettingRange(OneFrame, MaxStroke)]
    public float knifeSpeedUpMax = 0.03f;
    [SettingRange(OneFrame, MaxStroke), SettingNotAbove(nameof(knifeSpeedUpMax))]
    public float knifeSpeedUpMin = 0.02f;
    [SettingRange(MinTargetCof, 1)]
    public float bonusLevelPointsCof = 0.5f;
    [SettingRange(0, 1)]
    public float simpleTapTime = 0.15f;
    [SettingRange(0, 1)]
    public float tapTrashHold = 0.1f;
    /// <summary>Carried by the remote settings; nothing reads it.</summary>
    [SettingRange(int.MinValue, int.MaxValue)]
    public int useNativeSounds = 1;
    [SettingRange(MinTargetCof, 1)]
    public float firstLevelPointsCof = 0.5f;
    [SettingRange(0, MaxScorePerSlice)]
    public float scoreMP = 6.0f;
    /// <summary>JSON array of <see cref="FoodWithDishes"/>; absent means the built-in catalogue.</summary>
    public string? mainDishConfig;
    [SettingRange(0, 1)]
    public int singleBarProgress = 1;
    [SettingRange(0, 1)]
    public int showIntBeforeChest = 0;
    [SettingRange(1, MaxLevel)]
    public int firstChestLevel = 2;
    [SettingRange(0, 100)]
    public float rottenChance = 0.0f;
    [SettingRange(0, 1)]
    public float rottenDecreaseCof = 0.1f;
    [SettingRange(0, 1)]
    public int useUIItemsGrayScale = 0;
    [SettingRange(0, MaxCoins)]
    public int missionFinalReward = 100;
    /// <summary>JSON array of <see cref="MissionType"/> values.</summary>
    public string? missionTypes = "[1,3,4,5,6,7,8,9,10]";
    /// <summary>JSON array of <see cref="MissionTypeScore"/>; absent means built-in scores.</summary>
    public string? missionsTypesScore;
    /// <summary>JSON array of <see cref="DifficultyReward"/>; absent means built-in rewards.</summary>
    public string? missionsDifficultyRewards;
    [SettingRange(0, 1)]
    public int isBotAvailable = 0;
    [SettingRange(1, 3600)]
    public float botRunTime = 30.0f;
    /// <summary>JSON array of string; absent means built-in names.</summary>
    public string? botNames;
    [SettingRange(0, 1)]
    public int isThemesAvailable = 1;
    /// <summary>JSON array of int.</summary>
    public string? themesCost = "[500,1000]";
    [SettingRange(0, 1)]
    public int cleanPoolAvailable = 0;
    /// <summary>JSON array of <see cref="BonusType"/> values, read again at every use.</summary>
    public string? bonusFlow = "[1,2]";
    [SettingRange(OneFrame, MaxStroke)]
    public float grateSpeedDownMax = 0.11f;
    /// <summary>Spelled so: it is also the remote key.</summary>
    [SettingRange(OneFrame, MaxStroke), SettingNotAbove(nameof(grateSpeedDownMax))]
    public float grateSpeenDownMin = 0.07f;
    [SettingRange(OneFrame, MaxStroke)]
    public float grateSpeedUpMax = 0.11f;
    [SettingRange(OneFrame, MaxStroke), SettingNotAbove(nameof(grateSpeedUpMax))]
    public float grateSpeedUpMin = 0.07f;
    /// <summary>JSON array of int.</summary>
    public string? gratesCost = "[500,1500,2000,5000]";
    [SettingRange(0, 1)]
    public int forceMissionsPopup = 0;
    [SettingRange(1, MaxLevel)]
    public int sandModeUnlockLevel = 10;
    [SettingRange(0, MaxCoins)]
    public int sandModeLevelCoins = 10;
    [SettingRange(0, 1000)]
    public float sandKnifeUpMagnitude = 2.0f;
    [SettingRange(0, 10)]
    public float sandVibroCD = 0.05f;
    [SettingRange(MinSpeed, MaxSandSpeed), SettingNotAbove(nameof(sandKnifeMaxSpeed))]
    public float sandKnifeMinSpeed = 10.0f;
    [SettingRange(MinSpeed, MaxSandSpeed)]
    public float sandKnifeMaxSpeed = 30.0f;
    [SettingRange(0.01, 1)]
    public float sandKnifeSlowSpeed = 0.3f;
    [SettingRange(0, 1)]
    public int isSandModeEnabled = 0;
    [SettingRange(0, 1)]
    public int sandCloseAfterCongrat = 1;
    /// <summary>Percent of a metal board's trap objects that are bombs instead of metal platforms.</summary>
    [SettingRange(0, 100)]
    public float bombChance = 35.0f;
    /// <summary>Player level from which a metal board's trap objects may be bombs.</summary>
    [SettingRange(1, MaxLevel)]
    public int bombFromLevel = 5;

    /// <summary>A field-by-field copy, so a merge never touches the record it started from.</summary>
    public GameConfig Clone() => (GameConfig)MemberwiseClone();
}
