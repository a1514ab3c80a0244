using Chopline.Engine;
using Chopline.Engine.Storage;
using Chopline.Game.Core;
using Chopline.Game.Progression;
using Chopline.Game.Run;
using Chopline.Game.Services;
using Chopline.Game.Ui;

namespace Chopline.Game.Composition;

/// <summary>
/// The game's two scenes as a host starts them: "Loading" (the publisher kit's start-up bar)
/// and "Main" (the run, its managers and its screens). The host supplies the scene loader and
/// its platform services; everything game-side is put together here. What lives for the whole
/// game (the store, the publisher kit, the crash metadata, the clock, the seed) is handed to
/// each scene built, so nothing of one game is seen by another in the same process.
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

    /// <summary>How often the built-in player chops into danger on purpose (--autoplay-errors), 0 to 1.</summary>
    public float AutoplayErrors { get; init; }

    /// <summary>The built-in player plays the sand mode where it is switched on and open (--mode sand).</summary>
    public bool AutoplaySand { get; init; }

    public const string NoSandAutoplayLine = "Sand mode is off or locked; the built-in player plays the board game";

    /// <summary>The player's store (the data folder's); a memory store when not given.</summary>
    public PrefsStore Store { get; init; } = new(null);

    /// <summary>The publisher kit; a null kit when not given.</summary>
    public IPublisherKit Kit { get; init; } = new NullPublisherKit();

    /// <summary>The values a crash report of this game carries.</summary>
    public CrashMetadata CrashMetadata { get; init; } = new();

    /// <summary>The wall clock; the machine's when not given.</summary>
    public IClock Clock { get; init; } = SystemClock.Instance;

    /// <summary>The game's seed (--seed): both random streams of every scene start from it.</summary>
    public int Seed { get; init; } = Rng.DefaultSeed;

    /// <summary>Runs in each new scene before anything is built in it (tools and tests change content here).</summary>
    public Action<Scene>? Prepare { get; init; }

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
        var scene = NewScene(LoadingSceneName);
        LoadingScreen.CreateIn(scene);
        return scene;
    }

    public Scene BuildMain()
    {
        var scene = NewScene(MainScene.SceneName);
        var built = MainScene.Build(scene, content);
        scene.CreateObject("PublisherKitDriver").AddComponent<PublisherKitDriver>();
        bool sand = Autoplay && AutoplaySand && SandModeManager.IsSandModeEnabled && SandModeManager.IsSandModeUnlocked && built.SandMain != null;
        if (Autoplay && AutoplaySand && !sand) Log.Warning(NoSandAutoplayLine);
        if (sand)
        {
            var sandPlayer = scene.CreateObject("SandAutoPlayer").AddComponent<SandAutoPlayer>();
            sandPlayer.sandButton = built.Screen?.SandModeButton;
        }
        else if (Autoplay)
        {
            var go = scene.CreateObject("AutoPlayer");
            go.SetActive(false);
            var player = go.AddComponent<AutoPlayer>();
            player.Seed = AutoplaySeed;
            player.ErrorChance = AutoplayErrors;
            var rewards = go.AddComponent<RewardsAutoPlayer>();
            rewards.Seed = AutoplaySeed;
            // With the missions popup the missions are collected through it, as a player does.
            rewards.CollectsMissions = built.SecondaryPopups == null;
            go.AddComponent<ResultAutoPlayer>().Seed = AutoplaySeed;
            go.AddComponent<ShopAutoPlayer>().Seed = AutoplaySeed;
            go.AddComponent<ChestsAutoPlayer>().Seed = AutoplaySeed;
            go.AddComponent<MissionsAutoPlayer>().Seed = AutoplaySeed;
            go.AddComponent<AnnouncementsAutoPlayer>().Seed = AutoplaySeed;
            go.SetActive(true);
        }
        return scene;
    }

    /// <summary>A current scene with the game's services and its seed.</summary>
    public Scene NewScene(string name)
    {
        var scene = new Scene(name);
        scene.SetService(Store);
        Publisher.Install(scene, Kit);
        scene.SetService(CrashMetadata);
        scene.SetService(Clock);
        scene.Seed(Seed);
        scene.MakeCurrent();
        Prepare?.Invoke(scene);
        return scene;
    }

    /// <summary>
    /// Levels of the running main scene whose result was claimed and paid, board and sand levels
    /// alike (0 elsewhere), for --levels; a scene without a result screen counts the levels handed over to its flow.
    /// </summary>
    public static int LevelsCompleted()
    {
        var result = CongratScreen.Instance;
        int sand = SandCongratScreen.Current?.ClaimedLevels ?? 0;
        if (result != null) return result.ClaimedLevels + sand;
        return (ChunkManager.Instance?.CompletedLevelCount ?? 0) + sand;
    }
}
