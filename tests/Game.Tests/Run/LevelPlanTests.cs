/*
 * Checks how a level is planned and how slices fill it. The first tests call
 * GenerateProgressForLevel and read the bonus kind, food category, targets, key and trap chance it
 * settles on. The later ones feed UpdateProgress and watch score, counts, completion and events.
 * The run keeps state between calls, namely the bonus index, the key chance and the current
 * progress, so the order of calls inside a test matters. Targets come in two forms, one bar for
 * the whole level or a count per food, chosen by singleBarProgress in the config.
 */
using Chopline.Game.Core;
using Chopline.Game.Progression;
using Chopline.Game.Run;
using Chopline.Game.Tests.Support;

namespace Chopline.Game.Tests.Run;

public class LevelPlanTests
{
    /// <summary>
    /// The fixture gets the config object itself, and some tests change that object afterwards to
    /// see which settings are read again.
    /// </summary>
    private static RunFixture Plan(GameConfig? config = null, int playerLevel = 1) => new(config, playerLevel, mode: GameMode.None);

    [Theory]
    [InlineData(1, 0, BonusType.None)]
    [InlineData(2, 0, BonusType.None)]
    [InlineData(3, 0, BonusType.None)]
    [InlineData(4, 0, BonusType.GoldFever)]
    [InlineData(5, 0, BonusType.None)]
    [InlineData(8, 1, BonusType.RecycleTime)]
    [InlineData(12, 0, BonusType.GoldFever)]
    [InlineData(4, 7, BonusType.RecycleTime)] // an index beyond the flow picks its last kind
    [InlineData(4, -3, BonusType.GoldFever)]
    public void Every_fourth_level_is_a_bonus_level_of_the_flow_kind_at_the_stored_index(int level, int index, BonusType kind)
    {
        using var f = Plan();
        // The default flow holds two kinds, so the index is held within 0 and 1: 7 ends on
        // RecycleTime and -3 on GoldFever. Levels that are not multiples of four give None
        // whatever the index.
        f.Run.CurrentBonusIndex = index;

        var p = f.Run.GenerateProgressForLevel(level, FoodType.None);

        Assert.Equal(kind, p.BonusLevelType);
        Assert.Equal(kind != BonusType.None, p.IsBonusLevel);
    }

    [Fact]
    public void With_the_default_flow_bonus_levels_alternate_gold_fever_and_recycle_time()
    {
        using var f = Plan();
        var kinds = new List<BonusType>();
        foreach (int level in new[] { 4, 8, 12, 16 })
        {
            kinds.Add(f.Run.GenerateProgressForLevel(level, FoodType.None).BonusLevelType);
            // Planning a bonus level leaves the index where it was. Without this step all four
            // levels would be of the first kind.
            f.Run.IncreaseBonusIndex();
        }

        Assert.Equal(new[] { BonusType.GoldFever, BonusType.RecycleTime, BonusType.GoldFever, BonusType.RecycleTime }, kinds);
    }

    [Fact]
    public void The_bonus_index_wraps_to_the_start_after_the_last_kind_even_from_beyond_the_flow()
    {
        using var f = Plan();
        // From 5 the next index would be 6, which is past the two kinds, so it goes back to 0 and
        // then on to 1 as usual.
        f.Run.CurrentBonusIndex = 5;
        f.Run.IncreaseBonusIndex();
        Assert.Equal(0, f.Run.CurrentBonusIndex);
        // The default of -1 tells a stored 0 from an index that was never saved.
        Assert.Equal(0, Prefs.Store.GetInt("CurrentBonusIndex", -1));
        f.Run.IncreaseBonusIndex();
        Assert.Equal(1, f.Run.CurrentBonusIndex);
    }

    [Theory]
    [InlineData(BonusType.GoldFever, FoodType.GoldFever)]
    [InlineData(BonusType.RecycleTime, FoodType.RecycleTime)]
    [InlineData(BonusType.Halloween, FoodType.Halloween)]
    [InlineData(BonusType.Christmas, FoodType.Christmas)]
    public void A_bonus_level_takes_the_category_of_its_kind_and_ignores_a_forced_food(BonusType kind, FoodType category)
    {
        // The flow holds a single kind written as its number, for instance "[" + 2 + "]", so the
        // stored index cannot pick another one.
        using var f = Plan(new GameConfig { bonusFlow = "[" + (int)kind + "]" });

        var p = f.Run.GenerateProgressForLevel(8, FoodType.Fruits);

        Assert.Equal(kind, p.BonusLevelType);
        Assert.Equal(category, p.currentFoodType);
        Assert.NotNull(p.currentDishConifg);
        Assert.False(p.GotKey);
    }

    [Theory]
    [InlineData(null, BonusType.GoldFever, false)]
    [InlineData("", BonusType.GoldFever, false)]
    [InlineData("[]", BonusType.GoldFever, false)]
    [InlineData("[4,1]", BonusType.Christmas, false)]
    [InlineData("gold", BonusType.GoldFever, true)]
    public void The_bonus_flow_falls_back_to_gold_fever_then_recycle_time_when_unusable(string? text, BonusType first, bool warned)
    {
        using var f = Plan(new GameConfig { bonusFlow = text });
        using var log = Chopline.Engine.Log.Capture();

        var p = f.Run.GenerateProgressForLevel(4, FoodType.None);
        // The second plan with the same text shows that the warning is not repeated.
        f.Run.GenerateProgressForLevel(4, FoodType.None);

        Assert.Equal(first, p.BonusLevelType);
        // Only text that cannot be read as a list is reported. A missing, empty or zero-length
        // list takes the default flow silently.
        Assert.Equal(warned ? 1 : 0, log.Count("bonusFlow"));
    }

    [Fact]
    public void A_flow_value_that_names_no_bonus_kind_gives_a_normal_level_without_a_category()
    {
        // The list reads well but 9 matches no kind. Level 4 then has neither a bonus category nor
        // the forced Veggie, and its target stays at the full 500 where a bonus level would halve
        // it.
        using var f = Plan(new GameConfig { bonusFlow = "[9]", levelSliceMin = 500, levelSliceMax = 500 }, playerLevel: 2);

        var p = f.Run.GenerateProgressForLevel(4, FoodType.Veggie);

        Assert.Equal(BonusType.None, p.BonusLevelType);
        Assert.Equal(FoodType.None, p.currentFoodType);
        Assert.Equal(500, p.BarProgress.needPoints);
    }

    [Fact]
    public void A_normal_level_takes_a_forced_food_or_else_a_category_from_the_unlocks()
    {
        using var f = Plan();
        Assert.Equal(FoodType.Pizza, f.Run.GenerateProgressForLevel(3, FoodType.Pizza).currentFoodType);
        var p = f.Run.GenerateProgressForLevel(3, FoodType.None);
        // With no forced food the category comes from the unlocks, and here that is the starter
        // category.
        Assert.Equal(OwnedFoodsUnlocks.StarterCategory, p.currentFoodType);
        Assert.NotEmpty(p.currentDishConifg!.cutObjects);
    }

    [Fact]
    public void The_first_level_target_is_half_of_300_to_399_on_a_single_bar()
    {
        using var f = Plan();
        // Halving drops the fraction, so 300 and 301 give 150 while 398 and 399 give 199. So many
        // draws are made so that both rare ends turn up.
        var targets = Enumerable.Range(0, 3000).Select(_ => f.Run.GenerateProgressForLevel(1, FoodType.None).BarProgress.needPoints).ToList();

        Assert.Equal(150, targets.Min());
        Assert.Equal(199, targets.Max());
    }

    [Fact]
    public void The_first_level_per_food_targets_are_a_third_or_a_sixth_for_small_foods()
    {
        using var f = Plan(new GameConfig { singleBarProgress = 0 });
        var small = new List<int>();
        var other = new List<int>();
        for (int i = 0; i < 1500; i++)
        {
            var p = f.Run.GenerateProgressForLevel(1, FoodType.None);
            Assert.Equal(3, p.needPoints.Count);
            Assert.All(p.havePoints.Values, v => Assert.Equal(0, v));
            Assert.All(p.completed.Values, Assert.False);
            // Foods of size 2 are the small ones and have targets of their own, so the two groups
            // are collected apart.
            foreach (var (type, need) in p.needPoints) (f.CutObjects.TypeSizes[type] == 2 ? small : other).Add(need);
        }

        // The shares are taken from the halved first-level target of 150 to 199. A third gives 150
        // / 3 = 50 to 199 / 3 = 66, and a sixth gives 25 to 33, with fractions dropped.
        Assert.Equal((25, 33), (small.Min(), small.Max()));
        Assert.Equal((50, 66), (other.Min(), other.Max()));
    }

    [Theory]
    [InlineData(2, 500, 500)]
    [InlineData(2, 201, 201)]
    [InlineData(2, 200, 200)]
    [InlineData(2, 150, 200)]
    [InlineData(2, 30000, 20000)]
    [InlineData(1, 500, 250)]
    [InlineData(1, 150, 100)]
    public void Equal_slice_bounds_give_exactly_that_target_within_200_and_20000(int playerLevel, int bound, int target)
    {
        // Equal bounds take the chance out of the draw. The limits apply before the first level's
        // halving: a bound of 150 is raised to 200 and then gives 100 on level 1, below the usual
        // floor.
        using var f = Plan(new GameConfig { levelSliceMin = bound, levelSliceMax = bound }, playerLevel);

        Assert.Equal(target, f.Run.GenerateProgressForLevel(playerLevel, FoodType.None).BarProgress.needPoints);
    }

    [Fact]
    public void Bonus_targets_are_half_the_slice_target_and_seasonal_per_food_levels_draw_three_distinct_kinds()
    {
        var config = new GameConfig { levelSliceMin = 600, levelSliceMax = 600, singleBarProgress = 0, bonusFlow = "[1,2]" };
        using var f = Plan(config, playerLevel: 4);

        var gold = f.Run.GenerateProgressForLevel(4, FoodType.None);
        // Gold fever has one target even when counting per food: the gold bar, at 600 / 2 = 300.
        Assert.Equal(new Dictionary<CutObjectType, int> { [CutObjectType.GoldBar] = 300 }, gold.needPoints);

        f.Run.IncreaseBonusIndex();
        var recycle = f.Run.GenerateProgressForLevel(8, FoodType.None);
        // The targets are keyed by kind, so a count of three also proves that the three kinds
        // differ.
        Assert.Equal(3, recycle.needPoints.Count);
        Assert.All(recycle.needPoints, kv => Assert.Contains(kv.Key, f.CutObjects.RecycleTypes));
        Assert.All(recycle.needPoints.Values, need => Assert.Equal(200, need));
        Assert.Equal(4, f.CutObjects.RecycleTypes.Count); // the draw copies the list, never changes it

        // Changing the config after the fixture was built works because this flag is read for each
        // plan. The same level now has one target of 300 in place of three of 200.
        config.singleBarProgress = 1;
        Assert.Equal(300, f.Run.GenerateProgressForLevel(8, FoodType.None).BarProgress.needPoints);
    }

    [Fact]
    public void On_a_fresh_install_level_1_raises_the_key_chance_to_100_so_level_2_carries_a_key()
    {
        using var f = Plan();
        var first = f.Run.GenerateProgressForLevel(1, FoodType.None);
        Assert.False(first.GotKey);
        // A level without a key raises the chance to 100, which makes the key on level 2 certain.
        Assert.Equal(100, f.Run.Plan.currentKeyChance);

        // The stored player level is moved on as well as the level passed in, as it would be after
        // finishing level 1.
        PlayerManager.PlayerLevel = 2;
        var second = f.Run.GenerateProgressForLevel(2, FoodType.None);

        Assert.True(second.GotKey);
        // Handing out a key drops the chance from 100 to 30.
        Assert.Equal(30, f.Run.Plan.currentKeyChance);
    }

    [Fact]
    public void An_eligible_player_never_misses_a_key_two_normal_levels_in_a_row()
    {
        using var f = Plan(playerLevel: 2);
        bool missedLast = false;
        int keys = 0;
        for (int i = 0; i < 400; i++)
        {
            // Levels 2 and 3 take turns, so no bonus level, which leaves the key chance alone,
            // gets into the count.
            var p = f.Run.GenerateProgressForLevel(2 + i % 2, FoodType.None);
            if (p.GotKey) keys++;
            Assert.False(missedLast && !p.GotKey);
            missedLast = !p.GotKey;
            // The chance depends only on the last outcome, 30 after a key and 100 after a miss,
            // and this is what rules out two misses in a row.
            Assert.Equal(p.GotKey ? 30 : 100, f.Run.Plan.currentKeyChance);
        }
        // With no two misses in a row, 400 levels hold at least 200 keys. At 30 percent after a
        // key, about 1.7 levels pass per key, or some 235 keys, well inside the range.
        Assert.InRange(keys, 200, 340); // one key in every one or two levels
    }

    [Fact]
    public void A_player_holding_three_keys_never_gets_one_and_bonus_levels_leave_the_chance_alone()
    {
        using var f = Plan(playerLevel: 5);
        // The key count is written straight to the store and has to be there before the first
        // plan, since holding three keys is what blocks a new one.
        Prefs.Store.SetInt(PlayerManager.KEYS_KEY, 3);
        for (int i = 0; i < 20; i++) Assert.False(f.Run.GenerateProgressForLevel(5, FoodType.None).GotKey);
        // The chance is read after the twenty normal levels, so only the bonus level planned next
        // could change it.
        int chance = f.Run.Plan.currentKeyChance;

        f.Run.GenerateProgressForLevel(8, FoodType.None);

        Assert.Equal(chance, f.Run.Plan.currentKeyChance);
    }

    [Theory]
    [InlineData("[45,50,55,60]", 0, 45)]
    [InlineData("[45,50,55,60]", 1, 50)]
    [InlineData("[45,50,55,60]", 2, 55)]
    [InlineData("[45,50,55,60]", 3, 60)]
    [InlineData("[45,50,55,60]", 9, 60)]
    [InlineData("[]", 0, 50)]
    [InlineData(null, 2, 50)]
    [InlineData("[70]", 4, 70)]
    public void The_trap_chance_is_the_entry_for_the_levels_completed_so_far(string? chances, int completed, int percent)
    {
        using var f = Plan(new GameConfig { trap_chance = chances });
        // The number of completed levels is the index into the list and stops at the last entry: 9
        // with four entries gives 60. A null or empty list gives 50.
        f.Run.LevelsComplete = completed;

        Assert.Equal(percent, f.Run.CurrentTrapChance);
    }

    [Fact]
    public void Unusable_trap_chances_give_50_with_one_line_and_are_read_once()
    {
        // One entry that is not a number is enough for the fallback of 50.
        var config = new GameConfig { trap_chance = "[45,'x']" };
        using var f = Plan(config);
        using var log = Chopline.Engine.Log.Capture();

        Assert.Equal(50, f.Run.CurrentTrapChance);
        config.trap_chance = "[10]";
        // The new list would give 10. Getting 50 again shows that the first reading is kept,
        // failed or not, which is also why only one line is logged.
        Assert.Equal(50, f.Run.CurrentTrapChance);

        Assert.Equal(1, log.Count("wrong trap_chance"));
    }

    [Theory]
    [InlineData(0f, 6)]
    [InlineData(0.3f, 12)]
    [InlineData(0.5f, 18)]
    [InlineData(0.7f, 24)]
    [InlineData(1f, 30)]
    public void A_slice_scores_six_times_the_combo(float s, int points)
    {
        using var f = Plan();
        // Maps s from 0 to 1 onto speeds from 15 to 25. The combo rises from 1 to 5 over that
        // range: at 0.5 the speed is 20, the combo 3 and the slice scores 18.
        f.Run.currentSpeed = 15f + 10f * s;
        // CheckCombo turns the speed into the combo, so it has to run after the speed is set and
        // before the slice is scored.
        f.Run.CheckCombo();

        f.Run.UpdateProgress(CutObjectType.Tomato, false);

        Assert.Equal(points, f.Run.CurrentProgress.totalScore);
        // The combo multiplies the score only. The bar still moves by one slice.
        Assert.Equal(1, f.Run.CurrentProgress.BarProgress.havePoints);
    }

    [Fact]
    public void A_rotten_slice_costs_points_down_to_zero_counts_nothing_and_is_reported()
    {
        using var f = Plan();
        var heard = new List<bool>();
        Action<LevelProgress, bool> listener = (_, rotten) => heard.Add(rotten);
        ChunkManager.OnCurrentProgressChanged += listener;
        f.Run.UpdateProgress(CutObjectType.Tomato, false);

        // The first slice brought 6 points. The second rotten one would take the score no lower
        // than zero, and neither takes back the slice already counted on the bar.
        f.Run.UpdateProgress(CutObjectType.Tomato, true);
        f.Run.UpdateProgress(CutObjectType.Tomato, true);

        Assert.Equal(0, f.Run.CurrentProgress.totalScore);
        Assert.Equal(1, f.Run.CurrentProgress.BarProgress.havePoints);
        Assert.Equal(new[] { false, true, true }, heard);
        // The event belongs to the class and not to this run. The handler is kept in a variable so
        // that the same delegate can be taken off again.
        ChunkManager.OnCurrentProgressChanged -= listener;
    }

    [Fact]
    public void Per_food_counting_stops_at_the_target_while_extra_slices_still_score()
    {
        using var f = Plan(new GameConfig { singleBarProgress = 0 });
        var p = f.Run.CurrentProgress;
        SetTargets(p, (CutObjectType.Tomato, 2), (CutObjectType.Cucumber, 1));

        for (int i = 0; i < 4; i++) f.Run.UpdateProgress(CutObjectType.Tomato, false);
        // Onion is not among the targets, so it scores its 6 points but gets no entry in
        // havePoints. With the four tomatoes that makes five scoring slices, though only two are
        // counted.
        f.Run.UpdateProgress(CutObjectType.Onion, false);

        Assert.Equal(2, p.havePoints[CutObjectType.Tomato]);
        Assert.True(p.completed[CutObjectType.Tomato]);
        Assert.False(p.havePoints.ContainsKey(CutObjectType.Onion));
        Assert.Equal(5 * 6, p.totalScore);
        // Tomato alone is done, and every target has to be met before the level is.
        Assert.False(p.IsCompleted);

        f.Run.UpdateProgress(CutObjectType.Cucumber, false);
        Assert.True(p.IsCompleted);
    }

    [Fact]
    public void On_gold_fever_a_small_gold_bar_counts_towards_the_gold_bar()
    {
        // Player level 4 makes the progress created on first read a bonus level, and the default
        // flow begins with gold fever.
        using var f = Plan(new GameConfig { singleBarProgress = 0 }, playerLevel: 4);
        var p = f.Run.CurrentProgress;
        Assert.Equal(BonusType.GoldFever, p.BonusLevelType);
        SetTargets(p, (CutObjectType.GoldBar, 3));

        f.Run.UpdateProgress(CutObjectType.GoldBarSmall, false);
        f.Run.UpdateProgress(CutObjectType.GoldBar, false);

        // One small and one full bar both land under the GoldBar key, and each counts as one.
        Assert.Equal(2, p.havePoints[CutObjectType.GoldBar]);
    }

    [Fact]
    public void A_single_bar_keeps_counting_past_its_target()
    {
        using var f = Plan();
        var p = f.Run.CurrentProgress;
        p.BarProgress.needPoints = 2;
        for (int i = 0; i < 5; i++) f.Run.UpdateProgress(CutObjectType.Tomato, false);
        // Unlike the per-food counts, the bar's count is not stopped at the target. Only the fill
        // is held at 1, where 5 / 2 would give 2.5.
        Assert.Equal(5, p.BarProgress.havePoints);
        Assert.Equal(1f, p.BarProgress.FillAmount);
    }

    [Fact]
    public void Meeting_the_targets_completes_the_level_once_and_appends_one_finish_board()
    {
        using var f = new RunFixture();
        // This test needs boards on the belt, so it uses the fixture's default mode and takes a
        // step before slicing.
        f.Step();
        var p = f.Run.CurrentProgress;
        p.BarProgress.needPoints = 3;
        int wins = 0, reports = 0;
        Action won = () => wins++;
        Action<LevelProgress, bool> reported = (_, _) => reports++;
        ChunkManager.OnPlayerWins += won;
        ChunkManager.OnCurrentProgressChanged += reported;

        // The third slice meets the target. The other three come after completion, and they still
        // score and report but must not win again or add another finish board.
        for (int i = 0; i < 6; i++) f.Run.UpdateProgress(CutObjectType.Tomato, false);

        Assert.True(p.IsCompleted);
        Assert.Equal(1, f.Run.LevelsComplete);
        Assert.Equal(1, wins);
        Assert.Equal(6, reports);
        // Six slices at a combo of 1 bring 6 * 6 = 36, so slices after the win are paid in full.
        Assert.Equal(36, p.totalScore);
        var finish = Assert.Single(f.Run.allGeneratedBoards, b => b.Source == f.Run.Belt._levelFinishedChunk);
        // The finish board has to be the last in the list, behind the boards already laid out.
        Assert.Same(finish, f.Run.allGeneratedBoards[^1]);
        ChunkManager.OnPlayerWins -= won;
        ChunkManager.OnCurrentProgressChanged -= reported;
    }

    [Fact]
    public void Per_food_targets_with_nothing_to_count_are_met_at_the_first_slice()
    {
        using var f = Plan(new GameConfig { singleBarProgress = 0 });
        // Called without targets, this empties the tables. No food is left open, so a tomato slice
        // completes the level although tomato has no entry either.
        SetTargets(f.Run.CurrentProgress);
        f.Run.UpdateProgress(CutObjectType.Tomato, false);
        Assert.True(f.Run.CurrentProgress.IsCompleted);
    }

    [Fact]
    public void The_progress_is_made_on_first_read_for_the_stored_level_and_can_be_replaced()
    {
        using var f = Plan(new GameConfig { levelSliceMin = 500, levelSliceMax = 500 }, playerLevel: 6);
        var p = f.Run.CurrentProgress;
        // The second read has to return the same object. A fresh plan on each read would lose the
        // slices counted so far.
        Assert.Same(p, f.Run.CurrentProgress);
        // The target is the full 500 because the plan is for stored level 6, and only level 1 and
        // bonus levels are halved.
        Assert.Equal(500, p.BarProgress.needPoints);
        Assert.True(p.FlawlessComplete);

        var mine = new LevelProgress();
        f.Run.CurrentProgress = mine;
        Assert.Same(mine, f.Run.CurrentProgress);
    }

    [Theory]
    [InlineData(0, 0, 0f)]
    [InlineData(5, 10, 0.5f)]
    [InlineData(15, 10, 1f)]
    [InlineData(3, 0, 0f)]
    public void The_bar_fill_is_the_share_cut_within_0_and_1(int have, int need, float fill)
    {
        // A need of zero gives an empty bar instead of a division by zero, even with slices
        // counted. Beyond the target, 15 of 10 is held at 1.
        Assert.Equal(fill, new SingleBarProgress { havePoints = have, needPoints = need }.FillAmount);
    }

    /// <summary>
    /// Replaces the planned targets with known ones. The three tables must share the same keys, and
    /// they are cleared first because a leftover food would keep the level from completing.
    /// </summary>
    private static void SetTargets(LevelProgress p, params (CutObjectType Type, int Need)[] targets)
    {
        p.needPoints.Clear();
        p.havePoints.Clear();
        p.completed.Clear();
        foreach (var (type, need) in targets)
        {
            p.needPoints[type] = need;
            p.havePoints[type] = 0;
            p.completed[type] = false;
        }
    }
}
