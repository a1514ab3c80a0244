using Chopline.Engine;
using Chopline.Game.Core;
using Chopline.Game.Progression;
using Chopline.Game.Services;

namespace Chopline.Game.Run;

// The level plan: targets, bonus levels, the key and trap chances, and the slice count.
public sealed partial class ChunkManager
{
    public const string CurrentBonusIndexKey = StoredKeys.CurrentBonusIndex;
    public const int MaxBonusIndex = 1000;

    /// <summary>Slice targets are kept within these bounds whatever the settings say.</summary>
    public const int MinSliceTarget = 200;
    public const int MaxSliceTarget = 20000;

    /// <summary>The trap chance when the settings give no usable list.</summary>
    public const int DefaultTrapChance = 50;

    public int currentKeyChance = 30;
    private LevelProgress? currentProgress;
    private List<int>? trapChances;
    private bool trapChancesRead;
    private string? warnedFlowText;
    public readonly List<BonusType> defaultFlow = new() { BonusType.GoldFever, BonusType.RecycleTime };
    private readonly List<CutObjectType> drawPool = new();

    /// <summary>The unlocks the plan asks for a level's category and foods.</summary>
    public IFoodUnlocks Unlocks { get; set; } = null!;

    /// <summary>The current level's progress; made for the stored player level on first read.</summary>
    public LevelProgress CurrentProgress
    {
        get => currentProgress ??= GenerateProgressForLevel(PlayerManager.PlayerLevel, FoodType.None);
        set => currentProgress = value;
    }

    public bool IsSingleBarProgress => Publisher.Config.singleBarProgress == 1;

    /// <summary>The remote trap chances, read once; nothing when the text is absent or unusable.</summary>
    public List<int>? TrapChances
    {
        get
        {
            if (trapChancesRead) return trapChances;
            trapChancesRead = true;
            string? text = Publisher.Config.trap_chance;
            trapChances = ConfigJson.ParseIntList(text);
            if (trapChances == null && !string.IsNullOrWhiteSpace(text))
                Log.Warning("wrong trap_chance, using " + DefaultTrapChance);
            return trapChances;
        }
    }

    /// <summary>Percent chance of traps: the entry for the number of levels completed so far.</summary>
    public int CurrentTrapChance
    {
        get
        {
            var list = TrapChances;
            if (list == null || list.Count == 0) return DefaultTrapChance;
            return list[Math.Clamp(LevelsComplete, 0, list.Count - 1)];
        }
    }

    /// <summary>
    /// The kinds of bonus levels in turn, parsed at every read; the default flow when the text
    /// is absent, empty or unusable. A value that names no bonus kind is kept: that level plays
    /// as a normal level.
    /// </summary>
    public List<BonusType> BonusLevelsFlow
    {
        get
        {
            string? text = Publisher.Config.bonusFlow;
            if (string.IsNullOrWhiteSpace(text)) return defaultFlow;
            var values = ConfigJson.ParseIntList(text);
            if (values == null)
            {
                WarnFlowOnce(text, "wrong bonusFlow, using the default flow");
                return defaultFlow;
            }
            if (values.Count == 0) return defaultFlow;
            var flow = new List<BonusType>(values.Count);
            for (int i = 0; i < values.Count; i++)
            {
                var kind = (BonusType)values[i];
                if (kind is < BonusType.GoldFever or > BonusType.Christmas)
                    WarnFlowOnce(text, "bonusFlow value " + values[i] + " is no bonus kind, that level plays as a normal level");
                flow.Add(kind);
            }
            return flow;
        }
    }

    // The flow is read at every use; one line per faulty text is enough.
    private void WarnFlowOnce(string text, string message)
    {
        if (text == warnedFlowText) return;
        warnedFlowText = text;
        Log.Warning(message);
    }

    public int CurrentBonusIndex
    {
        // Far beyond any flow's length, yet "+ 1" can never overflow.
        get => StoredState.ReadInt(CurrentBonusIndexKey, 0, 0, MaxBonusIndex);
        set => Prefs.Store.SetInt(CurrentBonusIndexKey, value);
    }

    /// <summary>Moves the bonus flow on after a completed bonus level, wrapping to the start.</summary>
    public void IncreaseBonusIndex()
    {
        int next = CurrentBonusIndex + 1;
        CurrentBonusIndex = next < BonusLevelsFlow.Count ? next : 0;
    }

    public static bool IsBonusLevelNumber(int level) => level % 4 == 0;

    /// <summary>A fresh plan for level <paramref name="level"/>; a non-None food forces the category of a normal level.</summary>
    public LevelProgress GenerateProgressForLevel(int level, FoodType forceFood)
    {
        var p = new LevelProgress();
        if (!IsBonusLevelNumber(level))
        {
            p.currentFoodType = forceFood != FoodType.None ? forceFood : Unlocks.GetRandomUnlockedCategoryForLevel();
        }
        else
        {
            var flow = BonusLevelsFlow;
            p.BonusLevelType = flow[Math.Clamp(CurrentBonusIndex, 0, flow.Count - 1)];
            p.currentFoodType = p.BonusLevelType switch
            {
                BonusType.GoldFever => FoodType.GoldFever,
                BonusType.RecycleTime => FoodType.RecycleTime,
                BonusType.Halloween => FoodType.Halloween,
                BonusType.Christmas => FoodType.Christmas,
                _ => FoodType.None,
            };
        }
        p.currentDishConifg = CutObjects.GetDishConfigForFoodType(p.currentFoodType);

        var c = Publisher.Config;
        int a = Rng.Range(c.levelSliceMin, c.levelSliceMax);
        if (a > MaxSliceTarget) a = MaxSliceTarget;
        if (a <= MinSliceTarget) a = MinSliceTarget;
        if (PlayerManager.PlayerLevel < 2) a = (int)(c.firstLevelPointsCof * a);
        int third = a / 3;
        int sixth = a / 6;
        int bonusTarget = (int)(c.bonusLevelPointsCof * a);

        switch (p.BonusLevelType)
        {
            case BonusType.GoldFever:
                if (IsSingleBarProgress) p.BarProgress = new SingleBarProgress { needPoints = bonusTarget };
                else AddFoodTarget(p, CutObjectType.GoldBar, bonusTarget);
                break;
            case BonusType.RecycleTime:
            case BonusType.Halloween:
            case BonusType.Christmas:
                if (IsSingleBarProgress) p.BarProgress = new SingleBarProgress { needPoints = bonusTarget };
                else DrawFoodTargets(p, BonusList(p.BonusLevelType), third, third);
                break;
            default:
                if (IsSingleBarProgress) p.BarProgress = new SingleBarProgress { needPoints = a };
                else DrawFoodTargets(p, Unlocks.GetUnlockedFoodByType(p.currentFoodType), third, sixth);
                p.BonusLevelType = BonusType.None;
                RollKey(p);
                break;
        }
        p.isPigSpawned = false;
        p.addCoins = 0;
        p.totalScore = 0;
        p.IsCompleted = false;
        return p;
    }

    private IReadOnlyList<CutObjectType> BonusList(BonusType type) => type switch
    {
        BonusType.RecycleTime => CutObjects.RecycleTypes,
        BonusType.Halloween => CutObjects.HalloweenTypes,
        _ => CutObjects.ChristmasTypes,
    };

    // Three distinct foods; a list with fewer simply gives fewer targets.
    private void DrawFoodTargets(LevelProgress p, IReadOnlyList<CutObjectType> from, int need, int needSmall)
    {
        drawPool.Clear();
        for (int i = 0; i < from.Count; i++) drawPool.Add(from[i]);
        var typeSizes = CutObjects.TypeSizes;
        for (int k = 0; k < 3 && drawPool.Count > 0; k++)
        {
            int i = Rng.Range(0, drawPool.Count);
            var type = drawPool[i];
            drawPool.RemoveAt(i);
            bool small = needSmall != need && typeSizes.TryGetValue(type, out int size) && size == 2;
            AddFoodTarget(p, type, small ? needSmall : need);
        }
    }

    private static void AddFoodTarget(LevelProgress p, CutObjectType type, int need)
    {
        p.needPoints[type] = need;
        p.havePoints[type] = 0;
        p.completed[type] = false;
    }

    private void RollKey(LevelProgress p)
    {
        if (PlayerManager.PlayerLevel < 2 || PlayerManager.TotalKeys > 2)
        {
            p.GotKey = false;
            currentKeyChance += 70;
            return;
        }
        int d = Rng.Range(0, 100);
        p.GotKey = d < currentKeyChance;
        if (p.GotKey) currentKeyChance = 30;
        else currentKeyChance += 70;
    }

    /// <summary>Counts one cut part: points by the combo, the slice towards the targets, and the completion once they are met.</summary>
    public void UpdateProgress(CutObjectType type, bool isRotten)
    {
        var p = CurrentProgress;
        int points = (int)(Publisher.Config.scoreMP * CurrentCombo);
        if (isRotten) p.totalScore = Math.Max(0, p.totalScore - points);
        else p.totalScore += points;

        if (!isRotten)
        {
            if (IsSingleBarProgress)
            {
                p.BarProgress.havePoints++;
            }
            else
            {
                CountFood(p, type);
                if (p.BonusLevelType == BonusType.GoldFever && type == CutObjectType.GoldBarSmall) CountFood(p, CutObjectType.GoldBar);
            }
        }
        RaiseProgressChanged(p, isRotten);
        if (p.IsCompleted) return;

        bool met;
        if (IsSingleBarProgress)
        {
            met = p.BarProgress.havePoints >= p.BarProgress.needPoints;
        }
        else
        {
            met = true;
            foreach (var done in p.completed.Values)
            {
                if (!done) { met = false; break; }
            }
        }
        if (!met) return;
        LevelsComplete++;
        p.IsCompleted = true;
        RaisePlayerWins();
        AppendFinishBoard();
    }

    private static void CountFood(LevelProgress p, CutObjectType type)
    {
        if (!p.havePoints.TryGetValue(type, out int have)) return;
        int need = p.needPoints.TryGetValue(type, out int n) ? n : 0;
        if (have < need) p.havePoints[type] = ++have;
        if (have >= need) p.completed[type] = true;
    }
}
