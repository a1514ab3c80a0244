namespace Chopline.Game.Progression;

/// <summary>A colour theme by its scenery preset's name; owning <see cref="unlockedWithKnife"/> (when set) grants it.</summary>
public sealed record ThemeConfig(string name, string? unlockedWithKnife);
