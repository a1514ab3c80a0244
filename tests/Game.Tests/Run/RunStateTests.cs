/*
 * Drives the run through its states: from None into Play, on to Failed or LevelComplete, and back
 * into Play by a restart. Some tests put in recording or empty flows to see the order and timing
 * of the hand-over, while those named "By default" let the built-in flows act. Time moves only
 * through the fixture's steps, at 60 frames a second. The state and the restart event are static
 * on ChunkManager, so a test that listens to the event also removes its listener.
 */
using Chopline.Game.Core;
using Chopline.Game.Progression;
using Chopline.Game.Run;
using Chopline.Game.Tests.Support;

namespace Chopline.Game.Tests.Run;

public class RunStateTests
{
    [Fact]
    public void The_run_starts_in_none_and_its_first_run_lays_out_the_boards_and_starts_play()
    {
        using var f = new RunFixture(mode: GameMode.None);
        Assert.Equal(ChunkManagerState.None, ChunkManager.CurrentState);
        Assert.Same(f.Run, ChunkManager.Instance);
        Assert.Equal(15f, f.Run.currentSpeed);

        f.Step();

        Assert.Equal(ChunkManagerState.Play, ChunkManager.CurrentState);
        // The first run lays the whole conveyor in one frame, unlike a restart, after which it
        // refills board by board.
        Assert.Equal(f.Run.boardsMaxCount, f.Run.allGeneratedBoards.Count);
        Assert.Equal(0, f.Run.generatedTrapBoards); // level 1 has no trap boards
    }

    [Fact]
    public void The_boards_stand_still_until_the_game_mode_is_the_board_game()
    {
        using var f = new RunFixture(mode: GameMode.None);
        f.Step();
        var first = f.Run.allGeneratedBoards[0];
        f.Step(30);
        Assert.Equal(ChunkManager.FirstBoardPosition, first.CachedTransform.Position);
        Assert.Equal(f.Run.boardsMaxCount, f.Run.allGeneratedBoards.Count);

        // The mode is changed while the run is going, and the same boards start to move without a
        // restart.
        f.Mode = GameMode.SlicesDefault;
        f.Step(30);

        // Thirty frames are half a second, so at speed 15 the board travels 7.5, from -10 to
        // -17.5.
        Assert.Equal(-10f - 30f * 15f / 60f, first.CachedTransform.Position.Z, 3);
    }

    [Theory]
    [InlineData(ChunkManagerState.Failed)]
    [InlineData(ChunkManagerState.LevelComplete)]
    [InlineData(ChunkManagerState.UISearch)]
    public void Restarting_leaves_play_with_an_empty_conveyor_a_fresh_plan_and_one_restart_event(ChunkManagerState from)
    {
        using var f = new RunFixture();
        // The default flow restarts a failed run by itself, which could add a restart to the one
        // counted here.
        f.Run.FailureFlow = new NoFailureFlow();
        f.Step(20);
        var old = f.Run.CurrentProgress;
        old.totalScore = 120;
        ChunkManager.CurrentState = from;
        int restarts = 0;
        Action listener = () => restarts++;
        ChunkManager.OnLevelRestart += listener;

        f.Run.RestartLevel(0, FoodType.None);

        Assert.Equal(ChunkManagerState.Play, ChunkManager.CurrentState);
        // The restart itself only clears the conveyor; boards come back with the frames that
        // follow.
        Assert.Empty(f.Run.allGeneratedBoards);
        Assert.Equal(0, f.Run.generatedTrapBoards);
        // Two progress objects take turns, so this holds after one restart; a second would bring
        // the old object back, reset.
        Assert.NotSame(old, f.Run.CurrentProgress);
        Assert.Equal(0, f.Run.CurrentProgress.totalScore);
        Assert.Equal(1, restarts);
        ChunkManager.OnLevelRestart -= listener;

        f.Step();
        Assert.Single(f.Run.allGeneratedBoards); // the conveyor refills one board per frame
    }

    [Fact]
    public void Restarting_starts_at_minimum_speed_in_the_board_game_and_a_forced_food_picks_the_category()
    {
        using var f = new RunFixture();
        var modes = new List<GameMode>();
        // Recording the switch instead of performing it shows which mode the restart asks for, and
        // that it asks once.
        f.Run.GameModeSwitch = modes.Add;
        f.Step();
        // Any speed above the minimum will do; it makes the drop back visible.
        f.Run.currentSpeed = 21f;

        f.Run.RestartLevel(5, FoodType.Fruits);

        Assert.Equal(f.Config.boardSpeedMin, f.Run.currentSpeed);
        Assert.Equal(new[] { GameMode.SlicesDefault }, modes);
        Assert.Equal(FoodType.Fruits, f.Run.CurrentProgress.currentFoodType);
    }

    [Fact]
    public void Completion_reports_then_places_the_dish_hides_the_screen_and_shows_the_result_after_the_screen_delay()
    {
        using var f = new RunFixture();
        var flow = new RecordingResultFlow { ScreenDelay = 0.5f };
        f.Run.ResultFlow = flow;
        f.Step();

        f.Run.CompleteLevel();
        // The dish and the hiding come between 0.25 and 0.35 seconds after completion, and the 0.5
        // second screen delay counts from there. The result is therefore still missing at 0.75
        // seconds and present at 0.85.
        f.Advance(0.25f);
        Assert.Empty(flow.Steps);
        f.Advance(0.1f);
        Assert.Equal(new[] { "pot", "hide" }, flow.Steps);
        f.Advance(0.4f);
        Assert.Equal(new[] { "pot", "hide" }, flow.Steps);
        f.Advance(0.1f);

        Assert.Equal(new[] { "pot", "hide", "unlocks", "result" }, flow.Steps);
        Assert.False(f.Run.IsHandOverPending);
    }

    [Fact]
    public void With_a_new_food_won_the_result_shows_once_when_its_popup_closes_and_never_twice()
    {
        using var f = new RunFixture();
        var flow = new RecordingResultFlow { NewFoodWon = true, ScreenDelay = 0f };
        f.Run.ResultFlow = flow;
        f.Step();

        f.Run.CompleteLevel();
        f.Advance(1f);
        // With a screen delay of zero and a full second gone, only the open popup can be holding
        // the result back.
        Assert.Equal(0, flow.ResultScreens);
        Assert.NotNull(flow.ClosePopup);

        flow.ClosePopup!();
        // The second call is deliberate: closing the popup again must not show another result.
        flow.ClosePopup!();
        f.Advance(1f);

        Assert.Equal(1, flow.ResultScreens);
    }

    [Fact]
    public void A_second_completion_call_before_the_result_screen_pays_nothing_twice()
    {
        using var f = new RunFixture();
        var flow = new RecordingResultFlow { ScreenDelay = 0.2f };
        f.Run.ResultFlow = flow;
        f.Step();

        f.Run.CompleteLevel();
        f.Advance(0.1f);
        // This call lands 0.1 seconds into the hand-over, before the dish is placed, and must not
        // start a second one.
        f.Run.CompleteLevel();
        f.Advance(2f);

        Assert.Equal(1, flow.ResultScreens);
        Assert.Equal(1, flow.Steps.Count(s => s == "pot"));

        // The next level completes normally again.
        f.Run.CompleteLevel();
        f.Advance(1f);
        // Ignoring repeated calls lasts only while a hand-over is pending; once the result has
        // shown, a new completion counts.
        Assert.Equal(2, flow.ResultScreens);
    }

    [Fact]
    public void By_default_a_completed_level_passes_its_finish_board_and_the_next_level_starts_one_level_higher()
    {
        using var f = new RunFixture();
        f.Step();
        f.CompleteTargets();
        var finished = f.Run.CurrentProgress;
        Assert.True(finished.IsCompleted);
        int restarts = 0;
        Action listener = () => restarts++;
        ChunkManager.OnLevelRestart += listener;

        // Once the targets are met the last board is the one with the finish object. It is picked
        // before stepping, as the list changes while the conveyor runs.
        var finishBoard = f.Run.allGeneratedBoards[^1];
        Assert.True(f.Host.StepUntil(() => ChunkManager.CurrentState == ChunkManagerState.LevelComplete, 60 * 20));
        var finishObject = Assert.Single(finishBoard.CutParts);
        Assert.Equal(CutObjectType.LevelFinish, finishObject.Type);
        // The finish triggers as the object passes Z 12, but positions change once a frame, so it
        // may already be a little beyond. The lower bound allows one frame at speed 25: 12 - 25 /
        // 60 is about 11.58.
        Assert.InRange(finishObject.Transform.Position.Z, 12f - 25f / 60f, 12f);
        Assert.Equal(15f, f.Run.currentSpeed);
        // Reaching the finish does not raise the level; that happens in the hand-over, by the time
        // the restart event comes.
        Assert.Equal(1, PlayerManager.PlayerLevel);

        Assert.True(f.Host.StepUntil(() => restarts == 1, RunFixture.Frames(1.9f)));
        Assert.Equal(2, PlayerManager.PlayerLevel);
        Assert.Equal(ChunkManagerState.Play, ChunkManager.CurrentState);
        Assert.NotSame(finished, f.Run.CurrentProgress);
        Assert.False(f.Run.CurrentProgress.IsCompleted);
        ChunkManager.OnLevelRestart -= listener;
    }

    [Fact]
    public void With_the_built_in_finish_turned_off_the_level_finish_object_still_finishes_the_level_once()
    {
        using var f = new RunFixture();
        f.Run.BuiltInFinish = false;
        f.Step();
        f.CompleteTargets();

        // A fixed 30 seconds, rather than stopping at the finish, leaves time for a wrong second
        // finish to show up in the count.
        f.Step(60 * 30);

        Assert.Equal(1, f.Run.HandOver.FinishesPlayed);
        Assert.Equal(2, PlayerManager.PlayerLevel);
    }

    [Fact]
    public void By_default_a_completed_bonus_level_moves_the_bonus_flow_on()
    {
        using var f = new RunFixture(playerLevel: 4);
        f.Step();
        Assert.Equal(BonusType.GoldFever, f.Run.CurrentProgress.BonusLevelType);
        // A gold fever level is completed through gold bars, so the fixture is told which object
        // to count.
        f.CompleteTargets(CutObjectType.GoldBar);

        Assert.True(f.Host.StepUntil(() => PlayerManager.PlayerLevel == 5, 60 * 25));

        Assert.Equal(1, f.Run.CurrentBonusIndex);
    }

    [Fact]
    public void By_default_a_failed_run_starts_the_level_again_at_minimum_speed_after_a_moment()
    {
        using var f = new RunFixture(playerLevel: 3);
        f.Step();
        var failed = f.Run.CurrentProgress;
        f.Run.currentSpeed = 24f;

        ChunkManager.CurrentState = ChunkManagerState.Failed;
        // The two advances bracket the restart delay: still failed after 0.9 seconds, playing
        // again after 1.1.
        f.Advance(0.9f);
        Assert.Equal(ChunkManagerState.Failed, ChunkManager.CurrentState);
        f.Advance(0.2f);

        Assert.Equal(ChunkManagerState.Play, ChunkManager.CurrentState);
        Assert.NotSame(failed, f.Run.CurrentProgress);
        Assert.True(f.Run.CurrentChunkSpeed == 15f);
        // A retry keeps the level number; only the progress and the speed start over.
        Assert.Equal(3, PlayerManager.PlayerLevel);
    }

    [Fact]
    public void By_default_a_failed_bonus_level_is_not_replayed()
    {
        using var f = new RunFixture(playerLevel: 8);
        f.Step();
        Assert.True(f.Run.CurrentProgress.IsBonusLevel);

        ChunkManager.CurrentState = ChunkManagerState.Failed;
        f.Advance(1.2f);

        Assert.Equal(9, PlayerManager.PlayerLevel);
        Assert.False(f.Run.CurrentProgress.IsBonusLevel);
        // A failed bonus level raises the player level but leaves the bonus index where it was,
        // while a completed one moves it on.
        Assert.Equal(0, f.Run.CurrentBonusIndex);
    }

    [Fact]
    public void A_revive_before_the_restart_keeps_the_level_as_it_stood()
    {
        using var f = new RunFixture(playerLevel: 3);
        f.Step(10);
        var progress = f.Run.CurrentProgress;
        // Copied to a list of its own, because the run changes allGeneratedBoards as it plays.
        var boards = f.Run.allGeneratedBoards.ToList();

        ChunkManager.CurrentState = ChunkManagerState.Failed;
        f.Advance(0.5f);
        ChunkManager.CurrentState = ChunkManagerState.Play;
        // This takes the clock to 1.5 seconds after the failure, past the moment of the automatic
        // restart. The same progress and first board show that returning to play called it off.
        f.Advance(1f);

        Assert.Same(progress, f.Run.CurrentProgress);
        Assert.Same(boards[0], f.Run.allGeneratedBoards[0]);
    }
}
