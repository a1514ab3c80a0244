using Chopline.Game.Core;
using Chopline.Game.Progression;
using Chopline.Game.Run;

namespace Chopline.Game.Tests.Result;

/// <summary>
/// The key won on a level and the level's raise are saved together: a game killed at any moment
/// of the result leaves either both or neither, so playing the level again never gives its key twice.
/// </summary>
public class KilledKeyTests
{
    public enum Moment
    {
        KeyAdded,
        StateChosen,
        LevelRaised,
        Shown,
        FrameEnded,
        Claimed,
        NextLevel,
    }

    public static TheoryData<Moment, BonusType> Moments => new()
    {
        { Moment.KeyAdded, BonusType.None },
        { Moment.StateChosen, BonusType.None },
        { Moment.LevelRaised, BonusType.None },
        { Moment.Shown, BonusType.None },
        { Moment.FrameEnded, BonusType.None },
        { Moment.Claimed, BonusType.None },
        { Moment.NextLevel, BonusType.None },
        // A bonus level also moves the bonus schedule on in that save.
        { Moment.StateChosen, BonusType.GoldFever },
        { Moment.LevelRaised, BonusType.GoldFever },
    };

    private const int Level = 3;
    private const int KeysBefore = 1;

    [Theory]
    [MemberData(nameof(Moments))]
    public void A_kill_at_any_moment_leaves_the_key_and_the_raised_level_both_saved_or_neither(Moment moment, BonusType bonus)
    {
        var kit = new ResultKit();
        using var game = new SavedGame(kit, store =>
        {
            store.SetInt(StoredKeys.PlayerLevel, Level);
            store.SetInt(StoredKeys.Keys, KeysBefore);
            // Due for a chest offer: the screen asks for its video while it chooses the state.
            store.SetInt(StoredKeys.LevelsCompleteChest, 3);
        });
        Action<int> keyAdded = _ => { if (moment == Moment.KeyAdded) game.TakeKillPoint(); };
        Action levelRaised = () => { if (moment == Moment.LevelRaised) game.TakeKillPoint(); };
        PlayerManager.OnKeysCountChanged += keyAdded;
        PlayerManager.OnLevelChanged += levelRaised;
        kit.OnAsked = () => { if (moment == Moment.StateChosen) game.TakeKillPoint(); };

        game.Run.CurrentProgress.GotKey = true;
        game.ShowResult(bonus);
        Assert.True(game.KillPointTaken || moment >= Moment.Shown, "the moment " + moment + " was never reached");
        if (moment == Moment.Shown) game.TakeKillPoint();
        game.Host.Step();
        if (moment == Moment.FrameEnded) game.TakeKillPoint();
        if (moment >= Moment.Claimed)
        {
            game.Screen.ClaimClicked();
            game.Host.Advance(moment == Moment.Claimed ? 0.5f : 2f);
            game.TakeKillPoint();
        }

        game.KillAndStartFrom(game.KillPoint);
        int level = PlayerManager.PlayerLevel;
        int keys = PlayerManager.TotalKeys;
        Assert.True(level == Level || level == Level + 1, "level " + level);
        Assert.Equal(level - Level, keys - KeysBefore);

        // Whatever the kill kept, the level's key is held exactly once once the level is done.
        if (level == Level)
        {
            game.Run.CurrentProgress.GotKey = true;
            game.ShowResult(bonus);
            game.Host.Step();
            game.KillAndStart();
        }
        Assert.Equal(Level + 1, PlayerManager.PlayerLevel);
        Assert.Equal(KeysBefore + 1, PlayerManager.TotalKeys);
    }

    public enum PlainMoment
    {
        KeyAdded,
        CoinsPaid,
        Completed,
    }

    // The completion without result screens pays the plain claim itself: its key, its coins and
    // the raise must reach the disk together too.
    [Theory]
    [InlineData(PlainMoment.KeyAdded)]
    [InlineData(PlainMoment.CoinsPaid)]
    [InlineData(PlainMoment.Completed)]
    public void A_kill_during_a_completion_without_result_screens_keeps_key_coins_and_raise_together(PlainMoment moment)
    {
        const int coinsBefore = 40;
        var kit = new ResultKit();
        using var game = new SavedGame(kit, store =>
        {
            store.SetInt(StoredKeys.PlayerLevel, Level);
            store.SetInt(StoredKeys.Keys, KeysBefore);
            store.SetInt(StoredKeys.Coins, coinsBefore);
        });
        Action<int> keyAdded = _ => { if (moment == PlainMoment.KeyAdded) game.TakeKillPoint(); };
        PlayerManager.OnKeysCountChanged += keyAdded;
        kit.OnIncome = () => { if (moment == PlainMoment.CoinsPaid) game.TakeKillPoint(); };

        game.Run.CurrentProgress.GotKey = true;
        new NextLevelResultFlow(game.Run).ShowResultScreen();
        game.TakeKillPoint();
        int paid = PlayerManager.Coins - coinsBefore;
        Assert.True(paid > 0, "the level paid no coins");

        game.KillAndStartFrom(game.KillPoint);
        bool raised = PlayerManager.PlayerLevel == Level + 1;
        Assert.True(raised || PlayerManager.PlayerLevel == Level, "level " + PlayerManager.PlayerLevel);
        Assert.Equal(raised ? (KeysBefore + 1, coinsBefore + paid) : (KeysBefore, coinsBefore), (PlayerManager.TotalKeys, PlayerManager.Coins));
    }

    [Fact]
    public void A_key_at_the_ceiling_stays_there_instead_of_reading_back_as_none()
    {
        var kit = new ResultKit();
        using var game = new SavedGame(kit, store =>
        {
            store.SetInt(StoredKeys.PlayerLevel, Level);
            store.SetInt(StoredKeys.Keys, PlayerManager.MaxKeys);
        });
        game.Run.CurrentProgress.GotKey = true;
        game.ShowResult();
        game.KillAndStart();
        Assert.Equal(PlayerManager.MaxKeys, PlayerManager.TotalKeys);
        Assert.Equal(Level + 1, PlayerManager.PlayerLevel);
    }
}
