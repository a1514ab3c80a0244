/*
 * Plays the revive offer in the whole main scene, from the failed run to a revive or a restart.
 * The nested Game class builds the scene with a chosen advert behaviour and a hand-moved clock,
 * and its FailWithRevive brings the offer up. Two kinds of time are at work: Clock.Advance moves
 * the time the revive gate reads, while stepping the host drives the popup delay and the
 * countdown. Tests that use static state directly make the scene current first.
 */
using Chopline.Engine;
using Chopline.Engine.Hosting;
using Chopline.Game.Composition;
using Chopline.Game.Core;
using Chopline.Game.Run;
using Chopline.Game.Services;
using Chopline.Game.Ui;

namespace Chopline.Game.Tests.Failure;

/// <summary>The revive offer in the whole main scene: its gate on the game clock, its countdown, and how each advert answer ends it.</summary>
public class RevivePopupTests
{
    /// <summary>
    /// A fixed start lets the tests work out stored times exactly, whatever the real date is.
    /// </summary>
    private static readonly DateTime Start = new(2026, 3, 1, 12, 0, 0, DateTimeKind.Utc);

    private sealed class Game : IDisposable
    {
        /// <summary>
        /// The same instance is handed to the scene, so advancing it here moves the time the game
        /// sees.
        /// </summary>
        public readonly ManualClock Clock = new(Start);
        public readonly HeadlessHost Host;

        public Game(AdsMode ads = AdsMode.Fill, float rewardedSeconds = 0f)
        {
            var kit = new LocalPublisherKit(new PublisherKitConfig
            {
                Language = "en",
                InitSeconds = 0f,
                Ads = ads,
                AdvertTimings = AdvertTimings.Instant with { RewardedSeconds = rewardedSeconds },
            });
            // The kit is initialized before the scene is built around it, and the five frames
            // below let the scene start up before a test looks for its popups.
            kit.Initialize();
            Host = new HeadlessHost(new GameScenes { Seed = 3, Kit = kit, Clock = Clock }.BuildMain());
            Host.Step(5);
        }

        public RevivePopup Revive => Popup<RevivePopup>("RevivePopup");

        public FailedPopup Failed => Popup<FailedPopup>("FailedPopup");

        /// <summary>
        /// Looks the popup up by object name on each use; First throws if the scene has no object
        /// of that name.
        /// </summary>
        private T Popup<T>(string name) where T : Component =>
            Host.Scene.AllObjects.First(o => o.Name == name).GetComponent<T>()!;

        /// <summary>The run fails as the chop input fails it, with the revive offer asked for.</summary>
        public void FailWithRevive()
        {
            ChunkManager.CurrentState = ChunkManagerState.Failed;
            GUIPopupManager.Instance!.ShowPopupWithId(PopupId.Revive);
            // Waits for the countdown as well as the card, so a test that measures the countdown
            // begins when it is running.
            Host.StepUntil(() => Revive.IsActive && Revive.IsCounting, 120);
        }

        public void Dispose() => Host.Dispose();
    }

    /// <summary>
    /// The columns are the case, what is stored, the minutes that then pass and whether the gate is
    /// open. "shown" and "future" stand for times the test works out; other texts are stored as
    /// they are, and null stores nothing.
    /// </summary>
    public static TheoryData<string, string?, double, bool> Gates => new()
    {
        { "never shown", null, 0, true },
        { "shown a minute ago", "shown", 1, false },
        { "shown exactly minsForRevive ago", "shown", 10, false },
        { "shown just over minsForRevive ago", "shown", 10.5, true },
        { "stored time in the future", "future", 0, true },
        { "stored time unreadable", "yesterday", 0, true },
        { "stored time negative", "-5", 0, true },
    };

    [Theory]
    [MemberData(nameof(Gates))]
    public void The_revive_gate_reads_the_stored_time_on_the_game_clock(string _, string? stored, double minutesLater, bool ready)
    {
        using var game = new Game();
        game.Host.Scene.MakeCurrent();
        // The rows at 10 and 10.5 minutes are built around this setting, so a changed value fails
        // here, where the cause is plain.
        Assert.Equal(10, Publisher.Config.minsForRevive);
        // The showing is marked before the clock moves, so the minutes added below are the time
        // gone by since.
        if (stored == "shown") ReviveGate.MarkShown();
        else if (stored == "future") Prefs.Store.SetString(StoredKeys.ReviveOpened, Start.AddDays(3).Ticks.ToString(System.Globalization.CultureInfo.InvariantCulture));
        else if (stored != null) Prefs.Store.SetString(StoredKeys.ReviveOpened, stored);
        game.Clock.Advance(TimeSpan.FromMinutes(minutesLater));
        // The limit itself still counts as closed: 10 minutes gives false and 10.5 gives true. A
        // time in the future or one that cannot be read opens the gate, so bad stored data does
        // not lock the offer away.
        Assert.Equal(ready, RevivePopup.IsReviveReady);
    }

    [Fact]
    public void Showing_the_offer_closes_the_gate_until_minsForRevive_have_passed()
    {
        using var game = new Game();
        game.Host.Scene.MakeCurrent();
        Assert.True(RevivePopup.IsReviveReady);
        game.FailWithRevive();
        Assert.False(RevivePopup.IsReviveReady);
        game.Clock.Advance(TimeSpan.FromMinutes(9));
        Assert.False(RevivePopup.IsReviveReady);
        // The two steps add up: 9 minutes is still inside the limit of 10, and 2 more make 11,
        // which is past it.
        game.Clock.Advance(TimeSpan.FromMinutes(2));
        Assert.True(RevivePopup.IsReviveReady);
    }

    [Theory]
    [InlineData(PopupId.Revive, "RevivePopup")]
    [InlineData(PopupId.Failed, "FailedPopup")]
    public void A_death_plays_out_in_the_clear_before_its_card_comes_and_the_card_then_comes_once(PopupId id, string name)
    {
        using var game = new Game(AdsMode.NoFill);
        game.Host.Scene.MakeCurrent();
        var popup = game.Host.Scene.AllObjects.First(o => o.Name == name).GetComponent<GUIPopup>()!;
        // The range also keeps the steps below meaningful, as the first one takes 0.1 seconds off
        // the delay.
        Assert.InRange(popup.Delay, 0.3f, 1f);
        ChunkManager.CurrentState = ChunkManagerState.Failed;
        GUIPopupManager.Instance!.ShowPopupWithId(id);
        // Taken at once, so nothing else can open in between, but not on screen yet.
        Assert.Same(popup, GUIPopupManager.Instance.CurrentPopup);
        // Looks just before and just after the delay: with a delay of 0.5 seconds, the card must
        // be off at 0.4 and on at 0.6.
        game.Host.Advance(popup.Delay - 0.1f);
        Assert.False(popup.IsActive);
        game.Host.Advance(0.2f);
        Assert.True(popup.IsActive);
        if (popup is RevivePopup revive) Assert.True(revive.IsCounting);
    }

    [Fact]
    public void The_countdown_reads_5_4_3_2_1_and_declines_after_4_seconds_of_game_time()
    {
        using var game = new Game(AdsMode.NoFill);
        game.FailWithRevive();
        var shown = new List<string>();
        int frames = 0;
        // The cap of 600 frames ends the loop if the countdown never does, and the outcome check
        // below then fails.
        while (game.Revive.Outcome == ReviveOutcome.None && frames < 600)
        {
            string text = game.Revive.CounterText;
            // A text is added only when it differs from the last one, so the list holds the order
            // of the changes, not one entry per frame.
            if (shown.Count == 0 || shown[^1] != text) shown.Add(text);
            game.Host.Step();
            frames++;
        }
        Assert.Equal(new[] { "5", "4", "3", "2", "1" }, shown);
        Assert.Equal(ReviveOutcome.Declined, game.Revive.Outcome);
        // Frames are turned into seconds by the host's fixed frame length, with 0.1 seconds of
        // slack for whole frames. Five texts fit into about four seconds, so they cannot each last
        // a full second.
        Assert.InRange(frames * HeadlessHost.FrameSeconds, 4f, 4.1f);
        Assert.True(game.Host.StepUntil(() => game.Failed.IsActive, 120), "the failed popup did not follow the end of the countdown");
    }

    [Fact]
    public void A_revive_video_watched_to_its_end_puts_the_run_back_in_play_with_the_danger_gone()
    {
        using var game = new Game(AdsMode.Fill);
        game.FailWithRevive();
        // A click does nothing while no advert is ready, so the test waits for one first.
        Assert.True(game.Host.StepUntil(() => game.Revive.waitContinue!.IsReady, 120));
        game.Revive.OnContinueClicked();
        // Waits for both the Play state and the closed popup, so the checks below do not depend on
        // which comes first.
        Assert.True(game.Host.StepUntil(() => ChunkManager.CurrentState == ChunkManagerState.Play && !game.Revive.IsActive, 300));
        Assert.Equal(ReviveOutcome.Revived, game.Revive.Outcome);
        Assert.False(game.Failed.IsActive);
        // Not being active is not enough: a failed popup still waiting in the queue would open
        // over the revived run.
        Assert.False(GUIPopupManager.Instance!.IsUpOrQueued(PopupId.Failed));
        game.Host.Scene.MakeCurrent();
        Assert.False(PlayerInputManager.Instance!.DeathCast(), "a bad object was left under the blade");
    }

    public static TheoryData<string, AdsMode, float> Refusals => new()
    {
        { "the advert fails as it starts", AdsMode.Fail, 0f },
        { "no advert to show", AdsMode.NoFill, 0f },
    };

    [Theory]
    [MemberData(nameof(Refusals))]
    public void A_refused_revive_ends_on_the_failed_popup_with_its_button_working(string _, AdsMode ads, float rewardedSeconds)
    {
        using var game = new Game(ads, rewardedSeconds);
        game.FailWithRevive();
        // Gives the advert some frames to become ready. In the Fail case the click can then start
        // an advert that fails; with NoFill nothing becomes ready and the offer stays open.
        game.Host.Step(10);
        game.Revive.OnContinueClicked(); // does nothing while no advert is ready
        // Whatever the advert does, the link comes up and takes the player on.
        Assert.True(game.Host.StepUntil(() => game.Revive.Outcome != ReviveOutcome.None || game.Revive.noThxBtn!.IsInteractableInHierarchy, 300));
        // The offer may already have ended by itself during the wait; the link is pressed only
        // while the outcome is still open.
        if (game.Revive.Outcome == ReviveOutcome.None) game.Revive.OnNoThxClicked();
        Assert.Equal(ReviveOutcome.Declined, game.Revive.Outcome);
        // Waits for a usable restart button as well as the popup, so the click below comes when a
        // player could make it.
        Assert.True(game.Host.StepUntil(() => game.Failed.IsActive && game.Failed.restartBtn!.IsInteractableInHierarchy, 300), "no usable failed popup");
        game.Failed.RestartClicked();
        Assert.True(game.Host.StepUntil(() => ChunkManager.CurrentState == ChunkManagerState.Play && !game.Failed.IsActive, 300));
        // Exactly one restart is expected from the one click, after the run is back in play and
        // the popup has closed.
        Assert.Equal(1, game.Failed.Restarts);
    }
}
