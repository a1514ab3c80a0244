using Chopline.Engine.Audio;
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
    // Reached so far, not the goal (nothing per frame): a level's set-up makes what its belt can
    // hold at once (foods, boards, sections, trap objects, the finish, the dish, the stains) and
    // grows the frame's lists to hold every object. What is left is a bonus level's belt now and
    // then drawing more of its food than the bound (the pools learn it): about 10 B a frame.
    private const double CeilingBytesPerFrame = 12;

    [Fact]
    public void Steady_play_over_several_levels_stays_under_the_allocation_ceiling()
    {
        using var host = AutoplayedGame();
        // Warm-up: two levels, so the runtime has compiled the frame's code and lists have grown.
        Assert.True(host.StepUntil(() => GameScenes.LevelsCompleted() >= 2, 60 * 240));

        // A level's hand-over (finish, result screen, the next level's set-up, which fills the
        // pools for its food) may allocate: only frames wholly inside play count.
        var (bytes, frames) = PlayCountingPlayFrames(host, levels: 6, maxFrames: 60 * 600);

        Assert.Equal(6, GameScenes.LevelsCompleted());
        double perFrame = bytes / (double)frames;
        Assert.True(perFrame <= CeilingBytesPerFrame, $"{perFrame:F1} bytes per frame over {frames} frames of play");
    }

    // A fresh profile's first level, as the window runs it (world copies of the parts kept, turned
    // on once the scene is built): what it holds was made at its set-up. Left: a few small frames
    // as the belt first fills (about 31 B a frame). A first fresh game warms what the process
    // makes once (the runtime's own first uses, which depend on what ran before in the process).
    private const double FirstLevelCeilingBytesPerFrame = 34;

    [Fact]
    public void A_fresh_profiles_first_level_played_as_in_the_window_makes_nothing_it_holds()
    {
        FirstLevelOfAFreshGame();
        // The least of three games: a collection of what earlier tests left, falling inside the
        // short stretch measured, adds kilobytes to the count that the game did not allocate.
        long bytes = long.MaxValue, frames = 0;
        for (int i = 0; i < 3; i++)
        {
            GC.Collect();
            GC.WaitForPendingFinalizers();
            var (b, n) = FirstLevelOfAFreshGame();
            if (b < bytes) (bytes, frames) = (b, n);
        }
        Assert.True(frames > 60, $"only {frames} frames of play");
        double perFrame = bytes / (double)frames;
        Assert.True(perFrame <= FirstLevelCeilingBytesPerFrame, $"{perFrame:F1} bytes per frame over {frames} frames of play");
    }

    private static (long Bytes, long Frames) FirstLevelOfAFreshGame()
    {
        using var host = AutoplayedGame();
        host.Scene.Render.KeepWorldVertices = true;

        // The first frame is the level's set-up, behind the menu: it makes what the level holds.
        var (bytes, frames) = PlayCountingPlayFrames(host, levels: 1, maxFrames: 60 * 240);
        Assert.Equal(1, GameScenes.LevelsCompleted());
        return (bytes, frames);
    }

    // Every frame counts here, hand-overs included, each next level's set-up too. What is left is
    // the last of the pools' learning and the missions' text when they moved (about 9.3 B a frame).
    private const double LaterCeilingBytesPerFrame = 11;

    [Fact]
    public void Later_levels_with_their_result_screens_and_a_bonus_level_stay_under_the_allocation_ceiling()
    {
        using var host = AutoplayedGame();
        // By the tenth level the dishes, bonus kinds and tools of these levels have been met once.
        Assert.True(host.StepUntil(() => GameScenes.LevelsCompleted() >= 10, 60 * 60 * 20));

        long bytes = 0, frames = 0, bonusFrames = 0, resultFrames = 0;
        while (GameScenes.LevelsCompleted() < 16 && frames < 60 * 60 * 10)
        {
            host.Scene.MakeCurrent();
            if (ChunkManager.Instance!.CurrentProgress.IsBonusLevel) bonusFrames++;
            if (ChunkManager.CurrentState == ChunkManagerState.LevelComplete) resultFrames++;
            long before = GC.GetAllocatedBytesForCurrentThread();
            host.Step();
            bytes += GC.GetAllocatedBytesForCurrentThread() - before;
            frames++;
        }

        Assert.Equal(16, GameScenes.LevelsCompleted());
        Assert.True(bonusFrames > 0, "no bonus level in the window");
        Assert.True(resultFrames > 0, "no result screen in the window");
        double perFrame = bytes / (double)frames;
        Assert.True(perFrame <= LaterCeilingBytesPerFrame, $"{perFrame:F1} bytes per frame over {frames} frames");
    }
    private static HeadlessHost AutoplayedGame()
    {
        var scenes = new GameScenes { Autoplay = true, AutoplaySeed = 5, Seed = 5, Kit = new NullPublisherKit(new GameConfig()) };
        var host = new HeadlessHost(scenes.BuildMain());
        // The headless sound log grows as sounds come; a window has none.
        (host.Scene.Audio.Device as HeadlessAudioDevice)?.ReserveFull();
        return host;
    }

    // Plays until that many levels are completed; the bytes of the frames wholly inside play.
    private static (long Bytes, long Frames) PlayCountingPlayFrames(HeadlessHost host, int levels, int maxFrames)
    {
        long bytes = 0, frames = 0;
        while (GameScenes.LevelsCompleted() < levels && frames < maxFrames)
        {
            host.Scene.MakeCurrent();
            bool playingBefore = ChunkManager.CurrentState == ChunkManagerState.Play;
            long before = GC.GetAllocatedBytesForCurrentThread();
            host.Step();
            long spent = GC.GetAllocatedBytesForCurrentThread() - before;
            host.Scene.MakeCurrent();
            if (playingBefore && ChunkManager.CurrentState == ChunkManagerState.Play)
            {
                bytes += spent;
                frames++;
            }
        }
        return (bytes, frames);
    }
}
