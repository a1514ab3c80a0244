using Chopline.Engine;

namespace Chopline.Game.Core;

/// <summary>A scene without screens or popups: every request is logged and the game goes on; cutting is always allowed.</summary>
public sealed class NoGuiRequests : IGuiRequests
{
    public bool AllowCut => true;

    public void ShowPopup(PopupId id, PopupArgs? args = null) => Log.Warning(GuiRequests.NoPopupLine + id);

    public void ShowScreen(ScreenId id, float delay) => Log.Warning(GuiRequests.NoScreenLine + id);

    public float GetScreenDelay(ScreenId id) => 0f;

    public void HideCurrentScreen() { }
}
