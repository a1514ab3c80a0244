/*
 * Builds five popups for a scene and registers them with the popup manager, which can then show
 * them by id. CreateIn makes one PopupWidgets and hands it to each builder in turn, then keeps the
 * results in read-only properties. ShowNewFood works on the manager alone, so it needs no instance
 * of this class.
 */
using Chopline.Engine;
using Chopline.Game.Core;

namespace Chopline.Game.Ui;

/// <summary>The settings, rate-us, missions, new mode and new food popups of the scene, made and registered together.</summary>
public sealed class SecondaryPopups
{
    private SecondaryPopups(SettingsPopup settings, RateUsPopup rateUs, MissionsPopup missions, NewModePopup newMode, VeggieUnlockedPopup newFood)
    {
        Settings = settings;
        RateUs = rateUs;
        Missions = missions;
        NewMode = newMode;
        NewFood = newFood;
    }

    public SettingsPopup Settings { get; }
    public RateUsPopup RateUs { get; }
    public MissionsPopup Missions { get; }
    public NewModePopup NewMode { get; }
    public VeggieUnlockedPopup NewFood { get; }

    public static SecondaryPopups CreateIn(Scene scene, GUIPopupManager popups, PopupsLayout layout)
    {
        // Checked before anything is built, so a null manager leaves no half-made popups in the
        // scene.
        ArgumentNullException.ThrowIfNull(popups);
        var w = new PopupWidgets(scene, layout);
        var built = new SecondaryPopups(
            SettingsPopupBuilder.Build(w),
            RateUsPopupBuilder.Build(w),
            MissionsPopupBuilder.Build(w),
            AnnouncePopupsBuilder.BuildNewMode(w),
            AnnouncePopupsBuilder.BuildNewFood(w));
        // Registration starts only after the last builder has returned; if one throws, none of the
        // five is registered.
        popups.Register(built.Settings);
        popups.Register(built.RateUs);
        popups.Register(built.Missions);
        popups.Register(built.NewMode);
        popups.Register(built.NewFood);
        return built;
    }

    /// <summary>Shows the new food popup for a food just won; the answer says whether it will show (and so run <paramref name="onClose"/>).</summary>
    public static bool ShowNewFood(GUIPopupManager popups, CutObjectType food, Action onClose)
    {
        ArgumentNullException.ThrowIfNull(popups);
        // On false nothing is shown and onClose is not run, so the caller has to go on by itself.
        if (food == CutObjectType.None || !Has(popups, PopupId.NewVeggiePopup)) return false;
        // The action travels in the arguments; VeggieUnlockedPopup runs it from Hide.
        popups.ShowPopupWithId(PopupId.NewVeggiePopup, new VeggieUnlockedPopupArgs { newUnlock = food, onClose = onClose });
        return true;
    }

    private static bool Has(GUIPopupManager popups, PopupId id)
    {
        // The list may hold null or destroyed entries, which do not count as registered.
        foreach (var popup in popups.popups)
        {
            if (popup != null && !popup.IsDestroyed && popup.Id == id) return true;
        }
        return false;
    }
}
