using Chopline.Game.Core;

namespace Chopline.Game.Progression;

/// <summary>The colour presets (indices into the preset list) that levels of one bonus kind use.</summary>
public sealed class BonusPresets
{
    public BonusType type;
    public List<int> presetIndexes = new();

    public override string ToString() => type.ToString();
}
