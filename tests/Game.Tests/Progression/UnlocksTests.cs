/*
 * Exercises the unlocks manager on a ProfileFixture: what a player owns, what things cost, how
 * levels win foods, and how unlocks reach the store, the reports and the events. State is seeded
 * through the fixture's stored callback, so the manager finds it already there when first asked.
 * Delegates such as ApplyTheme and ShowNewFoodPopup stand for the other parts of the game, and
 * several outcomes depend on whether one is installed. Stored lists are compared as exact text, so
 * order and format are fixed too.
 */
using Chopline.Game.Core;
using Chopline.Game.Progression;

namespace Chopline.Game.Tests.Progression;

public class UnlocksTests
{
    /// <summary>
    /// The foods of the veggie page: the first three are owned from the start, and the next four
    /// are the ones the flow test wins, in this order.
    /// </summary>
    private static readonly CutObjectType[] VeggiePage =
    {
        CutObjectType.Tomato, CutObjectType.Cucumber, CutObjectType.Carrot, CutObjectType.Potato, CutObjectType.Onion, CutObjectType.SweetPepper,
        CutObjectType.Eggplant, CutObjectType.Champignon, CutObjectType.Cheese, CutObjectType.HotPepper, CutObjectType.Zucchini,
    };

    [Fact]
    public void A_fresh_install_owns_the_default_tools_the_veggie_defaults_and_the_default_theme()
    {
        using var f = new ProfileFixture();
        var u = f.Unlocks;
        Assert.Equal(new[] { "Knifes_01_01" }, u.UnlockedKnives);
        Assert.Equal(new[] { "Grates_01_01" }, u.UnlockedGrates);
        Assert.Equal(new[] { FoodType.Veggie }, u.UnlockedFoodCategories);
        Assert.Equal(new[] { CutObjectType.Tomato, CutObjectType.Cucumber, CutObjectType.Carrot }, u.GetUnlockedFoodByType(FoodType.Veggie));
        Assert.Equal(new[] { "defaultTheme" }, u.UnlockedThemes);
        Assert.Equal(("Knifes_01_01", "Grates_01_01", "defaultTheme"), (u.CurrentKnifeName, u.CurrentGrateName, u.CurrentThemeName));
        Assert.Empty(f.Problems);
    }

    /// <summary>
    /// With two prices, page 3 takes the last one, 1500, and page -1 takes the first. One negative
    /// price spoils the whole list, so page 1 of [500,-10] costs the fixed 1000.
    /// </summary>
    [Theory]
    [InlineData("[500,1500]", 3, 1500, null)]
    [InlineData("[500,1500,2000,5000]", 0, 500, null)]
    [InlineData("[500,1500,2000,5000]", -1, 500, null)]
    [InlineData("[]", 0, 1000, "wrong knife cost")]
    [InlineData("not json", 2, 1000, "wrong knife cost")]
    [InlineData("[500,-10]", 1, 1000, "wrong knife cost")]
    public void A_knife_costs_its_page_price_the_last_one_past_the_list_and_a_fixed_price_for_an_unusable_list(string list, int page, int price, string? line)
    {
        using var f = new ProfileFixture(new GameConfig { knivesCost = list });
        Assert.Equal(price, f.Unlocks.GetKnifeCostForPage(page));
        // Asked a second time to show that an unusable list is complained about once, not on each
        // query.
        Assert.Equal(price, f.Unlocks.GetKnifeCostForPage(page));
        Assert.Equal(line == null ? Array.Empty<string>() : new[] { line + " (knivesCost)" }, f.Problems);
    }

    [Fact]
    public void The_lists_are_parsed_once_per_settings_change()
    {
        var config = new GameConfig();
        using var f = new ProfileFixture(config);
        var first = EconomySettings.Current;
        Assert.Same(first, EconomySettings.Current);
        // Changes the same config object in place, so the cached settings must notice a new value
        // and not just a new object. Page 3 then costs 100, the last price of a list of one.
        config.veggieCost = "[100]";
        Assert.NotSame(first, EconomySettings.Current);
        Assert.Equal(100, f.Unlocks.GetVeggieCostForPage(3));
    }

    [Fact]
    public void With_the_default_flow_three_foods_come_after_one_level_each_and_the_next_after_ten()
    {
        using var f = new ProfileFixture();
        var u = f.Unlocks;
        f.Host.Step();
        var won = new List<(int Level, CutObjectType Food)>();
        UnlocksManager.OnNewVeggieUnlocked += food => won.Add((0, food));
        var levels = new List<int>();
        for (int level = 1; level <= 14; level++)
        {
            int before = won.Count;
            // Each call stands for one completed level. It returns false even when a food is won,
            // because no popup is installed here to show it; the wins are seen through the event
            // instead.
            Assert.False(u.IsNewVeggieUnlocked(() => { }));
            if (won.Count > before) levels.Add(level);
        }
        // The first three foods take one level each, and the fourth comes ten levels after the
        // third: 3 + 10 = 13.
        Assert.Equal(new[] { 1, 2, 3, 13 }, levels);
        Assert.Equal(new[] { CutObjectType.Potato, CutObjectType.Onion, CutObjectType.SweetPepper, CutObjectType.Eggplant }, won.Select(w => w.Food));
        Assert.Equal(new[] { "item F_Potato", "item F_Onion", "item F_SweetPepper", "item F_Eggplant" }, f.Kit.Reports);
        Assert.Equal(1, f.Store.GetInt(StoredKeys.NewVeggieUnlocked));
        var owned = new[] { CutObjectType.Tomato, CutObjectType.Cucumber, CutObjectType.Carrot, CutObjectType.Potato, CutObjectType.Onion, CutObjectType.SweetPepper, CutObjectType.Eggplant };
        // Foods are stored as their enum numbers, the defaults first and then the wins in order.
        Assert.Equal("[" + string.Join(",", owned.Select(o => (int)o)) + "]", f.Store.GetString(StoredKeys.UnlockedVeggies));
    }

    [Fact]
    public void With_every_food_owned_a_completed_level_keeps_the_count_at_0_and_wins_nothing()
    {
        using var f = new ProfileFixture(stored: s =>
        {
            s.SetString(StoredKeys.UnlockedVeggies, "[" + string.Join(",", VeggiePage.Select(o => (int)o)) + "]");
            // A count of 4 is stored beforehand, so the 0 checked below shows that the level
            // cleared it rather than that it was never raised.
            s.SetInt(StoredKeys.PlayedToVeggie, 4);
        });
        f.Host.Step();
        Assert.Equal(CutObjectType.None, f.Unlocks.NextVeggieUnlock);
        Assert.False(f.Unlocks.IsNewVeggieUnlocked(() => { }));
        Assert.Equal(0, f.Store.GetInt(StoredKeys.PlayedToVeggie));
        Assert.Empty(f.Kit.Reports);
    }

    [Fact]
    public void A_food_won_with_a_popup_shows_it_and_a_food_bought_in_the_shop_raises_no_badge()
    {
        using var f = new ProfileFixture();
        f.Host.Step();
        CutObjectType shown = CutObjectType.None;
        // The popup answers true for shown, and that answer is what makes the call below return
        // true.
        f.Unlocks.ShowNewFoodPopup = (food, _) => { shown = food; return true; };
        Assert.True(f.Unlocks.IsNewVeggieUnlocked(() => { }));
        Assert.Equal(CutObjectType.Potato, shown);

        // Winning the potato may have raised the badge, so it is cleared to make the purchase the
        // only thing that could raise it.
        f.Store.SetInt(StoredKeys.NewVeggieUnlocked, 0);
        f.Unlocks.UnlockNewFood(CutObjectType.Zucchini, fromShop: true);
        Assert.Equal(0, f.Store.GetInt(StoredKeys.NewVeggieUnlocked));
        Assert.True(f.Unlocks.IsFoodUnlocked(CutObjectType.Zucchini));
    }

    [Fact]
    public void Unlocking_what_is_owned_does_nothing()
    {
        using var f = new ProfileFixture();
        int events = 0;
        UnlocksManager.OnNewKnifeUnlocked += _ => events++;
        UnlocksManager.OnNewVeggieUnlocked += _ => events++;
        UnlocksManager.OnFoodCategoryUnlocked += _ => events++;
        f.Unlocks.UnlockNewKnife("Knifes_01_01");
        f.Unlocks.UnlockNewFood(CutObjectType.Tomato, false);
        f.Unlocks.UnlockNewCategory(FoodType.Veggie);
        Assert.Equal(0, events);
        Assert.Empty(f.Kit.Reports);
        // The default knife is owned without being stored, and unlocking it again must not write
        // the list either.
        Assert.False(f.Store.HasKey(StoredKeys.UnlockedKnives));
    }

    [Fact]
    public void The_knife_that_wins_a_theme_unlocks_it_and_puts_it_in_use_when_a_theme_manager_is_there()
    {
        using var f = new ProfileFixture();
        string? applied = null;
        f.Unlocks.ApplyTheme = t => applied = t;
        f.Unlocks.UnlockNewKnife("Knifes_04_06");
        // The knife brings its theme along without a separate call, and the reports below give the
        // knife first and the theme second.
        Assert.Equal(new[] { "defaultTheme", "nightMarket" }, f.Unlocks.UnlockedThemes);
        Assert.Equal(("nightMarket", "nightMarket"), (applied, f.Unlocks.CurrentThemeName));
        Assert.Equal(new[] { "item K_Knifes_04_06", "item THEME_nightMarket" }, f.Kit.Reports);
        // The first unlock writes the whole list, including the default knife that had not been
        // stored until then.
        Assert.Equal("[\"Knifes_01_01\",\"Knifes_04_06\"]", f.Store.GetString(StoredKeys.UnlockedKnives));
    }

    [Fact]
    public void A_new_category_is_stored_restarts_the_level_with_it_and_then_alternates_with_veggie()
    {
        using var f = new ProfileFixture();
        FoodType restarted = FoodType.None;
        f.Unlocks.RestartWithCategory = t => restarted = t;
        f.Unlocks.UnlockNewCategory(FoodType.Pizza);
        Assert.Equal(FoodType.Pizza, restarted);
        // Stored as enum numbers in the order of unlocking: Veggie is 1 and Pizza is 5.
        Assert.Equal("[1,5]", f.Store.GetString(StoredKeys.UnlockedCategories));
        Assert.Equal(new[] { "item FT_Pizza" }, f.Kit.Reports);
        var picks = Enumerable.Range(0, 6).Select(_ => f.Unlocks.GetRandomUnlockedCategoryForLevel()).ToList();
        // With two categories owned, never repeating the previous pick amounts to strict
        // alternation. The first pick may be either, so only neighbours are compared.
        for (int i = 1; i < picks.Count; i++) Assert.NotEqual(picks[i - 1], picks[i]);
    }

    [Fact]
    public void Stored_themes_with_one_other_name_read_with_the_default_added_and_stay_as_stored()
    {
        using var f = new ProfileFixture(stored: s => s.SetString(StoredKeys.UnlockedThemes, "[\"snowCabin\"]"));
        // Reading appends the default theme to the answer but leaves the stored text alone. The
        // next unlock then writes the completed list, with the default ahead of the new theme.
        Assert.Equal(new[] { "snowCabin", "defaultTheme" }, f.Unlocks.UnlockedThemes);
        Assert.Equal("[\"snowCabin\"]", f.Store.GetString(StoredKeys.UnlockedThemes));
        f.Unlocks.UnlockNewTheme("garden");
        Assert.Equal("[\"snowCabin\",\"defaultTheme\",\"garden\"]", f.Store.GetString(StoredKeys.UnlockedThemes));
    }

    [Fact]
    public void Stored_categories_of_an_empty_list_read_as_veggie()
    {
        using var f = new ProfileFixture(stored: s => s.SetString(StoredKeys.UnlockedCategories, "[]"));
        Assert.Equal(new[] { FoodType.Veggie }, f.Unlocks.UnlockedFoodCategories);
        // An empty list is a valid stored value, so falling back to Veggie raises no problem line.
        Assert.Empty(f.Problems);
    }

    [Fact]
    public void Shop_queries_follow_the_coins_and_the_pages()
    {
        // One coin short of 500, the price of the first knife page, so adding a single coin tips
        // the answer from false to true.
        using var f = new ProfileFixture(stored: s => s.SetInt(StoredKeys.Coins, 499));
        var u = f.Unlocks;
        Assert.False(u.CanBuyAnyKnife());
        PlayerManager.AddCoins(1);
        Assert.True(u.CanBuyAnyKnife());
        Assert.True(u.CanBuyAnyTheme());
        Assert.Equal(0, u.GetAvailableKnifePage());
        Assert.Equal(5, u.GetAllLockedKnivesForIndex(0).Count);
        Assert.Equal(KnifePageType.LunchBox, u.GetKnifePageType(2));
        // Page indexes start at 0, so 2 is the third page and Knifes_04_02 is on page 3. An index
        // past the last page gives None instead of throwing.
        Assert.Equal(KnifePageType.None, u.GetKnifePageType(4));
        Assert.Equal(3, u.GetKnifePageIndex("Knifes_04_02"));
        Assert.Null(u.GetRandomKnifeForPage(9, ""));
        // The second argument is a knife to leave out of the draw, while a page that does not
        // exist gives null.
        Assert.NotEqual("Knifes_02_01", u.GetRandomKnifeForPage(1, "Knifes_02_01"));
        Assert.Equal(500, u.GetFoodCostForPage(1));
        Assert.Equal(300, u.GetVeggieCostForPage(0));
    }
}
