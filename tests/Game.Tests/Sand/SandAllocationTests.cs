using Chopline.Game.Composition;
using Chopline.Game.Run;
using Chopline.Game.Tests.Support;

namespace Chopline.Game.Tests.Sand;

/// <summary>What the sand mode allocates while the built-in player cuts through its figures.</summary>
[Collection(QuietProcessCollection.Name)]
public class SandAllocationTests
{
    [Fact]
    public void Cutting_frames_allocate_nothing()
    {
        using var game = new SandGame(autoplay: true);
        game.Haptics.MaxRecorded = 0; // the recorder's own list is not the game's
        // Warm-up: one whole level, so the frame's code is compiled and the lists have grown.
        Assert.True(game.Host.StepUntil(() => GameScenes.LevelsCompleted() >= 1, 60 * 120));

        long bytes = 0, frames = 0;
        while (GameScenes.LevelsCompleted() < 3 && frames < 60 * 300)
        {
            var level = game.Level;
            int block = level?.CurrentBendIndex ?? -1;
            bool cutting = level is { CanCut: true, TotalUiProgress: > 0f };
            long before = GC.GetAllocatedBytesForCurrentThread();
            game.Host.Step();
            long spent = GC.GetAllocatedBytesForCurrentThread() - before;
            // A level's first swipe (its start report, the hint's exit) and a block's end (its drop,
            // the slide, the knife's rise) may allocate: only frames wholly inside the cutting of
            // one block, once the level has begun, count.
            if (cutting && game.Level == level && level!.CanCut && level.CurrentBendIndex == block)
            {
                bytes += spent;
                frames++;
            }
        }

        Assert.True(frames > 100, $"only {frames} cutting frames");
        Assert.True(bytes == 0, $"{bytes / (double)frames:F1} bytes per frame over {frames} cutting frames");
    }

    // The figures' block meshes are kept: what a level change still makes is the figure's own
    // objects (blocks, deformers, materials), some 13 KB a level, about 30 B a frame.
    private const double LevelChangeCeilingBytesPerFrame = 100;

    [Fact]
    public void Whole_levels_with_their_level_changes_stay_under_the_allocation_ceiling()
    {
        using var game = new SandGame(autoplay: true);
        game.Haptics.MaxRecorded = 0;
        Assert.True(game.Host.StepUntil(() => GameScenes.LevelsCompleted() >= 1, 60 * 120));

        long bytes = 0, frames = 0;
        var levels = new HashSet<SandLevel>();
        while (GameScenes.LevelsCompleted() < 4 && frames < 60 * 400)
        {
            if (game.Level is { } level) levels.Add(level);
            long before = GC.GetAllocatedBytesForCurrentThread();
            game.Host.Step();
            bytes += GC.GetAllocatedBytesForCurrentThread() - before;
            frames++;
        }

        Assert.Equal(4, GameScenes.LevelsCompleted());
        Assert.True(levels.Count >= 3, $"only {levels.Count} figures built");
        double perFrame = bytes / (double)frames;
        Assert.True(perFrame <= LevelChangeCeilingBytesPerFrame, $"{perFrame:F1} bytes per frame over {frames} frames");
    }
}
