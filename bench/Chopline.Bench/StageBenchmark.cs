using System.Runtime.CompilerServices;
using Chopline.Engine.Audio;
using Chopline.Engine.Hosting;
using Chopline.Game.Composition;
using Chopline.Game.Core;
using Chopline.Game.Run;
using Chopline.Game.Services;

namespace Chopline.Bench;

/// <summary>
/// The bytes the built-in player's game allocates between two completed-level counts, split by
/// the run's state at the start of each frame (play, the result screen, the shop...), with the
/// frames that lie wholly inside play on their own line: where allocations remain, and when.
/// </summary>
public static class StageBenchmark
{
    public static void Run(int fromLevel, int toLevel, int seed = 5, bool windowed = false)
    {
        var scenes = new GameScenes { Autoplay = true, AutoplaySeed = seed, Seed = seed, Kit = new NullPublisherKit(new GameConfig()) };
        using var host = new HeadlessHost(scenes.BuildMain());
        (host.Scene.Audio.Device as HeadlessAudioDevice)?.ReserveFull();
        // As the window prepares a scene it is handed: its renderer batches parts from world copies.
        if (windowed) host.Scene.Render.KeepWorldVertices = true;
        Reach(host, fromLevel);
        var stages = new SortedDictionary<string, (long Bytes, long Frames)>(StringComparer.Ordinal);
        long play = 0, playFrames = 0, all = 0, frames = 0;
        while (GameScenes.LevelsCompleted() < toLevel)
        {
            host.Scene.MakeCurrent();
            var state = ChunkManager.CurrentState;
            long before = GC.GetAllocatedBytesForCurrentThread();
            host.Step();
            long spent = GC.GetAllocatedBytesForCurrentThread() - before;
            host.Scene.MakeCurrent();
            all += spent;
            frames++;
            if (state == ChunkManagerState.Play && ChunkManager.CurrentState == ChunkManagerState.Play)
            {
                play += spent;
                playFrames++;
            }
            var key = state.ToString();
            var s = stages.GetValueOrDefault(key);
            stages[key] = (s.Bytes + spent, s.Frames + 1);
        }
        Console.WriteLine($"{(windowed ? "as in the window, " : "")}levels {fromLevel}-{toLevel}: {all / (double)frames,8:0.0} bytes/frame over {frames} frames; inside play {play / (double)Math.Max(1, playFrames),8:0.0} over {playFrames}");
        foreach (var (name, s) in stages) Console.WriteLine($"  {name,-16} {s.Bytes / (double)s.Frames,8:0.0} bytes/frame over {s.Frames} frames");
    }

    // Its own method, kept out of line, so an allocation profiler's stacks tell the levels played
    // to get there from the levels measured.
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static void Reach(HeadlessHost host, int level)
    {
        while (GameScenes.LevelsCompleted() < level) host.Step();
    }
}
