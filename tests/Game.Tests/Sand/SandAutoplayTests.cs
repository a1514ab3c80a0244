/*
 * Runs the sand game with the built-in player, once with the sand mode on and once with it off.
 * The results are read from the saved progress, the coins, the events recorded by the kit and the
 * captured log.
 */
using Chopline.Engine;
using Chopline.Game.Composition;
using Chopline.Game.Core;
using Chopline.Game.Progression;
using Chopline.Game.Run;

namespace Chopline.Game.Tests.Sand;

public class SandAutoplayTests
{
    [Fact]
    public void The_built_in_player_opens_the_sand_mode_from_the_main_screen_and_plays_three_figures_through_the_pointer()
    {
        using var game = new SandGame(autoplay: true);
        // Read before the first frame, because the reward is checked as a difference: three levels
        // at the configured coins each.
        int coins = PlayerManager.Coins;
        bool done = game.Host.StepUntil(() => GameScenes.LevelsCompleted() >= 3, 60 * 240);

        Assert.True(done, $"on screen {game.Screen}, sand level {SandModeManager.PlayerSandLevel}; {string.Join("; ", game.Kit.Events)}");
        // The sand level names the next figure to play, so three completions move it from 1 to 4.
        Assert.Equal(4, SandModeManager.PlayerSandLevel);
        Assert.Equal(coins + 3 * game.Kit.Settings.sandModeLevelCoins, PlayerManager.Coins);
        // The full ordered list is compared, so a level reported twice, skipped or out of turn
        // fails.
        Assert.Equal(new[] { "completed Sand_1 12 0", "completed Sand_2 12 0", "completed Sand_3 12 0" },
            game.Kit.Events.Where(e => e.StartsWith("completed", StringComparison.Ordinal)));
        Assert.Contains("started Sand_1 12", game.Kit.Events);
    }

    [Fact]
    public void With_the_sand_mode_off_the_built_in_player_says_so_and_plays_the_board_game()
    {
        using var log = Log.Capture();
        using var game = new SandGame(enabled: false, autoplay: true);
        // Twenty seconds of play, enough for the fallback to the board game to score.
        game.Host.Step(60 * 20);

        Assert.True(log.Contains(GameScenes.NoSandAutoplayLine));
        Assert.Equal(GameMode.SlicesDefault, game.Find<PlayerInputManager>("PlayerInputManager").CurrentGameMode);
        // Scored in the level being played, or a level already finished and the next one just begun.
        Assert.True(ChunkManager.Instance!.CurrentProgress.totalScore > 0 || GameScenes.LevelsCompleted() > 0, "the board game was not played");
    }
}
