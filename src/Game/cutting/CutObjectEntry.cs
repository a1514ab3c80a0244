using System.Text.Json.Serialization;

namespace Chopline.Game;

/// <summary>
/// One authored catalogue entry (content/catalogue/cut_objects.json): the type, its size
/// class, its category, how it is cut (parts and their thickness along the conveyor) and how
/// it looks (a shape with skin and flesh colours).
/// </summary>
public sealed class CutObjectEntry
{
    [JsonPropertyName("type")] public string Type { get; set; } = "";
    [JsonPropertyName("size")] public int Size { get; set; } = CutObjectManager.DefaultSize;

    /// <summary>The food category whose shop page lists it; absent for special objects.</summary>
    [JsonPropertyName("category")] public string? Category { get; set; }

    /// <summary>food, bad, pig, metal or finish: which component the template gets.</summary>
    [JsonPropertyName("kind")] public string Kind { get; set; } = "food";

    /// <summary>sphere, cylinder, box, wedge, torus or stack.</summary>
    [JsonPropertyName("shape")] public string Shape { get; set; } = "sphere";

    [JsonPropertyName("parts")] public int Parts { get; set; } = 3;

    /// <summary>Thickness of one part along the conveyor.</summary>
    [JsonPropertyName("thickness")] public float Thickness { get; set; } = 0.15f;

    /// <summary>Width (diameter) across the conveyor.</summary>
    [JsonPropertyName("width")] public float Width { get; set; } = 0.8f;

    [JsonPropertyName("height")] public float Height { get; set; } = 0.8f;

    [JsonPropertyName("skin")] public string Skin { get; set; } = "#B0B0B0";
    [JsonPropertyName("flesh")] public string Flesh { get; set; } = "#E0E0E0";

    /// <summary>Colours of the layers of a stack, bottom first; skin and flesh alternate when absent.</summary>
    [JsonPropertyName("layers")] public List<string>? Layers { get; set; }

    /// <summary>Whether a spoiled variant exists.</summary>
    [JsonPropertyName("rotten")] public bool Rotten { get; set; }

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
