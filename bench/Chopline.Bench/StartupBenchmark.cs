using System.Diagnostics;
using Chopline.Engine.Hosting;
using Chopline.Game.Composition;
using Chopline.Game.Core;
using Chopline.Game.Services;

namespace Chopline.Bench;

/// <summary>
/// How long the main scene takes to build (content, templates, the pools filled at the loading
/// screen) and to run its first frame: the quickest of a few builds, after one untimed build
/// that compiles the code.
/// </summary>
public static class StartupBenchmark
{
    public static string Run(int builds = 5, int seed = 5)
    {
        Build(seed);
        double best = double.MaxValue, bestFirst = double.MaxValue;
        for (int i = 0; i < builds; i++)
        {
            var (build, first) = Build(seed);
            best = Math.Min(best, build);
            bestFirst = Math.Min(bestFirst, first);
        }
        return $"{"main scene build",-28} {builds,7} builds  {best,9:0.0} ms (quickest); its first frame {bestFirst:0.0} ms";
    }

    // The build, then the scene's first frame, where every manager first runs.
    private static (double Build, double FirstFrame) Build(int seed)
    {
        var scenes = new GameScenes { Seed = seed, Kit = new NullPublisherKit(new GameConfig()) };
        var watch = Stopwatch.StartNew();
        var scene = scenes.BuildMain();
        double ms = watch.Elapsed.TotalMilliseconds;
        using var host = new HeadlessHost(scene);
        watch.Restart();
        host.Step();
        double first = watch.Elapsed.TotalMilliseconds;
        return (ms, first);
    }
}
