using System.Numerics;
using Chopline.Engine;
using Chopline.Engine.Rendering;
using Chopline.Game.Core;
using Chopline.Game.Progression;

namespace Chopline.Game.Run;

/// <summary>
/// The stands the dish is shown on, one per theme and bonus kind, built once at set-up at the
/// dishes' place and hidden; the pots manager shows the level's one while its dish is out.
/// </summary>
public sealed class DishStands : Component
{
    public const string DefaultStand = "default";
    public const string TopName = "Top";
    public const string BaseName = "Base";
    public const string BadStandLine = "Dish stand skipped: ";

    private readonly List<GameObject> stands = new();

    /// <summary>The stand out now, or nothing.</summary>
    public GameObject? Shown { get; private set; }

    public IReadOnlyList<GameObject> All => stands;

    public static DishStands Create(Scene scene, PotsFile? file, Vector3 dishAt)
    {
        var go = scene.CreateObject("DishStands");
        go.Transform.Position = dishAt;
        go.Transform.LocalEulerAngles = new Vector3(0f, PotsContentLoader.Turn(file), 0f);
        var stands = go.AddComponent<DishStands>();
        if (file?.Stands == null) return stands;
        var top = new Material("DishStand");
        var under = new Material("DishStandBase");
        foreach (var data in file.Stands)
        {
            if (data == null || string.IsNullOrWhiteSpace(data.For) || stands.Find(data.For) != null || data.Top is not { Count: > 0 })
            {
                Log.Warning(BadStandLine + (data?.For ?? "null"));
                continue;
            }
            stands.stands.Add(Build(go, data, top, under));
        }
        return stands;
    }

    private static GameObject Build(GameObject root, DishStandData data, Material top, Material under)
    {
        var stand = root.Scene.CreateObject(data.For!, root.Transform);
        string name = "Stand " + data.For;
        // The surface takes the dish's shadow; the base under it neither casts nor takes one.
        AddParts(stand, TopName, SceneryMeshes.Build(data.Top, name, Vector3.Zero, name), top, receive: true);
        AddParts(stand, BaseName, SceneryMeshes.Build(data.Base, name + " base", Vector3.Zero, name), under, receive: false);
        stand.SetActive(false);
        return stand;
    }

    private static void AddParts(GameObject stand, string name, SceneryMeshes meshes, Material material, bool receive)
    {
        var part = stand.Scene.CreateObject(name, stand.Transform);
        foreach (var mesh in meshes.Plain)
        {
            var renderer = part.AddComponent<MeshRenderer>();
            renderer.Mesh = mesh;
            renderer.Material = material;
            renderer.CastShadows = false;
            renderer.ReceiveShadows = receive;
        }
    }

    public GameObject? Find(string name)
    {
        for (int i = 0; i < stands.Count; i++)
        {
            if (stands[i].Name == name) return stands[i];
        }
        return null;
    }

    /// <summary>The stand of a level: its bonus kind's on bonus levels, else its theme's, else the default one.</summary>
    public GameObject? StandFor(string? themeName, BonusType bonus)
    {
        var own = bonus != BonusType.None ? Find(BonusName(bonus)) : themeName != null ? Find(themeName) : null;
        return own ?? Find(DefaultStand);
    }

    /// <summary>Shows the level's stand alone.</summary>
    public void Show(string? themeName, BonusType bonus)
    {
        var stand = StandFor(themeName, bonus);
        if (stand == Shown) return;
        Hide();
        Shown = stand;
        stand?.SetActive(true);
    }

    public void Hide()
    {
        Shown?.SetActive(false);
        Shown = null;
    }

    private static string BonusName(BonusType bonus) => bonus switch
    {
        BonusType.GoldFever => nameof(BonusType.GoldFever),
        BonusType.RecycleTime => nameof(BonusType.RecycleTime),
        BonusType.Halloween => nameof(BonusType.Halloween),
        BonusType.Christmas => nameof(BonusType.Christmas),
        _ => DefaultStand,
    };
}
