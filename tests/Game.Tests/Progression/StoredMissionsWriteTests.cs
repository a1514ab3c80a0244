/*
 * Checks that assigning CurrentMissions writes to the store only when the stored text differs from
 * the list. The tests cover an equal text, which must cost no allocation, a differing text, which
 * must be replaced, and real progress through CheckMissions. StoredMissions.ToJson supplies the
 * expected text each time.
 */
using Chopline.Game.Core;
using Chopline.Game.Progression;
using Chopline.Game.Tests.Support;

namespace Chopline.Game.Tests.Progression;

/// <summary>The missions list is stored after every level: only a change may cost a new text.</summary>
[Collection(QuietProcessCollection.Name)]
public class StoredMissionsWriteTests
{
    [Fact]
    public void Storing_an_unchanged_list_allocates_nothing()
    {
        using var f = new MissionFixture(seed: 3).Start();
        // The first store happens outside the measurement, so the windows see only a list that
        // already matches its text.
        f.Missions.CurrentMissions = f.List;

        var (min, all) = QuietestWindow.Bytes(5, () =>
        {
            for (int i = 0; i < 20; i++) f.Missions.CurrentMissions = f.List;
        });

        // The smallest window decides, so stray allocations in some of the others do not fail the
        // test; the message lists them all.
        Assert.True(min == 0, $"bytes per window of 20 stores: {all}");
        Assert.Equal(StoredMissions.ToJson(f.List), f.StoredText);
    }

    /// <summary>
    /// Each row derives its stale text from the current JSON. The accented letter keeps the
    /// character count and changes a single character.
    /// </summary>
    public static TheoryData<string, Func<string, string>> StaleTexts => new()
    {
        // Same length, one digit off: a comparison by length alone would keep it.
        { "a digit changed", json => json.Replace("\"CurrentValue\":0", "\"CurrentValue\":7") },
        { "cut short", json => json[..^2] },
        { "one character longer", json => json + " " },
        { "not ASCII", json => json.Replace("\"Type\"", "\"Týpe\"") },
        { "empty", _ => "" },
    };

    [Theory]
    [MemberData(nameof(StaleTexts))]
    public void A_stored_text_that_differs_from_the_list_is_replaced(string name, Func<string, string> stale)
    {
        using var f = new MissionFixture(seed: 3).Start();
        string json = StoredMissions.ToJson(f.List);
        // Without this text the digit row would replace nothing and pass without testing anything.
        Assert.Contains("\"CurrentValue\":0", json);
        // Writes straight to the store, so a setter that only remembered its own last text would
        // miss the difference.
        f.Profile.Store.SetString(StoredKeys.CurrentMissions, stale(json));

        f.Missions.CurrentMissions = f.List;

        Assert.True(json == f.StoredText, name);
    }

    [Fact]
    public void A_counted_level_reaches_the_store_each_time()
    {
        using var f = new MissionFixture(seed: 3).Start();
        // Needing 9 keeps the mission unfinished through the three levels, so its value simply
        // goes 1, 2, 3.
        f.Put(0, MissionType.CompleteLevel, current: 0, need: 9);
        var level = new MissionLevelReport(FoodType.Veggie, BonusType.None, GoldBarsCutted: 0, CollectedCoins: 0, PigsDestroyed: 0, ComboX5: 0, FlawlessComplete: false);

        for (int i = 1; i <= 3; i++)
        {
            f.Missions.CheckMissions(level);
            Assert.Contains("\"CurrentValue\":" + i, f.StoredText);
            Assert.Equal(StoredMissions.ToJson(f.List), f.StoredText);
        }
    }
}
