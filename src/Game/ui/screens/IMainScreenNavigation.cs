using Chopline.Game.Core;

namespace Chopline.Game.Ui;

/// <summary>
/// The popups and screens the main screen's buttons open (the popup and screen managers answer
/// it). A button whose popup or screen the scene does not have is not shown at all.
/// </summary>
public interface IMainScreenNavigation
{
    bool HasPopup(PopupId id);

    void ShowPopup(PopupId id);

    bool HasScreen(ScreenId id);

    /// <summary>Switches to the screen with its delay.</summary>
    void ShowScreen(ScreenId id);
}
