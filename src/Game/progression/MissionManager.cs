using Chopline.Engine;
using Chopline.Game.Core;

namespace Chopline.Game.Progression;

/// <summary>
/// The player's three missions (easy, medium, hard), their progress from each completed level,
/// their collection and the count towards the final reward. The list is read from the store on
/// first use and kept; every change is written back at once. Targets and rewards come from the
/// settings when they give them, else from the missions content.
/// </summary>
public sealed class MissionManager : SceneSingleton<MissionManager>
{
    public const int SlotCount = 3;
    public const int MissionsForFinalReward = 7;

    /// <summary>Coins of a difficulty that has no reward anywhere.</summary>
    public const int FallbackReward = 10;

    private static readonly SceneEvent<Action> onMissionComplete = new();

    private MissionsContent content = MissionsContent.Empty;
    private List<MissionConfig>? currentMissions;

    /// <summary>Raised when a mission is collected and when the final reward is collected.</summary>
    public static event Action? OnMissionComplete
    {
        add => onMissionComplete.Add(value);
        remove => onMissionComplete.Remove(value);
    }

    /// <summary>The fallback targets and rewards of the scene; call before the first run.</summary>
    public void SetContent(MissionsContent missions) => content = missions ?? MissionsContent.Empty;

    /// <summary>The kept list, read from the store on first use. Writing stores the given list (callers write the kept one back).</summary>
    public List<MissionConfig> CurrentMissions
    {
        get => currentMissions ??= StoredMissions.Read();
        set => StoredMissions.Write(value);
    }

    public IReadOnlyList<MissionType> AvailableMissionTypes => EconomySettings.Current.MissionTypes;

    public IReadOnlyList<MissionTypeScore> DifficultyScore => EconomySettings.Current.MissionsTypesScore ?? content.Targets;

    public IReadOnlyList<DifficultyReward> DifficultyReward => EconomySettings.Current.MissionsDifficultyRewards ?? content.Rewards;

    /// <summary>Missions collected towards the final reward, 0..7; writes are clamped into that range.</summary>
    public int CompletedMissionCount
    {
        get => StoredState.ReadInt(StoredKeys.CompletedMissions, 0, min: 0, max: MissionsForFinalReward);
        set => Prefs.Store.SetInt(StoredKeys.CompletedMissions, Math.Clamp(value, 0, MissionsForFinalReward));
    }

    /// <summary>With a single kind to draw from, missions are switched off.</summary>
    public bool IsMissionsAvailable => AvailableMissionTypes.Count > 1;

    /// <summary>The final reward is waiting to be collected.</summary>
    public bool IsFinalRewardReady => CompletedMissionCount >= MissionsForFinalReward;

    /// <summary>Something for the badge: a finished mission or the final reward.</summary>
    public bool HasAnythingToCollect
    {
        get
        {
            if (IsFinalRewardReady) return true;
            var missions = CurrentMissions;
            for (int i = 0; i < missions.Count && i < SlotCount; i++)
            {
                if (missions[i].IsComplete) return true;
            }
            return false;
        }
    }

    protected override void Start()
    {
        if (!IsMissionsAvailable) return;
        GenerateMissions();
        CurrentMissions = CurrentMissions;
    }

    /// <summary>Fills the three slots: a missing slot, or one whose kind is no longer played, gets a new mission; the others keep their progress.</summary>
    public void GenerateMissions()
    {
        if (!IsMissionsAvailable) return;
        var missions = CurrentMissions;
        var types = AvailableMissionTypes;
        for (int slot = 0; slot < SlotCount; slot++)
        {
            if (slot >= missions.Count) missions.Add(ReturnNewMission(slot));
            else if (!Contains(types, missions[slot].Type)) missions[slot] = ReturnNewMission(slot);
        }
    }

    /// <summary>A fresh mission for a slot: its difficulty by the slot, a kind drawn from the played ones, its target.</summary>
    public MissionConfig ReturnNewMission(int index)
    {
        var difficulty = index switch
        {
            0 => MissionDifficulty.Easy,
            1 => MissionDifficulty.Medium,
            _ => MissionDifficulty.Hard,
        };
        var types = AvailableMissionTypes;
        var mission = new MissionConfig { Type = types[Rng.Range(0, types.Count)], difficulty = difficulty };
        if (mission.Type == MissionType.CookFoodType)
        {
            var owned = UnlocksManager.Instance?.GetAllUnlockedFoodTypes();
            var food = owned is { Count: > 0 } ? owned[Rng.Range(0, owned.Count)] : FoodType.Veggie;
            mission.cfgAdd = new MissionConfigAdditional { fType = food };
        }
        mission.NeedValue = TargetFor(mission.Type, difficulty);
        return mission;
    }

    /// <summary>Counts one completed level for every mission, then stores the list.</summary>
    public void CheckMissions(MissionLevelReport level)
    {
        var missions = CurrentMissions;
        for (int i = 0; i < missions.Count; i++)
        {
            var m = missions[i];
            m.Add(m.Type switch
            {
                MissionType.CompleteLevel => 1,
                MissionType.CookFoodType => m.cfgAdd != null && m.cfgAdd.fType == level.FoodType ? 1 : 0,
                MissionType.CutGold => level.GoldBarsCutted,
                MissionType.EarnMoney => level.CollectedCoins,
                MissionType.CompleteGoldFever => level.BonusLevelType == BonusType.GoldFever ? 1 : 0,
                MissionType.CompleteRecycle => level.BonusLevelType == BonusType.RecycleTime ? 1 : 0,
                MissionType.DestoyPig => level.PigsDestroyed,
                MissionType.ComboX5 => level.ComboX5,
                MissionType.FlawlessComplete => level.FlawlessComplete ? 1 : 0,
                _ => 0,
            });
        }
        CurrentMissions = missions;
    }

    /// <summary>Collects a finished mission: a new one takes its slot and the count towards the final reward grows (up to 7).</summary>
    public void CompleteMissionAtIndex(int index)
    {
        var missions = CurrentMissions;
        if (index < 0 || index >= missions.Count || !missions[index].IsComplete) return;
        missions[index] = ReturnNewMission(index);
        CurrentMissions = missions;
        CompletedMissionCount = CompletedMissionCount + 1;
        onMissionComplete.Handlers?.Invoke();
    }

    public void CollectFinalReward()
    {
        CompletedMissionCount = 0;
        onMissionComplete.Handlers?.Invoke();
    }

    /// <summary>The coins of a difficulty: the first reward given for it, else 10.</summary>
    public int GetRewardForDifficulty(MissionDifficulty difficulty)
    {
        var rewards = DifficultyReward;
        for (int i = 0; i < rewards.Count; i++)
        {
            // A negative reward would take coins for a finished mission: it counts as none.
            if (rewards[i].Type == difficulty && rewards[i].Reward >= 0) return rewards[i].Reward;
        }
        return FallbackReward;
    }

    public int GetRewardForMissionAtIndex(int index)
    {
        var missions = CurrentMissions;
        return index >= 0 && index < missions.Count ? GetRewardForDifficulty(missions[index].difficulty) : FallbackReward;
    }

    /// <summary>
    /// The mission's text with <paramref name="value"/> as its number (the popup passes the target).
    /// A target of one has texts of its own ("1 LEVEL", "1 TIME"); a food is named as players say it.
    /// </summary>
    public string GetMissionHintByType(MissionConfig cfg, int value)
    {
        string n = value.ToString(System.Globalization.CultureInfo.InvariantCulture);
        bool one = value == 1;
        string times = one ? " TIME" : " TIMES";
        switch (cfg.Type)
        {
            case MissionType.CompleteLevel: return Hint(one, "COMPLETE " + n + (one ? " LEVEL" : " LEVELS"), "m_completeLevels", n);
            case MissionType.CompleteDish: return Hint(one, "SERVE " + n + (one ? " DISH" : " DISHES"), "m_completeDish", n);
            case MissionType.CookFoodType:
                string food = cfg.cfgAdd != null ? MissionFoodName(cfg.cfgAdd.fType) : "";
                return Hint(one, "COOK " + food + " " + n + times, "m_cookFoodType", food, n);
            case MissionType.CutGold: return Hint(one, "CUT " + n + (one ? " GOLD BAR" : " GOLD BARS"), "m_cutGold", n);
            case MissionType.EarnMoney: return Hint(one, "COLLECT " + n + (one ? " COIN" : " COINS"), "m_earnMoney", n);
            case MissionType.CompleteGoldFever: return Hint(one, "COMPLETE GOLD FEVER " + n + times, "m_completeGoldFever", n);
            case MissionType.CompleteRecycle: return Hint(one, "COMPLETE RECYCLE " + n + times, "m_completeRecycle", n);
            case MissionType.DestoyPig: return Hint(one, "DESTROY PIGGY " + n + times, "m_destroyPig", n);
            case MissionType.ComboX5: return Hint(one, "GET X5 COMBO " + n + times, "m_combox5", n);
            case MissionType.FlawlessComplete: return Hint(one, "FLAWLESS RUN " + n + times, "m_flawlessComplete", n);
            default: return "";
        }
    }

    /// <summary>The key of a target of one is the plural's with "_one".</summary>
    private static string Hint(bool one, string fallback, string key, string value0, string? value1 = null) =>
        fallback.Translate(one ? key + "_one" : key, value0, value1);

    /// <summary>The food as a mission names it ("VEGGIES", "CHINESE FOOD"), else its shop page's name, in capitals like the rest of the hint.</summary>
    public static string MissionFoodName(FoodType type)
    {
        string page = UnlocksManager.Instance?.GetFoodNameByType(type) ?? "";
        string fallback = (page.Length > 0 ? page : type.ToString()).ToUpperInvariant();
        return fallback.Translate("m_food_" + type.ToString().ToLowerInvariant());
    }

    // The settings' target, else the content's, else a fixed one so a mission is always playable.
    private int TargetFor(MissionType type, MissionDifficulty difficulty)
    {
        if (Target(DifficultyScore, type, difficulty) is int fromSettings) return fromSettings;
        if (Target(content.Targets, type, difficulty) is int fromContent) return fromContent;
        StoredState.LogOnce("mission target " + type + difficulty, "No mission target for " + type + " at " + difficulty + "; using " + (int)difficulty * 3);
        return (int)difficulty * 3;
    }

    private static int? Target(IReadOnlyList<MissionTypeScore> scores, MissionType type, MissionDifficulty difficulty)
    {
        for (int i = 0; i < scores.Count; i++)
        {
            if (scores[i].MType != type) continue;
            var list = scores[i].Scores;
            for (int j = 0; j < list.Count; j++)
            {
                // A target below 1 would be finished before it is played.
                if (list[j].DType == difficulty) return list[j].Score >= 1 ? list[j].Score : null;
            }
            return null;
        }
        return null;
    }

    private static bool Contains(IReadOnlyList<MissionType> types, MissionType type)
    {
        for (int i = 0; i < types.Count; i++)
        {
            if (types[i] == type) return true;
        }
        return false;
    }
}
