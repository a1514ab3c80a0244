/*
 * Plays a result screen up to a chosen moment, kills the game there and starts it again from what
 * was saved, then checks that the coins arrive once and the level is raised. SavedGame runs the
 * game on its store, ResultKit answers the videos and counts the coins reported as income, and
 * Play drives the screen to the moment. The later tests work on PendingCoins: Owe adds to a stored
 * debt, Pay takes its part off, and what remains is settled at the next start.
 */
using Chopline.Engine;
using Chopline.Engine.Hosting;
using Chopline.Engine.Storage;
using Chopline.Game.Composition;
using Chopline.Game.Core;
using Chopline.Game.Progression;
using Chopline.Game.Run;
using Chopline.Game.Services;
using Chopline.Game.Ui;

namespace Chopline.Game.Tests.Result;

/// <summary>
/// The game killed at any moment of a result screen: the level it raised keeps its coins, paid
/// exactly once, by the claim or at the next start.
/// </summary>
public class KilledResultTests
{
    /// <summary>
    /// The X5 moments need a bonus level and the chest moments need the chest offer of level 2, so
    /// a moment can be reached only from a row of Moments that fits it.
    /// </summary>
    public enum Moment
    {
        Shown,
        ClaimPressed,
        ClaimPaid,
        NextLevel,
        X5VideoPlaying,
        X5VideoEarned,
        X5VideoFailed,
        X5ClaimPressed,
        X5ClaimPaid,
        X5DeclinedClaimPressed,
        ChestOpened,
        ChestClaimPaid,
        ChestAndLevelPaid,
        ChestDeclinedClaimPressed,
    }

    /// <summary>
    /// Rows killed after the payment expect the same coins as those killed just before it: that
    /// equality shows that the restart pays neither twice nor too little.
    /// </summary>
    public static TheoryData<int, BonusType, bool, Moment, int> Moments => new()
    {
        // level played, its bonus kind, whether the chest was ever opened, moment of the kill, coins afterwards
        // A plain level: 30 + 7 picked up.
        { 1, BonusType.None, false, Moment.Shown, 37 },
        { 1, BonusType.None, false, Moment.ClaimPressed, 37 },
        { 1, BonusType.None, false, Moment.ClaimPaid, 37 },
        { 1, BonusType.None, false, Moment.NextLevel, 37 },
        // A gold fever level: 50, or 250 once the video has paid out.
        { 4, BonusType.GoldFever, false, Moment.Shown, 50 },
        { 4, BonusType.GoldFever, false, Moment.X5VideoPlaying, 50 },
        { 4, BonusType.GoldFever, false, Moment.X5VideoFailed, 50 },
        { 4, BonusType.GoldFever, false, Moment.X5VideoEarned, 250 },
        { 4, BonusType.GoldFever, false, Moment.X5ClaimPressed, 250 },
        { 4, BonusType.GoldFever, false, Moment.X5ClaimPaid, 250 },
        { 4, BonusType.GoldFever, false, Moment.NextLevel, 50 },
        { 4, BonusType.Christmas, false, Moment.X5DeclinedClaimPressed, 50 },
        // The chest offer of level 2: the level's 37, plus 300 from a chest after the first.
        { 2, BonusType.None, false, Moment.Shown, 37 },
        { 2, BonusType.None, true, Moment.ChestOpened, 337 },
        { 2, BonusType.None, true, Moment.ChestClaimPaid, 337 },
        { 2, BonusType.None, true, Moment.ChestAndLevelPaid, 337 },
        { 2, BonusType.None, true, Moment.ChestDeclinedClaimPressed, 37 },
        // The first chest gives a knife and no coins.
        { 2, BonusType.None, false, Moment.ChestOpened, 37 },
        { 2, BonusType.None, false, Moment.ChestAndLevelPaid, 37 },
    };

    [Theory]
    [MemberData(nameof(Moments))]
    public void A_kill_at_any_moment_of_the_result_pays_its_coins_exactly_once(int level, BonusType bonus, bool chestOpenedBefore, Moment moment, int coins)
    {
        var kit = new ResultKit { VideoReady = true };
        using var game = new SavedGame(kit, store =>
        {
            store.SetInt(StoredKeys.PlayerLevel, level);
            store.SetInt(StoredKeys.Coins, 0);
            if (chestOpenedBefore) store.SetInt(StoredKeys.ChestOpenedCount, 1);
        });
        int knives = game.Objects.Unlocks.UnlockedKnives.Count;
        game.ShowResult(bonus, addCoins: 7);
        Play(game, moment);

        game.KillAndStart();
        Assert.Equal(coins, PlayerManager.Coins);
        Assert.Equal(level + 1, PlayerManager.PlayerLevel);
        Assert.Equal(0, PendingCoins.Amount);
        // The coins start at 0, so the reported income must equal the balance; a payment reported
        // twice would show here even with the right balance.
        Assert.Equal(coins, kit.Reported);
        // The pattern takes in both chest moments, so the first condition applies to either: a
        // first chest adds a knife and leaves 37 coins, a later one brings 300 coins and no knife.
        bool knifeWon = !chestOpenedBefore && moment is Moment.ChestOpened or Moment.ChestAndLevelPaid;
        Assert.Equal(knives + (knifeWon ? 1 : 0), game.Objects.Unlocks.UnlockedKnives.Count);

        // Nothing is owed any more: another start pays nothing.
        game.KillAndStart();
        Assert.Equal(coins, PlayerManager.Coins);
        Assert.Equal(coins, kit.Reported);
    }

    /// <summary>
    /// Brings the screen to the moment and leaves the rest to the kill. Step(3) gives a press a few
    /// frames to take effect, while Advance(0.5f) is long enough for the coins to reach the
    /// balance, as three of the cases assert.
    /// </summary>
    private static void Play(SavedGame game, Moment moment)
    {
        var screen = game.Screen;
        var kit = game.Kit;
        switch (moment)
        {
            case Moment.Shown:
                break;
            case Moment.ClaimPressed:
                screen.ClaimClicked();
                game.Host.Step(3);
                break;
            case Moment.ClaimPaid:
                screen.ClaimClicked();
                game.Host.Advance(0.5f);
                Assert.Equal(37, PlayerManager.Coins);
                break;
            case Moment.NextLevel:
                if (screen.CurrentState == CongratStates.ClaimX5)
                {
                    // The refusal is offered only after nothxDelay seconds, so time runs a little
                    // past it before the click.
                    game.Host.Advance(Publisher.Config.nothxDelay + 0.1f);
                    screen.NoThxClicked();
                }
                else screen.ClaimClicked();
                game.Host.Advance(2f);
                Assert.Equal(GUIScreenManager.Instance!.CurrentScreen?.Id, ScreenId.Main);
                break;
            case Moment.X5VideoPlaying:
                // With no answer the video stays open, so the kill comes before its reward is
                // earned and the plain 50 is owed.
                kit.Answer = null;
                screen.ClaimX5Clicked();
                game.Host.Step(3);
                break;
            case Moment.X5VideoEarned:
                screen.ClaimX5Clicked();
                game.Host.Step(3);
                break;
            case Moment.X5VideoFailed:
                kit.Answer = false;
                screen.ClaimX5Clicked();
                game.Host.Step(3);
                Assert.Equal(CongratStates.ClaimX5, screen.CurrentState);
                break;
            case Moment.X5ClaimPressed:
                screen.ClaimX5Clicked();
                // No frame runs between the two clicks, so the video's answer must already have
                // turned the reward into 50 * 5 = 250 when the claim is pressed.
                screen.ClaimClicked();
                game.Host.Step(3);
                break;
            case Moment.X5ClaimPaid:
                screen.ClaimX5Clicked();
                screen.ClaimClicked();
                game.Host.Advance(0.5f);
                Assert.Equal(250, PlayerManager.Coins);
                break;
            case Moment.X5DeclinedClaimPressed:
                game.Host.Advance(Publisher.Config.nothxDelay + 0.1f);
                screen.NoThxClicked();
                game.Host.Step(3);
                break;
            case Moment.ChestOpened:
                Assert.Equal(CongratStates.OpenChest, screen.CurrentState);
                screen.OpenChestClicked();
                game.Host.Step(3);
                break;
            case Moment.ChestClaimPaid:
                screen.OpenChestClicked();
                screen.ClaimClicked();
                game.Host.Advance(0.5f);
                // Just the chest's 300 is in the balance here; the level's 37 is still owed and
                // comes with the restart, which makes the 337 in Moments.
                Assert.Equal(300, PlayerManager.Coins);
                break;
            case Moment.ChestAndLevelPaid:
                screen.OpenChestClicked();
                screen.ClaimClicked();
                game.Host.Advance(0.5f);
                // The chest and the level are claimed one after the other, so a second click is
                // needed once the chest's claim is done.
                screen.ClaimClicked();
                game.Host.Advance(0.5f);
                break;
            case Moment.ChestDeclinedClaimPressed:
                game.Host.Advance(Publisher.Config.nothxDelay + 0.1f);
                screen.NoThxClicked();
                // Refusing the chest leads to the plain claim, so 37 is left to pay and the
                // chest's 300 is not owed.
                screen.ClaimClicked();
                game.Host.Step(3);
                break;
        }
    }

    [Fact]
    public void A_kill_while_the_sand_result_is_up_or_its_coins_fly_pays_them_once()
    {
        // A negative time means the kill comes before the coins are collected; 0.1 and 0.5 seconds
        // put it at two points after the click.
        foreach (float collectedFor in new[] { -1f, 0.1f, 0.5f })
        {
            var kit = new ResultKit();
            kit.Settings.sandModeLevelCoins = 25;
            using var game = new SavedGame(kit, store => store.SetInt(StoredKeys.CurrentSandPlayerLevel, 3));
            GuiRequests.For(game.Host.Scene).ShowScreen(ScreenId.SandCongrat, 0f);
            Assert.True(game.Host.StepUntil(() => SandCongratScreen.Current!.CurrentState == CongratStates.Claim, 120));
            game.Host.Step();
            if (collectedFor >= 0f)
            {
                SandCongratScreen.Current!.CollectClicked();
                game.Host.Advance(collectedFor);
            }

            game.KillAndStart();
            Assert.Equal(4, SandModeManager.PlayerSandLevel);
            Assert.Equal(25, PlayerManager.Coins);
            game.KillAndStart();
            Assert.Equal(25, PlayerManager.Coins);
            Assert.Equal(25, kit.Reported);
        }
    }

    [Fact]
    public void Coins_left_owed_are_paid_at_the_start_with_a_log_line_and_the_debt_is_saved_gone()
    {
        var kit = new ResultKit();
        using var log = Log.Capture();
        using var game = new SavedGame(kit, store =>
        {
            store.SetInt(StoredKeys.Coins, 100);
            store.SetInt(StoredKeys.PendingCoins, 40);
        });
        // SavedGame has started the game by now, and that start has moved the 40 from the debt to
        // the 100 coins.
        Assert.Equal(140, PlayerManager.Coins);
        Assert.Single(log.Lines, l => l.Message == PendingCoins.SettledLine + 40);
        // Read from the disk, not from memory: a debt still stored there would be paid again at
        // the next start.
        var disk = game.OnDisk;
        Assert.False(disk.HasKey(StoredKeys.PendingCoins));
        Assert.Equal(140, disk.GetInt(StoredKeys.Coins));
    }

    public static TheoryData<object> BadDebts => new()
    {
        -30,
        int.MinValue,
        "forty",
        "",
    };

    [Theory]
    [MemberData(nameof(BadDebts))]
    public void A_garbage_or_negative_stored_debt_is_dropped_with_its_log_line_and_pays_nothing(object stored)
    {
        var store = new PrefsStore(null);
        store.SetInt(StoredKeys.Coins, 100);
        if (stored is int n) store.SetInt(StoredKeys.PendingCoins, n);
        else store.SetString(StoredKeys.PendingCoins, (string)stored);
        using var log = Log.Capture();
        var kit = new ResultKit();
        var scenes = new GameScenes { Kit = kit, Store = store };
        using var host = new HeadlessHost(scenes.NewScene(MainScene.SceneName));
        // Adding PlayerManager is what settles the stored debt, so the rest of the main scene is
        // not needed.
        host.Scene.CreateObject("PlayerManager").AddComponent<PlayerManager>();

        Assert.Equal(100, PlayerManager.Coins);
        Assert.Equal(0, kit.Reported);
        Assert.False(store.HasKey(StoredKeys.PendingCoins));
        Assert.Single(log.Lines, l => l.Level == LogLevel.Warning && l.Message.Contains(StoredKeys.PendingCoins));
        Assert.DoesNotContain(log.Lines, l => l.Message.StartsWith(PendingCoins.SettledLine, StringComparison.Ordinal));
    }

    /// <summary>
    /// In the second case 20 + 50 = 70 is owed, and 20 remain after paying 50. In the last,
    /// int.MaxValue - 10 plus 50 stops at int.MaxValue, and paying 50 leaves int.MaxValue - 50.
    /// </summary>
    [Theory]
    [InlineData(0, 50, 50, 0)]
    [InlineData(20, 50, 70, 20)]
    // The debt saturates at the ceiling instead of wrapping round to a negative amount.
    [InlineData(int.MaxValue - 10, 50, int.MaxValue, int.MaxValue - 50)]
    public void Offers_add_up_and_a_payment_takes_its_part_off_in_the_save_that_adds_the_coins(int owed, int offer, int owedAfterOffer, int owedAfterPay)
    {
        var store = new PrefsStore(null);
        if (owed > 0) store.SetInt(StoredKeys.PendingCoins, owed);
        var scenes = new GameScenes { Kit = new ResultKit(), Store = store };
        // No PlayerManager is added, so the debt in the store is not settled first and the offer
        // comes on top of it.
        using var host = new HeadlessHost(scenes.NewScene(MainScene.SceneName));

        PendingCoins.Owe(offer);
        Assert.Equal(owedAfterOffer, PendingCoins.Amount);
        PendingCoins.Pay(offer);
        Assert.Equal(owedAfterPay, PendingCoins.Amount);
        Assert.Equal(offer, PlayerManager.Coins);
        // Pay has saved by itself: coins and debt change in one save, so a kill cannot keep one
        // without the other.
        Assert.False(store.HasUnsavedChanges);
    }

    /// <summary>
    /// The payment is not limited by the debt: 100 against 30 owed adds 100 coins, and the debt
    /// stops at 0 instead of going to -70. An amount of 0 or -20 changes nothing.
    /// </summary>
    [Theory]
    [InlineData(30, 100, 100, 0)]
    [InlineData(0, 0, 0, 0)]
    [InlineData(0, -20, 0, 0)]
    public void Paying_more_than_is_owed_pays_it_all_and_nothing_or_less_is_no_payment(int owed, int pay, int coins, int owedAfter)
    {
        var store = new PrefsStore(null);
        if (owed > 0) store.SetInt(StoredKeys.PendingCoins, owed);
        var kit = new ResultKit();
        var scenes = new GameScenes { Kit = kit, Store = store };
        using var host = new HeadlessHost(scenes.NewScene(MainScene.SceneName));

        PendingCoins.Pay(pay);
        Assert.Equal(coins, PlayerManager.Coins);
        Assert.Equal(coins, kit.Reported);
        Assert.Equal(owedAfter, PendingCoins.Amount);
    }
}
