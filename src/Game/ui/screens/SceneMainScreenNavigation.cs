/*
 * Answers the main screen's navigation calls from the two managers given at construction: the Has
 * methods scan a manager's list afresh on each call, and the Show methods pass the id on without
 * checking it first.
 */
using Chopline.Game.Core;

namespace Chopline.Game.Ui;

/// <summary>The main screen's buttons answered by the scene's popup and screen managers: only what is registered there exists.</summary>
public sealed class SceneMainScreenNavigation : IMainScreenNavigation
{
    private readonly GUIPopupManager popups;
    private readonly GUIScreenManager screens;

    public SceneMainScreenNavigation(GUIPopupManager popups, GUIScreenManager screens)
    {
        this.popups = popups;
        this.screens = screens;
    }

    public bool HasPopup(PopupId id)
    {
        foreach (var popup in popups.popups)
        {
            // Null and destroyed entries are passed over, so an id that only they carry counts as
            // missing.
            if (popup != null && !popup.IsDestroyed && popup.Id == id) return true;
        }
        return false;
    }

    public void ShowPopup(PopupId id) => popups.ShowPopupWithId(id);

    public bool HasScreen(ScreenId id)
    {
        foreach (var screen in screens.screens)
        {
            if (screen != null && !screen.IsDestroyed && screen.Id == id) return true;
        }
        return false;
    }

    public void ShowScreen(ScreenId id) => screens.ShowScreenWithId(id, screens.GetScreenDelay(id));
}
