/*
 * Fill is the way in: Choose picks at random among the candidates of GetSameSizeTypes, and Fill
 * then tests the pick against the bonus list and the dish before taking an object from the
 * manager's pools. Candidates come from targets and unlocked foods on per-food levels, and from
 * the bonus list or the dish on one-bar levels. Between calls, previousDishObject carries the last
 * pick of each size. Fill answers null when the pick is refused or has no config.
 */
using Chopline.Engine;
using Chopline.Game.Core;
using Chopline.Game.Services;

namespace Chopline.Game.Cutting;

/// <summary>
/// Fills a board placeholder: finds the types of the same size class that suit the level,
/// avoids handing out the same type twice in a row for a size class, and takes the object
/// (spoiled now and then) from the pools.
/// </summary>
public sealed class SlotFiller
{
    private readonly CutObjectManager manager;
    /// <summary>
    /// Cleared and refilled by each GetSameSizeTypes call, which returns this very list: a caller
    /// must be done with it before the next call, and Choose removes entries from it.
    /// </summary>
    private readonly List<CutObjectType> candidates = new();

    /// <summary>Last concrete type handed out per size class on one-bar levels.</summary>
    internal readonly Dictionary<int, CutObjectType> previousDishObject = new();

    public SlotFiller(CutObjectManager manager) => this.manager = manager;

    private ICatalogueContext Context => manager.Context;

    public List<CutObjectType> GetSameSizeTypes(CutObjectType type)
    {
        candidates.Clear();
        // Traps and the finish are exactly what was asked for: a bomb never turns into food.
        if (type == CutObjectType.LevelFinish || type == CutObjectType.MetalPlatform || type == CutObjectType.Bomb)
        {
            candidates.Add(type);
            return candidates;
        }

        int size = manager.SizeOf(type);
        // Listing the pig sets the flag at once, so later size 2 slots get ordinary candidates
        // while it stays set. The roll is read only when the size and flag tests pass.
        if (size == 2 && !Context.IsPigSpawned && manager.RollPigBank)
        {
            Context.IsPigSpawned = true;
            candidates.Add(CutObjectType.PigBank);
            return candidates;
        }

        if (!Context.IsSingleBarProgress) CollectPerFood(size);
        else CollectSingleBar(size);
        return candidates;
    }

    /// <summary>
    /// Unfinished targets of the size are all added first, without a cap. Unlocked foods then join
    /// by chance until the list holds three; the count is tested after each food, so three targets
    /// can still be joined by a fourth candidate.
    /// </summary>
    private void CollectPerFood(int size)
    {
        var completed = Context.Completed;
        if (completed != null)
        {
            foreach (var pair in completed)
            {
                if (!pair.Value && IsOfSize(pair.Key, size)) candidates.Add(pair.Key);
            }
        }

        var unlocked = Context.GetUnlockedFoodByType(Context.CurrentFoodType);
        float chance = size == 2 ? 100f : 20f;
        for (int i = 0; i < unlocked.Count; i++)
        {
            var t = unlocked[i];
            if (IsOfSize(t, size) && !candidates.Contains(t) && Rng.Range(0f, 100f) < chance) candidates.Add(t);
            if (candidates.Count >= 3) break;
        }
        if (candidates.Count > 0) return;

        // Nothing of the asked size was found, so a size 5 slot, for example, can receive a size 2
        // food.
        for (int i = 0; i < unlocked.Count; i++)
        {
            var t = unlocked[i];
            if (IsOfSize(t, 2) && !candidates.Contains(t) && Rng.Range(0f, 100f) < 100f) candidates.Add(t);
            if (candidates.Count >= 3) break;
        }
    }

    private void CollectSingleBar(int size)
    {
        // A bonus list replaces the dish entirely: when none of its types has the size, the
        // candidates stay empty and no other size is tried.
        var bonusList = BonusList(Context.BonusLevelType);
        if (bonusList != null)
        {
            AddOfSize(bonusList, size);
            return;
        }
        var dish = Context.CurrentDish?.cutObjects;
        if (dish == null) return;
        AddOfSize(dish, size);
        // Large slots take medium foods, other slots small ones, before giving up.
        if (candidates.Count == 0) AddOfSize(dish, size == 7 ? 5 : 2);
        if (candidates.Count == 0) AddOfSize(dish, 2);
    }

    private void AddOfSize(List<CutObjectType> types, int size)
    {
        for (int i = 0; i < types.Count; i++)
        {
            if (IsOfSize(types[i], size)) candidates.Add(types[i]);
        }
    }

    private bool IsOfSize(CutObjectType type, int size) => manager.TypeSizes.TryGetValue(type, out var s) && s == size;

    private List<CutObjectType>? BonusList(BonusType bonus) => bonus switch
    {
        BonusType.GoldFever => manager.GoldFeverTypes,
        BonusType.RecycleTime => manager.RecycleTypes,
        BonusType.Halloween => manager.HalloweenTypes,
        BonusType.Christmas => manager.ChristmasTypes,
        _ => null,
    };

    private static bool IsOrdinary(CutObjectType type) =>
        type != CutObjectType.MetalPlatform && type != CutObjectType.Bomb && type != CutObjectType.LevelFinish && type != CutObjectType.PigBank;

    public CutObjectBase? Fill(CutObjectType type, Transform? parent)
    {
        var chosen = Choose(type);
        bool singleBar = Context.IsSingleBarProgress;
        var sizes = manager.TypeSizes;

        // Keyed by the size of the food, not of the slot: a size 5 food put in a size 7 slot is
        // remembered under 5, where Choose looks it up.
        if (singleBar && IsOrdinary(chosen) && sizes.TryGetValue(chosen, out int chosenSize))
        {
            previousDishObject[chosenSize] = chosen;
        }

        if (Context.IsBonusLevel && chosen != CutObjectType.LevelFinish)
        {
            var bonusList = BonusList(Context.BonusLevelType);
            if (bonusList == null || !bonusList.Contains(chosen)) return null;
        }

        // Choose returns the asked type itself when it has no candidates, so the dish is checked
        // again here. On a one-bar bonus level a food must pass both this and the bonus check.
        if (singleBar && IsOrdinary(chosen))
        {
            var dish = Context.CurrentDish?.cutObjects;
            if (dish == null || !dish.Contains(chosen)) return null;
        }

        var config = manager.GetConfigForType(chosen);
        if (config == null)
        {
            Log.Error("something wrong - GetCutObjectFromPool - for type " + chosen);
            return null;
        }

        if (RollRotten(config))
        {
            manager.NoMoreRotten = true;
            return manager.TakeFromPool(true, chosen, config._RottenControllerLink, parent);
        }
        return manager.TakeFromPool(false, chosen, config._ControllerLink, parent);
    }

    private CutObjectType Choose(CutObjectType type)
    {
        var list = GetSameSizeTypes(type);
        if (list.Count == 0) return type;
        if (list.Count == 1) return list[0];

        bool avoidRepeat = Context.IsSingleBarProgress && type != CutObjectType.MetalPlatform && type != CutObjectType.Bomb && type != CutObjectType.PigBank;
        if (avoidRepeat)
        {
            // Kept aside: if only repeats remain (a list naming one type twice), a repeat beats an empty slot.
            var fallback = list[^1];
            var sizes = manager.TypeSizes;
            // Walks backwards because RemoveAt shifts the later entries. If A was the last of its
            // size, a list of A and B leaves B, while A and A leaves nothing and the fallback A is
            // used.
            for (int i = list.Count - 1; i >= 0; i--)
            {
                if (sizes.TryGetValue(list[i], out int s) && previousDishObject.TryGetValue(s, out var last) && last == list[i])
                {
                    list.RemoveAt(i);
                }
            }
            if (list.Count == 0) return fallback;
        }
        return list[Rng.Range(0, list.Count)];
    }

    /// <summary>
    /// Fill sets NoMoreRotten after a success, which ends the rolls while it stays set. With a
    /// rottenChance of 5, a draw of 3.2 spoils the object and a draw of 5 does not; the rotten
    /// template is null for entries not marked rotten.
    /// </summary>
    private bool RollRotten(CutObjectConfig config)
    {
        if (manager.NoMoreRotten) return false;
        float draw = Rng.Range(0f, 100f);
        return draw < Publisher.Config.rottenChance && Context.PlayerLevel >= 2 && config._RottenControllerLink != null;
    }
}
