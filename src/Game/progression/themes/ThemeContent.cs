namespace Chopline.Game.Progression;

/// <summary>What content/themes gives the theme manager: colour presets, bonus presets and themes.</summary>
public sealed class ThemeContent
{
    public List<TwoColors> Colors { get; } = new();
    public List<BonusPresets> Bonus { get; } = new();
    public List<ThemePreset> Themes { get; } = new();
}
