using Chopline.Engine.Audio;
using Chopline.Engine.Hosting;
using Chopline.Engine.Storage;
using Chopline.Game.Composition;
using Chopline.Game.Core;
using Chopline.Game.Services;

namespace Chopline.Bench;

/// <summary>The sand mode played by its built-in player: the knife's swipes, the bend deformers rewriting the blocks, the screens.</summary>
public static class SandBenchmark
{
    public static BenchResult Run(int frames, int seed = 5)
    {
        var config = new GameConfig { isSandModeEnabled = 1 };
        var store = new PrefsStore(null);
        store.SetInt(StoredKeys.PlayerLevel, 12);
        store.SetInt(StoredKeys.NewSandMode, 1);
        var scenes = new GameScenes { Autoplay = true, AutoplaySand = true, AutoplaySeed = seed, Seed = seed, Store = store, Kit = new NullPublisherKit(config) };
        using var host = new HeadlessHost(scenes.BuildMain());
        (host.Scene.Audio.Device as HeadlessAudioDevice)?.ReserveFull();
        // Two figures first, so the code is compiled and the lists have grown.
        return FrameMeter.Measure("sand mode, autoplay", host.Step, 600, frames);
    }
}
