using System.Numerics;
using System.Text.Json;
using Chopline.Engine;
using Chopline.Engine.Rendering;
using Chopline.Game.Core;

namespace Chopline.Game.Run;

/// <summary>
/// Reads the dishes file into the pots manager's list. A missing or broken file gives one line
/// and no dishes (levels still end, the camera still flies); a faulty entry is logged and skipped.
/// </summary>
public static class PotsContentLoader
{
    public const string UnusableLine = "Dishes unusable, levels end without a dish: ";
    public const string BadEntryLine = "Dish entry skipped: ";

    public static readonly Vector3 DefaultDishAt = new(-14f, 0f, 6f);

    public static List<FoodTypePots> Load(string path)
    {
        var file = Read(path);
        return file == null ? new List<FoodTypePots>() : Build(file);
    }

    /// <summary>The dishes file, or nothing (logged) when it is missing or broken.</summary>
    public static PotsFile? Read(string path) =>
        ContentLoader.Read(path, UnusableLine, static root => root.Deserialize<PotsFile>(ContentLoader.JsonOptions));

    /// <summary>Where the dishes and their stands stand.</summary>
    public static Vector3 DishAt(PotsFile? file) => Progression.SceneryMeshes.Vec(file?.DishAt, DefaultDishAt);

    /// <summary>The dishes' turn about the vertical; a turn that is not a number is none.</summary>
    public static float Turn(PotsFile? file) => file != null && float.IsFinite(file.DishTurn) ? file.DishTurn % 360f : 0f;

    public static List<FoodTypePots> Build(PotsFile file)
    {
        var dishAt = DishAt(file);
        var payoff = file.Payoff ?? new DishPayoffData();
        var plain = new Material("Dish");
        var templates = new Dictionary<string, Template>(StringComparer.Ordinal);
        foreach (var pot in file.Pots ?? new List<PotData?>())
        {
            if (pot == null || string.IsNullOrWhiteSpace(pot.Name) || templates.ContainsKey(pot.Name) || pot.Kind is not (null or "pot" or "blender" or "pizza" or "christmas"))
            {
                Log.Warning(BadEntryLine + "pot " + (pot?.Name ?? "null"));
                continue;
            }
            templates[pot.Name] = PotTemplate.Create(pot, pot.Name, new DishPlace(dishAt, Turn(file), payoff, file.Shreds, StandReach(file)), plain);
        }
        var result = new List<FoodTypePots>();
        foreach (var food in file.FoodPots ?? new List<FoodPotsData?>())
        {
            if (food == null || !Enum.TryParse<FoodType>(food.Type, out var type) || !Enum.IsDefined(type) || result.Exists(f => f.type == type))
            {
                Log.Warning(BadEntryLine + "food category " + (food?.Type ?? "null"));
                continue;
            }
            var entry = new FoodTypePots { type = type };
            foreach (var visual in food.Visuals ?? new List<DishVisualData?>())
            {
                if (visual == null || !Enum.TryParse<DishType>(visual.Type, out var dish) || !Enum.IsDefined(dish) || visual.Pot == null || !templates.TryGetValue(visual.Pot, out var template))
                {
                    Log.Warning(BadEntryLine + food.Type + " dish " + (visual?.Type ?? "null") + " (pot " + (visual?.Pot ?? "none") + ")");
                    continue;
                }
                entry.visuals.Add(new DishVisual { type = dish, controller = template });
            }
            result.Add(entry);
        }
        return result;
    }

    /// <summary>
    /// How far from the dish's middle every stand's top reaches along its narrower way (the
    /// smallest of all stands, as any may be under the dish); without stands, no limit.
    /// </summary>
    public static float StandReach(PotsFile file)
    {
        float reach = float.PositiveInfinity;
        foreach (var stand in file.Stands ?? new List<DishStandData?>()) reach = MathF.Min(reach, StandReach(stand));
        return reach;
    }

    /// <summary>How far from the dish's middle a stand's top reaches along its narrower way; without a top, no limit.</summary>
    public static float StandReach(DishStandData? stand)
    {
        if (stand?.Top is not { Count: > 0 }) return float.PositiveInfinity;
        var top = Progression.SceneryMeshes.Build(stand.Top, "Stand reach", Vector3.Zero, "stand reach");
        if (top.Plain.Count == 0) return float.PositiveInfinity;
        // The top may come in several merged pieces: their union is the surface.
        var min = new Vector3(float.PositiveInfinity);
        var max = new Vector3(float.NegativeInfinity);
        foreach (var mesh in top.Plain)
        {
            min = Vector3.Min(min, mesh.Bounds.Min);
            max = Vector3.Max(max, mesh.Bounds.Max);
        }
        // The nearest the surface's sides come to the middle across the ground.
        return MathF.Min(MathF.Min(-min.X, max.X), MathF.Min(-min.Z, max.Z));
    }

    /// <summary>Food types by name; an unknown name is logged and left out.</summary>
    public static List<CutObjectType> Types(List<string?>? names, string origin)
    {
        var list = new List<CutObjectType>();
        if (names == null) return list;
        foreach (var n in names)
        {
            if (Enum.TryParse<CutObjectType>(n, out var t) && Enum.IsDefined(t) && !int.TryParse(n, out _)) list.Add(t);
            else Log.Warning(BadEntryLine + "unknown food '" + n + "' in " + origin);
        }
        return list;
    }
}
