using Chopline.Engine;

namespace Chopline.Game.Progression;

/// <summary>A theme's scenery and the colour presets (indices into the preset list) it may use.</summary>
public sealed class ThemePreset
{
    /// <summary>The scenery template; its name is the theme's name.</summary>
    public Template preset = null!;

    public List<int> presetIndexes = new();

    /// <summary>The knife whose owner is given this theme, or nothing (read by the unlocks).</summary>
    public string? unlockedWithKnife;

    public string Name => preset?.Name ?? "";

    public override string ToString() => Name;
}
