using System.Text.Json.Serialization;

namespace Chopline.Game.Sound;

/// <summary>
/// Reading code for sounds.json made at build time: reading the file at start-up then skips the
/// serialiser's first-use warm-up.
/// </summary>
[JsonSerializable(typeof(SoundsContent))]
internal sealed partial class SoundsJsonContext : JsonSerializerContext
{
}
