/*
 * Drives the shop popup through purchases that are repeated, interrupted or answered late, then
 * checks what was paid, what is owned and whether the buttons came back. Each test builds its own
 * ShopFixture, which runs the whole main scene on a headless host, so game time passes only when
 * the fixture or the test steps it. A test opens a tab, presses a button or calls its handler
 * directly, steps past the end of the roll or pause, and compares the result with values read
 * beforehand. Coins and the run state are static, so the run state is set before the shop opens
 * and saves it.
 */
using Chopline.Game.Core;
using Chopline.Game.Progression;
using Chopline.Game.Run;
using Chopline.Game.Ui;

namespace Chopline.Game.Tests.Shop;

/// <summary>What goes wrong around a purchase: clicks too many, coins that vanish, a video that fails, a shop closed early, a level finishing behind the shop.</summary>
public class ShopFailureTests
{
    /// <summary>
    /// Enough frames to outlast the longest roll started here. With four knives in the sequence a
    /// roll ends after 0.25 * 3 + 0.35 = 1.10 s, which is 66 frames at 60 a second, so 70 leaves
    /// four to spare. If the roll is made slower this must grow, or the checks will run while it is
    /// still hopping.
    /// </summary>
    private const int RollFrames = 70;

    /// <summary>
    /// Sets the page by hand, so a test does not depend on the page the tab picks when it opens.
    /// The jump is not animated and OnPageChanged is called directly, so the tab is on the page
    /// without a frame being stepped. The page must be an index into the tab's pages.
    /// </summary>
    private static KnivesShopTab OpenKnivesOnPage(ShopFixture game, int page)
    {
        game.Open(new FullShopPopupArgs { OpenNew = ShopTabType.Knives });
        var tab = game.Tab<KnivesShopTab>();
        tab.scrollSnap!.GoToPage(page, animate: false);
        tab.OnPageChanged(page);
        return tab;
    }

    /// <summary>
    /// Only the first press may count. The second comes in the same frame and the third three
    /// frames later, both straight to the handler, so it is the shop's own lock that is tested and
    /// not just the blocker over the button.
    /// </summary>
    [Fact]
    public void Clicking_buy_again_while_the_roll_runs_buys_one_knife_for_one_price()
    {
        using var game = new ShopFixture(coins: 10_000);
        OpenKnivesOnPage(game, 0);
        // Read before the purchase, as are the owned knives, so the checks compare against the
        // state the click met.
        int price = game.Unlocks.GetKnifeCostForPage(0);
        int ownedBefore = game.Unlocks.UnlockedKnives.Count;

        Assert.True(game.Shop.unlockRandomBtn!.Click());
        // The blocker is up, but a click that gets through anyway (or a second hand) is ignored too.
        game.Shop.OnUnlockRandomClicked();
        game.Host.Step(3);
        game.Shop.OnUnlockRandomClicked();
        game.Host.Step(RollFrames);

        Assert.Equal(ownedBefore + 1, game.Unlocks.UnlockedKnives.Count);
        Assert.Equal(10_000 - price, PlayerManager.Coins);
        Assert.False(game.Shop.IsLocked);
        // A spending shows at once.
        Assert.Equal((10_000 - price).ToString(System.Globalization.CultureInfo.InvariantCulture), game.Shop.coinsText!.Value);
    }

    // What takes the coins or the knife away while the highlight hops.
    public enum Meanwhile { CoinsSpent, KnifeWonElsewhere }

    /// <summary>
    /// The roll pays when it lands, not when it is clicked, so the coins and the locked knives have
    /// to be looked at again at that moment. Both cases change one of them after the roll has
    /// started.
    /// </summary>
    [Theory]
    [InlineData(Meanwhile.CoinsSpent)]
    [InlineData(Meanwhile.KnifeWonElsewhere)]
    public void A_roll_that_can_no_longer_be_paid_buys_nothing_and_gives_the_buttons_back(Meanwhile what)
    {
        // 600 coins must cover the price of page 0, or no roll would start, while the 400 left
        // after the loss must not. A price outside that range makes the CoinsSpent case
        // meaningless.
        using var game = new ShopFixture(coins: 600, seed: 11);
        var tab = OpenKnivesOnPage(game, 0);
        // The whole list is taken because the test cannot know which knife the roll will draw.
        // Unlocking them all leaves the winner owned, whichever it is.
        var locked = game.Unlocks.GetAllLockedKnivesForIndex(0);
        Assert.True(game.Shop.unlockRandomBtn!.Click());
        Assert.True(tab.IsRolling);
        if (what == Meanwhile.CoinsSpent) PlayerManager.AddCoins(-200);
        else foreach (var name in locked) game.Unlocks.UnlockNewKnife(name);
        // Taken after the interference and before the roll lands, so any difference later is the
        // roll's own doing. In the KnifeWonElsewhere case this is still the full 600.
        int coins = PlayerManager.Coins;
        var owned = game.Unlocks.UnlockedKnives.ToList();
        game.Host.Step(RollFrames);

        Assert.Equal(coins, PlayerManager.Coins);
        Assert.Equal(owned, game.Unlocks.UnlockedKnives);
        // Neither the failed roll nor UnlockNewKnife may change the knife in use.
        Assert.Equal(game.Unlocks.defaultKnife, game.Unlocks.CurrentKnifeName);
        Assert.False(game.Shop.IsLocked);
        Assert.False(tab.IsRolling);
        // The knife in the hand is the one shown chosen, and nothing else.
        var framed = tab.pages[0].itemsList.Where(i => i.IsFrameOn).Select(i => i.ItemName).ToList();
        Assert.Equal(new[] { game.Unlocks.defaultKnife }, framed);
    }

    /// <summary>
    /// Closing does not cancel a roll that has begun: the purchase is completed early, and the
    /// roll's timer must not complete it a second time.
    /// </summary>
    [Fact]
    public void Closing_the_shop_while_the_roll_runs_buys_the_knife_at_once_and_pays_once()
    {
        using var game = new ShopFixture(coins: 10_000);
        // Set before the shop opens, because opening saves the state that closing later gives
        // back.
        ChunkManager.CurrentState = ChunkManagerState.Play;
        OpenKnivesOnPage(game, 1);
        int price = game.Unlocks.GetKnifeCostForPage(1);
        var lockedBefore = game.Unlocks.GetAllLockedKnivesForIndex(1);
        Assert.True(game.Shop.unlockRandomBtn!.Click());
        game.Host.Step(5);
        game.Close();
        // Steps beyond the moment the roll would have landed by itself, so a second payment would
        // show in the coins.
        game.Host.Step(RollFrames);

        // The knives that left the locked list since the click; exactly one means the purchase
        // happened and happened once.
        Assert.Single(lockedBefore.Except(game.Unlocks.GetAllLockedKnivesForIndex(1)));
        Assert.Equal(10_000 - price, PlayerManager.Coins);
        Assert.Equal(ChunkManagerState.Play, ChunkManager.CurrentState);
        Assert.False(game.Shop.IsLocked);
    }

    // The video's answer, when it comes relative to a knife roll started after asking for it, and the coins at the end.
    [Theory]
    [InlineData(true, false, 150)]  // earned before the roll lands
    [InlineData(false, false, 0)]   // failed before the roll lands
    [InlineData(true, true, 150)]   // earned after the roll landed
    [InlineData(false, true, 0)]    // failed after the roll landed
    public void A_coin_video_answering_around_a_purchase_pays_what_it_earned_and_the_purchase_once(bool earned, bool afterLanding, int videoCoins)
    {
        // With the answer set to null the kit keeps the callback in Pending instead of calling it,
        // so the test decides when the video ends.
        using var game = new ShopFixture(coins: 700);
        game.Kit.Answer = null;
        OpenKnivesOnPage(game, 0);
        int price = game.Unlocks.GetKnifeCostForPage(0);
        int ownedBefore = game.Unlocks.UnlockedKnives.Count;
        Assert.True(game.Shop.videoBtn!.Click());
        Assert.True(game.Shop.IsVideoPending);
        Assert.True(game.Shop.unlockRandomBtn!.Click());
        // Five frames are well inside the roll, so the answer arrives while the shop is locked by
        // the purchase. Single also fails if the video was asked for more than once.
        if (!afterLanding)
        {
            game.Host.Step(5);
            game.Kit.Pending.Single()(earned);
        }
        game.Host.Step(RollFrames);
        if (afterLanding) game.Kit.Pending.Single()(earned);

        // Both sums must arrive whichever comes first. An earned video gives 700 - price + 150, a
        // failed one 700 - price; a purchase that wrote back a coin total remembered from its
        // start would lose the 150.
        Assert.Equal(700 - price + videoCoins, PlayerManager.Coins);
        Assert.Equal(ownedBefore + 1, game.Unlocks.UnlockedKnives.Count);
        Assert.False(game.Shop.IsVideoPending);
        Assert.True(PlayerManager.Coins >= 0);
    }

    /// <summary>
    /// The kit answers inside the click here, so the flight has begun before any frame is stepped.
    /// </summary>
    [Fact]
    public void The_coins_of_an_earned_video_fly_from_the_video_button_to_the_counter_and_are_put_away()
    {
        using var game = new ShopFixture(coins: 0);
        game.Open();
        var flight = GemsCollect.Instance!;
        Assert.Equal("0", game.Shop.coinsText!.Value);
        Assert.True(game.Shop.videoBtn!.Click());
        Assert.Equal(1, flight.Flights);
        Assert.Equal(GemsCollect.CoinsPerFlight, flight.FlyingCoins);
        // The counter counts up while the coins fly, and ends on what is held.
        game.Host.Step(10);
        // Ten frames in, the counter must be strictly between 0 and 150: it has started to move
        // but has not jumped to the end.
        Assert.InRange(int.Parse(game.Shop.coinsText.Value, System.Globalization.CultureInfo.InvariantCulture), 1, 149);
        game.Host.Step(80);
        Assert.Equal(0, flight.FlyingCoins);
        Assert.Equal("150", game.Shop.coinsText.Value);

        // A refused video flies nothing; a shop closed mid-flight puts its coins away.
        game.Kit.Answer = false;
        Assert.True(game.Shop.videoBtn.Click());
        // The count of flights is still the one from the first video, so the refused one started
        // none.
        Assert.Equal(1, flight.Flights);
        game.Kit.Answer = true;
        game.Host.Step(2);
        Assert.True(game.Shop.videoBtn.Click());
        game.Host.Step(5);
        game.Close();
        Assert.Equal(0, flight.FlyingCoins);
        // Opened again, a new flight has exactly CoinsPerFlight coins in the air, so nothing is
        // left over from the flight that was cut short.
        game.Open();
        Assert.True(game.Shop.videoBtn.Click());
        Assert.Equal(GemsCollect.CoinsPerFlight, flight.FlyingCoins);
    }

    // The food tab's two purchases; where the shop was opened from: a level waiting in play, a
    // level handed over to its result, or the result screen itself.
    public enum Behind { Play, HandOver, ResultScreen }

    /// <summary>
    /// Crosses the two purchases with the three places the shop can be opened from. Only the Play
    /// cases expect a restart, since in the others the level is already over and a restart would
    /// disturb its result.
    /// </summary>
    [Theory]
    [InlineData(false, Behind.Play)]
    [InlineData(true, Behind.Play)]
    [InlineData(false, Behind.HandOver)]
    [InlineData(true, Behind.HandOver)]
    [InlineData(false, Behind.ResultScreen)]
    [InlineData(true, Behind.ResultScreen)]
    public void A_food_bought_restarts_only_a_level_waiting_in_play_and_the_run_state_comes_back(bool category, Behind behind)
    {
        using var game = new ShopFixture(coins: 5_000);
        var run = game.Objects.Run;
        // Owning the foods of page 0 brings page 1 to the point where its category is for sale,
        // which the check of the button state below confirms.
        if (category) foreach (var f in game.Unlocks.VeggiePagesConfig[0].veggieTypes) game.Unlocks.UnlockNewFood(f, true);
        // HandOver and ResultScreen share the LevelComplete state. What separates them is
        // CompleteLevel, which leaves a hand-over pending.
        var before = behind == Behind.Play ? ChunkManagerState.Play : ChunkManagerState.LevelComplete;
        ChunkManager.CurrentState = before;
        if (behind == Behind.HandOver) run.CompleteLevel();
        Assert.Equal(behind == Behind.HandOver, run.IsHandOverPending);
        int restarts = 0;
        // Kept in a variable so the same delegate can be removed in the finally block. The event
        // is static, and a handler left on it would go on counting restarts raised by other tests.
        Action counted = () => restarts++;
        ChunkManager.OnLevelRestart += counted;
        try
        {
            game.Open(new FullShopPopupArgs { OpenNew = ShopTabType.Veggies });
            var tab = game.Tab<VeggiesShopTab>();
            int page = category ? 1 : 0;
            tab.scrollSnap!.GoToPage(page, animate: false);
            tab.OnPageChanged(page);
            Assert.Equal(category ? ShopButtonState.UnlockFoodCategory : ShopButtonState.UnlockFood, game.Shop.ButtonState);
            int price = category ? game.Unlocks.GetFoodCostForPage(1) : game.Unlocks.GetVeggieCostForPage(0);
            // Read before the click, because the purchase moves NextVeggieUnlock on to the
            // following food.
            var food = game.Unlocks.NextVeggieUnlock;
            var pageCategory = game.Unlocks.GetFoodPageTypeByIndex(1);

            if (category) Assert.True(game.Shop.unlockCategoryBtn!.Click());
            else Assert.True(game.Shop.unlockFoodBtn!.Click());
            // A second click at once pays nothing more (the category is bought; the next food waits).
            if (category) game.Shop.OnUnlockCategoryClicked();
            else game.Shop.OnUnlockRandomClicked();

            Assert.Equal(5_000 - price, PlayerManager.Coins);
            if (category) Assert.True(game.Unlocks.IsFoodCategoryUnlocked(pageCategory));
            else Assert.True(game.Unlocks.IsFoodUnlocked(food));
            // Checked before any frame is stepped, so the restart has to be raised by the purchase
            // itself. The run stays in UISearch even then, because the shop is still open.
            Assert.Equal(behind == Behind.Play ? 1 : 0, restarts);
            Assert.Equal(ChunkManagerState.UISearch, ChunkManager.CurrentState);
            // The restarted level must use the category just bought.
            if (behind == Behind.Play && category) Assert.Equal(pageCategory, run.CurrentProgress.currentFoodType);

            // Four seconds pass with the shop open, giving a pending hand-over the chance to go on
            // behind it.
            game.Host.Step(60 * 4);
            game.Close();
            Assert.Equal(before, ChunkManager.CurrentState);
            // A food won by the level just played is announced before the result screen.
            if (behind == Behind.HandOver && game.Host.StepUntil(() => GUIPopupManager.Instance?.CurrentPopup is VeggieUnlockedPopup { IsActive: true }, 240))
            {
                ((VeggieUnlockedPopup)GUIPopupManager.Instance!.CurrentPopup!).ClosePopup();
                game.Host.StepUntil(() => !run.IsHandOverPending, 240);
            }
            // In the HandOver cases closing the shop must let the hand-over finish; in the others
            // none was ever pending.
            Assert.False(run.IsHandOverPending, $"popup {GUIPopupManager.Instance?.CurrentPopup?.Id} screen {GUIScreenManager.CurrentScreenId} state {ChunkManager.CurrentState}");
        }
        finally
        {
            ChunkManager.OnLevelRestart -= counted;
        }
    }

    /// <summary>
    /// A food is bought at once, without a roll, so a pause after the purchase takes the place of
    /// the roll's lock.
    /// </summary>
    [Fact]
    public void Foods_clicked_twice_at_once_buy_one_and_a_click_after_the_pause_buys_the_next()
    {
        using var game = new ShopFixture(coins: 5_000);
        game.Open(new FullShopPopupArgs { OpenNew = ShopTabType.Veggies });
        int price = game.Unlocks.GetVeggieCostForPage(0);
        var first = game.Unlocks.NextVeggieUnlock;
        Assert.True(game.Shop.unlockFoodBtn!.Click());
        // Read after the first purchase, so this is the food a stray second click would buy.
        var second = game.Unlocks.NextVeggieUnlock;
        game.Shop.OnUnlockRandomClicked();
        game.Host.Step(5);
        game.Shop.OnUnlockRandomClicked();
        Assert.True(game.Unlocks.IsFoodUnlocked(first));
        Assert.False(game.Unlocks.IsFoodUnlocked(second));
        Assert.Equal(5_000 - price, PlayerManager.Coins);

        // PurchasePause is in seconds and becomes frames at 60 a second; two more frames cover
        // rounding.
        game.Host.Step((int)(VeggiesShopTab.PurchasePause * 60) + 2);
        Assert.False(game.Shop.IsLocked);
        Assert.True(game.Shop.unlockFoodBtn.Click());
        Assert.True(game.Unlocks.IsFoodUnlocked(second));
        Assert.Equal(5_000 - 2 * price, PlayerManager.Coins);
    }

    // A stored tool or theme name the catalogue does not know, and lists with strangers in them.
    public static TheoryData<string, string> StrangeStoredState => new()
    {
        { StoredKeys.CurrentKnife, "\"NoSuchKnife\"" },
        { StoredKeys.CurrentKnife, "42" },
        { StoredKeys.UnlockedKnives, "\"[\\\"NoSuchKnife\\\", 7]\"" },
        { StoredKeys.UnlockedKnives, "\"not a list\"" },
        { StoredKeys.CurrentTheme, "\"NoSuchTheme\"" },
    };

    /// <summary>
    /// Each row puts one bad value under one key. The shop has to open, show at most one item as
    /// chosen, and still complete a normal purchase.
    /// </summary>
    [Theory]
    [MemberData(nameof(StrangeStoredState))]
    public void A_shop_over_strange_stored_state_opens_shows_no_stranger_and_still_sells_and_equips(string key, string json)
    {
        using var game = new ShopFixture(coins: 10_000, stored: store =>
        {
            // The row's JSON decides how the value is stored: 42 goes in as an int, anything
            // quoted as a string. A list is therefore a string that itself holds JSON, such as
            // ["NoSuchKnife", 7].
            using var doc = System.Text.Json.JsonDocument.Parse(json);
            if (doc.RootElement.ValueKind == System.Text.Json.JsonValueKind.Number) store.SetInt(key, doc.RootElement.GetInt32());
            else store.SetString(key, doc.RootElement.GetString()!);
        });
        game.Open(new FullShopPopupArgs { OpenNew = ShopTabType.Knives });
        var tab = game.Tab<KnivesShopTab>();
        Assert.InRange(tab.currentPage, 0, tab.pages.Count - 1);
        var shown = tab.pages.SelectMany(p => p.itemsList).Where(i => i.GameObject.ActiveSelf).Select(i => i.ItemName).ToList();
        Assert.DoesNotContain("NoSuchKnife", shown);
        // None is allowed as well as one, since a stored name that is unknown may match no item.
        Assert.True(tab.pages.SelectMany(p => p.itemsList).Count(i => i.IsFrameOn) <= 1);

        tab.scrollSnap!.GoToPage(0, animate: false);
        int price = game.Unlocks.GetKnifeCostForPage(0);
        Assert.True(game.Shop.unlockRandomBtn!.Click());
        game.Host.Step(RollFrames);
        Assert.Equal(10_000 - price, PlayerManager.Coins);
        // The purchase equips what it buys, so the knife now in use is the one bought, and from
        // here exactly one frame is required.
        string bought = game.Unlocks.CurrentKnifeName;
        Assert.Contains(bought, game.Unlocks.KnivesPagesConfig[0].items);
        Assert.Single(tab.pages[0].itemsList, i => i.IsFrameOn);

        game.Shop.SelectTab(ShopTabType.Themes);
        Assert.True(game.Tab<ThemesShopTab>().pages.SelectMany(p => p.itemsList).Count(i => i.IsFrameOn) <= 1);
        game.Close();
    }
}
