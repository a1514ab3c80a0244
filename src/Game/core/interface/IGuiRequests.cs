namespace Chopline.Game.Core;

/// <summary>
/// What the parts of the game below the interface ask of it: a popup, a screen, whether
/// cutting is allowed. The main scene installs the screen and popup managers behind it
/// (<see cref="GuiRequests"/>); a scene without them gets <see cref="NoGuiRequests"/>.
/// </summary>
public interface IGuiRequests
{
    /// <summary>False while a popup is up: the chop input ignores touches.</summary>
    bool AllowCut { get; }

    /// <summary>Shows the popup, or queues it behind the one that is up. <paramref name="args"/> may be none.</summary>
    void ShowPopup(PopupId id, PopupArgs? args = null);

    /// <summary>Switches to the screen, letting it appear <paramref name="delay"/> seconds after the current one is gone.</summary>
    void ShowScreen(ScreenId id, float delay);

    /// <summary>The screen's own wait before it appears; 0 for a screen the scene does not have.</summary>
    float GetScreenDelay(ScreenId id);

    /// <summary>Hides the current screen and leaves none current.</summary>
    void HideCurrentScreen();
}
