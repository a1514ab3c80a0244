/*
 * Pins down how ConfigJson turns the text of list-valued settings into typed lists. Bad text of
 * many kinds must give null through the readers table, while good text must give the exact values,
 * checked on the defaults of GameConfig and on hand-written JSON for the nested records. Callers
 * can therefore tell null, meaning unreadable, from an empty list, which is a valid value. Numbers
 * stand for enum members throughout, and a number without a member is kept.
 */
using Chopline.Game.Core;

namespace Chopline.Game.Tests.Core;

public class ConfigJsonTests
{
    /// <summary>
    /// Maps a short name to a reader, so the theory rows below can be plain strings. Each reader
    /// returns a different list type, and the object? result lets them share one delegate type. A
    /// row whose name is not a key here fails with a KeyNotFoundException.
    /// </summary>
    private static readonly Dictionary<string, Func<string?, object?>> readers = new()
    {
        ["ints"] = ConfigJson.ParseIntList,
        ["floats"] = ConfigJson.ParseFloatList,
        ["int lists"] = ConfigJson.ParseIntLists,
        ["strings"] = ConfigJson.ParseStringList,
        ["food dishes"] = ConfigJson.Parse<List<FoodWithDishes>>,
        ["mission scores"] = ConfigJson.Parse<List<MissionTypeScore>>,
        ["difficulty rewards"] = ConfigJson.Parse<List<DifficultyReward>>,
    };

    /// <summary>
    /// One bad element rejects the whole text: "[1,null]" gives null, not a list holding 1. Range
    /// counts as shape too, since 3000000000 is above int.MaxValue (2147483647) and 1e40 is above
    /// the largest float (about 3.4e38). Trailing commas, comments, numbers in quotes and enum
    /// names such as "Veggie" are refused, and so is a null at any depth tried here.
    /// </summary>
    public static readonly TheoryData<string, string?> Garbage = new()
    {
        // Absent, empty and unreadable text, for every reader.
        { "ints", null }, { "ints", "" }, { "ints", "   " }, { "ints", "[1, 2" }, { "ints", "chop" },
        { "floats", null }, { "floats", "{" }, { "int lists", "" }, { "int lists", "[[1],[2]" },
        { "strings", null }, { "strings", "[\"a\"" }, { "food dishes", "" }, { "food dishes", "[{" },
        { "mission scores", null }, { "difficulty rewards", "]" },
        // Readable JSON of the wrong shape.
        { "ints", "{}" }, { "ints", "5" }, { "ints", "[1.5]" }, { "ints", "[\"1\"]" }, { "ints", "[1,null]" },
        { "ints", "[3000000000]" }, { "ints", "[true]" }, { "ints", "[1,2,]" }, { "ints", "[1] // tail" },
        { "floats", "[\"0.5\"]" }, { "floats", "[1e40]" }, { "floats", "[[1]]" },
        { "int lists", "[1,2]" }, { "int lists", "[[1],null]" }, { "int lists", "[[1,null]]" },
        { "strings", "[1]" }, { "strings", "[\"a\",null]" }, { "strings", "\"a\"" },
        { "food dishes", "{\"type\":1}" }, { "food dishes", "[null]" }, { "food dishes", "[{\"type\":\"Veggie\"}]" },
        { "food dishes", "[{\"type\":1,\"configs\":null}]" }, { "food dishes", "[{\"type\":1,\"canUseAnotherType\":null}]" },
        { "food dishes", "[{\"type\":1,\"configs\":[{\"type\":1,\"variants\":[null]}]}]" },
        { "food dishes", "[{\"type\":1,\"configs\":[{\"type\":1,\"variants\":[{\"type\":null}]}]}]" },
        { "mission scores", "[{\"mType\":1,\"scores\":[null]}]" }, { "mission scores", "[{\"mType\":1,\"scores\":[{\"score\":2.5}]}]" },
        { "difficulty rewards", "[{\"type\":1,\"reward\":\"10\"}]" },
    };

    [Theory]
    [MemberData(nameof(Garbage))]
    public void Text_that_is_absent_unreadable_or_of_the_wrong_shape_reads_as_nothing(string reader, string? json)
    {
        Assert.Null(readers[reader](json));
    }

    [Fact]
    public void Try_parse_answers_false_and_nothing_on_garbage_and_true_with_the_list_on_good_text()
    {
        // The text stops in the middle of an object, so the call must return false and also leave
        // the out value null.
        Assert.False(ConfigJson.TryParse<List<DifficultyReward>>("[{\"type\":", out var none));
        Assert.Null(none);
        Assert.True(ConfigJson.TryParse<List<DifficultyReward>>("[{\"type\":3,\"reward\":40}]", out var rewards));
        Assert.Equal((MissionDifficulty.Hard, 40), (rewards[0].Type, rewards[0].Reward));
    }

    /// <summary>
    /// The expected values are written out again here instead of being parsed from the defaults, so
    /// a changed default must be changed in this table too. Using nameof makes a renamed field a
    /// compile error rather than a failed lookup.
    /// </summary>
    public static readonly TheoryData<string, int[]> IntListDefaults = new()
    {
        { nameof(GameConfig.trap_chance), new[] { 45, 50, 55, 60 } },
        { nameof(GameConfig.knivesCost), new[] { 500, 1500, 2000, 5000 } },
        { nameof(GameConfig.chestCoinsReward), new[] { 5, 10, 10, 15, 15, 20, 20, 25, 30 } },
        { nameof(GameConfig.foodPageCost), new[] { 0, 500, 1000, 1000 } },
        { nameof(GameConfig.veggieCost), new[] { 300, 500, 750, 750 } },
        { nameof(GameConfig.missionTypes), new[] { 1, 3, 4, 5, 6, 7, 8, 9, 10 } },
        { nameof(GameConfig.themesCost), new[] { 500, 1000 } },
        { nameof(GameConfig.bonusFlow), new[] { 1, 2 } },
        { nameof(GameConfig.gratesCost), new[] { 500, 1500, 2000, 5000 } },
    };

    [Theory]
    [MemberData(nameof(IntListDefaults))]
    public void Every_default_int_list_reads_back_as_its_values(string field, int[] expected)
    {
        // The field is found by name and read from a new GameConfig, so the text under test is the
        // real default, with whatever spacing it has.
        var text = (string?)typeof(GameConfig).GetField(field)!.GetValue(new GameConfig());
        Assert.Equal(expected, ConfigJson.ParseIntList(text));
    }

    [Fact]
    public void The_default_unlock_flow_reads_as_four_lists_of_uneven_length()
    {
        var flow = ConfigJson.ParseIntLists(new GameConfig().veggiesUnlockFlow);
        Assert.NotNull(flow);
        // Inner lists are turned into arrays so both sides compare element by element; the lengths
        // 4, 2, 2, 2 show that no padding or trimming takes place.
        Assert.Equal(new[] { new[] { 1, 1, 1, 10 }, new[] { 5, 10 }, new[] { 5, 15 }, new[] { 10, 15 } }, flow.Select(l => l.ToArray()));
    }

    [Fact]
    public void Floats_accept_integers_and_fractions_and_strings_keep_their_text()
    {
        // These fractions have exact binary forms, so comparing them without a tolerance works.
        Assert.Equal(new[] { 1f, 2.5f, -0.25f }, ConfigJson.ParseFloatList("[1, 2.5, -0.25]"));
        // After C# unescaping the last JSON item is "Bo \"B\"", which reads as Bo "B"; the empty
        // string in the middle is kept as an item.
        Assert.Equal(new[] { "Ann", "", "Bo \"B\"" }, ConfigJson.ParseStringList("[\"Ann\", \"\", \"Bo \\\"B\\\"\"]"));
        // An empty array is good text: it gives an empty list, not the null that garbage gives.
        Assert.Empty(ConfigJson.ParseIntList("[]")!);
    }

    [Fact]
    public void A_food_dish_config_reads_its_member_names_and_keeps_integers_that_have_no_member()
    {
        // The first food fills every level of nesting, its second config leaves out "variants",
        // and the second food has nothing but a type, which sets up the checks on omitted members.
        const string json = """
            [{"type": 5, "canUseAnotherType": [1, 2], "configs": [
                {"type": 7, "variants": [{"type": [20, 21]}, {"type": [50]}]},
                {"type": 4}
            ]},
            {"type": 2}]
            """;
        var foods = ConfigJson.Parse<List<FoodWithDishes>>(json);
        Assert.NotNull(foods);
        var pizza = foods[0];
        Assert.Equal(FoodType.Pizza, pizza.Type);
        Assert.Equal(new[] { FoodType.Veggie, FoodType.Fruits }, pizza.CanUseAnotherType);
        Assert.Equal(DishType.Pizza, pizza.Configs[0].Type);
        Assert.Equal(new[] { CutObjectType.Mozzarella, CutObjectType.Pepperoni }, pizza.Configs[0].Variants[0].Type);
        // 50 and the dish type 4 below are compared through casts because the numbers themselves
        // must survive; neither is rejected or replaced by a default.
        Assert.Equal((CutObjectType)50, pizza.Configs[0].Variants[1].Type[0]);
        Assert.Equal((DishType)4, pizza.Configs[1].Type);
        // Members left out read as empty lists, never as nothing.
        Assert.Empty(pizza.Configs[1].Variants);
        Assert.Empty(foods[1].CanUseAnotherType);
        Assert.Empty(foods[1].Configs);
    }

    [Fact]
    public void Mission_scores_and_rewards_read_their_member_names()
    {
        var scores = ConfigJson.Parse<List<MissionTypeScore>>(
            """[{"mType": 4, "scores": [{"dType": 1, "score": 10}, {"dType": 3, "score": 50}]}]""");
        Assert.NotNull(scores);
        Assert.Equal(MissionType.CutGold, scores[0].MType);
        // The keys here are mType and dType, unlike the plain "type" of the rewards below, and the
        // order of the scores in the text is kept.
        Assert.Equal(new[] { (MissionDifficulty.Easy, 10), (MissionDifficulty.Hard, 50) }, scores[0].Scores.Select(s => (s.DType, s.Score)));

        var rewards = ConfigJson.Parse<List<DifficultyReward>>("""[{"type": 2, "reward": 25}, {"type": 9, "reward": 1}]""");
        Assert.NotNull(rewards);
        // Type 9 comes back as the bare number 9 with its reward of 1, so an unknown difficulty
        // does not drop the row or the list.
        Assert.Equal(new[] { (MissionDifficulty.Medium, 25), ((MissionDifficulty)9, 1) }, rewards.Select(r => (r.Type, r.Reward)));
    }
}
