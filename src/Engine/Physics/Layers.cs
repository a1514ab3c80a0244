namespace Chopline.Engine.Physics;

/// <summary>
/// The physics layers the game names, at fixed indices (a GameObject's <c>Layer</c> is one of
/// these). Queries filter by a bit mask of layers, see <see cref="LayerMask"/>.
/// </summary>
public static class Layers
{
    public const int Default = 0;
    public const int UI = 5;
    public const int Parts = 8;
    public const int BadFloor = 9;
    public const int Character = 10;

    /// <summary>Number of layer slots; a mask has one bit per slot.</summary>
    public const int Count = 32;

    /// <summary>Index of a named layer, or -1 when no layer has that name.</summary>
    public static int NameToLayer(string? name) => name switch
    {
        "Default" => Default,
        "UI" => UI,
        "Parts" => Parts,
        "BadFloor" => BadFloor,
        "Character" => Character,
        _ => -1,
    };

    /// <summary>Name of a layer index, or "" for an unnamed slot.</summary>
    public static string LayerToName(int layer) => layer switch
    {
        Default => "Default",
        UI => "UI",
        Parts => "Parts",
        BadFloor => "BadFloor",
        Character => "Character",
        _ => "",
    };

    /// <summary>Whether <paramref name="layer"/> is a valid slot included in <paramref name="mask"/>.</summary>
    public static bool InMask(int layer, int mask) => layer >= 0 && layer < Count && (mask & (1 << layer)) != 0;
}
