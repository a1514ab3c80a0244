using Chopline.Engine;
using Chopline.Game.Core;

namespace Chopline.Game.Cutting;

/// <summary>
/// Chooses the dish and foods of a normal level from the dish catalogue: only variants whose
/// foods are unlocked, not the dish of last time while another exists, a newly unlocked food
/// featured once. Remembers the last dish for as long as the scene lives.
/// </summary>
public sealed class DishChooser
{
    private readonly List<DishType> dishes = new();
    private readonly List<List<CutObjectType>> variants = new();
    private readonly List<int> featured = new();

    public DishType PreviousDish { get; private set; } = DishType.None;

    public List<CutObjectType> PreviousDishObjects { get; private set; } = new();

    /// <summary>A newly unlocked food to feature in the next dish; None when there is none.</summary>
    public CutObjectType PriorityType { get; set; } = CutObjectType.None;

    /// <summary>The dish for a new normal level of <paramref name="type"/>, or nothing (logged).</summary>
    public DishAndObjects? Choose(FoodType type, List<FoodWithDishes> catalogue, ICatalogueContext context)
    {
        var unlocked = context.GetUnlockedFoodByType(type);
        dishes.Clear();
        variants.Clear();
        // A single unlocked food makes no dish of its own: the scan is skipped on purpose.
        if (unlocked.Count >= 2) CollectAccepted(type, catalogue, unlocked, context);

        DropPreviousDish();

        if (PriorityType != CutObjectType.None)
        {
            featured.Clear();
            for (int i = 0; i < variants.Count; i++)
            {
                if (variants[i].Contains(PriorityType)) featured.Add(i);
            }
            PriorityType = CutObjectType.None;
            if (featured.Count > 0) return Remember(featured[Rng.Range(0, featured.Count)]);
        }

        if (dishes.Count > 0) return Remember(Rng.Range(0, dishes.Count));

        if (PreviousDish != DishType.None && PreviousDishObjects.Count > 0)
        {
            return new DishAndObjects(PreviousDish, PreviousDishObjects);
        }

        Log.Error("smth wrong in dish config " + type);
        return null;
    }

    private void CollectAccepted(FoodType type, List<FoodWithDishes> catalogue, List<CutObjectType> unlocked, ICatalogueContext context)
    {
        for (int e = 0; e < catalogue.Count; e++)
        {
            var entry = catalogue[e];
            if (entry.Type != type) continue;
            for (int c = 0; c < entry.Configs.Count; c++)
            {
                var config = entry.Configs[c];
                for (int v = 0; v < config.Variants.Count; v++)
                {
                    var foods = config.Variants[v].Type;
                    if (!Accepts(entry, foods, type, unlocked, context)) continue;
                    dishes.Add(config.Type);
                    // The catalogue's own list, only read here: the chosen one is copied when it is handed out.
                    variants.Add(foods);
                }
            }
        }
    }

    private static bool Accepts(FoodWithDishes entry, List<CutObjectType> foods, FoodType type, List<CutObjectType> unlocked, ICatalogueContext context)
    {
        for (int i = 0; i < foods.Count; i++)
        {
            var t = foods[i];
            bool borrowed = entry.CanUseAnotherType.Count > 0 && context.GetFoodPageByVeggieType(t) != type;
            bool passes = borrowed ? UnlockedInAny(entry.CanUseAnotherType, t, context) : unlocked.Contains(t);
            if (!passes) return false;
        }
        return true;
    }

    private static bool UnlockedInAny(List<FoodType> categories, CutObjectType t, ICatalogueContext context)
    {
        for (int i = 0; i < categories.Count; i++)
        {
            if (context.GetUnlockedFoodByType(categories[i]).Contains(t)) return true;
        }
        return false;
    }

    private void DropPreviousDish()
    {
        if (PreviousDish == DishType.None || PreviousDishObjects.Count == 0) return;
        for (int i = dishes.Count - 1; i >= 0; i--)
        {
            if (dishes[i] != PreviousDish || !ContainsAll(PreviousDishObjects, variants[i])) continue;
            dishes.RemoveAt(i);
            variants.RemoveAt(i);
            return;
        }
    }

    private static bool ContainsAll(List<CutObjectType> set, List<CutObjectType> items)
    {
        for (int i = 0; i < items.Count; i++)
        {
            if (!set.Contains(items[i])) return false;
        }
        return true;
    }

    private DishAndObjects Remember(int index)
    {
        PreviousDish = dishes[index];
        PreviousDishObjects = new List<CutObjectType>(variants[index]);
        return new DishAndObjects(PreviousDish, PreviousDishObjects);
    }
}
