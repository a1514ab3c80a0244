using Chopline.Engine;
using Chopline.Game.Core;
using Chopline.Game.Cutting;
using Chopline.Game.Progression;
using Chopline.Game.Services;

namespace Chopline.Game.Run;

/// <summary>
/// The plan of each level and its running count: the category and dish, the bonus kind, the
/// slice targets, the key roll, the trap chance, and the counting of every cut part towards
/// the targets.
/// </summary>
public sealed class LevelPlan
{
    /// <summary>Slice targets are kept within these bounds whatever the settings say.</summary>
    public const int MinSliceTarget = 200;
    public const int MaxSliceTarget = 20000;

    /// <summary>The trap chance when the settings give no usable list.</summary>
    public const int DefaultTrapChance = 50;

    private readonly Func<CutObjectManager> cutObjects;
    private readonly List<CutObjectType> drawPool = new();
    private LevelProgress? currentProgress;
    private LevelProgress? spareProgress;
    private List<int>? trapChances;
    private bool trapChancesRead;

    public LevelPlan(Func<CutObjectManager> cutObjects) => this.cutObjects = cutObjects;

    /// <summary>Levels whose targets were met since the program started; the trap chance grows with it.</summary>
    public int LevelsComplete;

    /// <summary>Percent chance that a normal level carries a key; grows with every level without one.</summary>
    public int currentKeyChance = 30;

    public BonusFlow Bonus { get; } = new();

    /// <summary>The unlocks the plan asks for a level's category and foods.</summary>
    public IFoodUnlocks Unlocks { get; set; } = null!;

    private CutObjectManager CutObjects => cutObjects();

    /// <summary>The current level's progress; made for the stored player level on first read.</summary>
    public LevelProgress CurrentProgress
    {
        get => currentProgress ??= GenerateProgressForLevel(PlayerManager.PlayerLevel, FoodType.None);
        set => currentProgress = value;
    }

    public static bool IsSingleBarProgress => Publisher.Config.singleBarProgress == 1;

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
    /// Whether the bot rival may race the level of <paramref name="p"/>: a normal level whose
    /// targets are not met yet, from player level 2, with the rival switched on in the settings.
    /// </summary>
    public static bool BotMayRace(LevelProgress p) =>
        !p.IsBonusLevel && !p.IsCompleted && PlayerManager.PlayerLevel >= 2 && Publisher.Config.isBotAvailable == 1;

    /// <summary>
    /// Replaces the current progress with a fresh plan for the stored player level. The level
    /// before last's progress is reset and reused; the last one stays as it was for its readers.
    /// </summary>
    public LevelProgress StartNewLevel(FoodType forceFood)
    {
        var next = spareProgress ?? new LevelProgress();
        next.Reset();
        FillPlan(next, PlayerManager.PlayerLevel, forceFood);
        spareProgress = currentProgress;
        return currentProgress = next;
    }

    /// <summary>A fresh plan for level <paramref name="level"/>; a non-None food forces the category of a normal level.</summary>
    public LevelProgress GenerateProgressForLevel(int level, FoodType forceFood) => FillPlan(new LevelProgress(), level, forceFood);

    private LevelProgress FillPlan(LevelProgress p, int level, FoodType forceFood)
    {
        if (!BonusFlow.IsBonusLevelNumber(level))
        {
            p.currentFoodType = forceFood != FoodType.None ? forceFood : Unlocks.GetRandomUnlockedCategoryForLevel();
        }
        else
        {
            p.BonusLevelType = Bonus.Current;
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
                if (IsSingleBarProgress) p.BarProgress.needPoints = bonusTarget;
                else AddFoodTarget(p, CutObjectType.GoldBar, bonusTarget);
                break;
            case BonusType.RecycleTime:
            case BonusType.Halloween:
            case BonusType.Christmas:
                if (IsSingleBarProgress) p.BarProgress.needPoints = bonusTarget;
                else DrawFoodTargets(p, BonusList(p.BonusLevelType), third, third);
                break;
            default:
                if (IsSingleBarProgress) p.BarProgress.needPoints = a;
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

    /// <summary>
    /// Counts one cut part at <paramref name="combo"/>: its points, and the slice towards the
    /// targets unless it was rotten.
    /// </summary>
    public static void Count(LevelProgress p, CutObjectType type, bool isRotten, int combo)
    {
        int points = (int)(Publisher.Config.scoreMP * combo);
        if (isRotten)
        {
            p.totalScore = Math.Max(0, p.totalScore - points);
            return;
        }
        p.totalScore += points;
        if (IsSingleBarProgress)
        {
            p.BarProgress.havePoints++;
            return;
        }
        CountFood(p, type);
        if (p.BonusLevelType == BonusType.GoldFever && type == CutObjectType.GoldBarSmall) CountFood(p, CutObjectType.GoldBar);
    }

    /// <summary>True once, when the targets are first found met: the level is then marked completed.</summary>
    public bool CompleteIfMet(LevelProgress p)
    {
        if (p.IsCompleted || !TargetsMet(p)) return false;
        LevelsComplete++;
        p.IsCompleted = true;
        return true;
    }

    private static bool TargetsMet(LevelProgress p)
    {
        if (IsSingleBarProgress) return p.BarProgress.havePoints >= p.BarProgress.needPoints;
        foreach (var done in p.completed.Values)
        {
            if (!done) return false;
        }
        return true;
    }

    private List<CutObjectType> BonusList(BonusType type) => type switch
    {
        BonusType.RecycleTime => CutObjects.RecycleTypes,
        BonusType.Halloween => CutObjects.HalloweenTypes,
        _ => CutObjects.ChristmasTypes,
    };

    // Three distinct foods; a list with fewer simply gives fewer targets.
    private void DrawFoodTargets(LevelProgress p, List<CutObjectType> from, int need, int needSmall)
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

    private static void CountFood(LevelProgress p, CutObjectType type)
    {
        if (!p.havePoints.TryGetValue(type, out int have)) return;
        int need = p.needPoints.TryGetValue(type, out int n) ? n : 0;
        if (have < need) p.havePoints[type] = ++have;
        if (have >= need) p.completed[type] = true;
    }
}
