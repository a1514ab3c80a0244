using Chopline.Engine.Hosting;
using Chopline.Game.Composition;
using Chopline.Game.Core;
using Chopline.Game.Run;
using Chopline.Game.Services;
using Chopline.Game.Tests.Support;

namespace Chopline.Game.Tests.Run;

/// <summary>What the real main scene allocates while the built-in player plays it.</summary>
[Collection(QuietProcessCollection.Name)]
public class MainSceneAllocationTests
{
    // Reached so far, not the goal (nothing per frame): cut effects, food, sections and tweens are
    // pooled, and a trim keeps what the next set-up makes. What is left is the pools still growing
    // in these early levels (a dish's first level, a first bonus level, board sections): about
    // 95 B alone, more when the suite loads the runtime; it falls to about 10 B once the pools
    // have learned, fifteen levels on.
    private const double CeilingBytesPerFrame = 150;

    [Fact]
    public void Steady_play_over_several_levels_stays_under_the_allocation_ceiling()
    {
        var scenes = new GameScenes { Autoplay = true, AutoplaySeed = 5, Seed = 5, Kit = new NullPublisherKit(new GameConfig()) };
        using var host = new HeadlessHost(scenes.BuildMain());
        // Warm-up: two levels, so the runtime has compiled the frame's code and lists have grown.
        Assert.True(host.StepUntil(() => GameScenes.LevelsCompleted() >= 2, 60 * 240));

        long bytes = 0, frames = 0;
        while (GameScenes.LevelsCompleted() < 6 && frames < 60 * 600)
        {
            host.Scene.MakeCurrent();
            bool playingBefore = ChunkManager.CurrentState == ChunkManagerState.Play;
            long before = GC.GetAllocatedBytesForCurrentThread();
            host.Step();
            long spent = GC.GetAllocatedBytesForCurrentThread() - before;
            host.Scene.MakeCurrent();
            // A level's hand-over (finish, result screen, the next level's set-up, which fills the
            // pools for its food) may allocate: only frames wholly inside play count.
            if (playingBefore && ChunkManager.CurrentState == ChunkManagerState.Play)
            {
                bytes += spent;
                frames++;
            }
        }

        Assert.Equal(6, GameScenes.LevelsCompleted());
        double perFrame = bytes / (double)frames;
        Assert.True(perFrame <= CeilingBytesPerFrame, $"{perFrame:F1} bytes per frame over {frames} frames of play");
    }
}
