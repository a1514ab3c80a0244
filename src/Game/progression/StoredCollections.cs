/*
 * Turns saved unlock lists into collections the game can use, whatever numbers or names they hold.
 * Food ids that fail the check are dropped, while tool names the catalogue lacks stay in the list.
 * CurrentName tests its pick against a list of owned names, so that list has to be read before it.
 */
using Chopline.Game.Core;

namespace Chopline.Game.Progression;

/// <summary>
/// Reads the unlocks' stored collections and checks them against the catalogue, logging one
/// line per key for what it cannot use.
/// </summary>
public static class StoredCollections
{
    public static Dictionary<FoodType, List<CutObjectType>> ReadFood(IReadOnlyList<VeggiePages> pages, Func<CutObjectType, FoodType> pageOf)
    {
        var map = new Dictionary<FoodType, List<CutObjectType>>();
        foreach (var page in pages)
        {
            // The first page of a pack type wins; a later one adds neither foods nor defaults.
            if (map.ContainsKey(page.packType)) continue;
            var key = UnlockedFoodKeys.KeyFor(page.packType);
            var stored = key != null ? StoredState.ReadIntList(key) ?? new List<int>() : new List<int>();
            var foods = new List<CutObjectType>();
            bool dropped = false;
            foreach (int v in stored)
            {
                // The cast accepts any number, so pageOf has to answer for undefined values too.
                var food = (CutObjectType)v;
                if (pageOf(food) == page.packType && !foods.Contains(food)) foods.Add(food);
                else dropped = true;
            }
            // Only a stored entry sets dropped, and entries need a key, so key is not null here.
            if (dropped) LeftOut(key!, "foods no " + page.packType + " page lists, or repeated");
            // Defaults join on each read, after the stored foods, so they are owned even with
            // nothing stored.
            foreach (var food in page.defaultTypes)
            {
                if (!foods.Contains(food)) foods.Add(food);
            }
            map[page.packType] = foods;
        }
        return map;
    }

    public static List<string> ReadNames(string key, string fallback, Func<string, bool> known)
    {
        var stored = StoredState.ReadNameList(key);
        // A list holding only unknown names comes back without the fallback.
        if (stored == null || stored.Count == 0) return new List<string> { fallback };
        var names = new List<string>();
        bool unknown = false;
        foreach (var name in stored)
        {
            if (names.Contains(name)) continue;
            names.Add(name);
            unknown |= !known(name);
        }
        if (unknown) StoredState.LogOnce(key, "Stored " + key + " names items the catalogue does not have; they stay owned but unused");
        return names;
    }

    public static string CurrentName(string key, string fallback, Func<string, bool> known, List<string> owned)
    {
        string? name = StoredState.ReadText(key);
        if (string.IsNullOrEmpty(name)) return fallback;
        // Owned may include names the catalogue lacks, so both tests are needed.
        if (known(name) && owned.Contains(name)) return name;
        StoredState.Report(key, "is '" + name + "', which the catalogue lacks or the player does not own");
        return fallback;
    }

    public static void LeftOut(string key, string what) =>
        StoredState.LogOnce(key, "Stored " + key + " holds " + what + "; they are left out");
}
