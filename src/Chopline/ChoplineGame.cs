using Chopline.Desktop.Cli;
using Chopline.Desktop.Hosting;
using Chopline.Engine;
using Chopline.Engine.Storage;
using Chopline.Game.Composition;
using Chopline.Game.Services;

namespace Chopline.Desktop;

/// <summary>
/// Starts the game for a host: the player's store in the data folder, the publisher services
/// with the command line's choices, then the loading scene, which goes on to the main scene.
/// </summary>
public static class ChoplineGame
{
    public static HostedGame Create(LaunchOptions options, string dataDir)
    {
        var store = new PrefsStore(dataDir);
        var kit = ServicesBootstrap.Start(options.ToServicesOptions(dataDir) with { Prefs = store });
        var scenes = new GameScenes
        {
            Store = store,
            Kit = kit,
            Seed = options.Seed ?? Rng.DefaultSeed,
            Autoplay = options.Autoplay,
            AutoplaySeed = options.Seed ?? 1,
            AutoplayErrors = options.AutoplayErrors,
            AutoplaySand = options.SandMode,
        };
        var director = new SceneDirector(scenes.Build, GameScenes.LoadingSceneName);
        return new HostedGame(director)
        {
            LevelsCompleted = GameScenes.LevelsCompleted,
            Store = store,
            OnExit = () =>
            {
                store.Flush();
                kit.Dispose();
            },
        };
    }
}
