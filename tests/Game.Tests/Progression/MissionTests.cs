/*
 * Covers the life of the three mission slots: how they are filled from content or settings, how a
 * completed level counts, how rewards are collected, and how damaged stored values are read.
 * MissionFixture sets up the store and the content but runs nothing; its Start steps the host
 * once, and that step fills the slots. Tests that need a known mission overwrite a slot with Put
 * after Start, because the kinds dealt depend on the seed. Slot n holds difficulty n + 1, and the
 * live list is compared with its stored text through StoredMissions.ToJson.
 */
using System.Text.Json;
using Chopline.Game.Core;
using Chopline.Game.Progression;

namespace Chopline.Game.Tests.Progression;

public class MissionTests
{
    /// <summary>
    /// The plain level that other reports are made from using "with". It still moves some missions:
    /// one level completed, one veggie dish kind cooked and 30 coins earned.
    /// </summary>
    private static readonly MissionLevelReport VeggieLevel = new(FoodType.Veggie, BonusType.None, GoldBarsCutted: 0, CollectedCoins: 30, PigsDestroyed: 0, ComboX5: 0, FlawlessComplete: false);

    // The content's targets, by kind: easy, medium, hard.
    private static readonly Dictionary<MissionType, int[]> ContentTargets = new()
    {
        [MissionType.CompleteLevel] = new[] { 3, 6, 10 },
        [MissionType.CookFoodType] = new[] { 3, 5, 8 },
        [MissionType.CutGold] = new[] { 5, 12, 25 },
        [MissionType.EarnMoney] = new[] { 150, 400, 800 },
        [MissionType.CompleteGoldFever] = new[] { 1, 2, 4 },
        [MissionType.CompleteRecycle] = new[] { 1, 2, 4 },
        [MissionType.DestoyPig] = new[] { 2, 5, 10 },
        [MissionType.ComboX5] = new[] { 3, 8, 15 },
        [MissionType.FlawlessComplete] = new[] { 3, 5, 8 },
    };

    /// <summary>
    /// Different seeds may deal different kinds, so the test looks up each target by the kind it
    /// finds and expects no particular one.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void A_fresh_install_gets_an_easy_a_medium_and_a_hard_mission_with_their_targets_stored_at_once(int seed)
    {
        using var f = new MissionFixture(seed: seed).Start();

        Assert.Equal(new[] { MissionDifficulty.Easy, MissionDifficulty.Medium, MissionDifficulty.Hard }, f.List.Select(m => m.difficulty));
        foreach (var m in f.List)
        {
            Assert.Contains(m.Type, f.Missions.AvailableMissionTypes);
            // Difficulties start at 1 and the array at 0, hence the minus one: a hard CutGold
            // mission (3) reads index 2, which is 25.
            Assert.Equal(ContentTargets[m.Type][(int)m.difficulty - 1], m.NeedValue);
            Assert.Equal(0, m.CurrentValue);
            // A new cooking mission asks for veggies; for other kinds cfgAdd must be null, which
            // makes the right side null too. The cast gives both branches the type FoodType?.
            Assert.Equal(m.Type == MissionType.CookFoodType ? FoodType.Veggie : (FoodType?)null, m.cfgAdd?.fType);
        }
        Assert.Equal(StoredMissions.ToJson(f.List), f.StoredText);
        Assert.False(f.Profile.Store.HasUnsavedChanges, "the new missions are flushed at once");
        Assert.Empty(f.Profile.Problems);
    }

    [Fact]
    public void Targets_and_rewards_of_the_settings_win_over_the_content_and_a_kind_they_leave_out_falls_back_to_the_content()
    {
        // The settings allow kinds 1 (CompleteLevel) and 4 (CutGold), but give targets only for
        // kind 1 and a reward only for hard missions, so both ways of falling back are exercised.
        var config = new GameConfig
        {
            missionTypes = "[1,4]",
            missionsTypesScore = "[{\"mType\":1,\"scores\":[{\"dType\":1,\"score\":7},{\"dType\":2,\"score\":8},{\"dType\":3,\"score\":9}]}]",
            missionsDifficultyRewards = "[{\"type\":3,\"reward\":999}]",
        };
        using var f = new MissionFixture(config, seed: 11).Start();

        foreach (var m in f.List)
        {
            // 6 plus the difficulty gives the targets 7, 8 and 9 from the settings; CutGold has
            // none there and keeps the content's 5, 12 and 25.
            int expected = m.Type == MissionType.CompleteLevel ? 6 + (int)m.difficulty : ContentTargets[MissionType.CutGold][(int)m.difficulty - 1];
            Assert.Equal(expected, m.NeedValue);
        }
        // Rewards do not fall back like targets: once the settings list any reward, a difficulty
        // they leave out pays 10, not the content's 50 or 100.
        Assert.Equal((10, 10, 999), (f.Missions.GetRewardForDifficulty(MissionDifficulty.Easy), f.Missions.GetRewardForDifficulty(MissionDifficulty.Medium), f.Missions.GetRewardForDifficulty(MissionDifficulty.Hard)));
    }

    [Fact]
    public void With_a_single_mission_kind_missions_are_off_and_the_stored_list_is_left_as_it_was()
    {
        // One mission of kind 4, while the settings allow only kind 1. Were missions on, it would
        // be replaced and the list filled up to three, so an unchanged text shows that nothing
        // touched it.
        const string stored = "[{\"Type\":4,\"difficulty\":1,\"cfgAdd\":null,\"CurrentValue\":2,\"NeedValue\":5}]";
        using var f = new MissionFixture(new GameConfig { missionTypes = "[1]" }, s => s.SetString(StoredKeys.CurrentMissions, stored)).Start();

        Assert.False(f.Missions.IsMissionsAvailable);
        Assert.Single(f.List);
        Assert.Equal(stored, f.StoredText);
    }

    [Fact]
    public void A_stored_mission_of_a_kind_no_longer_played_is_replaced_in_its_slot_and_the_others_keep_their_progress()
    {
        // Only the middle mission has an unknown kind, 99. The first and last have progress of
        // their own, which would be lost if the whole list were dealt again.
        const string stored = "[{\"Type\":1,\"difficulty\":1,\"cfgAdd\":null,\"CurrentValue\":2,\"NeedValue\":3},"
            + "{\"Type\":99,\"difficulty\":2,\"cfgAdd\":null,\"CurrentValue\":4,\"NeedValue\":6},"
            + "{\"Type\":3,\"difficulty\":3,\"cfgAdd\":{\"fType\":2},\"CurrentValue\":1,\"NeedValue\":8}]";
        using var f = new MissionFixture(stored: s => s.SetString(StoredKeys.CurrentMissions, stored), seed: 4).Start();

        Assert.Equal((MissionType.CompleteLevel, 2), (f.List[0].Type, f.List[0].CurrentValue));
        Assert.NotEqual((MissionType)99, f.List[1].Type);
        // The replacement keeps the difficulty of its slot but starts from zero, not from the 4
        // that the old mission had reached.
        Assert.Equal((MissionDifficulty.Medium, 0), (f.List[1].difficulty, f.List[1].CurrentValue));
        Assert.Equal((MissionType.CookFoodType, FoodType.Fruits, 1), (f.List[2].Type, f.List[2].cfgAdd!.fType, f.List[2].CurrentValue));
    }

    /// <summary>
    /// Each row sets at most the one field its kind counts, so the progress can come from nowhere
    /// else. Amounts are added whole (4 gold bars add 4), while completing a level or a bonus level
    /// adds 1. A dish mission gains nothing from a level report.
    /// </summary>
    public static TheoryData<MissionType, FoodType, MissionLevelReport, int> CountingCases => new()
    {
        // kind, category of a cooking mission, the level, progress it adds
        { MissionType.CompleteLevel, FoodType.None, VeggieLevel, 1 },
        { MissionType.CompleteDish, FoodType.None, VeggieLevel, 0 },
        { MissionType.CookFoodType, FoodType.Fruits, VeggieLevel, 0 },
        { MissionType.CookFoodType, FoodType.Fruits, VeggieLevel with { FoodType = FoodType.Fruits }, 1 },
        { MissionType.CutGold, FoodType.None, VeggieLevel with { GoldBarsCutted = 4 }, 4 },
        { MissionType.EarnMoney, FoodType.None, VeggieLevel with { CollectedCoins = 45 }, 45 },
        { MissionType.EarnMoney, FoodType.None, VeggieLevel with { CollectedCoins = 0 }, 0 },
        { MissionType.CompleteGoldFever, FoodType.None, VeggieLevel, 0 },
        { MissionType.CompleteGoldFever, FoodType.None, VeggieLevel with { BonusLevelType = BonusType.GoldFever }, 1 },
        { MissionType.CompleteRecycle, FoodType.None, VeggieLevel with { BonusLevelType = BonusType.GoldFever }, 0 },
        { MissionType.CompleteRecycle, FoodType.None, VeggieLevel with { BonusLevelType = BonusType.RecycleTime }, 1 },
        { MissionType.DestoyPig, FoodType.None, VeggieLevel with { PigsDestroyed = 2 }, 2 },
        { MissionType.ComboX5, FoodType.None, VeggieLevel with { ComboX5 = 3 }, 3 },
        { MissionType.FlawlessComplete, FoodType.None, VeggieLevel, 0 },
        { MissionType.FlawlessComplete, FoodType.None, VeggieLevel with { FlawlessComplete = true }, 1 },
    };

    [Theory]
    [MemberData(nameof(CountingCases))]
    public void A_completed_level_moves_each_mission_by_what_its_kind_counts_and_the_list_is_stored(MissionType type, FoodType food, MissionLevelReport level, int added)
    {
        using var f = new MissionFixture().Start();
        // The mission starts exactly at its target, so each addition goes past it: 45 coins take
        // it from 5 to 50.
        f.Put(1, type, current: 5, need: 5, food);

        f.Missions.CheckMissions(level);

        Assert.Equal(5 + added, f.List[1].CurrentValue);
        // Past its target it keeps counting until it is collected.
        Assert.True(f.List[1].IsComplete);
        Assert.Equal(StoredMissions.ToJson(f.List), f.StoredText);
    }

    [Fact]
    public void Progress_past_the_target_is_complete_with_its_ratio_and_never_wraps()
    {
        var m = new MissionConfig { Type = MissionType.CutGold, difficulty = MissionDifficulty.Easy, CurrentValue = 7, NeedValue = 5 };
        Assert.True(m.IsComplete);
        // 7 of 5 gives 1.4: the ratio is not cut off at 1.
        Assert.Equal(1.4f, m.CurrentMissionProgress);
        // Plain int addition of 7 and int.MaxValue would wrap to a negative number and make the
        // mission unfinished again, so Add has to stop at the largest int.
        m.Add(int.MaxValue);
        Assert.Equal(int.MaxValue, m.CurrentValue);
        // 16,777,217 is the first whole number a float cannot hold; it rounds to 16,777,216. A
        // completion test based on the float ratio would see 1 and call this finished, so the
        // whole numbers must be compared.
        var almost = new MissionConfig { CurrentValue = 16_777_216, NeedValue = 16_777_217 };
        Assert.False(almost.IsComplete);
    }

    [Fact]
    public void Collecting_a_finished_mission_pays_its_difficulty_replaces_it_in_its_slot_and_counts_towards_the_final_reward()
    {
        using var f = new MissionFixture(seed: 8).Start();
        int raised = 0;
        Action onComplete = () => raised++;
        MissionManager.OnMissionComplete += onComplete;
        // Slot 2 gives the mission the hard difficulty, which is why it pays 200 below.
        var done = f.Put(2, MissionType.CompleteLevel, current: 10, need: 10);
        f.Put(0, MissionType.CompleteLevel, current: 1, need: 3);

        // Collecting an unfinished mission pays 0 and changes nothing: its slot keeps its
        // progress, and the event counted below is raised only for the other one.
        Assert.Equal(0, MissionRewards.Collect(0));
        Assert.Equal(200, MissionRewards.Collect(2));

        // Compared by reference, because the new mission may well be of the same kind as the one
        // collected.
        Assert.NotSame(done, f.List[2]);
        Assert.Equal((MissionDifficulty.Hard, 0), (f.List[2].difficulty, f.List[2].CurrentValue));
        Assert.Equal(1, f.List[0].CurrentValue);
        Assert.Equal(1, f.Missions.CompletedMissionCount);
        Assert.Equal(1, raised);
        Assert.Equal(200, PlayerManager.Coins);
        Assert.Equal(new[] { "income 200 -> 200" }, f.Profile.Kit.Reports);
        Assert.Equal(StoredMissions.ToJson(f.List), f.StoredText);
        // The event is static and outlives the fixture, so the handler is taken off again.
        MissionManager.OnMissionComplete -= onComplete;
    }

    /// <summary>
    /// From 6 the collected mission brings the count to 7; from 7 it must stay there. Either way
    /// the final reward is ready.
    /// </summary>
    [Theory]
    [InlineData(6)]
    [InlineData(7)]
    public void The_count_stops_at_seven_and_the_final_reward_pays_the_settings_coins_and_starts_it_again(int before)
    {
        using var f = new MissionFixture(new GameConfig { missionFinalReward = 120 }, s => s.SetInt(StoredKeys.CompletedMissions, before)).Start();
        int raised = 0;
        Action onComplete = () => raised++;
        MissionManager.OnMissionComplete += onComplete;
        f.Put(0, MissionType.CompleteLevel, current: 3, need: 3);

        MissionRewards.Collect(0);
        Assert.Equal(7, f.Missions.CompletedMissionCount);
        Assert.True(f.Missions.IsFinalRewardReady);
        Assert.Equal(120, MissionRewards.CollectFinal());
        // The first collection set the count back to zero, so the second is refused with -1 and
        // pays nothing.
        Assert.Equal(-1, MissionRewards.CollectFinal());

        Assert.Equal(0, f.Missions.CompletedMissionCount);
        // The mission in slot 0 is easy and pays 50; the settings' final reward adds 120, which
        // makes 170.
        Assert.Equal(50 + 120, PlayerManager.Coins);
        // One call for the mission and one for the final reward; the refused second attempt raises
        // nothing.
        Assert.Equal(2, raised);
        MissionManager.OnMissionComplete -= onComplete;
    }

    [Fact]
    public void Writes_of_the_count_are_clamped_into_zero_to_seven()
    {
        using var f = new MissionFixture().Start();
        f.Missions.CompletedMissionCount = 12;
        // Read from the store itself, so the clamping must happen on writing. The default of -1
        // would reveal a key that was never written.
        Assert.Equal(7, f.Profile.Store.GetInt(StoredKeys.CompletedMissions, -1));
        f.Missions.CompletedMissionCount = -3;
        Assert.Equal(0, f.Profile.Store.GetInt(StoredKeys.CompletedMissions, -1));
    }

    /// <summary>
    /// Values that fail in different ways: text that is no JSON, an object or a number in place of
    /// the list, list entries that are no objects, a kind given by name, a difficulty, target or
    /// progress out of range, a number too large for an int, a cooking mission with no food or an
    /// unknown one, and a count that is text or outside zero to seven.
    /// </summary>
    public static TheoryData<string, object> GarbageCases => new()
    {
        { StoredKeys.CurrentMissions, "not json" },
        { StoredKeys.CurrentMissions, "{\"Type\":1}" },
        { StoredKeys.CurrentMissions, 17 },
        { StoredKeys.CurrentMissions, "[1,2,3]" },
        { StoredKeys.CurrentMissions, "[{\"Type\":\"CutGold\",\"difficulty\":1,\"CurrentValue\":0,\"NeedValue\":5}]" },
        { StoredKeys.CurrentMissions, "[{\"Type\":4,\"difficulty\":9,\"CurrentValue\":0,\"NeedValue\":5}]" },
        { StoredKeys.CurrentMissions, "[{\"Type\":4,\"difficulty\":1,\"CurrentValue\":0,\"NeedValue\":0}]" },
        { StoredKeys.CurrentMissions, "[{\"Type\":4,\"difficulty\":1,\"CurrentValue\":-4,\"NeedValue\":5}]" },
        { StoredKeys.CurrentMissions, "[{\"Type\":4,\"difficulty\":1,\"CurrentValue\":1e40,\"NeedValue\":5}]" },
        { StoredKeys.CurrentMissions, "[{\"Type\":3,\"difficulty\":1,\"cfgAdd\":null,\"CurrentValue\":0,\"NeedValue\":5}]" },
        { StoredKeys.CurrentMissions, "[{\"Type\":3,\"difficulty\":1,\"cfgAdd\":{\"fType\":77},\"CurrentValue\":0,\"NeedValue\":5}]" },
        { StoredKeys.CompletedMissions, "seven" },
        { StoredKeys.CompletedMissions, 9 },
        { StoredKeys.CompletedMissions, -1 },
    };

    [Theory]
    [MemberData(nameof(GarbageCases))]
    public void A_garbage_mission_key_logs_one_line_reads_as_its_default_and_the_missions_play_on(string key, object stored)
    {
        using var f = new MissionFixture(seed: 2, stored: s =>
        {
            // The type of the case decides how it is stored, so a number can sit under a key that
            // should hold text, and text under one that should hold a number.
            if (stored is int n) s.SetInt(key, n);
            else s.SetString(key, (string)stored);
        }).Start();
        // The count is read here and again after a level, so a damaged value that is met
        // repeatedly must still log only one line.
        _ = f.Missions.CompletedMissionCount;
        f.Missions.CheckMissions(VeggieLevel);
        _ = (f.Missions.CompletedMissionCount, f.Missions.HasAnythingToCollect);

        Assert.Single(f.Profile.Problems, p => p.Contains(key));
        // Together with the check above: the single problem logged is the one that names the
        // damaged key.
        Assert.Single(f.Profile.Problems);
        // Even where the stored list held one damaged mission, all three slots end up filled in
        // order.
        Assert.Equal(new[] { MissionDifficulty.Easy, MissionDifficulty.Medium, MissionDifficulty.Hard }, f.List.Select(m => m.difficulty));
        Assert.All(f.List, m => Assert.Contains(m.Type, f.Missions.AvailableMissionTypes));
        // A stored 9 reads as 0, not as 7: values are clamped when the game writes them, but a
        // damaged one found in the store counts as its default.
        Assert.Equal(0, f.Missions.CompletedMissionCount);
        // What is stored now is a list the game reads back as it is.
        using var doc = JsonDocument.Parse(f.StoredText!);
        Assert.Equal(3, doc.RootElement.GetArrayLength());
    }

    [Fact]
    public void The_stored_object_carries_its_seven_members_in_order_and_reads_back_the_same()
    {
        var list = new List<MissionConfig>
        {
            new() { Type = MissionType.CookFoodType, difficulty = MissionDifficulty.Medium, cfgAdd = new MissionConfigAdditional { fType = FoodType.Pizza }, CurrentValue = 7, NeedValue = 5 },
        };
        string json = StoredMissions.ToJson(list);
        // IsComplete and CurrentMissionProgress are worked out from the two values, here 7 of 5,
        // and written along with them. The exact text pins the order of the members and the enums
        // being stored as numbers.
        Assert.Equal("[{\"Type\":3,\"difficulty\":2,\"cfgAdd\":{\"fType\":5},\"CurrentValue\":7,\"NeedValue\":5,\"IsComplete\":true,\"CurrentMissionProgress\":1.4}]", json);
        // Start is left out on purpose: the list is already readable before the first step, and
        // that step would fill the empty slots, so there would no longer be a single mission.
        using var f = new MissionFixture(stored: s => s.SetString(StoredKeys.CurrentMissions, json));
        var back = Assert.Single(f.List);
        Assert.Equal((MissionType.CookFoodType, MissionDifficulty.Medium, FoodType.Pizza, 7, 5), (back.Type, back.difficulty, back.cfgAdd!.fType, back.CurrentValue, back.NeedValue));
        Assert.Empty(f.Profile.Problems);
    }
}
