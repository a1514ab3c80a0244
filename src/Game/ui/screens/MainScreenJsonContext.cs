using System.Text.Json.Serialization;

namespace Chopline.Game.Ui;

/// <summary>Reading code for main_screen.json made at build time.</summary>
[JsonSourceGenerationOptions(PropertyNamingPolicy = JsonKnownNamingPolicy.CamelCase,
    ReadCommentHandling = System.Text.Json.JsonCommentHandling.Skip, AllowTrailingCommas = true)]
[JsonSerializable(typeof(MainScreenLayout))]
internal sealed partial class MainScreenJsonContext : JsonSerializerContext
{
}
