using System.Text.Json.Serialization;

namespace Chopline.Game.Progression;

/// <summary>content/themes/themes.json: every theme's scenery recipe.</summary>
public sealed class ThemesFile
{
    [JsonPropertyName("themes")] public List<ThemeData?>? Themes { get; set; }
}
