/*
 * Checks which title objects are active on the result card once a given step has been played on
 * it. Each case writes a stored profile, starts a headless game through SavedGame, shows the
 * result screen and replays the player's clicks up to the step under test. ShownTitles then reads
 * the active title roots, and comparing with a one-element array fails on a missing title as well
 * as on a second one.
 */
using Chopline.Engine.UI;
using Chopline.Game.Core;
using Chopline.Game.Services;
using Chopline.Game.Ui;

namespace Chopline.Game.Tests.Result;

/// <summary>The result card shows one title at a time, whatever the level's kind and whatever the player does.</summary>
public class ResultTitleTests
{
    /// <summary>
    /// Each value names the last thing done on the card; the test replays the clicks that lead
    /// there, so the Offered steps and Claim need no click.
    /// </summary>
    public enum Step
    {
        Claim,
        X5Offered,
        X5Earned,
        X5Failed,
        X5Declined,
        ChestOffered,
        ChestOpened,
        ChestClaimed,
        ChestDeclined,
    }

    private static readonly (BonusType Kind, string Title)[] BonusKinds =
    {
        (BonusType.GoldFever, "GoldFever"),
        (BonusType.Christmas, "Christmas"),
        (BonusType.Halloween, "Halloween"),
        (BonusType.RecycleTime, "Recycle"),
    };

    public static TheoryData<BonusType, Step, string> Cases()
    {
        // level kind, what the player has done on the card, the one title it shows
        var data = new TheoryData<BonusType, Step, string>
        {
            { BonusType.None, Step.Claim, "LevelComplete" },
            { BonusType.None, Step.ChestOffered, "BonusChest" },
            { BonusType.None, Step.ChestOpened, "BonusChest" },
            { BonusType.None, Step.ChestClaimed, "LevelComplete" },
            { BonusType.None, Step.ChestDeclined, "LevelComplete" },
        };
        // Adds five rows for each bonus kind: one without a video and four around the five-fold
        // offer.
        foreach (var (kind, title) in BonusKinds)
        {
            // Without a video the bonus level is claimed as a plain level, under the plain title.
            data.Add(kind, Step.Claim, "LevelComplete");
            foreach (var step in new[] { Step.X5Offered, Step.X5Earned, Step.X5Failed, Step.X5Declined })
                data.Add(kind, step, title);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_card_shows_only_its_one_title(BonusType kind, Step step, string title)
    {
        bool chest = step is Step.ChestOffered or Step.ChestOpened or Step.ChestClaimed or Step.ChestDeclined;
        // Only the Claim step runs without a ready video, which is what keeps the five-fold offer
        // off the card for bonus kinds.
        var kit = new ResultKit { VideoReady = step != Step.Claim };
        using var game = new SavedGame(kit, store =>
        {
            // The stored level decides whether the card offers a chest: the chest steps run at 2,
            // the others at 5.
            store.SetInt(StoredKeys.PlayerLevel, chest ? 2 : 5);
            // A chest after the first pays coins, so its claim is the chest's own and the level's follows.
            store.SetInt(StoredKeys.ChestOpenedCount, 1);
        });
        game.ShowResult(kind);
        var screen = game.Screen;
        switch (step)
        {
            case Step.X5Earned:
                screen.ClaimX5Clicked();
                Assert.Equal(CongratStates.Claim, screen.CurrentState);
                break;
            case Step.X5Failed:
                // The kit reads Answer when the video is asked for and replies within the click,
                // so it must be set first.
                kit.Answer = false;
                screen.ClaimX5Clicked();
                Assert.Equal(CongratStates.ClaimX5, screen.CurrentState);
                break;
            case Step.X5Declined:
            case Step.ChestDeclined:
                // The click comes just after nothxDelay has run out, with 0.1 s to spare.
                game.Host.Advance(Publisher.Config.nothxDelay + 0.1f);
                screen.NoThxClicked();
                break;
            case Step.ChestOpened:
                screen.OpenChestClicked();
                break;
            case Step.ChestClaimed:
                screen.OpenChestClicked();
                screen.ClaimClicked();
                Assert.Equal(CongratStates.Claim, screen.CurrentState);
                break;
        }
        game.Host.Advance(0.7f);

        Assert.Equal(new[] { title }, ShownTitles(screen));
    }

    [Fact]
    public void A_plain_level_after_a_five_fold_bonus_level_shows_only_its_own_title()
    {
        using var game = new SavedGame(new ResultKit { VideoReady = true }, store => store.SetInt(StoredKeys.PlayerLevel, 5));
        game.ShowResult(BonusType.GoldFever);
        game.Screen.ClaimX5Clicked();
        game.Screen.ClaimClicked();
        game.Host.Advance(2f);
        // The profile callback runs only while the game is being constructed, so the running
        // game's count is set directly.
        game.Objects.Unlocks.ChestOpenedCount = 1;
        game.Kit.VideoReady = false;
        game.ShowResult();
        game.Host.Advance(0.7f);
        Assert.Equal(new[] { "LevelComplete" }, ShownTitles(game.Screen));
    }

    private static string[] ShownTitles(CongratScreen screen)
    {
        RectTransform?[] titles = { screen.levelCompleteRoot, screen.goldFeverRoot, screen.recyclerTimerRoot, screen.halloweenRoot, screen.xMasRoot, screen.chestTitleRoot };
        // Checked first, because the filter below dereferences every root.
        Assert.All(titles, t => Assert.NotNull(t));
        return titles.Where(t => t!.GameObject.ActiveInHierarchy).Select(t => t!.GameObject.Name).ToArray();
    }
}
