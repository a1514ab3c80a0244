/*
 * Exercises the missions popup, and the badge on its main screen button, inside a whole main scene
 * built by PopupsFixture. A test stores mission progress or a completed count, opens the popup and
 * steps frames so that the slide and the bars can run. It then reads the popup's slots, the
 * player's coins and the manager's count. The fixture comes first in each test, because the
 * missions are reached through MissionManager.Instance. What a test stores goes in before the
 * popup opens, since the opening is what the bars and checkpoints are read from.
 */
using Chopline.Game.Core;
using Chopline.Game.Progression;
using Chopline.Game.Ui;

namespace Chopline.Game.Tests.Popups;

public class MissionsPopupTests
{
    /// <summary>Sets the three missions' progress (target 10 each) and stores them.</summary>
    private static void Progress(params int[] values)
    {
        // Instance is used without a null check, so a fixture must be alive when this is called.
        var manager = MissionManager.Instance!;
        var missions = manager.CurrentMissions;
        // Values go to slots by position. Fewer values than missions leave the later ones as they
        // were, while more would index past the end.
        for (int i = 0; i < values.Length; i++)
        {
            missions[i].NeedValue = 10;
            missions[i].CurrentValue = values[i];
        }
        // The edited missions are assigned back so that the manager stores them, rather than
        // leaving the change in the elements alone.
        manager.CurrentMissions = missions;
    }

    /// <summary>
    /// The fill runs from 0 to 1, so 2 of 10 settles at 0.2. It is an animated float, which is why
    /// the asserts compare it to two or three decimals.
    /// </summary>
    private static float Fill(MissionsPopup popup, int slot) => popup._missionPlaces[slot].progress!.FillAmount;

    [Fact]
    public void Each_bar_fills_from_the_value_it_showed_last_time_the_popup_was_open()
    {
        using var f = new PopupsFixture();
        var popup = f.Popups.Missions;
        Progress(2, 5, 0);

        f.Manager.ShowPopupWithId(PopupId.Missions);
        // Stops on the first frame the popup is active. Waiting for the slide to end would let the
        // bars move before their starting value is read.
        Assert.True(f.Host.StepUntil(() => popup.IsActive, 120));
        // The first opening starts every bar from empty.
        Assert.Equal(0f, Fill(popup, 0), 3);
        f.StepUntilShown(PopupId.Missions);
        // Thirty frames past the slide give the bars time to reach 2/10 and 5/10.
        f.Host.Step(30);
        Assert.Equal(0.2f, Fill(popup, 0), 3);
        Assert.Equal(0.5f, Fill(popup, 1), 3);
        // The static array keeps what the bars ended on, and the second opening starts from it.
        Assert.Equal(new[] { 0.2f, 0.5f, 0f }, MissionsPopup.previousBarProgress);
        popup.closeBtn!.Click();
        f.StepUntilClosed();

        // Covers three kinds of bar at once: slot 0 moves from 0.2 to 0.6, slot 1 rests at 0.5 and
        // slot 2 leaves empty for 0.3.
        Progress(6, 5, 3);
        f.Manager.ShowPopupWithId(PopupId.Missions);
        Assert.True(f.Host.StepUntil(() => popup.IsActive, 120));
        // Two decimals instead of three leave room for a bar that has already begun to move on
        // this frame.
        Assert.Equal(0.2f, Fill(popup, 0), 2);
        Assert.Equal(0.5f, Fill(popup, 1), 2);
        f.Host.Step(30);
        Assert.Equal(0.6f, Fill(popup, 0), 3);
        Assert.Equal(0.3f, Fill(popup, 2), 3);
    }

    [Fact]
    public void A_collected_reward_flies_its_coins_over_the_popup_to_the_main_screens_counter()
    {
        // From level 2 on the main screen shows its counters.
        using var f = new PopupsFixture(prepare: static _ => PlayerManager.PlayerLevel = 2);
        var counter = f.Objects.Screen!.Counters.Coins!.GetComponent<Chopline.Engine.UI.RectTransform>()!;
        Assert.True(counter.GameObject.ActiveInHierarchy);
        Progress(10, 3, 0);
        f.Open(PopupId.Missions);
        f.Host.Step(30);
        var gems = GemsCollect.Instance!;
        f.Popups.Missions.CollectMissionClick(0);
        // Read before any frame is stepped, while the whole flight is still in the air.
        Assert.Equal((1, GemsCollect.CoinsPerFlight), (gems.Flights, gems.FlyingCoins));
        // A canvas sorted at or below the popups' own would hide the coins behind the card.
        Assert.True(gems.CoinsCanvas!.SortOrder > GUIPopupManager.CanvasSortOrder);
        Assert.True(f.Host.StepUntil(() => gems.FlyingCoins == 0, 120));
        // The last child of the template's parent is taken as a coin of this flight. With no coin
        // flying any more it rests where it landed, so its centre can be compared with the
        // counter's.
        var coin = gems.coinTemplateLink!.Transform.Parent!.Children[^1].GameObject.GetComponent<Chopline.Engine.UI.RectTransform>()!;
        Assert.InRange(System.Numerics.Vector2.Distance(coin.CanvasRect.Center, counter.CanvasRect.Center), 0f, 0.5f);
    }

    [Fact]
    public void A_finished_mission_is_collected_once_however_fast_it_is_tapped_and_pays_its_difficulty()
    {
        using var f = new PopupsFixture();
        var popup = f.Popups.Missions;
        var manager = MissionManager.Instance!;
        Progress(10, 3, 0);
        int coins = PlayerManager.Coins;
        // Read before collecting, because the slot holds a different mission afterwards.
        int reward = manager.GetRewardForDifficulty(manager.CurrentMissions[0].difficulty);
        f.Open(PopupId.Missions);
        f.Host.Step(30);
        Assert.True(popup._missionPlaces[0].completedRoot!.ActiveSelf, "the finished mission shows its collect look");
        var slot = popup._missionPlaces[0].missionButton!;

        // Two taps and a direct call with no frame between them. Only the first finds a finished
        // mission, so coins, completed count and Collected move by a single collection.
        slot.Click();
        slot.Click();
        popup.CollectMissionClick(0);

        Assert.Equal(coins + reward, PlayerManager.Coins);
        Assert.Equal(1, manager.CompletedMissionCount);
        Assert.Equal(1, popup.Collected);
        // The slot has been refilled already, with an unfinished Easy mission at zero.
        Assert.False(manager.CurrentMissions[0].IsComplete);
        Assert.Equal(0, manager.CurrentMissions[0].CurrentValue);
        Assert.Equal(MissionDifficulty.Easy, manager.CurrentMissions[0].difficulty);
        // The data changed at once, but the slot needs some frames to swap its collect look for
        // the new bar.
        f.Host.Step(30);
        Assert.True(popup._missionPlaces[0].notCompletedRoot!.ActiveSelf, "the new mission shows its bar");
        Assert.Equal(0f, Fill(popup, 0), 3);
        // One collected mission lights the first checkpoint and leaves the second dark.
        Assert.True(popup.completedCheckpoints[0].GameObject.ActiveSelf);
        Assert.False(popup.completedCheckpoints[1].GameObject.ActiveSelf);
    }

    [Fact]
    public void A_tap_on_an_unfinished_mission_does_nothing_not_even_a_click()
    {
        using var f = new PopupsFixture();
        var popup = f.Popups.Missions;
        // 9 of 10 is the closest a mission comes to being finished without being so.
        Progress(9, 0, 0);
        f.Open(PopupId.Missions);
        int coins = PlayerManager.Coins;
        // A playing sound takes a source out of the idle pool, so an unchanged count means that no
        // click was heard.
        int idle = Chopline.Game.Sound.SoundManager.Instance!.IdleSources;
        string stored = f.Store.GetString(StoredKeys.CurrentMissions);

        popup._missionPlaces[0].missionButton!.Click();
        popup.CollectMissionClick(1);
        // -1 and 3 lie just outside slots 0 to 2 and must be ignored without an exception.
        popup.CollectMissionClick(-1);
        popup.CollectMissionClick(3);

        Assert.Equal(coins, PlayerManager.Coins);
        Assert.Equal(idle, Chopline.Game.Sound.SoundManager.Instance.IdleSources);
        Assert.Equal(stored, f.Store.GetString(StoredKeys.CurrentMissions));
        Assert.Equal(0, MissionManager.Instance!.CompletedMissionCount);
    }

    /// <summary>
    /// 6 and 7 sit on either side of the threshold, and 0 is the fresh start.
    /// </summary>
    [Theory]
    [InlineData(0, false)]
    [InlineData(6, false)]
    [InlineData(7, true)]
    public void The_final_reward_pays_only_once_seven_missions_are_collected(int collected, bool pays)
    {
        using var f = new PopupsFixture();
        var popup = f.Popups.Missions;
        var manager = MissionManager.Instance!;
        manager.CompletedMissionCount = collected;
        f.Open(PopupId.Missions);
        int coins = PlayerManager.Coins;
        Assert.Equal(pays, popup.missionsDoneRoot!.ActiveSelf);
        Assert.Equal(!pays, popup.missionNotDoneRoot!.ActiveSelf);
        // The checkpoints are not showing once the final reward is ready, so the 7 is added back:
        // with 6 collected this is 6 + 0, with 7 it is 0 + 7.
        Assert.Equal(Math.Min(collected, 7), popup.completedCheckpoints.Count(c => c.GameObject.ActiveSelf) + (pays ? 7 : 0));

        // The second call must find nothing to pay. The first one sets the count from 7 back to 0,
        // while a count below 7 stays untouched by both.
        popup.CollectFinalReward();
        popup.CollectFinalReward();

        Assert.Equal(pays ? coins + f.Kit.Settings.missionFinalReward : coins, PlayerManager.Coins);
        Assert.Equal(pays ? 0 : collected, manager.CompletedMissionCount);
        Assert.False(popup.missionsDoneRoot.ActiveSelf);
        Assert.Equal("100", popup.finalReward!.Value);
    }

    [Fact]
    public void The_badge_lights_while_something_waits_and_goes_out_once_it_is_collected()
    {
        // The level is stored before the scene is built, so the missions button is already there
        // on the first frames.
        using var f = new PopupsFixture(prepare: _ => Prefs.Store.SetInt(StoredKeys.PlayerLevel, 2));
        var button = f.Objects.Screen!.Buttons.Missions!;
        var badge = button.GetComponent<MissionsBounce>()!;
        Assert.True(button.GameObject.ActiveInHierarchy);
        Assert.False(badge.IsLit);

        Progress(10, 0, 0);
        // Asks the badge to look now, instead of waiting for it to notice the new progress by
        // itself.
        badge.Check();
        Assert.True(badge.IsLit);
        // Fifteen frames land in the middle of a bounce, where the scale is away from its resting
        // 1.
        f.Host.Step(15);
        Assert.NotEqual(1f, badge.notifyRoot!.Transform.LocalScale.X);

        button.Click();
        f.StepUntilShown(PopupId.Missions);
        f.Popups.Missions.CollectMissionClick(0);

        // Neither a Check call nor a frame comes between, so collecting itself has to put the
        // badge out and reset its scale.
        Assert.False(badge.IsLit);
        Assert.Equal(1f, badge.notifyRoot.Transform.LocalScale.X);
    }

    [Fact]
    public void A_badge_shown_with_a_finished_mission_already_stored_lights_at_once()
    {
        using var f = new PopupsFixture(prepare: _ =>
        {
            Prefs.Store.SetInt(StoredKeys.PlayerLevel, 2);
            // What waits here is the final reward for seven collected missions, not a mission with
            // a full bar.
            Prefs.Store.SetInt(StoredKeys.CompletedMissions, 7);
        });
        var badge = f.Objects.Screen!.Buttons.Missions!.GetComponent<MissionsBounce>()!;

        // Check is not called here: the badge must have lit during the build or the fixture's
        // first two frames.
        Assert.True(badge.IsLit);
    }

    [Fact]
    public void With_missions_switched_off_the_popup_shows_no_slot_and_a_tap_does_nothing()
    {
        // This setting leaves the manager without missions, yet the popup must still open.
        using var f = new PopupsFixture(settings: new GameConfig { missionTypes = "[1]" });
        Assert.Empty(MissionManager.Instance!.CurrentMissions);
        f.Open(PopupId.Missions);
        var popup = f.Popups.Missions;

        Assert.All(popup._missionPlaces, p => Assert.False(p.missionButton!.GameObject.ActiveSelf));
        // Slot 0 exists in the popup but has no mission behind it, so the call must stop before
        // indexing the empty list.
        popup.CollectMissionClick(0);
        Assert.Equal(0, popup.Collected);
        Assert.True(popup.missionNotDoneRoot!.ActiveSelf);
    }
}
