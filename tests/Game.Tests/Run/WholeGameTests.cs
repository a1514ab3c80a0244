/*
 * Builds the real main scene without a window and lets the built-in player finish two levels, then
 * checks the player level, the score and the log.
 */
using Chopline.Engine;
using Chopline.Engine.Hosting;
using Chopline.Game.Composition;
using Chopline.Game.Core;
using Chopline.Game.Progression;
using Chopline.Game.Run;
using Chopline.Game.Services;

namespace Chopline.Game.Tests.Run;

/// <summary>The game's own main scene, everything in it, played by the built-in player.</summary>
public class WholeGameTests
{
    /// <summary>
    /// One seed feeds both the player and the scene, so each row is its own repeatable game. The
    /// limit is 60 * 120 frames, two minutes of game time.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(7)]
    public void The_built_in_player_completes_levels_and_the_player_level_rises_without_an_error(int seed)
    {
        // Capture starts before the scene is built, so errors logged during set-up count too.
        using var log = Log.Capture();
        var scenes = new GameScenes { Autoplay = true, AutoplaySeed = seed, Seed = seed, Kit = new NullPublisherKit(new GameConfig()) };
        using var host = new HeadlessHost(scenes.BuildMain());
        bool twoLevels = host.StepUntil(() => GameScenes.LevelsCompleted() >= 2, 60 * 120);

        Assert.True(twoLevels, $"levels completed in two minutes: {GameScenes.LevelsCompleted()}");
        // The next level starts once the completion's hand-over has run.
        host.Advance(2f);
        // Two completed levels on top of a starting level of 1.
        Assert.Equal(3, PlayerManager.PlayerLevel);
        Assert.True(ChunkManager.Instance!.CurrentProgress.totalScore >= 0);
        Assert.Empty(log.Lines.Where(l => l.Level >= LogLevel.Error).Select(l => l.Message));
    }
}
