using System.Text.Json.Serialization;

namespace Chopline.Game.Cutting;

[JsonSourceGenerationOptions(ReadCommentHandling = System.Text.Json.JsonCommentHandling.Skip, AllowTrailingCommas = true)]
[JsonSerializable(typeof(EffectLooks))]
internal sealed partial class EffectsJsonContext : JsonSerializerContext;
