/*
 * Checks that ints read back from the Prefs store are held to the range the game can use. The
 * tests write raw numbers straight into the store, past the profile's own setters, and then read
 * them through PlayerManager and the run. A value out of range reads as its default and is logged
 * once, while the stored number stays until something writes the key.
 */
using Chopline.Engine;
using Chopline.Engine.Hosting;
using Chopline.Game.Core;
using Chopline.Game.Progression;
using Chopline.Game.Run;
using Chopline.Game.Tests.Support;

namespace Chopline.Game.Tests.Core;

/// <summary>Stored ints outside what the game can use read as their default, logged once.</summary>
public sealed class StoredNumbersTests : IDisposable
{
    // A game of its own (a scene with a fresh store): a refused key is reported once per game.
    private readonly HeadlessHost host = new();

    /// <summary>
    /// xUnit builds a new instance of the class for each table row, so a row starts with its own
    /// host and leaves nothing for the next.
    /// </summary>
    public void Dispose() => host.Dispose();

    // Key, stored value, value read, whether the read refused it.
    public static readonly TheoryData<string, int, int, bool> Profile = new()
    {
        { PlayerManager.LEVEL_KEY, -5, 1, true },
        { PlayerManager.LEVEL_KEY, 0, 1, true },
        { PlayerManager.LEVEL_KEY, int.MaxValue, 1, true },
        { PlayerManager.LEVEL_KEY, int.MinValue, 1, true },
        { PlayerManager.LEVEL_KEY, 1, 1, false },
        { PlayerManager.LEVEL_KEY, 57, 57, false },
        { PlayerManager.LEVEL_KEY, PlayerManager.MaxLevel, PlayerManager.MaxLevel, false },
        { PlayerManager.KEYS_KEY, -1, 0, true },
        { PlayerManager.KEYS_KEY, int.MaxValue, 0, true },
        { PlayerManager.KEYS_KEY, 3, 3, false },
    };

    [Theory]
    [MemberData(nameof(Profile))]
    public void A_stored_profile_number_outside_its_range_reads_as_its_default_with_one_line(string key, int stored, int expected, bool repaired)
    {
        Prefs.Store.SetInt(key, stored);
        using var log = Log.Capture();

        // The property is read twice so that the line counts below also show that a repeated read
        // does not log again.
        int first = key == PlayerManager.LEVEL_KEY ? PlayerManager.PlayerLevel : PlayerManager.TotalKeys;
        int second = key == PlayerManager.LEVEL_KEY ? PlayerManager.PlayerLevel : PlayerManager.TotalKeys;

        Assert.Equal((expected, expected), (first, second));
        Assert.Equal(repaired ? 1 : 0, log.Count($"Stored {key} is out of range ({stored})"));
        Assert.Equal(repaired ? 1 : 0, log.Lines.Count);
        // The stored value stays as it is until the profile writes the key again.
        Assert.Equal(stored, Prefs.Store.GetInt(key, -999));
    }

    [Fact]
    public void A_repaired_level_counts_on_from_one_and_the_level_never_passes_its_maximum()
    {
        Prefs.Store.SetInt(PlayerManager.LEVEL_KEY, -5);
        // The increment reads and then writes: -5 reads as 1, and 2 is stored.
        PlayerManager.PlayerLevel++;
        Assert.Equal(2, PlayerManager.PlayerLevel);

        Prefs.Store.SetInt(PlayerManager.LEVEL_KEY, PlayerManager.MaxLevel);
        // The same increment at the maximum would store one more than MaxLevel, so the result has
        // to be held at MaxLevel.
        PlayerManager.PlayerLevel++;
        Assert.Equal(PlayerManager.MaxLevel, PlayerManager.PlayerLevel);
    }

    [Theory]
    [InlineData(int.MaxValue)]
    [InlineData(int.MinValue)]
    [InlineData(-1)]
    public void A_stored_bonus_index_that_cannot_be_used_reads_as_zero_and_moves_on_without_overflowing(int stored)
    {
        using var f = new RunFixture();
        Prefs.Store.SetInt(ChunkManager.CurrentBonusIndexKey, stored);
        using var log = Log.Capture();

        Assert.Equal(0, f.Run.CurrentBonusIndex);
        // The step starts from the repaired 0 and not from the stored number, so int.MaxValue does
        // not wrap round.
        f.Run.IncreaseBonusIndex();

        Assert.Equal(1, f.Run.CurrentBonusIndex);
        Assert.Equal(1, log.Count($"Stored {ChunkManager.CurrentBonusIndexKey} is out of range ({stored})"));
        // Index 1 after the repair: the default flow's second kind.
        Assert.Equal(BonusType.RecycleTime, f.Run.GenerateProgressForLevel(4, FoodType.None).BonusLevelType);
    }

    [Fact]
    public void A_bonus_index_beyond_a_shortened_flow_is_kept_and_picks_the_flows_last_kind()
    {
        using var f = new RunFixture();
        Prefs.Store.SetInt(ChunkManager.CurrentBonusIndexKey, 7);
        using var log = Log.Capture();

        // Index 7 is usable as a number, so it is not repaired; the limit to the flow's length
        // applies only when a kind is picked.
        Assert.Equal(BonusType.RecycleTime, f.Run.GenerateProgressForLevel(4, FoodType.None).BonusLevelType);
        Assert.Equal(7, Prefs.Store.GetInt(ChunkManager.CurrentBonusIndexKey, -1));
        Assert.Empty(log.Lines);
    }
}
