/*
 * Checks the rules for what the sand mode reads from and writes to the store, through static
 * properties of SandModeManager. Each test prepares the store of its SandGame and makes that
 * game's scene current before touching a property, so that the property works on this store.
 * Flushing first clears earlier changes, which lets HasUnsavedChanges speak for the tested write
 * alone.
 */
using Chopline.Game.Core;
using Chopline.Game.Run;

namespace Chopline.Game.Tests.Sand;

public class SandStoredStateTests
{
    [Theory]
    [InlineData(3, 7, 7)]
    [InlineData(3, 0, 3)]   // not above 0: nothing written
    [InlineData(3, -4, 3)]
    public void The_sand_level_is_written_only_when_above_zero(int stored, int written, int expected)
    {
        using var game = new SandGame();
        game.Store.SetInt(StoredKeys.CurrentSandPlayerLevel, stored);
        game.Scene.MakeCurrent();
        SandModeManager.PlayerSandLevel = written;
        Assert.Equal(expected, game.Store.GetInt(StoredKeys.CurrentSandPlayerLevel));
    }

    [Fact]
    public void Writing_the_same_sand_level_again_leaves_the_store_untouched()
    {
        using var game = new SandGame();
        game.Store.SetInt(StoredKeys.CurrentSandPlayerLevel, 3);
        game.Store.Flush();
        game.Scene.MakeCurrent();
        SandModeManager.PlayerSandLevel = 3;
        // Writing 3 over 3 must not mark the store as changed, so no needless save follows.
        Assert.False(game.Store.HasUnsavedChanges);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(-2)]
    public void A_stored_sand_level_below_one_reads_as_the_first(int stored)
    {
        using var game = new SandGame();
        game.Store.SetInt(StoredKeys.CurrentSandPlayerLevel, stored);
        game.Scene.MakeCurrent();
        Assert.Equal(1, SandModeManager.PlayerSandLevel);
        // The corrected value must also reach the choice of figure: a stored 0 or -2 opens the
        // first one in the list.
        game.Enter();
        Assert.Equal("SandLevel " + game.Sand._levelsFlow[0].Name, game.Level!.Name);
    }

    [Fact]
    public void A_stored_sand_level_that_is_text_reads_as_the_first()
    {
        using var game = new SandGame();
        game.Store.SetString(StoredKeys.CurrentSandPlayerLevel, "seven");
        game.Scene.MakeCurrent();
        Assert.Equal(1, SandModeManager.PlayerSandLevel);
    }

    [Fact]
    public void The_announcement_flag_is_saved_at_once()
    {
        // With announced left true, the constructor would already have stored the flag as 1.
        using var game = new SandGame(announced: false);
        game.Store.Flush();
        game.Scene.MakeCurrent();
        Assert.False(SandModeManager.IsSandModeShowed);
        SandModeManager.IsSandModeShowed = true;
        Assert.True(SandModeManager.IsSandModeShowed);
        Assert.Equal(1, game.Store.GetInt(StoredKeys.NewSandMode));
        // No flush is called after the write, so the setter itself must have saved it.
        Assert.False(game.Store.HasUnsavedChanges);
    }
}
