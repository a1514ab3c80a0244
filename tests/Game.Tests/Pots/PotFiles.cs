/*
 * Builds the in-memory dishes file that the pot tests pass on to the loader. Standard makes the
 * pots first and then ties food types to them by pot name, so a name used in a Food call has to
 * match one given to Pot. Each call builds fresh objects, so a test can change its own file before
 * loading it without touching another's.
 */
using Chopline.Game.Run;

namespace Chopline.Game.Tests.Pots;

/// <summary>Small dishes files: one dish of each kind, with a few slots each.</summary>
internal static class PotFiles
{
    /// <summary>
    /// Slots lie in a row 0.3 apart: the default four have x at 0, 0.3, 0.6 and 0.9. Zero slots
    /// gives an empty list, not null.
    /// </summary>
    public static PotData Pot(string name, string? kind = null, int slots = 4) => new()
    {
        Name = name,
        Kind = kind,
        Slots = Enumerable.Range(0, slots).Select(i => (float[]?)new[] { 0.3f * i, 1f, 0f }).ToList(),
        Token = new[] { 0f, 1.5f, 0f },
    };

    public static PotsFile Standard()
    {
        var bowl = Pot("bowl");
        var noToken = Pot("plate");
        noToken.Token = null;
        var pan = Pot("pan");
        pan.ExceptTypes = new List<string?> { "Onion", "Candle" };
        var blender = Pot("blender", "blender");
        blender.ExceptTypes = new List<string?> { "Banana" };
        blender.Juices = new List<PotSlotsData?>
        {
            new() { Types = new List<string?> { "Apple" }, Texture = "green", Color = "#00FF00" },
            new() { Types = new List<string?> { "Banana" }, Texture = "yellow", Color = "#FFFF00" },
            new() { Types = new List<string?> { "Kiwi" }, Texture = "kiwi", Color = "#008800" },
        };
        var pizza = Pot("pizza", "pizza", slots: 0);
        // Order matters: the pizza test reads the groups by index, cheese at 0, meat at 1 and
        // pineapple at 2.
        pizza.Toppings = new List<PotSlotsData?>
        {
            new() { Types = new List<string?> { "Mozzarella", "Parmesan" }, Slots = Slots(3) },
            new() { Types = new List<string?> { "Pepperoni", "Ham" }, Slots = Slots(2) },
            new() { Types = new List<string?> { "Pineapple" }, Slots = Slots(2) },
        };
        // Veggie comes first with Bowl as its first visual, because a slot test takes
        // foodPots[0].visuals[0] by position.
        return new PotsFile
        {
            Pots = new List<PotData?> { bowl, noToken, pan, blender, pizza, Pot("crucible"), Pot("goldpot"), Pot("shredder"), Pot("christmas", "christmas") },
            FoodPots = new List<FoodPotsData?>
            {
                Food("Veggie", ("Bowl", "bowl"), ("Pan", "pan"), ("Pot", "plate")),
                Food("Fruits", ("Bowl", "bowl"), ("Blender", "blender"), ("Bowl", "plate")),
                Food("Pizza", ("Pizza", "pizza")),
                Food("GoldFever", ("Smeltery", "crucible"), ("Smeltery", "goldpot")),
                Food("RecycleTime", ("Recycle", "shredder")),
                Food("Halloween", ("Halloween", "pan")),
                Food("Christmas", ("Christmas", "christmas")),
            },
        };
    }

    public static List<float[]?> Slots(int n) => Enumerable.Range(0, n).Select(i => (float[]?)new[] { 0.2f * i, 0.3f, 0f }).ToList();

    public static FoodPotsData Food(string type, params (string Dish, string Pot)[] visuals) => new()
    {
        Type = type,
        Visuals = visuals.Select(v => (DishVisualData?)new DishVisualData { Type = v.Dish, Pot = v.Pot }).ToList(),
    };
}
