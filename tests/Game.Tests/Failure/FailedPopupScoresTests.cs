/*
 * Checks the score and best-score lines of the failed popup inside the whole main scene, run
 * without a window. Each test initializes a publisher kit, builds the scene, steps five frames and
 * makes the scene current before it touches the static managers. It then sets the stored numbers,
 * puts the game into the Failed state, asks for the popup and waits until it is active. Only after
 * that are the texts and positions read.
 */
using Chopline.Engine.Hosting;
using Chopline.Game.Composition;
using Chopline.Game.Core;
using Chopline.Game.Progression;
using Chopline.Game.Run;
using Chopline.Game.Services;
using Chopline.Game.Ui;

namespace Chopline.Game.Tests.Failure;

/// <summary>What the failed popup reads: the failed run's score, and the best score of the completed levels.</summary>
public class FailedPopupScoresTests
{
    public static TheoryData<string, int, int, string?> Cases => new()
    {
        // case, stored best, failed run's score, best line shown (none: the line is hidden)
        { "no level completed yet: no best to show", 0, 2406, null },
        { "best above the run", 3000, 2406, "BEST 3000" },
        { "run above the best: a failed run sets no record", 1200, 2406, "BEST 1200" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_failed_popup_shows_the_runs_score_and_the_stored_best_of_completed_levels(string _, int storedBest, int runScore, string? bestLine)
    {
        var kit = new LocalPublisherKit(new PublisherKitConfig { Language = "en", InitSeconds = 0f, Ads = AdsMode.Fill });
        kit.Initialize();
        using var host = new HeadlessHost(new GameScenes { Seed = 3, Kit = kit }.BuildMain());
        host.Step(5);
        host.Scene.MakeCurrent();
        // Both numbers are put in place before the popup is asked for, so it opens on the values
        // of this case.
        PlayerManager.BestScore = storedBest;
        ChunkManager.Instance!.CurrentProgress.totalScore = runScore;
        var failed = host.Scene.AllObjects.First(o => o.Name == "FailedPopup").GetComponent<FailedPopup>()!;

        ChunkManager.CurrentState = ChunkManagerState.Failed;
        GUIPopupManager.Instance!.ShowPopupWithId(PopupId.Failed);
        // The popup does not come up at once, so the test steps until it does; the limit turns a
        // popup that never opens into a failure instead of an endless wait.
        Assert.True(host.StepUntil(() => failed.IsActive, 120));

        Assert.Equal(runScore.ToString(System.Globalization.CultureInfo.InvariantCulture), failed.score!.Value);
        // A hidden line is one whose object is inactive. Its text is compared only when it should
        // show, as a hidden line's text does not matter.
        Assert.Equal(bestLine != null, failed.bestScore!.GameObject.ActiveSelf);
        if (bestLine != null) Assert.Equal(bestLine, failed.bestScore.Value);
        // Showing the popup must not write a record: with 1200 stored and a run of 2406, the
        // stored best is still 1200 afterwards.
        Assert.Equal(storedBest, PlayerManager.BestScore);
    }

    [Fact]
    public void The_best_line_comes_back_on_a_later_failure_once_a_level_has_set_a_best()
    {
        var kit = new LocalPublisherKit(new PublisherKitConfig { Language = "en", InitSeconds = 0f, Ads = AdsMode.Fill });
        kit.Initialize();
        using var host = new HeadlessHost(new GameScenes { Seed = 3, Kit = kit }.BuildMain());
        host.Step(5);
        host.Scene.MakeCurrent();
        var failed = host.Scene.AllObjects.First(o => o.Name == "FailedPopup").GetComponent<FailedPopup>()!;

        ShowFailed(host, failed);
        Assert.False(failed.bestScore!.GameObject.ActiveSelf);
        // Read while the best line is hidden, for comparison with the two-line layout below.
        float alone = failed.score!.RectTransform.AnchoredPosition.Y;
        GUIPopupManager.Instance!.HidePopupWithId(PopupId.Failed);
        // The popup has to be fully closed before it is shown again; otherwise ShowFailed would
        // find it still active and return before the second opening.
        Assert.True(host.StepUntil(() => !failed.IsActive, 120));

        PlayerManager.BestScore = 5190;
        ShowFailed(host, failed);
        Assert.True(failed.bestScore.GameObject.ActiveSelf);
        Assert.Equal("BEST 5190", failed.bestScore.Value);
        // Alone, the score sat lower, in the middle of the room the best line leaves.
        float withBest = failed.score.RectTransform.AnchoredPosition.Y;
        float bestAt = failed.bestScore.RectTransform.AnchoredPosition.Y;
        // The lone score must sit halfway between the two lines, to two decimals: with the score
        // at 40 and the best line at -20, it would be at 10.
        Assert.Equal((withBest + bestAt) * 0.5f, alone, 2);
    }

    /// <summary>
    /// Expects the popup to be closed on entry, since it takes IsActive as the sign that this
    /// opening is done.
    /// </summary>
    private static void ShowFailed(HeadlessHost host, FailedPopup failed)
    {
        ChunkManager.CurrentState = ChunkManagerState.Failed;
        GUIPopupManager.Instance!.ShowPopupWithId(PopupId.Failed);
        Assert.True(host.StepUntil(() => failed.IsActive, 120));
    }
}
