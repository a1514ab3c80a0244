using Chopline.Game.Core;

namespace Chopline.Game.Progression;

/// <summary>
/// A hand that takes a won tool by switching the slice mode, which the tool rig follows. Every
/// tool of the unlocks catalogue has a look; dressing the rig in the named tool's own mesh is the
/// knife presentation's job once it exists.
/// </summary>
public sealed class SliceModeHand : IToolHand
{
    private readonly Action<SliceGameMode> setMode;

    public SliceModeHand(Action<SliceGameMode> setMode) => this.setMode = setMode;

    public bool HasLook(SliceGameMode mode, string name)
    {
        var catalogue = UnlocksManager.Instance?.Catalogue;
        if (catalogue == null) return false;
        return mode == SliceGameMode.Grate ? catalogue.HasGrate(name) : catalogue.HasKnife(name);
    }

    public void Take(SliceGameMode mode, string name) => setMode(mode);
}
