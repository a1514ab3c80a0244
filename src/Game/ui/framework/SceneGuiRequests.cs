using Chopline.Engine;
using Chopline.Game.Core;

namespace Chopline.Game.Ui;

/// <summary>
/// The requests of the parts below the interface, answered by the scene's screen and popup
/// managers; a manager the scene lacks leaves the fixed line, and cutting is then allowed.
/// </summary>
public sealed class SceneGuiRequests : IGuiRequests
{
    public bool AllowCut => GUIPopupManager.AllowCut;

    public void ShowPopup(PopupId id, PopupArgs? args = null)
    {
        var popups = GUIPopupManager.Instance;
        if (popups != null) popups.ShowPopupWithId(id, args);
        else Log.Warning(GuiRequests.NoPopupLine + id);
    }

    public void ShowScreen(ScreenId id, float delay)
    {
        var screens = GUIScreenManager.Instance;
        if (screens != null) screens.ShowScreenWithId(id, delay);
        else Log.Warning(GuiRequests.NoScreenLine + id);
    }

    public float GetScreenDelay(ScreenId id) => GUIScreenManager.Instance?.GetScreenDelay(id) ?? 0f;

    public void HideCurrentScreen() => GUIScreenManager.Instance?.HideCurrentScreen();
}
