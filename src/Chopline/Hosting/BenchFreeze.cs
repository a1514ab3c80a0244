using Chopline.Game.Core;
using Chopline.Game.Ui;

namespace Chopline.Desktop.Hosting;

/// <summary>
/// Stops the scene on one popup-heavy state for the render benchmark: once the state has shown
/// without a break for <see cref="SettleSeconds"/> of game time (its opening animations done),
/// the scene is no longer ticked and the same picture is drawn every frame, so its cost is
/// measured on its own rather than where a sample happens to land.
/// </summary>
public sealed class BenchFreeze
{
    public BenchFreeze(FreezeTarget target, double settleSeconds = 1.2)
    {
        Target = target;
        SettleSeconds = settleSeconds;
    }

    public FreezeTarget Target { get; }
    public double SettleSeconds { get; }
    public bool Frozen { get; private set; }

    private double since = double.NaN;

    public static bool TryParse(string? name, out FreezeTarget target)
    {
        target = name switch
        {
            "chests" => FreezeTarget.Chests,
            "result" => FreezeTarget.Result,
            "shop" => FreezeTarget.Shop,
            _ => FreezeTarget.None,
        };
        return target != FreezeTarget.None;
    }

    /// <summary>
    /// After each frame: whether the state shows and the game's clock. True on the frame that
    /// freezes. A state that goes away before it settles starts its wait again when it is back.
    /// </summary>
    public bool Update(bool showing, double unscaledTime)
    {
        if (Frozen || Target == FreezeTarget.None) return false;
        if (!showing || !double.IsFinite(unscaledTime))
        {
            since = double.NaN;
            return false;
        }
        if (double.IsNaN(since)) since = unscaledTime;
        if (unscaledTime - since < SettleSeconds) return false;
        Frozen = true;
        return true;
    }

    /// <summary>Whether the current scene shows the target, settled (no screen or popup on its way in or out, no advert over it).</summary>
    public bool IsShowing()
    {
        var popups = GUIPopupManager.Instance;
        var screens = GUIScreenManager.Instance;
        if (popups == null || screens == null || screens.IsInTransition || AdvertShowing()) return false;
        switch (Target)
        {
            case FreezeTarget.Chests: return PopupShown(popups, PopupId.Chests);
            case FreezeTarget.Shop: return PopupShown(popups, PopupId.FullShopPopup);
            case FreezeTarget.Result:
                var card = CongratScreen.Instance;
                return card != null && card.IsActive && card.CurrentState == CongratStates.OpenChest
                    && popups.CurrentPopup == null;
            default: return false;
        }
    }

    // A stand-in advert over the state is not the state.
    private static bool AdvertShowing() =>
        Chopline.Engine.Scene.Current?.FindObject("AdvertOverlay")?.GetComponent<Chopline.Game.Services.AdvertOverlay>()?.IsShowing == true;

    private static bool PopupShown(GUIPopupManager popups, PopupId id) =>
        popups.CurrentPopup?.id == id && popups.Phase == PopupPhase.Shown && !popups.IsInTransition;
}
