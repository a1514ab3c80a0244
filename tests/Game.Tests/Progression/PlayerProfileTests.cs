/*
 * Checks the profile numbers kept by PlayerManager (level, best score, keys and coins) and the
 * payout of a completed level. Each test builds a ProfileFixture, which puts the starting entries
 * in the store and flushes them before PlayerManager is added to the scene. The test then
 * subscribes to the static events, writes through the static properties, AddCoins or LevelPayout,
 * and compares the store, the events raised and the kit's reports. The profile is reached through
 * static members, so the fixture has to exist before the first read and stay alive until the last.
 */
using Chopline.Game.Core;
using Chopline.Game.Progression;

namespace Chopline.Game.Tests.Progression;

public class PlayerProfileTests
{
    [Fact]
    public void A_fresh_install_reads_level_1_best_score_0_and_no_keys_or_coins()
    {
        using var f = new ProfileFixture();
        Assert.Equal((1, 0, 0, 0), (PlayerManager.PlayerLevel, PlayerManager.BestScore, PlayerManager.TotalKeys, PlayerManager.Coins));
        // Missing keys are a normal first start, so reading the defaults must not log a warning.
        Assert.Empty(f.Problems);
    }

    [Theory]
    [InlineData(3, 0, 3, 0)]
    [InlineData(3, -2, 3, 0)]
    [InlineData(3, 3, 3, 0)]
    [InlineData(3, 4, 4, 1)]
    public void Writing_the_level_ignores_zero_negative_and_unchanged_values(int start, int written, int expected, int events)
    {
        // The starting level is in the store before the handler is attached, so the count covers
        // only the write under test: 3 to 4 raises one event, while 0, -2 and a second 3 raise
        // none.
        using var f = new ProfileFixture(stored: s => s.SetInt(StoredKeys.PlayerLevel, start));
        int raised = 0;
        PlayerManager.OnLevelChanged += () => raised++;
        PlayerManager.PlayerLevel = written;
        Assert.Equal(expected, f.Store.GetInt(StoredKeys.PlayerLevel));
        Assert.Equal(events, raised);
    }

    /// <summary>
    /// The setter does not keep a maximum: 200 replaces 500. Only zero, negative and equal values
    /// are ignored.
    /// </summary>
    [Theory]
    [InlineData(500, 0, 500, false)]
    [InlineData(500, -1, 500, false)]
    [InlineData(500, 500, 500, false)]
    [InlineData(500, 200, 200, true)]
    [InlineData(500, 900, 900, true)]
    public void Writing_the_best_score_stores_any_other_positive_value_and_tells_old_and_new(int start, int written, int expected, bool raised)
    {
        using var f = new ProfileFixture(stored: s => s.SetInt(StoredKeys.BestScore, start));
        var seen = new List<(int, int)>();
        PlayerManager.OnBestScoreChanged += (o, n) => seen.Add((o, n));
        PlayerManager.BestScore = written;
        Assert.Equal(expected, PlayerManager.BestScore);
        Assert.Equal(raised ? new[] { (start, written) } : Array.Empty<(int, int)>(), seen);
    }

    [Fact]
    public void Keys_set_to_their_value_neither_flush_nor_tell_and_a_change_is_on_disk_at_once()
    {
        // A real folder is needed because the test reads prefs.json back from disk.
        string dir = Directory.CreateTempSubdirectory("chopline-keys").FullName;
        using var f = new ProfileFixture(dataFolder: dir, stored: s => s.SetInt(StoredKeys.Keys, 2));
        var seen = new List<int>();
        PlayerManager.OnKeysCountChanged += seen.Add;
        f.Store.SetInt(StoredKeys.PlayerLevel, 5); // an unflushed change that a flush would carry along

        // Writing 2 over 2 must leave the pending level change unsaved, which shows that no flush
        // took place.
        PlayerManager.TotalKeys = 2;
        Assert.True(f.Store.HasUnsavedChanges);
        Assert.Empty(seen);

        // A changed key count flushes the whole store, so the pending level goes to disk with it
        // and nothing stays unsaved.
        PlayerManager.TotalKeys = 3;
        Assert.False(f.Store.HasUnsavedChanges);
        Assert.Contains("\"keysAmount\": 3", File.ReadAllText(Path.Combine(dir, "prefs.json")));
        Assert.Equal(new[] { 3 }, seen);
    }

    /// <summary>
    /// The report follows the amount really added, not the amount asked for. Ten below the limit,
    /// 100 coins add only 10 and report "income 10"; at the limit nothing is added, so no event is
    /// raised and the report is "outcome 0". Spending 500 out of 100 reports -100. Only a gain
    /// above zero counts as income, so adding 0 is an outcome as well.
    /// </summary>
    public static TheoryData<int, int, int, string[], string[]> CoinCases => new()
    {
        // start, amount, stored after, OnCoinsChanged, reports
        { 700, 0, 700, new string[0], new[] { "outcome 0 -> 700" } },
        { 700, -500, 200, new[] { "700->200" }, new[] { "outcome -500 -> 200" } },
        { 700, 30, 730, new[] { "700->730" }, new[] { "income 30 -> 730" } },
        { 0, 1, 1, new[] { "0->1" }, new[] { "income 1 -> 1" } },
        // Near the top the total saturates instead of wrapping, and the report says what was added.
        { int.MaxValue - 10, 100, int.MaxValue, new[] { $"{int.MaxValue - 10}->{int.MaxValue}" }, new[] { $"income 10 -> {int.MaxValue}" } },
        { int.MaxValue, int.MaxValue, int.MaxValue, new string[0], new[] { $"outcome 0 -> {int.MaxValue}" } },
        // A spending beyond the coins held stops at none.
        { 100, -500, 0, new[] { "100->0" }, new[] { "outcome -100 -> 0" } },
    };

    [Theory]
    [MemberData(nameof(CoinCases))]
    public void Adding_coins_stores_the_total_tells_the_change_and_reports_income_or_outcome(int start, int amount, int after, string[] changes, string[] reports)
    {
        using var f = new ProfileFixture(stored: s => s.SetInt(StoredKeys.Coins, start));
        var seen = new List<string>();
        PlayerManager.OnCoinsChanged += (o, n) => seen.Add(o + "->" + n);
        PlayerManager.AddCoins(amount);
        Assert.Equal(after, f.Store.GetInt(StoredKeys.Coins));
        Assert.Equal(changes, seen);
        Assert.Equal(reports, f.Kit.Reports);
    }

    [Theory]
    [InlineData(StoredKeys.PlayerLevel, -5, 1)]
    [InlineData(StoredKeys.PlayerLevel, 0, 1)]
    [InlineData(StoredKeys.BestScore, -1, 0)]
    [InlineData(StoredKeys.Keys, -3, 0)]
    [InlineData(StoredKeys.Coins, -100, 0)]
    public void A_stored_number_out_of_range_reads_as_the_default_with_one_line_and_stays_until_written(string key, int stored, int expected)
    {
        using var f = new ProfileFixture(stored: s => s.SetInt(key, stored));
        // Maps the stored key to the property that reads it, so one test body serves all four
        // numbers.
        int Read() => key switch
        {
            StoredKeys.PlayerLevel => PlayerManager.PlayerLevel,
            StoredKeys.BestScore => PlayerManager.BestScore,
            StoredKeys.Keys => PlayerManager.TotalKeys,
            _ => PlayerManager.Coins,
        };
        Assert.Equal(expected, Read());
        // The second read must give the same default without a second warning.
        Assert.Equal(expected, Read());
        Assert.Single(f.Problems, p => p.Contains(key));
        // Reading does not repair the entry: -5 stays in the store although the level reads as 1.
        Assert.Equal(stored, f.Store.GetInt(key));
    }

    [Fact]
    public void A_text_stored_where_coins_belong_reads_as_none_and_the_first_income_replaces_it()
    {
        using var f = new ProfileFixture(stored: s => s.SetString(StoredKeys.Coins, "lots"));
        // The unreadable text counts as 0, so 0 + 30 is stored as a number in its place and the
        // report shows a total of 30. The one warning comes from reading the text.
        PlayerManager.AddCoins(30);
        Assert.Equal(30, f.Store.GetInt(StoredKeys.Coins));
        Assert.Single(f.Problems);
        Assert.Equal(new[] { "income 30 -> 30" }, f.Kit.Reports);
    }

    /// <summary>
    /// In the first row the 37 coins are the 7 picked up plus 30 more, and the key is paid too. In
    /// the last row a pick-up of -40 ends at 0 coins rather than a negative payout.
    /// </summary>
    [Theory]
    [InlineData(false, true, 7, 37, 1)]
    [InlineData(true, false, 7, 50, 0)]
    [InlineData(false, false, -40, 0, 0)]
    public void A_completed_level_pays_its_key_and_its_coins(bool bonus, bool gotKey, int pickedUp, int coins, int keys)
    {
        using var f = new ProfileFixture();
        Assert.Equal(coins, LevelPayout.PayCompletedLevel(bonus, gotKey, pickedUp, 120));
        // The profile starts empty, so the returned payout must equal the stored coins, and the
        // score of 120 becomes the best score.
        Assert.Equal((coins, keys, 120), (PlayerManager.Coins, PlayerManager.TotalKeys, PlayerManager.BestScore));
        // A payout of 0 sends no report at all, unlike AddCoins(0), which reports "outcome 0".
        Assert.Equal(coins > 0 ? new[] { $"income {coins} -> {coins}" } : Array.Empty<string>(), f.Kit.Reports);
    }
}
