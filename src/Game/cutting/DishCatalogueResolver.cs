using Chopline.Engine;
using Chopline.Game.Core;

namespace Chopline.Game.Cutting;

/// <summary>
/// Picks the dish catalogue in use: the remote one, else the built-in text, else the built-in
/// records. A text that cannot be read, names a value the game does not know, or holds no
/// category is passed over with one log line.
/// </summary>
public static class DishCatalogueResolver
{
    public const string RemoteRejected = "mainDishConfig is not a usable dish config, using the built-in one";
    public const string BuiltInRejected = "dishConfigsJson is not a usable dish config, using the built-in configs";

    public static List<FoodWithDishes> Resolve(string? remote, string? builtInJson, List<FoodWithDishes> configs)
    {
        if (!string.IsNullOrEmpty(remote))
        {
            var parsed = Read(remote);
            if (parsed != null) return parsed;
            Log.Warning(RemoteRejected);
        }
        var builtIn = Read(builtInJson);
        if (builtIn != null) return builtIn;
        Log.Warning(BuiltInRejected);
        return configs;
    }

    /// <summary>The parsed list, or nothing when it is unreadable, empty or names unknown values.</summary>
    public static List<FoodWithDishes>? Read(string? json)
    {
        var list = ConfigJson.Parse<List<FoodWithDishes>>(json);
        if (list == null || list.Count == 0) return null;
        return AllKnown(list) ? list : null;
    }

    private static bool AllKnown(List<FoodWithDishes> list)
    {
        foreach (var entry in list)
        {
            if (!Enum.IsDefined(entry.Type)) return false;
            foreach (var other in entry.CanUseAnotherType)
            {
                if (!Enum.IsDefined(other)) return false;
            }
            foreach (var dish in entry.Configs)
            {
                if (!Enum.IsDefined(dish.Type)) return false;
                foreach (var variant in dish.Variants)
                {
                    foreach (var t in variant.Type)
                    {
                        if (!Enum.IsDefined(t)) return false;
                    }
                }
            }
        }
        return true;
    }
}
