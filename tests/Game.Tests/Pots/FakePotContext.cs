using Chopline.Engine.Rendering;
using Chopline.Game.Core;
using Chopline.Game.Cutting;
using Chopline.Game.Run;

namespace Chopline.Game.Tests.Pots;

/// <summary>
/// A level and tools for a dish without the run: slice meshes are named "Type slice N" and
/// shreds "Type shred", so a slot's mesh says which food filled it. Types listed in
/// <see cref="Unknown"/> have no catalogue entry; those in <see cref="NoMeshes"/> have empty lists.
/// </summary>
internal sealed class FakePotContext : IPotContext
{
    private readonly Dictionary<CutObjectType, CutObjectConfig> configs = new();

    public LevelProgress Progress { get; set; } = new();
    public SliceGameMode SliceMode { get; set; } = SliceGameMode.Knife;
    public HashSet<CutObjectType> Unknown { get; } = new();
    public HashSet<CutObjectType> NoMeshes { get; } = new();
    public List<CutObjectType> Recycle { get; } = new() { CutObjectType.Camera, CutObjectType.Keyboard };
    public List<CutObjectType> Halloween { get; } = new() { CutObjectType.Pumpkin, CutObjectType.Candle };
    public IReadOnlyList<CutObjectType> RecycleTypes => Recycle;
    public IReadOnlyList<CutObjectType> HalloweenTypes => Halloween;
    public string ThemeName { get; set; } = "defaultTheme";
    public string KnifeName { get; set; } = "KnifeDefault";
    public string GrateName { get; set; } = "GrateDefault";
    public Mesh Knife { get; } = new("KnifeDefault");
    public Mesh Grate { get; } = new("GrateDefault");

    /// <summary>Camera flights asked for; each is called back at once unless <see cref="HoldCamera"/>.</summary>
    public int Flights { get; private set; }
    public bool HoldCamera { get; set; }
    public Action? PendingArrival { get; private set; }

    public CutObjectConfig? ConfigFor(CutObjectType type)
    {
        if (Unknown.Contains(type)) return null;
        if (configs.TryGetValue(type, out var c)) return c;
        c = new CutObjectConfig { type = type };
        if (!NoMeshes.Contains(type))
        {
            c.slicedMeshParts.Add(new Mesh(type + " slice 0"));
            c.slicedMeshParts.Add(new Mesh(type + " slice 1"));
            c.grateMeshParts.Add(new Mesh(type + " shred"));
        }
        configs[type] = c;
        return c;
    }

    public Mesh? KnifeMesh(string name) => name == Knife.Name ? Knife : null;

    public Mesh? GrateMesh(string name) => name == Grate.Name ? Grate : null;

    public void MoveCameraToPot(Action onArrived)
    {
        Flights++;
        if (HoldCamera) PendingArrival = onArrived;
        else onArrived();
    }

    public static LevelProgress Level(FoodType food, DishType dish, BonusType bonus = BonusType.None, bool gotKey = false, params CutObjectType[] foods) => new()
    {
        currentFoodType = food,
        currentDishConifg = new DishAndObjects(dish, new List<CutObjectType>(foods)),
        BonusLevelType = bonus,
        GotKey = gotKey,
    };
}
