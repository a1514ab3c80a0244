using Chopline.Game.Core;

namespace Chopline.Game.Progression;

/// <summary>
/// The tool the player holds, as the chest room needs it: a tool won from a chest goes into the
/// hand at once when the game has a look for it. The run installs its implementation.
/// </summary>
public interface IToolHand
{
    bool HasLook(SliceGameMode mode, string name);

    /// <summary>Switches to <paramref name="mode"/> and puts the named tool in the hand.</summary>
    void Take(SliceGameMode mode, string name);
}
