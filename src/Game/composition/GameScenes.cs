using Chopline.Engine;
using Chopline.Game.Progression;
using Chopline.Game.Run;
using Chopline.Game.Services;
using Chopline.Game.Ui;

namespace Chopline.Game.Composition;

/// <summary>
/// The game's two scenes as a host starts them: "Loading" (the publisher kit's start-up bar)
/// and "Main" (the run, its managers and its screens). The host supplies the scene loader and
/// its platform services; everything game-side is put together here.
/// </summary>
public sealed class GameScenes
{
    public const string LoadingSceneName = "Loading";

    private readonly ContentPaths content;

    public GameScenes(ContentPaths? content = null) => this.content = content ?? ContentPaths.NextToBinaries();

    /// <summary>The built-in player plays the main scene (--autoplay).</summary>
    public bool Autoplay { get; init; }

    /// <summary>Seed of the built-in player's own draws.</summary>
    public int AutoplaySeed { get; init; } = 1;

    /// <summary>Names of the scenes this game can load, first the one it starts with.</summary>
    public static IReadOnlyList<string> Names { get; } = new[] { LoadingSceneName, MainScene.SceneName };

    /// <summary>Builds the named scene; an unknown name logs a line and gives the main scene.</summary>
    public Scene Build(string name)
    {
        switch (name)
        {
            case LoadingSceneName:
                return BuildLoading();
            case MainScene.SceneName:
                return BuildMain();
            default:
                Log.Error("Unknown scene '" + name + "', loading " + MainScene.SceneName);
                return BuildMain();
        }
    }

    public Scene BuildLoading()
    {
        var scene = new Scene(LoadingSceneName);
        scene.MakeCurrent();
        LoadingScreen.CreateIn(scene);
        return scene;
    }

    public Scene BuildMain()
    {
        var scene = new Scene(MainScene.SceneName);
        scene.MakeCurrent();
        MainScene.Build(scene, content);
        scene.CreateObject("PublisherKitDriver").AddComponent<PublisherKitDriver>();
        if (Autoplay)
        {
            var go = scene.CreateObject("AutoPlayer");
            go.SetActive(false);
            go.AddComponent<AutoPlayer>().Seed = AutoplaySeed;
            go.AddComponent<RewardsAutoPlayer>().Seed = AutoplaySeed;
            go.SetActive(true);
        }
        return scene;
    }

    /// <summary>Levels played to their finish in the running main scene (0 elsewhere), for --levels.</summary>
    public static int LevelsCompleted() => ChunkManager.Instance?.CompletedLevelCount ?? 0;
}
