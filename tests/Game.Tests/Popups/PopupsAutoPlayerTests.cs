/*
 * Lets the built-in player face popups that wait for a tap and checks that it gets past them by
 * itself. Each test builds the main scene with autoplay on, brings about a popup and steps frames
 * until the manager has none left. The tests never tap anything themselves, so what changes
 * afterwards is the player's doing.
 */
using Chopline.Engine.Hosting;
using Chopline.Game.Composition;
using Chopline.Game.Core;
using Chopline.Game.Progression;
using Chopline.Game.Tests.Support;
using Chopline.Game.Ui;

namespace Chopline.Game.Tests.Popups;

/// <summary>The built-in player (--autoplay) in front of the popups that wait for a tap.</summary>
public class PopupsAutoPlayerTests
{
    /// <summary>
    /// Both seeds are fixed so that a run repeats exactly. The caller disposes the host.
    /// </summary>
    private static HeadlessHost Start() =>
        new(new GameScenes { Autoplay = true, AutoplaySeed = 2, Seed = 2, Kit = new StandInKit() }.BuildMain());

    /// <summary>
    /// Searches the scene's objects for the component and throws if no object carries it.
    /// </summary>
    private static T Popup<T>(HeadlessHost host) where T : GUIPopup =>
        host.Scene.AllObjects.Select(o => o.GetComponent<T>()).First(p => p != null)!;

    [Fact]
    public void It_answers_the_rate_question_with_five_stars_then_later_and_never_opens_the_store()
    {
        using var host = Start();
        host.Step(2);
        var rate = Popup<RateUsPopup>(host);
        int chosen = 0;
        GUIPopupManager.Instance!.ShowPopupWithId(PopupId.RateUs);

        Assert.True(host.StepUntil(() =>
        {
            // Keeps the highest star seen while the popup is up, since the popup starts over at
            // none when it is shown again and a late reading could miss the choice.
            if (rate.IsActive) chosen = Math.Max(chosen, rate.currentStar);
            return GUIPopupManager.Instance.CurrentPopup == null && GUIPopupManager.AllowCut;
        }, 60 * 10), "the rate question was answered");

        Assert.Equal(5, chosen);
        Assert.Equal(0, rate.StorePageOpened);
    }

    [Fact]
    public void It_closes_the_new_food_popup_so_the_close_action_runs()
    {
        using var host = Start();
        host.Step(2);
        int closes = 0;
        GUIPopupManager.Instance!.ShowPopupWithId(PopupId.NewVeggiePopup, new VeggieUnlockedPopupArgs { newUnlock = CutObjectType.Onion, onClose = () => closes++ });

        // Allows 600 frames for both the action to run and the popup to be gone.
        Assert.True(host.StepUntil(() => closes == 1 && GUIPopupManager.Instance.CurrentPopup == null, 60 * 10), "the new food popup was closed");
    }

    [Fact]
    public void Before_a_level_it_opens_the_missions_collects_what_is_finished_and_closes()
    {
        using var host = Start();
        host.Step(2);
        var manager = MissionManager.Instance!;
        var missions = manager.CurrentMissions;
        missions[0].CurrentValue = missions[0].NeedValue;
        // Progress past the target, here by 3, counts as finished just like an exact hit.
        missions[2].CurrentValue = missions[2].NeedValue + 3;
        manager.CurrentMissions = missions;
        // The missions button is there from level 2 on, and the level is raised only after the
        // progress is stored.
        PlayerManager.PlayerLevel = 2;
        var popup = Popup<MissionsPopup>(host);

        // Missions 0 and 2 are finished and the middle one is left alone, so exactly two
        // collections are expected.
        Assert.True(host.StepUntil(() => popup.Collected == 2 && GUIPopupManager.Instance!.CurrentPopup == null, 60 * 20),
            $"collected {popup.Collected}, popup {GUIPopupManager.Instance!.CurrentPopup?.Id}");

        Assert.False(manager.HasAnythingToCollect);
        Assert.Equal(2, manager.CompletedMissionCount);
    }
}
