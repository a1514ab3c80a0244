using Chopline.Game.Core;
using Chopline.Game.Run;

namespace Chopline.Game.Ui;

/// <summary>
/// What follows a failed run in the main scene: the chop input asks for the revive offer or the
/// failed popup as the blade lands on a bad object. This makes sure one of them is there
/// whoever set the run to Failed, so a failure never leaves the player with neither a knife
/// nor a button.
/// </summary>
public sealed class FailurePopupsFlow : IRunFailureFlow
{
    private readonly GUIPopupManager popups;

    public FailurePopupsFlow(GUIPopupManager popups) => this.popups = popups;

    /// <summary>Failures that found no failure popup asked for, and asked for the failed one.</summary>
    public int FallbackCount { get; private set; }

    public void OnRunFailed()
    {
        if (popups.IsDestroyed) return;
        if (popups.IsUpOrQueued(PopupId.Revive) || popups.IsUpOrQueued(PopupId.Failed)) return;
        FallbackCount++;
        popups.ShowPopupWithId(PopupId.Failed);
    }
}
