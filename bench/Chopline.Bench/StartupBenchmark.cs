using System.Diagnostics;
using Chopline.Game.Composition;
using Chopline.Game.Core;
using Chopline.Game.Services;

namespace Chopline.Bench;

/// <summary>
/// How long the main scene takes to build (content, templates, the pools filled at the loading
/// screen): the quickest of a few builds, after one untimed build that compiles the code.
/// </summary>
public static class StartupBenchmark
{
    public static string Run(int builds = 5, int seed = 5)
    {
        Build(seed);
        double best = double.MaxValue;
        for (int i = 0; i < builds; i++) best = Math.Min(best, Build(seed));
        return $"{"main scene build",-28} {builds,7} builds  {best,9:0.0} ms (quickest)";
    }

    private static double Build(int seed)
    {
        var scenes = new GameScenes { Seed = seed, Kit = new NullPublisherKit(new GameConfig()) };
        var watch = Stopwatch.StartNew();
        var scene = scenes.BuildMain();
        double ms = watch.Elapsed.TotalMilliseconds;
        scene.Dispose();
        return ms;
    }
}
