/*
 * Checks the shop's normal behaviour on the real main scene: rolls and food purchases, prices, the
 * choice of tab and page, the run state, the coin video, and equipping knives and themes. Each
 * scene test prepares ownership and coins through Unlocks and PlayerManager, opens the shop with
 * ShopFixture, acts through buttons or handlers, and reads the result from the widgets and
 * managers. Time moves only by stepped frames, so roll timings in seconds are turned into frames
 * at 60 a second. What the shop reads on opening, such as the run state or the tool in use, must
 * be set before Open is called.
 */
using Chopline.Engine;
using Chopline.Game.Core;
using Chopline.Game.Progression;
using Chopline.Game.Run;
using Chopline.Game.Ui;

namespace Chopline.Game.Tests.Shop;

/// <summary>The shop: the roll and its purchase, prices and their colours, the tab it opens on, the run state, the coin video, equipping.</summary>
public class ShopTests
{
    /// <summary>
    /// Frames in a second, for turning the roll's timings into steps.
    /// </summary>
    private const int Frame60 = 60;

    // Knives of page 0 made owned before the roll (page 0 holds six, the first owned from the start),
    // the page rolled on, and the number of items the highlight visits before the purchase.
    [Theory]
    [InlineData(0, 4, 1)] // one locked knife left: the sequence is that knife alone
    [InlineData(0, 0, 4)] // five locked: four drawn
    [InlineData(1, 0, 4)] // six locked on the chef page
    public void The_roll_buys_a_locked_knife_of_the_page_when_its_time_is_up(int page, int ownedBefore, int k)
    {
        // Coins far above the price, so the roll can fail only through its own logic.
        using var game = new ShopFixture(coins: 10_000);
        var names = game.Unlocks.KnivesPagesConfig[0].items;
        // Starts at 1 because the first knife is owned already. With ownedBefore at 4 it unlocks
        // indices 1 to 4 and leaves only index 5 locked.
        for (int i = 1; i <= ownedBefore; i++) game.Unlocks.UnlockNewKnife(names[i]);
        game.Open(new FullShopPopupArgs { OpenNew = ShopTabType.Knives });
        var tab = game.Tab<KnivesShopTab>();
        tab.scrollSnap!.GoToPage(page, animate: false);
        var lockedBefore = game.Unlocks.GetAllLockedKnivesForIndex(page);
        int price = game.Unlocks.GetKnifeCostForPage(page);
        var items = tab.pages[page].itemsList;

        Assert.True(game.Shop.unlockRandomBtn!.Click());
        Assert.True(game.Shop.IsLocked);
        // Each visit after the first adds 0.25 s, and the last one holds for 0.35 s before the
        // purchase. One visit ends at 0.35 s, four at 0.75 + 0.35 = 1.10 s.
        float end = 0.25f * (k - 1) + 0.35f;
        var framedInOrder = new List<string>();
        // Stops 0.04 s short of the end, a little over two frames. For four visits that is 1.06 *
        // 60 = 63.6, so 63 frames; for one visit it is 18.
        int framesBefore = (int)MathF.Floor((end - 0.04f) * Frame60);
        for (int f = 0; f < framesBefore; f++)
        {
            // Notes what is framed after each frame, so a name appears many times. Only membership
            // matters here: a frame on an owned knife, including the one in use, would break the
            // check that follows.
            game.Host.Step();
            foreach (var item in items)
            {
                if (item.IsFrameOn) framedInOrder.Add(item.ItemName);
            }
        }
        // Not yet bought, nothing paid, the blocker still up.
        Assert.Equal(lockedBefore, game.Unlocks.GetAllLockedKnivesForIndex(page));
        Assert.Equal(10_000, PlayerManager.Coins);
        Assert.True(game.Shop.IsLocked);
        Assert.All(framedInOrder, n => Assert.Contains(n, lockedBefore));

        // Carries the roll just over its end: 63 + 6 = 69 frames against the 66 needed, or 18 + 6
        // = 24 against 21. Together with the checks before it, this pins the purchase to a window
        // of six frames.
        game.Host.Step(6);
        // The winner is random, so it is found by what disappeared from the locked list.
        var bought = lockedBefore.Except(game.Unlocks.GetAllLockedKnivesForIndex(page)).ToList();
        Assert.Single(bought);
        Assert.Equal(10_000 - price, PlayerManager.Coins);
        Assert.False(game.Shop.IsLocked);
        // Bought, equipped and shown chosen.
        Assert.Equal(bought[0], game.Unlocks.CurrentKnifeName);
        // Buying a knife also makes the knife the tool in use.
        Assert.Equal(SliceGameMode.Knife, PlayerInputManager.CurrentSliceGameMode);
        var winner = items.Single(i => i.ItemName == bought[0]);
        Assert.True(winner.IsUnlocked);
        Assert.True(winner.IsFrameOn);
        Assert.Single(items, i => i.IsFrameOn);
    }

    /// <summary>
    /// Counts how often a frame comes on, not how long it stays, to show that the hops go to three
    /// different knives.
    /// </summary>
    [Fact]
    public void The_highlight_visits_three_locked_knives_before_it_lands()
    {
        using var game = new ShopFixture(coins: 10_000);
        game.Open(new FullShopPopupArgs { OpenNew = ShopTabType.Knives });
        var tab = game.Tab<KnivesShopTab>();
        tab.scrollSnap!.GoToPage(1, animate: false);
        var items = tab.pages[1].itemsList;
        Assert.True(game.Shop.unlockRandomBtn!.Click());
        var rises = new List<string>();
        // Holds the items framed at the moment. Add returns true only when an item was not in it,
        // so a frame that stays on counts once, and removal when it goes off lets a second visit
        // count again. A repeated knife would then show up as a duplicate in rises.
        var on = new HashSet<ShopItem>();
        // 0.25 s apart: hops rise at 0, 0.25 and 0.5 s, the landing at 0.85 s.
        for (int f = 0; f < 48; f++)
        {
            // 48 frames are 0.8 s: past the third hop at 0.5 s and just short of the landing at
            // 0.85 s, which would add a fourth rise.
            game.Host.Step();
            foreach (var item in items)
            {
                if (item.IsFrameOn && on.Add(item)) rises.Add(item.ItemName);
                else if (!item.IsFrameOn) on.Remove(item);
            }
        }
        Assert.Equal(3, rises.Count);
        Assert.Equal(3, rises.Distinct().Count());
    }

    /// <summary>
    /// One coin short is the closest failing case. The handlers are called directly, so the refusal
    /// has to come from the shop's own price check and not from the state of a button.
    /// </summary>
    [Fact]
    public void Too_few_coins_buys_nothing_and_locks_nothing()
    {
        using var game = new ShopFixture();
        game.Open(new FullShopPopupArgs { OpenNew = ShopTabType.Knives });
        int price = game.Unlocks.GetKnifeCostForPage(0);
        // The price is only known once the scene exists, so the coins are set here and not in the
        // fixture's constructor.
        PlayerManager.Coins = price - 1;
        var owned = game.Unlocks.UnlockedKnives.ToList();

        game.Shop.OnUnlockRandomClicked();
        Assert.False(game.Shop.IsLocked);
        // Two seconds, longer than the longest roll, so a roll started in error would have made
        // its purchase by now.
        game.Host.Step(120);
        Assert.Equal(owned, game.Unlocks.UnlockedKnives);
        Assert.Equal(price - 1, PlayerManager.Coins);

        // The foods tab: neither the next food nor the next category is sold below its price.
        game.Shop.SelectTab(ShopTabType.Veggies);
        var next = game.Unlocks.NextVeggieUnlock;
        PlayerManager.Coins = game.Unlocks.GetVeggieCostForPage(0) - 1;
        // On this tab the same handler sells the next food instead of starting a roll.
        game.Shop.OnUnlockRandomClicked();
        Assert.False(game.Unlocks.IsFoodUnlocked(next));
        Assert.Equal(game.Unlocks.GetVeggieCostForPage(0) - 1, PlayerManager.Coins);
    }

    // Coins against the page-0 knife price, whether page 0 is sold out, and what the button shows.
    [Theory]
    [InlineData(0, false, true, true)]
    [InlineData(-1, false, false, true)]
    [InlineData(1000, false, true, true)]
    [InlineData(1000, true, false, false)] // sold out: not affordable, and no buy button
    public void The_price_button_is_coloured_by_what_the_coins_buy(int coinsOverPrice, bool soldOut, bool affordable, bool buyShown)
    {
        using var game = new ShopFixture();
        int price = game.Unlocks.GetKnifeCostForPage(0);
        if (soldOut) foreach (var n in game.Unlocks.KnivesPagesConfig[0].items) game.Unlocks.UnlockNewKnife(n);
        // Coins may not go below zero, whatever the row subtracts. The first row has exactly the
        // price, which counts as enough, and the second is one coin short.
        PlayerManager.Coins = Math.Max(0, price + coinsOverPrice);
        game.Open(new FullShopPopupArgs { OpenNew = ShopTabType.Knives });
        game.Tab<KnivesShopTab>().scrollSnap!.GoToPage(0, animate: false);
        game.Tab<KnivesShopTab>().OnPageChanged(0);

        Assert.Equal(game.Shop.PriceColor(affordable), game.Shop.unlockBtnImage!.Color);
        // Guards the colour checks: if both colours were the same, they would pass whatever the
        // button showed.
        Assert.NotEqual(game.Shop.onColor, game.Shop.offColor);
        // The price text stays even when the page is sold out; what changes is which of the two
        // roots is active.
        Assert.Equal(price.ToString(System.Globalization.CultureInfo.InvariantCulture), game.Shop.costText!.Value);
        Assert.Equal(buyShown, game.Shop.buyBtn!.ActiveSelf);
        Assert.Equal(soldOut, game.Shop.soldOutRoot!.ActiveSelf);

        // A coin change while the tab is open recolours at once.
        PlayerManager.Coins = affordable ? 0 : price * 10;
        // The coins are flipped to the other side of the price, so the colour must flip too. The
        // sold-out row is the exception: with ten times the price it still shows the colour for
        // not affordable.
        Assert.Equal(game.Shop.PriceColor(!affordable && !soldOut), game.Shop.unlockBtnImage.Color);
    }

    /// <summary>
    /// Columns are the tab on offer, the tab chosen last, the tool in use and the tab expected. An
    /// offer wins over the last tab, and the last tab over the tool. An offer of None is not the
    /// same as no offer: it leads to the knives, even with Themes last and the grater in use.
    /// </summary>
    public static TheoryData<ShopTabType?, ShopTabType, SliceGameMode, ShopTabType> TabCases => new()
    {
        { ShopTabType.Knives, ShopTabType.Themes, SliceGameMode.Grate, ShopTabType.Knives },
        { ShopTabType.Grates, ShopTabType.None, SliceGameMode.Knife, ShopTabType.Grates },
        { ShopTabType.Themes, ShopTabType.Knives, SliceGameMode.Knife, ShopTabType.Themes },
        { ShopTabType.None, ShopTabType.Themes, SliceGameMode.Grate, ShopTabType.Knives },
        { null, ShopTabType.Veggies, SliceGameMode.Knife, ShopTabType.Veggies },
        { null, ShopTabType.None, SliceGameMode.Grate, ShopTabType.Grates },
        { null, ShopTabType.None, SliceGameMode.Knife, ShopTabType.Knives },
    };

    [Theory]
    [MemberData(nameof(TabCases))]
    public void The_shop_opens_on_the_offer_the_last_tab_or_the_tool_in_use(ShopTabType? offer, ShopTabType last, SliceGameMode mode, ShopTabType expected)
    {
        // A null offer becomes null arguments, while None still becomes an arguments object.
        // ChooseTab is static and depends on its three inputs, so no scene is built.
        var args = offer is { } o ? new FullShopPopupArgs { OpenNew = o } : null;
        Assert.Equal(expected, FullShopPopup.ChooseTab(args, last, mode));
    }

    /// <summary>
    /// The first part opens without arguments twice, so the second opening has only the remembered
    /// choice to go by. The second part makes an offer, which overrides that memory.
    /// </summary>
    [Fact]
    public void Opened_again_it_shows_the_tab_chosen_last_and_a_grater_offer_the_first_affordable_grater_page()
    {
        using var game = new ShopFixture();
        game.Open();
        Assert.Equal(ShopTabType.Knives, game.Shop.CurrentSelectedTab!.type);
        // The tab is chosen through its button, the way a player does it, as this is the choice
        // the shop must remember.
        game.Shop.pageConfigs.Single(c => c.type == ShopTabType.Themes).tabSelectBtn!.Click();
        game.Close();
        game.Open();
        Assert.Equal(ShopTabType.Themes, game.Shop.CurrentSelectedTab!.type);
        game.Close();

        // Page 0 graters all owned: the first page with an affordable grater is page 1.
        foreach (var n in game.Unlocks.GratesPagesConfig[0].items) game.Unlocks.UnlockNewGrate(n);
        // Exactly the price of one grater on page 1, which has to count as affordable. Page 0 is
        // passed over because nothing on it is left to buy.
        PlayerManager.Coins = game.Unlocks.GetGrateCostForPage(1);
        game.Open(new FullShopPopupArgs { OpenNew = ShopTabType.Grates });
        Assert.Equal(ShopTabType.Grates, game.Shop.CurrentSelectedTab!.type);
        Assert.Equal(1, game.Tab<GratesShopTab>().currentPage);
    }

    /// <summary>
    /// Two different states are tried, so a shop that simply returned to Play on closing would fail
    /// the second.
    /// </summary>
    [Theory]
    [InlineData(ChunkManagerState.Play)]
    [InlineData(ChunkManagerState.LevelComplete)]
    public void The_run_waits_while_the_shop_is_open_and_gets_its_state_back(ChunkManagerState before)
    {
        using var game = new ShopFixture();
        bool closed = false;
        ChunkManager.CurrentState = before;
        game.Open(new FullShopPopupArgs { OpenNew = ShopTabType.Knives, OnClosePopup = () => closed = true });
        Assert.Equal(ChunkManagerState.UISearch, ChunkManager.CurrentState);
        Assert.Equal(before, game.Shop.SavedState);
        // Half a second with the shop open, in which nothing in the running scene may take the
        // state out of UISearch.
        game.Host.Step(30);
        Assert.Equal(ChunkManagerState.UISearch, ChunkManager.CurrentState);
        game.Close();
        Assert.Equal(before, ChunkManager.CurrentState);
        // The caller's callback has to have run by the time the shop has finished closing.
        Assert.True(closed);
    }

    // The video's answer, and whether it comes only after the shop closed: the coins it brings.
    [Theory]
    [InlineData(true, false, 150)]
    [InlineData(false, false, 0)]
    [InlineData(true, true, 0)]
    public void The_coin_video_pays_once_when_watched_while_the_shop_is_open(bool earned, bool answerAfterClose, int gained)
    {
        using var game = new ShopFixture(coins: 40);
        // Null makes the kit hold the callback until the test calls it; otherwise the answer comes
        // inside the click.
        game.Kit.Answer = answerAfterClose ? null : earned;
        game.Open();
        game.Host.Step(2);
        Assert.Equal("+150", game.Shop.videoCoins!.Value);
        Assert.True(game.Shop.videoBtn!.Click());
        if (answerAfterClose)
        {
            // A second press while the video plays asks for nothing more.
            game.Shop.OnVideoWatchForCoinsClicked();
            Assert.Single(game.Kit.Pending);
            game.Close();
            // The answer arrives when the shop is already closed. Even though the video was
            // earned, the coins must stay at 40.
            game.Kit.Pending[0](earned);
        }
        Assert.Equal(40 + gained, PlayerManager.Coins);
        Assert.False(game.Shop.IsVideoPending);
    }

    /// <summary>
    /// Uses one locked and one owned knife from the same page, in that order, so the first tap can
    /// be checked against an untouched state.
    /// </summary>
    [Fact]
    public void Tapping_an_owned_knife_puts_it_in_the_hand_and_a_locked_one_does_nothing()
    {
        using var game = new ShopFixture();
        var page = game.Unlocks.KnivesPagesConfig[0].items;
        game.Unlocks.UnlockNewKnife(page[2]);
        // Starts with the grater in use, so the switch to the knife can only come from the tap on
        // the owned one.
        PlayerInputManager.CurrentSliceGameMode = SliceGameMode.Grate;
        game.Open(new FullShopPopupArgs { OpenNew = ShopTabType.Knives });
        var items = game.Tab<KnivesShopTab>().pages[0].itemsList;
        // The rig is searched for in the scene because the fixture does not expose it. Its look id
        // shows that the knife in the scene changed, and not only the stored name.
        var rig = game.Host.Scene.AllObjects.Select(o => o.GetComponent<KnifeRig>()).First(r => r != null)!;

        items.Single(i => i.ItemName == page[3]).button!.Click();
        Assert.Equal(game.Unlocks.defaultKnife, game.Unlocks.CurrentKnifeName);
        Assert.Equal(SliceGameMode.Grate, PlayerInputManager.CurrentSliceGameMode);

        items.Single(i => i.ItemName == page[2]).button!.Click();
        Assert.Equal(page[2], game.Unlocks.CurrentKnifeName);
        Assert.Equal(SliceGameMode.Knife, PlayerInputManager.CurrentSliceGameMode);
        Assert.Equal(page[2], rig.KnifeLookId);
        Assert.Single(items, i => i.IsFrameOn);
        Assert.True(items.Single(i => i.ItemName == page[2]).IsFrameOn);
    }

    // Presses of the arrows from the first knife page (+1 next, -1 back), and the page they end on.
    [Theory]
    [InlineData(new[] { 1 }, 1)]
    [InlineData(new[] { 1, 1, 1 }, 3)]
    [InlineData(new[] { 1, 1, 1, 1, 1 }, 3)] // the last page has no next arrow
    [InlineData(new[] { 1, -1 }, 0)]
    [InlineData(new[] { -1 }, 0)]            // nor the first a back arrow
    public void The_arrows_turn_the_pages_and_the_dots_show_the_page_on_view(int[] presses, int endPage)
    {
        // Turns pages through the arrow buttons alone, starting from the first page.
        using var game = new ShopFixture();
        game.Open(new FullShopPopupArgs { OpenNew = ShopTabType.Knives });
        var tab = game.Tab<KnivesShopTab>();
        int pages = tab.pages.Count;
        foreach (int press in presses)
        {
            var arrow = press > 0 ? game.Shop.nextPageBtn! : game.Shop.prevPageBtn!;
            // A hidden arrow cannot be pressed, so that press is skipped. Five presses forward
            // therefore end on page 3: the first three turn the page and the last two find no
            // arrow.
            if (arrow.GameObject.ActiveInHierarchy) Assert.True(arrow.Click());
            // Half a second for the page to settle before the next press.
            game.Host.Step(30);
        }

        Assert.Equal(endPage, tab.currentPage);
        // The action area follows the page: its price on a coin page, the keys on a chest page.
        if (game.Unlocks.GetKnifePageType(endPage) == KnifePageType.Money)
            Assert.Equal(game.Unlocks.GetKnifeCostForPage(endPage).ToString(System.Globalization.CultureInfo.InvariantCulture), game.Shop.costText!.Value);
        else Assert.Equal(ShopButtonState.Keys, game.Shop.ButtonState);
        Assert.Equal(endPage > 0, game.Shop.prevPageBtn!.GameObject.ActiveSelf);
        Assert.Equal(endPage < pages - 1, game.Shop.nextPageBtn!.GameObject.ActiveSelf);
        var shown = game.Shop.pageDots.Where(d => d.GameObject.ActiveSelf).ToList();
        Assert.Equal(pages, shown.Count);
        Assert.Equal(endPage, shown.FindIndex(d => d.Color == game.Shop.dotOnColor));
        // FindIndex stops at the first lit dot, so this is needed to show that no second one is
        // lit.
        Assert.Single(shown, d => d.Color == game.Shop.dotOnColor);
    }

    /// <summary>
    /// TurnPage is called directly, as the arrows may be covered during a roll. If the page could
    /// turn, the highlight would go on hopping on a page out of view.
    /// </summary>
    [Fact]
    public void The_pages_do_not_turn_while_a_roll_runs()
    {
        using var game = new ShopFixture(coins: 10_000);
        game.Open(new FullShopPopupArgs { OpenNew = ShopTabType.Knives });
        var tab = game.Tab<KnivesShopTab>();
        Assert.True(game.Shop.unlockRandomBtn!.Click());
        game.Shop.TurnPage(1);
        // Half a second, as long as the arrow test allows for a turn, and well inside a roll of
        // 1.10 s, so the page is checked while the roll is still going.
        game.Host.Step(30);
        Assert.Equal(0, tab.currentPage);
    }

    [Fact]
    public void Locked_items_are_drawn_darker_than_owned_ones_and_buying_one_lights_it()
    {
        using var game = new ShopFixture(coins: 10_000);
        var names = game.Unlocks.KnivesPagesConfig[0].items;
        // Leaves only the last knife of the page locked. The roll then has a single candidate, and
        // the test knows which item will light up.
        for (int i = 1; i < names.Count - 1; i++) game.Unlocks.UnlockNewKnife(names[i]);
        game.Open(new FullShopPopupArgs { OpenNew = ShopTabType.Knives });
        var items = game.Tab<KnivesShopTab>().pages[0].itemsList;
        var last = items.Single(i => i.ItemName == names[^1]);
        Assert.Equal(ShopItem.LockedTint, last.picture!.Color);
        Assert.True(last.lockMark!.ActiveSelf);
        // Owned items keep their picture untinted, so only the locked one differs.
        Assert.All(items.Where(i => i != last), i => Assert.Equal(Color.White, i.picture!.Color));

        // With the plain grey look, a locked item is grey without the lock.
        Chopline.Game.Services.Publisher.Config.useUIItemsGrayScale = 1;
        // Setting the same ownership again makes the item redraw itself under the changed setting.
        // The locked look then comes from a material, so the tint and the lock mark both have to
        // go.
        last.SetOwned(false);
        Assert.Equal(Color.White, last.picture.Color);
        Assert.False(last.lockMark.ActiveSelf);
        Assert.NotNull(last.picture.Material);

        Assert.True(game.Shop.unlockRandomBtn!.Click());
        // A roll with one knife left takes 0.35 s, or 21 frames, so 40 are enough for the
        // purchase. The item must then drop its grey material too.
        game.Host.Step(40);
        Assert.Equal(Color.White, last.picture.Color);
        Assert.False(last.lockMark.ActiveSelf);
        Assert.Null(last.picture.Material);
    }

    // Themes tapped in the shop, in order, by their index on the first themes page (all owned); what closing applies.
    [Theory]
    [InlineData(new int[0], null)]
    [InlineData(new[] { 1 }, 1)]
    [InlineData(new[] { 1, 2 }, 2)]
    [InlineData(new[] { 1, 0 }, null)] // back to the theme it opened with: nothing to apply
    public void A_theme_chosen_in_the_shop_is_applied_once_when_it_closes(int[] taps, int? applied)
    {
        // Separates choosing from applying: a tap changes the current theme at once, but
        // ApplyTheme is held back until the shop closes.
        using var game = new ShopFixture();
        var themes = game.Unlocks.ThemePagesConfig[0].themes;
        // Ownership is needed for a tap to select a theme.
        foreach (var t in themes) game.Unlocks.UnlockNewTheme(t);
        var seen = new List<string>();
        // The delegate already in place is kept and called from the recording one, so the scene
        // still gets its theme while the test notes each call.
        var apply = game.Unlocks.ApplyTheme;
        game.Unlocks.ApplyTheme = t => { seen.Add(t); apply?.Invoke(t); };
        game.Open(new FullShopPopupArgs { OpenNew = ShopTabType.Themes });
        var items = game.Tab<ThemesShopTab>().pages[0].itemsList;
        foreach (int i in taps)
        {
            Assert.True(items[i].button!.Click());
            Assert.Equal(themes[i], game.Unlocks.CurrentThemeName);
            Assert.Single(items, x => x.IsFrameOn);
        }
        // However many themes were tapped, none may have been applied while the shop is open.
        Assert.Empty(seen);
        game.Close();
        // Only the last choice counts, and only if it differs from the theme at opening. Taps on 1
        // then 2 apply theme 2 alone; 1 then 0 apply nothing, as index 0 was current from the
        // start.
        Assert.Equal(applied is { } a ? new[] { themes[a] } : Array.Empty<string>(), seen);
    }

    /// <summary>
    /// What is bought and what it costs come from different places: the food is next in the overall
    /// order, while the price belongs to the page being looked at.
    /// </summary>
    [Fact]
    public void A_food_bought_from_another_page_is_the_next_food_at_the_price_of_the_page_on_view()
    {
        using var game = new ShopFixture(coins: 5_000);
        // Open the second category so its page sells foods too, while the next food is still on the first page.
        game.Unlocks.UnlockNewCategory(FoodType.Fruits);
        var next = game.Unlocks.NextVeggieUnlock;
        Assert.Equal(0, game.Unlocks.GetVeggiePageIndex(next));
        game.Open(new FullShopPopupArgs { OpenNew = ShopTabType.Veggies });
        var tab = game.Tab<VeggiesShopTab>();
        Assert.Equal(0, tab.currentPage);
        tab.scrollSnap!.GoToPage(1, animate: false);
        Assert.Equal(ShopButtonState.UnlockFood, game.Shop.ButtonState);
        int price = game.Unlocks.GetVeggieCostForPage(1);
        // Without a difference between the two prices, the coin check below could not tell which
        // page's price was charged.
        Assert.NotEqual(game.Unlocks.GetVeggieCostForPage(0), price);

        Assert.True(game.Shop.unlockFoodBtn!.Click());
        Assert.True(game.Unlocks.IsFoodUnlocked(next));
        Assert.Equal(5_000 - price, PlayerManager.Coins);
        // The page's item shows it owned, and the food now being won shows its progress.
        var item = tab.pages[0].itemsList.Single(i => i.ItemName == next.ToString());
        Assert.True(item.IsUnlocked);
        var now = game.Unlocks.NextVeggieUnlock;
        var shown = tab.pages.SelectMany(p => p.itemsList).Where(i => i.progressRoot!.ActiveSelf).Select(i => i.ItemName).ToList();
        // At most one food shows progress, the one now being won. When NextVeggieUnlock is None
        // there is nothing left to win, and the list must be empty.
        Assert.Equal(now == CutObjectType.None ? Array.Empty<string>() : new[] { now.ToString() }, shown);
    }

    [Fact]
    public void The_foods_page_of_the_food_being_won_says_how_many_levels_are_left_and_no_other_page_does()
    {
        using var game = new ShopFixture();
        // Three foods in, the next one needs more than one level.
        for (int i = 0; i < 3; i++) game.Unlocks.UnlockNewFood(game.Unlocks.NextVeggieUnlock, fromShop: true);
        int need = game.Unlocks.NeedForNextVeggieUnlock;
        // Keeps at least two levels left after the one counted as played, so the hint has
        // something to say.
        Assert.True(need > 2);
        // One level of the need is done, so the hint must give need - 1; a need of 3 would read 2.
        game.Unlocks.PlayedToUnlock = 1;
        // Opens the second page for selling foods, so the hint is missing there because the food
        // being won is on another page, and not because the page is locked.
        game.Unlocks.UnlockNewCategory(FoodType.Fruits);
        game.Open(new FullShopPopupArgs { OpenNew = ShopTabType.Veggies });
        var hint = game.Shop.levelsHint!;
        Assert.True(hint.GameObject.ActiveSelf);
        Assert.Contains((need - 1).ToString(System.Globalization.CultureInfo.InvariantCulture), hint.Value);

        game.Tab<VeggiesShopTab>().scrollSnap!.GoToPage(1, animate: false);
        // No frame is stepped between the jump and the check, so the hint has to follow the page
        // change at once.
        Assert.False(hint.GameObject.ActiveSelf);
        game.Tab<VeggiesShopTab>().scrollSnap!.GoToPage(0, animate: false);
        Assert.True(hint.GameObject.ActiveSelf);
        game.Shop.SelectTab(ShopTabType.Knives);
        Assert.False(hint.GameObject.ActiveSelf);
    }

    // A page title that only repeats the tab's name is left out; a title of its own shows.
    [Theory]
    [InlineData(ShopTabType.Themes, 0, "")]
    [InlineData(ShopTabType.Themes, 1, "Special")]
    [InlineData(ShopTabType.Knives, 0, "Classic")]
    public void The_page_title_never_repeats_the_tab_name(ShopTabType tab, int page, string expected)
    {
        // Covers a title left out, a title of its own on the same tab, and a title on another tab.
        using var game = new ShopFixture();
        game.Open(new FullShopPopupArgs { OpenNew = tab });
        var shopTab = game.Shop.CurrentTab!;
        shopTab.scrollSnap!.GoToPage(page, animate: false);
        shopTab.OnPageChanged(page);
        game.Host.Step(2);

        Assert.Equal(expected, game.Shop.pageName!.Value);
        // Compared without regard to case, so a title that differs from the tab name only in its
        // capitals still counts as a repeat.
        Assert.NotEqual(game.Shop.tabName!.Value.ToUpperInvariant(), game.Shop.pageName.Value.ToUpperInvariant());
    }

    [Fact]
    public void Turning_back_to_a_tab_whose_title_repeats_clears_the_title_left_by_the_tab_before()
    {
        using var game = new ShopFixture();
        game.Open(new FullShopPopupArgs { OpenNew = ShopTabType.Knives });
        // There has to be a title to clear, or the check at the end would pass without proving
        // anything.
        Assert.NotEqual("", game.Shop.pageName!.Value);
        game.Shop.SelectTab(ShopTabType.Themes);
        game.Host.Step(2);
        Assert.Equal("", game.Shop.pageName.Value);
    }
}
