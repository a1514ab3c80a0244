namespace Chopline.Game.Core;

/// <summary>
/// Every key the game keeps in the store, declared once. Other tools read prefs.json, so these
/// names and encodings never change. Each owner reaches its key through the constant here;
/// <see cref="All"/> lists them with their owner for tools and tests.
/// </summary>
public static class StoredKeys
{
    public const string PlayerLevel = "CURRENT_PLAYER_LEVEL";
    public const string BestScore = "CURRENT_PLAYER_BESTSCORE";
    public const string Keys = "keysAmount";
    public const string Coins = "coinsAmount";
    public const string UnlockedKnives = "UNLOCKED_KNIVES";
    public const string UnlockedGrates = "UNLOCKED_GRATES";
    public const string UnlockedCategories = "UNLOCKED_CATEGORIES";
    public const string UnlockedVeggies = "UNLOCKED_VEGGIES";
    public const string UnlockedFruits = "UNLOCKED_FRUITS";
    public const string UnlockedPizza = "UNLOCKED_PIZZA";
    public const string UnlockedSweets = "UNLOCKED_SWEETS";
    public const string UnlockedChinese = "UNLOCKED_CHINESE";
    public const string CurrentKnife = "CURRENT_KNIFE";
    public const string CurrentGrate = "CURRENT_GRATE";
    public const string UnlockedThemes = "UNLOCKED_THEMES";
    public const string CurrentTheme = "CURRENT_THEME";
    public const string ChestOpenedCount = "CHEST_OPENED_COUNT";
    public const string PlayedToVeggie = "PLAYED_TO_VEGGIE";
    public const string CurrentMissions = "CURRENT_MISSIONS";
    public const string CompletedMissions = "COMPLETED_MISSIONS";
    public const string NewVeggieUnlocked = "NEW_VEGGIE_UNLOCKED";
    public const string LevelsCompleteChest = "LevelsCompleteChest";
    public const string ReviveOpened = "REVIVE_OPENED";
    public const string CurrentBonusIndex = "CurrentBonusIndex";
    public const string CurrentGameMode = "CURRENT_GAME_MODE";
    public const string NewSandMode = "NewSandMode";
    public const string MetalTipShown = "TIP_METAL_SHOWN";
    public const string BombTipShown = "TIP_BOMB_SHOWN";
    public const string CurrentSandPlayerLevel = "CURRENT_SAND_PLAYER_LEVEL";
    public const string IsBreakageOn = "IS_BREAKAGE_ON";
    public const string IsVibroOn = "IS_VIBRO_ON";
    public const string SoundOn = "soundOn";

    /// <summary>Coins a result screen has offered and not yet paid: paid at the next start if the game died first.</summary>
    public const string PendingCoins = "PENDING_RESULT_COINS";

    /// <summary>
    /// Not a store key: the crash report's metadata key for the kit's version. Kept with the
    /// other external names so it too is written once.
    /// </summary>
    public const string CrashVersion = "PM_Version";

    /// <summary>The game's stored state in the order it is documented; the publisher kit's own keys are not listed.</summary>
    public static IReadOnlyList<StoredKey> All { get; } = new StoredKey[]
    {
        new(PlayerLevel, StoredKeyKind.Int, "PlayerManager.PlayerLevel", false),
        new(BestScore, StoredKeyKind.Int, "PlayerManager.BestScore", false),
        new(Keys, StoredKeyKind.Int, "PlayerManager.TotalKeys", true),
        new(Coins, StoredKeyKind.Int, "PlayerManager.Coins", true),
        new(UnlockedKnives, StoredKeyKind.List, "UnlocksManager.UnlockedKnives", true),
        new(UnlockedGrates, StoredKeyKind.List, "UnlocksManager.UnlockedGrates", true),
        new(UnlockedCategories, StoredKeyKind.List, "UnlocksManager.UnlockedFoodCategories", true),
        new(UnlockedVeggies, StoredKeyKind.List, "UnlocksManager.UnlockedFood", true),
        new(UnlockedFruits, StoredKeyKind.List, "UnlocksManager.UnlockedFood", true),
        new(UnlockedPizza, StoredKeyKind.List, "UnlocksManager.UnlockedFood", true),
        new(UnlockedSweets, StoredKeyKind.List, "UnlocksManager.UnlockedFood", true),
        new(UnlockedChinese, StoredKeyKind.List, "UnlocksManager.UnlockedFood", true),
        new(CurrentKnife, StoredKeyKind.Text, "UnlocksManager.CurrentKnifeName", false),
        new(CurrentGrate, StoredKeyKind.Text, "UnlocksManager.CurrentGrateName", false),
        new(UnlockedThemes, StoredKeyKind.List, "UnlocksManager.UnlockedThemes", true),
        new(CurrentTheme, StoredKeyKind.Text, "UnlocksManager.CurrentThemeName", false),
        new(ChestOpenedCount, StoredKeyKind.Int, "UnlocksManager.ChestOpenedCount", false),
        new(PlayedToVeggie, StoredKeyKind.Int, "UnlocksManager.PlayedToUnlock", false),
        new(CurrentMissions, StoredKeyKind.List, "MissionManager.CurrentMissions", true),
        new(CompletedMissions, StoredKeyKind.Int, "MissionManager.CompletedMissionCount", false),
        new(NewVeggieUnlocked, StoredKeyKind.Int, "NewVeggieBounce.IsNewVeggieUnlocked", false),
        new(LevelsCompleteChest, StoredKeyKind.Int, "CongratScreen.LevelsCompleteChest", false),
        new(ReviveOpened, StoredKeyKind.Text, "RevivePopup", false),
        new(CurrentBonusIndex, StoredKeyKind.Int, "ChunkManager.CurrentBonusIndex", false),
        new(CurrentGameMode, StoredKeyKind.Int, "PlayerInputManager.CurrentSliceGameMode", false),
        new(NewSandMode, StoredKeyKind.Int, "SandModeManager.IsSandModeShowed", true),
        new(MetalTipShown, StoredKeyKind.Int, "DangerTip.MetalShown", true),
        new(BombTipShown, StoredKeyKind.Int, "DangerTip.BombShown", true),
        new(CurrentSandPlayerLevel, StoredKeyKind.Int, "SandModeManager.PlayerSandLevel", false),
        new(IsBreakageOn, StoredKeyKind.Int, "BreakageController.IsBreakageOn", false),
        new(IsVibroOn, StoredKeyKind.Int, "VibroController.IsVibroOn", false),
        new(SoundOn, StoredKeyKind.Int, "SoundManager.IsSoundOn", true),
        new(PendingCoins, StoredKeyKind.Int, "PendingCoins", true),
    };
}
