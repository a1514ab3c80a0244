using System.Text.Json.Serialization;
using Chopline.Game.Core;

namespace Chopline.Game.Cutting;

/// <summary>
/// One authored catalogue entry (content/catalogue/cut_objects.json): the type, its size
/// class, its category, how it is cut (parts and their thickness along the conveyor) and how
/// it looks (a shape with skin and flesh colours, plus small extra pieces such as a stem).
/// </summary>
public sealed class CutObjectEntry
{
    [JsonPropertyName("type")] public string Type { get; set; } = "";
    [JsonPropertyName("size")] public int Size { get; set; } = CutObjectManager.DefaultSize;

    /// <summary>The food category whose shop page lists it; absent for special objects.</summary>
    [JsonPropertyName("category")] public string? Category { get; set; }

    /// <summary>food, bad, pig, metal or finish: which component the template gets.</summary>
    [JsonPropertyName("kind")] public string Kind { get; set; } = "food";

    /// <summary>
    /// The outline of a slice and how it swells along the conveyor: sphere, lemon, capsule,
    /// cylinder, box, bar, wedge, stack, star, heart or ring.
    /// </summary>
    [JsonPropertyName("shape")] public string Shape { get; set; } = "sphere";

    /// <summary>Overrides the shape's swell along the conveyor: round, pointed, capsule or flat.</summary>
    [JsonPropertyName("profile")] public string? Profile { get; set; }

    [JsonPropertyName("parts")] public int Parts { get; set; } = 3;

    /// <summary>Thickness of one part along the conveyor.</summary>
    [JsonPropertyName("thickness")] public float Thickness { get; set; } = 0.15f;

    /// <summary>Width (diameter) across the conveyor.</summary>
    [JsonPropertyName("width")] public float Width { get; set; } = 0.8f;

    [JsonPropertyName("height")] public float Height { get; set; } = 0.8f;

    /// <summary>How far the body floats above the board (a mushroom cap sits on its stem).</summary>
    [JsonPropertyName("lift")] public float Lift { get; set; }

    /// <summary>Inner size of a ring against its outer size (a pepper's hollow, a donut's hole).</summary>
    [JsonPropertyName("hole")] public float Hole { get; set; } = 0.4f;

    /// <summary>Points of a star outline and the depth of its notches (inner radius against outer).</summary>
    [JsonPropertyName("points")] public int Points { get; set; } = 5;
    [JsonPropertyName("inner")] public float Inner { get; set; } = 0.5f;

    /// <summary>Scale of the far end against the near end (a carrot narrows to its tip); 1 keeps it even.</summary>
    [JsonPropertyName("taper")] public float Taper { get; set; } = 1f;

    [JsonPropertyName("skin")] public string Skin { get; set; } = "#B0B0B0";
    [JsonPropertyName("flesh")] public string Flesh { get; set; } = "#E0E0E0";

    /// <summary>Skin of every other part (a striped candy cane); absent for a plain skin.</summary>
    [JsonPropertyName("stripe")] public string? Stripe { get; set; }

    /// <summary>Colour of the juice the blade splashes; the flesh colour when absent.</summary>
    [JsonPropertyName("juice")] public string? Juice { get; set; }

    /// <summary>Colours of the layers of a stack, bottom first; skin and flesh alternate when absent.</summary>
    [JsonPropertyName("layers")] public List<string>? Layers { get; set; }

    /// <summary>The skin's pattern and relief; a plain skin when absent.</summary>
    [JsonPropertyName("surface")] public LookSurface? Surface { get; set; }

    /// <summary>What a cut face shows inside the skin; plain flesh when absent.</summary>
    [JsonPropertyName("inside")] public LookInside? Inside { get; set; }

    /// <summary>Small pieces that ride on the body: stems, leaves, a fuse, a snout.</summary>
    [JsonPropertyName("extras")] public List<LookExtra>? Extras { get; set; }

    /// <summary>Whether a spoiled variant exists.</summary>
    [JsonPropertyName("rotten")] public bool Rotten { get; set; }

    /// <summary>Shell fragments a broken piggy bank falls apart into.</summary>
    [JsonPropertyName("fragments")] public int Fragments { get; set; }

    /// <summary>Colour of the coins a broken piggy bank spills.</summary>
    [JsonPropertyName("coin")] public string Coin { get; set; } = "#F4C430";

    /// <summary>Coins a broken piggy bank spills.</summary>
    [JsonPropertyName("coins")] public int Coins { get; set; }

    public static CutObjectEntry Plain(CutObjectType type, int size) => new()
    {
        Type = type.ToString(),
        Size = size,
        Kind = KindOf(type),
    };

    /// <summary>The component kind special types always have, food for the rest.</summary>
    public static string KindOf(CutObjectType type) => type switch
    {
        CutObjectType.Bomb => "bad",
        CutObjectType.PigBank => "pig",
        CutObjectType.MetalPlatform => "metal",
        CutObjectType.LevelFinish => "finish",
        _ => "food",
    };
}
