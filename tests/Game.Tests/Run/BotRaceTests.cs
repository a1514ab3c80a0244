/*
 * Checks the run's own answer to whether the bot rival may race, over the rival setting, the
 * player level and the state of the level, and that resuming the board game leaves the level's
 * progress alone. Both tests step a RunFixture once before reading CurrentProgress.
 */
using Chopline.Game.Core;
using Chopline.Game.Tests.Support;

namespace Chopline.Game.Tests.Run;

/// <summary>Whether the bot rival races the current level: the run decides it for every screen.</summary>
public class BotRaceTests
{
    public enum Level { Normal, Bonus, Won }

    [Theory]
    [InlineData(1, 2, Level.Normal, true)]
    [InlineData(0, 2, Level.Normal, false)]
    [InlineData(1, 1, Level.Normal, false)]
    [InlineData(1, 4, Level.Bonus, false)]
    [InlineData(1, 2, Level.Won, false)]
    [InlineData(1, 7, Level.Normal, true)]
    public void The_rival_races_only_normal_unwon_levels_from_level_2_with_the_rival_switched_on(int botAvailable, int playerLevel, Level level, bool races)
    {
        using var f = new RunFixture(new GameConfig { isBotAvailable = botAvailable }, playerLevel: playerLevel);
        f.Step();
        // Checks the row itself: level 4 has to be a bonus level and the others not, or the
        // expected answer would be right for the wrong reason.
        Assert.Equal(level == Level.Bonus, f.Run.CurrentProgress.IsBonusLevel);
        if (level == Level.Won) f.CompleteTargets();

        Assert.Equal(races, f.Run.BotMayRace);
    }

    [Fact]
    public void Coming_back_to_the_board_game_sets_its_mode_and_the_minimum_speed_but_keeps_the_level()
    {
        using var f = new RunFixture();
        var modes = new List<GameMode>();
        f.Run.GameModeSwitch = modes.Add;
        f.Step();
        var progress = f.Run.CurrentProgress;
        // Any speed other than the minimum will do; it shows that resuming really resets it.
        f.Run.currentSpeed = 23f;

        f.Run.ResumeBoardGame();

        Assert.Equal(new[] { GameMode.SlicesDefault }, modes);
        Assert.Equal(f.Config.boardSpeedMin, f.Run.currentSpeed);
        Assert.Same(progress, f.Run.CurrentProgress);
    }
}
