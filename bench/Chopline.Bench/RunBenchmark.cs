using Chopline.Engine.Audio;
using Chopline.Engine.Hosting;
using Chopline.Game.Composition;
using Chopline.Game.Core;
using Chopline.Game.Services;

namespace Chopline.Bench;

/// <summary>
/// The real main scene played by the built-in player: the conveyor, the cut objects, the
/// slicing and its effects, the chop input's physics casts, sound and the run's bookkeeping.
/// </summary>
public static class RunBenchmark
{
    public static BenchResult Run(int frames, int seed = 5) => Measure("main scene, autoplay", autoplay: true, frames, seed);

    /// <summary>The conveyor alone: six boards moving, recycled and refilled with food nobody cuts.</summary>
    public static BenchResult Conveyor(int frames, int seed = 5) => Measure("conveyor, no chopping", autoplay: false, frames, seed);

    private static BenchResult Measure(string name, bool autoplay, int frames, int seed)
    {
        var scenes = new GameScenes { Autoplay = autoplay, AutoplaySeed = seed, Seed = seed, Kit = new NullPublisherKit(new GameConfig()) };
        using var host = new HeadlessHost(scenes.BuildMain());
        (host.Scene.Audio.Device as HeadlessAudioDevice)?.ReserveFull();
        // A minute of play first, so pools and lists reach their steady size.
        return FrameMeter.Measure(name, host.Step, 3600, frames);
    }
}
