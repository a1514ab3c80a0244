/*
 * Plays the main scene until a level is completed, with one stored key holding a wrong type,
 * malformed text or unknown entries. The store is filled and the log capture opened before the
 * scene is built, so problems met while loading count too. Afterwards the profile and unlocks are
 * read again, and the test expects one warning naming the key, no errors, and the item or number
 * in the third column still held.
 */
using Chopline.Engine;
using Chopline.Engine.Hosting;
using Chopline.Engine.Storage;
using Chopline.Game.Composition;
using Chopline.Game.Core;
using Chopline.Game.Progression;
using Chopline.Game.Services;

namespace Chopline.Game.Tests.Progression;

/// <summary>The real main scene, played by the built-in player, over a store whose keys hold garbage.</summary>
public class StoredGarbageTests
{
    /// <summary>
    /// Writes foods as a JSON array of their numbers. The cast also lets through values the enum
    /// does not define, such as 9999.
    /// </summary>
    private static string Ints(params CutObjectType[] foods) => "[" + string.Join(",", foods.Select(f => (int)f)) + "]";

    /// <summary>
    /// A list with some bad entries keeps its good ones: Knifes_02_01 survives beside the unknown
    /// Knifes_99_99, and Potato survives beside 9999 and Banana. Text of the wrong shape, such as
    /// an object where a list belongs, falls back to the starting items. The third column is a kind
    /// and a value separated by a space, which the switch below takes apart.
    /// </summary>
    public static TheoryData<string, object, string> Cases => new()
    {
        // key, stored value (int or text), what the player still has afterwards
        { StoredKeys.PlayerLevel, -5, "level 1" },
        { StoredKeys.PlayerLevel, "three", "level 1" },
        { StoredKeys.BestScore, -1, "best 0" },
        { StoredKeys.Keys, "{}", "keys 0" },
        { StoredKeys.Coins, -100, "coins 0" },
        { StoredKeys.UnlockedKnives, "not json", "knife Knifes_01_01" },
        { StoredKeys.UnlockedKnives, "[1,2]", "knife Knifes_01_01" },
        { StoredKeys.UnlockedKnives, "[\"Knifes_02_01\",\"Knifes_99_99\"]", "knife Knifes_02_01" },
        { StoredKeys.UnlockedGrates, "{\"Grates_01_02\":true}", "grate Grates_01_01" },
        { StoredKeys.UnlockedCategories, "{\"a\":1}", "category Veggie" },
        { StoredKeys.UnlockedCategories, "[5,99,3,5]", "category Pizza" },
        { StoredKeys.UnlockedVeggies, "[\"Tomato\"]", "food Tomato" },
        { StoredKeys.UnlockedVeggies, Ints(CutObjectType.Tomato, (CutObjectType)9999, CutObjectType.Potato, CutObjectType.Banana), "food Potato" },
        { StoredKeys.UnlockedFruits, "[1.5]", "food Watermelon" },
        { StoredKeys.CurrentKnife, "Knifes_99_99", "knife Knifes_01_01" },
        { StoredKeys.CurrentKnife, 5, "knife Knifes_01_01" },
        { StoredKeys.CurrentGrate, "Grates_03_01", "grate Grates_01_01" },
        { StoredKeys.UnlockedThemes, "[[]]", "theme defaultTheme" },
        { StoredKeys.CurrentTheme, "noSuchTheme", "theme defaultTheme" },
        { StoredKeys.ChestOpenedCount, -4, "chests 0" },
        { StoredKeys.PlayedToVeggie, "x", "food Tomato" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_garbage_key_logs_one_line_the_game_plays_on_and_what_was_owned_stays_owned(string key, object stored, string owned)
    {
        var store = new PrefsStore(null);
        // Numbers and texts go in through different setters, so a row can also store the wrong
        // type for its key, such as 5 as the current knife.
        if (stored is int number) store.SetInt(key, number);
        else store.SetString(key, (string)stored);
        using var log = Log.Capture();
        // Both seeds are fixed, so a failing row can be played again the same way.
        var scenes = new GameScenes { Autoplay = true, AutoplaySeed = 3, Seed = 3, Store = store, Kit = new NullPublisherKit(new GameConfig()) };
        using var host = new HeadlessHost(scenes.BuildMain());
        // Gives up after 5400 frames, so a game stalled by the garbage fails the test instead of
        // hanging it.
        Assert.True(host.StepUntil(() => GameScenes.LevelsCompleted() >= 1, 60 * 90), "a level is completed");
        var u = UnlocksManager.Instance!;
        // Everything the key could feed is read at least once more.
        _ = (u.CurrentKnifeName, u.CurrentGrateName, u.CurrentThemeName, u.ChestOpenedCount, u.PlayedToUnlock, u.UnlockedKnives, u.UnlockedGrates);
        _ = (PlayerManager.PlayerLevel, PlayerManager.BestScore, PlayerManager.TotalKeys, PlayerManager.Coins);

        // Exactly one line may name the key, however often it is read during play and above. Since
        // errors would also match this filter, the next check makes sure that line is a warning.
        Assert.Single(log.Lines, l => l.Level >= LogLevel.Warning && l.Message.Contains(key));
        Assert.Empty(log.Lines.Where(l => l.Level >= LogLevel.Error).Select(l => l.Message));
        var parts = owned.Split(' ');
        // Level, best score, keys and coins are lower bounds, because the completed level may have
        // raised them. The knife in use is compared only when its own key was damaged. A food
        // passes if it is unlocked, or if its category is still locked but its list contains it
        // (&& binds tighter than ||). An unknown kind fails.
        Assert.True(parts[0] switch
        {
            "level" => PlayerManager.PlayerLevel >= int.Parse(parts[1]),
            "best" => PlayerManager.BestScore >= int.Parse(parts[1]),
            "keys" => PlayerManager.TotalKeys >= int.Parse(parts[1]),
            "coins" => PlayerManager.Coins >= int.Parse(parts[1]),
            "knife" => u.UnlockedKnives.Contains(parts[1]) && (key != StoredKeys.CurrentKnife || u.CurrentKnifeName == parts[1]),
            "grate" => u.UnlockedGrates.Contains(parts[1]) && u.CurrentGrateName == parts[1],
            "category" => u.IsFoodCategoryUnlocked(Enum.Parse<FoodType>(parts[1])),
            "food" => u.IsFoodUnlocked(Enum.Parse<CutObjectType>(parts[1])) || !u.IsFoodCategoryUnlocked(u.GetFoodPageType(Enum.Parse<CutObjectType>(parts[1])))
                && u.UnlockedFood[u.GetFoodPageType(Enum.Parse<CutObjectType>(parts[1]))].Contains(Enum.Parse<CutObjectType>(parts[1])),
            "theme" => u.UnlockedThemes.Contains(parts[1]) && u.CurrentThemeName == parts[1],
            "chests" => u.ChestOpenedCount == int.Parse(parts[1]),
            _ => false,
        }, owned);
    }
}
