using System.Text.Json.Serialization;

namespace Chopline.Game.Progression;

/// <summary>
/// One generated shape of a theme's scenery, in world units as the camera sees it at rest:
/// box [x, y, z], cylinder [radius, height], cone [bottom radius, top radius, height], sphere
/// [radius], torus [ring radius, tube radius]. A piece can be repeated along a step and
/// mirrored to the other side of the conveyor.
/// </summary>
public sealed class SceneryPieceData
{
    [JsonPropertyName("shape")] public string? Shape { get; set; }
    [JsonPropertyName("size")] public float[]? Size { get; set; }
    [JsonPropertyName("position")] public float[]? Position { get; set; }

    /// <summary>Euler angles in degrees.</summary>
    [JsonPropertyName("rotation")] public float[]? Rotation { get; set; }

    /// <summary>Stretch per axis after the shape is made (an oval bush from a sphere).</summary>
    [JsonPropertyName("scale")] public float[]? Scale { get; set; }

    [JsonPropertyName("color")] public string? Color { get; set; }

    /// <summary>Coloured by the colour preset's decoration tones rather than kept as authored.</summary>
    [JsonPropertyName("decor")] public bool Decor { get; set; }

    /// <summary>How many copies, each one <see cref="Step"/> further than the last.</summary>
    [JsonPropertyName("count")] public int Count { get; set; } = 1;

    [JsonPropertyName("step")] public float[]? Step { get; set; }

    /// <summary>Also a copy at the mirrored x (the other side of the conveyor).</summary>
    [JsonPropertyName("mirror")] public bool Mirror { get; set; }

    /// <summary>Round shapes' segments; fewer for far, small things.</summary>
    [JsonPropertyName("segments")] public int Segments { get; set; } = 12;
}
