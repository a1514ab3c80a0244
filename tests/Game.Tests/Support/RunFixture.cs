using Chopline.Engine;
using Chopline.Engine.Hosting;
using Chopline.Game.Composition;
using Chopline.Game.Core;
using Chopline.Game.Cutting;
using Chopline.Game.Progression;
using Chopline.Game.Run;
using Chopline.Game.Services;

namespace Chopline.Game.Tests.Support;

/// <summary>
/// The real main scene on a headless host with the real content, a memory store and the given
/// settings, without the main screen unless asked for. The run sees the board game as soon as the fixture is made unless told otherwise.
/// Nothing has run yet: the first <see cref="Step(int)"/> is the managers' first run.
/// </summary>
public sealed class RunFixture : IDisposable
{
    public RunFixture(GameConfig? config = null, int playerLevel = 1, int seed = 11, BoardsFile? boards = null, GameMode mode = GameMode.SlicesDefault, MainSceneParts parts = MainSceneParts.Sound)
    {
        Config = config ?? new GameConfig();
        var scenes = new GameScenes { Kit = new NullPublisherKit(Config), Seed = seed };
        Host = new HeadlessHost(scenes.NewScene(MainScene.SceneName));
        if (playerLevel != 1) PlayerManager.PlayerLevel = playerLevel;
        Mode = mode;
        Objects = MainScene.Build(Host.Scene, ContentPaths.NextToBinaries(), parts);
        if (boards != null) Run.SetBoardContent(BoardContentLoader.Build(boards, builtIn: false));
        Run.GameModeSource = () => Mode;
    }

    public HeadlessHost Host { get; }
    public GameConfig Config { get; }
    public MainSceneObjects Objects { get; }
    public ChunkManager Run => Objects.Run;
    public CutObjectManager CutObjects => Objects.CutObjects;
    public Scene Scene => Host.Scene;

    /// <summary>The game mode the run reads; the chop input owns it in the game.</summary>
    public GameMode Mode { get; set; }

    public void Step(int frames = 1) => Host.Step(frames);

    public void Advance(float seconds) => Host.Advance(seconds);

    /// <summary>Frames of 1/60 s in <paramref name="seconds"/>, rounded to the nearest frame.</summary>
    public static int Frames(float seconds) => (int)MathF.Round(seconds * 60f);

    /// <summary>Counts slices of <paramref name="type"/> until the level is completed (or the budget runs out).</summary>
    public void CompleteTargets(CutObjectType type = CutObjectType.Tomato, int budget = 100000)
    {
        var p = Run.CurrentProgress;
        for (int i = 0; i < budget && !p.IsCompleted; i++) Run.UpdateProgress(type, false);
    }

    public void Dispose()
    {
        Host.Dispose();
    }
}
