using Chopline.Engine;

namespace Chopline.Game.Ui;

/// <summary>
/// The interface input dispatcher the two managers share: off while either of them is in a
/// transition, on once neither is. Each manager switching it by its own flag alone would let
/// the first to finish turn input back on under the other's transition.
/// </summary>
internal static class InterfaceInput
{
    public static void Refresh(Scene scene)
    {
        bool busy = GUIScreenManager.Instance is { IsInTransition: true } || GUIPopupManager.Instance is { IsInTransition: true };
        scene.Ui.Enabled = !busy;
    }
}
