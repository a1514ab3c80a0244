using Chopline.Engine;
using Chopline.Game.Core;
using Chopline.Game.Progression;

namespace Chopline.Game.Ui;

/// <summary>
/// The built-in player's hands in the missions (<c>--autoplay</c>): before a level, when a
/// mission waits for its reward or the final reward is ready, it presses the missions button
/// (once a level), collects every finished mission and the final reward one tap at a time, and closes the popup.
/// The popup opened by the main screen itself is handled the same way. Its pauses come from its own seed.
/// </summary>
public sealed class MissionsAutoPlayer : BaseBehaviour
{
    private RandomSource rng = null!;
    private int waitFrames = -1;
    private int visitedLevel = -1;

    public int Seed { get; set; } = 1;

    public int MinTapFrames { get; set; } = 20;
    public int MaxTapFrames { get; set; } = 40;

    public int Visits { get; private set; }
    public int Taps { get; private set; }

    protected override void Awake() => rng = new RandomSource(Seed);

    protected override void Start() => rng.Reseed(Seed);

    protected override void Update()
    {
        var popups = GUIPopupManager.Instance;
        var manager = MissionManager.Instance;
        if (popups == null || manager == null) return;
        var popup = FindPopup(popups);
        if (popup == null) return;
        if (!popup.IsActive)
        {
            waitFrames = -1;
            if (popups.CurrentPopup == null && GUIPopupManager.AllowCut && manager.HasAnythingToCollect
                && visitedLevel != PlayerManager.PlayerLevel && MissionsButtonPressed())
            {
                // Once a level: a reward the popup cannot pay must not keep it opening.
                visitedLevel = PlayerManager.PlayerLevel;
                Visits++;
            }
            return;
        }
        if (popups.IsInTransition || popups.CurrentPopup != popup) return;
        if (waitFrames < 0) waitFrames = rng.Range(MinTapFrames, MaxTapFrames + 1);
        if (waitFrames > 0)
        {
            waitFrames--;
            return;
        }
        waitFrames = -1;
        Taps++;
        if (TapNext(popup, manager)) return;
        popup.closeBtn?.Click();
    }

    /// <summary>Taps the first finished mission, else the final reward; false when nothing waits.</summary>
    private static bool TapNext(MissionsPopup popup, MissionManager manager)
    {
        var missions = manager.CurrentMissions;
        for (int i = 0; i < missions.Count && i < popup._missionPlaces.Count; i++)
        {
            if (missions[i].IsComplete && popup._missionPlaces[i].missionButton is { } b) return b.Click();
        }
        if (manager.IsFinalRewardReady && popup.finalRewardBtn is { } final && final.GameObject.ActiveInHierarchy) return final.Click();
        return false;
    }

    private static MissionsPopup? FindPopup(GUIPopupManager popups)
    {
        foreach (var p in popups.popups)
        {
            if (p is MissionsPopup m && !m.IsDestroyed) return m;
        }
        return null;
    }

    private static bool MissionsButtonPressed()
    {
        var screens = GUIScreenManager.Instance;
        if (screens == null || screens.IsInTransition) return false;
        foreach (var screen in screens.screens)
        {
            if (screen is MainScreen main && main.GameObject.ActiveInHierarchy && main.Buttons?.Missions is { } button
                && button.GameObject.ActiveInHierarchy) return button.Click();
        }
        return false;
    }
}
