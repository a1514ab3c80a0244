using System.Text.Json.Serialization;

namespace Chopline.Game.Run;

/// <summary>
/// Where the tool rig sits. The moving root rests at <see cref="RestPosition"/> under the rig's
/// object; the knife hangs at <see cref="KnifeOffset"/> below it and the grater at <see cref="GrateOffset"/>.
/// </summary>
public sealed class KnifeRigData
{
    /// <summary>World position of the rig's object.</summary>
    [JsonPropertyName("rigPosition")]
    public float[]? RigPosition { get; set; }

    /// <summary>Local position of the moving root at rest (the grater's rest position too).</summary>
    [JsonPropertyName("restPosition")]
    public float[]? RestPosition { get; set; }

    [JsonPropertyName("knifeOffset")]
    public float[]? KnifeOffset { get; set; }

    [JsonPropertyName("grateOffset")]
    public float[]? GrateOffset { get; set; }

    /// <summary>Colour of the blur trail behind a fast blade.</summary>
    [JsonPropertyName("blurColor")]
    public string? BlurColor { get; set; }
}
