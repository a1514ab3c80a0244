using Chopline.Game.Core;
using Chopline.Game.Progression;
using Chopline.Game.Services;
using Chopline.Game.Ui;

namespace Chopline.Game.Tests.Result;

/// <summary>A rewarded video's answer that comes late, or twice, pays only into the request it belongs to, and only once.</summary>
public class LateVideoAnswerTests
{
    [Fact]
    public void An_earlier_screens_answer_arriving_on_the_next_screen_changes_nothing_there()
    {
        var kit = new ResultKit { VideoReady = true, Answer = null };
        using var game = new SavedGame(kit, store => store.SetInt(StoredKeys.PlayerLevel, 4));
        var screen = game.Screen;

        // First gold fever result: the video never answers, the player takes the plain bonus.
        game.ShowResult(BonusType.GoldFever);
        screen.ClaimX5Clicked();
        game.Host.Advance(Publisher.Config.nothxDelay + 0.1f);
        screen.NoThxClicked();
        game.Host.Advance(2f);
        Assert.Equal(50, PlayerManager.Coins);

        // Second one: its offer is up when the first answer comes, then its own video is asked for.
        game.ShowResult(BonusType.Halloween);
        kit.Unanswered[0](true);
        Assert.Equal(CongratStates.ClaimX5, screen.CurrentState);
        Assert.Equal(50, screen.levelCoins);
        screen.ClaimX5Clicked();
        kit.Unanswered[0](true);
        Assert.Equal(CongratStates.None, screen.CurrentState);
        Assert.Equal(50, PendingCoins.Amount);

        kit.Unanswered[1](true);
        Assert.Equal(CongratStates.Claim, screen.CurrentState);
        Assert.Equal(250, screen.levelCoins);
        screen.ClaimClicked();
        game.Host.Advance(0.5f);
        // The same request answered again, while the claim's coins are on their way.
        kit.Unanswered[1](true);
        Assert.Equal(CongratStates.None, screen.CurrentState);
        screen.ClaimClicked();
        game.Host.Advance(2f);

        Assert.Equal(50 + 250, PlayerManager.Coins);
        Assert.Equal(50 + 250, kit.Reported);
        Assert.Equal(0, PendingCoins.Amount);
        Assert.Equal(6, PlayerManager.PlayerLevel);
    }

    [Fact]
    public void A_chest_answer_given_twice_opens_the_chest_once()
    {
        var kit = new ResultKit { VideoReady = true, Answer = null };
        using var game = new SavedGame(kit, store =>
        {
            store.SetInt(StoredKeys.PlayerLevel, 2);
            store.SetInt(StoredKeys.ChestOpenedCount, 1);
        });
        var screen = game.Screen;
        game.ShowResult(addCoins: 7);
        screen.OpenChestClicked();
        kit.Unanswered[0](true);
        screen.ClaimClicked();
        kit.Unanswered[0](true);
        game.Host.Advance(0.5f);
        screen.ClaimClicked();
        kit.Unanswered[0](true);
        Assert.Equal(CongratStates.None, screen.CurrentState);
        game.Host.Advance(2f);

        Assert.Equal(300 + 37, PlayerManager.Coins);
        Assert.Equal(0, PendingCoins.Amount);
        Assert.Equal(300 + 37, kit.Reported);
    }

    [Fact]
    public void The_built_in_player_waits_out_a_playing_video_instead_of_declining_under_it()
    {
        var kit = new ResultKit { VideoReady = true, Answer = null };
        using var game = new SavedGame(kit, store => store.SetInt(StoredKeys.PlayerLevel, 4));
        var player = game.Host.Scene.CreateObject("ResultAutoPlayer").AddComponent<ResultAutoPlayer>();
        player.VideoChance = 100;
        game.ShowResult(BonusType.GoldFever);

        Assert.True(game.Host.StepUntil(() => kit.Unanswered.Count == 1, 300), "the x5 video was never asked for");
        // The advert plays for longer than the no-thanks link takes to appear.
        game.Host.Advance(Publisher.Config.nothxDelay + 2f);
        Assert.True(game.Screen.noThxRoot!.ActiveSelf);
        Assert.Equal(CongratStates.None, game.Screen.CurrentState);
        kit.Unanswered[0](true);
        Assert.True(game.Host.StepUntil(() => PlayerManager.Coins > 0, 600));

        Assert.Equal(250, PlayerManager.Coins);
        Assert.Equal(1, player.Claims);
    }

    [Fact]
    public void The_built_in_player_presses_nothing_under_a_full_window_advert()
    {
        var kit = new ResultKit { VideoReady = true };
        using var game = new SavedGame(kit, store => store.SetInt(StoredKeys.PlayerLevel, 4));
        var player = game.Host.Scene.CreateObject("ResultAutoPlayer").AddComponent<ResultAutoPlayer>();
        player.VideoChance = 100;
        var overlay = AdvertOverlay.Create(game.Host.Scene);
        game.ShowResult(BonusType.GoldFever);
        bool over = false;
        overlay.ShowInterstitial(CongratScreen.OpenResultInterstitial, 3f, () => over = true);

        game.Host.Advance(2.9f);
        Assert.False(over);
        Assert.Equal(0, kit.VideosAsked);
        Assert.Equal(CongratStates.ClaimX5, game.Screen.CurrentState);
        Assert.True(game.Host.StepUntil(() => PlayerManager.Coins > 0, 600));
        Assert.True(over);
        Assert.Equal(1, kit.VideosAsked);
        Assert.Equal(250, PlayerManager.Coins);
    }
}
