/*
 * Checks when the shop's tab badges and the shop button's badge are dark, pulsing or a quiet dot.
 * Two questions are kept apart throughout: IsNewUnlockAvailable tells whether something can be
 * had, while IsPulsing and IsShown tell how the badge looks, which also depends on whether the
 * player has seen the tab. The tests set PlayerManager.Coins, unlock items or select tabs, and
 * mostly read the badge straight afterwards, since it reacts to those changes without waiting for
 * a frame. The stored food flag must be cleared wherever the food badge would disturb the result.
 */
using Chopline.Game.Core;
using Chopline.Game.Progression;
using Chopline.Game.Ui;

namespace Chopline.Game.Tests.Shop;

/// <summary>The badges on the shop's tabs and on the shop button: lit while something can be had, dark otherwise, following the coins.</summary>
public class ShopBadgeTests
{
    /// <summary>
    /// Single makes the test fail if the shop has no badge of this type or more than one.
    /// </summary>
    private static T Badge<T>(ShopFixture game) where T : ShopPageBounceBase => game.Shop.Bounces.OfType<T>().Single();

    /// <summary>
    /// The button's badge belongs to the main screen and not to the shop, so the whole scene is
    /// searched for it.
    /// </summary>
    private static ShopBounceController ButtonBadge(ShopFixture game) =>
        game.Host.Scene.AllObjects.Select(o => o.GetComponent<ShopBounceController>()).Single(c => c != null)!;

    // Coins against the cheapest price of the tab; whether every item sold for coins is owned.
    [Theory]
    [InlineData(ShopTabType.Knives, -1, false, false)]
    [InlineData(ShopTabType.Knives, 0, false, true)]
    [InlineData(ShopTabType.Knives, 100_000, true, false)]
    [InlineData(ShopTabType.Grates, -1, false, false)]
    [InlineData(ShopTabType.Grates, 0, false, true)]
    [InlineData(ShopTabType.Grates, 100_000, true, false)]
    [InlineData(ShopTabType.Themes, -1, false, false)]
    [InlineData(ShopTabType.Themes, 0, false, true)]
    [InlineData(ShopTabType.Themes, 100_000, true, false)]
    public void A_tab_badge_pulses_while_the_coins_buy_something_of_it(ShopTabType tab, int overPrice, bool allOwned, bool lit)
    {
        // For each tab, one coin below the cheapest price stays dark and the exact price lights
        // the badge. With 100,000 coins to spare but everything owned it is dark again, so wealth
        // alone is not enough.
        using var game = new ShopFixture();
        var u = game.Unlocks;
        ShopPageBounceBase badge;
        int price;
        switch (tab)
        {
            case ShopTabType.Knives:
                badge = Badge<KnifeShopBounce>(game);
                price = u.GetKnifeCostForPage(0);
                // Only pages sold for coins are bought out. Items on other pages stay locked, and
                // they must not keep the badge lit.
                if (allOwned) foreach (var p in u.KnivesPagesConfig.Where(p => p.pageType == KnifePageType.Money)) foreach (var n in p.items) u.UnlockNewKnife(n);
                break;
            case ShopTabType.Grates:
                badge = Badge<GratesShopBounce>(game);
                price = u.GetGrateCostForPage(0);
                if (allOwned) foreach (var p in u.GratesPagesConfig.Where(p => p.pageType == KnifePageType.Money)) foreach (var n in p.items) u.UnlockNewGrate(n);
                break;
            default:
                badge = Badge<ThemesBounce>(game);
                // The cheapest page is searched for among those sold for coins, because the first
                // theme page is not taken to be one of them.
                price = Enumerable.Range(0, u.ThemePagesConfig.Count).Where(i => u.GetThemePageType(i) == ThemePageType.Money).Min(u.GetThemeCostForPage);
                if (allOwned) foreach (var p in u.ThemePagesConfig.Where(p => p.pageType == ThemePageType.Money)) foreach (var n in p.themes) u.UnlockNewTheme(n);
                break;
        }
        // The floor of 0 keeps a price of 0 with an offset of -1 from giving negative coins.
        PlayerManager.Coins = Math.Max(0, price + overPrice);
        // Opens on another tab on purpose: a tab on view counts as seen, and its badge would be a
        // quiet dot instead of pulsing.
        game.Open(new FullShopPopupArgs { OpenNew = ShopTabType.Veggies });

        Assert.Equal(lit, badge.IsNewUnlockAvailable(false));
        Assert.Equal(lit, badge.IsPulsing);
        if (lit)
        {
            // It pulses: its scale moves, and it stops back at 1 when the coins no longer buy anything.
            game.Host.Step(15);
            Assert.NotEqual(1f, badge.notifyRoot!.Transform.LocalScale.X);
            PlayerManager.Coins = 0;
            Assert.False(badge.IsPulsing);
            Assert.Equal(1f, badge.notifyRoot.Transform.LocalScale.X);
        }
        // The coins rising while the shop is open light it at once.
        PlayerManager.Coins = price;
        // In the rows that were lit, the coins have just been at 0, so this also shows the badge
        // starting again after it stopped.
        Assert.Equal(!allOwned, badge.IsPulsing);
        game.Close();
        // The coins still reach the price here; closing the shop alone ends the pulsing.
        Assert.False(badge.IsPulsing);
    }

    /// <summary>
    /// A quiet dot is shown but does not pulse, rests at exactly QuietScale and has no visible
    /// text, so the "!" must be hidden.
    /// </summary>
    private static bool IsQuietDot(ShopPageBounceBase badge) =>
        badge.IsShown && !badge.IsPulsing && badge.notifyRoot!.Transform.LocalScale.X == ShopPageBounceBase.QuietScale
        && !badge.notifyRoot.GetComponentsInChildren<Chopline.Engine.UI.Text>().Any(t => t.GameObject.ActiveInHierarchy);

    [Fact]
    public void A_tab_badge_pulses_until_its_tab_is_seen_then_stays_a_quiet_dot_and_pulses_again_for_a_new_affordable_page()
    {
        using var game = new ShopFixture();
        var u = game.Unlocks;
        var badge = Badge<KnifeShopBounce>(game);
        // Pages sold for coins, cheapest first.
        var money = Enumerable.Range(0, u.KnivesPagesConfig.Count).Where(p => u.GetKnifePageType(p) == KnifePageType.Money)
            .OrderBy(u.GetKnifeCostForPage).ToArray();
        int cheap = u.GetKnifeCostForPage(money[0]);
        // The next higher price, skipping pages that cost the same as the cheapest. Without a
        // dearer page, First throws and the test fails.
        int dear = money.Select(u.GetKnifeCostForPage).First(c => c > cheap);
        PlayerManager.Coins = cheap;
        game.Open(new FullShopPopupArgs { OpenNew = ShopTabType.Veggies });
        Assert.True(badge.IsPulsing);

        // Looked at: still lit, as the rule says, but quiet, also once the player has moved on.
        game.Shop.SelectTab(ShopTabType.Knives);
        Assert.True(IsQuietDot(badge));
        game.Shop.SelectTab(ShopTabType.Themes);
        // Having seen the tab changes only the look. The rule itself still says that something can
        // be bought.
        Assert.True(badge.IsNewUnlockAvailable(false));
        Assert.True(IsQuietDot(badge));
        game.Host.Step(30);
        // Still exact after 30 frames, so no leftover animation moves the dot.
        Assert.Equal(ShopPageBounceBase.QuietScale, badge.notifyRoot!.Transform.LocalScale.X);

        // A dearer page within reach is new: it pulses again, "!" and all.
        PlayerManager.Coins = dear;
        Assert.True(badge.IsPulsing);
        Assert.Contains(badge.notifyRoot.GetComponentsInChildren<Chopline.Engine.UI.Text>(), t => t.GameObject.ActiveInHierarchy);
        game.Shop.SelectTab(ShopTabType.Knives);
        Assert.True(IsQuietDot(badge));

        // Out of reach and back, while another tab is on view: it calls again.
        game.Shop.SelectTab(ShopTabType.Grates);
        // Losing reach of the page puts the badge out and also forgets that the page was seen.
        // That is why the same cheap price, which had become a quiet dot, pulses again below.
        PlayerManager.Coins = 0;
        Assert.False(badge.IsShown);
        PlayerManager.Coins = cheap;
        Assert.True(badge.IsPulsing);

        // Coins rising while its own tab is on view are seen there and then.
        game.Shop.SelectTab(ShopTabType.Knives);
        PlayerManager.Coins = dear;
        Assert.True(IsQuietDot(badge));
    }

    [Fact]
    public void The_shop_button_badge_pulses_while_a_tab_calls_and_is_a_quiet_dot_once_every_lit_tab_was_seen()
    {
        using var game = new ShopFixture();
        // A fresh install has the food flag set, which would light the button by itself. Clearing
        // it leaves the coins as the only cause.
        Prefs.Store.SetInt(StoredKeys.NewVeggieUnlocked, 0);
        PlayerManager.PlayerLevel = 2;
        game.Objects.Screen!.Show(immediately: true);
        var button = ButtonBadge(game);
        int price = game.Unlocks.GetKnifeCostForPage(0);
        PlayerManager.Coins = price;
        Assert.True(button.IsPulsing);

        game.Open(new FullShopPopupArgs { OpenNew = ShopTabType.Knives });
        // Visits each tab that has something to offer, so that none is left calling when the shop
        // closes.
        foreach (var b in game.Shop.Bounces.Where(b => b.IsNewUnlockAvailable(false))) game.Shop.SelectTab(b.tab);
        game.Close();
        game.Host.Step(2);
        Assert.True(button.IsShown);
        Assert.False(button.IsPulsing);
        Assert.Equal(ShopPageBounceBase.QuietScale, button.notifyRoot!.Transform.LocalScale.X);

        // This many coins brings dearer pages within reach that the visits above did not cover, so
        // the button calls again.
        PlayerManager.Coins = 100_000;
        Assert.True(button.IsPulsing);
    }

    [Fact]
    public void The_food_badge_is_lit_on_a_fresh_install_goes_out_when_the_foods_are_seen_and_comes_back_for_a_food_won_by_playing()
    {
        using var game = new ShopFixture();
        var badge = Badge<NewVeggieBounce>(game);
        game.Open();
        Assert.True(badge.IsPulsing);
        game.Shop.SelectTab(ShopTabType.Veggies);
        Assert.False(badge.IsPulsing);
        // The fallback of -1 tells a flag stored as 0 from one that was never written.
        Assert.Equal(0, Prefs.Store.GetInt(StoredKeys.NewVeggieUnlocked, -1));

        // Bought in the shop: no badge. Won by playing: the badge, until the tab is seen again.
        var next = game.Unlocks.NextVeggieUnlock;
        // The same unlocking call serves both ways of getting a food; fromShop alone decides
        // whether the badge is raised.
        game.Unlocks.UnlockNewFood(next, fromShop: true);
        Assert.False(badge.IsPulsing);
        game.Shop.SelectTab(ShopTabType.Knives);
        // NextVeggieUnlock is read afresh, because the food held in next is already unlocked.
        game.Unlocks.UnlockNewFood(game.Unlocks.NextVeggieUnlock, fromShop: false);
        Assert.True(badge.IsPulsing);
        game.Shop.SelectTab(ShopTabType.Veggies);
        Assert.False(badge.IsPulsing);
    }

    [Fact]
    public void The_food_badge_lights_for_the_second_category_once_the_first_page_is_complete_and_the_coins_reach_it()
    {
        using var game = new ShopFixture();
        // With the flag cleared, only the rule for buying the next category can light the badge.
        Prefs.Store.SetInt(StoredKeys.NewVeggieUnlocked, 0);
        // The first page must be complete before the second category counts. The foods are
        // unlocked as shop purchases so that they do not raise the flag again.
        foreach (var f in game.Unlocks.VeggiePagesConfig[0].veggieTypes) game.Unlocks.UnlockNewFood(f, fromShop: true);
        int price = game.Unlocks.GetFoodCostForPage(1);
        var badge = Badge<NewVeggieBounce>(game);
        PlayerManager.Coins = price - 1;
        Assert.False(badge.IsNewUnlockAvailable(false));
        PlayerManager.Coins = price;
        Assert.True(badge.IsNewUnlockAvailable(false));
        // The coins are unchanged, so it is owning the category that puts the badge out.
        game.Unlocks.UnlockNewCategory(FoodType.Fruits);
        Assert.False(badge.IsNewUnlockAvailable(false));
    }

    [Theory]
    [InlineData("\"x\"")]
    [InlineData("7")]
    public void A_stored_food_badge_flag_that_is_not_0_or_1_reads_as_lit(string stored)
    {
        using var game = new ShopFixture();
        // A leading quote marks the row to be stored as text, so the rows cover an entry of the
        // wrong type and a number that is neither 0 nor 1.
        if (stored.StartsWith('"')) Prefs.Store.SetString(StoredKeys.NewVeggieUnlocked, stored.Trim('"'));
        else Prefs.Store.SetInt(StoredKeys.NewVeggieUnlocked, int.Parse(stored, System.Globalization.CultureInfo.InvariantCulture));
        Assert.True(NewVeggieBounce.IsFlagged);
        Assert.True(Badge<NewVeggieBounce>(game).IsNewUnlockAvailable(false));
    }

    [Fact]
    public void The_shop_button_badge_follows_the_coins_and_looks_again_when_the_shop_closes()
    {
        using var game = new ShopFixture();
        Prefs.Store.SetInt(StoredKeys.NewVeggieUnlocked, 0);
        // The side buttons show from the second level on.
        PlayerManager.PlayerLevel = 2;
        game.Objects.Screen!.Show(immediately: true);
        var button = ButtonBadge(game);
        Assert.True(button.GameObject.ActiveInHierarchy);
        Assert.False(button.IsPulsing);
        PlayerManager.Coins = game.Unlocks.GetKnifeCostForPage(0);
        Assert.True(button.IsPulsing);
        PlayerManager.Coins = 0;
        Assert.False(button.IsPulsing);

        // Something bought or won elsewhere without a coin change is seen when a popup closes.
        PlayerManager.Coins = game.Unlocks.GetKnifeCostForPage(0);
        game.Open();
        // Unlocks everything in these three groups while the coins stay the same, so no coin
        // change can refresh the button. Only the closing of the shop can make it look again.
        foreach (var p in game.Unlocks.KnivesPagesConfig) foreach (var n in p.items) game.Unlocks.UnlockNewKnife(n);
        foreach (var p in game.Unlocks.GratesPagesConfig) foreach (var n in p.items) game.Unlocks.UnlockNewGrate(n);
        foreach (var p in game.Unlocks.ThemePagesConfig) foreach (var n in p.themes) game.Unlocks.UnlockNewTheme(n);
        game.Close();
        Assert.False(button.IsPulsing);
    }

    [Fact]
    public void Coins_stored_from_an_earlier_game_light_the_shop_button_badge_from_the_start()
    {
        // The values are in the store before the scene is built, and the coins are not touched
        // afterwards. The badge therefore has to work out its state when it starts, not only when
        // the coins change.
        var store = new Chopline.Engine.Storage.PrefsStore(null);
        store.SetInt(StoredKeys.PlayerLevel, 3);
        store.SetInt(StoredKeys.Coins, 1700);
        store.SetInt(StoredKeys.NewVeggieUnlocked, 0);
        var scenes = new Chopline.Game.Composition.GameScenes { Store = store, Kit = new ShopKit() };
        using var host = new Chopline.Engine.Hosting.HeadlessHost(scenes.BuildMain());
        host.Step(30);
        var button = host.Scene.AllObjects.Select(o => o.GetComponent<ShopBounceController>()).Single(c => c != null)!;
        Assert.True(button.GameObject.ActiveInHierarchy);
        Assert.True(button.IsPulsing);
    }
}
