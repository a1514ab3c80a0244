namespace Chopline.Game.Core;

/// <summary>
/// Every tunable number of the game, with its defaults. Remote settings replace values by
/// field name (see <see cref="SettingsMerger"/>), so the field names are the remote keys and
/// must not be renamed. Game code reads one field at use and never writes the record; lists
/// travel as JSON text and are parsed by their consumers with <see cref="ConfigJson"/>.
/// Switches are ints holding 0 or 1.
/// </summary>
public sealed class GameConfig
{
    /// <summary>Carried by the remote settings; nothing reads it.</summary>
    public int some_param = 0;
    /// <summary>Carried by the remote settings; nothing reads it.</summary>
    public float other_param = 2.0f;
    /// <summary>Carried by the remote settings; nothing reads it.</summary>
    public string? string_param = "";
    /// <summary>JSON array of int.</summary>
    public string? trap_chance = "[45,50,55,60]";
    /// <summary>JSON array of int.</summary>
    public string? knivesCost = "[500,1500,2000,5000]";
    public int shopCoins = 150;
    public int levelCoins = 30;
    public int bonusCoins = 50;
    public int chestCoins = 300;
    public int levelSliceMin = 300;
    public int levelSliceMax = 400;
    public float nothxDelay = 3.0f;
    public int minsForRevive = 10;
    public float metalPlatformChance = 20.0f;
    public float pigBankChance = 20.0f;
    public int pigBankCoins = 5;
    public int chestKeys = 3;
    /// <summary>JSON array of int.</summary>
    public string? chestCoinsReward = "[5, 10, 10, 15, 15, 20, 20, 25, 30]";
    /// <summary>JSON array of arrays of int.</summary>
    public string? veggiesUnlockFlow = "[[1, 1, 1, 10], [5, 10], [5, 15], [10, 15]]";
    /// <summary>JSON array of int.</summary>
    public string? foodPageCost = "[0,500,1000,1000]";
    /// <summary>JSON array of int.</summary>
    public string? veggieCost = "[300,500,750,750]";
    public float boardSpeedMin = 15.0f;
    public float boardSpeedMax = 25.0f;
    public float boardHitDecreaseSpeed = 3.0f;
    public float boardSpeedCof = 2.0f;
    public float textUpdateDelay = 0.1f;
    public float knifeSpeedDownMax = 0.07f;
    public float knifeSpeedDownMin = 0.02f;
    public float knifeSpeedUpMax = 0.03f;
    public float knifeSpeedUpMin = 0.02f;
    public float bonusLevelPointsCof = 0.5f;
    public float simpleTapTime = 0.15f;
    public float tapTrashHold = 0.1f;
    /// <summary>Carried by the remote settings; nothing reads it.</summary>
    public int useNativeSounds = 1;
    public float firstLevelPointsCof = 0.5f;
    public float scoreMP = 6.0f;
    /// <summary>JSON array of <see cref="FoodWithDishes"/>; absent means the built-in catalogue.</summary>
    public string? mainDishConfig;
    public int singleBarProgress = 1;
    public int showIntBeforeChest = 0;
    public int firstChestLevel = 2;
    public float rottenChance = 0.0f;
    public float rottenDecreaseCof = 0.1f;
    public int useUIItemsGrayScale = 0;
    public int missionFinalReward = 100;
    /// <summary>JSON array of <see cref="MissionType"/> values.</summary>
    public string? missionTypes = "[1,3,4,5,6,7,8,9,10]";
    /// <summary>JSON array of <see cref="MissionTypeScore"/>; absent means built-in scores.</summary>
    public string? missionsTypesScore;
    /// <summary>JSON array of <see cref="DifficultyReward"/>; absent means built-in rewards.</summary>
    public string? missionsDifficultyRewards;
    public int isBotAvailable = 0;
    public float botRunTime = 30.0f;
    /// <summary>JSON array of string; absent means built-in names.</summary>
    public string? botNames;
    public int isThemesAvailable = 1;
    /// <summary>JSON array of int.</summary>
    public string? themesCost = "[500,1000]";
    public int cleanPoolAvailable = 0;
    /// <summary>JSON array of <see cref="BonusType"/> values, read again at every use.</summary>
    public string? bonusFlow = "[1,2]";
    public float grateSpeedDownMax = 0.11f;
    /// <summary>Spelled so: it is also the remote key.</summary>
    public float grateSpeenDownMin = 0.07f;
    public float grateSpeedUpMax = 0.11f;
    public float grateSpeedUpMin = 0.07f;
    /// <summary>JSON array of int.</summary>
    public string? gratesCost = "[500,1500,2000,5000]";
    public int forceMissionsPopup = 0;
    public int sandModeUnlockLevel = 10;
    public int sandModeLevelCoins = 10;
    public float sandKnifeUpMagnitude = 2.0f;
    public float sandVibroCD = 0.05f;
    public float sandKnifeMinSpeed = 10.0f;
    public float sandKnifeMaxSpeed = 30.0f;
    public float sandKnifeSlowSpeed = 0.3f;
    public int isSandModeEnabled = 0;
    public int sandCloseAfterCongrat = 1;

    /// <summary>A field-by-field copy, so a merge never touches the record it started from.</summary>
    public GameConfig Clone() => (GameConfig)MemberwiseClone();
}
