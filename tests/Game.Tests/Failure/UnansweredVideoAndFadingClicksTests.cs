/*
 * Plays the built main scene headless through a failed run to check two awkward moments: a
 * rewarded video whose callback stays silent, and a second click on a popup that is already fading
 * out. Each test builds its own Game, which wires a SilentVideoKit into the scene and steps until
 * play has begun. The tests then write a PlayerScript of presses, waits and expectations, which
 * acts on the scene once RunOn is called. The assertions afterwards read counters kept by the
 * popups and the kit, so an action that ran twice shows up as a wrong count.
 */
using System.Numerics;
using Chopline.Engine;
using Chopline.Engine.Hosting;
using Chopline.Engine.UI;
using Chopline.Game.Composition;
using Chopline.Game.Core;
using Chopline.Game.Run;
using Chopline.Game.Tests.Scenarios;
using Chopline.Game.Tests.Support;
using Chopline.Game.Ui;

namespace Chopline.Game.Tests.Failure;

/// <summary>The failure popups when the advert never answers, and clicks that land while a popup fades out.</summary>
public class UnansweredVideoAndFadingClicksTests
{
    private static readonly Vector2 PlayField = new(540f, 720f);
    /// <summary>
    /// Frame limits for the waits are counted in these, so 3 * Second allows 180 frames. The
    /// script's own Wait takes seconds instead.
    /// </summary>
    private const int Second = 60;

    /// <summary>Rewarded videos are always ready and never call back; the asks are kept to answer late.</summary>
    private sealed class SilentVideoKit : StandInKit
    {
        /// <summary>
        /// Callbacks in the order the videos were asked for. The count tells how often a video was
        /// requested, and a test can invoke an entry much later to play the late answer.
        /// </summary>
        public readonly List<Action<bool>> Pending = new();
        public int LevelsFailed;

        public override bool IsRewardedVideoAvailable(string placement) => true;
        public override void ShowRewardedVideo(string placement, Action<bool> onComplete) => Pending.Add(onComplete);
        public override void ReportLevelFailed(int level, int score) => LevelsFailed++;
    }

    private sealed class Game : IDisposable
    {
        public readonly SilentVideoKit Kit = new();
        public readonly HeadlessHost Host;

        public Game()
        {
            var clock = new ManualClock(new DateTime(2026, 3, 1, 12, 0, 0, DateTimeKind.Utc));
            Host = new HeadlessHost(new GameScenes { Seed = 4, Kit = Kit, Clock = clock }.BuildMain());
            // Play alone is not enough: the interface input must be on as well, or the first press
            // of a script would find nothing pressable.
            Host.StepUntil(() => ChunkManager.CurrentState == ChunkManagerState.Play && Host.Scene.Ui.Enabled, 3 * Second);
        }

        public RevivePopup Revive => Find<RevivePopup>("RevivePopup");
        public FailedPopup Failed => Find<FailedPopup>("FailedPopup");
        public PlayerInputManager Input => PlayerInputManager.Instance!;

        /// <summary>
        /// Looks the object up by name on each access, so the popup must already exist in the
        /// scene: First throws when no object has the name.
        /// </summary>
        private T Find<T>(string name) where T : Component => Host.Scene.AllObjects.First(o => o.Name == name).GetComponent<T>()!;

        /// <summary>
        /// A button can be interactable itself while the whole interface input is off, as it is
        /// during a transition, so both are checked. A null button counts as not pressable.
        /// </summary>
        public bool Pressable(Button? b) => b != null && b.IsInteractableInHierarchy && Host.Scene.Ui.Enabled;

        /// <summary>The run fails as the chop input fails it, with the revive offer asked for.</summary>
        public void FailWithRevive()
        {
            // No real chop is made: the state is set by hand and only the revive offer is
            // requested. The failed popup is not asked for here, since it has to follow from
            // declining the offer.
            Host.Scene.MakeCurrent();
            ChunkManager.CurrentState = ChunkManagerState.Failed;
            GUIPopupManager.Instance!.ShowPopupWithId(PopupId.Revive);
        }

        /// <summary>
        /// The description is a lambda, so it reads the state at the moment it is called and not
        /// when the script is built.
        /// </summary>
        public PlayerScript Script() => new()
        {
            Describe = () => $"run {ChunkManager.CurrentState}, popup {GUIPopupManager.Instance!.CurrentPopup?.GameObject.Name ?? "none"}, " +
                $"revive {Revive.Outcome} pending {Revive.IsVideoPending}, input {Host.Scene.Ui.Enabled}",
        };

        public void Dispose() => Host.Dispose();
    }

    /// <summary>
    /// The wait of 8 seconds outlasts the countdown, so the offer staying undecided shows that
    /// asking for the video stopped the count. The stored callback is then invoked with true after
    /// the restart, the answer that would matter most if the popup still listened: it must neither
    /// revive the run nor bring a popup back.
    /// </summary>
    [Fact]
    public void A_video_that_never_answers_leaves_the_no_thanks_which_ends_on_the_failed_popup_and_the_game_goes_on()
    {
        using var game = new Game();
        game.Script()
            .Do("the blade lands on a bad object", game.FailWithRevive)
            .WaitUntil("the video can be asked for", () => game.Revive.IsActive && game.Revive.waitContinue!.IsReady && game.Pressable(game.Revive.continueBtn), 3 * Second)
            .Press("watch the video", () => game.Revive.continueBtn)
            .Expect("the video was asked for once and is waited for", () => game.Kit.Pending.Count == 1 && game.Revive.IsVideoPending && !game.Revive.IsCounting)
            // Well past the countdown: the silent advert keeps the offer up, with its way out.
            .Wait(8f)
            .Expect("the offer still waits, nothing decided", () => game.Revive.IsActive && game.Revive.Outcome == ReviveOutcome.None && ChunkManager.CurrentState == ChunkManagerState.Failed)
            .WaitUntil("the no-thanks can be pressed", () => game.Pressable(game.Revive.noThxBtn), Second)
            .Press("no thanks", () => game.Revive.noThxBtn)
            .WaitUntil("the failed popup's restart can be pressed", () => game.Failed.IsActive && !game.Revive.IsActive && game.Pressable(game.Failed.restartBtn), 3 * Second)
            .Expect("declined, with the video no longer waited for", () => game.Revive.Outcome == ReviveOutcome.Declined && !game.Revive.IsVideoPending)
            .Press("restart", () => game.Failed.restartBtn)
            .WaitUntil("the level is in play again", () => ChunkManager.CurrentState == ChunkManagerState.Play && !game.Failed.IsActive && GUIPopupManager.AllowCut && game.Host.Scene.Ui.Enabled, 3 * Second)
            .Do("the advert answers at last", () => game.Kit.Pending[0](true))
            .Wait(1f)
            .Expect("the late answer changes nothing", () => ChunkManager.CurrentState == ChunkManagerState.Play && game.Revive.Outcome == ReviveOutcome.Declined
                && !game.Revive.IsActive && !game.Failed.IsActive && GUIPopupManager.Instance!.CurrentPopup == null)
            .Down(PlayField)
            .Expect("a finger on the play field chops again", () => game.Input.IsHolded)
            .Up(PlayField)
            .RunOn(game.Host);

        // One restart, one reported failure and one video request over the whole story: neither
        // the late answer nor the move from the revive offer to the failed popup may repeat any of
        // them.
        Assert.Equal(1, game.Failed.Restarts);
        Assert.Equal(1, game.Kit.LevelsFailed);
        Assert.Single(game.Kit.Pending);
    }

    /// <summary>
    /// Each name gives the button clicked second, then the press that started the fade.
    /// ReviveVideoAfterNoThanks, for example, presses no-thanks and then tries the video button.
    /// </summary>
    public enum FadingButton
    {
        ReviveVideoAfterNoThanks,
        ReviveNoThanksAfterNoThanks,
        RestartAfterRestart,
    }

    [Theory]
    [InlineData(FadingButton.ReviveVideoAfterNoThanks)]
    [InlineData(FadingButton.ReviveNoThanksAfterNoThanks)]
    [InlineData(FadingButton.RestartAfterRestart)]
    public void A_click_on_a_popup_button_while_the_popup_fades_out_does_nothing(FadingButton which)
    {
        using var game = new Game();
        var script = game.Script()
            .Do("the blade lands on a bad object", game.FailWithRevive)
            .WaitUntil("the no-thanks can be pressed", () => game.Revive.IsActive && game.Pressable(game.Revive.noThxBtn), 4 * Second);
        GUIPopup fading;
        Button button;
        if (which == FadingButton.RestartAfterRestart)
        {
            // The failed popup appears only after the revive offer is declined, so this case needs
            // two presses to get a fading restart button. RunOn comes last and plays the steps at
            // once, which leaves the popup just starting to fade.
            script.Press("no thanks", () => game.Revive.noThxBtn)
                .WaitUntil("the restart can be pressed", () => game.Failed.IsActive && game.Pressable(game.Failed.restartBtn), 3 * Second)
                .Press("restart", () => game.Failed.restartBtn)
                .RunOn(game.Host);
            fading = game.Failed;
            button = game.Failed.restartBtn!;
        }
        else
        {
            script.Press("no thanks", () => game.Revive.noThxBtn).RunOn(game.Host);
            fading = game.Revive;
            button = which == FadingButton.ReviveVideoAfterNoThanks ? game.Revive.continueBtn! : game.Revive.noThxBtn!;
        }
        // The popup is still on screen, fading.
        Assert.True(fading.IsActive, "the popup was gone before the second click");

        // A tap where the button is drawn, a click the dispatcher might still deliver, and the handler itself.
        game.Host.Tap(RectTransform.Of(button.GameObject).CanvasRect.Center);
        // The button itself must refuse the click. The handler is then called directly, past that
        // refusal, so the popup's own guard is tested too.
        Assert.False(button.Click());
        if (which == FadingButton.ReviveVideoAfterNoThanks) game.Revive.OnContinueClicked();
        else if (which == FadingButton.ReviveNoThanksAfterNoThanks) game.Revive.OnNoThxClicked();
        else game.Failed.RestartClicked();
        // Three seconds let the fade end and let any effect of the extra clicks come out before
        // the counts are read.
        game.Host.Advance(3f);

        // No case presses the video button before the fade, so an entry here could only come from
        // the second click.
        Assert.Empty(game.Kit.Pending);
        Assert.Equal(ReviveOutcome.Declined, game.Revive.Outcome);
        Assert.False(game.Revive.IsActive);
        if (which == FadingButton.RestartAfterRestart)
        {
            Assert.Equal(1, game.Failed.Restarts);
            Assert.False(game.Failed.IsActive);
            Assert.Equal(ChunkManagerState.Play, ChunkManager.CurrentState);
        }
        else
        {
            // One failed popup follows, up and usable.
            Assert.True(game.Failed.IsActive);
            // The failed popup came up after the extra click, so a restart counted here would mean
            // that click had carried over to it.
            Assert.Equal(0, game.Failed.Restarts);
            Assert.True(game.Pressable(game.Failed.restartBtn));
            Assert.False(GUIPopupManager.Instance!.IsUpOrQueued(PopupId.Revive));
            Assert.Equal(ChunkManagerState.Failed, ChunkManager.CurrentState);
        }
        Assert.Equal(1, game.Kit.LevelsFailed);
    }
}
